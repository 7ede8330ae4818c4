/*
 * Checks the text form of a pile of cards, written by CardsText and read by ParseCardsText, and
 * the rules by which Check accepts cards for crafting. The cards come from the table that LoadAll
 * reads without a folder, so the expected faults rest on the rarity and faction those ids have
 * there.
 */
namespace Zelk.Model.Tests;

public sealed class CraftingTests
{
    private static readonly CardTable Table = XMLCardsParser.LoadAll();

    [Fact]
    public void TheCardsTextHasOneEntryForEachIdInTheOrderInWhichTheyFirstCome()
    {
        Assert.Equal("[111001_2,111002_3]", Crafting.CardsText([111001, 111002, 111001, 111002, 111002]));
        Assert.Equal("[121001_5]", Crafting.CardsText([121001, 121001, 121001, 121001, 121001]));
        Assert.Equal(new Dictionary<int, int> { [111001] = 2, [111002] = 3 }, Crafting.ParseCardsText("[111001_2,111002_3]"));
    }

    /// <summary>
    /// Refusal is a null, not an exception. An id given twice is refused although each entry is
    /// well formed, and so is an empty pair of brackets.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("111001_5")]
    [InlineData("[111001_5")]
    [InlineData("[111001_2,111001_3]")]
    [InlineData("[111001-5]")]
    [InlineData("[111001_x]")]
    [InlineData("[111001_2_1]")]
    [InlineData("[]")]
    public void AnythingElseIsNoCardsText(string? text) => Assert.Null(Crafting.ParseCardsText(text));

    [Theory]
    [InlineData(new[] { 121001, 121002, 121003, 121004 }, CraftFault.None, 0)]
    [InlineData(new[] { 121001, 122001 }, CraftFault.SameRarity, 122001)]
    [InlineData(new[] { 121001, 141001 }, CraftFault.SameFaction, 141001)]
    [InlineData(new[] { 121001, 125001 }, CraftFault.Limit, 125001)]
    [InlineData(new[] { 122001, 141001 }, CraftFault.Limit, 122001)]
    public void TheFirstFaultInSlotOrderIsTheOneShown(int[] ids, CraftFault fault, int card)
    {
        GlobalSetting setting = new() { craftLimit = 1 };
        // 122001 is itself over a limit of 1, as the last case shows, so the limit must rise
        // before the difference in rarity can be the fault found.
        if (fault == CraftFault.SameRarity)
            setting.craftLimit = 4;
        (CraftFault found, CardProperty? shown) = Crafting.Check(ids.Select(id => Table[id]), setting);
        Assert.Equal((fault, card), (found, shown?.id ?? 0));
    }

    [Fact]
    public void TheDefectedSpellCountsAsItsTablesFaction()
    {
        CardProperty defected = Table[213002];
        CardProperty same = Table.First(card => card.faction == defected.faction && card.rarity == defected.rarity
            && card.id != defected.id);
        Assert.Equal(CraftFault.None, Crafting.Check([same, defected], new GlobalSetting { craftLimit = 4 }).Fault);
    }
}
