using System.Numerics;
using SkiaSharp;
using static Zelk.Bake.Shading;

namespace Zelk.Bake;

/// <summary>
/// Turns a flat shape into a lit, solid thing: each of its pieces is rounded and given a material, the gaps between them become
/// inked lines, and the picture's own light catches the outline.
/// </summary>
internal sealed class Relief
{
    private const float InkThreshold = 0.16f;

    /// <summary>
    /// As shares of the shape's size and of its square: the gaps that a solid shape closes, and holes that are eyes.
    /// </summary>
    private const float Seam = 0.02f, LargestEye = 0.011f;

    /// <summary>Pieces at least this share of the largest take the first material, and then the second.</summary>
    private const float MainShare = 0.42f, TrimShare = 0.07f;

    private static readonly Vector3 Ink = new(0.035f, 0.025f, 0.055f);

    private readonly Easel _easel;
    private readonly SKRectI _area;
    private readonly SKRect _bounds;
    private readonly float _span;
    private readonly Field _mask;
    private readonly Piece?[] _pieces;
    private readonly Dictionary<Piece, Material> _coats = [];
    private readonly Material _main;
    private readonly Vector3 _key, _halfway;

    /// <param name="shape">In picture heights.</param>
    /// <param name="materials">For the large, the middling and the small pieces.</param>
    public Relief(Easel easel, SKPath shape, IReadOnlyList<Material> materials)
    {
        _easel = easel;
        using var path = new SKPath(shape);
        path.Transform(SKMatrix.CreateScale(_easel.Size.Height, _easel.Size.Height));
        _bounds = path.TightBounds;
        _span = MathF.Max(_bounds.Width, _bounds.Height);
        _area = SKRectI.Ceiling(SKRect.Inflate(_bounds, 6 + 0.07f * _span, 6 + 0.07f * _span));
        _mask = Field.Cover(path, _area);
        _pieces = _mask.Pieces(cover => cover > 0.6f);

        _main = materials[0];
        Piece[] all = [.. _pieces.OfType<Piece>().Distinct()];
        float largest = all.Select(piece => piece.Area).DefaultIfEmpty().Max();
        foreach (Piece piece in all)
        {
            int rank = piece.Area >= MainShare * largest ? 0 : piece.Area >= TrimShare * largest ? 1 : 2;
            _coats[piece] = materials[Math.Min(rank, materials.Count - 1)];
        }

        _key = Vector3.Normalize(new Vector3(_easel.Sun.X <= _easel.Width / 2 ? -0.55f : 0.55f, -0.65f, 0.52f));
        _halfway = Vector3.Normalize(_key + Vector3.UnitZ);
    }

    /// <summary>How far in from its edge a piece keeps rising, as a share of the shape's size.</summary>
    public float Bevel { get; init; } = 0.028f;

    /// <summary>The width of the inked outline, as a share of the shape's size.</summary>
    public float Outline { get; init; } = 0.009f;

    /// <summary>
    /// From 0 to 1: how much the picture's light and shadow colour the shape. Trim that stands alone takes none.
    /// </summary>
    public float Ambience { get; init; } = 1;

    /// <summary>Nothing shows through the shape's holes and seams.</summary>
    public bool Solid { get; init; }

    /// <summary>The share of the shape's height, from below, that melts away into the picture.</summary>
    public float Fade { get; init; }

    /// <summary>The light that shines out of small enclosed holes.</summary>
    public Vector3? Eyes { get; init; }

    /// <summary>Gives a material to the piece nearest to a point, in shares of the square around the shape.</summary>
    public void Coat(Material material, float x, float y)
    {
        var point = new Vector2(_bounds.MidX - _area.Left + (x - 0.5f) * _span, _bounds.MidY - _area.Top + (y - 0.5f) * _span);
        int nearest = Enumerable.Range(0, _pieces.Length).Where(i => _pieces[i] != null)
            .MinBy(i => Vector2.DistanceSquared(point, new Vector2(i % _area.Width, i / _area.Width)));
        _coats[_pieces[nearest]!] = material;
    }

    public void Paint()
    {
        Field outline = _mask.Blur(Outline * _span);
        Field body = outline.Map(cover => Ease(0, 2 * InkThreshold, cover));
        Field volume = body.Blur(0.06f * _span), rim = body.Blur(0.012f * _span);
        Field closed = Solid ? _mask.Blur(Seam * _span).Map(cover => Ease(0.1f, 0.18f, cover)).Blur(Seam * _span) : _mask;
        Field height = _mask.Inflate(MathF.Max(1.5f, Bevel * _span));
        if (_span > 200)
            height = height.Blur(1);
        Piece?[] holes = _mask.Pieces(cover => cover < 0.5f);
        float edge = 0.2f / MathF.Max(1, Outline * _span);

        _easel.ShadePixels(_area, (x, y) =>
        {
            float cover = _mask[x, y];
            float hole = holes[y * _area.Width + x] is { } gap ? gap.Area / (_span * _span) : 1;
            bool filled = hole < LargestEye || (Solid && holes[y * _area.Width + x] != holes[0]);
            float ink = filled ? 1 : Ease(InkThreshold - edge / 2, InkThreshold + edge / 2, outline[x, y]);
            if (Solid)
                ink = MathF.Max(ink, Ease(0.86f, 0.9f, closed[x, y]));

            // Away from the inked line, a gap shows the material in deep shadow.
            Vector3 under = Vector3.Lerp(Ink, _main.Shades[0.14f],
                MathF.Max(_main.Glow, 0.3f + 0.7f * Ease(0.3f, 0, outline[x, y])));
            if (Eyes is { } eyes && hole < LargestEye)
                under = Vector3.Lerp(eyes, Vector3.One, Ease(0.6f, 0, outline[x, y]) * 0.7f);

            Vector3 color = cover > 0 ? Vector3.Lerp(under, Surface(x, y, height, volume, rim), cover) : under;
            float above = (_bounds.Bottom - _area.Top - y) / _bounds.Height;
            return new Vector4(color, MathF.Max(cover, ink) * (Fade > 0 ? Ease(0, Fade, above) : 1));
        });
    }

    private Vector3 Surface(int x, int y, Field height, Field volume, Field rim)
    {
        Material material = MaterialAt(x, y);
        Vector2 slope = 0.85f * height.Slope(x, y) + 0.11f * _span * Ambience * volume.Slope(x, y);
        var normal = Vector3.Normalize(new Vector3(-slope, 1));
        float depth = (y + _area.Top - _bounds.Top) / _bounds.Height;
        float across = (x + _area.Left - _bounds.MidX) / _span * MathF.Sign(_key.X);
        float mottle = material.Mottle(_easel.Noise, (x + _area.Left) * _easel.Pixel, (y + _area.Top) * _easel.Pixel);

        float lit = Vector3.Dot(normal, _key);
        float tone = 0.33f + 0.5f * lit + 0.26f * (0.45f - depth) + 0.14f * across + mottle;
        if (material.Grain == Grain.Metal)
            tone += 0.11f * MathF.Sin(7 * lit + 9 * (depth - across)); // What it mirrors, in bands.
        float core = 0.24f + 0.5f * Ease(0, 1.3f * Bevel * _span, height[x, y]) + 0.12f * lit + 0.16f * (0.5f - depth) + mottle;
        Vector3 color = material.Shades[float.Lerp(tone, core, material.Glow)];

        float matter = 1 - material.Glow;
        color = Vector3.Lerp(color, _easel.Palette[0.12f], Ambience * matter * 0.42f * Ease(0.55f, 0, tone));
        float shine = MathF.Pow(MathF.Max(0, Vector3.Dot(normal, _halfway)), 14 + 40 * material.Gloss);
        color += 0.6f * material.Gloss * shine * Vector3.One;

        // The sky behind the shape lights its outline, most on the side away from the key light.
        float away = MathF.Max(0, -normal.X * MathF.Sign(_key.X) * 0.95f - normal.Y * 0.2f);
        float backlight = Ease(0.3f, 0.8f, away) * (0.25f + 0.75f * Ease(1, 0.8f, rim[x, y]));
        return Vector3.Lerp(color, _easel.Palette[0.78f], Ambience * matter * 0.85f * backlight);
    }

    /// <summary>A pixel on an edge belongs to no piece, and takes after a neighbour.</summary>
    private Material MaterialAt(int x, int y)
    {
        int i = y * _area.Width + x;
        Piece? piece = _pieces[i] ?? _pieces[i - 1] ?? _pieces[i + 1] ?? _pieces[i - _area.Width] ?? _pieces[i + _area.Width];
        return piece == null ? _main : _coats[piece];
    }
}
