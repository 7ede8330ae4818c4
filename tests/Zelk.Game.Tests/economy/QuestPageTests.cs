/*
 * Tests the pages of daily quests and missions and the dot that points to open quests. The
 * constructor gives the player level 10 and sets the targets, required levels and play rewards;
 * each test then fills in the day's counters and reads the rows, the list of quest types or the
 * dot. Mission claims go through the scripted server, whose status code decides between a message
 * with a new sync and a quiet booking.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>What the daily quests and missions pages show of the counters, and how a mission's claim takes its answers.</summary>
public sealed class QuestPageTests : CoreTest
{
    /// <summary>
    /// The targets and rewards are indexed by quest type, 0 to 5. The daily quests as a whole open
    /// at level 2, and some types wait for the higher level of their match mode.
    /// </summary>
    public QuestPageTests()
    {
        Data.sessionKey = "key-of-the-session";
        Data.player.level = 10;
        GlobalSetting setting = Data.globalSetting;
        (setting.dailyRewardTargets, setting.dailyQuestRewards) = ([3, 2, 0, 2, 1, 1], [10, 20, 30, 40, 50, 60]);
        (setting.matchRequiredLevel, setting.functionRequiredLevel) = ([1, 1, 3, 4, 5], [2]);
        (setting.dailyPlayReward, setting.dailyPlayRewardTarget, setting.dailyPlayChances) = ([0, 150, 250, 400], 10, 3);
    }

    /// <summary>
    /// The count shown stops at the target, so 7 of 3 reads 3/3. Type 2 has a target of 0 and is
    /// finished without any play.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "2/3", false)]
    [InlineData(0, 7, "3/3", true)]
    [InlineData(2, 0, "0/0", true)]
    public void ARowShowsItsProgressNoFurtherThanItsTarget(int type, int counted, string shown, bool finished)
    {
        Data.sessionData.dailyQuests = new() { m1 = type == 0 ? counted : 0, m3 = type == 2 ? counted : 0 };

        DailyQuestControl row = new DailyQuestControl().UpdateDisplay(type, this);

        Assert.Equal((shown, finished), (row.statLabel, row.isShownFinished));
    }

    [Fact]
    public void EachQuestIsDealtFromTheLevelOfItsModeButTheLaddersLightTheDotOnlyAboveIt()
    {
        Data.player.level = 3;
        // The constructor's target of 0 would count as finished. Raising it to 2 leaves this quest
        // open, so that it could light the dot.
        Data.globalSetting.dailyRewardTargets[2] = 2;
        Data.sessionData.dailyQuests = new() { m1 = 3, m2 = 2, playLeft = 0, m3 = 1 };

        Assert.Equal([0, 1, 2], DailyQuestsControl.ListedTypes());
        // Type 2 is listed at level 3 and still open, yet the dot stays dark until level 4.
        Assert.False(QuestsDotController.HasQuests());
        Data.player.level = 4;
        Assert.True(QuestsDotController.HasQuests());
        // Level 4 adds types 3, 4 and 5, and the last two lead the list.
        Assert.Equal([4, 5, 0, 1, 2, 3], DailyQuestsControl.ListedTypes());
        Data.player.level = 2;
        Assert.Equal([0, 1], DailyQuestsControl.ListedTypes());

        // Without the day's counters there is nothing to list and no dot, instead of an exception.
        Data.sessionData.dailyQuests = null;
        Assert.Empty(DailyQuestsControl.ListedTypes());
        Assert.False(QuestsDotController.HasQuests());
    }

    /// <summary>
    /// Plays are left in both halves, so the required level of 2 is what makes the difference.
    /// </summary>
    [Fact]
    public void TheDotStaysOffBelowTheLevelOfTheQuests()
    {
        Data.player.level = 1;
        Data.sessionData.dailyQuests = new() { playLeft = 3 };
        Assert.False(QuestsDotController.HasQuests());
        Data.player.level = 2;
        Assert.True(QuestsDotController.HasQuests());
    }

    [Fact]
    public void ThePlayRewardsAreMarkedReachedByTheDaysClassicBattles()
    {
        Data.sessionData.dailyQuests = new();
        Data.player.player_params.classic = 25;
        DailyQuestsControl page = new();
        Stage.Root.Add(page);
        page.Initial();
        Play();

        // Takes the first widget of that name below the given root. Searching from a reward finds
        // that reward's own mark, although its siblings have marks of the same name.
        static Widget Named(SceneObject root, string name) =>
            root.Descendants().OfType<Widget>().First(widget => widget.Name == name);
        // The rewards stand at 10, 20 and 30 battles, so 25 battles reach the first two.
        Widget[] rewards = [.. Enumerable.Range(1, 3).Select(i => Named(page, $"PlayReward{i * 10}"))];
        Assert.Equal([true, true, false], rewards.Select(reward => Named(reward, "Reached").Visible));
    }

    /// <summary>
    /// The claim is offered when the target is reached and the mission is not in the completed
    /// list. Once it is there, the claimed mark replaces the offer and the count still reads 5/5.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0/5", false, false)]
    [InlineData(7, false, "5/5", true, false)]
    [InlineData(7, true, "5/5", false, true)]
    public void AMissionRowOffersItsClaimOnlyOnceReachedAndUnclaimed(
        int counted, bool claimed, string shown, bool claimable, bool claimedMark)
    {
        Mission mission = new() { id = 4, meter = Meter.LadderWin, value = 5, coins = 100 };
        Data.sessionData.missionPlayerProgress = new() { ladderWin = counted };
        Data.sessionData.missionCompleted = claimed ? [new() { missionID = 4 }] : [];

        MissionItemControl row = new MissionItemControl().UpdateDisplay(mission, null);

        Assert.Equal((shown, claimable, claimedMark), (row.statusLabel, row.canClaim, row.isClaimed));
        Assert.Equal("routine 4", row.Name);
    }

    [Fact]
    public void AMissionThatIsGoneSyncsAtOnceAndOneClaimedBeforeClosesTheLayerSilently()
    {
        Data.sessionData.missions = [new() { id = 1, value = 1, level = 1 }];
        DailyMissionsControl page = new();
        Stage.Root.Add(page);
        Play();
        Server.Answer(Server.Status(ClaimMissionCode.NotLive));
        page.ClaimReward(1);
        Play();

        Assert.Equal(Text("MainScreen_Rewards_DailyMission_Error_MissionNotExist"), Box.Message?.body);
        // The refusal for a mission no longer live is followed at once by a sync, which is
        // therefore the last post.
        Assert.EndsWith(Conf_Network.Path_MainSync, Server.Posts[^1].Path);
        // The error has to be dismissed first, or the check for no message after the second claim
        // would find it.
        Box.DisplayNext();

        Server.Answer(Server.Covered(Json.Write(new ResponseClaimMissionReward
        {
            status = new() { code = ClaimMissionCode.AlreadyClaimed },
            data = new() { rewardID = 8, missionCompleted = new() { missionID = 1 } },
        })));
        page.ClaimReward(1);
        Play();

        // An earlier claim is no error to the player: the completed mission in the reply is booked
        // and no box appears.
        Assert.Null(Box.Message);
        Assert.True(DailyMissionFuncs.IsMissionCompleted(1));
    }
}
