namespace Zelk.Game;

public sealed partial class GuideControl
{
    private static readonly Tween Nudge = new(0.5f, Ease.InOutSine, RealTime: true, Loop: TweenLoop.PingPong);

    // Where each step's pointer stands: beside what the step asks for, and never over it. Each belongs to the screen of what it
    // points at, and shows only while that screen is in front.
    private readonly GuidePointer[] _questPointers =
    [
        Pointer<MainControl>("Newbie_Pointer_Campaign", Anchor.Left, 0, toLeft: true),
        Pointer<CampaignControl>("Newbie_Pointer_Chapter", Anchor.Top, 0, down: true),
        // Level with the button, left of its energy cost: above it, it would cover the row of stars.
        Pointer<QuestDisplayer>("Newbie_Pointer_Fight", Anchor.BottomRight, 1, margin: new Edges(0, 0, 250, 44)),
        Pointer<CardSelector>("Newbie_Pointer_ViewCard", Anchor.Top, 2, down: true),
        // Beside the viewer's close button, above the card's details.
        Pointer<CardViewer>("Newbie_Pointer_CloseCard", Anchor.TopRight, 3, margin: new Edges(0, 8, 84, 0)),
        ConfirmPointer(5),
    ];

    private readonly GuidePointer[] _pvpPointers =
    [
        Pointer<NewGlobalMatchControl>("Newbie_Pointer_Search", Anchor.Bottom, 0),
        ConfirmPointer(1),
    ];

    private HashSet<Widget> _confirmPointers => field ??= [_questPointers[^1], _pvpPointers[^1]];

    // Beside the academy page's button that begins the chosen lesson, pointing at it.
    private readonly GuidePointer _academyPointer =
        Pointer<QuestDisplayer>("Newbie_Pointer_Academy", Anchor.BottomRight, 0, margin: new Edges(0, 0, 250, 44));

    protected override Widget Layout() => new Widget
    {
        Name = "Guide",
        Size = Ui.Canvas.Size,
        IgnoresPointer = true,
        Children = [.. _questPointers, .. _pvpPointers, _academyPointer],
    };

    // Above the picker's deck bar, over the foot of the card list, pointing down at the confirm button.
    private static GuidePointer ConfirmPointer(int step) =>
        Pointer<CardSelector>("Newbie_Pointer_Confirm", Anchor.BottomRight, step, down: true, margin: new Edges(0, 0, 330, 168));

    /// <summary>A bubble that says what to tap, with an arrow that nudges towards it; it lets every tap through.</summary>
    /// <param name="toLeft">What it points at is on its left: the arrow comes first and turns round.</param>
    /// <param name="down">What it points at is below it, as a chapter is below a pointer over its arch.</param>
    /// <param name="margin">Where it stands from its anchor, when not where a pointer of its side stands.</param>
    private static GuidePointer Pointer<TScreen>(
        string key, Anchor anchor, int step, bool toLeft = false, bool down = false, Edges? margin = null)
        where TScreen : Screen<TScreen>
    {
        var arrow = new Icon("dialogue_next", 26) { Scale = new Vector2(toLeft ? -1 : 1, 1), Rotation = down ? -90 : 0 };
        arrow.MoveTo(arrow.Position + (down ? new Vector2(0, -6) : new Vector2(toLeft ? -6 : 6, 0)), Nudge);
        var caption = new Caption(key, Styles.Strong with { Size = 18 }) { Wrap = false, Name = $"Guide_Step_{step}" };
        return new GuidePointer(() => Screen<TScreen>.Instance is { IsInFront: true })
        {
            Name = $"Guide_Pointer_{key["Newbie_Pointer_".Length..]}",
            Floating = true,
            Anchor = anchor,
            Margin = margin ?? (toLeft ? new Edges(340, 0, 0, 0) : new Edges(24, 90, 24, 96)),
            Padding = new Edges(16, 10),
            IgnoresPointer = true,
            Visible = false,
            Children =
            [
                new Row
                {
                    Gap = 8,
                    Children = toLeft ? [arrow, caption] : [caption, arrow],
                },
            ],
        };
    }
}

/// <summary>A pointer of the walk-through, which knows whether the screen of what it points at is the one in front.</summary>
internal sealed class GuidePointer(Func<bool> onItsScreen) : Panel
{
    public bool OnItsScreen => onItsScreen();
}
