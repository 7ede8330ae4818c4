namespace Zelk.Game;

/// <summary>The daily opening hours of a mode while they are closed, and the time until the next one opens.</summary>
public sealed partial class MatchTimeControl : Column
{
    public const int NoRow = -1;

    /// <summary>The windows of a row that count as its opening hours; the rest of the row is kept for later use.</summary>
    public const int DailyWindows = 4;

    private const int SecondsPerDay = 86400;

    public MatchTimeControl() => Layout();

    public int timeRangeIndex { get; private set; } = NoRow;

    /// <summary>The window that the count-down runs to.</summary>
    public ZelkTimeRange? targetTimeRange { get; private set; }

    /// <summary>Whether a window of the row holds the server clock's time of day, both ends included.</summary>
    public static bool IsInPlayTime(int timeRangeIndex) =>
        Windows(timeRangeIndex, DailyWindows).Any(window => window.IsInTimeRange());

    /// <summary>
    /// Of the windows of a row, the one that starts at the nearest hour from now on, else tomorrow's first. Only the start hour
    /// counts, so a window that began and closed earlier in this hour is still chosen.
    /// </summary>
    public static ZelkTimeRange? FindCloseTimeRange(int timeRangeIndex, int columns)
    {
        int hour = Main_Sync.localRunningClock.Hour;
        ZelkTimeRange[] windows = [.. Windows(timeRangeIndex, columns).Where(window => window.fromTime is not null)];
        return windows.Where(window => window.fromTime!.Hours >= hour).MinBy(window => window.fromTime!.Hours)
            ?? windows.MinBy(window => window.fromTime!.Hours);
    }

    /// <summary>Seconds until a window opens, today or else tomorrow.</summary>
    public static int SecondsUntil(ZelkTimeRange target)
    {
        int start = target.fromTime?.ToSecs() ?? 0;
        int now = (int)Main_Sync.localRunningClock.TimeOfDay.TotalSeconds;
        return Math.Max(0, now < start ? start - now : start + SecondsPerDay - now);
    }

    public void Initial(int timeRangeIndex)
    {
        if (timeRangeIndex != this.timeRangeIndex)
        {
            this.timeRangeIndex = timeRangeIndex;
            int offset = GameCommon.GetTimezoneOffset();
            string zone = offset > 0 ? $"(UTC +{offset})" : $"(UTC {offset})";
            _openTimeLabel.Source = () => GameCommon.GetText("MainScreen_GlobalMatch_OpenTime") + zone;
            IEnumerable<string> windows = Windows(timeRangeIndex, DailyWindows).Select(window => window.PrintAsLocalTime());
            _timeFrameLabel.Text = string.Join("\n", windows);
        }
        FindCloseTimeRange();
    }

    public void FindCloseTimeRange() => targetTimeRange = FindCloseTimeRange(timeRangeIndex, DailyWindows);

    /// <summary>The first windows of a row of the opening hours; none for a row that the settings do not have.</summary>
    internal static IEnumerable<ZelkTimeRange> Windows(int row, int columns)
    {
        ZelkTimeRange[,] grid = Conf_Matches.matchPlayTime;
        if (row < 0 || row >= grid.GetLength(0))
            yield break;

        for (int column = 0; column < Math.Min(columns, grid.GetLength(1)); column++)
            yield return grid[row, column];
    }

    protected override void Update()
    {
        // While it is hidden, nothing waits for the hours to open.
        if (targetTimeRange is null || !IsVisibleInHierarchy)
            return;

        if (IsInPlayTime(timeRangeIndex))
            NewGlobalMatchControl.Instance?.globalMatchOptionsControl.UpdateDisplay();
        else
            _timeCountDownLabel.Text = new ZelkTime(SecondsUntil(targetTimeRange)).ToString();
    }
}
