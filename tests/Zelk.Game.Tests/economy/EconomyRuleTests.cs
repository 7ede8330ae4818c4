/*
 * Checks two rules of the economy without a stage or server: which cards a pack presents as rare,
 * and which benefits a level brings. The benefit tests share one setting and ask LevelBenefits
 * both for what has just arrived at a level and for what comes next, so a change to a threshold in
 * the setting affects both lists.
 */
using Zelk.Model;
using static Zelk.Game.BenefitKind;

namespace Zelk.Game.Tests;

public sealed class EconomyRuleTests
{
    private static readonly GlobalSetting Setting = new()
    {
        playerMaxLevelCap = 120,
        friendNumBase = 10,
        friendNumLimitAdd = 1,
        friendNumLimitLevel = 6,
        friendNumLimit = 50,
        levelUnlockSpeedUp = [1, 12, 30, 60],
        levelWatchChances = [15, 35],
        levelReplayLimit = [5, 12],
        levelDecksLimit = [10],
    };

    /// <summary>
    /// The card ids run from 111001 to 115001, with the star count as the third digit. A minimum of
    /// 6 for pack 99 means that none of the five is rare.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(11, 2)]
    [InlineData(99, 6)]
    public void EachPackHasItsOwnIdeaOfRare(int packID, int fewestStars) => Assert.All(
        Enumerable.Range(1, 5),
        stars => Assert.Equal(stars >= fewestStars, NewCardsDisplayControl.CaculateRare(110001 + stars * 1000, packID)));

    /// <summary>
    /// Level 12 matches an entry of the speed-up list and of the replay list, and is a multiple of
    /// six for the friends limit. Level 11 matches none of these and so brings fewer kinds.
    /// </summary>
    [Theory]
    [InlineData(11, new[] { Rubies, FriendBounty, WeeklyBountyLimit })]
    [InlineData(12, new[] { Rubies, FriendsLimit, FriendBounty, WeeklyBountyLimit, BattleSpeed, Replays })]
    [InlineData(60, new[] { Rubies, FriendsLimit, WeeklyBountyLimit, BattleSpeed })]
    [InlineData(102, new[] { Rubies, WeeklyBountyLimit })]
    public void ALevelUpListsOnlyWhatHasJustArrived(int level, BenefitKind[] kinds) =>
        Assert.Equal(kinds, LevelBenefits.Reached(level, 0, Setting).Select(benefit => benefit.Kind));

    /// <summary>
    /// Each kind appears once, at its next level above the given one: from level 10 the friends
    /// limit comes at 12 and the first watch chance at 15. The deck limit's level 10 is already
    /// reached, so it is absent.
    /// </summary>
    [Fact]
    public void ComingBenefitsAreListedByTheLevelThatBringsThem()
    {
        Assert.Equal(
            [
                (BenefitKind.Badge, 11), (Rubies, 11), (FriendBounty, 11), (WeeklyBountyLimit, 11),
                (BattleSpeed, 12), (FriendsLimit, 12), (Replays, 12), (FreeWatch, 15),
            ],
            LevelBenefits.Coming(10, Setting).Select(benefit => (benefit.Kind, benefit.Level)));
        // At the level cap one kind is still to come.
        Assert.Equal(WeeklyBountyLimit, Assert.Single(LevelBenefits.Coming(120, Setting)).Kind);
    }
}
