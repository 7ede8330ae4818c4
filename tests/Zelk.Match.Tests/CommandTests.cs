/*
 * Drives one seat of a running server match with player commands and checks the mana, cards, pool
 * and level that result. Each test arranges the seat by writing straight into the match, sends
 * commands through Send, then compares the one recorded answer and the match's state with what is
 * expected. A refused command is shown by equal State snapshots from before and after it. Send's
 * null means no answer came at all, which differs from an answer whose card lists are null.
 */
using static Zelk.Model.MatchArea;

namespace Zelk.Match.Tests;

public sealed class CommandTests
{
    private const int Seat = 0;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts from its own
    /// table of eight seats, already dealt for round 0.
    /// </summary>
    private readonly Table _table = new Table().Seat(8).ToPlanStage(0);

    private ServerMatch Match => _table.Match;

    /// <summary>
    /// Returned by ref, so that assignments such as Summoner.mana = 4 reach the match's own
    /// summoner.
    /// </summary>
    private ref MatchSummoner Summoner => ref Match.SummonerOf(Seat);

    /// <summary>
    /// The card's rarity is the index into the pool. Single throws if the card has no stack there,
    /// or more than one.
    /// </summary>
    private int StackOf(int cardID) =>
        Match.Pool(Seat)![GameCommon.GetRarityByID(cardID)].Single(stack => stack.cardID == cardID).quantity;

    /// <summary>
    /// The cards are written out as text, so a later change to the arrays cannot alter a snapshot,
    /// and two snapshots compare by content where arrays would compare by reference.
    /// </summary>
    private (MatchSummoner Summoner, string Draws, string Hand, string Deck) State() =>
        (Summoner, MatchCommon.MatchCardsToStr(Match.Draws(Seat)), MatchCommon.MatchCardsToStr(Match.Hand(Seat)),
            MatchCommon.MatchCardsToStr(Match.Deck(Seat)));

    /// <summary>Sends the command; the answer, or null when none came.</summary>
    private (PlayerMatchCard[]? Draws, PlayerMatchCard[]? Hand, PlayerMatchCard[]? Deck)? Send(PlayerCmd cmd)
    {
        int before = _table.Answers.Count;
        Match.Command(Seat, cmd);
        if (_table.Answers.Count == before)
            return null;
        // Only answers added by this command count; a second one would fail here. The answer must
        // also carry the summoner as it stands after the command.
        var answer = Assert.Single(_table.Answers.Skip(before));
        Assert.Equal(cmd, answer.Cmd);
        Assert.Equal(Summoner, answer.Summoner);
        return (answer.Draws, answer.Hand, answer.Deck);
    }

    [Fact]
    public void Buying_moves_the_offer_into_the_first_free_hand_slot_and_takes_a_copy_from_the_pool()
    {
        PlayerMatchCard gold = Match.Pool(Seat)![(int)Rarity.Gold][0];
        ((PlayerMatchCard[])Match.Draws(Seat))[2] = gold;
        // Slot 0 is taken, so the first free slot is 1. The command below names slot 6, and the
        // card still lands in 1.
        _table.Put(Seat, Hand, 0, 111001);
        Summoner.mana = 4;

        var answer = Send(new PlayerCmd(CmdType.Buy, Draws, 2, Hand, 6, gold.cardID));

        Assert.Equal(0, Summoner.mana);
        Assert.Equal(gold, Match.Hand(Seat)[1]);
        Assert.False(Match.Draws(Seat)[2].valid);
        Assert.Equal(Conf_Matches.SystemArsenalCardStack - 1, StackOf(gold.cardID));
        Assert.Equal(new PoolChange(gold.cardID, -1), _table.Answers[^1].Pool);
        Assert.NotNull(answer!.Value.Draws);
        Assert.Null(answer.Value.Deck);

        // Too little mana is refused with an answer, and so is a full hand: the client may send a buy before it has seen the
        // answer to the one before.
        PlayerMatchCard offered = Match.Draws(Seat).First(card => card.valid);
        int slot = Array.IndexOf([.. Match.Draws(Seat)], offered);
        var unchanged = State();
        // The purchase above left 0 mana, so this offer cannot be paid for.
        Assert.NotNull(Send(new PlayerCmd(CmdType.Buy, Draws, slot, Hand, 0, offered.cardID)));
        Assert.Equal(unchanged, State());
        Assert.True(_table.Answers[^1].Pool.IsNone);
        for (int free = 2; free < Conf_Matches.HandCardsMaxNum; free++)
            _table.Put(Seat, Hand, free, 111001);
        // Plenty of mana leaves the full hand as the only reason to refuse. The snapshot is taken
        // again because mana and hand have just been changed.
        Summoner.mana = 50;
        unchanged = State();
        var full = Send(new PlayerCmd(CmdType.Buy, Draws, slot, Hand, 0, offered.cardID));
        Assert.Equal(unchanged, State());
        Assert.Equal((unchanged.Draws, unchanged.Hand), (MatchCommon.MatchCardsToStr(full!.Value.Draws!),
            MatchCommon.MatchCardsToStr(full.Value.Hand!)));

        // A slot outside the draws is refused with the unchanged state.
        Assert.NotNull(Send(new PlayerCmd(CmdType.Buy, Draws, Conf_Matches.RoundDrawNum, Hand, 0, 0)));
        Assert.NotNull(Send(new PlayerCmd(CmdType.Buy, Draws, -1, Hand, 0, 0)));
        Assert.Equal(unchanged, State());
    }

    [Fact]
    public void Selling_an_evolved_card_pays_for_its_tier_and_returns_one_copy()
    {
        PlayerMatchCard diamond = Match.Pool(Seat)![(int)Rarity.Diamond][0];
        ((PlayerMatchCard[])Match.Deck(Seat))[3] = diamond with { tier = 2 };

        var answer = Send(new PlayerCmd(CmdType.Sell, Deck, 3, 0, 0, diamond.cardID));

        // The seat already holds its round's refill, so that is subtracted to leave the price
        // alone: with a refill of 5, mana would read 23.
        Assert.Equal(18, Summoner.mana - Match.ManaRefillOf(Seat).Total());
        // The card was put into the deck without taking a copy from the pool, so its return lifts
        // the stack one above its starting size.
        Assert.Equal(Conf_Matches.SystemArsenalCardStack + 1, StackOf(diamond.cardID));
        Assert.Equal(new PoolChange(diamond.cardID, 1), _table.Answers[^1].Pool);
        Assert.Equal((true, false), (answer!.Value.Hand is null, answer.Value.Deck is null));

        // The draws are not the player's to sell: refused, with the hand and the deck as they are.
        var refused = Send(new PlayerCmd(CmdType.Sell, Draws, 0, 0, 0, 0))!.Value;
        Assert.True(_table.Answers[^1].Pool.IsNone);
        Assert.Equal(MatchCommon.MatchCardsToStr(Match.Deck(Seat)), MatchCommon.MatchCardsToStr(refused.Deck!));
    }

    [Theory]
    [InlineData(Hand, 0, Deck, 3, 2, 2, true)]
    [InlineData(Hand, 0, Hand, 1, 1, 1, true)]
    [InlineData(Hand, 0, Deck, 3, 3, 3, false)]
    [InlineData(Hand, 0, Deck, 3, 1, 2, false)]
    [InlineData(Hand, 0, Hand, 0, 1, 1, false)] // one card named twice would be a free tier
    [InlineData(Hand, 0, Hand, 7, 1, 1, false)]
    [InlineData(Hand, -1, Hand, 0, 1, 1, false)]
    [InlineData(Draws, 0, Hand, 0, 1, 1, false)]
    public void Evolving_merges_two_copies_of_one_tier_into_the_second(
        int from, int fromPos, int to, int toPos, int tierA, int tierB, bool merges)
    {
        // Positions that lie outside the arrays are not filled, since only the command should meet
        // them. In the row that names hand slot 0 twice, the second Put overwrites the first and
        // one card remains.
        if (from != Draws && fromPos >= 0)
            _table.Put(Seat, from, fromPos, 111001, level: 2, tier: tierA);
        if (toPos < Conf_Matches.HandCardsMaxNum)
            _table.Put(Seat, to, toPos, 111001, level: 3, tier: tierB);
        var before = State();

        var answer = Send(new PlayerCmd(CmdType.Evolve, from, fromPos, to, toPos, 0));

        // Merged or refused, the answer carries both hand and deck.
        Assert.NotNull(answer?.Hand);
        Assert.NotNull(answer?.Deck);
        if (!merges)
        {
            Assert.Equal(before, State());
            return;
        }
        PlayerMatchCard merged = (to == Deck ? Match.Deck(Seat) : Match.Hand(Seat))[toPos];
        // The tier rises by one and the level is the second card's: in the first row, tier 2 level
        // 2 and tier 2 level 3 become tier 3 level 3.
        Assert.Equal((tierB + 1, 3), (merged.tier, merged.level));
        Assert.False(Match.Hand(Seat)[fromPos].valid);
    }

    [Fact]
    public void Experience_costs_its_mana_and_a_negative_amount_buys_nothing_but_still_levels()
    {
        Summoner.mana = 4;
        Send(new PlayerCmd(CmdType.BuyExp, 4, 0, 0, 0, 0));
        Assert.Equal(0, Summoner.mana);
        Assert.Equal(1, Summoner.level);

        // Setting the experience by hand does not raise the level; the next command does, even
        // though it buys nothing.
        Summoner.exp = Content.Setting.summonerLvlUpExp[2];
        Send(new PlayerCmd(CmdType.BuyExp, -50, 0, 0, 0, 0));

        // Mana stays at 0: the -50 is not paid out as 50 mana.
        Assert.Equal((0, 2), (Summoner.mana, Summoner.level));
        Send(new PlayerCmd(CmdType.BuyExp, 1, 0, 0, 0, 0));
        Assert.Equal(0, Summoner.mana);
    }

    [Fact]
    public void A_swap_moves_cards_between_hand_and_open_deck_slots_only()
    {
        _table.Put(Seat, Hand, 0, 111001).Put(Seat, Hand, 1, 111002);

        Send(new PlayerCmd(CmdType.Swap, Hand, 0, Deck, 3, 0));
        // An empty slot is written as 0, so the first hand slot was vacated by the move.
        Assert.Equal("[0,111002_1_0,0,0,0,0,0]", MatchCommon.MatchCardsToStr(Match.Hand(Seat)));
        Assert.Equal(111001, Match.Deck(Seat)[3].cardID);

        // At level 0 only the centre slot is open; slots outside the arrays and the draws change nothing.
        var before = State();
        foreach (PlayerCmd refused in new PlayerCmd[]
        {
            new(CmdType.Swap, Hand, 1, Deck, 2, 0),
            new(CmdType.Swap, Deck, 3, Deck, 0, 0),
            new(CmdType.Swap, Hand, 1, Deck, 7, 0),
            new(CmdType.Swap, Hand, -1, Deck, 3, 0),
        })
        {
            Assert.NotNull(Send(refused));
            Assert.Equal(before, State());
        }
        // Unlike the four above, this swap changes the hand: slot 1 held 111002 and is now empty,
        // while the offer stays as it was.
        Send(new PlayerCmd(CmdType.Swap, Draws, 0, Hand, 1, 0));
        Assert.False(Match.Hand(Seat)[1].valid);
        Assert.Equal(before.Draws, State().Draws);

        // Level 1 opens deck slot 2, which was refused at level 0.
        Summoner.level = 1;
        Send(new PlayerCmd(CmdType.Swap, Deck, 3, Deck, 2, 0));
        Assert.Equal(111001, Match.Deck(Seat)[2].cardID);
    }

    [Fact]
    public void A_new_offer_costs_its_price_and_a_lock_keeps_the_offer_through_one_dealing()
    {
        Summoner.mana = Content.Setting.drawCost - 1;
        var before = State();
        // An answer does come, but with no card lists in it; a dropped command would give null
        // instead.
        Assert.Equal((null, null, null), Send(new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0)));
        Assert.Equal(before, State());

        Summoner.mana = Content.Setting.drawCost;
        Assert.NotNull(Send(new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0))!.Value.Draws);
        Assert.Equal(0, Summoner.mana);

        Send(new PlayerCmd(CmdType.ToggleLock, 1, 0, 0, 0, 0));
        string locked = State().Draws;
        // Dealing round 1 keeps the locked offer and releases the lock, so it holds for one
        // dealing only.
        _table.ToPlanStage(1);
        Assert.Equal(locked, State().Draws);
        Assert.False(Match.IsLocked(Seat));
    }

    [Fact]
    public void Commands_of_a_fallen_seat_are_refused_with_an_answer_and_those_of_no_seat_or_before_the_first_dealing_dropped()
    {
        // This table is never brought to a plan stage, so its command comes before any dealing.
        // Seats -1 and 8 lie just outside the eight seats of the dealt table.
        var table = new Table().Seat(8);
        table.Match.Command(0, new PlayerCmd(CmdType.Swap, Hand, 0, Deck, 3, 0));
        foreach (int seat in new[] { -1, 8 })
            Match.Command(seat, new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0));

        Assert.Empty(table.Answers);
        Assert.Empty(_table.Answers);

        // Out of the match, a player keeps his mana but may not buy a stand-in's deck with it: he is told so.
        (Summoner.hp, Summoner.mana) = (0, 50);
        // Taken after hp is set to 0. With 50 mana, a valid offer and an empty hand, only the fall
        // can refuse the purchase.
        var unchanged = State();
        PlayerMatchCard offered = Match.Draws(Seat).First(card => card.valid);
        PlayerCmd[] sent =
        [
            new(CmdType.Buy, Draws, Array.IndexOf([.. Match.Draws(Seat)], offered), Hand, 0, 0),
            new(CmdType.Refresh, 0, 0, 0, 0, 0),
            new(CmdType.Sell, Draws, 0, 0, 0, 0),
        ];
        foreach (PlayerCmd cmd in sent)
        {
            // All three lists must be present here, whereas a living seat's purchase leaves the
            // deck null.
            var answer = Send(cmd)!.Value;
            Assert.Equal(
                (unchanged.Draws, unchanged.Hand, unchanged.Deck),
                (MatchCommon.MatchCardsToStr(answer.Draws!), MatchCommon.MatchCardsToStr(answer.Hand!),
                    MatchCommon.MatchCardsToStr(answer.Deck!)));
        }
        Assert.Equal(unchanged, State());
    }
}
