/*
 * Plays the Dragon spells and traps on a Scenario and checks whom they affect, by how much and at
 * which threshold. Each test sets up cards, lets one act and reads hit points, damage or slots
 * afterwards; for spells, CurHP holds the energy left. Many rows sit on both sides of a limit, so
 * a changed comparison shows up as a failed row.
 */
namespace Zelk.Battle.Tests;

public sealed class DragonSpellTrapTests
{
    private readonly Scenario s = new();

    [Fact]
    public void Portal_becomes_one_of_the_rare_Dragons_that_are_not_barred()
    {
        Scenario field = new(
            Scenario.Spawnable(162001, faction: Faction.Dragon, rarity: Rarity.Gold),
            Scenario.Spawnable(113001, rarity: Rarity.Diamond),
            Scenario.Spawnable(163001, faction: Faction.Dragon, rarity: Rarity.Diamond),
            Scenario.Spawnable(164001, faction: Faction.Dragon, rarity: Rarity.Legend, special: 2),
            Scenario.Spawnable(165001, faction: Faction.Dragon, rarity: Rarity.Epic, special: 1));
        CardControl portal = field.Own.Spell(new UA_263001_Portal(), "200");
        portal.card.enhancePackage = new EnhancePackage(level: 20);
        field.Enemy.Unit();
        // Two cards qualify, 163001 and 165001: 162001 is only Gold, 113001 is no Dragon and
        // 164001 is barred by its special value of 2. Index 1 picks the second of them.
        field.Dice.Picks(1);
        field.Act(portal);
        CardControl dragon = field.Own[0]!;
        Assert.Equal((165001, 1300, 1300, 8f), (dragon.card.id, dragon.CurHP, dragon.MaxHP, dragon.CurCD));
        Assert.True(portal.IsDestroyed);
    }

    [Fact]
    public void Portal_is_lost_when_it_is_cancelled()
    {
        s.Enemy.Trap(new TA_333001_Sabotage(), "0.0");
        s.Act(s.Own.Spell(new UA_263001_Portal(), "200"));
        // Slot 0 is where the dragon appears in the test above, so null means that none came.
        Assert.Null(s.Own[0]);
    }

    [Fact]
    public void SpellVortext_drains_only_damage_spells_once()
    {
        CardControl[] cards =
        [
            s.Enemy.Spell(kind: EffectCardType.Damage),
            s.Enemy.Spell(kind: EffectCardType.HPDeduct),
            s.Enemy.Trap(kind: EffectCardType.Damage),
            s.Own.Spell(new MA_263002_SpellVortext(), "600"),
        ];
        s.Act(cards[^1]);
        // Only the damage spell loses the 600. The other spell and the trap keep their 1000, and
        // the vortex itself ends at 0, which makes it a single use.
        Assert.Equal([400, 1000, 1000, 0], cards.Select(card => card.CurHP));
    }

    [Theory]
    [InlineData("500", 300)]
    [InlineData("250", 250)]
    public void Lance_takes_the_hardest_hitter_s_own_damage_from_it(string limit, int loss)
    {
        // This unit has the higher top damage, 400, but its range of 1 to 400 does not make it the
        // hardest hitter; the steadier 200 to 300 does.
        s.Enemy.Unit(damage: 1, maxDamage: 400);
        CardControl target = s.Enemy.Unit(damage: 200, maxDamage: 300, curHP: 900);
        s.Act(s.Own.Spell(new MA_264001_Lance(), limit));
        // The loss is the target's top damage of 300, or the spell's number if that is lower, and
        // it comes off the maximum as well as the current hit points.
        Assert.Equal((900 - loss, 1000 - loss, true), (target.CurHP, target.MaxHP, target.card.noReviveFlag));
    }

    /// <summary>
    /// The cooldown must be below 8, as 8 itself is spared. Both enemy units burn though one
    /// attacks, and the attack still lands for 100.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 80)]
    [InlineData(8, 0)]
    public void WallOfFlames_burns_the_side_of_a_quick_attacker(float cooldown, int loss)
    {
        s.Own.Unit();
        s.Own.Trap(new TA_361001_WallOfFlames(), "80");
        CardControl attacker = s.Enemy.Units(2)[0];
        attacker.MaxCD = cooldown;
        s.Act(attacker);
        Assert.Equal([100, loss, loss], [.. s.Own.Losses, .. s.Enemy.Losses]);
    }

    /// <summary>
    /// The healing grows with the cooldown: 15 x 9.3 = 139.5, cut to 139. At 610 of 1000 hit points
    /// the unit is not wounded enough, and at a cooldown of 7 it is not slow enough.
    /// </summary>
    [Theory]
    [InlineData(9.3f, 600, 139)]
    [InlineData(9.3f, 610, 0)]
    [InlineData(7, 600, 0)]
    public void HealingTotem_heals_the_slow_and_wounded(float cooldown, int hp, int healed)
    {
        CardControl unit = s.Own.Unit(curHP: hp);
        unit.MaxCD = cooldown;
        s.Own.Trap(new TA_362001_HealingTotem(), "15");
        s.Enemy.Unit();
        s.Act(unit);
        Assert.Equal(hp + healed, unit.CurHP);
    }

    [Fact]
    public void Old_DragonGlass_heals_and_rallies_the_Mages()
    {
        CardControl mage = s.Own.Unit(profession: Profession.Mage, curHP: 500);
        s.Own.Unit(profession: Profession.Mage, curHP: 500, target: AttackTarget.Area);
        s.Own.Unit(curHP: 500);
        s.Own.Trap(new TA_364001_DragonGlass_Old(), "60, 25");
        s.Enemy.Unit();
        s.Act(mage);
        // Both Mages heal 150 though only one acts; the damage rises by 60 for the single target
        // and by 25 for the area.
        Assert.Equal([(650, 160), (650, 125), (500, 100)], s.Own.Read(unit => (unit.CurHP, unit.Damage[0])));
    }

    /// <summary>
    /// The spell costs 120 to cast. The recharge needs less than 600 before that cost is paid:
    /// starting at 600 the spell ends at 480 and still gets nothing.
    /// </summary>
    [Theory]
    [InlineData(590, 590 + 300 - 120)]
    [InlineData(600, 600 - 120)]
    public void Second_old_DragonGlass_recharges_a_card_running_low(int energy, int energyAfter)
    {
        s.Own.Trap(new TA_364001_DragonGlass_Old2(), "300");
        CardControl spell = s.Own.Spell(energy: energy);
        s.Act(spell);
        Assert.Equal(energyAfter, spell.CurHP);
    }

    [Theory]
    [InlineData("Portal", 0)]
    [InlineData("SpellVortext", 1)]
    [InlineData("Lance", 1)]
    public void Portal_alone_writes_no_activation_line(string name, int lines)
    {
        Ability spell = name switch
        {
            "Portal" => new UA_263001_Portal(),
            "SpellVortext" => new MA_263002_SpellVortext(),
            _ => new MA_264001_Lance(),
        };
        // Gives the Lance a target to strike.
        s.Enemy.Unit();
        s.Act(s.Own.Spell(spell, "100"));
        Assert.Equal(lines, s.ActivationLines);
    }
}
