/*
 * Runs the field searches of FieldCards and BattleFieldControl against one small enemy row and
 * compares the slots found. The constructor builds the row on side 1 and leaves side 0 empty, and
 * xUnit makes a new instance for each case, so no case sees another's changes. The theory maps a
 * question's text to a search through a switch; the facts compare counts, lists and the empty
 * side.
 */
namespace Zelk.Battle.Tests;

/// <summary>The searches of the field that abilities count and pick with, with or without a list.</summary>
public sealed class FieldSearchTests
{
    private readonly Scenario _s = new();

    public FieldSearchTests()
    {
        // Enemy row: two units as hurt as each other, a spell, a fallen unit and the most hurt unit.
        _s.Enemy.Unit(curHP: 500);
        // Same hit points as slot 0, so a search for the most must settle a tie, and the expected
        // answer is slot 0.
        _s.Enemy.Unit(curHP: 500);
        _s.Enemy.Spell();
        // A fallen card keeps its slot, so the next unit stands in slot 4, not 3. It has the same
        // 300 hit points as that unit and comes first, so a search that failed to skip it would
        // answer 3.
        _s.Enemy.Unit(curHP: 300).State = CardBattleState.Destroyed;
        _s.Enemy.Unit(curHP: 300);
    }

    /// <summary>
    /// Each row is a question and the slots expected in order. Near slot 1 the neighbours are 0 and
    /// 2, but 2 holds the spell, so the answer is 0; the centre itself is left out. From slot 2,
    /// two away, slots 0 to 4 are in reach, and without the spell and the fallen unit 0, 1 and 4
    /// remain.
    /// </summary>
    public static TheoryData<string, int[]> Questions => new()
    {
        { "units", [0, 1, 4] },
        { "cards", [0, 1, 2, 4] },
        { "most hit points", [0] },
        { "fewest hit points", [4] },
        { "most hit points in a list", [0] },
        { "fewest hit points in a list", [4] },
        { "fewest hit points above 400", [0] },
        { "between 300 and 499", [4] },
        { "first with 500", [0] },
        { "near slot 1", [0] },
        { "near slot 3", [4] },
        { "near slot 2, two away", [0, 1, 4] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void A_search_skips_fallen_cards_and_takes_the_first_of_equals(string question, int[] slots)
    {
        BattleFieldControl field = _s.Battle.Field;
        FieldCards units = new(field, 1, CardType.Unit);
        // The last arm takes whatever text no other arm names, here "near slot 2, two away", so a
        // misspelt question would run that search instead of failing as unknown.
        CardControl[] found = question switch
        {
            "units" => [.. units],
            "cards" => [.. new FieldCards(field, 1)],
            "most hit points" => [units.MaxBy(unit => unit.CurHP)!],
            "fewest hit points" => [units.MinBy(unit => unit.CurHP)!],
            "most hit points in a list" => [field.GetAllBySide(1, CardType.Unit).MaxBy(unit => unit.CurHP)!],
            "fewest hit points in a list" => [field.GetAllBySide(1, CardType.Unit).MinBy(unit => unit.CurHP)!],
            "fewest hit points above 400" => [units.Where(unit => unit.CurHP > 400).MinBy(unit => unit.CurHP)!],
            "between 300 and 499" => [.. units.Where(unit => unit.CurHP >= 300).Where(unit => unit.CurHP < 500)],
            "first with 500" => [units.Find(unit => unit.CurHP == 500)!],
            "near slot 1" => [.. FieldCards.Nearby(field, 1, 1, 1)],
            "near slot 3" => [.. FieldCards.Nearby(field, 3, 1, 1)],
            _ => [.. FieldCards.Nearby(field, 2, 1, 2)],
        };
        Assert.Equal(slots, found.Select(card => card.Slot));
    }

    [Fact]
    public void Counts_and_lists_agree_with_the_cards_found()
    {
        BattleFieldControl field = _s.Battle.Field;
        FieldCards units = new(field, 1, CardType.Unit);
        List<CardControl> list = units.ToList();
        // The capacity is checked too: the list must be made at its exact size, not grown.
        Assert.Equal((3, 3, 3), (units.Count, list.Count, list.Capacity));
        Assert.Equal(list, field.GetAllBySide(1, CardType.Unit));
        // Three living units and the spell; the fallen unit is not counted.
        Assert.Equal(4, field.GetAllBySide(1).Count);
        Assert.Equal(3, field.CountNearbyUnits(field.GetCardByPos(2, 1)!, range: 2));
    }

    [Fact]
    public void An_empty_side_has_nothing_to_pick()
    {
        // No card was added to side 0. Picking from it must give null, not throw as MaxBy does for
        // an empty sequence of plain values.
        FieldCards none = new(_s.Battle.Field, 0);
        Assert.Equal(0, none.Count);
        Assert.Null(none.MaxBy(card => card.CurHP));
        Assert.Null(none.Find(_ => true));
        Assert.False(none.Any(_ => true));
        Assert.Empty(_s.Battle.Field.GetAllBySide(0, CardType.Unit));
    }
}
