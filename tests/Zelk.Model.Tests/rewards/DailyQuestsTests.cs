/*
 * Checks that the daily quest counters survive the change between class and struct, and how a new
 * day resets them.
 */
namespace Zelk.Model.Tests;

public sealed class DailyQuestsTests
{
    [Fact]
    public void TheMatchProtocolsFormCarriesTheSameEightCounters()
    {
        // Every counter has its own value, so two that were swapped would show.
        DailyQuests quests = new() { m1 = 1, m2 = 2, m3 = 3, m4 = 4, m5 = 5, m6 = 6, play = 7, playLeft = 8 };
        Assert.Equal(quests.GetStruct(), quests.GetStruct().GetClass().GetStruct());
        int[] types = [0, 1, 2, 3, 4, 5, DailyQuests.PlayQuestType];
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], types.Select(type => quests[type]));
    }

    [Fact]
    public void ANewDayStartsTheFinishedQuestsAgainAndKeepsTheOthers()
    {
        GlobalSetting setting = new()
        {
            dailyRewardTargets = [3, 3, 2, 2, 1, 1],
            dailyPlayRewardTarget = 10,
            dailyPlayChances = 3,
        };
        // A counter restarts when it equals its target: m2, m5 and play do. m1 is still short at 2
        // of 3, and m3 stands at 5, past its target of 2, so both stay. The plays left are filled
        // up to 3.
        DailyQuests quests = new() { m1 = 2, m2 = 3, m3 = 5, m5 = 1, play = 10, playLeft = 0 };

        quests.ResetLocally(setting);

        Assert.Equal(new DailyQuests_Struct(2, 0, 5, 0, 0, 0, 0, 3), quests.GetStruct());
    }
}
