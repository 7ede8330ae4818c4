/*
 * Pins the rules that turn a saved arsenal into cards for a match. Entries are int arrays of card,
 * quantity and level, and they are filtered against what is owned, checked against a limit of
 * distinct cards for each rarity, and rewritten when a card changes. The grades that champion
 * points reach are checked here too. The cases use small literal arsenals and settings, so no card
 * table is loaded.
 */
namespace Zelk.Model.Tests;

public sealed class ArsenalRulesTests
{
    private static readonly Dictionary<int, (int Quantity, int Level)> Owned = new()
    {
        [111001] = (12, 4),
        [111002] = (3, 1),
        [112001] = (1, 2),
        [211001] = (0, 5),
    };

    /// <summary>Whatever an arsenal names, a match fields only what the player owns, at his level, once, to the limit.</summary>
    [Fact]
    public void Only_owned_playable_cards_are_fielded_once_each_with_the_owners_level_and_at_most_eight_copies()
    {
        // The first entry asks for 50 copies at level 1 and gets the limit at the owned level 4;
        // the second keeps its 2 copies but drops from level 9 to 1. The others fall out: a repeat
        // of 111001, 112001 refused by the playable check, 211001 owned in zero copies, and cards
        // that are not owned, one of them in an entry with no quantity or level.
        List<int[]> entries =
        [
            [111001, 50, 1], [111002, 2, 9], [111001, 1, 1], [112001, 1, 1], [211001, 1, 1], [999999, 1, 1],
            [112002, 1, 1], [111003, 0, 1], [113001], [115001, 1, 1],
        ];

        List<int[]> kept = ArsenalRules.Playable(
            entries,
            card => Owned.TryGetValue(card, out var held) ? held : null,
            card => card is not (999999 or 112001));

        Assert.Equal([[111001, ArsenalRules.CopiesLimit, 4], [111002, 2, 1]], kept.Select(entry => entry.ToList()).ToList());
    }

    /// <summary>
    /// The result is the index of the rarity that holds too many cards, or null. Distinct cards
    /// count, not entries or their 8 copies: 111001, 111002 and 111001 again make two silver cards,
    /// over a limit of 1. A rarity past the end of the limits may hold none, so 115001 with four
    /// limits gives 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 111001, 111002 }, new[] { 2, 1, 1, 1, 1 }, null)]
    [InlineData(new[] { 111001, 111002, 111001 }, new[] { 1, 1, 1, 1, 1 }, 0)]
    [InlineData(new[] { 111001, 112001, 112002 }, new[] { 1, 1, 1, 1, 1 }, 1)]
    [InlineData(new[] { 115001 }, new[] { 1, 1, 1, 1 }, 4)]
    public void A_rarity_holds_only_so_many_distinct_cards(int[] cards, int[] limits, int? overfull)
    {
        List<int[]> entries = [.. cards.Select(card => new[] { card, 8, 1 })];
        Assert.Equal(overfull, ArsenalRules.OverfullRarity(entries, new GameSetting { arsenalRarities = limits }));
    }

    /// <summary>
    /// Each number in the setting is the price of one small rank in that grade, and a grade has
    /// five of them. The first four grades therefore take 100 + 200 + 300 + 400 = 1000 points. With
    /// 1399 points, 399 are left for the top grade at 100 a rank: small rank 3 and 99 reached. Past
    /// 1400 the rest piles up, and negative points count as none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(19, 0, 0, 19)]
    [InlineData(20, 0, 1, 0)]
    [InlineData(99, 0, 4, 19)]
    [InlineData(100, 1, 0, 0)]
    [InlineData(1399, 4, 3, 99)]
    [InlineData(1400, 4, 4, 0)]
    [InlineData(1500, 4, 4, 100)]
    [InlineData(9000, 4, 4, 7600)]
    [InlineData(-5, 0, 0, 0)]
    public void Points_climb_five_small_ranks_of_each_grade_and_the_top_keeps_the_rest(
        int points, int grade, int small, int reached)
    {
        GameSetting setting = new() { smallRanksRequire = [20, 40, 60, 80, 100] };
        Assert.Equal(new ChampGrade(grade, small, reached), ChampGrade.Of(points, setting));
    }

    /// <summary>Enhancing or sacrificing renews the entry in every arsenal, never above the limit.</summary>
    [Fact]
    public void A_renewed_card_moves_to_the_end_of_each_arsenal_that_lists_it_and_keeps_to_the_limit()
    {
        PlayerArsenals saved = new()
        {
            arsenals = [new() { aresnalCards = [[111001, 3, 1], [111002, 1, 1]] }, new() { aresnalCards = [[111002, 1, 1]] }],
        };

        saved.UpdateCardLevelAndQuantityInArsenal(111001, 12, 5);

        Assert.Equal([[111002, 1, 1], [111001, 8, 5]], saved.arsenals[0].aresnalCards.Select(entry => entry.ToList()).ToList());
        Assert.Equal([[111002, 1, 1]], saved.arsenals[1].aresnalCards.Select(entry => entry.ToList()).ToList());
        // Building the match pool applies the limit again, so a stored 40 becomes 8. Of two
        // entries for one card the first wins, hence level 2 and a single card.
        List<PlayerMatchCard> pool = [.. new PlayerArsenal { aresnalCards = [[111001, 40, 2], [111001, 1, 1]] }
            .GetPlayerMatchArsenalCardStacks(null).SelectMany(stack => stack)];
        Assert.Equal((111001, 8, 2), (Assert.Single(pool).cardID, pool[0].quantity, pool[0].level));
    }
}
