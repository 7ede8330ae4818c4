using SkiaSharp;

namespace Zelk.Engine;

/// <summary>The typefaces of one game, each loaded when a text first needs it.</summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>The typeface that supplies the characters that another lacks, such as Chinese.</summary>
    private const string Fallback = "fallback";

    private readonly Dictionary<string, FontFace> faces = [];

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
        foreach (FontFace face in faces.Values)
            face.Dispose();
        faces.Clear();
    }

    private FontFace Load(string name)
    {
        if (!faces.TryGetValue(name, out FontFace? face))
        {
            using SKData data = SKData.Create(Resources.PathOf($"fonts/{name}.ttf"));
            faces[name] = face = new FontFace(SKTypeface.FromData(data));
        }
        return face;
    }
}
