namespace Zelk.Game;

public sealed partial class GuideControl
{
    // Each step's pointer stands beside the button that it names, on the side where it covers the least, and follows that
    // button wherever the screen lays it out. It shows only while that button is on its screen and the screen is in front.
    private readonly GuidePointer[] _questPointers =
    [
        Pointer<MainControl>("Newbie_Pointer_Campaign", 0, Side.Right, Named("Lobby_Campaign")),
        Pointer<CampaignControl>("Newbie_Pointer_Chapter", 1, Side.Above, Named("Chapter 1")),
        // Above the button: on its left stands the quest's energy cost.
        Pointer<QuestDisplayer>("Newbie_Pointer_Fight", 2, Side.Above, Named("QuestDisplayer_Start")),
        // The last card of the list, which has room beside it whatever the number of cards.
        Pointer<CardSelector>("Newbie_Pointer_ViewCard", 3, Side.Right, _ => CardSelector.Instance?.LastListedCard),
        Pointer<CardViewer>("Newbie_Pointer_CloseCard", 4, Side.Left, Named("close")),
        ConfirmPointer(5),
    ];

    // The versus walk-through is of the classic mode, where a deck is chosen and confirmed before the search appears.
    private readonly GuidePointer[] _pvpPointers =
    [
        // Right of the deck button, where the heading of the deck row leaves the row empty.
        Pointer<NewGlobalMatchControl>("Newbie_Pointer_ChooseDeck", 0, Side.Right, Named("MainScreen_GlobalMatch_ChooseDeck")),
        ConfirmPointer(1),
        // Above the search button, clear of the deck button and of the deck beside it.
        Pointer<NewGlobalMatchControl>(
            "Newbie_Pointer_Search", 2, Side.Above, Named("MainScreen_GlobalMatch_Search"), lean: 0.7f),
    ];

    private HashSet<Widget> _confirmPointers => field ??= [_questPointers[^1], _pvpPointers[1]];

    // Above the academy page's button that begins the chosen lesson, as above a quest's Fight.
    private readonly GuidePointer _academyPointer =
        Pointer<QuestDisplayer>("Newbie_Pointer_Academy", 0, Side.Above, Named("LessonStart"));

    protected override Widget Layout() => new Widget
    {
        Name = "Guide",
        Size = Ui.Canvas.Size,
        IgnoresPointer = true,
        Children = [.. _questPointers, .. _pvpPointers, _academyPointer],
    };

    // Over the foot of the card list, clear of the deck bar's cost and of the card's details, pointing down at the left end
    // of the confirm button and not at the save button beside it.
    private static GuidePointer ConfirmPointer(int step) => Pointer<CardSelector>(
        "Newbie_Pointer_Confirm", step, Side.Above, Named("Selector_Confirm"), gap: 56, lean: 0, aim: 14);

    /// <summary>The first widget of this name that is shown on a screen's layer.</summary>
    private static Func<Layer, Widget?> Named(string name) => layer =>
        layer.Descendants().OfType<Widget>().FirstOrDefault(widget => widget.Name == name && widget.IsVisibleInHierarchy);

    /// <param name="side">Where the pointer stands from the button; its arrow points the other way, at the button.</param>
    /// <param name="gap">How far it stands from the button.</param>
    /// <param name="lean">Above a button: where along it the arrow points, from its left end (0) to its right end (1).</param>
    /// <param name="aim">Above a button: how far further along it, in canvas units, the arrow points.</param>
    private static GuidePointer Pointer<TScreen>(
        string key, int step, Side side, Func<Layer, Widget?> button, float gap = 10, float lean = 0.5f, float aim = 0)
        where TScreen : Screen<TScreen>
    {
        var caption = new Caption(key, Styles.Strong with { Size = 18 }) { Wrap = false, Name = $"Guide_Step_{step}" };
        return new GuidePointer(
            () => Screen<TScreen>.Instance is { IsInFront: true } screen ? button(screen.Layer) : null,
            side, caption, gap, lean, aim)
        {
            Name = $"Guide_Pointer_{key["Newbie_Pointer_".Length..]}",
        };
    }
}

/// <summary>Where a pointer of the walk-through stands from the button that it points at.</summary>
public enum Side { Above, Left, Right }

/// <summary>
/// A bubble that says what to tap, with an arrow that nudges towards the button that it names. It stands beside that button,
/// follows it, and lets every tap through.
/// </summary>
public sealed class GuidePointer : Panel
{
    private static readonly Tween Nudge = new(0.5f, Ease.InOutSine, RealTime: true, Loop: TweenLoop.PingPong);
    private const float ArrowSize = 26, NudgeLength = 6, ScreenEdge = 6;

    private readonly Func<Widget?> _button;
    private readonly Side _side;
    private readonly float _gap, _lean, _aim;

    // The arrow's place, which stays still while the arrow nudges inside it.
    private readonly Widget _arrowPlace = new() { Size = new Vector2(ArrowSize) };

    internal GuidePointer(Func<Widget?> button, Side side, Caption caption, float gap, float lean, float aim)
    {
        (_button, _side, _gap, _lean, _aim) = (button, side, gap, lean, aim);
        var arrow = new Icon("dialogue_next", ArrowSize)
        {
            Scale = new Vector2(side == Side.Right ? -1 : 1, 1),
            Rotation = side == Side.Above ? -90 : 0,
        };
        Vector2 towards = side switch
        {
            Side.Above => new Vector2(0, -NudgeLength),
            Side.Right => new Vector2(-NudgeLength, 0),
            _ => new Vector2(NudgeLength, 0),
        };
        arrow.MoveTo(towards, Nudge);
        _arrowPlace.Add(arrow);
        (Floating, Padding, IgnoresPointer, Visible) = (true, new Edges(16, 10), true, false);
        Children = [new Row { Gap = 8, Children = side == Side.Right ? [_arrowPlace, caption] : [caption, _arrowPlace] }];
    }

    /// <summary>The button that it points at while its screen is in front; null when there is none to point at.</summary>
    public Widget? Button => _button();

    /// <summary>The still place of its arrow on the canvas.</summary>
    public Rect ArrowBounds => _arrowPlace.CanvasBounds;

    /// <summary>Stands beside the button, within the screen.</summary>
    public void PlaceBeside(Widget button)
    {
        Rect target = button.CanvasBounds;
        Vector2 half = Size / 2, arrowFromCentre = _arrowPlace.CanvasPosition - CanvasPosition;
        Vector2 centre = _side switch
        {
            Side.Above => new Vector2(
                target.Left + target.Width * _lean + _aim - arrowFromCentre.X, target.Top + _gap + half.Y),
            Side.Left => new Vector2(target.Left - _gap - half.X, (target.Top + target.Bottom) / 2),
            _ => new Vector2(target.Right + _gap + half.X, (target.Top + target.Bottom) / 2),
        };
        Rect canvas = Ui.Canvas;
        centre.X = Math.Clamp(centre.X, canvas.Left + ScreenEdge + half.X, canvas.Right - ScreenEdge - half.X);
        centre.Y = Math.Clamp(centre.Y, canvas.Bottom + ScreenEdge + half.Y, canvas.Top - ScreenEdge - half.Y);
        if (Vector2.Distance(centre, CanvasPosition) > 0.01f)
            CanvasPosition = centre;
    }
}
