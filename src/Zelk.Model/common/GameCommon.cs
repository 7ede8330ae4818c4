using System.Text.RegularExpressions;

namespace Zelk.Model;

/// <summary>Small shared operations. The client extends this class with those that need the running game.</summary>
public static partial class GameCommon
{
    private const int MinPasswordLength = 6;
    private const int MinNicknameLength = 2;
    private const int SeedLimit = 999999;

    // A backtracking engine takes exponential time on this pattern.
    private static readonly Regex EmailPattern = new(
        @"^([0-9a-zA-Z]([-.\w]*[0-9a-zA-Z])*@([0-9a-zA-Z][-\w]*[0-9a-zA-Z]\.)+[a-zA-Z]{2,9})$", RegexOptions.NonBacktracking);

    public static bool isEmailFormat(string emailAddress, int censorLevel) =>
        censorLevel > 1 || (!emailAddress.EndsWith('\n') && EmailPattern.IsMatch(emailAddress));

    public static bool isPwdFormat(string pwd) => pwd.Length >= MinPasswordLength;

    public static bool isNickName(string name) => name.Length is >= MinNicknameLength and <= Conf_Master.nicknameMaxLength;

    /// <summary>Truncates, but forgives a value that falls short of the next integer by less than 0.05.</summary>
    public static int RoundDown(float value) => (int)Math.Round((double)(value * 10f)) / 10;

    /// <summary>A fraction as a percentage with one decimal.</summary>
    public static float RoundZelkFloat(float value) => (int)Math.Round((double)(value * 1000f)) / 10f;

    /// <summary>Keeps some decimals: to the nearest (halves to even) with <paramref name="roundUp"/>, else toward zero.</summary>
    public static float KeepDecimal(float value, int decimals, bool roundUp)
    {
        if (roundUp)
            return decimals == 1 ? ToTenths(value) : (float)Math.Round((double)value, decimals);

        float scale = 1;
        for (int i = 0; i < decimals; i++)
            scale *= 10;

        return (int)(scale * value) / scale;
    }

    /// <summary>
    /// To the nearest tenth, halves to even, as <see cref="KeepDecimal"/> rounds to one decimal but without the checks of
    /// the general rounding: cooldowns and the clock are kept this way at every step. Ten times any float is exact in
    /// double precision, so this gives the general rounding's result for every float.
    /// </summary>
    public static float ToTenths(float value) => (float)(Math.Round(value * 10d) / 10d);

    public static int GetDiscountedPrice(int price, GlobalSetting setting) =>
        setting.itemDiscount == 0 ? price : (int)((1f - setting.itemDiscount) * price);

    /// <summary>Stars follow the rarity alone, whatever the level.</summary>
    public static int GetStars(Rarity rarity, int level) => (int)rarity + 1;

    public static string SecsToMins(float secs) => $"{(int)(secs / 60)}:{(int)(secs % 60):00}";

    /// <summary>Wraps a text in the tag of a named colour; an unknown name leaves it as it is.</summary>
    public static string TextOfColor(string content, string colorName)
    {
        string? color = colorName switch
        {
            "White" => "FFFFFF",
            "Purple0" => "E3C0FF",
            "Purple1" => "5E00AB",
            "Red" => "FF0000",
            "Green" or "ChatName2" => "00FF00",
            "Yellow" => "FFEFB7",
            "ChatName1" => "9F9F5F",
            "ChatName3" => "2080FF",
            "ChatName4" => "A960FF",
            _ => null,
        };
        return color is null ? content : $"[{color}]{content}[-]";
    }

    public static string GetRegionName(string? countryEng, int language)
    {
        int position = Array.IndexOf(Conf_Master.AllCountryNames[Language.English], countryEng);
        return position < 0 ? "" : Conf_Master.AllCountryNames.In(language)[position];
    }

    /// <summary>Server times carry no zone, so that they cross the wire as they read.</summary>
    public static DateTime ConvertToServerTime(DateTime universalTime) =>
        DateTime.SpecifyKind(universalTime.AddHours(Conf_Master.ServerTimeZone), DateTimeKind.Unspecified);

    public static DateTime ConvertToLocalTime(DateTime serverTime, TimeZoneInfo localZone)
    {
        // An unset date has no room below it.
        long ticks = Math.Max(0, serverTime.Ticks - Conf_Master.ServerTimeZone * TimeSpan.TicksPerHour);
        return TimeZoneInfo.ConvertTimeFromUtc(new DateTime(ticks, DateTimeKind.Utc), localZone);
    }

    /// <summary>The argument that follows <paramref name="argName"/> on a command line.</summary>
    public static string ExtractValue(IEnumerable<string> arguments, string argName, string defaultValue) =>
        arguments.SkipWhile(argument => argument != argName).ElementAtOrDefault(1) ?? defaultValue;

    public static int ExtractValueInt(IEnumerable<string> arguments, string argName, int defaultValue) =>
        Numbers.ParseInt(ExtractValue(arguments, argName, defaultValue.ToText()));

    /// <summary>A new battle seed.</summary>
    public static int GetZavirazid(Random random) => random.Next(SeedLimit);

    /// <summary>Shuffles in place. Seed 0 asks for an order that cannot be reproduced.</summary>
    public static void Shuffle<T>(IList<T> list, int seed) => Shuffle(list, seed == 0 ? Random.Shared : new Random(seed));

    /// <summary>The shuffle for battles, where 0 is a seed like any other.</summary>
    /// <remarks>A seeded Random is Knuth's subtractive generator. Replays depend on its sequence, which a test pins.</remarks>
    public static void ShuffleSeeded<T>(IList<T> list, int seed) => Shuffle(list, new Random(seed));

    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (int last = list.Count - 1; last > 0; last--)
        {
            int picked = random.Next(last + 1);
            (list[picked], list[last]) = (list[last], list[picked]);
        }
    }

    public static string SerializeObject(object record) => Json.Write(record);
}
