/*
 * Pins the ruby cost of levels, the highest level one step may aim at, and what a reset refunds
 * and costs. Costs are differences between totals on one curve, so a change to the curve moves the
 * refunds as well.
 */
namespace Zelk.Model.Tests;

public sealed class EnhancingTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(10, 38)]
    [InlineData(11, 47)]
    [InlineData(20, 198)]
    [InlineData(50, 4941)]
    public void TheRubyCurveIsReckonedInSinglePrecision(int level, int total) =>
        Assert.Equal(total, Enhancing.TotalRubiesRequired(level));

    [Fact]
    public void EachRarityStartsTenLevelsFurtherUpTheCurve()
    {
        Assert.Equal((2, 38, 418), (Enhancing.GetRequiredRubies(0, 1, 2), Enhancing.GetRequiredRubies(0, 1, 10),
            Enhancing.GetRequiredRubies(0, 49, 50)));
        // Rarity 4 starts forty levels up, so its step from 1 to 2 costs what the curve asks from
        // 41 to 42, which is 218.
        Assert.Equal((218, 6145), (Enhancing.GetRequiredRubies(4, 1, 2), Enhancing.GetRequiredRubies(4, 49, 50)));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 11)]
    [InlineData(11, 20)]
    [InlineData(40, 41)]
    [InlineData(45, 50)]
    [InlineData(50, 50)]
    public void ATargetStaysWithinItsBlockAndAnAwakeningIsOneLevel(int level, int highest) =>
        Assert.Equal(highest, Enhancing.HighestTarget(new GlobalSetting(), level));

    /// <summary>
    /// The 200 and 600 of the first two awakenings never show up as copies. Level 31 has passed the
    /// third, worth 4 copies at 2 diamonds each, so the fee there is 3 * (765 + 8) = 2319.
    /// </summary>
    [Theory]
    [InlineData(10, 38, 0)]
    [InlineData(30, 684, 0)]
    [InlineData(31, 765, 4 * 2)]
    [InlineData(41, 2153, (4 + 8) * 2)]
    public void AResetGivesBackTheLevelsAndTheCopiesOfTheLaterAwakenings(int level, int levels, int copies)
    {
        GlobalSetting setting = new()
        {
            cardAwakening = [[200, 0, 0, 0, 0], [600, 0, 0, 0, 0], [4, 0, 0, 0, 0], [8, 0, 0, 0, 0]],
            cardValueInDiamonds = [2, 6, 20, 80, 300],
            enhancingResetCost = 3,
        };

        Assert.Equal((levels, copies), Enhancing.ResetRefund(setting, 0, level));
        Assert.Equal(3 * (levels + copies), Enhancing.ResetFee(setting, 0, level));
    }
}
