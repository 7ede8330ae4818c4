using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace Zelk.Model;

/// <summary>
/// How the names of players and guilds are told apart. A name holds no control or invisible character, and two names are
/// the same name when their folded forms are equal: case and runs of spaces ignored, accents dropped whether typed apart or
/// with their letter, compatibility forms (full-width, mathematical, circled letters, Roman numerals) made plain, and every
/// character that looks like another taken for that one, by Unicode's table of look-alikes, so that "Dr\u0430gons" with a
/// Cyrillic a is "Dragons" and "M\u0585lflac" with an Armenian o is "Molflac". Plain ASCII stands for itself, lower-cased,
/// as names always have. The runtime has no Unicode normalisation of its own (it runs without culture data), so the build
/// makes the table of what each other character folds to (docs/architecture.md, "Names").
/// </summary>
public static class NameRules
{
    /// <summary>Whether a name shows every character it holds.</summary>
    public static bool IsVisible(string name) => !PlainText.HasHidden(name);

    /// <summary>The one form in which names are compared and kept unique.</summary>
    public static string Fold(string name)
    {
        StringBuilder folded = new(name.Length);
        foreach (Rune rune in name.EnumerateRunes())
        {
            if (PlainText.IsHidden(rune) || rune == Rune.ReplacementChar || IsSeparateAccent(rune.Value))
                continue;

            // The letters that names were first folded by keep their place, so that no two names that were one name
            // before are two now. Upper and lower cases are looked up apart: a Greek capital nu looks like N.
            if (Former(rune.Value) is { } former)
                Append(folded, Rune.ToLowerInvariant(new Rune(former)));
            else if (rune.IsAscii)
                Append(folded, Rune.ToLowerInvariant(rune));
            else if (Table.Value.TryGetValue(rune.Value, out string? like))
                Mend(folded, like);
            else
                Append(folded, rune);
        }
        return folded.ToString().TrimEnd();
    }

    /// <summary>A table value, which is folded already, with the former look-alikes that it may still hold.</summary>
    private static void Mend(StringBuilder folded, string like)
    {
        foreach (Rune rune in like.EnumerateRunes())
            Append(folded, Former(rune.Value) is { } former ? new Rune(char.ToLowerInvariant(former)) : rune);
    }

    private static void Append(StringBuilder folded, Rune rune)
    {
        if (Rune.IsWhiteSpace(rune))
        {
            if (folded.Length > 0 && folded[^1] != ' ')
                folded.Append(' ');
        }
        else if (!IsSeparateAccent(rune.Value))
        {
            folded.Append(rune);
        }
    }

    // Accents typed as marks of their own draw over the letter before them; the letter alone is what a reader tells apart.
    private static bool IsSeparateAccent(int code) => code is >= 0x0300 and <= 0x036F;

    private static char? Former(int code) =>
        Compatible(code) ?? (code <= char.MaxValue && LookAlikes.TryGetValue((char)code, out char like) ? like : null);

    /// <summary>The plain character that a compatibility form of a Latin letter or digit stands for.</summary>
    private static char? Compatible(int code) => code switch
    {
        >= 0xFF01 and <= 0xFF5E => (char)(code - 0xFF01 + '!'), // full width
        >= 0x24B6 and <= 0x24CF => (char)(code - 0x24B6 + 'A'), // circled
        >= 0x24D0 and <= 0x24E9 => (char)(code - 0x24D0 + 'a'),
        >= 0x249C and <= 0x24B5 => (char)(code - 0x249C + 'a'), // in parentheses
        // The mathematical alphabets: bold, italic, script and the rest, 26 capitals then 26 small letters each.
        >= 0x1D400 and <= 0x1D6A3 => (code - 0x1D400) % 52 is var letter && letter < 26
            ? (char)('A' + letter)
            : (char)('a' + (code - 0x1D400) % 52 - 26),
        >= 0x1D7CE and <= 0x1D7FF => (char)('0' + (code - 0x1D7CE) % 10),
        _ => null,
    };

    // Letters that common fonts draw as, or all but as, a Latin letter, each followed by that letter: the first rule of names.
    private static readonly FrozenDictionary<char, char> LookAlikes = Pairs(
        // Cyrillic
        "АAаaВBвbЕEеeКKкkМMмmНHнhОOоoРPрpСCсcТTтtУYуyХXхxЅSѕsІIіiЈJјjԀDԁdӀIӏlҺHһhԚQԛqԜWԝwҮYүyѴVѵv"
        // Greek
        + "ΑAαaΒBΕEεeΖZΗHηnΙIιiΚKκkΜMΝNνvΟOοoΡPρpΤTτtΥYυuΧXχx"
        // Latin letters of other sounds, and small capitals, that look like plain ones
        + "ıiɑaɡgɩiǀlᴀaʙbᴄcᴅdᴇeɢgʜhɪiᴊjᴋkʟlᴍmɴnᴏoᴘpʀrꜱsᴛtᴜuᴠvᴡwʏyᴢz");

    /// <summary>What each character that is not plain ASCII folds to, where that is not itself.</summary>
    private static readonly Lazy<FrozenDictionary<int, string>> Table = new(ReadTable);

    private static FrozenDictionary<char, char> Pairs(string pairs) =>
        Enumerable.Range(0, pairs.Length / 2).ToFrozenDictionary(pair => pairs[2 * pair], pair => pairs[(2 * pair) + 1]);

    private static FrozenDictionary<int, string> ReadTable()
    {
        using Stream stream = typeof(NameRules).Assembly.GetManifestResourceStream("name-folds.txt")
            ?? throw new InvalidOperationException("The model was built without its table of name folds.");
        using StreamReader reader = new(stream);
        Dictionary<int, string> table = [];
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            int[] codes =
                [.. line.Split(' ').Select(code => int.Parse(code, NumberStyles.HexNumber, CultureInfo.InvariantCulture))];
            table[codes[0]] = string.Concat(codes.Skip(1).Select(char.ConvertFromUtf32));
        }
        return table.ToFrozenDictionary();
    }
}
