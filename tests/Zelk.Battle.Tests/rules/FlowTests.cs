/*
 * Fights whole battles and checks who acts first, how many draws are taken, how battles end and
 * what the records and cards hold afterwards. Most tests write decks as text, which Record turns
 * into a BattleInfo with a fixed seed and Open joins to the small card table and the witness;
 * RunToEnd then gives the outcome. Others build their units through a Scenario, or use random
 * records with the full content. Expected times follow from the plain cards: a hit of 100 every 8
 * seconds.
 */
namespace Zelk.Battle.Tests;

/// <summary>Whole battles from their records, on a small table of plain cards.</summary>
public sealed class FlowTests
{
    // All have 100 damage and a cooldown of 8 s.
    private const string Frail = "111001";
    /// <summary>
    /// As much to wear down as Costly, 250 each, so that a duel between the two is decided by who
    /// acts first.
    /// </summary>
    private const string Sturdy = "111002";
    private const string Costly = "112001";
    private const string Wall = "111003";

    /// <summary>
    /// The second figure of each card is its hit points: 100 falls to one hit, 250 to three, and
    /// 9000 outlasts a round. There are no ability templates, so nothing but plain attacks happens.
    /// </summary>
    private static readonly BattleContent Content = new(
        new CardTable([Scenario.Spawnable(111001, 100), Scenario.Spawnable(111002, 250), Scenario.Spawnable(112001, 250),
            Scenario.Spawnable(111003, 9000)]),
        new AbilityTemplates(new Dictionary<int, AbilityTemplate>()), new(), new());

    /// <summary>
    /// Passed to the battle by Open; its Actors list holds the cards in the order they acted.
    /// </summary>
    private readonly Witness _seen = new();

    [Fact]
    public void The_cheaper_side_acts_first_within_each_slot()
    {
        // The 0 leaves slot 1 of the second side empty, so its other card is in slot 2. The second
        // side is cheaper and goes first in slot 0; slots 1 and 2 have one card each, so there the
        // slot alone sets the order.
        Open($"[{Costly},{Sturdy}]", $"[{Sturdy},0,{Sturdy}]").RunToEnd();
        Assert.Equal([(1, 0), (0, 0), (0, 1), (1, 2)], _seen.Actors.Take(4).Select(card => (card.Side, card.Slot)));
    }

    // One hit of two draws decides each of these.
    [Theory]
    [InlineData(BattleMode.Standard, Costly, 2 + 2)]
    [InlineData(BattleMode.Standard, Frail, 2 + 1 + 2)]
    [InlineData(BattleMode.Match, Costly, 2)]
    public void The_backdrop_and_a_tie_in_cost_take_their_draws(BattleMode mode, string other, int steps)
    {
        // Costly's 250 hit points would outlast one hit of 100, but 250 × 0.4 = 100, which is why
        // the benefit is set when Costly is the opponent.
        BattleControl battle = Open($"[{Frail}]", $"[{other}]", mode);
        (battle.battleInfo.purpose, battle.battleInfo.newbieQuestBenift) = (BattlePurpose.Quest, other == Costly ? 0.4f : 0);
        // Counts draws without looking at them: a second generator starts from the same seed and
        // is moved on by the expected steps, and the end seeds must agree. Standard takes 2 steps
        // before the hit's 2, a tie in cost adds 1, and Match leaves out the first 2.
        BattleCaculate expected = new(battle.battleInfo.Zavirazid);
        for (int i = 0; i < steps; i++)
            expected.Cook();
        Assert.Equal(expected.Zavirazid, battle.RunToEnd().EndZavirazid);
    }

    [Fact]
    public void Each_side_reads_its_own_result_and_overkill_counts()
    {
        // Both cards need three hits, at 8, 16 and 24 seconds. Sturdy is cheaper and lands its
        // third first, so Costly has dealt only 200. Sturdy is credited with 300 against 250 hit
        // points, since damage beyond the kill counts.
        BattleOutcome outcome = Open($"[{Sturdy}]", $"[{Costly}]").RunToEnd();
        (int, int, int) Read(BattleResult result) => (result.win, result.dmg, result.time);
        Assert.Equal([(1, 300, 24), (0, 200, 24)], [Read(outcome.ResultFor(0)), Read(outcome.ResultFor(1))]);
    }

    [Theory]
    [InlineData($"[{Wall}]", $"[{Wall}]", 1, BattleResultReason.TimeOut, 99)]
    [InlineData($"[{Wall}_2]", $"[{Wall}]", 0, BattleResultReason.TimeOut, 99)]
    [InlineData($"[{Wall}]", "[]", 0, BattleResultReason.Normal, 0)]
    [InlineData("[]", "[0]", 1, BattleResultReason.Extinct, 0)]
    public void Endings(string deck1, string deck2, int winner, BattleResultReason reason, int time)
    {
        // In 99 seconds a card hits 12 times, for 1200 damage, so a Wall never falls and the clock
        // ends the round. An even time-out goes to side 1, and so does a battle in which neither
        // side has a card.
        BattleOutcome outcome = Open(deck1, deck2).RunToEnd();
        Assert.Equal((winner, reason, time), (outcome.Winner, outcome.Reason, outcome.Time));
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    public void A_mutual_wipe_goes_to_the_smaller_army(int ownHP, int winner)
    {
        // The Martyr dies to the attack and takes the attacker with it, so both sides are empty.
        // 99 against 100 hit points gives the win to side 0; at 100 each the tie goes to side 1.
        Scenario s = new();
        s.Own.Unit(hp: ownHP);
        s.Enemy.Unit(new Martyr(), hp: 100);
        BattleOutcome outcome = s.Fight();
        Assert.Equal((winner, BattleResultReason.Extinct), (outcome.Winner, outcome.Reason));
    }

    [Fact]
    public void Chaos_units_start_early_and_no_trap_is_ready_before_time_has_passed()
    {
        Scenario s = new();
        s.Own.Unit(cooldown: 0, hp: 100).Unit.damage = [1, 1];
        s.Enemy.Unit(cooldown: 7, target: AttackTarget.Chaos);
        CardControl trap = s.Enemy.Trap(new Tripwire(cancels: true), cooldown: 99);
        trap.State = CardBattleState.CD;
        s.Fight();
        // The clock starts at 99, so 3.5 seconds have passed: half of the Chaos unit's cooldown of
        // 7.
        Assert.Equal(95.5f, s.Battle.timeCountDown);
        Assert.Equal(2, s.Seen.Actors.IndexOf(trap));
    }

    [Theory]
    [InlineData($"[{Frail}][{Frail}][{Frail}]", $"[{Wall}][{Frail}][{Frail}]", 1, 3 * 8, 0, 3)]
    [InlineData($"[][{Wall}][]", $"[{Sturdy}][{Frail}]", 0, 24 + 8, 2, 0)]
    [InlineData("[][][]", "[][][]", 1, 0, 0, 1)]
    [InlineData($"[{Wall}][{Wall}_2][{Wall}]", $"[{Wall}][][]", 0, 99 + 99, 2, 0)]
    public void Hardcore_sides_bring_their_next_deck(string decks1, string decks2, int winner, int time, int left0, int left1)
    {
        // The decks left include the one in play. In the second case the empty first deck is lost
        // at once, then Wall needs 24 seconds for Sturdy and 8 for Frail; Wall and the empty third
        // deck remain, so 2. In the last case the even first round goes to side 1 after 99
        // seconds, Wall_2 wins the next time-out, and the empty decks then take no time.
        BattleControl battle = Open(decks1, decks2, BattleMode.Hardcore);
        BattleOutcome outcome = battle.RunToEnd();
        Assert.Equal((winner, time), (outcome.Winner, outcome.Time));
        Assert.Equal([left0, left1], battle.playerDeckRemain);
    }

    [Fact]
    public void A_hardcore_wipe_that_costs_the_winner_its_last_deck_goes_to_the_other_side()
    {
        BattleControl battle = Open("[]", "[]", BattleMode.Hardcore);
        // Must be set before the battle runs. Side 1 would win the tie of two empty decks, but it
        // has no deck to follow this one.
        battle.playerDeckRemain[1] = 1;
        Assert.Equal(0, battle.RunToEnd().Winner);
    }

    [Fact]
    public void A_match_round_is_reported_once()
    {
        SlowView view = new();
        BattleControl battle = new(Record($"[{Wall},{Wall},{Wall}]", $"[{Wall}]", BattleMode.Match), Content, view);
        // Stops in the middle of the round, with at most 50 seconds on the clock, so that the
        // battle is still open when it is ended from outside.
        while (battle.timeCountDown > 50)
            view.NextFrame(battle);
        battle.MatchTimeOutEnd(localSide: 1);
        // Neither this second call nor the run to the end may report another outcome;
        // Assert.Single below would fail on it.
        battle.MatchTimeOutEnd(localSide: 0);
        battle.RunToEnd();
        BattleOutcome outcome = Assert.Single(view.Outcomes);
        Assert.Equal(BattleResultReason.MatchTimeOut, outcome.Reason);
        Assert.Equal((15, -15), (outcome.RoundDamageFor(0), outcome.RoundDamageFor(1)));
    }

    [Theory]
    [InlineData($"[{Frail},111999]")]
    [InlineData($"[{Frail},{Frail},{Frail},{Frail},{Frail},{Frail},{Frail},111999]")]
    public void A_card_that_the_table_lacks_stops_the_deal_before_any_card_is_dealt(string deck)
    {
        // The unknown card comes last, after one or seven good ones. Slot 0 must still be empty,
        // which shows that the whole deck is looked up before the first card is placed.
        BattleControl battle = Open(deck, $"[{Frail}]");
        Assert.Throws<KeyNotFoundException>(() => battle.RunToEnd());
        Assert.Null(battle.Field.GetCardByPos(0, side: 0));
        Assert.Equal([0, 0], battle.Field.deckLengths);
    }

    [Fact]
    public void A_dealt_card_is_as_its_deck_made_it_after_the_battle_has_changed_its_own_copy()
    {
        BattleContent content = RandomBattles.Content;
        int compared = 0;
        // Hardcore battles are left out because they go through several decks, while the
        // comparison below reads the first deck of each side.
        foreach (BattleInfo record in RandomBattles.Records(count: 60, seed: 7).Where(r => r.mode != BattleMode.Hardcore))
        {
            BattleControl battle = new(record, content);
            battle.RunToEnd();
            for (int side = 0; side < 2; side++)
            {
                List<CardPair> deck = (side == 0 ? record.player1Deck : record.player2Deck)[0]!;
                CardProperty?[] dealt = content.Cards.ConvertDeckToProperties(deck, content.GameSetting);
                for (int slot = 0; slot < dealt.Length; slot++)
                {
                    // Skips slots that are empty or hold a different card at the end of the
                    // battle, as there the deck's card has nothing to be compared with.
                    if (battle.Field.GetCardByPos(slot, side) is not { } card || card.originalCard.id != dealt[slot]?.id)
                        continue;
                    Assert.NotSame(card.card, card.originalCard);
                    Assert.Equal(Values(dealt[slot]!), Values(card.originalCard));
                    compared++;
                }
            }
        }
        // Since slots may be skipped, this keeps the test from passing without having compared
        // much.
        Assert.True(compared > 100, $"only {compared} cards were compared");

        // Puts the values into text so that the damage and attribute arrays compare by content,
        // not by reference.
        static string Values(CardProperty card) =>
            $"{card.id} {card.level} {card.total_power} {card.cooldown} {card.energy} {card.unit?.hp} {card.unit?.armorLevel} " +
            $"{string.Join(',', card.unit?.damage ?? [])} {string.Join(',', card.unit?.passiveAttributes ?? [])}";
    }

    private static BattleInfo Record(string decks1, string decks2, BattleMode mode)
    {
        // The seed is fixed, so a battle runs alike each time. The decks are still text here and
        // have to be processed before the record is fought.
        BattleInfo record = new() { Zavirazid = 34, mode = mode, player1DeckProcess = decks1, player2DeckProcess = decks2 };
        record.ProcessDecks();
        return record;
    }

    private BattleControl Open(string decks1, string decks2, BattleMode mode = BattleMode.Standard) =>
        new(Record(decks1, decks2, mode), Content, _seen);

    /// <summary>Takes every enemy unit with it.</summary>
    private sealed class Martyr() : UnitAbility(ActionEventType.DestroyCard)
    {
        /// <summary>
        /// Runs on the Martyr's own destruction and destroys the units of the side opposite to it,
        /// among them the one that struck it.
        /// </summary>
        protected override Routine Act(ActionEvent e)
        {
            yield return DeliverNew(Effects(EnemyUnits(), new Effect(EffectType.Destroy)));
        }
    }
}
