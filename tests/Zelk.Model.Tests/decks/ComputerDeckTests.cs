/*
 * Checks the decks that the computer builds in the quick, hardcore and pro modes. Each mode's
 * builder wraps a CommonAI, which brings the card table, the settings and the random source. The
 * decks are random, so the tests draw many of them and assert rules that must hold for all, such
 * as units in slots 0, 2 and 4. The pro mode is tried on a tiny table made by hand, where the
 * right pick can be worked out.
 */
namespace Zelk.Model.Tests;

public sealed class ComputerDeckTests
{
    private static readonly CardTable Cards = XMLCardsParser.LoadAll();

    private readonly GlobalSetting _setting = new() { bannedCards = [111002] };

    /// <summary>
    /// The fixed seed makes a run repeatable, so a failing deck can be had again. A test passes its
    /// own table to shrink the pool.
    /// </summary>
    private CommonAI Common(CardTable? cards = null) => new(cards ?? Cards, _setting, new Random(1));

    [Theory]
    [InlineData(8, Rarity.Silver)]
    [InlineData(9, Rarity.Gold)]
    [InlineData(15, Rarity.Gold)]
    [InlineData(16, Rarity.Diamond)]
    public void Quick_decks_are_legal_and_suit_the_players_level(int level, Rarity best)
    {
        QuickModeAI builder = new(Common());
        List<CardPair>[] decks = [.. Enumerable.Range(0, 200).Select(_ => builder.GetDeck(level))];
        Assert.All(decks, deck =>
        {
            Assert.Equal(6, deck.Count);
            Assert.All([deck[0], deck[2], deck[4]], card => Assert.True(Cards[card.Key!].IsUnit));
            // A card may come twice, and both copies must share one level, which stays below the
            // player's own.
            Assert.All(deck.GroupBy(card => card.Key), copies =>
            {
                Assert.InRange(copies.Count(), 1, 2);
                Assert.InRange(Assert.Single(copies.Select(card => card.Value!.level).Distinct()), 1, level - 1);
            });
        });
        CardProperty[] used = [.. decks.SelectMany(deck => deck).Select(card => Cards[card.Key!])];
        // The best rarity is taken over all 200 decks, so it must really turn up and not merely be
        // allowed. Gold starts at level 9 and diamond at 16.
        Assert.Equal(best, used.Max(card => card.rarity));
        Assert.DoesNotContain(used, card => card.special > 0 || card.id == 111002 || CommonAI.banedForAI.Contains(card.id));
    }

    // Seven cards cost at least 7, whatever is asked.
    [Theory]
    [InlineData(1, 3, 7)]
    [InlineData(1, 7, 7)]
    [InlineData(1, 16, 16)]
    [InlineData(30, 25, 25)]
    public void A_quick_deck_of_a_cost_costs_that_or_the_nearest_that_the_cards_allow(int level, int cost, int expected)
    {
        QuickModeAI builder = new(Common());
        Assert.All(Enumerable.Range(0, 100).Select(_ => builder.GetDeck(level, cost, 7)), deck =>
        {
            Assert.Equal((7, expected), (deck.Count, DeckRules.GetCAP(deck, _setting)));
            Assert.All([deck[0], deck[2], deck[4]], card => Assert.True(Cards[card.Key!].IsUnit));
            Assert.Null(DeckRules.BannedCardName(deck, Cards, _setting, Language.English));
            Assert.False(DeckRules.exceedSameCardLimit(deck));
        });
    }

    [Fact]
    public void A_hardcore_deck_shares_no_card_with_the_opponents()
    {
        // The opponents hold every card outside the Empire, so a legal deck can draw on that
        // faction alone. The null stands for an opponent without a deck and must be tolerated.
        List<CardPair> taken =
            [.. Cards.Where(card => card.faction != Faction.Empire).Select(card => new CardPair(card.IdText, null))];
        List<CardPair> deck = new HardcoreModeAI(Common()).GetDeck(1, [null, taken]);
        Assert.All(deck, card => Assert.Equal(Faction.Empire, Cards[card.Key!].faction));
    }

    [Fact]
    public void A_pool_too_small_for_a_deck_is_reported()
    {
        // Two copies of one card cannot fill six or seven slots. The builder must throw rather
        // than search on or return a short deck, with or without a cost, and for an empty table
        // too.
        QuickModeAI builder = new(Common(new CardTable([Cards[111001]])));
        Assert.Throws<InvalidOperationException>(() => builder.GetDeck(1));
        Assert.Throws<InvalidOperationException>(() => builder.GetDeck(1, cost: 7, size: 7));
        Assert.Throws<InvalidOperationException>(() => new QuickModeAI(Common(new CardTable([]))).GetDeck(1, 7, 7));
    }

    // The enemy is Heavy and strikes in Melee: Magic hurts it most, and Enchanting armour withstands it.
    [Theory]
    [InlineData(3, "3")]
    [InlineData(2, "2")]
    [InlineData(1, "1")]
    public void A_pro_pick_counters_as_well_as_the_pool_allows(int poolSize, string pick)
    {
        // Unit 3 has both the right attack and the right armour, so it wins when present. Without
        // it, unit 2 beats unit 1: the stronger attack counts before the better armour. Unit 1 is
        // taken when nothing else is left.
        CardProperty[] pool =
        [
            Unit(1, AttackType.Pierce, ArmorType.Enchanting),
            Unit(2, AttackType.Magic, ArmorType.Light),
            Unit(3, AttackType.Magic, ArmorType.Enchanting),
        ];
        CardTable table = new([Unit(9, AttackType.Melee, ArmorType.Heavy), .. pool[..poolSize], Cards[211001]]);
        List<CardPair> picks = new ProModeAI(Common(table)).GetStage2(Deck("[9,211001]"), Deck("[9,9,9]"), playerLevel: 1);
        Assert.Equal(["9", "9", pick, "211001"], picks.Select(card => card.Key));
    }

    private static List<CardPair> Deck(string text) => GameCommon.ProcessDeck(text)[0]!;

    /// <summary>
    /// Apart from id, attack and armour the units are alike, so the pick turns on the counters and
    /// not on rarity, faction or cost.
    /// </summary>
    private static CardProperty Unit(int id, AttackType attack, ArmorType armor) =>
        new(1, CardType.Unit, ["", ""], id, Rarity.Silver, Faction.Empire, ["", ""], cooldown: 8, special: 0)
        {
            unit = new Unit(1, AttackTarget.Weak, [1, 1], attack, armor, Profession.Tank, 0, ["", ""]),
        };
}
