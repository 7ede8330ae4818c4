/*
 * Pins the outcome of shrine spells and traps in small battles, mostly by exact losses. Spells are
 * made to act themselves, while traps lie on their owner's side and answer when a unit attacks.
 * Several expected values are a parameter times an armour factor, so 200 may arrive as 150 or 250
 * depending on the kind of blow. Two helper abilities, Blunter and SlotTaker, disturb an attack
 * halfway through to show when each blow is worked out. The scenario field is fresh for each case,
 * as xUnit makes a new instance.
 */
namespace Zelk.Battle.Tests;

public sealed class ShrineSpellTrapTests
{
    private readonly Scenario s = new();

    /// <summary>
    /// The shares are 10, 50 and 40 percent. The first is lowest but its id can't be healed, so the
    /// 300 goes to the unit at 800 of 2000, even though the one at 500 has fewer hit points.
    /// </summary>
    [Fact]
    public void Healing_goes_to_the_lowest_share_of_hit_points_that_can_be_healed()
    {
        CardControl[] units = [s.Own.Unit(id: 115001, curHP: 100), s.Own.Unit(curHP: 500), s.Own.Unit(hp: 2000, curHP: 800)];
        s.Act(s.Own.Spell(new MA_211001_Healing(), "300"));
        Assert.Equal([100, 500, 1100], units.Select(unit => unit.CurHP));
    }

    /// <summary>
    /// A cooldown of 8 still counts as quick and 9 does not. The attacker with id 155002 takes the
    /// 250 as well, but its attack can't be cancelled and the defender loses 100.
    /// </summary>
    [Theory]
    [InlineData(8, 111002, 250, 0)]
    [InlineData(9, 111002, 0, 100)]
    [InlineData(8, 155002, 250, 100)]
    public void FrostTrap_strikes_and_cancels_a_quick_attacker(int cooldown, int attackerId, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_313002_FrostTrap(), "250");
        CardControl attacker = s.Enemy.Unit(cooldown: cooldown, id: attackerId);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }

    [Fact]
    public void BackLaneStrike_hits_all_and_Mages_twice_as_hard()
    {
        s.Enemy.Unit();
        s.Enemy.Unit(profession: Profession.Mage);
        s.Act(s.Own.Spell(new MA_211002_BackLaneStrike(), "200-200"));
        Assert.Equal([150, 300], s.Enemy.Losses);
    }

    /// <summary>
    /// The first enemy answers its own 150 by cutting the blows still to come, yet the Mage takes
    /// the full 300, since the doubled blow is set only when its turn comes.
    /// </summary>
    [Fact]
    public void BackLaneStrike_doubles_a_Mages_blow_as_it_falls()
    {
        s.Enemy.Unit(new Blunter());
        s.Enemy.Unit(profession: Profession.Mage);
        s.Act(s.Own.Spell(new MA_211002_BackLaneStrike(), "200-200"));
        Assert.Equal([150, 300], s.Enemy.Losses);
    }

    /// <summary>
    /// One spell card acts twice. With nobody to bless it must remain in play, or the second
    /// attempt would have no spell left; after blessing the unit it is gone. The 200 raises both
    /// the maximum and the current hit points.
    /// </summary>
    [Fact]
    public void ArchangelCourage_is_used_up_only_when_it_has_blessed_someone()
    {
        CardControl spell = s.Own.Spell(new MA_212001_ArchangelCourage(), "200");
        s.Act(spell);
        Assert.False(spell.IsDestroyed);

        CardControl unit = s.Own.Unit(curHP: 500);
        s.Act(spell);
        Assert.Equal((50, 700, 1200, true), (unit.ArmorLevel, unit.CurHP, unit.MaxHP, spell.IsDestroyed));
    }

    [Fact]
    public void Haste_and_Blizzard_move_only_the_remaining_cooldown()
    {
        CardControl own = s.Own.Unit();
        CardControl foe = s.Enemy.Unit();
        // Brings both remaining cooldowns from 8 to 5, so a change to the remaining value can be
        // told from a change to the full one: 5 - 1.5 = 3.5 and 5 + 2.5 = 7.5, while the full 8
        // stays.
        s.Wait(3);
        s.Act(s.Own.Spell(new MA_212002_Haste(), "1.5"), s.Own.Spell(new MA_213001_Blizzard(), "200-200, 2.5"));
        Assert.Equal((3.5f, 7.5f, 8f, 150), (own.CurCD, foe.CurCD, foe.MaxCD, foe.LostHP));
    }

    /// <summary>
    /// Equal losses show that armour is ignored: a level of 100 would otherwise let only 1 / 1.6
    /// through.
    /// </summary>
    [Fact]
    public void CanisterShot_goes_by_the_square_of_its_own_cooldown_through_armour()
    {
        s.Enemy.Unit();
        s.Enemy.Unit(armor: 100);
        s.Act(s.Own.Spell(new MA_212003_CanisterShot(), "60.0", cooldown: 12));
        Assert.Equal([172, 172], s.Enemy.Losses);
    }

    /// <summary>
    /// Two enemies share the longest cooldown of 10, and the one in the lower slot is taken.
    /// </summary>
    [Fact]
    public void Assassination_takes_the_first_of_the_slowest()
    {
        s.Enemy.Unit();
        s.Enemy.Unit(cooldown: 10);
        s.Enemy.Unit(cooldown: 10);
        s.Act(s.Own.Spell(new MA_213002_Assassination(), "200"));
        Assert.Equal([0, 666, 0], s.Enemy.Losses);
    }

    /// <summary>
    /// Armour 39 holds three whole tens, which give three times the damage and three more on the
    /// cooldown: 8 - 6 + 3 = 5. Armour 9 holds none, so nothing is added to the cooldown of 2, but
    /// the blow still costs 1. The unarmoured enemy is not the target.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 2)]
    [InlineData(39, 303, 5)] // 3 x 100 x 1.25 / 1.234
    public void FrostBolt_counts_whole_tens_of_armour(int armor, int loss, float cooldownLeft)
    {
        s.Own.Unit();
        s.Enemy.Unit();
        CardControl target = s.Enemy.Unit(armor: armor);
        s.Wait(6);
        s.Act(s.Own.Spell(new MA_213003_FrostBolt(), "100"));
        Assert.Equal([0, loss], s.Enemy.Losses);
        Assert.Equal(cooldownLeft, target.CurCD);
    }

    /// <summary>
    /// Dragon and Empire both have two units. The tie is not settled by who stands first on the
    /// field: a Dragon is in slot 0, yet the two Empire units are struck.
    /// </summary>
    [Fact]
    public void ChainLightning_strikes_the_largest_faction_and_the_earlier_of_equals()
    {
        Faction[] factions = [Faction.Dragon, Faction.Empire, Faction.ShrineAlliance, Faction.Dragon, Faction.Empire];
        foreach (Faction faction in factions)
            s.Enemy.Unit(faction: faction);
        s.Act(s.Own.Spell(new MA_214001_ChainLightning(), "200"));
        Assert.Equal([0, 250, 0, 0, 250], s.Enemy.Losses);
    }

    /// <summary>
    /// The blows land on slots 1 and 3 of four, but on 0, 2, 4 and 6 of seven, so the last slot is
    /// struck in both. Each step takes about 15 off the first blow, not 15 percent off the previous
    /// one, which would make the third blow 72.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 100, 0, 85 })]
    [InlineData(7, new[] { 100, 0, 85, 0, 70, 0, 54 })]
    public void StormHammer_fades_along_every_other_slot(int enemies, int[] losses)
    {
        s.Enemy.Units(enemies);
        s.Act(s.Own.Spell(new MA_214002_StormHammer(), "100"));
        Assert.Equal(losses, s.Enemy.Losses);
    }

    // The unit in slot 1 answers its blow: either a fresh card takes slot 3, or every blow of the attack is cut to 1.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 85)]
    public void StormHammer_sets_each_blow_as_it_falls_and_spares_a_card_that_has_left(bool replace, int lastLoss)
    {
        Ability meddler = replace ? new SlotTaker(ActionEventType.AfterBeActivity, 3) : new Blunter();
        // Holds on to the units as they were at the start, so the loss of the fourth can still be
        // read after another card has taken its slot.
        CardControl[] foes = [s.Enemy.Unit(), s.Enemy.Unit(meddler), s.Enemy.Unit(), s.Enemy.Unit()];
        s.Act(s.Own.Spell(new MA_214002_StormHammer(), "100"));
        Assert.Equal([0, 100, 0, lastLoss], foes.Select(foe => foe.LostHP));
        // Reads whatever stands in slot 3 now. In the first case that is the newcomer, which must
        // not inherit the blow; in the second it is still the old unit, with 85 and not the 1 it
        // was cut to.
        Assert.Equal(lastLoss, s.Enemy[3]!.LostHP);
    }

    /// <summary>
    /// The unit with 2000 hit points takes the full 500 and its two direct neighbours 150 each,
    /// three tenths of it. Slot 0 is out of reach.
    /// </summary>
    [Fact]
    public void Old_StormHammer_splashes_from_the_healthiest()
    {
        s.Enemy.Units(2);
        s.Enemy.Unit(hp: 2000);
        s.Enemy.Unit();
        s.Act(s.Own.Spell(new MA_214002_StormHammer_Old(), "500"));
        Assert.Equal([0, 150, 500, 150], s.Enemy.Losses);
    }

    /// <summary>
    /// Quickness sets the size of the blow, not who receives it: the slow unit loses the same 300
    /// as the other two.
    /// </summary>
    [Fact]
    public void ArcaneBlast_grows_with_the_quick_enemies()
    {
        s.Enemy.Unit(cooldown: 7);
        s.Enemy.Unit(cooldown: 5);
        s.Enemy.Unit(cooldown: 8);
        s.Act(s.Own.Spell(new MA_215001_ArcaneBlast(), "100"));
        Assert.Equal([300, 300, 300], s.Enemy.Losses);
    }

    /// <summary>
    /// The returned damage gets the factor first and the limit second: 100 x 1.25 = 125, and 300 x
    /// 1.25 = 375 is cut to 200. The defender still takes its hit in full. The extra 100 on the
    /// attacker comes from the defender's own attack before.
    /// </summary>
    [Theory]
    [InlineData(100, 125)]
    [InlineData(300, 200)]
    public void BladeShield_returns_a_hit_up_to_its_limit(int damage, int returned)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_312002_BladeShield(), "200");
        CardControl attacker = s.Enemy.Unit(damage: damage);
        s.Act(defender, attacker);
        Assert.Equal((damage, 100 + returned), (defender.LostHP, attacker.LostHP));
    }

    /// <summary>
    /// The attacker's 0 shows that the frost trap never struck. It loses 300 to the detection and a
    /// further 120, the price of going off, which a cancelled trap is not spared.
    /// </summary>
    [Fact]
    public void Detection_cancels_a_trap_which_still_pays()
    {
        CardControl attacker = s.Own.Unit();
        s.Own.Trap(new TA_313001_333001_Detection_Sabotage { targetCardType = CardType.Trap }, "100");
        CardControl defender = s.Enemy.Unit();
        CardControl frost = s.Enemy.Trap(new TA_313002_FrostTrap(), "250");
        s.Enemy.Trap();
        s.Act(attacker);
        Assert.Equal((0, 100, 300 + 120), (attacker.LostHP, defender.LostHP, frost.LostHP));
    }

    /// <summary>
    /// Half of 300 is 150. A limit of 50 lets 250 through, and a limit of 500 leaves the half as it
    /// is. The limit holds for each defender separately, as both lose the same.
    /// </summary>
    [Theory]
    [InlineData("50", 250)]
    [InlineData("500", 150)]
    public void Withstand_blocks_half_up_to_its_limit(string limit, int loss)
    {
        s.Own.Units(2);
        s.Own.Trap(new TA_313003_Withstand(), limit);
        s.Act(s.Enemy.Unit(damage: 300, target: AttackTarget.Area));
        Assert.Equal([loss, loss], s.Own.Losses);
    }

    /// <summary>
    /// Two hits of 500 cost 250 together, plus 120 for going off. With only 100 energy the first
    /// hit is still absorbed whole, although it uses the amulet up, and the second lands in full.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 1000 - 250 - 120)]
    [InlineData(100, 500, 0)]
    public void AngelaAmulet_absorbs_hits_while_its_energy_lasts(int energy, int secondLoss, int energyLeft)
    {
        s.Own.Units(2);
        CardControl amulet = s.Own.Trap(new TA_314001_AngelaAmulet(), energy: energy);
        s.Act(s.Enemy.Unit(damage: 500, target: AttackTarget.Area));
        Assert.Equal([0, secondLoss], s.Own.Losses);
        Assert.Equal(energyLeft, amulet.CurHP);
    }

    [Fact]
    public void AngelaAmulet_has_fallen_before_the_hit_that_it_could_not_take()
    {
        s.Own.Unit();
        CardControl frail = s.Own.Unit(hp: 500);
        CardControl amulet = s.Own.Trap(new TA_314001_AngelaAmulet(), energy: 100);
        s.Act(s.Enemy.Unit(damage: 500, target: AttackTarget.Area));
        // The order of the deaths matters here: the amulet must be removed while the first hit is
        // handled, before the second one kills the unit with 500 hit points.
        Assert.Equal([amulet, frail], s.Seen.Deaths);
    }

    /// <summary>
    /// An attack of 500 is not heavy enough and lands on the Unarmed defender in full. At 600 half
    /// is turned back, 600 x 0.5 = 300, and magic against the attacker's armour makes it 300 x 1.25
    /// = 375.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 500)]
    [InlineData(600, 375, 0)]
    public void UltimateSeal_turns_a_heavy_attack_on_its_owner(int damage, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit(armorType: ArmorType.Unarmed);
        s.Own.Trap(new TA_314002_UltimateSeal_Old(), "0.5");
        CardControl attacker = s.Enemy.Unit(damage: damage, attackType: AttackType.Magic);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }

    [Fact]
    public void DivineShield_rallies_the_Tanks_when_one_of_them_attacks()
    {
        CardControl warrior = s.Own.Unit(profession: Profession.Warrior);
        CardControl tank = s.Own.Unit();
        s.Own.Unit(target: AttackTarget.Area);
        s.Own.Trap(new TA_314003_DivineShield(), "60, 25");
        CardControl foe = s.Enemy.Unit();
        s.Act(warrior, foe);
        // Neither the Warrior's attack nor the enemy's may set off the trap, so this must be
        // checked before the Tank acts.
        Assert.Equal(0, tank.ArmorLevel);

        s.Act(tank);
        // The third unit is a Tank by default and gains only 25 because it strikes an area. The
        // Warrior gets neither damage nor armour.
        Assert.Equal([(100, 0), (160, 20), (125, 20)], s.Own.Read(unit => (unit.Damage[0], unit.ArmorLevel)));
        // 100 from the Warrior and 100 from the Tank: the bonus of 60 comes too late for the
        // attack that set it off.
        Assert.Equal(200, foe.LostHP);
    }
}
