/*
 * Checks which enemy cards an attack picks, for the general AttackTarget rules and for the finer
 * rules of an AbilityTarget template. SlotsAttacked builds a fixed enemy row in which the units
 * differ in the traits the rules look at, lets one own unit act, and returns the slots of the
 * defenders. The theories compare those slots; the last test covers a side without units.
 */
namespace Zelk.Battle.Tests;

public sealed class TargetingTests
{
    private readonly Scenario _s = new();

    [Theory]
    [InlineData(AttackTarget.Weak, new[] { 1 })]
    [InlineData(AttackTarget.Strong, new[] { 3 })]
    [InlineData(AttackTarget.Chaos, new[] { 5 })]
    [InlineData(AttackTarget.Area, new[] { 0, 1, 3, 4, 5 })]
    [InlineData(AttackTarget.Ability, new[] { 1 })]
    public void The_general_rules(AttackTarget rule, int[] slots)
    {
        // Fixes the random pick for Chaos. The units stand in slots 0, 1, 3, 4 and 5, so pick 4,
        // counted from zero, is slot 5.
        _s.Dice.Picks(4);
        Assert.Equal(slots, SlotsAttacked(rule, null));
    }

    [Theory]
    [InlineData(""" "targetFaction": "Dragon" """, 4)]
    [InlineData(""" "isFaction": false """, 4)]
    [InlineData(""" "targetFaction": "Empire" """, 1)]
    [InlineData(""" "abilityTargetCat": "Profession", "targetProfession": "Mage" """, 5)]
    [InlineData(""" "abilityTargetCat": "ArmorType", "targetArmorType": "Light" """, 3)]
    [InlineData(""" "abilityTargetCat": "HP" """, 0)]
    [InlineData(""" "abilityTargetCat": "MaxCD", "valueHigher": false """, 5)]
    [InlineData(""" "abilityTargetCat": "MaxATK" """, 3)]
    [InlineData(""" "abilityTargetCat": "ATK" """, 1)]
    [InlineData(""" "specialTargetIndex": 1 """, 4)]
    [InlineData(""" "specialTargetIndex": 2 """, 1)]
    [InlineData(""" "specialTargetIndex": 3 """, 5)]
    [InlineData(""" "specialTargetIndex": 4 """, 3)]
    [InlineData(""" "specialTargetIndex": 6 """, 0)]
    [InlineData(""" "specialTargetIndex": 7 """, 5)]
    [InlineData(""" "specialTargetIndex": 8 """, 4)]
    [InlineData(""" "specialTargetIndex": 9 """, 3)]
    [InlineData(""" "specialTargetIndex": 10 """, 3)]
    public void The_rules_of_a_template(string fields, int slot)
    {
        // The fields of the case are put into a one-element template list, so the JSON names and
        // their parsing are tested along with the choice of target.
        AbilityTarget? targeting = AbilityTemplates.Parse($$"""[{ "class": "AbilityTarget", {{fields}} }]""").Target;
        Assert.Equal([slot], SlotsAttacked(AttackTarget.Ability, targeting));
    }

    [Fact]
    public void Without_enemy_units_an_attack_has_no_combats_and_draws_nothing()
    {
        _s.Enemy.Spell();
        // A spell is on the field, but it is no target. Each rule gets a new attacker whose
        // ability checks the combats after its action; the draws are checked once for the whole
        // loop.
        foreach (AttackTarget rule in Enum.GetValues<AttackTarget>())
            _s.Act(_s.Own.Unit(new ScriptedUnit(ActionEventType.AfterActivity, e => Assert.Empty(e.Combats)), target: rule));
        Assert.Equal("", _s.Dice.Draws);
    }

    /// <summary>
    /// Adds its cards to the shared scenario, so a test may call it once; a second row would move
    /// the slots that the cases expect.
    /// </summary>
    private List<int> SlotsAttacked(AttackTarget rule, AbilityTarget? targeting)
    {
        _s.Enemy.Unit(armorType: ArmorType.Unarmed);
        _s.Enemy.Unit(hp: 500);
        // Takes slot 2, which no case expects: a rule that took spells for targets would show up
        // here.
        _s.Enemy.Spell(energy: 1);
        _s.Enemy.Unit(armorType: ArmorType.Light, maxDamage: 101);
        _s.Enemy.Unit(armorType: ArmorType.Light, curHP: 500, faction: Faction.Dragon);
        // The longest cooldown belongs to slot 0, 1, 3 or 4 or to a tie among them, not to this
        // unit, whose 5 is the lowest; CurCD is set apart from it so that the two can be told from
        // each other.
        _s.Enemy.Unit(id: 142002, profession: Profession.Mage, cooldown: 5).CurCD = 1;
        List<int> slots = [];
        // Reads the defenders at the claim, while the event holds the chosen combats, and keeps
        // their order, which the Area case compares.
        ScriptedUnit note = new(ActionEventType.ActivityClaim, e => slots.AddRange(e.Combats.Select(hit => hit.defender.Slot)));
        _s.Act(_s.Own.Unit(note, target: rule, targeting: targeting));
        return slots;
    }
}
