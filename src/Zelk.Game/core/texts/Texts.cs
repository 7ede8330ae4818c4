namespace Zelk.Game;

public static class LanguagesParser
{
    private const string Resource = "xml/Languages";

    /// <summary>Reads the table that the bake makes of <c>content/texts</c>.</summary>
    public static TextTable LoadAll()
    {
        var table = new TextTable(XmlRecord.Parse(Resources.LoadText(Resource), Resource, TextTable.KeyField));
        foreach (string key in table.RepeatedKeys)
            Log.Warning($"The text table has two entries for one key. Key: {key}");
        return table;
    }
}

/// <summary>The common operations on what the player reads and writes.</summary>
public static class Texts
{
    private const int CurrentLanguage = -1;

    private static WordFilter Words => Stage.Current.TryGet(out WordFilter? filter)
        ? filter
        : Stage.Current.Set(WordFilter.LoadBannedWords(Conf_Master.censorLevel));

    extension(GameCommon)
    {
        /// <summary>The text of a key. A missing key reads as empty and is logged as an error, which fails a test.</summary>
        public static string GetText(string key, int language = CurrentLanguage)
        {
            if (GlobalData.LanguageTexts.Entries.TryGetValue(key, out LanguageText? text))
                return text.GetText(language == CurrentLanguage ? SharedFunctions.fontIndex : language);

            Log.Error($"There is no text \"{key}\".");
            return "";
        }

        /// <summary>
        /// The text of a key with its placeholders filled; a count chooses its words (<see cref="TextFormat"/>).
        /// </summary>
        public static string FormatText(string key, params ReadOnlySpan<object?> values) =>
            TextFormat.Format(GameCommon.GetText(key), SharedFunctions.fontIndex, values);

        /// <summary>A player's or a card's level, in the one form of every screen; the number alone at the strictest level.</summary>
        public static string LevelText(int level) =>
            Conf_Master.censorLevel > 1 ? level.ToText() : GameCommon.FormatText("Common_Level", level);

        /// <summary>A length of time in seconds, such as "+4.5 s". The strictest content level shows the number alone.</summary>
        public static string SecondsText(string seconds) =>
            Conf_Master.censorLevel > 1 ? seconds : GameCommon.FormatText("Common_Seconds", seconds);

        /// <summary>For a key made from what the backend sent, which the table may well lack.</summary>
        public static bool HasText(string key) => GlobalData.LanguageTexts.Entries.ContainsKey(key);

        public static string GetRegionName(string? countryEng) => GameCommon.GetRegionName(countryEng, SharedFunctions.fontIndex);

        public static bool isEmailFormat(string emailAddress) => GameCommon.isEmailFormat(emailAddress, Conf_Master.censorLevel);

        /// <summary>The first part of a name that players may not use, or null when it is acceptable.</summary>
        public static string? hasForbidenSymobol(string text) => Words.FindForbidden(text, Conf_Master.censorLevel);
    }

    extension(ChatMessage line)
    {
        public string FilteredMessage() => Words.Filter(line.message ?? "");
    }
}
