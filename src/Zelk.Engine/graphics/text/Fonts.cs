using Buffer = HarfBuzzSharp.Buffer;

namespace Zelk.Engine;

/// <summary>The typefaces of one game, each loaded when a text first needs it.</summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>The typeface that supplies the characters that another lacks, such as Chinese.</summary>
    private const string Fallback = "fallback";

    private readonly Dictionary<string, FontFace> _faces = [];

    /// <summary>Shared by every text of the game, which are shaped one at a time.</summary>
    public Buffer Buffer { get; } = new();

    /// <summary>The face that draws a character: the font itself, or the fallback when the font lacks it.</summary>
    public FontFace FaceFor(string font, int character)
    {
        FontFace face = Load(font);
        return face.Has(character) ? face : Load(Fallback);
    }

    public void Dispose()
    {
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
