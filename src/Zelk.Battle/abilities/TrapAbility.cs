namespace Zelk.Battle.Abilities;

/// <summary>
/// A trap's rule, in two halves: the test of the events that are broadcast while it is ready, and the answer, which runs
/// inside the trap's own action. Its template sets its particles and, on the few traps that several cards share, what tells
/// those cards apart; every other value is its rule's, and private.
/// </summary>
public abstract class TrapAbility(ActionEventType triggerEventType) : Ability(triggerEventType)
{
    /// <summary>The event that <see cref="TryTrigger"/> accepted last.</summary>
    protected ActionEvent gotActionEvent { get; private set; } = null!;

    internal bool Accepts(ActionEvent actionEvent)
    {
        if (!TryTrigger(actionEvent))
            return false;
        gotActionEvent = actionEvent;
        return true;
    }

    internal sealed override BattleStep AbilityAttemp(ActionEvent actionEvent)
    {
        Debug?.LogAbilityActivate(this);
        return BattleStep.Run(TriggerEffect(actionEvent));
    }

    /// <summary>Whether the trap fires at this event, which is already known to be of its trigger type.</summary>
    protected abstract bool TryTrigger(ActionEvent e);

    /// <summary>The answer. Runs only when the trap has survived the broadcast of its own claim and was not cancelled.</summary>
    protected abstract Routine TriggerEffect(ActionEvent claim);

    /// <summary>The event was started by a live enemy card of that type.</summary>
    protected bool IsStartedByEnemy(ActionEvent e, CardType type) =>
        !e.starter.IsDestroyed && e.starter.CardType == type && IsEnemy(e.starter);

    /// <summary>An enemy unit's attack that is not cancelled and has a combat that can still land.</summary>
    protected bool IsLiveEnemyAttack(ActionEvent e) =>
        IsStartedByEnemy(e, CardType.Unit) && !e.failed && e.FindLiveCombat() is not null;

    /// <summary>An attack of a live own unit that is not cancelled.</summary>
    protected bool IsOwnAttack(ActionEvent e) =>
        e is { failed: false, Attack: not null, starter: { IsUnit: true, IsDestroyed: false } } && !IsEnemy(e.starter);

    /// <summary>A live enemy unit's attack whose first landed hit fell on an own unit.</summary>
    protected bool HasEnemyUnitHitAlly(ActionEvent e) =>
        IsStartedByEnemy(e, CardType.Unit) && e.FindSuccessCombatInAttackEvent() is { } hit && !IsEnemy(hit.defender);

    /// <summary>The combat can still land, and on an own unit.</summary>
    protected bool ThreatensAlly(Combat combat) => combat.IsLive && !IsEnemy(combat.defender);


    /// <summary>A destroyed own card that no earlier answer has revived or replaced.</summary>
    protected bool LiesInOwnRow(CardControl card) => card.IsDestroyed && !IsEnemy(card) && Field.GetCardPos(card) >= 0;

    /// <summary>A fallen own unit that may be revived or replaced: not barred from that, and not self-destroyed.</summary>
    protected bool CanBringBack(CardControl card) =>
        card is { IsUnit: true, card.noReviveFlag: false, destroyAfterActivateFlag: false } && LiesInOwnRow(card);

    /// <summary>Cancels the accepted action, unless its card is immune to that.</summary>
    protected void CancelUnlessImmune(bool asHellTrap = false)
    {
        int id = gotActionEvent.starter.card.id;
        bool immune = CardBattleRules.immueAllTrigger.Contains(id)
            || (asHellTrap && CardBattleRules.immueHellTrigger.Contains(id));
        gotActionEvent.failed |= !immune;
    }
}
