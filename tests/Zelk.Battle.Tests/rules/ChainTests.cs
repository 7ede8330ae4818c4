namespace Zelk.Battle.Tests;

public sealed class ChainTests
{
    private readonly Scenario _s = new();

    [Fact]
    public void An_attacker_that_falls_hits_no_further_and_has_no_after_step()
    {
        CardControl[] foes = [_s.Enemy.Unit(new Thorns(1000)), _s.Enemy.Unit()];
        ScriptedUnit after = new(ActionEventType.AfterActivity, _ => Assert.Fail("The unit is dead."));
        _s.Act(_s.Own.Unit(after, target: AttackTarget.Area));
        Assert.Equal([100, 0], foes.Select(foe => foe.LostHP));
        Assert.Null(_s.Own[0]);
    }

    [Theory]
    [InlineData(1, Faction.Empire, true)]
    [InlineData(115003, Faction.Empire, true)]
    [InlineData(115003, Faction.HellLegion, false)]
    [InlineData(155002, Faction.Empire, false)]
    public void A_cancelled_attack_draws_nothing_but_its_claim_ability_has_acted(int attacker, Faction trap, bool cancelled)
    {
        _s.Enemy.Unit();
        _s.Enemy.Trap(new Tripwire(cancels: true), faction: trap);
        _s.Act(_s.Own.Unit(new UA_132004_Gargoyle(), id: attacker));
        Assert.Equal((cancelled ? "" : "rr", 30, 8), (_s.Dice.Draws, _s.Own[0]!.ArmorLevel, _s.Own[0]!.CurCD));
    }

    [Theory]
    [InlineData(EffectCardType.Healing, 1000, 880)]
    [InlineData(EffectCardType.Restrict, 1000, 760)]
    [InlineData(EffectCardType.Healing, 120, 0)]
    public void A_cancelled_spell_does_nothing_and_still_pays(EffectCardType kind, int energy, int left)
    {
        CardControl unit = _s.Own.Unit(curHP: 1);
        CardControl spell = _s.Own.Spell(new MA_211001_Healing(), "300", energy, kind: kind);
        _s.Enemy.Trap(new Tripwire(cancels: true));
        _s.Act(spell);
        Assert.Equal((1, left, left == 0), (unit.CurHP, spell.CurHP, spell.IsDestroyed));
    }

    [Fact]
    public void Traps_answer_by_sequence_then_side_then_slot()
    {
        CardControl unit = _s.Own.Unit();
        CardControl late = _s.Own.Trap(new Tripwire(), sequence: 1);
        CardControl second = _s.Enemy.Trap(new Tripwire());
        CardControl first = _s.Own.Trap(new Tripwire());
        _s.Act(unit);
        Assert.Equal([unit, first, second, late], _s.Seen.Actors);
    }

    [Theory]
    [InlineData(311001, new[] { 120, 0, 120 })]
    [InlineData(313001, new[] { 120, 120, 120 })]
    public void One_copy_of_a_trap_answers_for_each_side(int id, int[] paid)
    {
        CardControl[] traps = [.. new[] { _s.Own, _s.Own, _s.Enemy }.Select(row => row.Trap(new Tripwire(), id: id))];
        _s.Act(_s.Own.Unit());
        Assert.Equal(paid, traps.Select(trap => trap.LostHP));
    }

    [Theory]
    [InlineData(0, CardBattleState.TrapReady)]
    [InlineData(5, CardBattleState.CD)]
    public void A_trap_cools_down_after_the_chain(int cooldown, CardBattleState state)
    {
        _s.Enemy.Unit();
        CardControl trap = _s.Enemy.Trap(new Tripwire(), cooldown: cooldown);
        _s.Act(_s.Own.Unit());
        Assert.Equal((cooldown, state), (trap.CurCD, trap.State));
    }

    [Fact]
    public void A_unit_that_revives_itself_is_not_announced_as_destroyed()
    {
        CardControl archer = _s.Own.Unit(new UA_131003_SkeletonArcher());
        CardControl trap = _s.Enemy.Trap(new Tripwire(ActionEventType.DestroyCard));
        _s.Hit(trap, archer, 1000);
        Assert.Equal(0, trap.LostHP);
        _s.Hit(trap, archer, 1000);
        Assert.Equal(120, trap.LostHP);
    }

    [Fact]
    public void A_delay_received_while_acting_stands_in_for_the_full_cooldown()
    {
        _s.Enemy.Unit();
        CardControl unit = _s.Own.Unit(new ScriptedUnit(ActionEventType.AfterActivity, e => e.starter.EffectCurCD(2)));
        _s.Act(unit);
        Assert.Equal((2, CardBattleState.Activated), (unit.CurCD, unit.State));
    }

    [Fact]
    public void Passive_drain_and_recovery_heal()
    {
        CardControl unit = _s.Own.Unit(curHP: 100, damage: 45);
        unit.Unit.passiveAttributes = [0, 0, 0.3f, 0.25f];
        _s.Enemy.Unit();
        _s.Act(unit);
        _s.Wait(1);
        Assert.Equal(113, unit.CurHP);
        _s.Wait(0.1f);
        Assert.Equal(363, unit.CurHP);
    }

    [Fact]
    public void A_spawned_card_counts_and_answers_at_once()
    {
        CardControl model = _s.Enemy.Unit(new Thorns(7));
        CardControl spawned = _s.Battle.Field.SpwanCard(0, 3, model.originalCard, hp: 1500, oneTimeAbilityUsed: false);
        _s.Battle.Field.SpwanCard(1, 0, Scenario.Spawnable(1), hp: 0, oneTimeAbilityUsed: false);
        _s.Hit(_s.Enemy[0]!, spawned);
        Assert.Equal((1500, -1), (spawned.MaxHP, _s.Battle.Field.GetCardPos(model)));
        Assert.Equal([1400, 993], _s.Battle.playerHP);
    }

    [Fact]
    public void A_chain_may_nest_thousands_deep()
    {
        CardControl foe = _s.Enemy.Unit(new Thorns(1), hp: 9000);
        CardControl unit = _s.Own.Unit(new Thorns(1), hp: 5000);
        _s.Act(unit);
        Assert.Equal((0, 9000 - 100 - 4999), (unit.CurHP, foe.CurHP));
    }

    [Fact]
    public void An_endless_chain_is_ended_with_an_error_that_names_the_card()
    {
        _s.Enemy.Unit(new Thorns(0));
        CardControl unit = _s.Own.Unit(new Thorns(0), id: 123456);
        Assert.Contains("123456", Assert.Throws<RunawayChainException>(() => _s.Act(unit)).Message);
    }
}
