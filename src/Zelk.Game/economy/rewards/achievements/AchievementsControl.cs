namespace Zelk.Game;

/// <summary>
/// The achievements page of the rewards hub: every achievement that has a reward, the claimable first. A claim asks the
/// backend for an inbox item and claims that through the inbox, which alone pays. The page stays on the stage while hidden,
/// so a reply that comes after the hub has moved on is still received.
/// </summary>
public sealed partial class AchievementsControl : Column
{
    /// <summary>Rebuilds asked for within it are one: each sync and each claim asks for one.</summary>
    private const float RebuildDelay = 0.01f;

    private bool _isUpdating;

    public AchievementsControl() => Layout();

    public static AchievementsControl? Instance => Stage.Current.Find<AchievementsControl>();

    /// <summary>The achievements listed: those that have a reward, and never more than there are.</summary>
    private static int Listed => ZelkSteamAchieveConf.Listed(GlobalData.globalSetting);

    /// <summary>What the hub calls when it shows or refreshes this page.</summary>
    public void Initial() => UpdateListDisplay();

    public void UpdateListDisplay()
    {
        int claimed = GlobalData.achievementsCompleted?.Count ?? 0;
        _achievedLabel.Source = () => GameCommon.FormatText("MainScreen_Rewards_Achieved", $"{claimed}/{Listed}");
        _achievedLabel.Refresh();
        PopulateAchievements();
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private void PopulateAchievements()
    {
        if (_isUpdating)
            return;

        // The old rows stay until the new ones take their place, so that the page keeps its scroll through a sync.
        _isUpdating = true;
        Invoke(Populate, RebuildDelay);
    }

    private void Populate()
    {
        ZelkAchievements.Instance.EvaluateAchievements();
        List<AchievementItem> rows = [];
        for (int id = 0; id < Listed; id++)
        {
            AchievementItem row = new(ClaimReward);
            row.UpdateDisplay(id);
            rows.Add(row);
        }

        _achievesGrid.SetChildren(rows.OrderBy(row => row.Name, StringComparer.Ordinal));
        _isUpdating = false;
    }

    public void ClaimReward(int achieveID) =>
        this.Send(Endpoints.ClaimAchievement, new() { achieveID = achieveID })
            .OnData(ClaimRewardSuccess)
            .OnRefused(ClaimAchievementCode.AlreadyClaimed, reply => AlreadyClaimed(reply.data))
            .OnRefused(ClaimAchievementCode.NotExist, _ => NotExist())
            .OnRefused(reply => ClaimRewardError(reply.status.reason))
            .OnError(ClaimRewardError);

    public void ClaimRewardSuccess(ClaimAchievementData data) => ClaimInboxItem(data);

    /// <summary>Claimed elsewhere, or by a reply that was lost: the inbox item that the backend made is still owed.</summary>
    public void AlreadyClaimed(ClaimAchievementData? data)
    {
        if (data is not null)
            ClaimInboxItem(data);
    }

    public void ClaimRewardError(string error)
    {
        DialogueBox.Notify("", error, GameCommon.GetText("Button_Acknowlege"));
        UpdateListDisplay();
    }

    public void NotExist()
    {
        Main_Sync.Instance?.SilentSync();
        DialogueBox.Notify(
            "",
            GameCommon.GetText("MainScreen_Rewards_DailyMission_Error_AchievementNotExist"),
            GameCommon.GetText("Button_Acknowlege"));
    }

    private void ClaimInboxItem(ClaimAchievementData data)
    {
        RewardListControl.Instance?.ClaimReward(data.rewardID);
        List<int> completed = GlobalData.achievementsCompleted ??= [];
        if (!completed.Contains(data.achieveID))
            completed.Add(data.achieveID);
        UpdateListDisplay();
    }
}
