/*
 * Checks the figures and limits taken from a deck: its cost, whether it has a unit, whether a card
 * comes too often, which card is banned, and the defence points. Decks are written as text and
 * read by GameCommon.ProcessDeck, so these tests also lean on that parser.
 */
namespace Zelk.Model.Tests;

public sealed class DeckRulesTests
{
    private static readonly CardTable Cards = XMLCardsParser.LoadAll();

    /// <summary>
    /// Empty slots cost nothing and are not copies of each other. The cost runs over all decks of
    /// the text: 3 × 1 + 2 × 2 = 7 in the last case. Copies are counted whatever their level, and
    /// the third is one too many.
    /// </summary>
    [Theory]
    [InlineData("[111001,0,112001,115001]", 8, true, false)]
    [InlineData("[211001,211001,0,0,0,311001]", 3, false, false)]
    [InlineData("[111001,111001_2,111001][112001,112001]", 7, true, true)]
    public void Cost_units_and_copies(string text, int cost, bool hasUnit, bool tooManyCopies)
    {
        List<CardPair>?[] decks = GameCommon.ProcessDeck(text);
        Assert.Equal(cost, DeckRules.GetCAP(decks, new GlobalSetting()));
        Assert.Equal(hasUnit, DeckRules.hasUnitInDeck(decks[0]!, Cards));
        Assert.Equal(tooManyCopies, DeckRules.exceedSameCardLimit(decks[0]!));
    }

    [Fact]
    public void The_first_banned_card_of_the_deck_is_named()
    {
        // The ban list names 111001 first, but the deck's order decides, so 112001 is reported.
        GlobalSetting setting = new() { bannedCards = [111001, 112001] };
        string? Banned(string text) =>
            DeckRules.BannedCardName(GameCommon.ProcessDeck(text)[0]!, Cards, setting, Language.English);
        Assert.Equal(Cards[112001].name[0], Banned("[0,111002,112001,111001]"));
        Assert.Null(Banned("[0,111002]"));
    }

    /// <summary>
    /// Armour does not work evenly both ways: 50 adds 54 points to the 180, while -50 takes off 34.
    /// </summary>
    [Theory]
    [InlineData(0, 180)]
    [InlineData(50, 234)]
    [InlineData(-50, 146)]
    public void Defence_points(int armor, int points) => Assert.Equal(points, DeckRules.GetDefencePoints(100, armor));
}
