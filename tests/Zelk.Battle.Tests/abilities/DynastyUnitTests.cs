/*
 * Checks unit abilities that trigger at the start of battle, on attacking, on being struck or on
 * dying. A test fills both sides, sets off the trigger with Start, Act or Hit, and reads back
 * losses, damage, cooldowns or log lines. Slots follow the order of adding, which matters wherever
 * neighbours or the front unit are involved. Many cases sit on either side of a limit, so changing
 * a bound or a rounding step in an ability should break one of them.
 */
namespace Zelk.Battle.Tests;

public sealed class DynastyUnitTests
{
    private readonly Scenario _s = new();

    /// <summary>
    /// All three enemies count and the Warrior and Berserker count extra, for 50 in total; the
    /// split between the two bonuses is not pinned here.
    /// </summary>
    [Fact]
    public void Bandit_grows_on_enemies_and_more_on_fighters()
    {
        CardControl bandit = _s.Own.Unit(new UA_151001_Bandit());
        Array.ForEach([Profession.Tank, Profession.Warrior, Profession.Berserker], each => _s.Enemy.Unit(profession: each));
        _s.Start();
        Assert.Equal(150, bandit.AvgDamage);
    }

    /// <summary>
    /// The bonus is 12% of current hit points, doubled against a Beast: 100 gives 12 and 24. From 5
    /// hit points it would be 0.6 but comes out as 1, and 2 for the Beast.
    /// </summary>
    [Theory]
    [InlineData(100, 112, 124)]
    [InlineData(5, 101, 102)]
    public void PandaMan_throws_his_weight(int hp, int loss, int beastLoss)
    {
        _s.Enemy.Unit();
        _s.Enemy.Unit(profession: Profession.Beast);
        _s.Act(_s.Own.Unit(new UA_151002_PandaMan(), curHP: hp, target: AttackTarget.Area));
        Assert.Equal([loss, beastLoss], _s.Enemy.Losses);
    }

    [Fact]
    public void Sister_blesses_units_and_spells_as_she_dies()
    {
        _s.Own.Unit();
        // Card 115001 gets no healing and stays at 1000, while the plain unit rises by 140. Of the
        // other two cards the spell quickens to 7 and the trap stays at 8.
        _s.Own.Unit(id: 115001);
        CardControl[] others = [_s.Own.Spell(), _s.Own.Trap()];
        _s.Hit(_s.Enemy.Unit(), _s.Own.Unit(new UA_151003_Sister(), "140"), 1000);
        Assert.Equal([1140, 1000], _s.Own.Read(unit => unit.CurHP));
        Assert.Equal([7, 8], others.Select(card => card.MaxCD));
    }

    /// <summary>
    /// Equal armour earns no bonus, so the second enemy takes 100 / 1.3, cut to 76, while the bare
    /// one takes 160.
    /// </summary>
    [Fact]
    public void Monk_strikes_the_less_armoured_harder()
    {
        _s.Enemy.Unit();
        _s.Enemy.Unit(armor: 50);
        _s.Act(_s.Own.Unit(new UA_152001_Monk(), armor: 50, target: AttackTarget.Area));
        Assert.Equal([160, 76], _s.Enemy.Losses);
    }

    /// <summary>
    /// The chance is rolled, as v, just against a Chaos attacker: 0.49 dodges and 0.5 does not. A
    /// dodged blow still draws rr, and the last rr belongs to the tiger's own attack.
    /// </summary>
    [Theory]
    [InlineData(AttackTarget.Chaos, 0.49f, 0, 150, "vrr")]
    [InlineData(AttackTarget.Chaos, 0.5f, 100, 150, "vrr")]
    [InlineData(AttackTarget.Weak, 0, 100, 100, "rr")]
    public void WhiteTiger_dodges_and_mauls_chaos_units(AttackTarget rule, float draw, int ownLoss, int foeLoss, string draws)
    {
        // The extra damage is read from template data rather than set in code, so the ability is
        // built through the parser here.
        Ability? ability = AbilityTemplates.Parse("""
            [{ "class": "UA_152002_WhiteTiger", "extraDamage": { "targetAttackTarget": "Chaos", "extraDamageRate": 0.5 } }]
            """).Ability;
        CardControl tiger = _s.Own.Unit(ability);
        CardControl foe = _s.Enemy.Unit(target: rule);
        _s.Dice.Values(draw);
        _s.Hit(foe, tiger);
        _s.Act(tiger);
        Assert.Equal((ownLoss, foeLoss, draws + "rr"), (tiger.LostHP, foe.LostHP, _s.Dice.Draws));
    }

    /// <summary>
    /// A foe with 12 damage cannot yield the full 30: the guard gains 12, yet the foe keeps a
    /// minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(AttackTarget.Strong, 100, 70, 130)]
    [InlineData(AttackTarget.Strong, 12, 1, 112)]
    [InlineData(AttackTarget.Weak, 100, 100, 100)]
    public void Jingyiwei_steals_damage_from_strong_attackers(AttackTarget rule, int before, float after, float own)
    {
        CardControl guard = _s.Own.Unit(new UA_152003_Jingyiwei(), "30");
        CardControl foe = _s.Enemy.Unit(target: rule, damage: before);
        _s.Act(foe);
        Assert.Equal((after, own), (foe.AvgDamage, guard.AvgDamage));
    }

    /// <summary>
    /// The General has 100 damage. His lead of 90 over the first is cut to 50, the lead of 20
    /// counts whole, and an equal opponent adds nothing. Three targets still make one activation.
    /// </summary>
    [Fact]
    public void General_adds_his_lead_over_each_target()
    {
        Array.ForEach([10, 80, 100], damage => _s.Enemy.Unit(damage: damage));
        _s.Act(_s.Own.Unit(new UA_153001_General(), "50", target: AttackTarget.Area));
        Assert.Equal([150, 120, 100], _s.Enemy.Losses);
        Assert.Single(_s.Seen.Activations);
    }

    /// <summary>
    /// The Dancer also attacks an area but leaves her own cooldown at 8.
    /// </summary>
    [Fact]
    public void Dancer_hastens_the_other_area_attackers()
    {
        _s.Own.Unit(target: AttackTarget.Area);
        _s.Own.Unit();
        _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_153002_Dancer(), target: AttackTarget.Area));
        Assert.Equal([6, 8, 8], _s.Own.Read(unit => unit.CurCD));
    }

    /// <summary>
    /// Of 104 damage 40% is 41.6, cut to 41, and both enemies pay it. A deadly spell or a unit's
    /// blow is not reflected.
    /// </summary>
    [Theory]
    [InlineData(true, 104, 41)]
    [InlineData(true, 1000, 0)]
    [InlineData(false, 104, 0)]
    public void MoonlightMaiden_reflects_the_spells_she_survives(bool bySpell, int damage, int loss)
    {
        CardControl[] foes = _s.Enemy.Units(2);
        _s.Hit(bySpell ? _s.Enemy.Spell() : foes[0], _s.Own.Unit(new UA_153003_MoonlightMaiden()), damage);
        Assert.Equal([loss, loss], _s.Enemy.Losses);
    }

    [Fact]
    public void Taotie_bites_only_the_unhurt()
    {
        // One hit point is already missing here, so the 101 is that one plus a plain 100 without
        // the bonus.
        _s.Enemy.Unit(curHP: 999);
        _s.Enemy.Units(2);
        _s.Act(_s.Own.Unit(new UA_154001_Taotie(), "300", target: AttackTarget.Area));
        Assert.Equal([101, 400, 400], _s.Enemy.Losses);
    }

    /// <summary>
    /// The middle unit has the fewest hit points and is attacked. If it lives it strikes slot 0
    /// with its own 70 damage; if it dies two unhurt units remain.
    /// </summary>
    [Theory]
    [InlineData(900, new[] { 70, 100, 0 })]
    [InlineData(100, new[] { 0, 0 })]
    public void DiaoChan_sets_a_surviving_target_on_its_left_neighbour(int targetHP, int[] losses)
    {
        _s.Enemy.Unit();
        _s.Enemy.Unit(hp: targetHP, damage: 70);
        _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_154002_DiaoChan()));
        Assert.Equal(losses, _s.Enemy.Losses);
    }

    /// <summary>
    /// The trap's faction counts: Dragon makes the third, Empire repeats one. The two extra targets
    /// are then the strongest others, with 300 and 200 damage, and the one with 100 is left alone.
    /// </summary>
    [Theory]
    [InlineData(Faction.Dragon, new[] { 100, 0, 100, 100 })]
    [InlineData(Faction.Empire, new[] { 100, 0, 0, 0 })]
    public void TwoQiaos_split_against_three_factions(Faction trap, int[] losses)
    {
        _s.Enemy.Unit(faction: Faction.Empire, damage: 900);
        Array.ForEach([100, 300, 200], damage => _s.Enemy.Unit(damage: damage));
        _s.Enemy.Trap(faction: trap);
        _s.Act(_s.Own.Unit(new UA_154003_TwoQiaos()));
        Assert.Equal(losses, _s.Enemy.Losses);
    }

    /// <summary>
    /// The gap to SimaYi's own 100 is 0, 60 or 400, and the last is cut to the value 140.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(160, 60)]
    [InlineData(500, 140)]
    public void SimaYi_steals_the_gap_from_the_strongest(int strongest, int stolen)
    {
        CardControl simaYi = _s.Own.Unit(new UA_154004_SimaYi(), "140");
        _s.Enemy.Unit(damage: 50);
        CardControl foe = _s.Enemy.Unit(damage: strongest);
        _s.Start();
        Assert.Equal((100 + stolen, strongest - stolen), (simaYi.AvgDamage, foe.AvgDamage));
    }

    /// <summary>
    /// At 300 the blow falls on the ally and both enemies, and 120 is regained for each of the
    /// three: 300 + 360 = 660. At 301 it is an ordinary attack.
    /// </summary>
    [Theory]
    [InlineData(300, 660, 100)]
    [InlineData(301, 301, 0)]
    public void Overlord_rampages_when_badly_wounded(int before, int after, int bystanderLoss)
    {
        CardControl overlord = _s.Own.Unit(new UA_155001_Overlord(), "120", curHP: before);
        CardControl ally = _s.Own.Unit();
        _s.Enemy.Units(2);
        _s.Act(overlord);
        Assert.Equal((after, bystanderLoss), (overlord.CurHP, ally.LostHP));
        Assert.Equal([100, bystanderLoss], _s.Enemy.Losses);
    }

    [Fact]
    public void MonkeyKing_shrugs_off_enemy_traps_and_quickens()
    {
        CardControl king = _s.Own.Unit(new UA_155002_MonkeyKing());
        // Damages of 1, 2 and 4 make the sum tell which hits landed: 6 means that the enemy trap
        // alone was ignored.
        _s.Hit(_s.Enemy.Trap(), king, 1);
        _s.Hit(_s.Own.Trap(), king, 2);
        _s.Hit(_s.Enemy.Spell(), king, 4);
        Assert.Equal((2 + 4, 7), (king.LostHP, king.MaxCD));
    }

    [Fact]
    public void DaJi_lures_the_healthiest_weak_unit_into_a_vacated_slot()
    {
        // A gap that never held a unit must not count as vacated; the later check that slot 0 is
        // still null relies on it.
        _s.Own.Gap();
        CardControl fallen = _s.Own.Unit();
        CardControl daJi = _s.Own.Unit(new UA_155003_DaJi { maxTimes = 1 }, "400", damage: 1);
        Array.ForEach([100, 400, 399, 300], hp => _s.Enemy.Unit(curHP: hp));
        // With a tier of 1 the unit at 399 cannot be lured. The one at 400 is not below the value,
        // which leaves the one at 300.
        _s.Enemy[2]!.card.enhancePackage!.tier = 1;
        _s.Act(daJi);
        Assert.Equal([1000, 1000], _s.Own.Read(unit => unit.CurHP));

        // Slot 1 is now free, so the second attack can lure; the first had nowhere to put a unit.
        fallen.Vanish();
        _s.Act(daJi);
        Assert.Equal((null, 300, null), (_s.Own[0], _s.Own[1]!.CurHP, _s.Enemy[3]));
        // The moved 300 changes sides in the totals. The weakest enemy is down to 98 after two
        // attacks of 1 damage.
        Assert.Equal([1300, 98 + 400 + 399], _s.Battle.playerHP);
        Assert.Empty(_s.Seen.Deaths);

        // The slot is free again, but maxTimes is 1 and already used, so it must stay empty.
        _s.Own[1]!.Vanish();
        _s.Act(daJi);
        Assert.Null(_s.Own[1]);
    }

    /// <summary>
    /// With no enemies the count is still logged, but neither the activation nor the count of
    /// fighters follows.
    /// </summary>
    [Theory]
    [InlineData(new[] { Profession.Tank, Profession.Warrior, Profession.Berserker }, new[] { "factionCount: 3", "[Ability Activate] UA_151001_Bandit", "specialCount: 2" })]
    [InlineData(new Profession[0], new[] { "factionCount: 0" })]
    public void Bandit_logs_the_enemies_it_counts(Profession[] enemies, string[] log)
    {
        _s.Own.Unit(new UA_151001_Bandit());
        Array.ForEach(enemies, each => _s.Enemy.Unit(profession: each));
        _s.Start();
        Assert.Equal(log, _s.Log);
        // The count of fighters goes to the program's log, as the ability details do: none is a mere debug line.
        Assert.Equal(log, _s.ProgramLog);
    }

    [Fact]
    public void Monk_logs_each_hit_it_raises()
    {
        _s.Enemy.Unit();
        _s.Enemy.Unit(armor: 50);
        _s.Act(_s.Own.Unit(new UA_152001_Monk(), armor: 50, target: AttackTarget.Area));
        string raised = Assert.Single(_s.Log, line => line.Contains(" Increase Dmg Against ", StringComparison.Ordinal));
        Assert.EndsWith(" [Armor 0]", raised, StringComparison.Ordinal);
    }

    [Fact]
    public void Jingyiwei_activates_without_a_debug_line()
    {
        _s.Own.Unit(new UA_152003_Jingyiwei(), "30");
        _s.Act(_s.Enemy.Unit(target: AttackTarget.Strong));
        Assert.NotEmpty(_s.Seen.Activations);
        Assert.Equal(0, _s.ActivationLines);
    }

    [Fact]
    public void DiaoChan_logs_how_many_neighbours_it_found()
    {
        _s.Enemy.Unit();
        // Fewer hit points make the middle unit the target, so it has a neighbour on both sides to
        // be counted.
        _s.Enemy.Unit(curHP: 500);
        _s.Enemy.Unit();
        _s.Act(_s.Own.Unit(new UA_154002_DiaoChan()));
        Assert.Contains("NEARBY UNITS:2", _s.ProgramLog);
    }

    [Fact]
    public void TwoQiaos_shows_nothing_when_it_adds_no_target()
    {
        _s.Enemy.Unit(faction: Faction.Empire);
        _s.Enemy.Units(3);
        _s.Enemy.Trap(faction: Faction.Dragon);
        // Empire, the plain units' faction and the Dragon trap meet the condition of three, so the
        // zero alone keeps the ability from showing.
        _s.Act(_s.Own.Unit(new UA_154003_TwoQiaos { additionalTargets = 0 }));
        Assert.Equal([100, 0, 0, 0], _s.Enemy.Losses);
        Assert.Empty(_s.Seen.Activations);
    }
}
