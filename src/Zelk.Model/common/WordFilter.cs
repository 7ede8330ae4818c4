namespace Zelk.Model;

/// <summary>Masks banned words in chat, and finds what a name that a player chooses must not hold. Matching is exact.</summary>
public sealed class WordFilter(IEnumerable<string> words)
{
    public const string Mask = "*";
    public const string NormalList = "bannedLibrarySmall.txt";
    public const string StrictList = "bannedLibrary.txt";

    public IReadOnlyList<string> bannedWords { get; } = [.. words.Where(CanBeMasked)];

    /// <summary>The shipped list for a content level.</summary>
    public static WordFilter LoadBannedWords(int censorLevel) =>
        new(Split(File.ReadAllText(Path.Combine(XmlRecord.ShippedFolder, censorLevel > 0 ? StrictList : NormalList))));

    public static string[] Split(string library) => library.TrimEnd('\r', '\n').Split('、');

    /// <summary>Masking would never be done with an empty word, or with the mask itself.</summary>
    public static bool CanBeMasked(string word) => word is not ("" or Mask);

    public string Filter(string message)
    {
        foreach (string word in bannedWords)
        {
            while (message.Contains(word))
                message = message.Replace(word, Mask);
        }

        return message;
    }

    /// <summary>The first forbidden part of a text, or null. Banned words count only at the stricter levels.</summary>
    public string? FindForbidden(string text, int censorLevel)
    {
        string[] forbidden = censorLevel > 0 ? ["'", "\"", .. bannedWords] : ["'", "\""];
        return Array.Find(forbidden, text.Contains);
    }
}
