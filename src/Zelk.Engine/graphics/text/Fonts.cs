using SkiaSharp;

namespace Zelk.Engine;

/// <summary>The typefaces of one game, each loaded when a text first needs it.</summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>The typeface that supplies the characters that another lacks, such as Chinese.</summary>
    private const string Fallback = "fallback";

    private readonly Dictionary<string, FontFace> _faces = [];

    public (FontFace Face, ushort Glyph, float Advance) Find(string font, int character)
    {
        FontFace face = Load(font);
        (ushort glyph, float advance) = face.Find(character);
        if (glyph == 0)
        {
            face = Load(Fallback);
            (glyph, advance) = face.Find(character);
        }
        return (face, glyph, advance);
    }

    public void Dispose()
    {
        foreach (FontFace face in _faces.Values)
            face.Dispose();
        _faces.Clear();
    }

    private FontFace Load(string name)
    {
        if (!_faces.TryGetValue(name, out FontFace? face))
        {
            string path = Resources.Find($"fonts/{name}", ".ttf")
                ?? throw new FileNotFoundException($"There is no font \"{name}\".");
            _faces[name] = face = new FontFace(SKTypeface.FromFile(path));
        }
        return face;
    }
}
