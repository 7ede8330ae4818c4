/*
 * Checks spells and traps, most of them through one action on a small board and the state it
 * leaves. Spells act directly, while traps wait for an attack, an enemy spell or a death. The
 * value string given with a card feeds its ability as a range, a limit, an amount or a pair,
 * depending on the card. The table of spells at the end serves a final test of which ones log
 * their activation.
 */
namespace Zelk.Battle.Tests;

public sealed class EmpireSpellTrapTests
{
    private readonly Scenario s = new();

    /// <summary>
    /// The unit at 5 is chosen over the one at 6, and both its maximum and its current cooldown
    /// rise by 2.
    /// </summary>
    [Fact]
    public void StaggeringBlow_slows_the_quickest()
    {
        s.Enemy.Unit(cooldown: 6);
        s.Enemy.Unit(cooldown: 5);
        s.Act(s.Own.Spell(new MA_241001_StaggeringBlow(), "200-200"));
        Assert.Equal([(0, 6f, 6f), (200, 7f, 7f)], s.Enemy.Read(unit => (unit.LostHP, unit.MaxCD, unit.CurCD)));
    }

    /// <summary>
    /// The second unit has lost more, 800, and half of that is 400. A limit of 300 cuts the
    /// healing, so 500 stay lost.
    /// </summary>
    [Theory]
    [InlineData("500", 400)]
    [InlineData("300", 500)]
    public void Teppanyaki_heals_half_the_loss_up_to_its_limit(string limit, int lossAfter)
    {
        s.Own.Unit(curHP: 900);
        s.Own.Unit(curHP: 200);
        s.Act(s.Own.Spell(new UA_242001_Teppanyaki(), limit));
        Assert.Equal([100, lossAfter], s.Own.Losses);
    }

    [Fact]
    public void Mechanician_armours_the_barest_that_can_be_healed()
    {
        // With no armour this would be the barest, but card 115001 is skipped, so the unit at 10
        // rises to 50.
        s.Own.Unit(id: 115001);
        s.Own.Unit(armor: 20);
        s.Own.Unit(armor: 10);
        s.Act(s.Own.Spell(new MA_242002_Mechanician(), "40"));
        Assert.Equal([0, 20, 50], s.Own.Read(unit => unit.ArmorLevel));
    }

    /// <summary>
    /// The values are 200 healing and 45 damage. An Area attacker gets half the damage, 22.5 cut to
    /// 22, and card 115001 gets the damage but no healing. The second unit is more wounded and
    /// still gets nothing.
    /// </summary>
    [Theory]
    [InlineData(AttackTarget.Weak, 111002, 145, 700)]
    [InlineData(AttackTarget.Area, 111002, 122, 700)]
    [InlineData(AttackTarget.Weak, 115001, 145, 500)]
    public void SummerTime_favours_the_first_unit(AttackTarget target, int id, int damage, int hp)
    {
        s.Own.Unit(curHP: 500, target: target, id: id);
        s.Own.Unit(curHP: 100);
        s.Act(s.Own.Spell(new MA_243001_SummerTime(), "200, 45"));
        Assert.Equal([(damage, hp), (100, 100)], s.Own.Read(unit => (unit.Damage[0], unit.CurHP)));
    }

    [Theory]
    [InlineData(AttackTarget.Weak, 0, AttackTarget.Strong)]
    [InlineData(AttackTarget.Strong, 1, AttackTarget.Chaos)]
    [InlineData(AttackTarget.Area, 2, AttackTarget.Chaos)]
    public void Blindfold_never_leaves_the_targeting_as_it_was(AttackTarget before, int pick, AttackTarget after)
    {
        // This unit has the higher maximum but a minimum of 100 against 200, so the choice goes by
        // the minimum. That is also the one figure the spell lowers.
        s.Enemy.Unit(maxDamage: 900);
        CardControl target = s.Enemy.Unit(damage: 200, target: before);
        // The pick indexes the rules left once the present one is removed: without Strong, index 1
        // is Chaos; without Area, Chaos moves to index 2.
        s.Dice.Picks(pick);
        s.Act(s.Own.Spell(new MA_243002_Blindfold(), "150"));
        Assert.Equal((50, 200, after), (target.Damage[0], target.Damage[1], target.AttackTarget));
    }

    /// <summary>
    /// Below 2000 hit points the loss is 5%, 90 of 1800, and from 2000 it is 10%, 200. The limit is
    /// halved for the small unit, so 100 allows it 50.
    /// </summary>
    [Theory]
    [InlineData("500", 90, 200)]
    [InlineData("100", 50, 100)]
    public void Shurikens_tells_large_from_small(string limit, int smallLoss, int largeLoss)
    {
        s.Own.Unit();
        s.Enemy.Unit(hp: 1800);
        s.Enemy.Unit(hp: 2000);
        // Waiting leaves 5 of the 8 seconds, so the small unit ends half a second sooner and the
        // large one a second later.
        s.Wait(3);
        s.Act(s.Own.Spell(new MA_243003_Shurikens(), limit));
        Assert.Equal([(smallLoss, 4.5f), (largeLoss, 6f)], s.Enemy.Read(unit => (unit.LostHP, unit.CurCD)));
    }

    [Fact]
    public void Divination_waits_for_a_target_and_unreadies_traps()
    {
        CardControl unit = s.Enemy.Unit();
        CardControl divination = s.Own.Spell(new MA_244001_Divination(), "3.0");
        // A lone enemy unit is no target, so the spell must stay on the board for a later turn.
        s.Act(divination);
        Assert.False(divination.IsDestroyed);

        CardControl spell = s.Enemy.Spell();
        CardControl trap = s.Enemy.Trap();
        s.Act(divination);
        // The unit is untouched. The trap was ready, so its current cooldown goes from 0 to 3,
        // while the spell goes from 8 to 11.
        Assert.Equal((8f, 11f, 11f, 3f), (unit.MaxCD, spell.CurCD, trap.MaxCD, trap.CurCD));
        Assert.Equal((CardBattleState.CD, true), (trap.State, divination.IsDestroyed));
    }

    /// <summary>
    /// Fifty points of armour add 200 to the damage before that same armour reduces it.
    /// </summary>
    [Fact]
    public void WrathOfBahamut_grows_with_armour()
    {
        s.Enemy.Unit();
        s.Enemy.Unit(armor: 50);
        s.Act(s.Own.Spell(new MA_245001_WrathOfBahamut(), "100"));
        Assert.Equal([100, 230], s.Enemy.Losses); // 300 / 1.3
    }

    /// <summary>
    /// The blow that springs the trap still does 100. An Assassin loses one and a half times the
    /// value, and halves round to the even number: 62.5 becomes 62 and 77.5 becomes 78.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, "25", 75)]
    [InlineData(Profession.Assassin, "25", 62)]
    [InlineData(Profession.Assassin, "15", 78)]
    public void ComeAndPlay_blunts_from_the_next_attack_on(Profession profession, string value, int minimum)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_341002_ComeAndPlay(), value);
        CardControl attacker = s.Enemy.Unit(profession: profession);
        s.Act(attacker);
        Assert.Equal((minimum, 100, 100), (attacker.Damage[0], attacker.Damage[1], defender.LostHP));
    }

    /// <summary>
    /// The answer of 200 does 250 to Light armour. Attacker 155002 is struck back as well, but its
    /// own blow is not stopped.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Special, 111002, 250, 0)]
    [InlineData(AttackType.Special, 155002, 250, 100)]
    [InlineData(AttackType.Melee, 111002, 0, 100)]
    public void Guardian_meets_Special_attacks_with_Melee(AttackType type, int id, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_343001_Guardian(), "200");
        CardControl attacker = s.Enemy.Unit(attackType: type, armorType: ArmorType.Light, id: id);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }

    /// <summary>
    /// Both rows cast the same healing ability, so the card's kind alone decides. The thief gains
    /// the trap's 200, not the spell's 300, and the foe then gets nothing.
    /// </summary>
    [Theory]
    [InlineData(EffectCardType.Healing, 700, 500)]
    [InlineData(EffectCardType.Enhance, 500, 800)]
    public void Treatment_steals_only_healing_cards(EffectCardType kind, int ownHP, int enemyHP)
    {
        CardControl own = s.Own.Unit(curHP: 500);
        s.Own.Trap(new TA_343002_Treatment(), "200");
        CardControl foe = s.Enemy.Unit(curHP: 500);
        s.Act(s.Enemy.Spell(new MA_211001_Healing(), "300", kind: kind));
        Assert.Equal((ownHP, enemyHP), (own.CurHP, foe.CurHP));
    }

    [Theory]
    [InlineData(Profession.Psychic, new[] { 160, 320 }, "rrrrrrr")]
    [InlineData(Profession.Mage, new[] { 0, 0 }, "rr")]
    public void Gemini_throws_six_shards_at_a_Psychic_and_its_side(Profession profession, int[] losses, string draws)
    {
        s.Own.Unit();
        s.Own.Trap(new TA_343003_Gemini(), "400");
        CardControl attacker = s.Enemy.Unit(damage: 300, profession: profession);
        s.Enemy.Unit();
        // Five picks serve six shards, which fits the attacker taking one without a draw. Slot 1
        // is picked four times and slot 0 once, so at 80 a shard they lose 320 and 160. The other
        // two draws belong to the attack.
        s.Dice.Picks(1, 1, 0, 1, 1);
        s.Act(attacker);
        Assert.Equal(losses, s.Enemy.Losses);
        Assert.Equal(draws, s.Dice.Draws);
    }

    [Fact]
    public void Replication_fills_even_a_spent_spell_s_slot_with_a_copy_at_its_own_level()
    {
        CardControl spell = s.Own.Spell(energy: 120);
        // The level set here belongs to the trap and decides the copy's strength: 2000 hit points
        // become 2200.
        s.Own.Trap(new UA_343003_Replication(), "0.5").card.level = 20;
        s.Own.Unit();
        s.Enemy.Unit();
        CardControl model = s.Enemy.Unit(hp: 2000, curHP: 10);
        s.Dice.Picks(1);
        s.Act(spell);
        CardControl copy = s.Own[0]!;
        // Current hit points are half the copy's own maximum, so the model's 10 left do not
        // matter.
        Assert.Equal((model.card.id, 1100, 2200, 8f), (copy.card.id, copy.CurHP, copy.MaxHP, copy.CurCD));
    }

    [Fact]
    public void DieTogether_takes_the_units_of_like_size()
    {
        CardControl attacker = s.Own.Unit();
        s.Own.Trap(new UA_344001_DieTogether(), "100");
        // This unit dies of the attack. Its maximum of 900 sets the range, not the 50 it had left,
        // so 800 to 1000 die with it, both ends included.
        s.Enemy.Unit(hp: 900, curHP: 50);
        foreach (int hp in new[] { 799, 800, 1000, 1001 })
            s.Enemy.Unit(hp: hp);
        s.Act(attacker);
        Assert.Equal([799, 1001], s.Enemy.Read(unit => unit.MaxHP));
    }

    /// <summary>
    /// The lower sequence answers. Replication leaves a copy of the attacker at half of 1000; the
    /// stone brings the dead unit back with 412.
    /// </summary>
    [Theory]
    [InlineData(0, 412)]
    [InlineData(2, 500)]
    public void Only_the_first_of_PhilosophersStone_and_Replication_answers_a_death(int stoneSequence, int hp)
    {
        s.Own.Unit(hp: 1250, curHP: 50);
        s.Own.Trap(new UA_344002_PhilosophersStone(), "100", sequence: stoneSequence);
        s.Own.Trap(new UA_343003_Replication(), "0.5", sequence: 1);
        s.Act(s.Enemy.Unit());
        Assert.Equal([hp], s.Own.Read(unit => unit.CurHP));
        // The attacker and one trap have acted; a third actor would mean that both traps answered
        // the same death.
        Assert.Equal(2, s.Seen.Actors.Count);
    }

    [Fact]
    public void PhilosophersStone_leaves_a_unit_that_destroyed_itself()
    {
        CardControl bomber = s.Own.Unit();
        // The unit dies by its own action rather than by an enemy's, and that is the case in which
        // the stone must stay out.
        bomber.destroyAfterActivateFlag = true;
        s.Own.Trap(new UA_344002_PhilosophersStone(), "100");
        s.Enemy.Unit();
        s.Act(bomber);
        Assert.True(bomber.IsDestroyed);
    }

    /// <summary>
    /// Abilities are stored as factories, so each row gets a new one and no state passes between
    /// tests. The strings differ in form because each spell reads its values in its own way.
    /// </summary>
    private static readonly Dictionary<string, (Func<Ability> Make, string Values)> Spells = new()
    {
        ["StaggeringBlow"] = (() => new MA_241001_StaggeringBlow(), "100-100"),
        ["Teppanyaki"] = (() => new UA_242001_Teppanyaki(), "100"),
        ["Mechanician"] = (() => new MA_242002_Mechanician(), "10"),
        ["SummerTime"] = (() => new MA_243001_SummerTime(), "10, 10"),
        ["Blindfold"] = (() => new MA_243002_Blindfold(), "10"),
        ["Shurikens"] = (() => new MA_243003_Shurikens(), "100"),
        ["Divination"] = (() => new MA_244001_Divination(), "1.0"),
        ["WrathOfBahamut"] = (() => new MA_245001_WrathOfBahamut(), "100"),
    };

    [Theory]
    [InlineData("StaggeringBlow", true, 0)]
    [InlineData("Teppanyaki", true, 1)]
    [InlineData("Teppanyaki", false, 0)]
    [InlineData("Mechanician", true, 0)]
    [InlineData("SummerTime", true, 0)]
    [InlineData("Blindfold", true, 1)]
    [InlineData("Blindfold", false, 0)]
    [InlineData("Shurikens", true, 0)]
    [InlineData("Divination", true, 0)]
    [InlineData("WrathOfBahamut", true, 0)]
    public void Only_some_spells_log_their_activation_and_only_once_they_have_a_target(string name, bool targets, int lines)
    {
        // One board serves all the spells: the wounded ally can be healed, the unit can be struck,
        // and Divination needs the enemy spell.
        if (targets)
        {
            s.Own.Unit(curHP: 500);
            s.Enemy.Unit();
            s.Enemy.Spell();
        }
        (Func<Ability> make, string values) = Spells[name];
        s.Act(s.Own.Spell(make(), values));
        Assert.Equal(lines, s.ActivationLines);
    }
}
