namespace Zelk.Game;

/// <summary>
/// One day of the login calendar: its reward, and whether it is claimed, due, counting down to when it is due, or not yet
/// reached. Only the day after the last claimed can be due.
/// </summary>
public sealed partial class DailyLoginRewardControl : ListRow
{
    private const int DayKeyBase = 10000;
    private const int DaysInWeek = 7;

    private Action? _listener;

    public DailyLoginRewardControl() => Layout();

    public DailyLoginReward dailyLoginReward { get; private set; } = new();

    /// <summary>-1 for a day of the first run; from 0, the day of the repeated week.</summary>
    public int repeatDay { get; private set; } = -1;

    public DailyLoginItemState state { get; private set; }

    /// <summary>When this row's day can be claimed, by the server clock.</summary>
    public DateTime nextDayStart { get; private set; }

    public void Initial(DailyLoginReward reward, int repeatDay, Action listener)
    {
        this.repeatDay = repeatDay;
        _listener = listener;
        // The rows of a table are ordered by their names.
        Name = "Day " + (reward.day + DayKeyBase).ToText();
        List<DailyLoginReward> calendar = GlobalData.dailyLoginRewards ?? [];
        dailyLoginReward = reward.day - 1 >= 0 && reward.day - 1 < calendar.Count ? calendar[reward.day - 1] : reward;
        int shownDay = repeatDay < 0 ? dailyLoginReward.day : repeatDay + 1;
        _dayLabel.Source = () => GameCommon.FormatText("MainScreen_Rewards_DailyLogin_Day", shownDay);
        UpdateContents();
        UpdateActions();
    }

    public void UpdateActions()
    {
        state = GetCurrentState();
        _claimObject.Visible = state == DailyLoginItemState.Available;
        _coutnerObject.Visible = state == DailyLoginItemState.Counting;
        _claimedObject.Visible = state == DailyLoginItemState.Claimed;
        _notAchievedObject.Visible = false;
        if (state == DailyLoginItemState.Counting)
            ShowTimeLeft();
    }

    public void ClaimReward() => _listener?.Invoke();

    protected override void Update()
    {
        if (state != DailyLoginItemState.Counting)
            return;

        ShowTimeLeft();
        // Turns due a second after the time, as the count-down has shown 00:00:00 by then.
        if (nextDayStart - Main_Sync.localRunningClock <= -TimeSpan.FromSeconds(1))
            UpdateActions();
    }

    private DailyLoginItemState GetCurrentState()
    {
        int accumDay = GlobalData.inventory.dailyAccumDay;
        int repeatRewardDay = GlobalData.globalSetting.repeatRewardDay;
        // The day before the repeated week begins counts as -1 of it: its first day is next.
        (int claimed, int row) = repeatDay < 0
            ? (accumDay, dailyLoginReward.day)
            : ((accumDay - repeatRewardDay) % DaysInWeek + 1, repeatDay + 1);
        if (claimed + 1 < row)
            return DailyLoginItemState.Unavaiable;
        if (claimed >= row)
            return DailyLoginItemState.Claimed;

        nextDayStart = GlobalData.inventory.dailyClaimDate.AddSeconds(GlobalData.globalSetting.dailyRewardLimitTime);
        return Main_Sync.localRunningClock < nextDayStart ? DailyLoginItemState.Counting : DailyLoginItemState.Available;
    }

    private void ShowTimeLeft()
    {
        TimeSpan left = nextDayStart - Main_Sync.localRunningClock;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        _timeLeftLabel.Text = $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    private void UpdateContents()
    {
        int card = dailyLoginReward.card;
        _cardPlacement.Visible = card > 0;
        if (card > 0)
        {
            _cardNameLabel.Source = () =>
                GameCommon.FormatText("MainScreen_Rewards_DailyLogin_CardName", card, GameCommon.GetText("Rarity" + card.ToText()));
            for (int i = 0; i < _cardIcons.Length; i++)
                _cardIcons[i].Visible = card == i + 1;
        }

        Show(_diamondsObject, _diamondsLabel, dailyLoginReward.diamonds);
        Show(_rubiesObject, _rubiesLabel, dailyLoginReward.rubies);
        Show(_coinsObject, _coinsLabel, dailyLoginReward.coins);
    }

    private static void Show(Widget amount, Label label, int value)
    {
        amount.Visible = value > 0;
        label.Text = value.ToText();
    }
}
