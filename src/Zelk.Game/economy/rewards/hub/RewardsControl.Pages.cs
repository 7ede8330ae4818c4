namespace Zelk.Game;

// The tab table. A page is a widget of its own feature that the hub places in its page area, kept while the hub is hidden,
// so that its requests' replies still find it. To add one: a property for the page, and one line below, in the order of
// the strip.
public sealed partial class RewardsControl
{
    public DailyQuestsControl dailyQuestsControl { get; } = new();

    public DailyMissionsControl dailyMissionsControl { get; } = new();

    public RewardListControl rewardListControl { get; } = new();

    public LevelUpRewardsPage levelUpRewardsPanel { get; } = new();

    public GeneralRewardsControl generalRewardsControl { get; } = new();

    public DailyLoginControl dailyLoginControl { get; } = new();

    public ZQV1RewardsControl zQV1RewardsControl { get; } = new();

    public AchievementsControl achievementsControl { get; } = new();

    private IEnumerable<RewardsTab> TabTable() =>
    [
        new(DailyQuestsTab, "Rewards_Tab_Quests", "swords", dailyQuestsControl, dailyQuestsControl.Initial)
        {
            Offered = () => !GameCommon.IsLocked("Missions", showMsg: false),
        },
        new(MissionsTab, "Rewards_Tab_Missions", "quest_mission", dailyMissionsControl, () => dailyMissionsControl.Initial())
        {
            Offered = DailyMissionsControl.HasMissions,
            Count = DailyMissionsControl.ClaimableCount,
        },
        // Always in the strip, empty too: it is where a player looks for what he has been sent.
        new(InboxTab, "Rewards_Tab_Inbox", "chest", rewardListControl, rewardListControl.InitialList)
        {
            Count = GetAvailableRewardsCount,
        },
        new(DailyLoginTab, "Rewards_Tab_DailyLogin", "time", dailyLoginControl, dailyLoginControl.InitialLogin)
        {
            Offered = () => GlobalData.dailyLoginRewards is { Count: > 0 },
            Count = GetDailyLoginCount,
        },
        new(LevelBenefitsTab, "Rewards_Tab_Levels", "level_up", levelUpRewardsPanel, levelUpRewardsPanel.InitialAsRewardsPage),
        new(AchievementsTab, "Rewards_Tab_Achievements", "rewards_achievements", achievementsControl, achievementsControl.Initial)
        {
            // Left out from content level 2, though its count still lights the lobby's dot.
            Offered = () => Conf_Master.censorLevel <= 1 && ZelkSteamAchieveConf.Listed(GlobalData.globalSetting) > 0,
            Count = () => ZelkAchievements.Instance.CountUnclaimed(),
        },
        new(ReferralTab, "Rewards_Tab_Referral", "share", generalRewardsControl, generalRewardsControl.UpdateDisplay)
        {
            Offered = () => GlobalData.globalSetting.showHidden,
            Count = () => GeneralRewardsControl.RatingIsDue ? 1 : 0,
        },
        new(CarryOverTab, "Rewards_Tab_CarryOver", "chest", zQV1RewardsControl, zQV1RewardsControl.UpdateDisplay)
        {
            Offered = () => ZQV1RewardsControl.IsOffered,
        },
    ];
}
