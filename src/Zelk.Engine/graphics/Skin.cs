namespace Zelk.Engine;

/// <summary>A picture that covers a box of any size. A picture's name alone is a skin that is simply stretched.</summary>
/// <param name="Border">The rim, in units, that keeps its size while the middle stretches (nine-slice).</param>
/// <param name="Outset">How far the picture reaches beyond the box: its shadow or glow.</param>
public sealed record Skin(string Picture, Edges Border = default, float Outset = 0)
{
    public Color Tint { get; init; } = Color.White;

    public static implicit operator Skin(string picture) => new(picture);
}
