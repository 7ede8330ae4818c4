/*
 * Plays spells and traps of the Hell cards against small boards and checks losses, cooldowns,
 * armour and destruction. Spells are triggered by letting the spell card act; traps are placed
 * first and fire when another card attacks, casts or falls. The string passed with an ability
 * tunes its numbers, and a range such as "100-100" removes the spread so that losses are exact.
 * Each test case gets its own scenario.
 */
namespace Zelk.Battle.Tests;

public sealed class HellSpellTrapTests
{
    private readonly Scenario s = new();

    /// <summary>
    /// The spell at 5 comes before the unit at 8, and the trap's cooldown of 0 is passed over. Both
    /// the maximum and the running cooldown grow by 2.5.
    /// </summary>
    [Fact]
    public void Paralysis_slows_the_card_of_any_type_that_is_next()
    {
        CardControl unit = s.Enemy.Unit();
        s.Enemy.Trap(cooldown: 0);
        CardControl spell = s.Enemy.Spell(cooldown: 5);
        s.Act(s.Own.Spell(new MA_231001_Paralysis(), "2.5"));
        Assert.Equal((8f, 7.5f, 7.5f), (unit.MaxCD, spell.MaxCD, spell.CurCD));
    }

    /// <summary>
    /// The loss of exactly 100 shows the order: stripping the 20 armour first would let more damage
    /// through.
    /// </summary>
    [Fact]
    public void PoisonRain_strips_armour_after_the_damage()
    {
        s.Enemy.Units(2);
        s.Act(s.Own.Spell(new MA_232001_PoisonRain(), "100-100"));
        Assert.Equal([(100, -20), (100, -20)], s.Enemy.Read(unit => (unit.LostHP, unit.ArmorLevel)));
    }

    [Fact]
    public void PoisonRain_spares_a_unit_whose_place_has_been_taken()
    {
        CardControl[] foes = [s.Enemy.Unit(new SlotTaker(ActionEventType.AfterBeActivity, 1)), s.Enemy.Unit()];
        s.Act(s.Own.Spell(new MA_232001_PoisonRain(), "100-100"));
        // The kept references reach the unit that was displaced, while the next check reads
        // whoever stands in the slots now. Neither the old unit nor the newcomer may be touched.
        Assert.Equal([(100, -20), (0, 0)], foes.Select(unit => (unit.LostHP, unit.ArmorLevel)));
        Assert.Equal([(100, -20), (0, 0)], s.Enemy.Read(unit => (unit.LostHP, unit.ArmorLevel)));
    }

    /// <summary>
    /// The other enemy has only 100 hit points but is at full health, so the target is chosen by
    /// proportion. Below half the base loss of 75 doubles, and below 30 per cent it triples; 500
    /// and 300 themselves stay in the milder band.
    /// </summary>
    [Theory]
    [InlineData(500, 75)]
    [InlineData(499, 150)]
    [InlineData(300, 150)]
    [InlineData(299, 225)]
    public void PathToGraveyard_grows_as_its_target_fades(int hp, int loss)
    {
        s.Enemy.Unit(hp: 100);
        CardControl target = s.Enemy.Unit(curHP: hp);
        s.Act(s.Own.Spell(new MA_232002_PathToGraveyard(), "100-100"));
        Assert.Equal(hp - loss, target.CurHP);
    }

    /// <summary>
    /// The chance fits 0.1 plus 0.05 for each enemy: 0.2 with two and 0.45 with seven. The expected
    /// "rv" fixes the order, target pick before destruction roll.
    /// </summary>
    [Theory]
    [InlineData(2, 0.19f, true)]
    [InlineData(2, 0.21f, false)]
    [InlineData(7, 0.44f, true)]
    [InlineData(7, 0.46f, false)]
    public void DeathTower_picks_first_and_rolls_second(int enemies, float roll, bool destroyed)
    {
        CardControl target = s.Enemy.Units(enemies)[1];
        s.Dice.Picks(1);
        s.Dice.Values(roll);
        s.Act(s.Own.Spell(new MA_233001_DeathTower()));
        Assert.Equal((destroyed, "rv"), (target.IsDestroyed, s.Dice.Draws));
    }

    /// <summary>
    /// The victim is the enemy with the greatest maximum, even at 50 hit points. A fifth of that
    /// maximum, 400, is limited first by the tuning value and then by what the victim has left. The
    /// weaker own unit, with id 115001, is passed over as receiver.
    /// </summary>
    [Theory]
    [InlineData(2000, "500", 400)]
    [InlineData(2000, "300", 300)]
    [InlineData(50, "300", 50)]
    public void DrainLife_heals_by_what_it_took(int victimHP, string limit, int moved)
    {
        s.Own.Unit(curHP: 100, id: 115001);
        CardControl receiver = s.Own.Unit(curHP: 200);
        s.Enemy.Unit();
        CardControl victim = s.Enemy.Unit(hp: 2000, curHP: victimHP);
        s.Act(s.Own.Spell(new MA_233003_DrainLife(), limit));
        Assert.Equal((victimHP - moved, 200 + moved), (victim.CurHP, receiver.CurHP));
    }

    /// <summary>
    /// Each unit burns for 200 x 1.25 = 250. The cooldown of a Chaos attacker drops from 8 to 7,
    /// but one already at 4 is not shortened further.
    /// </summary>
    [Fact]
    public void HellFire_burns_both_sides_and_goads_Chaos_attackers()
    {
        s.Own.Unit(target: AttackTarget.Chaos);
        s.Enemy.Unit();
        s.Enemy.Unit(target: AttackTarget.Chaos, cooldown: 4);
        s.Act(s.Own.Spell(new MA_233004_HellFire(), "200-200"));
        Assert.Equal([(250, 7f)], s.Own.Read(unit => (unit.LostHP, unit.MaxCD)));
        Assert.Equal([(250, 8f), (250, 4f)], s.Enemy.Read(unit => (unit.LostHP, unit.MaxCD)));
    }

    // The first enemy, once burnt, makes the second attack at random before the fire reaches it.
    [Fact]
    public void HellFire_asks_for_Chaos_as_it_reaches_each_unit()
    {
        s.Enemy.Unit(new Maddener(1));
        CardControl second = s.Enemy.Unit();
        s.Act(s.Own.Spell(new MA_233004_HellFire(), "200-200"));
        Assert.Equal(7f, second.MaxCD);
    }

    /// <summary>
    /// Shares that fall to zero or below still take 1 hit point. With no enemies there is nothing
    /// to hit, yet the spell must be destroyed all the same.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 916, 1, 1 })] // 733 x 1.25, then the lowest end, -67
    [InlineData(0, new int[0])]
    public void RitualOfDoom_shares_its_damage_and_is_always_used_up(int enemies, int[] losses)
    {
        s.Enemy.Units(enemies);
        s.Dice.Picks(0, 733);
        CardControl spell = s.Own.Spell(new MA_234001_RitualOfDoom(), "1000");
        s.Act(spell);
        Assert.Equal(losses, s.Enemy.Losses);
        Assert.True(spell.IsDestroyed);
    }

    /// <summary>
    /// Chaos and Strong both occur twice. Strong wins although a Chaos unit stands in slot 0, so
    /// the order on the board does not settle the tie.
    /// </summary>
    [Fact]
    public void ShadowBolts_hits_the_commonest_targeting_and_the_earlier_of_equals()
    {
        s.Enemy.Unit(target: AttackTarget.Chaos);
        s.Enemy.Unit(target: AttackTarget.Strong);
        s.Enemy.Unit();
        s.Enemy.Unit(target: AttackTarget.Strong);
        s.Enemy.Unit(target: AttackTarget.Chaos);
        s.Act(s.Own.Spell(new MA_234002_ShadowBolts(), "300"));
        Assert.Equal([0, 300, 0, 300, 0], s.Enemy.Losses);
    }

    /// <summary>
    /// A quarter of the corpse's 1600 is 400, limited by the second value, and only then multiplied
    /// by 1.25: 400 gives 500, while a limit of 200 gives 250. The third neighbour is out of reach,
    /// and the enemy's stone must not bring the corpse back.
    /// </summary>
    [Theory]
    [InlineData("0.25, 500", 500)]
    [InlineData("0.25, 200", 250)]
    public void CorpseExplosion_reaches_two_slots_and_forbids_revival(string values, int loss)
    {
        CardControl attacker = s.Own.Unit();
        s.Own.Trap(new TA_332001_CorpseExplosion(), values);
        CardControl corpse = s.Enemy.Unit(hp: 1600, curHP: 50);
        s.Enemy.Units(3);
        s.Enemy.Trap(new UA_344002_PhilosophersStone(), "100");
        s.Act(attacker);
        Assert.True(corpse.IsDestroyed);
        Assert.Equal([loss, loss, 0], s.Enemy.Losses);
    }

    [Fact]
    public void Feast_shares_out_half_of_a_fallen_own_unit_only()
    {
        s.Own.Trap(new TA_332001_Feast());
        CardControl spell = s.Own.Spell();
        s.Own.Unit(curHP: 50);
        s.Own.Units(3);
        CardControl foe = s.Enemy.Unit();
        // Destroying the spell first must share out nothing. Only the unit's fall counts: half of
        // 1000 split three ways adds 166 to both values.
        s.Apply(foe, spell, new Effect(EffectType.Destroy));
        s.Act(foe);
        Assert.Equal(Enumerable.Repeat((1166, 1166), 3), s.Own.Read(unit => (unit.CurHP, unit.MaxHP)));
    }

    /// <summary>
    /// A Heavy attacker sets the trap off. Heavy units lose their armour type first, so they take
    /// 200 x 1.25 like the unit that was Unarmed from the start; the Light one is spared. The
    /// defender loses 100 in either row, as the trap does not stop the attack.
    /// </summary>
    [Theory]
    [InlineData(ArmorType.Heavy, new[] { 250, 250, 250, 0 })]
    [InlineData(ArmorType.Light, new[] { 0, 0, 0, 0 })]
    public void SkullBomb_strips_Heavy_armour_then_pierces_the_unarmed(ArmorType attackerArmor, int[] losses)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new MA_332002_SkullBomb(), "200");
        CardControl attacker = s.Enemy.Unit(armorType: attackerArmor);
        s.Enemy.Unit();
        s.Enemy.Unit(armorType: ArmorType.Unarmed);
        s.Enemy.Unit(armorType: ArmorType.Light);
        s.Act(attacker);
        Assert.Equal(losses, s.Enemy.Losses);
        Assert.Equal(100, defender.LostHP);
    }

    /// <summary>
    /// The limit lies between 0.34 and 0.36, above the 0.25 passed in, with two enemy spells on the
    /// board. The single v shows that the cancelled Meteor drew no dice of its own.
    /// </summary>
    [Theory]
    [InlineData(0.34f, 0)]
    [InlineData(0.36f, 880)]
    public void Sabotage_always_cancels_and_may_destroy(float roll, int energyLeft)
    {
        CardControl unit = s.Own.Unit();
        s.Own.Trap(new TA_333001_Sabotage(), "0.25");
        s.Enemy.Spell();
        CardControl spell = s.Enemy.Spell(new MA_222001_Meteor(), "400-400");
        s.Dice.Values(roll);
        s.Act(spell);
        Assert.Equal((0, energyLeft, "v"), (unit.LostHP, spell.CurHP, s.Dice.Draws));
    }

    /// <summary>
    /// The range excludes 950 and includes 1500. Units inside it take 100 - 70 = 30.
    /// </summary>
    [Fact]
    public void ShadowShield_covers_the_middling_units()
    {
        foreach (int hp in new[] { 950, 951, 1500, 1501 })
            s.Own.Unit(hp: hp);
        s.Own.Trap(new TA_333002_ShadowShield(), "70");
        s.Act(s.Enemy.Unit(target: AttackTarget.Area));
        Assert.Equal([100, 30, 30, 100], s.Own.Losses);
    }

    /// <summary>
    /// Only attackers above 1500 hit points from outside the legion are caught, and they lose a
    /// quarter, 500 of 2000. The id 115003 pays this too, but its attack still lands.
    /// </summary>
    [Theory]
    [InlineData(2000, Faction.Empire, 111002, 500, 0)]
    [InlineData(2000, Faction.Empire, 115003, 500, 100)]
    [InlineData(1500, Faction.Empire, 111002, 0, 100)]
    [InlineData(2000, Faction.HellLegion, 111002, 0, 100)]
    public void Abyss_swallows_large_strangers(int hp, Faction faction, int id, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_334001_Abyss_Old(), "0.25");
        CardControl attacker = s.Enemy.Unit(hp: hp, faction: faction, id: id);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }
}
