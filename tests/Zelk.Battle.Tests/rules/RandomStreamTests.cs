/*
 * Pins the random numbers of BattleCaculate: exact values for given seeds, the steps a draw takes,
 * and how far neighbouring seeds differ. The generator's state is the public Zavirazid, so a test
 * can compare where two generators stand after their draws.
 */
namespace Zelk.Battle.Tests;

public sealed class RandomStreamTests
{
    // Stored battles replay through these figures. They come from the generator's definition, not from this code.
    [Theory]
    [InlineData(0, -137, 16627414, 1671)]
    [InlineData(229498, -551, 4524652, 230519)]
    [InlineData(int.MaxValue, -926, 4351101, -2147482339)]
    public void The_stream_is_pinned(int seed, int range, int valueIn24Bits, int endSeed)
    {
        BattleCaculate random = new(seed);
        Assert.Equal(range, random.ZelkRandomRange(-1000, 1000));
        // 16777215 is 2^24 − 1, so the value is a 24-bit number scaled to run from 0 to 1, both
        // included.
        Assert.Equal(valueIn24Bits / 16777215f, random.ZelkRandomValue());
        Assert.Equal(endSeed, random.Zavirazid);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(5, 5)]
    [InlineData(5, -5)]
    public void A_range_without_a_choice_still_takes_its_step(int min, int max)
    {
        // The upper bound is exclusive, so 5 to 6 holds only 5, and an empty or reversed range
        // gives min. Each must still move the seed by one step, as Cook does, or later draws would
        // shift.
        BattleCaculate drawn = new(77);
        BattleCaculate cooked = new(77);
        cooked.Cook();
        Assert.Equal((min, cooked.Zavirazid), (drawn.ZelkRandomRange(min, max), drawn.Zavirazid));
    }

    [Fact]
    public void Neighbouring_seeds_give_unrelated_draws()
    {
        int[] draws = [.. Enumerable.Range(0, 16_001).Select(seed => new BattleCaculate(seed).ZelkRandomRange(0, 4))];
        var pairs = draws.Zip(draws.Skip(1)).CountBy(pair => pair).ToList();
        // Four results give 4 × 4 = 16 pairs. The 16,000 pairs of neighbours should spread to
        // about 1000 for each, and 12 percent either way is allowed.
        Assert.Equal(16, pairs.Count);
        Assert.All(pairs, pair => Assert.InRange(pair.Value, 880, 1120));
    }
}
