/*
 * Checks the rules of the plan stage: which two cards of a row merge, what dropping one card on
 * another does, and where hand cards go when the stage ends. The first tests call PlanRules on
 * plain arrays, one plays the end-of-stage swaps through a real match, and the last asks a
 * MatchBot for its next command and expects it to follow the same rules. Card and Row build the
 * input, so a case names only its filled slots, and a default card is an empty slot.
 */
using static Zelk.Model.MatchArea;

namespace Zelk.Match.Tests;

public sealed class PlanRulesTests
{
    private const int Silver1 = 111001, Silver2 = 111002;

    /// <summary>
    /// Only the id and the tier vary, so two test cards differ only where a case says so.
    /// </summary>
    private static PlayerMatchCard Card(int id, int tier = 0) => new(id, 1, 1200, 1, 0, tier, true);

    /// <summary>
    /// Slots that are not named stay default, which the rules read as empty. A slot at or past the
    /// length throws.
    /// </summary>
    private static PlayerMatchCard[] Row(int length, params (int Slot, PlayerMatchCard Card)[] cards)
    {
        var row = new PlayerMatchCard[length];
        foreach (var (slot, card) in cards)
            row[slot] = card;
        return row;
    }

    /// <summary>
    /// A pair needs the same id and the same tier, but gaps between its cards do not matter: slots
    /// 0 and 3 merge across an empty slot. The direction is not always left to right, as tiers 1,
    /// 0, 0 give slot 2 into slot 1. Two cards of tier 3 give no pair.
    /// </summary>
    [Theory]
    [InlineData(new[] { Silver1, Silver1 }, new[] { 0, 0 }, 0, 1)]
    [InlineData(new[] { Silver2, Silver1, Silver1, Silver1 }, new[] { 0, 0, 0, 0 }, 1, 2)]
    [InlineData(new[] { Silver1, 0, Silver2, Silver1 }, new[] { 1, 0, 0, 1 }, 0, 3)]
    [InlineData(new[] { Silver1, Silver1, Silver1 }, new[] { 1, 0, 0 }, 2, 1)]
    [InlineData(new[] { Silver1, Silver1 }, new[] { 0, 1 }, -1, -1)]
    [InlineData(new[] { Silver1, Silver1 }, new[] { 3, 3 }, -1, -1)]
    [InlineData(new[] { Silver1, Silver2 }, new[] { 0, 0 }, -1, -1)]
    public void Two_equal_cards_of_a_row_merge_the_first_into_the_second(int[] ids, int[] tiers, int from, int to)
    {
        // An id of 0 makes an empty slot, whatever tier stands beside it.
        PlayerMatchCard[] row = [.. ids.Zip(tiers, (id, tier) => id == 0 ? default : Card(id, tier))];
        Assert.Equal(from < 0 ? null : (from, to), PlanRules.MergeIn(row));
    }

    [Fact]
    public void A_drop_on_a_copy_of_one_tier_evolves_and_on_anything_else_swaps()
    {
        Assert.Equal(CmdType.Evolve, PlanRules.Drop(Card(Silver1, 1), Card(Silver1, 1)));
        Assert.Equal(CmdType.Swap, PlanRules.Drop(Card(Silver1, 1), Card(Silver1, 2)));
        Assert.Equal(CmdType.Swap, PlanRules.Drop(Card(Silver1), Card(Silver2)));
        // Moving a card to an empty slot is a swap too, so the drop needs no third command.
        Assert.Equal(CmdType.Swap, PlanRules.Drop(Card(Silver1), default));
        // The server refuses the top tier; the drop does not look.
        Assert.Equal(CmdType.Evolve, PlanRules.Drop(Card(Silver1, 3), Card(Silver1, 3)));
        Assert.False(PlanRules.CanMerge(Card(Silver1, 3), Card(Silver1, 3)));
    }

    [Fact]
    public void At_the_end_of_the_plan_stage_every_hand_card_is_offered_to_each_free_open_deck_slot()
    {
        PlayerMatchCard[] hand = Row(Conf_Matches.HandCardsMaxNum, (0, Card(Silver1)), (2, Card(Silver2)));
        // Level 2 opens slots 3, 2 and 4; slot 3 is taken, and slot 0 is not open.
        PlayerMatchCard[] deck = Row(Conf_Master.battleCardsNum, (3, Card(Silver1)), (0, Card(Silver2)));
        // The pairs run slot by slot, with all hand cards inside each slot. Two cards and two free
        // slots therefore give four pairs, and the same card is offered more than once.
        Assert.Equal([(0, 2), (2, 2), (0, 4), (2, 4)], PlanRules.PlaceAtEnd(deck, hand, level: 2));
        Assert.Empty(PlanRules.PlaceAtEnd(deck, new PlayerMatchCard[7], level: 6));
    }

    /// <summary>The swaps all go from the hand as the screen saw it; the server's taking them in turn fills every free slot.</summary>
    [Fact]
    public void The_server_taking_the_end_of_stage_swaps_in_order_fills_every_free_open_slot()
    {
        var table = new Table().Seat(8).ToPlanStage(0);
        ServerMatch match = table.Match;
        // SummonerOf returns a reference, so this sets the level in the match itself. It must
        // agree with the level given to PlaceAtEnd below.
        match.SummonerOf(0).level = 2;
        table.Put(0, Hand, 0, 111001).Put(0, Hand, 2, 111002).Put(0, Hand, 5, 111003).Put(0, Deck, 3, 111004);

        foreach ((int hand, int deck) in PlanRules.PlaceAtEnd(match.Deck(0), match.Hand(0), 2))
            match.Command(0, new PlayerCmd(CmdType.Swap, Hand, hand, Deck, deck, 0));

        Assert.All(PlanRules.OpenDeckSlots(2), slot => Assert.True(match.Deck(0)[slot].valid));
        // The ids are sorted, so the check ignores where each card ended up and fails only if a
        // card was lost or doubled.
        Assert.Equal(
            [111001, 111002, 111003, 111004],
            match.Deck(0).Concat(match.Hand(0)).Where(card => card.valid).Select(card => card.cardID).Order());
    }

    private sealed record Seat(
        MatchSummoner Summoner, IReadOnlyList<PlayerMatchCard> Draws, IReadOnlyList<PlayerMatchCard> Hand,
        IReadOnlyList<PlayerMatchCard> Deck) : IMatchSeatView;

    /// <summary>
    /// The bot merges a row as the screen does, drops a hand copy on the deck's before it merges its hand, and puts its
    /// strongest card where the formation's next card goes.
    /// </summary>
    [Fact]
    public void The_bot_merges_and_places_by_the_plan_rules()
    {
        var bot = new MatchBot(Content.Setting, new BattleCaculate(1), strength: 1);
        PlayerMatchCard[] noDraws = new PlayerMatchCard[Conf_Matches.RoundDrawNum];
        var summoner = new MatchSummoner { level = 2 };
        PlayerCmd? Next(PlayerMatchCard[] hand, PlayerMatchCard[] deck) => bot.Next(new Seat(summoner, noDraws, hand, deck));
        // These local functions hide the Hand and Deck imported from MatchArea, which is why the
        // commands below spell out MatchArea.
        PlayerMatchCard[] Hand(params (int, PlayerMatchCard)[] cards) => Row(Conf_Matches.HandCardsMaxNum, cards);
        PlayerMatchCard[] Deck(params (int, PlayerMatchCard)[] cards) => Row(Conf_Master.battleCardsNum, cards);

        // The deck's own pair comes first, although the hand card could fill a free slot.
        Assert.Equal(
            new PlayerCmd(CmdType.Evolve, MatchArea.Deck, 2, MatchArea.Deck, 3, 0),
            Next(Hand((0, Card(Silver1))), Deck((2, Card(Silver2)), (3, Card(Silver2)))));
        // The hand holds a pair in slots 0 and 4, yet slot 1 goes first because it matches the
        // deck's card.
        Assert.Equal(
            new PlayerCmd(CmdType.Evolve, MatchArea.Hand, 1, MatchArea.Deck, 3, 0),
            Next(Hand((0, Card(Silver2)), (1, Card(Silver1)), (4, Card(Silver2))), Deck((3, Card(Silver1)))));
        // The deck's copy is of tier 1 and the hand's are of tier 0, so only the hand pair can
        // merge.
        Assert.Equal(
            new PlayerCmd(CmdType.Evolve, MatchArea.Hand, 0, MatchArea.Hand, 4, 0),
            Next(Hand((0, Card(Silver2)), (4, Card(Silver2))), Deck((3, Card(Silver2, 1)))));
        // Top-tier copies stay apart; the stronger card, the evolved one, goes to the first free open slot: 2, after 3.
        PlayerMatchCard gold = Card(112001);
        Assert.Equal(
            new PlayerCmd(CmdType.Swap, MatchArea.Hand, 0, MatchArea.Deck, 2, 0),
            Next(Hand((0, Card(Silver1, 3)), (1, gold)), Deck((3, Card(Silver1, 3)))));
    }
}
