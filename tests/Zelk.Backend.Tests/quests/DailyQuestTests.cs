/*
 * Feeds battles straight into CountBattle, without playing a match, and checks three results: the
 * quest ids each battle advanced, the day's counters, and the rewards left in the inbox. Count,
 * QuestsOf and InboxOf each open their own Backend.Edit for the player, so every read shows the
 * state stored by the calls before it. Several tests overwrite levels or targets through
 * EditSettings to get small, known numbers. Resets are reached by advancing the shared clock.
 */
namespace Zelk.Backend.Tests;

/// <summary>What battles count towards the daily quests, what a finished quest pays, and when the counters start again.</summary>
public sealed class DailyQuestTests : BackendTest
{
    private List<int> Count(BackendClient client, BattleMode mode, bool win) =>
        Backend.Edit(client.AccountID, call => call.Quests.CountBattle(mode, win));

    private DailyQuests QuestsOf(BackendClient client) =>
        Backend.Edit(client.AccountID, call => call.Counters.ToDailyQuests(call.Setting));

    private List<Reward> InboxOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Inbox.Unclaimed());

    /// <summary>
    /// Quest ids start at 1 while the arrays of targets, rewards and counters start at 0, hence
    /// questID - 1 throughout.
    /// </summary>
    [Theory]
    [InlineData(BattleMode.Standard, 1)]
    [InlineData(BattleMode.Pro, 2)]
    [InlineData(BattleMode.TruePro, 3)]
    [InlineData(BattleMode.Hardcore, 4)]
    public void EachRankedModeCountsItsOwnQuestAndPaysItOnceWhenItsTargetIsReached(BattleMode mode, int questID)
    {
        BackendClient ann = NewPlayer("Ann");
        Backend.RaiseToLevel(ann.AccountID, Setting.matchRequiredLevel[(int)mode]);
        int target = Setting.dailyRewardTargets[questID - 1];

        // Plays two battles more than needed. With a target of 3 that makes five: the first three
        // must name the quest and the last two must not. All are losses, so playing alone is
        // enough.
        List<List<int>> advanced = [.. Enumerable.Range(0, target + 2).Select(_ => Count(ann, mode, win: false))];

        // Contains is used rather than equality because a battle that completes a round of the
        // play quest also returns id 9.
        Assert.All(advanced.Take(target), ids => Assert.Contains(questID, ids));
        Assert.All(advanced.Skip(target), ids => Assert.DoesNotContain(questID, ids));
        Assert.Equal(target, QuestsOf(ann)[questID - 1]);
        // A quest's reward carries the quest id in missionID; Single proves that the extra battles
        // did not pay again.
        Reward paid = Assert.Single(InboxOf(ann), reward => reward.missionID == questID);
        Assert.Equal((RewardType.DailyQuest, Setting.dailyQuestRewards[questID - 1]), (paid.type, paid.coins));
        Assert.Equal(1, Backend.Edit(ann.AccountID, call => call.Players.Own().historyMisc.dailyQuests));
    }

    [Fact]
    public void FriendlyAndOtherBattlesAdvanceNoQuest()
    {
        BackendClient ann = NewPlayer("Ann");
        Assert.Empty(Count(ann, BattleMode.Friend, win: true));
        Assert.Equal(new DailyQuests { playLeft = Setting.dailyPlayChances }.GetStruct(), QuestsOf(ann).GetStruct());
    }

    [Fact]
    public void AQuestOfAModeAboveThePlayersLevelIsNotDealtAndCountsNothing()
    {
        // At level 2 the modes set to 1 are open, while true pro and hardcore need more. The last
        // entry set opens the daily quests themselves from level 1, so only the mode's level can
        // hold a battle back.
        Backend.EditSettings(setting =>
            (setting.matchRequiredLevel, setting.functionRequiredLevel[0]) = ([1, 1, 3, 4, 5], 1));
        BackendClient ann = NewPlayer("Ann");
        Backend.RaiseToLevel(ann.AccountID, 2);
        Assert.Empty(Count(ann, BattleMode.TruePro, win: true));
        Assert.Empty(Count(ann, BattleMode.Hardcore, win: true));
        Assert.Equal([1], Count(ann, BattleMode.Standard, win: true));
        Assert.Equal((1, 0, 0, 0, 0), (QuestsOf(ann).m1, QuestsOf(ann).m3, QuestsOf(ann).m4, QuestsOf(ann).m5, QuestsOf(ann).m6));

        Backend.RaiseToLevel(ann.AccountID, Setting.matchRequiredLevel[(int)BattleMode.Hardcore]);
        // The two wins made below the level are not credited later; counting begins with the
        // battles played from here on.
        Assert.Equal([3], Count(ann, BattleMode.TruePro, win: true));
        Assert.Equal([4, 5, 6], Count(ann, BattleMode.Hardcore, win: true));
    }

    [Fact]
    public void BelowTheLevelOfTheDailyQuestsNoBattleCountsForThem()
    {
        // Standard matches are open from level 1 but the daily quests only from level 2, so a new
        // player can play without any counter moving, the play quest's included.
        Backend.EditSettings(setting => (setting.matchRequiredLevel[0], setting.functionRequiredLevel[0]) = (1, 2));
        BackendClient ann = NewPlayer("Ann");
        Assert.Empty(Count(ann, BattleMode.Standard, win: false));
        Assert.Equal((0, 0), (QuestsOf(ann).m1, QuestsOf(ann).play));

        Backend.RaiseToLevel(ann.AccountID, 2);
        Assert.Equal([1], Count(ann, BattleMode.Standard, win: false));
        Assert.Equal((1, 1), (QuestsOf(ann).m1, QuestsOf(ann).play));
    }

    [Fact]
    public void HardcoreWinsCountOnceEachAndInARowOnlyUntilALoss()
    {
        BackendClient ann = NewPlayer("Ann");
        Backend.RaiseToLevel(ann.AccountID, Setting.matchRequiredLevel[(int)BattleMode.Hardcore]);
        // Quest 4 gets a target of 9, which the six battles here cannot reach, so only quests 5
        // and 6 can pay. They need 5 wins and 3 wins in a row.
        Backend.EditSettings(setting => setting.dailyRewardTargets = [3, 2, 2, 9, 5, 3]);

        foreach (bool win in new[] { true, true, false, true })
            Count(ann, BattleMode.Hardcore, win);
        // Win, win, loss, win gives three wins in total, while m6 keeps the best run of 2 rather
        // than the current run of 1.
        Assert.Equal((3, 2), (QuestsOf(ann).m5, QuestsOf(ann).m6));

        // This win only brings the current run level with the best of 2, so quest 6 does not
        // advance. The next makes it 3 and finishes both quests, with m5 at 5.
        Assert.Equal([4, 5], Count(ann, BattleMode.Hardcore, win: true));
        Assert.Equal([4, 5, 6], Count(ann, BattleMode.Hardcore, win: true));
        Assert.Equal((5, 3), (QuestsOf(ann).m5, QuestsOf(ann).m6));
        Assert.Equal([5, 6], InboxOf(ann).Select(reward => reward.missionID));
    }

    [Fact]
    public void ThePlayQuestPaysEachChanceOfTheDayFromTheSecondRewardOnAndThenStaysFinished()
    {
        BackendClient ann = NewPlayer("Ann");
        int target = Setting.dailyPlayRewardTarget, chances = Setting.dailyPlayChances;

        // Three battles beyond the last chance show that nothing more is paid. With a target of 5
        // and 3 chances, 18 battles are played and the finishing ones are 5, 10 and 15.
        List<int>[] advanced = [.. Enumerable.Range(0, target * chances + 3).Select(_ => Count(ann, BattleMode.Standard, true))];

        // Id 9 appears only for a battle that completes a round of the play quest; Index counts
        // from 0, so 1 is added to number the battles.
        int[] finishing = [.. advanced.Index().Where(battle => battle.Item.Contains(9)).Select(battle => battle.Index + 1)];
        Assert.Equal(Enumerable.Range(1, chances).Select(n => n * target), finishing);
        // The first entry of dailyPlayReward is never paid here: the first completed round takes
        // the second entry.
        Assert.Equal(
            Setting.dailyPlayReward.Skip(1).Take(chances),
            InboxOf(ann).Where(reward => reward.missionID == 9).Select(reward => reward.coins));
        // The counter stays at the target once no chance is left, instead of starting another
        // round.
        Assert.Equal((target, 0), (QuestsOf(ann).play, QuestsOf(ann).playLeft));
    }

    [Fact]
    public void TheQuestsStartAgainAtTheServersMidnightAndTheMissionsMetersOnMonday()
    {
        // The clock stands at Sunday noon, server time.
        BackendClient ann = NewPlayer("Ann");
        Count(ann, BattleMode.Standard, win: true);
        DailyQuests Quests() => QuestsOf(ann);
        int Battles() => Backend.Edit(ann.AccountID, call => call.Meters[Meter.MatchesCount]);
        Assert.Equal((1, 1, 1), (Quests().m1, Quests().play, Battles()));

        // This stops at 23:54, six minutes before the reset, to show that nothing is cleared
        // early.
        Clock.Advance(TimeSpan.FromHours(11.9));
        Assert.Equal((1, 1), (Quests().m1, Battles()));

        // Monday.
        Clock.Advance(TimeSpan.FromHours(0.1));
        Assert.Equal((0, 0, 0), (Quests().m1, Quests().play, Battles()));
        Count(ann, BattleMode.Standard, win: true);

        Clock.Advance(TimeSpan.FromDays(1));
        // A day later the quest counters are cleared again, but the meter keeps Monday's battle
        // because it runs for the week.
        Assert.Equal((0, Setting.dailyPlayChances, 1), (Quests().m1, Quests().playLeft, Battles()));
    }

    [Fact]
    public async Task TheSyncCarriesTheCountersTheMetersAndTheLiveMissions()
    {
        BackendClient ann = NewPlayer("Ann");
        Count(ann, BattleMode.Pro, win: true);

        ResponseSync.DataObject synced = (await ann.SendAsync(Endpoints.MainSync, new())).data!;

        Assert.Equal(1, synced.dailyQuests!.m2);
        Assert.Equal((1, 1), (synced.missionPlayerProgress!.matchesCount, synced.missionPlayerProgress.matchesWin));
        Assert.Equal(Backend.Content.Missions.Select(mission => mission.id), synced.missions!.Select(mission => mission.id));
    }
}
