namespace Zelk.Match.Tests;

/// <summary>The shipped match settings make a match that can be played, and played within the server's hour.</summary>
public sealed class ContentTests
{
    private const int GuaranteedSilverUnits = 14;
    private const float ResultBannerSeconds = 3.5f;

    private static GameSetting Setting => Content.Setting;

    [Fact]
    public void Every_pool_offers_round_0_enough_silver_units_and_asks_no_more_cards_than_exist()
    {
        for (int rarity = 0; rarity < Conf_Game.MaxRairty; rarity++)
        {
            int eligible = Enum.GetValues<CardType>().Sum(type => Content.Eligible((Rarity)rarity, type).Length);
            Assert.InRange(Setting.systemRarities[rarity], 1, eligible);
            Assert.InRange(Setting.arsenalRarities[rarity], 1, eligible);
        }
        Assert.Equal(Conf_Game.MaxRairty, Setting.systemRarities.Length);
        Assert.Equal(Conf_Game.MaxRairty, Setting.arsenalRarities.Length);

        // At worst the shuffle puts every silver spell and trap into the system's list, and an own arsenal holds them all.
        int eligibleOthers =
            Content.Eligible(Rarity.Silver, CardType.Spell).Length + Content.Eligible(Rarity.Silver, CardType.Trap).Length;
        int allOthers = Content.Cards.Count(card => card.rarity == Rarity.Silver && card.type != CardType.Unit);
        Assert.True(Setting.systemRarities[0] - eligibleOthers >= GuaranteedSilverUnits);
        Assert.True(Setting.arsenalRarities[0] - allOthers >= GuaranteedSilverUnits);
    }

    [Fact]
    public void Levels_tiers_and_hit_points_stay_within_the_tables()
    {
        // Every level below the top needs experience, and no level lies beyond the draw chances.
        int[] levels = Setting.summonerLvlUpExp;
        Assert.InRange(levels.Length, 2, Conf_Matches.SummonerDrawChance.GetLength(0));
        Assert.All(levels.Skip(1), threshold => Assert.True(threshold > 0));
        Assert.Equal(Conf_Matches.CardTierMax + 1, Setting.cardTierPowerAdd.Length);
        Assert.Equal(0, Setting.cardTierPowerAdd[0]);
        Assert.InRange(Setting.matchStartingHP, 1, 999);
        Assert.NotEmpty(Setting.roundGain);
        Assert.InRange(Setting.drawCost, 1, 98);
    }

    [Fact]
    public void Each_round_leaves_time_to_plan_and_to_see_a_whole_battle()
    {
        Assert.True(Setting.autoAccDiv > 0);
        Assert.All(Setting.prepareTime, seconds => Assert.True(seconds >= 4 * ResultBannerSeconds));
        foreach (int limit in Setting.matchLimitTime)
        {
            Assert.Equal(0, limit % 2);
            // Battle seconds shown by the time limit, speeding up from autoAccTime on; the shown battle also pauses between
            // actions, so it needs well more than its own clock.
            float after = Math.Max(0, limit - Setting.autoAccTime);
            float shown = Math.Min(limit, Setting.autoAccTime) + after + after * after / (2f * Setting.autoAccDiv);
            Assert.True(shown >= 1.5f * Conf_Battle.Time_Limit, $"A battle of {limit} s shows only {shown} battle seconds.");
        }

        GameServerSetting bots = Content.ServerSetting;
        Assert.NotEmpty(bots.boiBattleTime);
        Assert.InRange(bots.boiBattleTimeRanRange, 0, 0.9f);
        for (int round = 0; round < bots.boiBattleTime.Length; round++)
        {
            float longest = bots.boiBattleTime[round] * (1 + bots.boiBattleTimeRanRange);
            Assert.True(longest < MatchCommon.RoundMatchLimitTime(Setting, round) - 2);
        }
        Assert.InRange(Content.Read<GlobalSetting>("global-setting.json").searchInterval, 1, 2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(21)]
    public void A_match_fits_within_the_hour_even_when_every_round_takes_its_longest(int seed)
    {
        Table table = FullMatchTests.Play(seed).Table;

        double longest = Enumerable.Range(0, table.Match.BattleRound + 1).Sum(round =>
            MatchCommon.RoundPrepareTime(Setting, round) + Conf_Matches.PrepareTimeBuffer
            + MatchCommon.RoundMatchLimitTime(Setting, round) + Conf_Matches.ServerNetworkBuffTime + 2);
        Assert.True(
            longest < Conf_Game.AutoCloseServer * 60, $"{table.Match.BattleRound + 1} rounds take {longest / 60} minutes.");
    }
}
