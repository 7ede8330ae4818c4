using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Zelk.Engine;

/// <summary>One typeface: Skia draws its glyphs, and HarfBuzz chooses and places them from the face's own tables.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly SKData _file;
    private readonly SKTypeface _typeface;
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _shaper;
    private readonly SKFont _font;

    public FontFace(string path)
    {
        // One mapping of the file serves both libraries.
        _file = SKData.Create(path) ?? throw new FileNotFoundException($"\"{path}\" cannot be read.");
        _typeface = SKTypeface.FromData(_file) ?? throw new InvalidDataException($"\"{path}\" holds no typeface.");
        _blob = new Blob(_file.Data, (int)_file.Size, MemoryMode.ReadOnly);
        _face = new Face(_blob, 0);
        _shaper = new HarfBuzzSharp.Font(_face);
        // Unscaled, so that positions come in the face's own units and divide into ems.
        _shaper.SetScale(_face.UnitsPerEm, _face.UnitsPerEm);
        UnitsPerEm = _face.UnitsPerEm;
        _font = new SKFont(_typeface)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };
    }

    public float UnitsPerEm { get; }

    public bool Has(int character) => _shaper.TryGetGlyph(character, out _);

    /// <summary>Turns the characters in the buffer into glyphs and their positions, in the face's units.</summary>
    public void Shape(Buffer buffer, Feature[] features) => _shaper.Shape(buffer, features);

    /// <summary>The font is shared: use it before asking for another size.</summary>
    public SKFont AtSize(float size)
    {
        _font.Size = size;
        return _font;
    }

    public void Dispose()
    {
        _font.Dispose();
        _shaper.Dispose();
        _face.Dispose();
        _blob.Dispose();
        _typeface.Dispose();
        _file.Dispose();
    }
}
