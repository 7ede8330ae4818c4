/*
 * Builds the country lists in both languages when the class is initialised. Each regional list
 * goes through Countries, which appends a catch-all entry, and EveryCountry then merges the
 * regions without it. Static fields initialise from top to bottom, so the order of declarations
 * matters.
 */
namespace Zelk.Model;

// Each list is indexed [language][position]. A player's record holds the English name.
public static partial class Conf_Master
{
    /// <summary>
    /// Stays above the lists: their initialisers read it through Countries and would find null if
    /// it came later.
    /// </summary>
    private static readonly string[] RestOfWorld = ["Rest of World", "其他地区"];

    public static readonly string[][] RegionNames =
    [
        ["America", "Asia", "Europe", "Africa", "Oceania"],
        ["美洲", "亚洲", "欧洲", "非洲", "大洋洲"],
    ];

    public static readonly string[][] AmericanNames = Countries(
        ["US", "Canada", "Brazil", "Argentina", "Mexico"],
        ["美国", "加拿大", "巴西", "阿根廷", "墨西哥"]);

    public static readonly string[][] AsiaNames = Countries(
        ["China", "Japan", "Korea", "Singapore", "Malaysia", "Thailand", "Indian"],
        ["中国", "日本", "韩国", "新加坡", "马来西亚", "泰国", "印度"]);

    public static readonly string[][] EuropeNames = Countries(
        ["Russia", "UK", "Germany", "France", "Italy", "Spain", "Netherlands", "Portugal"],
        ["俄罗斯", "英国", "德国", "法国", "意大利", "西班牙", "荷兰", "葡萄牙"]);

    public static readonly string[][] AfricaNames = Countries(
        ["South Africa", "Egypt", "Nigeria"],
        ["南非", "埃及", "尼日利亚"]);

    public static readonly string[][] OceaniaNames = Countries(
        ["Australia", "New Zealand"],
        ["澳大利亚", "新西兰"]);

    /// <summary>
    /// Reads the five regional lists, so it follows them; 5 + 7 + 8 + 3 + 2 countries and one
    /// catch-all give 26 names per language.
    /// </summary>
    public static readonly string[][] AllCountryNames = Countries(EveryCountry(Language.English), EveryCountry(Language.Chinese));

    private static string[][] Countries(string[] english, string[] chinese) =>
        [[.. english, RestOfWorld[Language.English]], [.. chinese, RestOfWorld[Language.Chinese]]];

    private static string[] EveryCountry(int language)
    {
        string[][][] regions = [AmericanNames, AsiaNames, EuropeNames, AfricaNames, OceaniaNames];
        // Drops the catch-all that Countries put last, or it would recur after each region.
        return [.. regions.SelectMany(region => region[language].SkipLast(1))];
    }
}
