/*
 * Pins the outcome of nature spells and traps by playing small battles and comparing exact
 * numbers. A test sets up cards on the two sides of a Scenario, puts the card under test among
 * them, lets a card act, or applies an effect, and then reads losses, armour, damage or dice
 * draws. xUnit builds a new instance of the class for each case, so the scenario in the field
 * starts fresh and cards never carry over. Cards take slots in the order they are added, and the
 * expected arrays follow that order. Unless told otherwise a unit has 1000 hit points and deals
 * 100.
 */
namespace Zelk.Battle.Tests;

public sealed class NatureSpellTrapTests
{
    private readonly Scenario s = new();

    /// <summary>
    /// Losses count from full hit points, so 500 + 200 leaves 300 missing, and 900 + 200 stops at
    /// 1000 and leaves 0. The unit with id 115001 keeps its loss of 500 because it can't be healed.
    /// </summary>
    [Fact]
    public void BlessingOfMotherland_heals_all_who_can_be_healed()
    {
        s.Own.Unit(curHP: 500);
        s.Own.Unit(curHP: 500, id: 115001);
        s.Own.Unit(curHP: 900);
        s.Act(s.Own.Spell(new MA_221001_BlessingOfMotherland(), "200"));
        Assert.Equal([300, 500, 0], s.Own.Losses);
    }

    /// <summary>
    /// One draw is made even when there is no enemy to strike, hence "r" for an empty field; the
    /// other two draws come only when there is an attack. The pick of 2 selects the third enemy.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 0, 400 }, "rrr")]
    [InlineData(0, new int[0], "r")]
    public void Meteor_draws_once_before_its_attack(int enemies, int[] losses, string draws)
    {
        s.Enemy.Units(enemies);
        s.Dice.Picks(2);
        s.Act(s.Own.Spell(new MA_222001_Meteor(), "400-400"));
        Assert.Equal(losses, s.Enemy.Losses);
        Assert.Equal(draws, s.Dice.Draws);
    }

    /// <summary>
    /// The first enemy's 100 is just the gap it began with, 3000 - 2900, so the spell has not
    /// touched it. The second is unhurt and is chosen although it has far fewer hit points.
    /// </summary>
    [Theory]
    [InlineData(1000, 300)]
    [InlineData(500, 200)]
    public void Thundergods_Wrath_takes_a_share_from_the_least_wounded(int hp, int loss)
    {
        s.Enemy.Unit(hp: 3000, curHP: 2900);
        s.Enemy.Unit(hp: hp);
        s.Act(s.Own.Spell(new MA_223001_Thundergods_Wrath(), "300"));
        Assert.Equal([100, loss], s.Enemy.Losses);
    }

    /// <summary>
    /// The Mage with an ordinary attack takes the plain 100 x 1.25 = 125, and the unit with a magic
    /// attack takes 250. The attack type decides, not the profession.
    /// </summary>
    [Fact]
    public void PowerOfWizards_doubles_against_magic_attackers()
    {
        s.Enemy.Unit(profession: Profession.Mage);
        s.Enemy.Unit(attackType: AttackType.Magic);
        s.Act(s.Own.Spell(new MA_223002_PowerOfWizards(), "100"));
        Assert.Equal([125, 250], s.Enemy.Losses);
    }

    // The first enemy answers its blow by cutting every blow of the attack to 1; the full blows are set later.
    [Theory]
    [InlineData(AttackType.Magic, Faction.ShrineAlliance, 250, 1)]
    [InlineData(AttackType.Melee, Faction.NatureForce, 1, 150)]
    public void Wizards_and_Twister_set_their_special_blows_as_they_fall(
        AttackType attackType, Faction faction, int wizardsLoss, int twisterLoss)
    {
        // The spells get a battle each, so the blows of one can't add to the losses of the other.
        // Both battles hold the same two enemies.
        Scenario wizards = new(), twister = new();
        foreach (Scenario one in new[] { wizards, twister })
        {
            one.Enemy.Unit(new Blunter());
            one.Enemy.Unit(attackType: attackType, faction: faction);
        }
        wizards.Act(wizards.Own.Spell(new MA_223002_PowerOfWizards(), "100"));
        twister.Act(twister.Own.Spell(new MA_224002_EnergyTwister(), "301-301"));
        // Slot 1 shows whether its blow was worked out afresh. A Magic attacker gets the full 250
        // from one spell because the doubling overwrites the cut, while the other spell has
        // nothing special for it and leaves the blow at 1; the second row is the reverse.
        Assert.Equal((wizardsLoss, twisterLoss), (wizards.Enemy.Losses[1], twister.Enemy.Losses[1]));
    }

    /// <summary>
    /// The allies' loss of one armour level comes first and stands even if no enemy is there to be
    /// weakened. Without allies the enemies keep their armour, and in both half-finished cases the
    /// spell stays in play.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void ElvesSeduction_is_used_up_only_after_both_its_stages(int allies, int enemies, bool complete)
    {
        s.Own.Units(allies);
        s.Enemy.Units(enemies);
        CardControl spell = s.Own.Spell(new MA_224001_ElvesSeduction(), "60");
        s.Act(spell);
        Assert.Equal(Enumerable.Repeat(-1, allies), s.Own.Read(unit => unit.ArmorLevel));
        Assert.Equal(Enumerable.Repeat(complete ? -60 : 0, enemies), s.Enemy.Read(unit => unit.ArmorLevel));
        Assert.Equal(complete, spell.IsDestroyed);
    }

    /// <summary>
    /// Half of 301 is 150.5, which ends as 150. The order of the array is the ally, the plain
    /// enemy, then the NatureForce enemy.
    /// </summary>
    [Fact]
    public void EnergyTwister_spares_allies_and_NatureForce_half()
    {
        s.Own.Unit();
        s.Enemy.Unit();
        s.Enemy.Unit(faction: Faction.NatureForce);
        s.Act(s.Own.Spell(new MA_224002_EnergyTwister(), "301-301"));
        Assert.Equal([150, 301, 150], [.. s.Own.Losses, .. s.Enemy.Losses]);
    }

    [Fact]
    public void EveOfStorm_counts_the_stars_of_the_rarest_and_draws_nothing()
    {
        s.Enemy.Unit(rarity: Rarity.Gold);
        s.Enemy.Unit(rarity: Rarity.Legend);
        s.Act(s.Own.Spell(new MA_225001_EveOfStorm(), "100"));
        Assert.Equal([0, 400], s.Enemy.Losses);
        // An empty record means that neither the target nor the size of the blow came from the
        // dice, so adding a draw here would shift the random sequence for whatever follows.
        Assert.Empty(s.Dice.Draws);
    }

    /// <summary>
    /// Six enemies are two beyond four, so 2 x 30 = 60 of the 100 is blocked and 40 lands. With
    /// exactly four the trap does nothing and pays nothing. What a trap has spent is read as its
    /// lost hit points.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 0)]
    [InlineData(6, 40, 120)]
    public void DivineBarrier_blocks_for_each_enemy_beyond_four(int enemies, int loss, int energySpent)
    {
        CardControl defender = s.Own.Unit();
        CardControl trap = s.Own.Trap(new TA_322001_DivineBarrier(), "30");
        s.Act(s.Enemy.Units(enemies)[0]);
        Assert.Equal((loss, energySpent), (defender.LostHP, trap.LostHP));
    }

    /// <summary>
    /// The trap needs an armour level of at least 30. Its blow is itself weakened by that armour:
    /// 200 / (1 + 0.006 x 30) = 169.5, of which 169 is taken. The defender's 0 shows that the
    /// attack is also called off.
    /// </summary>
    [Theory]
    [InlineData(29, 0, 100)]
    [InlineData(30, 169, 0)] // 200 / 1.18
    public void FallTrap_catches_the_well_armoured(int armor, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_322002_FallTrap_Old(), "200");
        CardControl attacker = s.Enemy.Unit(armor: armor);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }

    /// <summary>
    /// Two traps answer one spell. The own unit's 0 shows that the Meteor was cancelled, yet both
    /// enemies still take 200 x 1.25 = 250.
    /// </summary>
    [Fact]
    public void MagicOverwhelm_answers_even_a_cancelled_spell()
    {
        s.Own.Unit();
        s.Own.Trap(new TA_323001_MagicOverwhelm(), "200-200", sequence: 1);
        s.Own.Trap(new TA_333001_Sabotage(), "0.0");
        s.Enemy.Units(2);
        s.Act(s.Enemy.Spell(new MA_222001_Meteor(), "400-400"));
        Assert.Equal([0, 250, 250], [.. s.Own.Losses, .. s.Enemy.Losses]);
    }

    /// <summary>
    /// The share is measured after the hit of 100: 400 falls to 300, which is exactly three tenths
    /// and not enough, while 399 falls to 299 and is healed by 300 and the trap's own 50. Id 115001
    /// can't be healed and stays at 299.
    /// </summary>
    [Theory]
    [InlineData(400, 111002, 300)]
    [InlineData(399, 111002, 299 + 300 + 50)]
    [InlineData(399, 115001, 299)]
    public void GoddessFavor_heals_below_three_tenths(int hpBefore, int id, int hpAfter)
    {
        CardControl unit = s.Own.Unit(curHP: hpBefore, id: id);
        s.Own.Trap(new TA_323002_GoddessFavor(), "50");
        s.Act(s.Enemy.Unit());
        Assert.Equal(hpAfter, unit.CurHP);
    }

    /// <summary>
    /// The blow is half of the victim's full hit points, not of the 50 it had left, and at most
    /// 300: 1000 gives 500, cut to 300, and 400 gives 200.
    /// </summary>
    [Theory]
    [InlineData(1000, 300)]
    [InlineData(400, 200)]
    public void Vengeance_strikes_the_killer_by_the_size_of_the_fallen(int hp, int loss)
    {
        s.Own.Unit(hp: hp, curHP: 50);
        s.Own.Trap(new UA_324001_Vengeance(), "0.5, 300");
        s.Act(s.Enemy.Unit());
        Assert.Equal([loss], s.Enemy.Losses);
    }

    /// <summary>
    /// The victim dies by a Destroy effect instead of a hit, so the killer must be found from the
    /// source of the effect. A spell as the source is not struck.
    /// </summary>
    [Theory]
    [InlineData(true, 300)]
    [InlineData(false, 0)]
    public void Vengeance_answers_an_effect_only_when_a_unit_caused_it(bool byUnit, int loss)
    {
        CardControl victim = s.Own.Unit();
        s.Own.Trap(new UA_324001_Vengeance(), "0.5, 300");
        CardControl killer = byUnit ? s.Enemy.Unit() : s.Enemy.Spell();
        s.Apply(killer, victim, new Effect(EffectType.Destroy));
        Assert.Equal(loss, killer.LostHP);
    }

    /// <summary>
    /// The Epic spell on the enemy side is counted too. A Legend attacker takes 100 x (1 + 1) =
    /// 200, and an Epic one is itself the second Epic card, giving 300. The Diamond attacker is not
    /// held, and its blow lands for 90.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Diamond, 0, 90)]
    [InlineData(Rarity.Legend, 200, 0)]
    [InlineData(Rarity.Epic, 300, 0)]
    public void Imprison_holds_the_rare_and_counts_every_Epic_card(Rarity rarity, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_324002_Imprison(), "100");
        s.Enemy.Spell(rarity: Rarity.Epic);
        CardControl attacker = s.Enemy.Unit(rarity: rarity);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }

    /// <summary>
    /// Damage is a pair of lower and upper bound. The Beast with a single target gains 60, the one
    /// that strikes an area only 25, and the unit that is no Beast nothing. Both bounds of the
    /// enemy fall by the same 30, so its spread of 200 is kept.
    /// </summary>
    [Fact]
    public void RoarofBeasts_cows_the_enemy_and_rallies_the_Beasts()
    {
        CardControl beast = s.Own.Unit(profession: Profession.Beast);
        s.Own.Unit(profession: Profession.Beast, target: AttackTarget.Area);
        s.Own.Unit();
        s.Own.Trap(new TA_324003_RoarofBeasts(), "60, 25");
        CardControl foe = s.Enemy.Unit(damage: 200, maxDamage: 400);
        s.Act(beast);
        Assert.Equal([160, 125, 100], s.Own.Read(unit => unit.Damage[0]));
        Assert.Equal([170, 370], foe.Damage);
    }
}
