namespace Zelk.Game;

public sealed partial class DialogueControl
{
    /// <summary>The box of the line: low on the screen, with room above it on the left for the avatar.</summary>
    public static readonly Vector2 BoxSize = new(1000, 168);

    public const float BoxMargin = 14;

    private static readonly Tween Beckon = new(0.55f, Ease.InOutSine, RealTime: true, Loop: TweenLoop.PingPong);

    public Label speakerLabel { get; } = new(Styles.Heading with { Size = 22 }) { Name = "Dialogue_Speaker", Wrap = false };

    public Label contentLabel { get; } =
        new(Styles.Body with { Size = 22, Color = Palette.Parchment }) { Name = "Dialogue_Content", Grow = 1, AlignTop = true };

    /// <summary>The tap target, and the sign that a tap moves on.</summary>
    public Button canClickObject { get; private set; } = null!;

    protected override Widget Layout()
    {
        // At the top of the box, level with the speaker's name: the foot of its right end lies over the battle's buttons, and
        // a tap there, meant for the line before a battle, would fall on them as the battle opens.
        var beckon = new Icon("dialogue_next", 26)
        {
            Name = "Dialogue_Beckon",
            Floating = true,
            Anchor = Anchor.Bottom,
            Position = new Vector2(BoxSize.X / 2 - 34, BoxMargin + BoxSize.Y - 30),
        };
        beckon.MoveTo(beckon.Position + new Vector2(6, 0), Beckon);

        // The whole screen is the tap target, hidden while a line is on its way so that one tap moves on one line.
        canClickObject = new Button(ClickDialogue)
        {
            Submitted = ClickDialogue,
            Name = "Dialogue_Next",
            Size = Ui.Canvas.Size,
            Swell = 0,
            Visible = false,
            Children = [beckon],
        };
        return new Widget
        {
            Name = "Dialogue",
            Size = Ui.Canvas.Size,
            Solid = true,
            Children =
            [
                new Panel
                {
                    Anchor = Anchor.Bottom,
                    Margin = new Edges(0, 0, 0, BoxMargin),
                    Size = BoxSize,
                    Padding = new Edges(30, 16, 64, 16),
                    Gap = 6,
                    Children = [speakerLabel, new Divider(), contentLabel],
                },
                canClickObject,
            ],
        };
    }
}
