/*
 * Makes the shaders that the painters fill and stroke with. The named metals are all vertical
 * gradients built by Down over the box they are given, so that box, not the painted shape, decides
 * where the colours fall.
 */
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>The materials of the theme. Colours are written as 0xAARRGGBB.</summary>
internal static class Metal
{
    public static readonly SKColor Shadow = 0xC0000000;

    public static SKShader Outline => Flat(0xFF0A0710);

    public static SKShader Flat(SKColor color) => SKShader.CreateColor(color);

    /// <summary>
    /// Only the top and bottom of the box count. Colours are spaced evenly and the end ones carry
    /// on beyond it: five colours over a height of 44 sit 11 apart.
    /// </summary>
    public static SKShader Down(SKRect box, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new(0, box.Top), new(0, box.Bottom), colors, SKShaderTileMode.Clamp);

    public static SKShader Across(SKRect box, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new(box.Left, 0), new(box.Right, 0), colors, SKShaderTileMode.Clamp);

    public static SKShader Around(SKPoint center, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(center, radius, colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// The fourth colour is lighter than the third, which gives a second gleam at three quarters of
    /// the height.
    /// </summary>
    public static SKShader Gold(SKRect box) => Down(box, 0xFFFFE9A0, 0xFFE2B755, 0xFFA9781C, 0xFFCB9C3C, 0xFF96660F);

    /// <summary>The inner face of a bevel, which is dark where the outer one is lit.</summary>
    public static SKShader ShadedGold(SKRect box) => Down(box, 0xFF7A5110, 0xFF5E3D0A, 0xFFD8B059);

    public static SKShader Bronze(SKRect box) => Down(box, 0xFFB39A62, 0xFF6E5830, 0xFF57431F);

    public static SKShader Pewter(SKRect box) => Down(box, 0xFF5B527D, 0xFF352E4E, 0xFF2B2540);

    public static SKShader Pearl(SKRect box) => Down(box, 0xFFFFFFFF, 0xFFFFFFFF, 0xFFCFC8C0);
}
