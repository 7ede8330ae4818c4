using Buffer = HarfBuzzSharp.Buffer;

namespace Zelk.Engine;

/// <summary>The typefaces of one game, each loaded when a text first needs it.</summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>
    /// The typefaces that supply the characters that a font lacks, asked in turn: the one for Chinese and most other
    /// letters, then the one for emoji, whose pictures would otherwise be empty boxes.
    /// </summary>
    private static readonly string[] Fallbacks = ["fallback", "emoji"];

    /// <summary>How many shaped texts are kept. A screen shows most of its texts again and again, such as a count.</summary>
    private const int Remembered = 4000;

    private readonly Dictionary<string, FontFace> _faces = [];
    private readonly Dictionary<(string Text, string Font, bool Tagged, bool Editable), Glyph[]> _shaped = [];

    /// <summary>Shared by every text of the game, which are shaped one at a time.</summary>
    public Buffer Buffer { get; } = new();

    /// <summary>
    /// The face that draws a character: the font itself, or the first fallback that has it. One that none has is left to
    /// the first fallback, which draws its box.
    /// </summary>
    public FontFace FaceFor(string font, int character)
    {
        FontFace face = Load(font);
        if (face.Has(character))
            return face;
        foreach (string fallback in Fallbacks)
        {
            FontFace other = Load(fallback);
            if (other.Has(character))
                return other;
        }
        return Load(Fallbacks[0]);
    }

    public bool TryRecall((string Text, string Font, bool Tagged, bool Editable) text, out Glyph[]? glyphs) =>
        _shaped.TryGetValue(text, out glyphs);

    public void Remember((string Text, string Font, bool Tagged, bool Editable) text, Glyph[] glyphs)
    {
        if (_shaped.Count >= Remembered)
            _shaped.Clear();
        _shaped[text] = glyphs;
    }

    public void Dispose()
    {
        _shaped.Clear();
        foreach (FontFace face in _faces.Values)
            face.Dispose();
        _faces.Clear();
        Buffer.Dispose();
    }

    private FontFace Load(string name)
    {
        if (!_faces.TryGetValue(name, out FontFace? face))
        {
            string path = Resources.Find($"fonts/{name}", ".ttf")
                ?? throw new FileNotFoundException($"There is no font \"{name}\".");
            _faces[name] = face = new FontFace(path);
        }
        return face;
    }
}
