/*
 * Checks spell and trap abilities by placing them with a few units, letting a card act and
 * comparing losses, changed values, random draws and log lines. A spell is tested on its own turn,
 * a trap through an attack from the other side. Dice.Values feeds the chance rolls in order, and
 * Dice.Draws records them as letters, so a test can pin both the outcome and the order of rolling.
 */
namespace Zelk.Battle.Tests;

public sealed class DynastySpellTrapTests
{
    private readonly Scenario s = new();

    /// <summary>
    /// The three v come before any r, so chances are settled for all units before the first hit,
    /// and each of the two hits then draws rr. A roll of 0.64 hits, 0.65 misses, and the Shooter
    /// takes 200.
    /// </summary>
    [Fact]
    public void StoneThrower_rolls_for_every_unit_first_and_doubles_against_Shooters()
    {
        s.Enemy.Units(2);
        s.Enemy.Unit(profession: Profession.Shooter);
        s.Dice.Values(0.64f, 0.65f, 0);
        s.Act(s.Own.Spell(new MA_251001_StoneThrower(), "100-100"));
        Assert.Equal([100, 0, 200], s.Enemy.Losses);
        Assert.Equal("vvvrrrr", s.Dice.Draws);
    }

    /// <summary>
    /// The fraction is dropped before the parity test: 7.9 counts as 7 and is hit, 8.9 counts as 8
    /// and is spared.
    /// </summary>
    [Theory]
    [InlineData(5, 150)]
    [InlineData(6, 0)]
    [InlineData(7.9f, 150)]
    [InlineData(8.9f, 0)]
    public void FlamingArrow_hits_odd_whole_seconds(float cooldown, int loss)
    {
        s.Enemy.Unit().MaxCD = cooldown;
        s.Act(s.Own.Spell(new MA_252001_FlamingArrow(), "200-200"));
        Assert.Equal([loss], s.Enemy.Losses);
    }

    [Theory]
    [InlineData(Profession.Tank, 0, 150, -20)]
    [InlineData(Profession.Assassin, 1, 300, -40)]
    public void PoisoningDagger_prefers_an_Assassin(Profession second, int slot, int loss, int armor)
    {
        s.Enemy.Unit();
        s.Enemy.Unit(profession: second);
        s.Act(s.Own.Spell(new MA_253001_PoisoningDagger(), "200-200"));
        CardControl target = s.Enemy[slot]!;
        Assert.Equal((loss, armor, true), (target.LostHP, target.ArmorLevel, target.card.noReviveFlag));
        // Equal sums prove that the other unit lost nothing.
        Assert.Equal(loss, s.Enemy.Losses.Sum());
    }

    [Theory]
    [InlineData(5000, 1200)]
    [InlineData(2500, 500)]
    [InlineData(1500, 0)]
    public void Witchcraft_moves_the_gap_in_maximum_hit_points(int donorHP, int moved)
    {
        // This unit has the lowest maximum, yet card 115001 is passed over and the next one
        // receives.
        s.Own.Unit(hp: 100, id: 115001);
        CardControl receiver = s.Own.Unit(hp: 2000);
        s.Enemy.Unit();
        CardControl donor = s.Enemy.Unit(hp: donorHP);
        // The gap to 2000 is 3000, 500 or negative: the first is cut to the value 1200, the second
        // moves whole, the third moves nothing. The receiver's maximum grows but its current hit
        // points do not.
        s.Act(s.Own.Spell(new MA_253002_Witchcraft(), "1200"));
        Assert.Equal((donorHP - moved, 2000 + moved, 2000), (donor.CurHP, receiver.MaxHP, receiver.CurHP));
    }

    [Fact]
    public void Deterrence_scatters_and_weakens_once()
    {
        CardControl foe = s.Enemy.Unit(target: AttackTarget.Area);
        CardControl spell = s.Own.Spell(new TA_254001_Deterrence(), "30");
        s.Act(spell);
        Assert.Equal((AttackTarget.Chaos, 70f, true), (foe.AttackTarget, foe.AvgDamage, spell.IsDestroyed));
    }

    /// <summary>
    /// Two enemies too many lift the limit from 0.3 to about 0.7, and four too many cover even a
    /// roll of 1. The hit still draws rr when it does no damage.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0.3f, 0)]
    [InlineData(3, 1, 0.31f, 100)]
    [InlineData(3, 5, 0.69f, 0)]
    [InlineData(3, 5, 0.71f, 100)]
    [InlineData(2, 6, 1f, 0)]
    public void EmptyFort_is_surer_the_more_it_is_outnumbered(int allies, int enemies, float roll, int loss)
    {
        s.Own.Units(allies);
        s.Own.Trap(new TA_352001_EmptyFort());
        s.Dice.Values(roll);
        s.Act(s.Enemy.Units(enemies)[0]);
        Assert.Equal((loss, "vrr"), (s.Own.Losses.Sum(), s.Dice.Draws));
    }

    [Fact]
    public void EmptyFort_draws_nothing_for_a_cancelled_attack()
    {
        s.Own.Unit();
        // Placed ahead of EmptyFort, this trap cancels the blow first, so not even the chance is
        // rolled.
        s.Own.Trap(new TA_352002_DamageImmunity(), "50");
        s.Own.Trap(new TA_352001_EmptyFort());
        s.Act(s.Enemy.Unit());
        Assert.Empty(s.Dice.Draws);
    }

    /// <summary>
    /// Attacker 155002 gets through, yet the trap still grants its armour. The full 100 shows that
    /// the new armour does not soften the blow that set it off.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Melee, 111002, 50, 0)]
    [InlineData(AttackType.Melee, 155002, 50, 100)]
    [InlineData(AttackType.Special, 111002, 0, 100)]
    public void DamageImmunity_stops_Melee_and_hardens_the_target(AttackType type, int id, int armor, int loss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_352002_DamageImmunity(), "50");
        s.Act(s.Enemy.Unit(attackType: type, id: id));
        Assert.Equal((armor, loss), (defender.ArmorLevel, defender.LostHP));
    }

    [Fact]
    public void Witchcraft_logs_the_gap_before_and_after_its_limit()
    {
        s.Own.Unit(hp: 1000);
        s.Enemy.Unit(hp: 2500);
        s.Act(s.Own.Spell(new MA_253002_Witchcraft(), "300"));
        // The raw gap is logged before the activation and the limited one after it, so this order
        // is part of the expectation.
        string[] expected = ["Final hpDifference: 1500", "[Ability Activate] MA_253002_Witchcraft", "Final hpDifference: 300"];
        Assert.Equal(expected, s.Log.Take(3));
    }

    [Theory]
    [InlineData("StoneThrower")]
    [InlineData("FlamingArrow")]
    [InlineData("PoisoningDagger")]
    [InlineData("Deterrence")]
    public void Most_spells_write_no_activation_line(string name)
    {
        Ability spell = name switch
        {
            "StoneThrower" => new MA_251001_StoneThrower(),
            "FlamingArrow" => new MA_252001_FlamingArrow(),
            "PoisoningDagger" => new MA_253001_PoisoningDagger(),
            _ => new TA_254001_Deterrence(),
        };
        // Seven is odd, which FlamingArrow needs in order to hit; at the usual 8 it would do
        // nothing.
        CardControl foe = s.Enemy.Unit(cooldown: 7);
        s.Act(s.Own.Spell(spell, name == "Deterrence" ? "10" : "100-100"));
        // Proves that the spell worked, since an idle one would log nothing either. Deterrence
        // does no damage, so its change of targeting is accepted instead.
        Assert.True(foe.LostHP > 0 || foe.AttackTarget == AttackTarget.Chaos);
        Assert.Equal(0, s.ActivationLines);
    }
}
