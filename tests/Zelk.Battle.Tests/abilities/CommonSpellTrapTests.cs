/*
 * Plays short fights on a Scenario to check traps that strengthen attackers, stop them or replace
 * a fallen unit. Each test places units and a trap, lets cards act in turn through Act and
 * compares the losses or values read afterwards. A trap's numbers come as text such as "0.3, 0.1",
 * and their position decides their use. Units left at their defaults have 1000 hit points and deal
 * 100, on which the expected numbers rest.
 */
namespace Zelk.Battle.Tests;

public sealed class CommonSpellTrapTests
{
    /// <summary>
    /// xunit creates the class anew for each case, so no case sees the cards of another.
    /// </summary>
    private readonly Scenario s = new();

    /// <summary>
    /// The share is taken of the middle of 40 and 61, about 50, not of the 40 that the attack
    /// deals: 0.3 gives 15 on a single target, 0.1 gives 5 on an area. Special is not the trap's
    /// type and gets nothing.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Melee, AttackTarget.Weak, 40 + 15)]
    [InlineData(AttackType.Melee, AttackTarget.Area, 40 + 5)]
    [InlineData(AttackType.Special, AttackTarget.Weak, 40)]
    public void AttackTypeEnhance_adds_a_share_of_the_base_damage(AttackType type, AttackTarget target, int loss)
    {
        CardControl attacker = s.Own.Unit(damage: 40, maxDamage: 61, attackType: type, target: target);
        s.Own.Trap(new TA_AttackTypeEnhance { targetAttackType = AttackType.Melee }, "0.3, 0.1");
        s.Act(s.Enemy.Unit(), attacker);
        Assert.Equal([100, loss], [.. s.Own.Losses, .. s.Enemy.Losses]);
    }

    /// <summary>
    /// A limit of 0 is not set. The attacker's 20 armour has to reach its limit, so 20 passes and
    /// 21 fails; its 100 damage and 1000 hit points have to exceed theirs, so 99 and 999 pass and
    /// equal values fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(9, 20, 99, 999, true)]
    [InlineData(8, 0, 0, 0, false)]
    [InlineData(0, 21, 0, 0, false)]
    [InlineData(0, 0, 100, 0, false)]
    [InlineData(0, 0, 0, 1000, false)]
    public void Restrict_needs_every_limit_that_is_set(int cooldown, int armor, int damage, int hp, bool caught)
    {
        CardControl defender = s.Own.Unit();
        TA_Common_Restrict trap = new() { targetCD = cooldown, targetArmor = armor, targetPriDamage = damage, targetPriHP = hp };
        s.Own.Trap(trap, "200");
        CardControl attacker = s.Enemy.Unit(armor: 20);
        s.Act(attacker);
        // The 1.12 is the effect of 20 armour: in the next test the same 200 costs an attacker
        // without it the full 250.
        Assert.Equal(caught ? (223, 0) : (0, 100), (attacker.LostHP, defender.LostHP)); // 200 x 1.25 / 1.12
    }

    /// <summary>
    /// Unit 115003 attacks on under a HellLegion trap but is stopped by an Empire one, which in
    /// turn does not stop 155002.
    /// </summary>
    [Theory]
    [InlineData(Faction.HellLegion, 115003, 100)]
    [InlineData(Faction.Empire, 115003, 0)]
    [InlineData(Faction.Empire, 155002, 100)]
    public void Restrict_strikes_the_immune_without_stopping_them(Faction trapFaction, int attackerId, int defenderLoss)
    {
        s.Own.Unit();
        s.Own.Trap(new TA_Common_Restrict(), "200", faction: trapFaction);
        s.Act(s.Enemy.Unit(id: attackerId));
        Assert.Equal([defenderLoss, 250], [.. s.Own.Losses, .. s.Enemy.Losses]);
    }

    [Theory]
    [InlineData(Profession.Tank, 30, 1000, 0)]
    [InlineData(Profession.Mage, 0, 1060, 0)]
    [InlineData(Profession.Beast, 0, 1000, 0.05f)]
    [InlineData(Profession.Shooter, 0, 1000, 0)]
    public void ProfessionSpecific_adds_each_profession_s_own_boon(Profession profession, int armor, int hp, float drain)
    {
        CardControl attacker = s.Own.Unit(profession: profession);
        CardControl area = s.Own.Unit(profession: profession, target: AttackTarget.Area);
        s.Own.Unit(profession: Profession.Psychic);
        s.Own.Trap(new ProfessionSpecific { profession = profession }, "60, 25");
        s.Enemy.Unit();
        s.Act(attacker);
        // The single-target unit gains the first value, the area unit the second, and the Psychic
        // nothing. The area unit gains without acting.
        Assert.Equal([160, 125, 100], s.Own.Read(unit => unit.Damage[0]));
        Assert.Equal((armor, hp, drain), (area.ArmorLevel, area.MaxHP, area.Unit.passiveAttributes[Unit.LifeDrain]));
    }

    [Theory]
    [InlineData(false, Faction.HellLegion, false, 132002)]
    [InlineData(true, Faction.HellLegion, false, 131003)]
    [InlineData(false, Faction.Empire, false, null)]
    [InlineData(false, Faction.HellLegion, true, null)]
    public void A_creature_replaces_the_fallen_at_half_its_hit_points(bool eggs, Faction faction, bool barred, int? spawned)
    {
        Scenario field = new(Scenario.Spawnable(131003, hp: 301), Scenario.Spawnable(132002, hp: 301));
        // At 50 hit points the unit falls to one hit of 100.
        field.Own.Unit(curHP: 50, faction: faction).card.noReviveFlag = barred;
        UA_CommonRebornCreature trap = eggs ? new UA_363001_DragonEggs() : new UA_CommonRebornCreature();
        // The eggs bring 131003 although they are given this id too.
        trap.spawnCardID = 132002;
        field.Own.Trap(trap);
        field.Act(field.Enemy.Unit());
        // Half of 301 is rounded down to 150, while the maximum stays whole.
        Assert.Equal(spawned is { } id ? [(id, 150, 301)] : [], field.Own.Read(unit => (unit.card.id, unit.CurHP, unit.MaxHP)));
    }
}
