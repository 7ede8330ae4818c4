/*
 * Checks the special abilities of nature units by letting them attack, be attacked or be hit
 * directly in a small battle. The ability under test is given to an otherwise plain unit, with its
 * parameters as text where it takes some, so any departure from the plain numbers is the ability's
 * doing. Those numbers are 1000 hit points, 100 damage and a cooldown of 8. Act plays whole
 * attacks, whereas Hit and Apply deliver one blow or effect from a chosen source, which lets a
 * test mix sources freely. The scenario field is new for each case because xUnit creates the class
 * anew.
 */
namespace Zelk.Battle.Tests;

public sealed class NatureUnitTests
{
    private readonly Scenario _s = new();

    /// <summary>
    /// A cooldown of 8 adds 2 to the remaining 1, and a cooldown of 9 adds 3, so the border lies
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(9, 4)]
    public void Dryad_delays_a_slow_target_more(int cooldown, float curCD)
    {
        CardControl foe = _s.Enemy.Unit(cooldown: cooldown);
        // Set by hand after the unit is made, so that the remaining cooldown differs from the full
        // one and the delay shows up as a plain sum.
        foe.CurCD = 1;
        _s.Act(_s.Own.Unit(new UA_121001_Dryad()));
        Assert.Equal(curCD, foe.CurCD);
    }

    /// <summary>
    /// With maxTimes at 2, the third hit falls beyond the limit and must leave the damage alone.
    /// Only the upper bound grows; the lower stays at 100.
    /// </summary>
    [Fact]
    public void BearWarrior_rages_a_limited_number_of_times()
    {
        CardControl bear = _s.Own.Unit(new UA_121002_BearWarrior { maxTimes = 2 });
        CardControl foe = _s.Enemy.Unit();
        _s.Act(foe, foe, foe);
        Assert.Equal([100, 132], bear.Damage);
    }

    [Fact]
    public void Kobold_drains_a_random_trap_when_hurt()
    {
        _s.Own.Unit(new UA_121003_Kobold(), "200");
        CardControl[] cards = [_s.Enemy.Trap(), _s.Enemy.Spell(), _s.Enemy.Trap()];
        // Index 1 is counted among the traps alone, so it means the third card. Were the spell
        // counted as well, the same pick would drain the spell.
        _s.Dice.Picks(1);
        _s.Act(_s.Enemy.Unit());
        Assert.Equal([0, 0, 200], cards.Select(card => card.LostHP));
    }

    [Fact]
    public void Kobold_Old_takes_the_same_card_with_it_every_time_the_seed_is_0()
    {
        // Builds the whole battle again on each call and returns the slot of the card that went
        // down with the Kobold. Assert.Single also fails if no card or more than one was
        // destroyed, so each run checks the number of victims as well.
        static int VictimSlot()
        {
            Scenario fresh = new();
            CardControl kobold = fresh.Own.Unit(new UA_121003_Kobold_Old());
            CardControl[] cards =
                [fresh.Enemy.Trap(), fresh.Enemy.Spell(), fresh.Enemy.Trap(), fresh.Enemy.Spell(), fresh.Enemy.Spell()];
            fresh.Hit(fresh.Enemy.Unit(), kobold, 1000);
            return Assert.Single(cards, card => card.IsDestroyed).Slot;
        }

        // Twenty runs must give a single distinct slot. Which slot it is doesn't matter, only that
        // it repeats.
        Assert.Single(Enumerable.Range(0, 20).Select(_ => VictimSlot()).Distinct());
    }

    /// <summary>
    /// The units added first push Medusa into the given slot. The rows face each other mirrored:
    /// with three foes, slot 0 looks at index 2 and slot 2 at index 0. From slot 5 there is nobody
    /// opposite, and no cooldown changes from 8.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8f, 8, 11 })]
    [InlineData(2, new[] { 11f, 8, 8 })]
    [InlineData(5, new[] { 8f, 8, 8 })]
    public void Medusa_slows_the_unit_opposite(int slot, float[] cooldowns)
    {
        _s.Own.Units(slot);
        CardControl[] foes = _s.Enemy.Units(3);
        _s.Act(_s.Own.Unit(new UA_121004_Medusa()));
        Assert.Equal(cooldowns, foes.Select(foe => foe.MaxCD));
    }

    /// <summary>
    /// Exactly half of 1000 still counts as wounded and costs 175 instead of 100; one hit point
    /// more and the blow is the plain 100.
    /// </summary>
    [Theory]
    [InlineData(500, 325)]
    [InlineData(501, 401)]
    public void Harpy_preys_on_the_wounded(int before, int after)
    {
        CardControl foe = _s.Enemy.Unit(curHP: before);
        _s.Act(_s.Own.Unit(new UA_121006_Harpy()));
        Assert.Equal(after, foe.CurHP);
    }

    /// <summary>
    /// The same 121 shows on both sides: 810 - 689 is what the attacker pays, and 100 + 121 = 221
    /// is what the foe loses.
    /// </summary>
    [Fact]
    public void CentaurWarrior_pays_what_it_adds()
    {
        CardControl centaur = _s.Own.Unit(new UA_122001_CentaurWarrior(), curHP: 810);
        CardControl foe = _s.Enemy.Unit();
        _s.Act(centaur);
        Assert.Equal((689, 221), (centaur.CurHP, foe.LostHP));
    }

    /// <summary>
    /// The trap alone leaves the first blow at 100. The spell is added between the attacks, so only
    /// the second blow swells, to 175.
    /// </summary>
    [Fact]
    public void StormElemental_swells_against_spells()
    {
        CardControl elemental = _s.Own.Unit(new UA_122003_StormElemental());
        CardControl foe = _s.Enemy.Unit();
        _s.Enemy.Trap();
        _s.Act(elemental);
        _s.Enemy.Spell();
        _s.Act(elemental);
        Assert.Equal(100 + 175, foe.LostHP);
    }

    /// <summary>
    /// The growth is 4 percent times the square of the enemy count: 101 x 1.04 = 105.04 for one and
    /// 101 x 2.96 = 298.96 for seven, with fractions dropped. A base of 101 tells a percentage from
    /// a flat bonus, which would give 297.
    /// </summary>
    [Theory]
    [InlineData(1, 105)]
    [InlineData(7, 298)]
    public void TaurenAxe_grows_with_the_square_of_the_enemy(int count, int loss)
    {
        CardControl[] foes = _s.Enemy.Units(count);
        _s.Act(_s.Own.Unit(new UA_122005_TaurenAxe(), damage: 101));
        Assert.Equal(loss, foes[0].LostHP);
    }

    /// <summary>
    /// The first defender's armour decides for the whole area attack, so the Light unit behind it
    /// is slowed or spared along with it. The 1.5 is added to both the full and the remaining
    /// cooldown, 8 + 1.5 = 9.5.
    /// </summary>
    [Theory]
    [InlineData(typeof(UA_122006_Lizardman), ArmorType.Heavy, 9.5f)]
    [InlineData(typeof(UA_122006_Lizardman), ArmorType.Unarmed, 8)]
    [InlineData(typeof(UA_123001_Frosthunter), ArmorType.Unarmed, 9.5f)]
    [InlineData(typeof(UA_123001_Frosthunter), ArmorType.Heavy, 8)]
    public void Hunters_slow_all_defenders_when_the_first_is_their_prey(Type hunter, ArmorType first, float cooldown)
    {
        CardControl[] foes = [_s.Enemy.Unit(armorType: first), _s.Enemy.Unit(armorType: ArmorType.Light)];
        _s.Act(_s.Own.Unit((Ability?)Activator.CreateInstance(hunter), "1.5", target: AttackTarget.Area));
        Assert.All(foes, foe => Assert.Equal((cooldown, cooldown), (foe.MaxCD, foe.CurCD)));
    }

    /// <summary>
    /// Each enemy spell loses 160, which empties the one that had just 160. The trap and the
    /// attacker's own spell keep their energy.
    /// </summary>
    [Fact]
    public void Lizard_drains_every_enemy_spell()
    {
        CardControl[] cards = [_s.Enemy.Spell(), _s.Enemy.Trap(), _s.Enemy.Spell(energy: 160), _s.Own.Spell()];
        _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_122007_Lizard(), "160"));
        Assert.Equal([840, 1000, 0, 1000], cards.Select(card => card.CurHP));
    }

    /// <summary>
    /// The druid leaves itself out although it belongs to NatureForce too. The plain ally and the
    /// NatureForce unit on the enemy side are the controls that must stay at 100.
    /// </summary>
    [Fact]
    public void MasterDruid_strengthens_the_other_nature_units()
    {
        CardControl druid = _s.Own.Unit(new UA_123002_MasterDruid(), "50", faction: Faction.NatureForce);
        CardControl[] row =
            [druid, _s.Own.Unit(faction: Faction.NatureForce), _s.Own.Unit(), _s.Enemy.Unit(faction: Faction.NatureForce)];
        _s.Act(druid);
        Assert.Equal([100, 150, 100, 100], row.Select(unit => unit.AvgDamage));
    }

    /// <summary>
    /// Enchanting armour lets 75 of the blow through, and the rest is judged after it: 475 - 75 =
    /// 400 survives, 474 - 75 = 399 is finished off. Heavy armour is exempt even at a lower count.
    /// </summary>
    [Theory]
    [InlineData(ArmorType.Enchanting, 475, false)]
    [InlineData(ArmorType.Enchanting, 474, true)]
    [InlineData(ArmorType.Heavy, 300, false)]
    public void Unicorn_finishes_a_wounded_enchanter(ArmorType armorType, int curHP, bool destroyed)
    {
        CardControl foe = _s.Enemy.Unit(armorType: armorType, curHP: curHP);
        _s.Act(_s.Own.Unit(new UA_123003_Unicorn()));
        Assert.Equal(destroyed, foe.IsDestroyed);
    }

    [Theory]
    [InlineData(AttackType.Pierce, 26)]
    [InlineData(AttackType.Melee, 100)]
    public void Treant_resists_pierce(AttackType type, int loss)
    {
        CardControl treant = _s.Own.Unit(new UA_123005_Treant());
        _s.Act(_s.Enemy.Unit(attackType: type));
        Assert.Equal(loss, treant.LostHP);
    }

    /// <summary>
    /// Only the first defender's level of 50 is ignored. The second keeps its protection and loses
    /// 100 / 1.3 = 76.9, taken as 76.
    /// </summary>
    [Fact]
    public void Aileen_ignores_the_first_defenders_armour_level()
    {
        CardControl[] foes = [_s.Enemy.Unit(armor: 50), _s.Enemy.Unit(armor: 50)];
        _s.Act(_s.Own.Unit(new UA_123006_Aileen(), target: AttackTarget.Area));
        Assert.Equal([100, 76], foes.Select(foe => foe.LostHP));
    }

    /// <summary>
    /// Three hits of 100 come from a spell, a trap and a unit. The spell can give only the 30 it
    /// has, which becomes damage, 100 + 30; the trap gives the full 110 as hit points, so 1000 +
    /// 110 - 300 = 810. The unit gives nothing.
    /// </summary>
    [Fact]
    public void AncientGiant_feeds_on_the_spells_and_traps_that_hurt_it()
    {
        CardControl giant = _s.Own.Unit(new UA_124002_AncientGiant(), "110");
        CardControl[] foes = [_s.Enemy.Spell(energy: 30), _s.Enemy.Trap(), _s.Enemy.Unit()];
        Array.ForEach(foes, foe => _s.Hit(foe, giant));
        Assert.Equal([0, 890, 1000], foes.Select(foe => foe.CurHP));
        Assert.Equal((130, 1110, 810), (giant.AvgDamage, giant.MaxHP, giant.CurHP));
    }

    /// <summary>
    /// The amounts 1, 2, 4 and 8 make the total tell which of them got through. 4 + 8 means that
    /// the enemy spell's hit and its effect were both absorbed, while the own spell and the enemy
    /// trap did harm.
    /// </summary>
    [Fact]
    public void ElvenFairy_absorbs_enemy_spells_only()
    {
        CardControl fairy = _s.Own.Unit(new UA_124003_ElvenFairy());
        CardControl spell = _s.Enemy.Spell();
        _s.Hit(spell, fairy, 1);
        _s.Apply(spell, fairy, new Effect(EffectType.CurHP, -2));
        _s.Hit(_s.Own.Spell(), fairy, 4);
        _s.Hit(_s.Enemy.Trap(), fairy, 8);
        Assert.Equal((4 + 8, 132), (fairy.LostHP, fairy.AvgDamage));
    }

    /// <summary>
    /// Burning costs 200 and needs at least that much: 199 stays untouched. Exactly 200 kills the
    /// Phoenix and it rises at 1000, with its damage still 100, since its own fire adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, false)]
    [InlineData(200, 1000, true)]
    [InlineData(199, 199, false)]
    public void Phoenix_burns_itself_and_may_rise_from_that(int before, int after, bool risen)
    {
        CardControl phoenix = _s.Own.Unit(new UA_125001_Phoenix(), curHP: before);
        _s.Enemy.Unit();
        _s.Act(phoenix);
        Assert.Equal((after, risen, 100), (phoenix.CurHP, phoenix.oneTimeAbilityUsed, phoenix.AvgDamage));
    }

    [Fact]
    public void Phoenix_rises_once_as_it_entered_and_stronger_by_the_killing_blow()
    {
        CardControl phoenix = _s.Own.Unit(new UA_125001_Phoenix());
        CardControl foe = _s.Enemy.Unit();
        // Weakened on purpose before it dies: with its maximum down to 100, the hit of 130 is
        // fatal. The rise must bring back the values it entered with, so the result is 1000 hit
        // points and 100 + 130 damage, not 50 + 130.
        _s.Apply(foe, phoenix, new Effect(EffectType.MaxHP, -900), new Effect(EffectType.AvgDmg, -50));
        _s.Hit(foe, phoenix, 130);
        Assert.Equal((1000, 230, 1000), (phoenix.CurHP, phoenix.AvgDamage, _s.Battle.playerHP[0]));
        _s.Hit(foe, phoenix, 1000);
        Assert.True(phoenix.IsDestroyed);
    }

    /// <summary>
    /// A quarter of 10 is 2.5 and takes 2 levels; a quarter of 3 is 0.75 and takes none. The
    /// fraction is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData(10, -2)]
    [InlineData(3, 0)]
    public void GoddessOfWar_strips_a_quarter_of_the_damage(int damage, int armor)
    {
        CardControl foe = _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_125002_GoddessOfWar(), damage: damage));
        Assert.Equal(armor, foe.ArmorLevel);
    }

    /// <summary>
    /// The third foe wears the same armour type as the first and is struck too, although the
    /// attacker isn't given an area target. The Light unit between them is passed over.
    /// </summary>
    [Fact]
    public void DemonHuntress_strikes_all_who_wear_her_targets_armour()
    {
        CardControl[] foes = [_s.Enemy.Unit(), _s.Enemy.Unit(armorType: ArmorType.Light), _s.Enemy.Unit()];
        _s.Act(_s.Own.Unit(new UA_125003_DemonHuntress()));
        Assert.Equal([100, 0, 100], foes.Select(foe => foe.LostHP));
    }
}
