/*
 * Checks what evolving a card, the evo: 1 of an EnhancePackage, does to its power and to the
 * battles it fights. One test fights 200 pairs of random battles whose records differ in the first
 * side's package, and compares outcomes and wins. The other builds one card at both stages and
 * compares its numbers. Both take the power gain from EvolvePower(1) in the content, so neither
 * pins a figure that new content would change.
 */
namespace Zelk.Battle.Tests;

public sealed class EvolutionTests
{
    private const int TopLevel = 50;

    /// <summary>The same decks and seeds, once as they are and once with the first side's cards evolved.</summary>
    [Fact]
    public void An_evolved_deck_fights_differently_and_wins_more()
    {
        BattleContent content = RandomBattles.Content;
        Assert.True(content.GameSetting.EvolvePower(1) > 0);
        RandomDecks decks = new(content.Cards, new Random(3));
        EnhancePackage plain = new(TopLevel), evolved = new(TopLevel, evo: 1);
        int changed = 0, plainWins = 0, evolvedWins = 0;
        for (int i = 0; i < 200; i++)
        {
            List<CardPair> mine = decks.Legal(plain), theirs = decks.Legal(plain);
            BattleInfo before = decks.Battle(mine, theirs);
            BattleInfo after = decks.Battle(mine.ConvertAll(card => card with { Value = evolved }), theirs);
            // Both battles must start from the same seed, or a different outcome could come from
            // other draws instead of the evolved cards.
            after.Zavirazid = before.Zavirazid;

            BattleOutcome was = new BattleControl(before, content).RunToEnd(), now = new BattleControl(after, content).RunToEnd();
            changed += was == now ? 0 : 1;
            (plainWins, evolvedWins) = (plainWins + (was.Winner == 0 ? 1 : 0), evolvedWins + (now.Winner == 0 ? 1 : 0));
        }

        Assert.True(changed > 100, $"{changed} of 200 battles changed");
        Assert.True(evolvedWins > plainWins, $"{evolvedWins} wins evolved, {plainWins} before");
    }

    [Fact]
    public void A_card_enters_battle_with_the_power_of_its_stage()
    {
        BattleContent content = RandomBattles.Content;
        CardProperty plain = content.NewCard(content.Cards[111001], new EnhancePackage(TopLevel));
        CardProperty evolved = content.NewCard(content.Cards[111001], new EnhancePackage(TopLevel, evo: 1));

        Assert.Equal(plain.total_power + content.GameSetting.EvolvePower(1), evolved.total_power);
        Assert.True(evolved.unit!.hp > plain.unit!.hp);
    }
}
