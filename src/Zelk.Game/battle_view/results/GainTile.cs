/*
 * Builds one tile of the outcome page from a title, an emblem and a figure supplied by the caller.
 * Lines are added afterwards with AddLine, and PopIn starts the entrance once the tile is in its
 * row.
 */
namespace Zelk.Game;

/// <summary>One thing that a battle has brought or cost: an emblem, a great figure and a few lines.</summary>
internal sealed class GainTile : Panel
{
    public const float EmblemSize = 92;

    public static readonly TextStyle FigureStyle = Styles.Number with { Size = 38 };

    /// <summary>
    /// The figure may be any Label, which lets the experience tile pass in a number that runs up.
    /// </summary>
    public GainTile(string titleKey, Widget emblem, Label figure)
    {
        (Name, Size, Gap) = (titleKey, new Vector2(250, 266), 3);
        figure.Align = TextAlign.Center;
        var glow = new Sprite(Skins.Glow) { Size = new(210, 150), Floating = true, Additive = true, Color = Palette.DarkGold };
        Children =
        [
            new Heading(titleKey) { Align = TextAlign.Center, Wrap = false },
            new Widget { Children = [glow, emblem] },
            figure,
        ];
    }

    /// <summary>
    /// Takes a function, not a string, so the label can ask for the wording again.
    /// </summary>
    public void AddLine(Func<string> text, Color? color = null) => Add(new Label(Styles.Strong)
    {
        Source = text,
        Color = color ?? Palette.Parchment,
        Align = TextAlign.Center,
        Wrap = false,
    });

    public void PopIn(float delay)
    {
        // Zero scale is set at once, so the tile stays unseen until its delay has passed.
        Scale = Vector2.Zero;
        ScaleTo(1, new Tween(0.35f, Ease.OutBack, delay));
        Audio.Play("Card_Flip", delay: delay);
    }
}
