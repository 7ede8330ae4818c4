using System.Text;

namespace Zelk.Engine;

/// <param name="Index">Where its character stands in the text.</param>
/// <param name="Color">The colour of the tag around it, if any.</param>
internal readonly record struct Glyph(int Index, int Character, FontFace Face, ushort Id, float Advance, Color? Color)
{
    public bool IsBlank => Character is ' ' or '\n' or '\u3000';
}

/// <summary>The glyphs from <paramref name="Start"/> up to <paramref name="End"/>, and their width in ems.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>A text turned into glyphs, which can be broken into lines of any width. All lengths are in ems.</summary>
internal sealed class ShapedText
{
    private const string NeverStartLine = "，。、！？：；）】》」』”’…—％,.!?:;)]%";
    private const string NeverEndLine = "（【《「『“‘([";
    private const int FirstIdeograph = 0x2E80;
    private const float Tolerance = 0.001f;

    private readonly List<Glyph> _glyphs = [];

    public ShapedText(string text, string font, bool tagged, Fonts fonts)
    {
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
            (FontFace face, ushort id, float advance) = fonts.Find(font, character == '\n' ? ' ' : character);
            Append(new Glyph(at, character, face, id, advance, colors.Peek()));
        }
    }

    public IReadOnlyList<Glyph> Glyphs => _glyphs;

    /// <summary>Breaks after spaces and between Chinese characters; inside a word only when it fills a line by itself.</summary>
    /// <returns>False when a word had to be split.</returns>
    public bool Break(float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool wordsWhole = true;
        int start = 0, lastChance = 0;
        float width = 0;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            if (i > start && CanBreakBefore(i))
                lastChance = i;
            width += _glyphs[i].Advance;
            bool overflows = width > maxWidth + Tolerance && i > start && !_glyphs[i].IsBlank;
            if (!overflows && _glyphs[i].Character != '\n')
                continue;

            wordsWhole &= !overflows || lastChance > start;
            int end = !overflows ? i + 1 : lastChance > start ? lastChance : i;
            lines.Add(Line(start, end));
            start = end;
            width = 0;
            i = end - 1;
        }
        lines.Add(Line(start, _glyphs.Count));
        return wordsWhole;
    }

    private void Append(Glyph glyph)
    {
        if (_glyphs is [.., var last] && last.Face == glyph.Face && IsKerned(last) && IsKerned(glyph))
            _glyphs[^1] = last with { Advance = last.Advance + last.Face.Kern(last.Id, glyph.Id) };
        _glyphs.Add(glyph);

        // Spaces keep their width, ideographs their grid, and digits their places in a running number.
        static bool IsKerned(Glyph glyph) => glyph is { IsBlank: false, Character: < FirstIdeograph and (< '0' or > '9') };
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
        if (after.IsBlank || NeverStartLine.Contains((char)after.Character) || NeverEndLine.Contains((char)before.Character))
            return false;
        return before.IsBlank
            || (before.Character == '-' && after.Character > '9')
            || Math.Max(before.Character, after.Character) >= FirstIdeograph;
    }
}
