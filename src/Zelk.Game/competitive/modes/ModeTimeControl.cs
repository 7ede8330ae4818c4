namespace Zelk.Game;

/// <summary>
/// A mode's button with room for the time until the mode's next window. The mode's hours are told on its page, so the button
/// stays shown and the count-down stays hidden.
/// </summary>
public sealed class ModeTimeControl : Widget
{
    /// <summary>It looks at the whole row of the opening hours.</summary>
    private const int RowWindows = 12;

    private readonly Label _timeCountDownLabel = new(Styles.Number with { Size = 14 }) { Wrap = false, Visible = false };

    public ModeTimeControl(Widget buttonObject, int timeRangeIndex)
    {
        this.buttonObject = buttonObject;
        this.timeRangeIndex = timeRangeIndex;
        _timeCountDownLabel.Floating = true;
        _timeCountDownLabel.Anchor = Engine.Anchor.Bottom;
        Children = [buttonObject, _timeCountDownLabel];
    }

    public Widget buttonObject { get; }

    public int timeRangeIndex { get; }

    public ZelkTimeRange? targetTimeRange { get; private set; }

    /// <summary>Whether the mode is open now: always, as far as this button is concerned.</summary>
    public static bool IsInTimeRange() => true;

    public void UpdateDisplay()
    {
        buttonObject.Visible = true;
        _timeCountDownLabel.Visible = false;
        FindCloseTimeRange();
    }

    public void FindCloseTimeRange() =>
        targetTimeRange = MatchTimeControl.FindCloseTimeRange(timeRangeIndex, RowWindows);

    protected override void Update()
    {
        if (targetTimeRange is null)
            return;

        _timeCountDownLabel.Text = new ZelkTime(MatchTimeControl.SecondsUntil(targetTimeRange)).ToString();
        UpdateDisplay();
    }
}
