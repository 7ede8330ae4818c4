namespace Zelk.Game;

/// <summary>
/// The rewards hub's page of the login calendar: the days of the first run, or the repeated week once that is reached, each
/// with its reward and whether it is claimed, due or counting down. The calendar lives in the backend; this only shows it.
/// It stays on the stage while the hub is hidden, so that a claim's answer still finds it.
/// </summary>
public sealed partial class DailyLoginControl : Column
{
    // Days shown before the next one, once the first run is past its first week.
    private const int DaysBack = 6;

    public DailyLoginControl() => Layout();

    public static DailyLoginControl? Instance => Stage.Current.Find<DailyLoginControl>();

    public bool isUpdating { get; private set; }

    /// <summary>The rows shown, first to last.</summary>
    public IEnumerable<DailyLoginRewardControl> Rows => _rewardsGrid.Children.OfType<DailyLoginRewardControl>();

    /// <summary>Rebuilds the rows while the page is the hub's current one, whether or not the hub is open.</summary>
    public void InitialLogin()
    {
        if (Visible && IsOnStage && !isUpdating)
            StartRoutine(PopulateRewards());
    }

    /// <summary>Books the next day; the reward itself is then claimed from the inbox, which pays it.</summary>
    public void ClaimReward() => this.Send(Endpoints.GetDailyReward, new())
        .OnRefused(DailyRewardCode.Repeated, Repeated)
        .OnRefused(DailyRewardCode.AlreadyClaimed, reply => AlreadyClaimed(reply.data))
        .OnRefused(DailyRewardCode.DayNotMatch, reply => DayNotMatch(reply.data))
        .ShowNetworkError()
        .OnData(ClaimDailyRewardSuccess);

    public void ClaimDailyRewardSuccess(DailyReward reward)
    {
        Adopt(reward);
        RewardListControl.Instance?.ClaimReward(reward.rewardID);
        if (reward.dailyAccumDay == GlobalData.globalSetting.repeatRewardDay)
            StartRoutine(PopulateRewards());
        else
            UpdateRows();
    }

    public void AlreadyClaimed(DailyReward? reward) => Refused(reward, "MainScreen_Rewards_DailyLogin_AlreadyClaimed");

    public void DayNotMatch(DailyReward? reward) => Refused(reward, "MainScreen_Rewards_DailyLogin_Exceed");

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    // A success too, but only a plain one is checked for its values: without them there is no item to claim.
    private void Repeated(ResponseGetDailyReward reply)
    {
        if (reply.data is { } reward)
            ClaimDailyRewardSuccess(reward);
    }

    private static void Adopt(DailyReward? reward)
    {
        if (reward is null)
            return;
        GlobalData.inventory.dailyAccumDay = reward.dailyAccumDay;
        GlobalData.inventory.dailyClaimDate = reward.dailyClaimDate;
    }

    // The backend's values come with the refusal, and the rows follow them before the reason is shown.
    private void Refused(DailyReward? reward, string textKey)
    {
        Adopt(reward);
        UpdateRows();
        DialogueBox.Notify("", GameCommon.GetText(textKey), GameCommon.GetText("Button_Acknowlege"));
    }

    private void UpdateRows()
    {
        foreach (DailyLoginRewardControl row in Rows)
            row.UpdateActions();
    }

    private IEnumerable<Wait> PopulateRewards()
    {
        if (isUpdating || !IsOnStage || !Visible)
            yield break;

        isUpdating = true;
        try
        {
            _rewardsGrid.SetChildren([]);
            yield return Wait.EndOfFrame;
            if (GlobalData.dailyLoginRewards is not { } calendar)
                yield break;

            _rewardsGrid.SetChildren(RowsOf(calendar, GlobalData.inventory.dailyAccumDay, GlobalData.globalSetting.repeatRewardDay));
            RewardsControl.Instance?.ScrollToStart();
        }
        finally
        {
            isUpdating = false;
        }
    }

    /// <summary>
    /// The first run lists its days but the last, from six before the last claimed once a week is past; from the day before
    /// the repeat day on, the repeated week is listed instead.
    /// </summary>
    private List<DailyLoginRewardControl> RowsOf(List<DailyLoginReward> calendar, int accumDay, int repeatDay)
    {
        List<DailyLoginRewardControl> rows = [];
        if (accumDay < repeatDay - 1)
        {
            int start = accumDay >= DaysBack + 2 ? accumDay - DaysBack : 0;
            for (int i = start; i <= calendar.Count - 2; i++)
                rows.Add(Row(calendar[i], -1));
        }
        else
        {
            for (int j = 0; j <= calendar.Count - repeatDay; j++)
                rows.Add(Row(calendar[repeatDay - 1 + j], j));
        }

        return rows;
    }

    private DailyLoginRewardControl Row(DailyLoginReward reward, int repeatDay)
    {
        DailyLoginRewardControl row = new();
        row.Initial(reward, repeatDay, ClaimReward);
        return row;
    }
}
