namespace Zelk.Model;

public sealed record LanguageText(string English, string Chinese)
{
    public string GetText(int language) => language switch
    {
        Language.English or Language.Japanese => English,
        Language.Chinese => Chinese,
        _ => "",
    };
}

/// <summary>The texts that the player reads, by key.</summary>
public sealed class TextTable
{
    public const string KeyField = "Key";

    private readonly OrderedDictionary<string, LanguageText> _entries = [];
    private readonly List<string> _repeatedKeys = [];

    /// <exception cref="ContentException">An entry lacks a field.</exception>
    public TextTable(IEnumerable<XmlRecord> records)
    {
        foreach (XmlRecord record in records)
        {
            string key = record.Text(KeyField);
            if (!_entries.TryAdd(key, new LanguageText(Unescape(record.Text("English")), Unescape(record.Text("Chinese")))))
                _repeatedKeys.Add(key);
        }
    }

    public IReadOnlyDictionary<string, LanguageText> Entries => _entries;

    /// <summary>Keys that came more than once. The first entry holds.</summary>
    public IReadOnlyList<string> RepeatedKeys => _repeatedKeys;

    /// <summary>Turns a written backslash and "n" into a line break.</summary>
    public static string Unescape(string text) => text.Replace(@"\n", "\n");
}
