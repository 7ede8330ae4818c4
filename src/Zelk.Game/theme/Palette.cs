/*
 * Keeps the colours that skins, text styles and widgets share, so a change here reaches each place
 * that uses the name. Values are written as 0xRRGGBB, with opacity as an optional second argument.
 */
namespace Zelk.Game;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex(0x0C0A12);
    public static readonly Color Dusk = Color.Hex(0x2A2540);
    public static readonly Color Gold = Color.Hex(0xFFE9A0);
    /// <summary>
    /// Colours the white Fill skin: sliders and radio dots take it, and progress bars when given no
    /// colour.
    /// </summary>
    public static readonly Color Amber = Color.Hex(0xFFB93F);
    public static readonly Color DarkGold = Color.Hex(0x96660F);
    public static readonly Color Parchment = Color.Hex(0xFFF4D6);
    public static readonly Color Text = Color.Hex(0xDAD5E6);
    public static readonly Color Muted = Color.Hex(0x9C94B5);
    public static readonly Color Good = Color.Hex(0x7FDC6A);
    public static readonly Color Bad = Color.Hex(0xFF6B5A);
    public static readonly Color Blue = Color.Hex(0x6FB7FF);
    public static readonly Color Violet = Color.Hex(0xC58CFF);

    /// <summary>What dims the game behind a dialog.</summary>
    public static readonly Color Scrim = Color.Hex(0x05030A, 0.72f);
}
