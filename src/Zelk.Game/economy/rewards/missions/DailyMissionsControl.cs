namespace Zelk.Game;

/// <summary>
/// The missions of the week: each open one with its meter, its reward and a claim once it is reached. A page of the rewards
/// hub, which keeps it while it is hidden, so that a claim's answer finds it. A claim asks for an inbox item, which the inbox
/// then pays.
/// </summary>
public sealed partial class DailyMissionsControl : Column
{
    private static readonly TimeSpan LastSecond = new(23, 59, 59);

    public DailyMissionsControl()
    {
        Layout();
        _timeLeftLabel.Source = TimeLeft;
    }

    public static DailyMissionsControl? Instance => Stage.Current.Find<DailyMissionsControl>();

    /// <summary>Whether the list was opened for the special events; nothing reads it.</summary>
    public bool isSpecialEvents { get; private set; }

    /// <summary>The end of the week, when the routine missions start again.</summary>
    public DateTime targetEndDateTime { get; private set; }

    public static bool HasMissions() => DailyMissionFuncs.Listed().Any();

    /// <summary>How many missions wait to be claimed, for the hub's badge.</summary>
    public static int ClaimableCount() => DailyMissionFuncs.Listed()
        .Count(mission => DailyMissionFuncs.IsReached(mission) && !DailyMissionFuncs.IsMissionCompleted(mission.id));

    public void Initial(bool isSpecialEvents = false)
    {
        DebugUI.Log_UI("UpdateListDisplay");
        UpdateListDisplay();
        this.isSpecialEvents = isSpecialEvents;
    }

    public void UpdateListDisplay()
    {
        targetEndDateTime = EndOfWeek(Main_Sync.localRunningClock);
        DebugUI.Log_UI($"targetEndDateTime: {targetEndDateTime}");
        _missionsGrid.SetChildren(
            DailyMissionFuncs.Listed().Select(mission => new MissionItemControl().UpdateDisplay(mission, this)).ToList());
        _emptyLine.Visible = !_missionsGrid.HasVisibleChildren;
    }

    /// <summary>The last second of the Sunday that ends the week of a time.</summary>
    public static DateTime EndOfWeek(DateTime now)
    {
        int daysToSunday = (7 - (int)now.DayOfWeek) % 7;
        return now.Date.AddDays(daysToSunday) + LastSecond;
    }

    /// <summary>"hh:mm:ss" of what is left, with the days before it when there are any.</summary>
    public static string Countdown(TimeSpan left)
    {
        string time = DailyQuestsControl.Countdown(left);
        return left.Days > 0 ? GameCommon.FormatText("Rewards_Missions_DaysLeft", left.Days, time) : time;
    }

    /// <summary>A row's claim.</summary>
    public void ClaimReward(int missionID) =>
        this.Send(Endpoints.ClaimMissionReward, new RequestClaimMissionReward { missionID = missionID })
            .OnRefused(ClaimMissionCode.NoSuchMission, _ => MissionNotExist())
            .OnRefused(ClaimMissionCode.NotLive, _ => MissionNotExist())
            .OnRefused(ClaimMissionCode.LevelTooLow, _ => MissionNotExist())
            .OnRefused(ClaimMissionCode.NotReached, reply => RequirementNotReached(reply.data?.missionPlayerProgress))
            .OnRefused(ClaimMissionCode.AlreadyClaimed, reply => AlreadyClaimed(reply.data))
            .OnRefused(reply => ClaimRewardError(reply.status.reason))
            .OnError(ClaimRewardError)
            .OnData(ClaimRewardSuccess);

    /// <summary>The inbox pays the item, and the next sync brings the mission back as claimed.</summary>
    public void ClaimRewardSuccess(ClaimMissionData data)
    {
        Keep(data);
        RewardListControl.Instance?.ClaimReward(data.rewardID);
        UpdateListDisplay();
    }

    public void AlreadyClaimed(ClaimMissionData? data)
    {
        DialogueBox.Close();
        if (data is not null)
            Keep(data);
        UpdateListDisplay();
    }

    public void ClaimRewardError(string? text)
    {
        DialogueBox.Notify("", text, GameCommon.GetText("Button_Acknowlege"));
        UpdateListDisplay();
    }

    public void MissionNotExist()
    {
        Main_Sync.Instance?.SilentSync();
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Rewards_DailyMission_Error_MissionNotExist"));
    }

    public void RequirementNotReached(MissionPlayerProgress? progress)
    {
        if (progress is not null)
            GlobalData.sessionData.missionPlayerProgress = progress;
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Rewards_DailyMission_Error_RequirementNotReached"));
        UpdateListDisplay();
    }

    /// <summary>The countdown follows the clock while the page is shown.</summary>
    protected override void Update()
    {
        if (_timeLeftLabel.Text != TimeLeft())
            _timeLeftLabel.Refresh();
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private string TimeLeft() => Countdown(targetEndDateTime - Main_Sync.localRunningClock);

    // The reply is newer than the last sync: the row turns to claimed at once.
    private static void Keep(ClaimMissionData data)
    {
        SessionData session = GlobalData.sessionData;
        session.missionPlayerProgress = data.missionPlayerProgress ?? session.missionPlayerProgress;
        if (data.missionCompleted is { } done && !DailyMissionFuncs.IsMissionCompleted(done.missionID))
            session.missionCompleted.Add(done);
    }
}
