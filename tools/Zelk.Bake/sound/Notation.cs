using System.Text.RegularExpressions;

namespace Zelk.Bake;

/// <summary>
/// One written note. <paramref name="Symbol"/> is a degree from 1 to 7, C (a chord), or x or o (a hard or soft stroke).
/// </summary>
/// <param name="Shift">The semitones that its accidental and octave marks add.</param>
/// <param name="Start">Where it starts, as a fraction of its bar.</param>
internal sealed record WrittenNote(char Symbol, int Shift, float Start, float Length)
{
    public int Degree => Symbol - '1';
}

/// <summary>Reads the way that music is written in the recipes; content/sound/music.json explains it.</summary>
internal static partial class Notation
{
    public const int Octave = 12;

    /// <summary>The MIDI number of a name such as "C4", "F#3" or "Bb2".</summary>
    public static int Key(string name)
    {
        Match match = KeyPattern().Match(name);
        if (!match.Success)
            throw new RecipeException($"\"{name}\" is not a note");
        int letter = "C D EF G A B".IndexOf(name[0]);
        return letter + Accidental(match.Groups[1].Value) + Octave * (name[^1] - '0' + 1);
    }

    public static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The notes of a bar, whose steps share its length equally.</summary>
    public static List<WrittenNote> Bar(string text)
    {
        MatchCollection steps = StepPattern().Matches(text);
        if (steps.Sum(step => step.Length) != text.Length)
            throw new RecipeException($"cannot read the bar \"{text}\"");

        List<WrittenNote> notes = [];
        float length = 1f / steps.Count;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Groups[2].Value is [char symbol])
            {
                int octaves = steps[i].Groups[3].Value.Sum(mark => mark == ',' ? -1 : 1);
                notes.Add(new(symbol, Accidental(steps[i].Groups[1].Value) + octaves * Octave, i * length, length));
            }
            else if (steps[i].Value == "-" && notes.Count > 0)
            {
                notes[^1] = notes[^1] with { Length = notes[^1].Length + length };
            }
        }
        return notes;
    }

    /// <summary>The degree (from 0) of a chord written as a Roman numeral, and whether it is major, as capitals say.</summary>
    public static (int Degree, bool Major) Chord(string numeral)
    {
        int degree = Array.IndexOf(["I", "II", "III", "IV", "V", "VI", "VII"], numeral.ToUpperInvariant());
        return degree >= 0 ? (degree, char.IsUpper(numeral[0])) : throw new RecipeException($"\"{numeral}\" is not a chord");
    }

    private static int Accidental(string sign) => sign switch { "#" => 1, "b" => -1, _ => 0 };

    [GeneratedRegex("^[A-G]([#b]?)[0-8]$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex("([#b]?)([1-7Cxo])([',]*)|[-.]")]
    private static partial Regex StepPattern();
}
