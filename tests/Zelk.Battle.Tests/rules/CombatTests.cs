namespace Zelk.Battle.Tests;

public sealed class CombatTests
{
    private static readonly Dictionary<string, Action<Combat>> Edits = new()
    {
        ["plain"] = _ => { },
        ["critical"] = combat => combat.attack.critical = 0.5f,
        ["extra damage"] = combat => combat.attack.extraDamage = 10,
        ["negative armour"] = combat => (combat.defence.armorLevel, combat.attack.ignoreArmorLevel) = (-50, true),
        ["ignored armour"] = combat => combat.attack.ignoreArmorLevel = true,
        ["absolute"] = combat => (combat.attack.absoluteDamage, combat.defence.dmgMul) = (true, 0),
        ["halved"] = combat => combat.defence.dmgMul = 0.5f,
        ["halved by 3 at most"] = combat => (combat.defence.dmgMul, combat.defence.maxDefenceDmg) = (0.5f, 3),
        ["deducted"] = combat => combat.defence.AddDmgDeduct(100),
        ["capped"] = combat =>
        {
            combat.attack.extraRate = 1;
            combat.defence.SetAbsoluteDefence(10);
            combat.defence.SetAbsoluteDefence(12);
        },
    };

    private readonly Scenario _s = new();

    [Theory]
    [InlineData("plain", 16, false)]
    [InlineData("critical", 27, true)]
    [InlineData("extra damage", 25, true)]
    [InlineData("negative armour", 26, false)]
    [InlineData("ignored armour", 21, false)]
    [InlineData("absolute", 17, false)]
    [InlineData("halved", 8, false)]
    [InlineData("halved by 3 at most", 13, false)]
    [InlineData("deducted", 1, false)]
    [InlineData("capped", 10, false)]
    public void The_damage_formula(string edit, int damage, bool hasExtra)
    {
        Combat combat = Rolled(_s.Own.Unit());
        Edits[edit](combat);
        CombatResult result = combat.GetResult(AttackType.Melee);
        Assert.Equal((damage, hasExtra), (result.actualDamage, result.hasExtra));
    }

    [Theory]
    [InlineData(Rarity.Epic, Rarity.Silver, 13)]
    [InlineData(Rarity.Silver, Rarity.Epic, 16)]
    public void The_rarer_attacker_deals_less(Rarity attacker, Rarity defender, int damage) =>
        Assert.Equal(damage, Rolled(_s.Own.Unit(rarity: attacker), defender).GetResult(AttackType.Melee).actualDamage);

    [Fact]
    public void One_unit_punishes_a_dodge()
    {
        Combat combat = Rolled(_s.Own.Unit(id: 141002));
        combat.defence.dodge = true;
        Assert.Equal(39, combat.GetResult(AttackType.Melee).actualDamage);
    }

    [Fact]
    public void Dodge_is_rolled_before_the_critical_and_only_against_units()
    {
        CardControl attacker = _s.Own.Unit();
        CardControl defender = _s.Enemy.Unit();
        attacker.Unit.passiveAttributes[Unit.CriticalChance] = 0.5f;
        defender.Unit.passiveAttributes[Unit.DodgeChance] = 0.5f;
        _s.Dice.Values(0.9f, 0.1f, 0.1f, 0.9f);
        _s.Act(attacker, attacker);
        _s.Hit(_s.Own.Spell(), defender, 7);
        Assert.Equal((200 + 0 + 7, "vvrr" + "vvrr" + "rr"), (defender.LostHP, _s.Dice.Draws));
    }

    [Theory]
    [InlineData("as made", 10)]
    [InlineData("edited in place", 15)]
    [InlineData("replaced", 7)]
    [InlineData("scaled", 15)]
    [InlineData("replaced and scaled", 14)]
    [InlineData("edited, then copied plain", 15)]
    public void An_attack_rolls_its_own_copy_of_the_damage(string edit, int damage)
    {
        int[] made = [10, 20];
        Combat combat = new(_s.Own.Unit(), _s.Enemy.Unit(), new Attack(made));
        combat.attack.absoluteDamage = true;
        made[0] = 30;
        if (edit == "edited in place")
            combat.attack.damage[0] = 15;
        int[] replacement = [7, 8];
        if (edit.StartsWith("replaced"))
            combat.attack.damage = replacement;
        if (edit.EndsWith("scaled"))
            combat.attack.ScaleDamage(edit == "scaled" ? 1.55f : 2);
        if (edit.EndsWith("copied plain"))
        {
            combat.attack.damage[0] = 15;
            (combat.attack.critical, combat.attack.extraDamage) = (1, 100);
            combat.attack.AddAttackEffect([new Effect(EffectType.CurCD, 1)]);
            combat = new(combat.attacker, combat.defender, combat.attack.WithSameDamage());
            combat.attack.absoluteDamage = true;
            Assert.Equal((0f, 0, null), (combat.attack.critical, combat.attack.extraDamage, combat.attack.sideEffects));
        }
        Assert.Equal(damage, combat.GetResult(AttackType.Melee).actualDamage);
        Assert.Equal([7, 8], replacement);
        Assert.Same(combat.attack.damage, combat.attack.damage);
    }

    [Fact]
    public void A_change_through_the_combat_holds_for_its_attack_and_defence()
    {
        ActivityAttack activity = ActivityAttack.Create(_s.Own.Unit(), _s.Enemy.Unit());
        Combat combat = activity.combats[0];
        combat.defence.dodge = true;
        combat.attack.AddAttackEffect([new Effect(EffectType.CurCD, 1)]);
        Assert.False(combat.IsLive);
        Assert.Single(combat.attack.sideEffects!);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    [InlineData(3, 2)]
    public void An_attack_keeps_its_combats_in_order_as_more_join_and_after_a_reset(int targets, int joining)
    {
        CardControl attacker = _s.Own.Unit();
        List<CardControl> defenders = [.. Enumerable.Range(0, targets + joining).Select(_ => _s.Enemy.Unit())];
        ActivityAttack activity = ActivityAttack.Create(attacker, defenders[..targets]);
        CombatList seen = activity.combats;
        foreach (CardControl defender in defenders[targets..])
            activity.AddCombat(new Combat(attacker, defender, new Attack([1, 2])));

        Assert.Equal(defenders, Walked(seen));
        Assert.Equal(defenders, Enumerable.Range(0, seen.Count).Select(i => seen[i].defender));
        Assert.Equal(defenders, activity.Targets);
        Assert.Same(seen[0], activity.FirstCombat);
        Assert.Throws<ArgumentOutOfRangeException>(() => seen[seen.Count]);

        activity.ResetCombats();
        Assert.Empty(Walked(seen));
        activity.AddCombat(new Combat(attacker, defenders[^1], new Attack([1, 2])));
        Assert.Equal([defenders[^1]], Walked(seen));
    }

    private static List<CardControl> Walked(CombatList combats)
    {
        List<CardControl> defenders = [];
        foreach (Combat combat in combats)
            defenders.Add(combat.defender);
        return defenders;
    }

    /// <summary>Damage 10 to 20, rolling 12 and then 17, on Light armour of level 50.</summary>
    private Combat Rolled(CardControl attacker, Rarity defender = Rarity.Silver)
    {
        _s.Dice.Picks(12, 17);
        return new Combat(attacker, _s.Enemy.Unit(armor: 50, armorType: ArmorType.Light, rarity: defender), new Attack([10, 20]));
    }
}
