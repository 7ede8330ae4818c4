/*
 * Checks unit abilities by building a small board, letting cards act and comparing the hit points,
 * armour, cooldowns and logs that result. xUnit creates a new instance of the class for each test,
 * so the scenario field starts fresh, and cards take slots 0, 1, 2 in the order a test adds them.
 * The expected numbers lean on plain units having 1000 hit points, 100 damage and a cooldown of 8.
 * Act gives a card its turn, Hit delivers one blow from a given source, and Start sets off the
 * abilities that work when the battle begins.
 */
namespace Zelk.Battle.Tests;

public sealed class DragonUnitTests
{
    /// <summary>
    /// Card 164002 has to be registered up front because BabyDragon turns into it; the 1200
    /// expected later is half of these 2400 hit points.
    /// </summary>
    private readonly Scenario _s = new(Scenario.Spawnable(164002, hp: 2400));

    [Fact]
    public void BabyDragon_takes_heart_from_other_dragons_and_grows_up_on_a_kill()
    {
        CardControl baby = _s.Own.Unit(new UA_161001_BabyDragon(), curHP: 500, faction: Faction.Dragon);
        CardControl foe = _s.Enemy.Unit(hp: 300);
        _s.Act(baby);
        // Without another dragon on the board the first blow did 100. A Dragon trap on the enemy
        // side is enough to raise the next to 110, and the baby keeps slot 0 because the foe still
        // has 90 of its 300.
        _s.Enemy.Trap(faction: Faction.Dragon);
        _s.Act(baby);
        Assert.Equal((100 + 110, baby), (foe.LostHP, _s.Own[0]));
        // This blow kills, so slot 0 must now hold the grown dragon, and the side's total must
        // follow the change.
        _s.Act(baby);
        Assert.Equal((164002, 1200, 1200), (_s.Own[0]!.card.id, _s.Own[0]!.CurHP, _s.Battle.playerHP[0]));
        Assert.Equal("hitPoints: 1200", Assert.Single(_s.ProgramLog, line => line.StartsWith("hitPoints: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The dead target counts too: three targets at 20 make 60 and at 40 make 120, while the two
    /// survivors alone would give 40 or 80. A Mage as first survivor doubles the amount for both of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, -20, 60)]
    [InlineData(Profession.Mage, -40, 120)]
    public void FaerieDragon_steals_armour_for_every_combat(Profession firstSurvivor, int theirs, int own)
    {
        CardControl dragon = _s.Own.Unit(new UA_161003_FaerieDragon(), target: AttackTarget.Area);
        _s.Enemy.Unit(curHP: 1);
        _s.Enemy.Unit(profession: firstSurvivor);
        _s.Enemy.Unit();
        _s.Act(dragon);
        Assert.Equal([theirs, theirs], _s.Enemy.Read(unit => unit.ArmorLevel));
        Assert.Equal(own, dragon.ArmorLevel);
    }

    [Fact]
    public void ManaWyrm_eats_enemy_spells_and_slows_them()
    {
        CardControl wyrm = _s.Own.Unit(new UA_161004_ManaWyrm());
        // The own spell is the control: its 100 lands and its cooldown stays 8, while the enemy
        // spell does no damage and slows from 8 to 10.
        CardControl[] spells = [_s.Enemy.Spell(), _s.Own.Spell()];
        Array.ForEach(spells, spell => _s.Hit(spell, wyrm));
        Assert.Equal((100, 10, 8), (wyrm.LostHP, spells[0].MaxCD, spells[1].MaxCD));
    }

    [Fact]
    public void MagicAddict_counts_magic_units_and_damage_spells()
    {
        _s.Enemy.Unit(attackType: AttackType.Magic);
        _s.Enemy.Unit();
        CardControl[] cards =
            [_s.Enemy.Spell(kind: EffectCardType.Damage), _s.Enemy.Spell(), _s.Enemy.Trap(kind: EffectCardType.Damage)];
        // All three cards become Magic, so just their kind and card type are left to tell them
        // apart.
        Array.ForEach(cards, each => each.card.effectAttackType = AttackType.Magic);
        _s.Act(_s.Own.Unit(new UA_162001_MagicAddict()));
        Assert.Equal([200, 0], _s.Enemy.Losses);
    }

    [Theory]
    [InlineData(Profession.Assassin, 50)]
    [InlineData(Profession.Psychic, 50)]
    [InlineData(Profession.Warrior, 100)]
    public void Guard_resists_assassins_and_psychics(Profession attacker, int loss)
    {
        _s.Hit(_s.Enemy.Unit(profession: attacker), _s.Own.Unit(new UA_162002_Guard()));
        Assert.Equal([loss], _s.Own.Losses);
    }

    [Fact]
    public void DragonhawkRider_hastens_its_neighbours()
    {
        // The rider lands in slot 2, so slots 1 and 3 drop from 8 to 6; slot 0, two places away,
        // shows that the reach is one slot.
        _s.Own.Units(2);
        CardControl rider = _s.Own.Unit(new UA_162003_DragonhawkRider());
        _s.Own.Unit();
        _s.Enemy.Unit();
        _s.Act(rider);
        Assert.Equal([8, 6, 8, 6], _s.Own.Read(unit => unit.CurCD));
    }

    [Fact]
    public void Instructor_drills_its_neighbours()
    {
        // In slot 0 the Instructor has a right neighbour but no left one, and slot 2 is out of
        // reach.
        _s.Own.Unit(new UA_163001_Instructor(), "50");
        _s.Own.Units(2);
        _s.Start();
        Assert.Equal([(100, 0), (150, 30), (100, 0)], _s.Own.Read(unit => (unit.Damage[0], unit.ArmorLevel)));
    }

    /// <summary>
    /// Two targets at 60 give 120 although the first dies of the blow. The gain goes to the
    /// maximum, and current hit points stay at 1000.
    /// </summary>
    [Fact]
    public void Sorceress_gains_from_every_target_even_a_dead_one()
    {
        CardControl sorceress = _s.Own.Unit(new UA_163002_Sorceress(), "60", target: AttackTarget.Area);
        _s.Enemy.Unit(curHP: 1);
        CardControl foe = _s.Enemy.Unit();
        _s.Act(sorceress);
        Assert.Equal((940, 1120, 1000), (foe.MaxHP, sorceress.MaxHP, sorceress.CurHP));
    }

    [Fact]
    public void Mutant_gains_life_drain_five_times_at_most()
    {
        CardControl mutant = _s.Own.Unit(new UA_163003_Mutant(), damage: 101);
        // Enumerable.Repeat gets one unit, not six, so the same foe strikes six times for 600. A
        // drain of 50 from 101 damage fits five steps of a tenth; a sixth would give 60.
        _s.Act([.. Enumerable.Repeat(_s.Enemy.Unit(), 6), mutant]);
        Assert.Equal(1000 - 600 + 50, mutant.CurHP);
    }

    /// <summary>
    /// The event goes straight to the ability with no blow before it, so the mutant has lost
    /// nothing.
    /// </summary>
    [Fact]
    public void Mutant_left_unhurt_by_an_event_makes_no_routine()
    {
        CardControl mutant = _s.Own.Unit();
        Ability ability = new UA_163003_Mutant().CreateFor(mutant);
        Assert.True(ability.AbilityAttemp(new ActionEvent(ActionEventType.AfterBeActivity, _s.Enemy.Unit(), null)).IsNothing);
    }

    /// <summary>
    /// Only the last armour differs: Unarmed completes the three soft units, Light does not, and
    /// then the front unit alone is hit.
    /// </summary>
    [Theory]
    [InlineData(ArmorType.Unarmed, new[] { 100, 75, 100, 100 })]
    [InlineData(ArmorType.Light, new[] { 100, 0, 0, 0 })]
    public void Mutant_Old_attacks_all_when_three_are_soft(ArmorType last, int[] losses)
    {
        Array.ForEach([ArmorType.Heavy, ArmorType.Enchanting, ArmorType.Unarmed, last], each => _s.Enemy.Unit(armorType: each));
        _s.Act(_s.Own.Unit(new UA_163003_Mutant_Old()));
        Assert.Equal(losses, _s.Enemy.Losses);
    }

    /// <summary>
    /// A blow of 500 is not heavy enough and 1000 kills the unit. Between them 30% comes back to
    /// both enemies: 501 gives 150, and 999 would give 299 but stops at the value 250.
    /// </summary>
    [Theory]
    [InlineData(500, 0)]
    [InlineData(501, 150)]
    [InlineData(999, 250)]
    [InlineData(1000, 0)]
    public void ShadowField_reflects_a_heavy_blow_that_it_survives(int damage, int loss)
    {
        _s.Hit(_s.Enemy.Units(2)[0], _s.Own.Unit(new UA_163004_ShadowField(), "250"), damage);
        Assert.Equal([loss, loss], _s.Enemy.Losses);
    }

    [Fact]
    public void ShadowField_answers_one_event_once()
    {
        // A loss of 600 out of 5000 still sets it off, so the bound is not a share of the unit's
        // own hit points. A second answer would add another 180.
        _s.Own.Unit(new UA_163004_ShadowField(), "250", hp: 5000);
        _s.Act(_s.Enemy.Unit(new UA_143001_HotNinja(), damage: 600));
        Assert.Equal([180], _s.Enemy.Losses);
    }

    [Fact]
    public void Aurora_outpaces_slower_targets()
    {
        Array.ForEach([7, 8, 12], cooldown => _s.Enemy.Unit(cooldown: cooldown));
        _s.Act(_s.Own.Unit(new UA_164001_Aurora(), target: AttackTarget.Area));
        Assert.Equal([100, 100, 200], _s.Enemy.Losses);
    }

    /// <summary>
    /// The front enemy takes the ordinary 100 as well as the breath. The loss is not the bare
    /// fraction: 971 / 12 is just under 81 yet costs 100, and 11 / 12 is below one yet costs 1.
    /// </summary>
    [Theory]
    [InlineData(971, 100)]
    [InlineData(11, 1)]
    public void RedDragon_breathes_a_twelfth_of_its_hit_points(int hp, int loss)
    {
        _s.Enemy.Units(2);
        _s.Act(_s.Own.Unit(new UA_164002_RedDragon(), curHP: hp));
        Assert.Equal([100 + loss, loss], _s.Enemy.Losses);
    }

    [Fact]
    public void SunStriker_takes_what_stands_opposite()
    {
        for (int slot = 0; slot < 4; slot++)
            _s.Own.Unit(new UA_164003_SunStriker(), "60");
        // Opposite the four strikers stand a trap, a gap, a spell and nothing. The trap is worth
        // 300 hit points, the spell 60 armour, and the other two strikers stay as they were.
        _s.Enemy.Trap();
        _s.Enemy.Gap();
        CardControl spell = _s.Enemy.Spell();
        _s.Start();
        Assert.Equal([(1300, 0), (1000, 0), (1000, 60), (1000, 0)], _s.Own.Read(unit => (unit.CurHP, unit.ArmorLevel)));
        Assert.True(spell.IsDestroyed);
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0 }, 2)]
    [InlineData(1, new[] { 0, 75, 30 }, 2 + 7 + 14)]
    public void Sunstrider_Old_answers_a_mage_with_seven_hits(int attackerSlot, int[] losses, int draws)
    {
        Array.ForEach([Profession.Tank, Profession.Mage, Profession.Mage], each => _s.Enemy.Unit(profession: each));
        // Picks index the two Mages: 1, 0, 1 and then 0 four times give slot 1 five hits and slot
        // 2 two, at 15 each. The draws are two for the incoming blow, seven picks and two per hit.
        _s.Dice.Picks(1, 0, 1);
        _s.Hit(_s.Enemy[attackerSlot]!, _s.Own.Unit(new UA_164003_Sunstrider_Old()));
        Assert.Equal(losses, _s.Enemy.Losses);
        Assert.Equal(draws, _s.Dice.Draws.Length);
    }

    [Fact]
    public void TimeMaster_hastens_the_least_ready_quick_spell_at_the_start_and_when_attacking()
    {
        CardControl master = _s.Own.Unit(new UA_164004_TimeMaster(), "2.5");
        CardControl[] spells = [_s.Own.Spell(cooldown: 11), _s.Own.Spell(cooldown: 9), _s.Own.Spell(cooldown: 10)];
        // The start takes 2.5 from the 10, leaving 7.5; the attack then finds 9 the least ready
        // and makes it 6.5. The spell at 11 is too slow to qualify.
        _s.Start();
        _s.Act(master);
        Assert.Equal([11, 6.5f, 7.5f], spells.Select(spell => spell.CurCD));
    }

    /// <summary>
    /// The blow of 100 leaves 500 or 501 hit points, on either side of the value 500. The foe then
    /// takes its own turn, and its 30 armour shows whether the ability still works.
    /// </summary>
    [Theory]
    [InlineData(600, false)]
    [InlineData(601, true)]
    public void MoDragons_erase_the_ability_of_a_weakened_smaller_target(int hp, bool keepsAbility)
    {
        CardControl foe = _s.Enemy.Unit(new UA_132004_Gargoyle(), hp: hp);
        _s.Act(_s.Own.Unit(new UA_165001_MoDragons(), "500"), foe);
        Assert.Equal((keepsAbility, keepsAbility ? 30 : 0), (foe.card.AbilityOK, foe.ArmorLevel));
    }

    /// <summary>
    /// The dragon acts twice against two equal tanks, so a single death shows that the effect is
    /// spent after one use.
    /// </summary>
    [Theory]
    [InlineData(2009, Profession.Tank, 1)]
    [InlineData(2010, Profession.Tank, 0)]
    [InlineData(1000, Profession.Mage, 0)]
    public void BlackDragon_destroys_one_tank_below_its_bound(int hp, Profession profession, int deaths)
    {
        CardControl dragon = _s.Own.Unit(new UA_165002_BlackDragon());
        _s.Enemy.Unit(hp: hp, profession: profession);
        _s.Enemy.Unit(hp: hp, profession: profession);
        _s.Act(dragon, dragon);
        Assert.Equal(deaths, _s.Seen.Deaths.Count);
    }

    /// <summary>
    /// A tie of two against two goes to the Warriors, who lose 80 each. With one of each there is
    /// no sweep, just a plain blow of 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { Profession.Mage, Profession.Warrior, Profession.Mage, Profession.Warrior }, new[] { 0, 80, 0, 80 })]
    [InlineData(new[] { Profession.Mage, Profession.Warrior }, new[] { 100, 0 })]
    public void Deathwing_sweeps_the_commonest_profession(Profession[] professions, int[] losses)
    {
        Array.ForEach(professions, each => _s.Enemy.Unit(profession: each));
        _s.Act(_s.Own.Unit(new UA_165002_Deathwing()));
        Assert.Equal(losses, _s.Enemy.Losses);
    }

    /// <summary>
    /// Each entry sets up the least that triggers its ability. The scenario is a parameter because
    /// a static field cannot reach the one held by the test instance.
    /// </summary>
    private static readonly Dictionary<string, Action<Scenario>> Activations = new()
    {
        ["Guard"] = s => s.Hit(s.Enemy.Unit(profession: Profession.Assassin), s.Own.Unit(new UA_162002_Guard())),
        ["Sorceress"] = s => s.Act(s.Own.Unit(new UA_163002_Sorceress(), "60"), s.Enemy.Unit()),
        ["SunStriker"] = s =>
        {
            s.Own.Unit(new UA_164003_SunStriker(), "60");
            s.Enemy.Unit();
            s.Start();
        },
        ["BabyDragon"] = s => s.Act(s.Own.Unit(new UA_161001_BabyDragon()), s.Enemy.Unit(hp: 100)),
    };

    [Theory]
    [InlineData("Guard")]
    [InlineData("Sorceress")]
    [InlineData("SunStriker")]
    [InlineData("BabyDragon")]
    public void Some_abilities_activate_without_a_debug_line(string card)
    {
        Activations[card](_s);
        // Without this check an ability that never fired would also pass the count of zero lines.
        Assert.NotEmpty(_s.Seen.Activations);
        Assert.Equal(0, _s.ActivationLines);
    }
}
