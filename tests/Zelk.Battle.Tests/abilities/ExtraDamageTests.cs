/*
 * Checks the abilities that raise damage against some defenders, for one attack, or by chance.
 * Most of the setup is default cards with 100 damage, so a loss above 100 is the bonus, and the
 * scenario's dice and activation records show when it was decided.
 */
namespace Zelk.Battle.Tests;

public sealed class ExtraDamageTests
{
    private readonly Scenario _s = new();

    // The second defender matches nothing; armour 10 lets 1 / 1.06 of a hit through.
    [Theory]
    [InlineData("ExtraDamageArmorType", """ "targetArmorType": "Heavy", "extraDamageRate": 0.5 """, 150)]
    [InlineData("ExtraDamageAttackTarget", """ "targetAttackTarget": "Weak", "extraDamageRate": 0.5 """, 150)]
    [InlineData("ExtraDamageAttackType", """ "targetAttackType": "Melee", "extraDamageRate": 0.5 """, 150)]
    [InlineData("ExtraDamageProfession", """ "targetProfession": "Tank", "extraDamageRate": 0.5 """, 150)]
    [InlineData("ExtraDamageByArmorLevel", """ "armorLevel": 10 """, 150)]
    [InlineData("ExtraDamageByFaction", """ "extractDmg": 0.5 """, 100)]
    public void Matching_defenders_take_more_after_one_activation(string component, string tuning, int lastLoss)
    {
        // With two dollar signs, double braces interpolate and single ones stay literal JSON. The
        // armour-level row gives no rate, so its 150 rests on the component's own default.
        Ability? ability = AbilityTemplates.Parse($$"""[{ "class": "{{component}}", {{tuning}} }]""").Ability;
        CardControl[] foes =
        [
            _s.Enemy.Unit(),
            _s.Enemy.Unit(
                armor: 10, armorType: ArmorType.Unarmed, attackType: AttackType.Magic, target: AttackTarget.Area,
                profession: Profession.Mage, faction: Faction.Dragon),
            _s.Enemy.Unit(),
        ];
        _s.Act(_s.Own.Unit(ability, target: AttackTarget.Area));
        Assert.Equal([150, 94, lastLoss], foes.Select(foe => foe.LostHP));
        // Two defenders can match in one area attack, yet the ability may report itself only once.
        Assert.Single(_s.Seen.Activations);
    }

    [Fact]
    public void A_one_time_bonus_raises_one_attack()
    {
        CardControl unit = _s.Own.Unit(new ExtraDamageProfession { oneTimeOnly = true, extraDamageRate = 1 });
        CardControl foe = _s.Enemy.Unit();
        // The same unit acts twice: 200 with the doubled first attack, then 100. A bonus that
        // stayed would give 400.
        _s.Act(unit, unit);
        Assert.Equal(300, foe.LostHP);
    }

    [Fact]
    public void A_bonus_by_chance_draws_for_every_combat_before_any_hit()
    {
        CardControl[] foes = _s.Enemy.Units(3);
        _s.Dice.Values(0.1f, 0.11f, 0);
        _s.Act(_s.Own.Unit(new ExtraDamageByChance(), target: AttackTarget.Area));
        Assert.Equal([200, 100, 200], foes.Select(foe => foe.LostHP));
        // The three chance rolls come first, then two picks for each hit. Rolling inside each
        // combat would mix the letters and shift scripted dice. A roll of 0.1 still succeeds and
        // 0.11 fails.
        Assert.Equal("vvvrrrrrr", _s.Dice.Draws);
    }
}
