namespace Zelk.Model;

/// <summary>Masks banned words in chat, and finds what a name that a player chooses must not hold. Matching is exact.</summary>
public sealed class WordFilter(IEnumerable<string> words)
{
    public const string Mask = "*";
    public const string NormalList = "bannedLibrarySmall.txt";
    public const string StrictList = "bannedLibrary.txt";

    public IReadOnlyList<string> bannedWords { get; } = [.. words.Where(CanBeMasked)];

    /// <summary>The shipped list for a content level. Client and backend both mask with it.</summary>
    /// <exception cref="ContentException">The list holds a word that cannot be masked.</exception>
    public static WordFilter LoadBannedWords(int censorLevel)
    {
        string file = censorLevel > 0 ? StrictList : NormalList;
        return Read(File.ReadAllText(Path.Combine(XmlRecord.ShippedFolder, file)), file);
    }

    /// <summary>A list as it is shipped, refused whole when an editor left an empty word or the mask in it.</summary>
    public static WordFilter Read(string library, string file)
    {
        string[] words = Split(library);
        if (Array.Find(words, word => !CanBeMasked(word)) is { } wrong)
            throw new ContentException($"{file}: \"{wrong}\" cannot be masked: a list holds no empty word and no \"{Mask}\".");
        return new WordFilter(words);
    }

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
