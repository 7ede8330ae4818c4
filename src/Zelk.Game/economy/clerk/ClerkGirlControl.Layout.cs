/*
 * Builds the clerk and her speech bubble, and plays the bubble's entrance. Action picks the
 * gesture and hands Talk the key of the line; Talk shows the bubble, and Update hides it once the
 * talk time has run out. Layout must have run before Talk, as it creates the bubble.
 */
namespace Zelk.Game;

public sealed partial class ClerkGirlControl
{
    /// <summary>The width that a screen leaves free for her at its left.</summary>
    public const float Room = 256;

    private const float LettersPerSecond = 45;

    private readonly ClerkFigure _figure = new() { Anchor = Anchor.BottomLeft, Position = new(-10, -ClerkFigure.JumpHeight) };
    private readonly Caption _line = new(null, Styles.Small with { Size = 17, Color = Palette.Parchment });

    private Widget _dialogueObject = null!;

    protected override Widget Layout()
    {
        _figure.Clicked = ClickOnGirl;
        _dialogueObject = new Widget
        {
            Anchor = Anchor.BottomLeft,
            Position = new(12, 334),
            Visible = false,
            IgnoresPointer = true,
            Children =
            [
                new ColorBox(Palette.DarkGold) { Anchor = Anchor.Bottom, Size = new(18), Position = new(0, -8), Rotation = 45 },
                new Panel { Width = 236, Padding = new Edges(16, 12), Children = [_line] },
            ],
        };
        return new Widget { Size = Ui.Canvas.Size, Children = [_figure, _dialogueObject] };
    }

    private void Talk(string lineKey)
    {
        (_dialogueObject.Visible, _dialogueObject.Scale) = (true, new Vector2(0.7f));
        // The scale is put back to 0.7 first, so a line that interrupts another pops up anew.
        _dialogueObject.ScaleTo(1, new Tween(0.2f, Ease.OutBack));
        _line.Key = lineKey;
        // At this speed the 5 seconds of TalkSeconds are enough for 225 letters.
        _line.TypeOut(LettersPerSecond);
    }
}
