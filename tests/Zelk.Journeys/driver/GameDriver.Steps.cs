namespace Zelk.Journeys;

// The steps of a player. Each waits until it can be taken, and goes through the pointer and the keys as the window would.
public sealed partial class GameDriver
{
    /// <summary>The game seconds that a step waits before it fails.</summary>
    public const float Patience = 20;

    private const float PauseAfterStep = 0.05f;
    private const float PauseAgainstDoubleClick = 0.5f;
    private const int DragFrames = 8;

    private Widget? _lastClicked;

    public void Click(Target target, PointerButton button = PointerButton.Left)
    {
        Widget widget = Hover(target);
        if (widget == _lastClicked)
        {
            Wait(PauseAgainstDoubleClick);
            widget = Hover(target);
        }
        _lastClicked = widget;
        ClickHere(button);
    }

    public void DoubleClick(Target target)
    {
        Click(target);
        ClickHere(PointerButton.Left);
    }

    /// <summary>Clicks on a point of the canvas, whatever is there.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        Ui.PointerMove(Ui.ToPixels(canvasPoint));
        ClickHere(PointerButton.Left);
    }

    /// <summary>Moves the pointer onto a widget that can take it, scrolling to it if need be.</summary>
    public Widget Hover(Target target)
    {
        Widget? found = null;
        WaitFor(
            () => (found = target.Among(Visible()).Reverse().FirstOrDefault(Reach)) is not null, Patience, () => WhyNot(target));
        Ui.PointerMove(Centre(found!));
        return found!;
    }

    /// <summary>Replaces the text of an input.</summary>
    public void Type(Target input, string text)
    {
        Click(input);
        if (Ui.Focused is null)
            Fail($"{input} is no text input.");
        Ui.KeyDown(Key.A, KeyModifiers.Control);
        Ui.KeyDown(Key.Backspace);
        Ui.TypeText(text);
        Settle();
    }

    /// <summary>Types as an input method does: the reading is composed, then the characters chosen take its place.</summary>
    public void Compose(Target input, string reading, string chosen)
    {
        Click(input);
        if (Ui.Focused is null)
            Fail($"{input} is no text input.");
        Ui.Compose(reading);
        Settle();
        Ui.Compose("");
        Ui.TypeText(chosen);
        Settle();
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Ui.KeyDown(key, modifiers);
        Settle();
    }

    /// <summary>Opens a pick list and clicks on one of its entries.</summary>
    public void Choose(Target list, Target entry)
    {
        Click(list);
        Click(entry.In(Target.Of<Popup>()));
    }

    /// <summary>Clicks on a slider at a share, from 0 to 1, of its width.</summary>
    public void Slide(Target slider, float share)
    {
        Rect bounds = Hover(slider).CanvasBounds.Expand(-1);
        ClickAt(new Vector2(float.Lerp(bounds.Left, bounds.Right, share), bounds.Center.Y));
    }

    public void Drag(Target from, Target to) => Drag(from, () => Centre(Find(to)));

    /// <summary>Carries a widget onto another and holds it there, to look at the drag; <see cref="Release"/> drops it.</summary>
    public void DragAndHold(Target from, Target to)
    {
        Carry(from, () => Centre(Find(to)));
        Settle();
    }

    public void Release()
    {
        Ui.PointerUp();
        Settle();
    }

    /// <param name="by">In canvas units, y up.</param>
    public void Drag(Target from, Vector2 by) => Drag(from, () => Ui.ToPixels(Ui.PointerPosition + by));

    /// <param name="notches">Positive scrolls towards the end.</param>
    public void Scroll(Target over, float notches)
    {
        Ui.PointerMove(Centre(Find(over)));
        Ui.Wheel(new Vector2(0, -notches));
        Wait(1);
    }

    /// <summary>Waits for a widget of that name, or for a text that holds these words or the text of this key.</summary>
    public void See(string word, float seconds = Patience) => Find(Target.Containing(word), seconds);

    public void See(Target target, float seconds = Patience) => Find(target, seconds);

    /// <summary>Waits until it is not, or no longer, on screen.</summary>
    public void DontSee(string word, float seconds = Patience) => DontSee(Target.Containing(word), seconds);

    public void DontSee(Target target, float seconds = Patience) =>
        WaitFor(() => !Shows(target), seconds, () => $"{target} is still on screen.");

    /// <summary>Whether it is on screen at this moment.</summary>
    public bool Shows(Target target) => target.Among(Visible()).Any(InSight);

    /// <summary>Waits for a widget to be on screen. Of several, the foremost.</summary>
    public Widget Find(Target target, float seconds = Patience)
    {
        Widget? found = null;
        WaitFor(
            () => (found = target.Among(Visible()).LastOrDefault(InSight)) is not null,
            seconds,
            () => $"{target} is not on screen.");
        return found!;
    }

    /// <summary>All the text on and inside a widget, joined by spaces.</summary>
    public string TextOf(Target target) => string.Join(" ", Texts(Find(target)));

    /// <summary>Waits for a message that holds these words or the text of this key, and answers it.</summary>
    public void Answer(string message, string button = "Button_Acknowlege")
    {
        See(message);
        Click(button);
    }

    /// <summary>
    /// Draws a random deck in the open picker and confirms it. A draw may hold no unit, which the picker
    /// rightly refuses; the player then draws again.
    /// </summary>
    public void ConfirmARandomDeck()
    {
        string refusal = Markup.Strip(GameCommon.GetText("MainScreen_Selector_Dialogue_AtLeastUnitCard"));
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Click("Selector_Random");
            Click("Selector_Confirm");
            Wait(0.5f);
            if (!Shows(Target.Containing(refusal)))
                return;
            Click("Button1");
        }
        Fail("Five random decks in a row held no unit.");
    }

    private static bool InSight(Widget widget) => Opacity(widget) > 0 && widget.CanvasBounds.Expand(1).Overlaps(Engine.Ui.Canvas);

    private static float Opacity(Widget? widget) => widget is null ? 1 : widget.Alpha * Opacity(widget.ParentWidget);

    private IReadOnlyList<Widget> Visible() => Ui.VisibleWidgets();

    private IEnumerable<string> Texts(Widget parent) =>
        Visible().Where(parent.Contains).Select(widget => widget.ShownText ?? "").Where(text => text != "");

    private Vector2 Centre(Widget widget) => Ui.ToPixels(widget.CanvasPosition);

    private bool Reach(Widget widget)
    {
        if (TakesClick(widget))
            return true;

        for (Widget? parent = widget.ParentWidget; parent is not null; parent = parent.ParentWidget)
        {
            if (parent is ScrollPanel panel && panel.Contains(Ui.HitTest(Centre(panel))))
                panel.Reveal(widget);
        }
        return TakesClick(widget);
    }

    /// <summary>Whether a click on its middle goes to it, to a part of it, or to the button that it is a part of.</summary>
    private bool TakesClick(Widget widget) =>
        InSight(widget)
        && Ui.HitTest(Centre(widget)) is { IsEnabledInHierarchy: true } hit
        && (widget.Contains(hit) || (hit.Contains(widget) && Responds(hit)));

    private static bool Responds(Widget widget) =>
        widget is Button or TextInput or { Drag: not null } or { Hovered: not null } or { Clicked: not null, Modal: false };

    private string WhyNot(Target target) => target.Among(Visible()).LastOrDefault() switch
    {
        null => $"{target} is not on screen.",
        { IsEnabledInHierarchy: false } => $"{target} is disabled.",
        var widget when !InSight(widget) => $"{target} is transparent or off the canvas.",
        var widget => $"{target} cannot be clicked: the pointer goes to {Ui.HitTest(Centre(widget))?.ToString() ?? "nothing"}.",
    };

    private void ClickHere(PointerButton button)
    {
        Ui.PointerDown(button);
        Ui.PointerUp(button);
        Settle();
    }

    private void Drag(Target from, Func<Vector2> destination)
    {
        Carry(from, destination);
        Release();
    }

    private void Carry(Target from, Func<Vector2> destination)
    {
        Vector2 start = Centre(Hover(from));
        Vector2 end = destination();
        Ui.PointerDown();
        for (int frame = 1; frame <= DragFrames; frame++)
        {
            Ui.PointerMove(Vector2.Lerp(start, end, (float)frame / DragFrames));
            _journey.Frame();
        }
    }

    private void Settle() => Wait(PauseAfterStep);
}
