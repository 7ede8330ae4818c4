using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ArenaShareTests
{
    private static readonly ArenaInfo Season = new()
    {
        rewardsPool = 1_000_000,
        rewards =
        [
            new() { fromRank = 1, toRank = 1, per = 20_000 },
            new() { fromRank = 1, toRank = 3, per = 5_000 },
            new() { fromRank = 4, toRank = 10, per = 7 },
            new() { fromRank = 11, toRank = 0, per = 1_000 },
        ],
    };

    [Theory]
    [InlineData(1, 1_000_000, 200_000)] // the first of two bands that hold the rank
    [InlineData(2, 1_000_000, 50_000)]
    [InlineData(5, 1_000_000, 70)]
    [InlineData(5, 10_000, 0)] // 0.7 of a coin is none
    [InlineData(11, 1_000_000, 0)] // an open band pays nobody
    [InlineData(12, 1_000_000, 0)]
    [InlineData(1, 200_000_000, 40_000_000)] // the product would not fit in 32 bits
    public void ARankGetsItsBandsShareOfThePool(int rank, int pool, int coins)
    {
        Assert.Equal(coins, Season.GetEstBonusOtherSeason(rank, pool));
        Assert.Equal(Season.GetEstBonusOtherSeason(rank, Season.rewardsPool), Season.GetEstBonus(rank));
    }
}
