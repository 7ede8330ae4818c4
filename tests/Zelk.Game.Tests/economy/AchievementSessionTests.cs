/*
 * Checks that achievements follow the account that is logged in, light the rewards dot while
 * unclaimed and give inbox items their titles. ZelkAchievements.Instance is shared by all logins,
 * so what is reached must be cleared at login and evaluated again from the new player's data.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class AchievementSessionTests : CoreTest
{
    private const string AllDay = "00:00:00-23:59:59";

    [Fact]
    public void ALoginForgetsWhatTheAccountBeforeItHadReached()
    {
        Assert.True(LoginNetwork.InitialLoginData(Login(level: 30)));
        ZelkAchievements.Instance.EvaluateAchievements();
        Assert.True(ZelkAchievements.Instance.IsAchieved((int)Achievement.LEVEL_30));

        Assert.True(LoginNetwork.InitialLoginData(Login(level: 1)));
        ZelkAchievements.Instance.EvaluateAchievements();

        // Looks at each index, as a leftover could lie outside those of the levels.
        Assert.DoesNotContain(Enumerable.Range(0, ZelkSteamAchieveConf.Count), ZelkAchievements.Instance.IsAchieved);
        Assert.Equal(0, ZelkAchievements.Instance.unlockedCount);
    }

    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(1, 25, false)]
    public void AReachedAchievementAloneLightsTheDotButAReferralNever(int level, int refers, bool lit)
    {
        (Data.myRewardItems, Data.dailyLoginRewards, Data.achievementsCompleted) = ([], null, []);
        // Gives each achievement a reward, while the other sources of the dot were emptied above,
        // so that the level or the referrals alone decide.
        Data.globalSetting.achievementRewards = [.. Enumerable.Repeat(new[] { 100, 0, 0 }, ZelkSteamAchieveConf.Count)];
        (Data.player.level, Data.inventory.refers) = (level, refers);

        Assert.Equal(lit, RewardsDotController.HasReward());
        // Marked as completed, the achievement of level 5 no longer lights the dot.
        Data.achievementsCompleted.Add((int)Achievement.LEVEL_5);
        Assert.False(RewardsDotController.HasReward());
    }

    /// <summary>
    /// Index 40 has no title and leaves the placeholder empty instead of failing.
    /// </summary>
    [Theory]
    [InlineData(4, "TITLE_PVP_WIN_20")]
    [InlineData(39, "TITLE_Friendly")]
    [InlineData(40, null)]
    public void AnInboxItemOfAnAchievementIsTitledByItsIndex(int index, string? titleKey) => Assert.Equal(
        GameCommon.FormatText("MainScreen_Rewards_Achievement", titleKey is null ? "" : Text(titleKey)),
        RewardItemControl.Title(new Reward { type = RewardType.Achieve, missionID = index }));

    private static ResponseLogin.DataObject Login(int level) => new()
    {
        sessionKey = "key",
        player = new Player { level = level },
        notices = [],
        globalSetting = new GlobalSetting { matchPlayTime = [.. Enumerable.Repeat(Enumerable.Repeat(AllDay, 12).ToArray(), 4)] },
    };
}
