using Zelk.Battle.Abilities;
using static Zelk.Battle.BattleStep;

namespace Zelk.Battle;

// The action chain. Its order decides what each ability sees and when each number is drawn, so replays depend on it.
public sealed partial class CardControl
{
    private const float DrainPause = 0.1f;
    private const float DestroyPause = 0.2f;

    internal BattleStep BattleStart()
    {
        Battle.Debug?.LogCardControlFlow(this, "BattleStart");
        EffectCurCD(0);
        // Few units act at the start, and for the others no event is made.
        return IsUnit && MayAnswer(ActionEventType.BattleStart)
            ? TryActivateAbility(new ActionEvent(ActionEventType.BattleStart, this))
            : default;
    }

    internal BattleStep ActivateCard() => Run(Activate());

    /// <summary>Delivers the event to this card: its abilities, the hit or the effects, its abilities again, the traps.</summary>
    internal BattleStep BeActivity(ActionEvent actionEvent)
    {
        Battle.Debug?.LogCardControlFlow(this, $"BeActivity Starter: {actionEvent.starter} Type{actionEvent.activityType}");
        actionEvent.actionEventType = ActionEventType.BeActivity;
        return Then(IsUnit ? TryActivateAbility(actionEvent) : default, (Card: this, Event: actionEvent),
            static at => at.Card.Reach(at.Event));
    }

    /// <summary>Changes the card's own hit points in a full step, which abilities and traps see.</summary>
    internal BattleStep SelfDeductHP(float value, float rate = 0, bool basedOnMax = false)
    {
        ActivityEffect activity = ActivityEffect.Create(this, [new Effect(EffectType.CurHP, value, rate, basedOnMax)], this);
        return BeActivity(new ActionEvent(ActionEventType.ActivityClaim, this, activity));
    }

    internal bool ListensTo(ActionEventType step) =>
        State == CardBattleState.TrapReady && !purged && _trap is not null && _trap.Answers(step);

    internal BattleStep TryTriggerTrap(ActionEvent actionEvent, int sequence) =>
        card.sequence == sequence && ListensTo(actionEvent.actionEventType) && !HasCopyInAction() && _trap!.Accepts(actionEvent)
            ? ActivateCard()
            : default;

    private bool HasCopyInAction()
    {
        if (card.id == CardBattleRules.RepeatingTrap)
            return false;
        foreach (CardControl active in Battle.activateCards)
        {
            if (!active.purged && IsCopyOf(active))
                return true;
        }
        return false;
    }

    private BattleStep SelfRecover(int value) => SelfDeductHP(value);

    private BattleStep TryActivateAbility(ActionEvent actionEvent) => _ability?.AbilityAttemp(actionEvent) ?? default;

    /// <summary>Whether the ability may act at that step. A unit's ability acts only at the steps it answers.</summary>
    private bool MayAnswer(ActionEventType step) =>
        _ability is not null && (_ability is not UnitAbility || _ability.Answers(step));

    private BattleStep CastToTraps(ActionEvent actionEvent)
    {
        Battle.Debug?.LogCardControlFlow(this, $"Start Brodcasting {actionEvent.actionEventType}----<");
        return Battle.Field.BroadcastToTraps(actionEvent);
    }

    /// <remarks>
    /// A step that is nothing, as most are, is not yielded: the routine stack would only come back at once, and an action
    /// takes a handful of them.
    /// </remarks>
    private Routine Activate()
    {
        Battle.Debug?.LogCardControlFlow(this, $"{State} Card Event Start------------------------{{");
        State = CardBattleState.Activating;
        Battle.activateCards.Add(this);
        if (View.MoveToActivate(this) is { } moving)
            yield return moving;

        Battle.Debug?.LogCardControlFlow(this, "ActivityClaim");
        ActionEvent claim = new(ActionEventType.ActivityClaim, this, IsUnit ? CreateOwnAttack() : null);
        // The claim goes on in this same routine: a routine of its own would be made for every action.
        if (IsUnit)
        {
            if (TryActivateAbility(claim) is { IsNothing: false } answer)
                yield return answer;
            if (CastToTraps(claim) is { IsNothing: false } trapped)
                yield return trapped;
            if (claim.failed)
            {
                Battle.Debug?.LogCardControlFlow(this, " Unit ativate failed");
            }
            else
            {
                CombatList combats = claim.Combats;
                for (int i = 0; i < combats.Count && !IsDestroyed; i++)
                {
                    if (combats[i].defender.BeActivity(claim) is { IsNothing: false } received)
                        yield return received;
                }
                if (!IsDestroyed && AfterActivity(claim) is { IsNothing: false } after)
                    yield return after;
            }
        }
        else
        {
            if (CastToTraps(claim) is { IsNothing: false } trapped)
                yield return trapped;
            if (!claim.failed && !IsDestroyed && TryActivateAbility(claim) is { IsNothing: false } cast)
                yield return cast;
        }

        // The job is done, also when it was cancelled or the card was destroyed over it.
        Battle.Debug?.LogCardControlFlow(this, "Card Event End------------------------}");
        if (destroyAfterActivateFlag && !IsDestroyed)
        {
            Battle.Debug?.LogCardControlFlow(this, "Destroy After Activate");
            if (BeDestroy(claim, 0) is { IsNothing: false } destruction)
                yield return destruction;
        }
        if (!IsDestroyed)
            State = CardBattleState.Activated;
        if (!IsUnit)
        {
            bool restricts = card.effectCardType == EffectCardType.Restrict;
            yield return SelfDeductHP(restricts ? -Conf_Card.RestrictEnergyCost : -Conf_Card.EnergyCost);
        }
    }

    /// <summary>Only an attack by the general targeting rules can be critical.</summary>
    private ActivityAttack CreateOwnAttack()
    {
        if (aimingTarget is { IsDestroyed: false, purged: false, IsUnit: true })
            return ActivityAttack.Create(this, aimingTarget);
        // The attack copies its targets, so the battle's list of candidates can serve every action.
        List<CardControl> enemies = Battle.Field.Candidates;
        enemies.Clear();
        Battle.Field.FillBySide(enemies, EnemySide, CardType.Unit);
        if (AttackTarget == AttackTarget.Ability && _abilityTarget is not null)
        {
            return _abilityTarget.GetUnitByAbility(this, enemies) is { } target
                ? ActivityAttack.Create(this, target)
                : ActivityAttack.Create(this, enemies);
        }
        AttackTarget rule = AttackTarget == AttackTarget.Ability ? AttackTarget.Weak : AttackTarget;
        float critical = Unit.passiveAttributes[Unit.CriticalChance];
        return enemies.Count > 0 && BattleMech.PicksOne(rule)
            ? ActivityAttack.Create(this, BattleMech.PickOne(enemies, rule, AttackType, Battle.Random), critical)
            : ActivityAttack.Create(this, enemies, critical);
    }

    private BattleStep AfterActivity(ActionEvent claim) =>
        Then(View.Wait(Conf_Battle.Card_After_Activity_Time), (Card: this, Claim: claim), static at => at.Card.Drain(at.Claim));

    private BattleStep Drain(ActionEvent claim)
    {
        Battle.Debug?.LogCardControlFlow(this, "AfterActivity");
        int drained = (int)(Unit.passiveAttributes[Unit.LifeDrain] * -claim.totalDamageDealt);
        return drained > 0 ? Run(Drain(claim, drained)) : AbilityAfterActivity(claim);
    }

    private Routine Drain(ActionEvent claim, int drained)
    {
        yield return SelfRecover(drained);
        yield return View.Wait(DrainPause);
        yield return AbilityAfterActivity(claim);
    }

    private BattleStep AbilityAfterActivity(ActionEvent claim)
    {
        claim.actionEventType = ActionEventType.AfterActivity;
        return TryActivateAbility(claim);
    }

    // The steps of BeActivity, each of which is made once the one before is over.

    private BattleStep Reach(ActionEvent actionEvent) =>
        Then(View.ActivityReaches(this, actionEvent), (Card: this, Event: actionEvent), static at => at.Card.Land(at.Event));

    private BattleStep Land(ActionEvent actionEvent)
    {
        BattleStep landing = default;
        if (actionEvent.activity is ActivityEffect activity)
        {
            if (activity.TryGetEffectsOn(this, out EffectList effects))
                landing = BeEffect(actionEvent, effects);
        }
        else if (!IsDestroyed && actionEvent.BeAttackedInvolvedCombat(this) is { invalid: false } combat)
        {
            landing = BeAttacked(actionEvent, combat);
        }
        return Then(landing, (Card: this, Event: actionEvent), static at => at.Card.AfterBeActivity(at.Event));
    }

    private BattleStep AfterBeActivity(ActionEvent actionEvent)
    {
        Battle.Debug?.LogCardControlFlow(this, "AfterBeActivity");
        actionEvent.actionEventType = ActionEventType.AfterBeActivity;
        return Then(IsUnit && !IsDestroyed ? TryActivateAbility(actionEvent) : default, (Card: this, Event: actionEvent),
            static at => at.Card.CastToTraps(at.Event));
    }

    private BattleStep BeAttacked(ActionEvent actionEvent, Combat combat)
    {
        CombatResult result = combat.GetResult(actionEvent.Attack!.attackType);
        if (!result.dodged)
            return TakeHit(actionEvent, combat, result);
        return Then(View.CardDodged(this), (Card: this, Event: actionEvent, Combat: combat, Result: result),
            static at => at.Combat.attack.noDodge ? at.Card.TakeHit(at.Event, at.Combat, at.Result) : default);
    }

    private BattleStep TakeHit(ActionEvent actionEvent, Combat combat, CombatResult result) => Then(
        EffectCurHP(-result.actualDamage, actionEvent, result.hasExtra, result.attackEfficiency),
        (Card: this, Event: actionEvent, Combat: combat, Result: result),
        static at => at.Combat.attack.sideEffects is { } sideEffects
            ? at.Card.SideEffects(at.Event, sideEffects, at.Result)
            : at.Card.DestroyIfSlain(at.Event, at.Result));

    private BattleStep SideEffects(ActionEvent actionEvent, List<Effect> sideEffects, CombatResult result) => Then(
        BeEffect(actionEvent, sideEffects), (Card: this, Event: actionEvent, Result: result),
        static at => at.Card.DestroyIfSlain(at.Event, at.Result));

    /// <summary>Side effects see to the destruction themselves, unless the card refused them.</summary>
    private BattleStep DestroyIfSlain(ActionEvent actionEvent, CombatResult result)
    {
        if (CurHP != 0 || IsDestroyed)
            return default;
        Battle.Debug?.LogCardControlFlow(this, " BeDestroy By TakeDamage");
        return BeDestroy(actionEvent, result.actualDamage);
    }

    private BattleStep BeDestroy(ActionEvent cause, int finalDmg) => Then(
        View.Wait(DestroyPause), (Card: this, Cause: cause, Damage: finalDmg), static at => at.Card.Destroy(at.Cause, at.Damage));

    private BattleStep Destroy(ActionEvent cause, int finalDmg)
    {
        Battle.Debug?.LogCardControlFlow(this, $" is destroyed. stateWhenDestroy: {State}");
        _stateWhenDestroy = State;
        State = CardBattleState.Destroyed;
        Battle.someDestroyed = true;
        View.CardDestroyed(this);
        cause.RecordDestroyed(this);
        CurHP = 0;
        HpUpdateEvent();
        // Only the card's own ability and the traps that listen for a destruction can answer it: for most destroyed cards
        // there is no one, and then no event is made. The trace of the card flow sees every broadcast.
        bool answers = IsUnit && MayAnswer(ActionEventType.DestroyCard);
        bool traced = Battle.Debug is { Log_Card_Control_Flow_On: true };
        if (!answers && !traced && !Battle.Field.HasTrapFor(ActionEventType.DestroyCard))
            return default;
        ActionEvent destruction = new(ActionEventType.DestroyCard, this, cause.activity) { destroyDamage = finalDmg };
        return Then(IsUnit ? TryActivateAbility(destruction) : default, (Card: this, Event: destruction),
            static at => at.Card.IsDestroyed ? at.Card.CastToTraps(at.Event) : default);
    }

    private void Reborn(int hp)
    {
        State = _stateWhenDestroy;
        if (IsUnit)
        {
            MaxHP = Math.Max(MaxHP, hp);
            CurHP = hp;
            Battle.Debug?.Log($"Reborn HP: {hp}");
            Battle.Sides[Side].GetUnitsAndUpdate();
            View.HPChanged(this);
        }
        ShowCard(true);
    }
}
