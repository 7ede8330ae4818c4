/*
 * Plays small battles around Empire unit abilities and checks the hit points, damage, armour, dice
 * draws or log lines that result. A test puts cards on the Own and Enemy sides of its Scenario,
 * triggers the ability through Act, Hit, Apply or Start, and then reads the cards back. Cards are
 * listed in the order they were placed, and dice must be scripted before the action that draws
 * them. xUnit builds a new instance for each test case, so theory rows share no board. The static
 * Activations table holds only recipes that receive the scenario as an argument.
 */
namespace Zelk.Battle.Tests;

public sealed class EmpireUnitTests
{
    private readonly Scenario _s = new();

    /// <summary>
    /// The area attack deals 100 to both enemies, so each row kills just one of them. Losing slot 0
    /// heals the hero by 500, from 200 to 700; losing slot 1 leaves him at 200.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 700)]
    [InlineData(1000, 100, 200)]
    public void TheHero_heals_when_his_first_target_falls(int firstHP, int secondHP, int hp)
    {
        CardControl hero = _s.Own.Unit(new UA_141001_TheHero(), curHP: 200, target: AttackTarget.Area);
        _s.Enemy.Unit(curHP: firstHP);
        _s.Enemy.Unit(curHP: secondHP);
        _s.Act(hero);
        Assert.Equal(hp, hero.CurHP);
    }

    [Fact]
    public void SweetyPirate_hits_a_dodger_threefold()
    {
        _s.Enemy.Unit(new UA_111004_Rogue());
        // A draw of 0 makes the Rogue's dodge succeed, which is the condition for 3 x 100.
        _s.Dice.Values(0);
        _s.Act(_s.Own.Unit(new UA_141002_SweetyPirate()));
        Assert.Equal([300], _s.Enemy.Losses);
    }

    [Fact]
    public void Loli_avenges_only_an_enemy_units_attack()
    {
        // A local function, so that each call fields a fresh Loli for the next killer to destroy.
        CardControl Loli() => _s.Own.Unit(new UA_141003_Loli(), "350");
        CardControl[] killers = [_s.Enemy.Unit(), _s.Enemy.Spell(), _s.Own.Unit()];
        Array.ForEach(killers, killer => _s.Hit(killer, Loli(), 1000));
        // A second Loli falls to the same enemy unit, this time through a Destroy effect instead
        // of a hit. The unit's loss must stay at 350, not grow to 700.
        _s.Apply(killers[0], Loli(), new Effect(EffectType.Destroy));
        Assert.Equal([350, 0, 0], killers.Select(killer => killer.LostHP));
    }

    /// <summary>
    /// The odd 101 exposes the rounding: 101 x 1.2 = 121.2 gives 121 and 101 x 0.6 = 60.6 gives 60,
    /// so fractions are dropped.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Melee, 121)]
    [InlineData(AttackType.Special, 60)]
    [InlineData(AttackType.Pierce, 75)]
    public void Loli_Old_resists_magic_and_fears_blades(AttackType type, int loss)
    {
        _s.Hit(_s.Enemy.Unit(), _s.Own.Unit(new UA_141003_Loli_Old()), 101, type);
        Assert.Equal([loss], _s.Own.Losses);
    }

    /// <summary>
    /// The comparison is strict: a foe whose maximum damage equals Alice's 100 is struck once. In
    /// the draws, r stands for a pick and v for a value; one hit takes two picks, and the second
    /// strike adds "vrr".
    /// </summary>
    [Theory]
    [InlineData(100, 100, "rr")]
    [InlineData(101, 200, "rrvrr")]
    public void Alice_strikes_a_stronger_target_twice(int maxDamage, int loss, string draws)
    {
        CardControl foe = _s.Enemy.Unit(maxDamage: maxDamage);
        _s.Act(_s.Own.Unit(new UA_141004_Alice()));
        Assert.Equal((loss, draws), (foe.LostHP, _s.Dice.Draws));
    }

    /// <summary>
    /// With 1000 thorns the attack itself can kill the Bomber, with 0 it cannot; the losses must
    /// match, so the explosion may not run twice. The Mage takes the 100 of the attack plus 375,
    /// half of the 750 dealt to the other unit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void Bomber_explodes_once_whether_or_not_its_attack_kills_it(int thorns)
    {
        _s.Enemy.Unit(new Thorns(thorns), profession: Profession.Mage);
        _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_141005_Bomber()));
        Assert.Equal([100 + 375, 750], _s.Enemy.Losses);
        Assert.Null(_s.Own[0]);
    }

    [Fact]
    public void ViolentMaid_grows_on_area_attackers()
    {
        CardControl maid = _s.Own.Unit(new UA_142001_ViolentMaid());
        _s.Enemy.Unit(target: AttackTarget.Area);
        _s.Enemy.Unit(target: AttackTarget.Area);
        _s.Enemy.Unit();
        // The ability works at the start of the battle, so the enemies have to be on the board
        // first. Two area attackers add 35 each, 100 + 70 = 170, and the third enemy adds nothing.
        _s.Start();
        Assert.Equal(170, maid.AvgDamage);
    }

    /// <summary>
    /// A draw below 0.7 dodges and 0.7 itself does not. The Warrior row scripts a 0 that would
    /// dodge, but its draws hold no v: the chance is not even rolled for him.
    /// </summary>
    [Theory]
    [InlineData(Profession.Shooter, 0.69f, 0, "vrr")]
    [InlineData(Profession.Psychic, 0.7f, 100, "vrr")]
    [InlineData(Profession.Warrior, 0, 100, "rr")]
    public void KittyGirl_dodges_shooters_and_psychics(Profession attacker, float draw, int loss, string draws)
    {
        CardControl kitty = _s.Own.Unit(new UA_142002_KittyGirl());
        _s.Dice.Values(draw);
        _s.Act(_s.Enemy.Unit(profession: attacker));
        Assert.Equal((loss, draws), (kitty.LostHP, _s.Dice.Draws));
    }

    /// <summary>
    /// The foe's maximum drops by up to 50 but not below its minimum of 100, and the amount really
    /// cut is added to the hit. From 130 only 30 can go, so the loss is 100 + 30; from 200 the full
    /// 50 goes, giving 150.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(130, 100, 130)]
    [InlineData(200, 150, 150)]
    public void KendokaGirl_cuts_the_spread(int before, int after, int loss)
    {
        CardControl foe = _s.Enemy.Unit(maxDamage: before);
        _s.Act(_s.Own.Unit(new UA_142003_KendokaGirl(), "50"));
        Assert.Equal((after, loss), (foe.Damage[1], foe.LostHP));
    }

    /// <summary>
    /// Against 1000 hit points the first attack takes 100 and three follow-ups take 65 together.
    /// Against 130 the first leaves 30, the second finishes the foe, and the count must stop at 2.
    /// </summary>
    [Theory]
    [InlineData(1000, 835, 4)]
    [InlineData(130, 0, 2)]
    public void HotNinja_follows_up_while_the_target_lives(int before, int after, int hits)
    {
        CardControl foe = _s.Enemy.Unit(curHP: before);
        _s.Act(_s.Own.Unit(new UA_143001_HotNinja()));
        Assert.Equal((after, hits), (foe.CurHP, _s.Battle.Statistics.data_attackTimes[0]));
    }

    [Fact]
    public void Joker_becomes_a_stronger_copy_of_the_target_as_it_entered()
    {
        CardControl foe = _s.Enemy.Unit(hp: 401, damage: 51, cooldown: 7, id: 7);
        // Changes the foe after it has entered, so that copying its present values instead of its
        // entry values would show up in the result.
        _s.Apply(foe, foe, new Effect(EffectType.AvgDmg, 500), new Effect(EffectType.MaxHP, -1));
        _s.Act(_s.Own.Unit(new UA_143002_Joker(), curHP: 250));
        // The slot is read again because the Joker's place now holds a different card object.
        CardControl mimic = _s.Own[0]!;
        // The entry values are raised by 30 per cent and cut to whole numbers: 401 gives 521 and
        // 51 gives 66. Current hit points and cooldown are half of the new card's, 260 and 3.5.
        Assert.Equal((7, 521, 260, 66, 3.5f), (mimic.card.id, mimic.MaxHP, mimic.CurHP, mimic.AvgDamage, mimic.CurCD));
        // The side's total has to follow the swap; the Joker's old 250 must not linger in it.
        Assert.Equal(260, _s.Battle.playerHP[0]);
    }

    /// <summary>
    /// Only an attacker with more hit points than her own 1000 is halved; a tie deals the full 100.
    /// </summary>
    [Theory]
    [InlineData(1000, 100)]
    [InlineData(1001, 50)]
    public void JuniorSorceress_resists_healthier_units(int attackerHP, int loss)
    {
        _s.Hit(_s.Enemy.Unit(hp: attackerHP), _s.Own.Unit(new UA_143003_JuniorSorceress()));
        Assert.Equal([loss], _s.Own.Losses);
    }

    /// <summary>
    /// Armour 100 lets 1 / 1.6 of a hit through, hence 62. Slot 0 is the normal target, slot 1 has
    /// too little armour, slot 2 is the extra one, and slot 3 shows that the search ends there.
    /// </summary>
    [Fact]
    public void Aphrodite_adds_the_first_other_well_armoured_unit()
    {
        Array.ForEach([100, 50, 100, 100], armor => _s.Enemy.Unit(armor: armor));
        _s.Act(_s.Own.Unit(new UA_143004_Aphrodite()));
        Assert.Equal([62, 0, 62, 0], _s.Enemy.Losses);
    }

    [Theory]
    [InlineData(Profession.Tank, 0, -25)]
    [InlineData(Profession.Warrior, 0, -50)]
    [InlineData(Profession.Warrior, 1, 0)]
    public void Mermaid_strips_armour_with_a_hit(Profession profession, float dodgeChance, int armor)
    {
        CardControl foe = _s.Enemy.Unit(profession: profession);
        // A chance of 1 makes the foe dodge for certain, and a missed attack must leave its armour
        // at 0.
        foe.Unit.passiveAttributes[Unit.DodgeChance] = dodgeChance;
        _s.Act(_s.Own.Unit(new UA_143005_Mermaid()));
        Assert.Equal(armor, foe.ArmorLevel);
    }

    /// <summary>
    /// The trap and the last spell are equally drained at 500, and the spell wins although the trap
    /// was placed first. The murloc's single hit point shows that units are not candidates. CurHP
    /// reads a card's energy here.
    /// </summary>
    [Fact]
    public void BabyMurloc_recharges_the_most_drained_card_and_spells_first()
    {
        CardControl[] cards = [_s.Own.Trap(energy: 500), _s.Own.Spell(energy: 600), _s.Own.Spell(energy: 500)];
        _s.Act(_s.Own.Unit(new UA_143006_BabyMurloc(), "180", curHP: 1));
        Assert.Equal([500, 600, 680], cards.Select(card => card.CurHP));
    }

    [Fact]
    public void NineTailedFox_weakens_a_unit_that_hurts_it()
    {
        CardControl fox = _s.Own.Unit(new UA_144001_NineTailedFox());
        CardControl foe = _s.Enemy.Unit();
        _s.Hit(_s.Enemy.Spell(), fox);
        // Lowers the fox's hit points by an effect, not a hit; this must not weaken the foe, so
        // only the hit below accounts for the 15 it loses.
        _s.Apply(foe, fox, new Effect(EffectType.CurHP, -1));
        _s.Hit(foe, fox);
        Assert.Equal(85, foe.AvgDamage);
    }

    /// <summary>
    /// The 100 damage lands in each row, and the drain of 50 is limited by what the attacker has
    /// left: 1000 - 100 + 50 = 950, but only 930 when it had 30.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Special, 1000, 950, 950)]
    [InlineData(AttackType.Special, 30, 0, 930)]
    [InlineData(AttackType.Melee, 1000, 1000, 900)]
    public void SexySantaGirl_drains_special_attackers(AttackType type, int before, int after, int ownHP)
    {
        CardControl santa = _s.Own.Unit(new UA_144003_SexySantaGirl(), "50");
        CardControl foe = _s.Enemy.Unit(curHP: before);
        _s.Hit(foe, santa, 100, type);
        Assert.Equal((after, ownHP), (foe.CurHP, santa.CurHP));
    }

    /// <summary>
    /// Three hits of 19 make 57. The current ability gives each own unit, the bunny included, 11
    /// hit points; the old one leaves those alone and raises the maximum by 28, half of 57 with the
    /// fraction dropped.
    /// </summary>
    [Theory]
    [InlineData(typeof(UA_144004_BunnyGirl), 511, 1000)]
    [InlineData(typeof(UA_144004_BunnyGirl_Old), 500, 1028)]
    public void BunnyGirls_share_out_their_damage(Type bunny, int curHP, int maxHP)
    {
        _s.Enemy.Units(3);
        _s.Own.Unit(curHP: 500);
        _s.Act(_s.Own.Unit((Ability?)Activator.CreateInstance(bunny), curHP: 500, damage: 19, target: AttackTarget.Area));
        Assert.Equal([(curHP, maxHP), (curHP, maxHP)], _s.Own.Read(unit => (unit.CurHP, unit.MaxHP)));
    }

    /// <summary>
    /// Yuna's own attack takes 100. The foe's 200 damage comes on top only for the Magic row,
    /// multiplied by 1.25 to 250.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Magic, 100 + 250)]
    [InlineData(AttackType.Pierce, 100)]
    public void SeducerYuna_turns_a_unit_against_its_own_armour(AttackType type, int loss)
    {
        _s.Enemy.Unit(attackType: type, damage: 200);
        _s.Act(_s.Own.Unit(new UA_144005_SeducerYuna()));
        Assert.Equal([loss], _s.Enemy.Losses);
    }

    /// <summary>
    /// The first target's 120 exceeds Yuna's 100 by 20, and one more brings it just under hers: 120
    /// - 21 = 99. The same 21 comes off the second unit, 50 - 21 = 29, though it was never above
    /// her.
    /// </summary>
    [Fact]
    public void SeducerYuna_Old_lowers_all_minimums_by_the_first_targets_excess()
    {
        _s.Enemy.Unit(damage: 120);
        _s.Enemy.Unit(damage: 50);
        _s.Act(_s.Own.Unit(new UA_144005_SeducerYuna_Old_reduceMinDmg(), target: AttackTarget.Area));
        Assert.Equal([99, 29], _s.Enemy.Read(unit => unit.Damage[0]));
    }

    /// <summary>
    /// Half of the 600 missing hit points, 300, is added for the first target only; the second
    /// takes the plain 100.
    /// </summary>
    [Fact]
    public void Orochi_turns_its_wounds_on_the_first_target()
    {
        _s.Enemy.Units(2);
        _s.Act(_s.Own.Unit(new UA_145001_Orochi(), curHP: 400, target: AttackTarget.Area));
        Assert.Equal([400, 100], _s.Enemy.Losses);
    }

    /// <summary>
    /// The bonus fits the hit points above 1600, limited by the 300 in the tuning string: 1700 adds
    /// 100, while 2000 would add 400 and is held to 300.
    /// </summary>
    [Theory]
    [InlineData(1600, 100)]
    [InlineData(1700, 200)]
    [InlineData(2000, 400)]
    public void DragonSlayer_fells_the_huge(int hp, int loss)
    {
        _s.Enemy.Unit(hp: hp);
        _s.Act(_s.Own.Unit(new UA_145002_DragonSlayer(), "300"));
        Assert.Equal([loss], _s.Enemy.Losses);
    }

    /// <summary>
    /// The attack leaves slot 0 at 900, so slot 1 is the first of the healthiest. The drain stops
    /// at the banshee's own maximum: at 950 she takes 50 of the allowed 220, and at full health
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(500, 220)]
    [InlineData(950, 50)]
    [InlineData(1000, 0)]
    public void BansheeOfRoses_drains_the_healthiest_enemy(int ownHP, int drained)
    {
        CardControl banshee = _s.Own.Unit(new UA_145003_BansheeOfRoses(), "220", curHP: ownHP);
        _s.Enemy.Units(3);
        _s.Act(banshee);
        Assert.Equal([100, drained, 0], _s.Enemy.Losses);
        Assert.Equal(ownHP + drained, banshee.CurHP);
    }

    /// <summary>
    /// Keyed by name because attribute arguments must be constants and cannot carry delegates.
    /// Arguments are evaluated before the call, so an enemy passed to Act is already on the board
    /// when the first card attacks. The sorceress starts at 500 because an equally healthy attacker
    /// would not trigger her.
    /// </summary>
    private static readonly Dictionary<string, Action<Scenario>> Activations = new()
    {
        ["TheHero"] = s => s.Act(s.Own.Unit(new UA_141001_TheHero(), curHP: 200), s.Enemy.Unit(curHP: 100)),
        ["Loli"] = s => s.Hit(s.Enemy.Unit(), s.Own.Unit(new UA_141003_Loli(), "350"), 1000),
        ["Loli_Old"] = s => s.Hit(s.Enemy.Unit(), s.Own.Unit(new UA_141003_Loli_Old())),
        ["Bomber"] = s => s.Act(s.Own.Unit(new UA_141005_Bomber()), s.Enemy.Unit()),
        ["JuniorSorceress"] = s => s.Hit(s.Enemy.Unit(), s.Own.Unit(new UA_143003_JuniorSorceress(), curHP: 500)),
        ["NineTailedFox"] = s => s.Hit(s.Enemy.Unit(), s.Own.Unit(new UA_144001_NineTailedFox())),
        ["SexySantaGirl"] = s => s.Hit(s.Enemy.Unit(), s.Own.Unit(new UA_144003_SexySantaGirl(), "50"), type: AttackType.Special),
    };

    [Theory]
    [InlineData("TheHero", true)]
    [InlineData("Loli", false)]
    [InlineData("Loli_Old", false)]
    [InlineData("Bomber", false)]
    [InlineData("JuniorSorceress", false)]
    [InlineData("NineTailedFox", false)]
    [InlineData("SexySantaGirl", false)]
    public void Some_abilities_activate_without_a_debug_line(string card, bool logged)
    {
        Activations[card](_s);
        // Checked first, so that a missing log line cannot pass merely because the ability did
        // nothing.
        Assert.NotEmpty(_s.Seen.Activations);
        Assert.Equal(logged, _s.ActivationLines > 0);
    }

    [Theory]
    [InlineData(0f, "totalDmgDelt Count 0", false)]
    [InlineData(1f, "totalDmgDelt Count 1", true)]
    public void BunnyGirl_logs_the_cards_it_hurt_whether_or_not_it_heals(float dodgeDraw, string line, bool healed)
    {
        _s.Enemy.Unit(new UA_111004_Rogue());
        _s.Dice.Values(dodgeDraw);
        CardControl bunny = _s.Own.Unit(new UA_144004_BunnyGirl());
        _s.Act(bunny);
        // Single throws unless exactly one such line was written, so it checks the count as well
        // as finding the text.
        string count = _s.ProgramLog.Single(entry => entry.StartsWith("totalDmgDelt", StringComparison.Ordinal));
        Assert.Equal((line, healed), (count, _s.Seen.Activations.Contains(bunny)));
    }

    [Fact]
    public void Orochi_logs_its_extra_damage_twice()
    {
        _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_145001_Orochi(), curHP: 400));
        // The positions are part of the expectation: the two lines must follow each other directly
        // after the first log entry.
        Assert.Equal("Orochi extraDmg: 300", _s.Log[1]);
        Assert.EndsWith(" Extra Dmg 300", _s.Log[2], StringComparison.Ordinal);
    }
}
