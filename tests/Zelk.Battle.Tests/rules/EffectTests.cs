namespace Zelk.Battle.Tests;

public sealed class EffectTests
{
    private readonly Scenario _s = new();

    [Theory]
    [InlineData(EffectType.CurHP, 0, -0.25f, false, 38, 80)]
    [InlineData(EffectType.CurHP, 0, -0.25f, true, 30, 80)]
    [InlineData(EffectType.CurHP, 500, 0, false, 80, 80)]
    [InlineData(EffectType.CureBaseOnLost, 1, 0.5f, false, 66, 80)]
    [InlineData(EffectType.MaxHP, 0, -0.5f, false, 40, 40)]
    [InlineData(EffectType.MaxHP, -500, 0, false, 0, 0)]
    [InlineData(EffectType.MaxHP, 1e6f, 0, false, 50, 99999)]
    [InlineData(EffectType.HP, 20, 0, false, 70, 100)]
    [InlineData(EffectType.HP, -60, 0, false, 0, 20)]
    [InlineData(EffectType.HP, -500, 0, false, 0, 0)]
    [InlineData(EffectType.Destroy, 0, 0, false, 0, 80)]
    public void Hit_points_of_a_unit_with_50_of_80(EffectType type, float value, float rate, bool onMax, int curHP, int maxHP)
    {
        CardControl unit = _s.Own.Unit(hp: 80, curHP: 50);
        _s.Apply(unit, unit, new Effect(type, value, rate, onMax));
        Assert.Equal((curHP, maxHP, curHP), (unit.CurHP, unit.MaxHP, _s.Battle.playerHP[0]));
        Assert.Equal(curHP == 0 ? 1 : 0, _s.Seen.Deaths.Count);
    }

    [Theory]
    [InlineData(EffectType.MaxDmg, 50, 100, 9999, 19)]
    [InlineData(EffectType.MinDmg, 50, 150, 9980, 50)]
    [InlineData(EffectType.AvgDmg, 50, 150, 9999, 34)]
    [InlineData(EffectType.AvgDmg, -200, 1, 9780, -200)]
    public void Damage_stays_within_its_limits(EffectType type, float value, int min, int max, float applied)
    {
        CardControl unit = _s.Own.Unit(maxDamage: 9980);
        Effect effect = new(type, value);
        _s.Apply(unit, unit, effect);
        Assert.Equal((min, max, applied), (unit.Damage[0], unit.Damage[1], effect.actualValue));
        Assert.Equal([100, 9980], unit.originalCard.unit!.damage);
    }

    [Theory]
    [InlineData(EffectType.MaxCD, -10, 4, 4, CardBattleState.CD)]
    [InlineData(EffectType.CurCD, 5, 8, 8, CardBattleState.CD)]
    [InlineData(EffectType.CurCD, -7.75f, 0.2f, 8, CardBattleState.CD)]
    [InlineData(EffectType.CurCD, -9, -1, 8, CardBattleState.Ready)]
    public void Cooldowns(EffectType type, float value, float curCD, float maxCD, CardBattleState state)
    {
        CardControl unit = _s.Own.Unit();
        _s.Apply(unit, unit, new Effect(type, value));
        Assert.Equal((curCD, maxCD, state), (unit.CurCD, unit.MaxCD, unit.State));
    }

    [Fact]
    public void A_dead_unit_takes_only_a_revival_and_what_follows_it()
    {
        CardControl unit = _s.Own.Unit(hp: 81);
        _s.Apply(
            unit, unit, new Effect(EffectType.Destroy), new Effect(EffectType.ArmorLevel, 1),
            new Effect(EffectType.Reborn, rate: 0.5f), new Effect(EffectType.ArmorLevel, 2));
        Assert.Equal((40, 2, CardBattleState.CD), (unit.CurHP, unit.ArmorLevel, unit.State));
    }

    [Fact]
    public void The_unhealable_card_refuses_a_heal_and_the_rest_of_the_list()
    {
        CardControl unit = _s.Own.Unit(id: 115001);
        _s.Apply(unit, unit, [new(EffectType.HP, -30), new(EffectType.CurHP, 30), new(EffectType.ArmorLevel, 5)]);
        Assert.Equal((970, 1000, 0), (unit.CurHP, unit.MaxHP, unit.ArmorLevel));
    }

    [Fact]
    public void A_lethal_hit_kills_even_when_its_side_effect_is_refused()
    {
        CardControl unit = _s.Enemy.Unit(id: 115001, curHP: 100);
        _s.Act(_s.Own.Unit(new ScriptedUnit(
            ActionEventType.ActivityClaim, e => e.FirstCombat!.attack.AddAttackEffect([new Effect(EffectType.MaxHP, -1)]))));
        Assert.True(unit.IsDestroyed);
    }

    [Fact]
    public void Statistics_credit_the_side_that_caused_the_change()
    {
        CardControl own = _s.Own.Unit(curHP: 990);
        CardControl foe = _s.Enemy.Unit(hp: 50);
        _s.Apply(own, foe, [new(EffectType.ArmorLevel, -7), new(EffectType.CurCD, 2), new(EffectType.CurHP, -80)]);
        _s.Apply(own, own, new Effect(EffectType.CurHP, -5), new Effect(EffectType.CurHP, 100), new Effect(EffectType.MaxDmg, 9));
        BattleStatistics all = _s.Battle.Statistics;
        int[][] figures =
            [all.data_totalDmg, all.data_attackTimes, all.data_defReduced, all.data_totalHealings, all.data_atkIncreased];
        Assert.Equal([[-80, 0], [1, 0], [-7, 0], [15, 0], [4, 0]], figures);
        Assert.Equal([2f, 0], all.data_cdDelayed);
    }

    [Fact]
    public void An_effect_on_one_target_keeps_its_group_when_more_targets_join()
    {
        CardControl spell = _s.Own.Spell();
        CardControl first = _s.Enemy.Unit();
        CardControl second = _s.Enemy.Unit();
        ActivityEffect activity = ActivityEffect.Create(spell, [new Effect(EffectType.CurHP, -5)], first);
        ActionEvent e = new(ActionEventType.ActivityClaim, spell, activity);
        e.EffectGroupOf(first)!.invalid = true;
        activity.effectGroups.Add(new EffectGroup(activity.effectGroups[0].effects, second));
        Assert.Equal([first, second], activity.Targets);
        Assert.True(e.EffectGroupOf(first)!.invalid);
        Assert.Same(activity.effectGroups[1], e.EffectGroupOf(second));
        Assert.Null(e.EffectGroupOf(spell));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_effect_on_several_targets_spares_a_card_in_every_group_aimed_at_it(bool groupsAskedFirst)
    {
        CardControl spell = _s.Own.Spell();
        CardControl[] units = _s.Enemy.Units(2);
        Effect wound = new(EffectType.CurHP, -5);
        List<CardControl> targets = [units[0], units[1], units[0]];
        ActivityEffect activity = ActivityEffect.Create(spell, [wound], targets);
        targets.Clear();
        ActionEvent e = new(ActionEventType.ActivityClaim, spell, activity);
        if (groupsAskedFirst)
            Assert.Equal(3, e.EffectGroups.Count);
        activity.Spare(units[0]);
        foreach (CardControl target in activity.Targets)
            _s.Battle.RunOnly(target.BeActivity(e));
        Assert.Equal([units[0], units[1], units[0]], activity.Targets);
        Assert.Equal((1000, 995), (units[0].CurHP, units[1].CurHP));
        Assert.Equal([true, false, true], e.EffectGroups.Select(group => group.invalid));
        Assert.All(e.EffectGroups, group => Assert.Same(wound, group.effects[0]));
        Assert.True(SkillCommon.IsUnitDamaged(units[1], e));
        Assert.False(SkillCommon.IsUnitDamaged(spell, e));
    }

    [Fact]
    public void A_list_of_effects_is_kept_so_what_is_added_to_it_later_lands_too()
    {
        CardControl unit = _s.Own.Unit();
        List<Effect> effects = [new(EffectType.ArmorLevel, 1)];
        ActivityEffect activity = ActivityEffect.Create(unit, effects, unit);
        effects.Add(new Effect(EffectType.CurHP, -7));
        _s.Battle.RunOnly(unit.BeActivity(new ActionEvent(ActionEventType.ActivityClaim, unit, activity)));
        Assert.Equal((1, 993), (unit.ArmorLevel, unit.CurHP));
    }

    [Fact]
    public void An_event_sums_what_it_took_from_each_card_and_from_all()
    {
        CardControl[] units = _s.Enemy.Units(3);
        ActionEvent e = new(ActionEventType.ActivityClaim, _s.Own.Spell());
        Assert.Equal((0, 0), (e.totalDamageDealt, e.damagesDealtByThisEvent.Count));
        foreach ((int unit, int amount) in new[] { (1, -3), (0, -4), (1, -2), (2, 0), (0, -1) })
            e.RecordDamage(units[unit], amount);
        Assert.Equal(-10, e.totalDamageDealt);
        Assert.Equal([units[1], units[0], units[2]], e.damagesDealtByThisEvent.Keys);
        Assert.Equal([-5, -5, 0], units.Select(unit => e.damagesDealtByThisEvent.TryGetValue(unit, out int change) ? change : 99));
    }

    [Fact]
    public void An_event_that_hurts_many_cards_keeps_each_sum_and_the_order_in_which_they_were_first_hurt()
    {
        CardControl[] units = [.. _s.Enemy.Units(5), .. _s.Own.Units(5)];
        ActionEvent e = new(ActionEventType.ActivityClaim, _s.Own.Spell());
        for (int round = 1; round <= 2; round++)
        {
            for (int i = units.Length - 1; i >= 0; i--)
                e.RecordDamage(units[i], -round * (i + 1));
        }
        Assert.Equal(units.Reverse(), e.damagesDealtByThisEvent.Keys);
        Assert.Equal(units.Length, e.damagesDealtByThisEvent.Count);
        Assert.Equal(
            units.Select((_, i) => -3 * (i + 1)),
            units.Select(unit => e.damagesDealtByThisEvent.TryGetValue(unit, out int change) ? change : 99));
        Assert.Equal(-3 * 55, e.totalDamageDealt);
        Assert.False(e.damagesDealtByThisEvent.TryGetValue(_s.Own.Unit(), out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void An_event_tells_every_card_that_it_destroyed_and_no_other(int destroyed)
    {
        CardControl[] units = _s.Enemy.Units(4);
        ActionEvent e = new(ActionEventType.ActivityClaim, _s.Own.Spell());
        foreach (CardControl unit in units.Take(destroyed))
            e.RecordDestroyed(unit);
        Assert.Equal(units.Select((_, i) => i < destroyed), units.Select(e.HasDestroyed));
        Assert.False(e.HasDestroyed(null!));
    }
}
