namespace Zelk.Game;

/// <summary>A pair of pick lists in the display language: a region, and then one of its countries.</summary>
public sealed class LocalizedRegionPoplist : Row
{
    private const int America = 0;
    private const int Asia = 1;

    /// <summary>In the order of <see cref="Conf_Master.RegionNames"/>.</summary>
    private static readonly string[][][] Regions =
    [
        Conf_Master.AmericanNames, Conf_Master.AsiaNames, Conf_Master.EuropeNames,
        Conf_Master.AfricaNames, Conf_Master.OceaniaNames,
    ];

    private static readonly (string Language, string Country)[] CountriesByLanguage =
    [
        ("Chinese", "China"), ("Japanese", "Japan"), ("Korea", "Korea"), ("Thai", "Thailand"),
        ("Hindi", "Indian"), ("German", "Germany"), ("French", "France"), ("Italian", "Italy"),
    ];

    private readonly DropDown _regionPopList = new() { Name = "Region", Grow = 1 };
    private readonly DropDown _countryPopList = new() { Name = "Country", Grow = 1 };

    public LocalizedRegionPoplist()
    {
        Gap = 10;
        Children = [_regionPopList, _countryPopList];
        _regionPopList.Changed = ChangeRegion;
        Offer(_regionPopList, Conf_Master.RegionNames);
        InitialList();
    }

    /// <summary>The chosen country by its English name, which is what the backend knows it by.</summary>
    public string Country => Regions[_regionPopList.Value][Language.English][_countryPopList.Value];

    public void InitialList() => ChangeRegion(SharedFunctions.fontIndex == Language.English ? Asia : America);

    /// <summary>Chooses the country that the name of the device's language suggests, if it suggests one.</summary>
    public void SetCountry(string locale)
    {
        if (Array.Find(CountriesByLanguage, pair => locale.Contains(pair.Language)).Country is not { } country)
            return;

        ChangeRegion(Array.FindIndex(Regions, region => region[Language.English].Contains(country)));
        _countryPopList.Value = Array.IndexOf(Regions[_regionPopList.Value][Language.English], country);
    }

    private static void Offer(DropDown list, string[][] names) =>
        list.SetOptions(
            names[Language.English].Select((_, index) => (Func<string>)(() => names.In(SharedFunctions.fontIndex)[index])));

    private void ChangeRegion(int regionIndex)
    {
        _regionPopList.Value = regionIndex;
        Offer(_countryPopList, Regions[regionIndex]);
    }
}
