namespace Zelk.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>How text looks. Vary one with <c>with</c>.</summary>
/// <param name="Font">The name of a typeface in the baked <c>fonts</c> folder.</param>
public sealed record TextStyle(string Font, float Size, Color Color)
{
    /// <summary>The distance between lines, as a multiple of the size.</summary>
    public float LineHeight { get; init; } = 1.25f;

    /// <summary>The width of the dark line around each letter, for text that stands on a picture.</summary>
    public float Outline { get; init; }

    /// <summary>How far below the text its shadow falls.</summary>
    public float Shadow { get; init; }

    /// <summary>The colour of the outline and the shadow.</summary>
    public Color Ink { get; init; } = Color.Black.WithAlpha(0.85f);

    /// <summary>A tint that the letters take on towards their feet, for a metallic look.</summary>
    public Color? Shading { get; init; }
}
