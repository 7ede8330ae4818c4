using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Zelk.Engine;

/// <param name="Index">Where the first character that it draws stands in the text.</param>
/// <param name="Offset">How far it is moved from where the advances put it, in ems and with y up, as marks are.</param>
/// <param name="Color">The colour of the tag around it, if any.</param>
/// <param name="Backward">Whether it belongs to a stretch of right-to-left writing.</param>
internal readonly record struct Glyph(
    int Index, int Character, FontFace Face, ushort Id, float Advance, Vector2 Offset, Color? Color, bool Backward = false)
{
    public bool IsBlank => Character is ' ' or '\n' or '\u3000';
}

/// <summary>The glyphs from <paramref name="Start"/> up to <paramref name="End"/>, and their width in ems.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// A text turned into glyphs, which can be broken into lines of any width. All lengths are in ems. Glyphs stay in the order
/// of the text, and all the glyphs of one cluster (a letter with its marks, a ligature) carry the same index.
/// </summary>
internal sealed class ShapedText
{
    private const string NeverStartLine = "，。、！？：；）】》」』”’…—％,.!?:;)]%";
    private const string NeverEndLine = "（【《「『“‘([";
    private const int FirstIdeograph = 0x2E80;
    private const float Tolerance = 0.001f;

    /// <summary>A book face sets its words too close for reading on a screen.</summary>
    private const float NarrowestSpace = 0.22f;

    private static readonly Tag Kerning = Tag.Parse("kern"), LiningFigures = Tag.Parse("lnum");
    private static readonly Tag[] Ligatures = [Tag.Parse("liga"), Tag.Parse("clig")];

    private readonly Glyph[] _glyphs;

    /// <param name="editable">Whether a caret moves through it: its letters are then never joined into ligatures, so that
    /// each has a place of its own.</param>
    public ShapedText(string text, string font, bool tagged, Fonts fonts, bool editable = false)
    {
        if (!fonts.TryRecall((text, font, tagged, editable), out _glyphs!))
            fonts.Remember((text, font, tagged, editable), _glyphs = Shape(text, font, tagged, editable, fonts));
    }

    public IReadOnlyList<Glyph> Glyphs => _glyphs;

    private static Glyph[] Shape(string text, string font, bool tagged, bool editable, Fonts fonts)
    {
        List<Letter> letters = Read(text, font, tagged, fonts);
        List<Glyph> glyphs = [];
        for (int start = 0, end; start < letters.Count; start = end)
        {
            // A run has one face and one script; spaces, punctuation and marks go along with the letters around them. Digits
            // read left to right even amid right-to-left writing, so they keep out of its runs.
            Script script = Script.Common;
            bool digits = false;
            for (end = start; end < letters.Count && letters[end].Face == letters[start].Face; end++)
            {
                int character = letters[end].Character;
                Script own = ScriptOf(character);
                bool digit = character is >= '0' and <= '9';
                if (digit && IsBackward(script) || IsBackward(own) && digits)
                    break;
                digits |= digit;
                if (own == Script.Common || own == Script.Inherited || own == script)
                    continue;
                if (script != Script.Common)
                    break;
                script = own;
            }
            Shape(letters, start, end, script, editable, fonts.Buffer, glyphs);
        }
        return [.. glyphs];
    }

    /// <summary>
    /// Breaks after spaces and between Chinese characters, but never between a number and the Chinese unit after it; inside a
    /// word only when it fills a line by itself.
    /// </summary>
    /// <returns>False when a word had to be split.</returns>
    public bool Break(float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool wordsWhole = true;
        int start = 0, lastChance = 0;
        float width = 0;
        for (int i = 0; i < _glyphs.Length; i++)
        {
            if (i > start && CanBreakBefore(i))
                lastChance = i;
            width += _glyphs[i].Advance;
            // A line may end only where a cluster does.
            bool overflows = width > maxWidth + Tolerance && i > start && !_glyphs[i].IsBlank
                && _glyphs[i].Index != _glyphs[i - 1].Index;
            if (!overflows && _glyphs[i].Character != '\n')
                continue;

            wordsWhole &= !overflows || lastChance > start;
            int end = !overflows ? i + 1 : lastChance > start ? lastChance : i;
            lines.Add(Line(start, end));
            start = end;
            width = 0;
            i = end - 1;
        }
        lines.Add(Line(start, _glyphs.Length));
        return wordsWhole;
    }

    private static List<Letter> Read(string text, string font, bool tagged, Fonts fonts)
    {
        List<Letter> letters = [];
        Stack<Color?> colors = new([null]);
        for (int at = 0, length; at < text.Length; at += length)
        {
            if (tagged && (length = Markup.TagLength(text.AsSpan(at), out Color? color)) > 0)
            {
                if (color != null)
                    colors.Push(color);
                else if (colors.Count > 1)
                    colors.Pop();
                continue;
            }

            Rune.DecodeFromUtf16(text.AsSpan(at), out Rune rune, out length);
            int character = rune.Value == '\t' ? ' ' : rune.Value;
            if (character is Markup.Joiner or (< ' ' and not '\n'))
                continue;
            // A mark stays in the face of the letter that it sits on.
            FontFace face = letters is [.., var last] && ScriptOf(character) == Script.Inherited && last.Face.Has(character)
                ? last.Face
                : fonts.FaceFor(font, character == '\n' ? ' ' : character);
            letters.Add(new Letter(at, character, face, colors.Peek()));
        }
        return letters;
    }

    private static Script ScriptOf(int character) => UnicodeFunctions.Default.GetScript(character);

    private static bool IsBackward(Script script) => script.HorizontalDirection == Direction.RightToLeft;

    // Spaces keep their width, ideographs their grid, and digits their places in a running number.
    private static bool IsKerned(int character) =>
        character is not (' ' or '\n' or '\u3000') and < FirstIdeograph and (< '0' or > '9');

    private static void Shape(
        List<Letter> letters, int start, int end, Script script, bool editable, Buffer buffer, List<Glyph> glyphs)
    {
        buffer.ClearContents();
        buffer.ContentType = ContentType.Unicode;
        List<Feature> features = [.. editable ? Ligatures.Select(ligature => new Feature(ligature, 0)) : [], new(LiningFigures)];
        for (int i = start; i < end; i++)
        {
            int character = letters[i].Character;
            buffer.Add(character == '\n' ? ' ' : character, i);
            if (!IsKerned(character))
            {
                if (features[^1] is { Value: 0 } unkerned && unkerned.Tag == Kerning && unkerned.End == i)
                    features[^1] = new Feature(Kerning, 0, unkerned.Start, (uint)i + 1);
                else
                    features.Add(new Feature(Kerning, 0, (uint)i, (uint)i + 1));
            }
        }
        buffer.Script = script;
        buffer.Direction = IsBackward(script) ? Direction.RightToLeft : Direction.LeftToRight;
        FontFace face = letters[start].Face;
        face.Shape(buffer, [.. features]);

        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        bool backward = buffer.Direction == Direction.RightToLeft;
        for (int n = 0; n < infos.Length; n++)
        {
            // HarfBuzz hands right-to-left glyphs over in the order they are seen; they are kept in the order they are read.
            int i = backward ? infos.Length - 1 - n : n;
            Letter letter = letters[(int)infos[i].Cluster];
            float advance = positions[i].XAdvance / face.UnitsPerEm;
            if (letter.Character is ' ' or '\n')
                advance = Math.Max(advance, NarrowestSpace);
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) / face.UnitsPerEm;
            var id = (ushort)infos[i].Codepoint;
            glyphs.Add(new Glyph(letter.Index, letter.Character, face, id, advance, offset, letter.Color, backward));
        }
    }

    private TextLine Line(int start, int end)
    {
        int inked = end;
        while (inked > start && _glyphs[inked - 1].IsBlank)
            inked--;
        float width = 0;
        for (int i = start; i < inked; i++)
            width += _glyphs[i].Advance;
        return new TextLine(start, end, width);
    }

    private bool CanBreakBefore(int index)
    {
        Glyph before = _glyphs[index - 1], after = _glyphs[index];
        if (after.Index == before.Index)
            return false;
        if (after.IsBlank || NeverStartLine.Contains((char)after.Character) || NeverEndLine.Contains((char)before.Character))
            return false;
        // A number keeps the unit or measure word that follows it, as in 500金币.
        if (before.Character is >= '0' and <= '9' && after.Character >= FirstIdeograph)
            return false;
        return before.IsBlank
            || (before.Character == '-' && after.Character > '9')
            || Math.Max(before.Character, after.Character) >= FirstIdeograph;
    }

    /// <summary>A character to be shaped, with where it stands in the text and the face that draws it.</summary>
    private readonly record struct Letter(int Index, int Character, FontFace Face, Color? Color);
}
