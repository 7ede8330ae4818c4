/*
 * Checks the rules of a match: reading and writing its cards, their strength and prices, open
 * slots, round income, the summoner's experience and hit points, commands, round results and the
 * server port. Most cases share one small setting, whose tables are short enough to work out the
 * results by hand and to step past their ends. Match cards are values, and a default one is an
 * empty slot that the rules must accept.
 */
namespace Zelk.Model.Tests;

public sealed class MatchCommonTests
{
    private static readonly GameSetting Setting = new()
    {
        summonerLvlUpExp = [0, 2, 4, 8],
        cardTierPowerAdd = [0, 10, 25, 50],
        roundGain = [4, 6, 8],
    };

    /// <summary>
    /// Unlike deck text, bad match text never throws. A piece with an unreadable level or a missing
    /// tier becomes an empty slot, so the cards after it keep their positions. Empty brackets still
    /// give one empty slot, while null or a lone bracket gives none.
    /// </summary>
    [Theory]
    [InlineData("[111001_3_1,0,0]", "[111001_3_1,0,0]", 3)]
    [InlineData("[]", "[0]", 1)]
    [InlineData("[0]", "[0]", 1)]
    [InlineData("[0_5_1]", "[0]", 1)]
    [InlineData("[111001_x_1,111002_2,112001_1_0]", "[0,0,112001_1_0]", 3)]
    [InlineData("[", "[]", 0)]
    [InlineData(null, "[]", 0)]
    public void Match_card_text_reads_one_slot_for_each_piece(string? text, string written, int slots)
    {
        PlayerMatchCard[] cards = MatchCommon.StrToPlayerMatchCards(42, text, null);

        Assert.Equal(slots, cards.Length);
        Assert.Equal(written, MatchCommon.MatchCardsToStr(cards));
        Assert.All(cards.Where(card => card.valid), card => Assert.Equal((42, 1), (card.ownerId, card.quantity)));
    }

    [Fact]
    public void A_card_takes_the_perk_of_its_faction_when_the_list_reaches_it()
    {
        const string Hell = "[131001_1_0]";

        // The second digit of the id, less one, is the index into the perks: 131001 reads index 2.
        // A list too short for it gives perk 0.
        Assert.Equal(2, MatchCommon.StrToPlayerMatchCards(1, Hell, [0, 5, 2])[0].perk);
        Assert.Equal(0, MatchCommon.StrToPlayerMatchCards(1, Hell, [0, 5])[0].perk);
        Assert.Equal(5, MatchCommon.StrToPlayerMatchCards(1, "[121001_1_0]", [0, 5])[0].perk);
    }

    [Fact]
    public void Strength_and_prices_follow_rarity_level_perk_and_tier()
    {
        var gold = new PlayerMatchCard(112001, 1, 0, 3, 2, 1, true);
        var diamond = new PlayerMatchCard(113001, 1, 0, 1, 0, 1, true);

        // An empty slot has no strength and adds none to its deck. The sell price falls from 12 to
        // 6 at tier 0, while the draw price is 6 even at tier 3. Evolving stops at tier 3, however
        // often it is called.
        Assert.Equal(70.2f, MatchCommon.GetCardMatchStrength(gold, Setting), 3);
        Assert.Equal(0, MatchCommon.GetCardMatchStrength(default, Setting));
        Assert.Equal(70.2f, MatchCommon.CaculateMatchDeckStrength([default, gold], Setting), 3);
        Assert.Equal(12, MatchCommon.SellPrice(diamond));
        Assert.Equal(6, MatchCommon.SellPrice(diamond with { tier = 0 }));
        Assert.Equal(6, MatchCommon.DrawPrice(diamond with { tier = 3 }));
        Assert.Equal(3, diamond.Evolve().Evolve().Evolve().Evolve().tier);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 7)]
    [InlineData(9, 7)]
    public void Deck_slots_open_from_the_centre_with_the_level(int level, int slots)
    {
        Assert.Equal(slots, MatchCommon.MaxCards(level));
        // The unlock table lists slots in the order they open, one more with each level up to 7.
        // It is sorted here because the slots are tried from left to right.
        Assert.Equal(Conf_Matches.MatchDeckUnlockPos.Take(slots).Order(),
            Enumerable.Range(0, Conf_Master.battleCardsNum).Where(slot => MatchCommon.IsDeckSlotOpen(level, slot)));
    }

    [Fact]
    public void A_round_past_the_tables_takes_their_last_entry()
    {
        // Rounds index the table from 0, so round 1 takes the second entry.
        Assert.Equal(6, MatchCommon.RoundGain(Setting, 1));
        Assert.Equal(8, MatchCommon.RoundGain(Setting, 40));
    }

    [Fact]
    public void Experience_raises_one_level_at_a_time_and_stops_at_the_top()
    {
        var summoner = new MatchSummoner();

        // Reaching level 1 costs 2, so 9 points leave 7. That already exceeds the 4 for level 2,
        // hence -3 required, yet the level waits for the next call, even one that adds nothing: 7
        // - 4 = 3. At the top, added experience is discarded.
        summoner.AfterAddExp(9, Setting);
        Assert.Equal((1, 7), (summoner.level, summoner.exp));
        Assert.Equal(-3, summoner.ExpRequired(Setting));
        summoner.AfterAddExp(0, Setting);
        Assert.Equal((2, 3), (summoner.level, summoner.exp));

        MatchSummoner top = new() { level = 3, exp = 1 };
        Assert.Equal(top, top.AfterAddExp(50, Setting));
        Assert.Equal(0, top.ExpRequired(Setting));
    }

    [Fact]
    public void Hit_points_never_fall_below_zero()
    {
        MatchSummoner summoner = new() { hp = 40 };

        summoner.AfterHPChange(-999, seconds: 12);

        Assert.Equal((0, 12, false), (summoner.hp, summoner.hpUpdateTime, summoner.IsAlive()));
    }

    /// <summary>
    /// Place 0 is the draws. A swap that touches it gives 2, one between the other places gives 1,
    /// and a command that is no swap gives 0.
    /// </summary>
    [Theory]
    [InlineData(CmdType.Swap, 1, 2, 1)]
    [InlineData(CmdType.Swap, 2, 2, 1)]
    [InlineData(CmdType.Swap, 0, 1, 2)]
    [InlineData(CmdType.Buy, 0, 1, 0)]
    public void Swaps_within_hand_and_deck_are_told_from_those_with_the_draws(CmdType type, int from, int to, int op) =>
        Assert.Equal(op, new PlayerCmd(type, from, 0, to, 0, 0).GetSwapOp());

    [Fact]
    public void The_opponent_sees_the_round_inverted()
    {
        RoundResult won = new(5, 10, 0, 1, 15, BattleResultReason.Normal, RoundResultReason.Normal, true);

        // The winner flag flips and the damage changes sign, while all else but the account stays.
        Assert.Equal(won with { accountID = 7, win = 0, dmg = -15 }, won.GetInvertedResult(7));
        Assert.Equal(1, (won with { win = 0 }).GetInvertedResult(7).win);
        // Equal ignores the last argument, so two commands match though only one names the card.
        Assert.True(new PlayerCmd(CmdType.Buy, 0, 1, 1, 0, 111001).Equal(new PlayerCmd(CmdType.Buy, 0, 1, 1, 0, 0)));
    }

    [Fact]
    public void A_match_deck_counts_each_card_once_for_its_faction_and_profession()
    {
        CardTable cards = XMLCardsParser.LoadAll();
        int[] ids = [.. cards.Where(card => card.type == CardType.Unit).Take(2).Select(card => card.id)];
        PlayerMatchCard Card(int id) => new(id, 1, 0, 2, 0, 1, true);

        List<CardPair> deck = MatchCommon.ConvertMatchCardsToDeck([Card(ids[0]), default, Card(ids[0]), Card(ids[1])], cards);

        Assert.Equal([ids[0].ToText(), "0", ids[0].ToText(), ids[1].ToText()], deck.Select(pair => pair.Key));
        // The three filled slots hold two different cards, so the counts add up to 2. The cards
        // share one set of counts, and an empty slot still gets a value, with level and tier 0.
        Assert.Equal(2, deck[0].Value!.buff_faction!.Sum());
        Assert.Same(deck[0].Value!.buff_pro, deck[3].Value!.buff_pro);
        Assert.Equal((0, 0), (deck[1].Value!.level, deck[1].Value!.tier));
    }

    /// <summary>
    /// The port is 7000 plus the remainder of the match id by 50000, which keeps it within 7000 to
    /// 56999: 60001 leaves 10001 and gives 17001. Ids that are 50000 apart share a port.
    /// </summary>
    [Theory]
    [InlineData(1, 7001)]
    [InlineData(60001, 17001)]
    [InlineData(50000, 7000)]
    [InlineData(49999, 56999)]
    public void A_fixed_port_is_7000_and_the_match_id_within_the_range_to_open(int match, int port) =>
        Assert.Equal(port, GameCommon.GetServerPort(match));
}
