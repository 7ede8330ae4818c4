using System.Collections.Frozen;
using System.Text;

namespace Zelk.Model;

/// <summary>
/// How the names of players and guilds are told apart. A name holds no control or invisible character, and two names are
/// the same name when their folded forms are equal: compatibility forms (full-width, mathematical and circled letters)
/// made plain, accents written as separate marks, case and runs of spaces ignored, and the letters of other alphabets
/// that look like Latin ones taken for those, so that "Dr\u0430gons" with a Cyrillic a is "Dragons". The runtime has no
/// Unicode normalisation of its own (it runs without culture data), so the fold does these forms itself.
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
            if (Rune.IsWhiteSpace(rune))
            {
                if (folded.Length > 0 && folded[^1] != ' ')
                    folded.Append(' ');
                continue;
            }

            // Upper and lower cases are looked up apart: a Greek capital nu looks like N, its small letter like v.
            Rune plain = Compatible(rune.Value) is { } latin ? new Rune(latin)
                : rune.IsBmp && LookAlikes.TryGetValue((char)rune.Value, out char like) ? new Rune(like)
                : rune;
            folded.Append(Rune.ToLowerInvariant(plain));
        }
        return folded.ToString().TrimEnd();
    }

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

    // Accents typed as marks of their own draw over the letter before them; the letter alone is what a reader tells apart.
    private static bool IsSeparateAccent(int code) => code is >= 0x0300 and <= 0x036F;

    // Letters that common fonts draw as, or all but as, a Latin letter, each followed by that letter.
    private static readonly FrozenDictionary<char, char> LookAlikes = Pairs(
        // Cyrillic
        "АAаaВBвbЕEеeКKкkМMмmНHнhОOоoРPрpСCсcТTтtУYуyХXхxЅSѕsІIіiЈJјjԀDԁdӀIӏlҺHһhԚQԛqԜWԝwҮYүyѴVѵv"
        // Greek
        + "ΑAαaΒBΕEεeΖZΗHηnΙIιiΚKκkΜMΝNνvΟOοoΡPρpΤTτtΥYυuΧXχx"
        // Latin letters of other sounds, and small capitals, that look like plain ones
        + "ıiɑaɡgɩiǀlᴀaʙbᴄcᴅdᴇeɢgʜhɪiᴊjᴋkʟlᴍmɴnᴏoᴘpʀrꜱsᴛtᴜuᴠvᴡwʏyᴢz");

    private static FrozenDictionary<char, char> Pairs(string pairs) =>
        Enumerable.Range(0, pairs.Length / 2).ToFrozenDictionary(pair => pairs[2 * pair], pair => pairs[(2 * pair) + 1]);
}
