namespace Zelk.Game;

public sealed partial class GuideControl
{
    private static readonly Tween Nudge = new(0.5f, Ease.InOutSine, RealTime: true, Loop: TweenLoop.PingPong);

    // Where each step's pointer stands: beside what the step asks for, and never over it.
    private readonly Widget[] _questPointers =
    [
        Pointer("Newbie_Pointer_Campaign", Anchor.Bottom, 0),
        Pointer("Newbie_Pointer_Chapter", Anchor.Top, 0),
        Pointer("Newbie_Pointer_Fight", Anchor.BottomRight, 1),
        Pointer("Newbie_Pointer_ViewCard", Anchor.Top, 2),
        Pointer("Newbie_Pointer_CloseCard", Anchor.TopRight, 3),
        Pointer("Newbie_Pointer_Confirm", Anchor.BottomRight, 4),
    ];

    private readonly Widget[] _pvpPointers =
    [
        Pointer("Newbie_Pointer_Search", Anchor.Bottom, 0),
        Pointer("Newbie_Pointer_Confirm", Anchor.BottomRight, 1),
    ];

    private readonly Widget _academyPointer = Pointer("Newbie_Pointer_Academy", Anchor.Top, 0);

    protected override Widget Layout() => new Widget
    {
        Name = "Guide",
        Size = Ui.Canvas.Size,
        IgnoresPointer = true,
        Children = [.. _questPointers, .. _pvpPointers, _academyPointer],
    };

    /// <summary>A bubble that says what to tap, with an arrow that nudges towards it; it lets every tap through.</summary>
    private static Widget Pointer(string key, Anchor anchor, int step)
    {
        var arrow = new Icon("dialogue_next", 26);
        arrow.MoveTo(arrow.Position + new Vector2(6, 0), Nudge);
        return new Panel
        {
            Name = $"Guide_Pointer_{key["Newbie_Pointer_".Length..]}",
            Floating = true,
            Anchor = anchor,
            Margin = new Edges(24, 90, 24, 96),
            Padding = new Edges(16, 10),
            IgnoresPointer = true,
            Visible = false,
            Children =
            [
                new Row
                {
                    Gap = 8,
                    Children = [new Caption(key, Styles.Strong with { Size = 18 }) { Wrap = false, Name = $"Guide_Step_{step}" }, arrow],
                },
            ],
        };
    }
}
