namespace Zelk.Game;

/// <summary>The game's kinds of text. Vary one with <c>Styles.Body with { Size = 22 }</c>.</summary>
public static class Styles
{
    public static readonly TextStyle Body = new("body", 19, Palette.Text);
    public static readonly TextStyle Small = Body with { Size = 16 };

    /// <summary>Hints and remarks.</summary>
    public static readonly TextStyle Note = Small with { Color = Palette.Muted };

    /// <summary>Names and values.</summary>
    public static readonly TextStyle Strong = new("bold", 19, Palette.Parchment);

    /// <summary>Numbers and short words that stand on a picture or a bar.</summary>
    public static readonly TextStyle Number = new("bold", 18, Color.White) { Outline = 1.5f };

    public static readonly TextStyle Heading = new("heading", 20, Palette.Gold) { Shadow = 1.5f };
    public static readonly TextStyle Title = new("heading", 26, Palette.Parchment) { Shadow = 2, Shading = Color.Hex(0xF5D48C) };

    /// <summary>The one great word of a screen: the game's name, a victory.</summary>
    public static readonly TextStyle Display = Title with { Size = 56, Outline = 2, Shadow = 3, Shading = Color.Hex(0xE0A23C) };

    public static readonly TextStyle Button = new("heading", 17, Palette.Parchment) { Shadow = 1.3f, LineHeight = 1.1f };
}
