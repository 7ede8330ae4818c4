/*
 * Checks what a player owns and how his progress is shown: experience within a level, the card
 * inventory, and the arsenals that list his cards. The inventory is read from JSON and must be
 * expanded by ProcessCardsData before it is used. Arsenal updates change the entries in place, so
 * the tests look at the same objects afterwards.
 */
namespace Zelk.Model.Tests;

public sealed class PlayerTests
{
    /// <summary>
    /// The experience passed in is the total since level 1. The nine levels before 10 take 200 +
    /// 300 + … + 1000 = 5400, so that total shows as 0 of 1100. At the cap nothing more is
    /// required, and the bar is full.
    /// </summary>
    [Theory]
    [InlineData(1, 150, "150/200", 0.75f)]
    [InlineData(10, 5400, "0/1100", 0f)]
    [InlineData(100, 504900, "0/21100", 0f)]
    [InlineData(101, 526000, "0/0", 1f)]
    public void Experience_is_shown_within_its_level(int level, int xp, string text, float bar)
    {
        var setting = new GlobalSetting { playerMaxLevelCap = 101 };
        Assert.Equal((text, bar), (Player.RequiredExpString(xp, level, setting), Player.RequiredExpBarValue(xp, level, setting)));
    }

    [Fact]
    public void Owned_cards_are_expanded_counted_and_put_into_decks()
    {
        var inventory = Json.Read<PlayerInventory>("""{"processOwnCards":{"121001_7_1":2,"213001_1_0":0}}""");
        inventory.ProcessCardsData();
        inventory.AddCard("121001");
        inventory.AddCard("315001");
        inventory.ChangeQuantity("213001", -1);

        // Copies are counted by rarity: two 121001 and one added make 3. Taking from a card with
        // none leaves 0, and such a card is not counted as unique.
        Assert.Equal([3, 0, 0, 0, 1], inventory.GetCardsQuantities());
        Assert.Equal((4, 2), (inventory.GetTotalCardsQuantity(), inventory.GetTotalUniqueCardsQuantity()));
        // A card he does not own still gets a place, at level 1 and without a perk.
        List<CardPair> deck = inventory.DeckOf(["121001", "122001"], [0, 4]);
        Assert.True(deck is [{ Value: { level: 7, perk: 4 } }, { Value: { level: 1, perk: 0 } }]);
    }

    [Fact]
    public void An_updated_card_moves_to_the_end_of_the_arsenals_that_hold_it()
    {
        PlayerArsenal holding = new() { aresnalCards = [[111001, 1, 1], [112001, 2, 2]] }, other = new();
        // The copy is taken before the update and must keep its old entry, so the entry arrays
        // have to be copied and not just the list.
        PlayerArsenal copy = holding.DeepCopy();
        new PlayerArsenals { arsenals = [holding, other] }.UpdateCardLevelAndQuantityInArsenal(111001, 5, 6);

        Assert.True(holding.aresnalCards is [[112001, 2, 2], [111001, 5, 6]]);
        Assert.Empty(other.aresnalCards);
        Assert.Equal([111001, 1, 1], copy.aresnalCards[0]);
    }

    [Fact]
    public void An_arsenal_never_takes_more_copies_than_its_limit()
    {
        PlayerArsenal holding = new() { aresnalCards = [[111001, 1, 1]] };
        PlayerArsenals arsenals = new() { arsenals = [holding] };

        arsenals.UpdateCardLevelAndQuantityInArsenal(111001, 30, 6);
        Assert.Equal([111001, PlayerArsenals.CopiesLimit, 6], holding.aresnalCards[0]);
        // A quantity below zero is raised to 0, and the entry stays in the arsenal.
        arsenals.UpdateCardLevelAndQuantityInArsenal(111001, -1, 6);
        Assert.Equal([111001, 0, 6], holding.aresnalCards[0]);
    }
}
