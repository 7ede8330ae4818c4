namespace Zelk.Game;

/// <summary>Whoever is redrawn when a season count-down reaches its target.</summary>
public interface ICountDownListener
{
    void UpdateDisplay();
}

/// <summary>
/// Days, hours and minutes until a moment of the server clock. It tells its listener once when the moment comes, and it keeps
/// counting while it is hidden.
/// </summary>
public sealed class LadderCountDown : Row
{
    public const string Zero = "00:00:00";

    private readonly Label? _remainDayLabel;
    private readonly Label _remainTimeLabel;

    public LadderCountDown(bool showDays = true, TextStyle? style = null)
    {
        Gap = 8;
        TextStyle text = style ?? Styles.Number;
        _remainDayLabel = showDays ? new Label(text) { Wrap = false } : null;
        _remainTimeLabel = new Label(text) { Wrap = false };
        Children = _remainDayLabel is null ? [_remainTimeLabel] : [_remainDayLabel, _remainTimeLabel];
    }

    private int? _shownDays;
    private int? _shownMinutes;

    public ICountDownListener? listener { get; private set; }

    /// <summary>In server time.</summary>
    public DateTime targetDateTime { get; private set; }

    public bool countDownFinished { get; private set; }

    public void SetTargetDateTime(DateTime target, ICountDownListener? listener)
    {
        targetDateTime = target;
        this.listener = listener;
        Tick(mayTell: false);
    }

    public void SetZero()
    {
        _shownMinutes = null;
        _remainTimeLabel.Text = Zero;
    }

    protected override void Update() => Tick(mayTell: true);

    /// <summary>As the days: they follow the language, and are only made again when they change.</summary>
    private void ShowHoursAndMinutes(int hours, int minutes)
    {
        if (_shownMinutes == hours * 60 + minutes)
            return;
        _shownMinutes = hours * 60 + minutes;
        _remainTimeLabel.Source = () => GameCommon.FormatText("Common_HoursMinutes", hours, minutes);
    }

    /// <summary>The days follow the language, and are only made again when they change.</summary>
    private void ShowDays(int? days)
    {
        if (_remainDayLabel is null || (days == _shownDays && _remainDayLabel.Source is not null == days.HasValue))
            return;

        _shownDays = days;
        if (days is { } whole)
            _remainDayLabel.Source = () => GameCommon.FormatText("MainScreen_GlobalMatch_Ladder_Days", whole);
        else
            _remainDayLabel.Text = "";
    }

    /// <param name="mayTell">False while the listener redraws, so that it is told in the next frame and not from inside.</param>
    private void Tick(bool mayTell)
    {
        TimeSpan span = targetDateTime - Main_Sync.localRunningClock;
        if (span > TimeSpan.Zero)
        {
            countDownFinished = false;
            ShowDays(span.Days);
            ShowHoursAndMinutes(span.Hours, span.Minutes);
            return;
        }

        ShowDays(null);
        SetZero();
        if (!mayTell || countDownFinished || listener is null)
            return;

        countDownFinished = true;
        listener.UpdateDisplay();
    }
}
