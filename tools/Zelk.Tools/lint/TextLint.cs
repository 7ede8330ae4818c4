using System.Text;
using System.Text.RegularExpressions;

namespace Zelk.Tools;

/// <summary>A text key that the game looks up.</summary>
/// <param name="Pattern">The key, with <see cref="Wildcard"/> for each part that is known only when the game runs.</param>
internal sealed record KeyUse(string Pattern, string Place)
{
    public const string Wildcard = "*";

    public bool IsFoundIn(IEnumerable<string> keys) =>
        keys.Any(new Regex($"^{string.Join(".*", Pattern.Split(Wildcard).Select(Regex.Escape))}$").IsMatch);
}

/// <summary>
/// Every key that code or content uses exists once, in English and Chinese, with the same placeholders. The backend ships only
/// its own file of texts, so its keys must be in that one.
/// </summary>
internal static partial class TextLint
{
    private const string BackendFile = "backend.xml";

    /// <summary>
    /// The Latin words that a Chinese text may hold, all of them names: the game's, that of English where it is offered, and
    /// of platforms. The credits name works, people and licences as they are.
    /// </summary>
    private static readonly HashSet<string> NamesInChinese = ["Zelk", "English", "iOS", "Mac", "Facebook", "Twitter"];

    private const string CreditedNames = "Credits_*_Names";

    public static IEnumerable<string> Problems()
    {
        var table = new TextTable(ContentFiles("texts", "*.xml").SelectMany(file => XmlRecord.Load(file, TextTable.KeyField)));
        foreach (string key in table.RepeatedKeys)
            yield return $"{key}: has more than one entry";

        foreach ((string key, LanguageText text) in table.Entries)
        {
            if (Compare(text) is { } problem)
                yield return $"{key}: {problem}";
            else if (!new KeyUse(CreditedNames, "").IsFoundIn([key]) && EnglishIn(text.Chinese) is { } word)
                yield return $"{key}: the Chinese text has the English \"{word}\"";
        }

        IEnumerable<KeyUse> gameUses = KeysInContent().Concat(TextKeyTracer.Trace(ProjectSource.Compile(ProjectSource.Game)));
        foreach (string problem in Missing(gameUses, table, ""))
            yield return problem;

        var backendTable = new TextTable(
            XmlRecord.Load(Path.Combine(Checkout.Root, "content", "texts", BackendFile), TextTable.KeyField));
        IEnumerable<KeyUse> backendUses = TextKeyTracer.Trace(ProjectSource.Compile(ProjectSource.Backend));
        foreach (string problem in Missing(backendUses, backendTable, $" in {BackendFile}"))
            yield return problem;
    }

    private static IEnumerable<string> Missing(IEnumerable<KeyUse> uses, TextTable table, string where) =>
        from use in uses.Distinct()
        where !table.Entries.ContainsKey(use.Pattern) && !use.IsFoundIn(table.Entries.Keys)
        select $"{use.Place}: there is no text \"{use.Pattern}\"{where}";

    private static string? Compare(LanguageText text)
    {
        if (string.IsNullOrWhiteSpace(text.English) || string.IsNullOrWhiteSpace(text.Chinese))
            return "is empty in one language";
        if (!CanBeFormatted(text.English) || !CanBeFormatted(text.Chinese))
            return "has a brace that is no placeholder";
        if (!HasBothCountForms(text.English) || !HasBothCountForms(text.Chinese))
            return "has a count whose words are not one form for one and one for others";
        return Placeholders(text.English).SetEquals(Placeholders(text.Chinese)) ? null : "the languages differ in placeholders";
    }

    private static bool CanBeFormatted(string text)
    {
        try
        {
            CompositeFormat.Parse(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Every placeholder that chooses its words by a count offers two forms (<see cref="TextFormat"/>).</summary>
    private static bool HasBothCountForms(string text) => WholePlaceholder().Matches(text)
        .Select(match => match.Groups["format"].Value)
        .All(format => format.Count(character => character == TextFormat.FormSeparator) is 0 or 1);

    /// <summary>A Latin word outside placeholders and escapes that is not a name, such as a unit left untranslated.</summary>
    private static string? EnglishIn(string chinese)
    {
        string words = Escape().Replace(WholePlaceholder().Replace(Multiplier().Replace(chinese, " "), " "), " ");
        return LatinWord().Matches(words).Select(match => match.Value).FirstOrDefault(word => !NamesInChinese.Contains(word));
    }

    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(match => match.Value)];

    /// <summary>Content names a text in a JSON field whose name ends in "textKey".</summary>
    private static IEnumerable<KeyUse> KeysInContent() =>
        from file in ContentFiles("", "*.json")
        from match in KeyField().Matches(File.ReadAllText(file))
        select new KeyUse(match.Groups["key"].Value, Path.GetRelativePath(Checkout.Root, file));

    private static IEnumerable<string> ContentFiles(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(Checkout.Root, "content", folder), pattern, SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal);

    [GeneratedRegex(@"\{\d+")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\{\d+(:(?<format>[^}]*))?\}")]
    private static partial Regex WholePlaceholder();

    /// <summary>A multiplier such as "x2", which Chinese writes so too.</summary>
    [GeneratedRegex(@"(?<![A-Za-z])[xX](?=\s?(\d|\{\d))|(?<=\d|\})\s?[xX](?![A-Za-z])")]
    private static partial Regex Multiplier();

    [GeneratedRegex(@"\\[nt]")]
    private static partial Regex Escape();

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex LatinWord();

    [GeneratedRegex("""[tT]extKey"\s*:\s*"(?<key>[^"]+)""")]
    private static partial Regex KeyField();
}
