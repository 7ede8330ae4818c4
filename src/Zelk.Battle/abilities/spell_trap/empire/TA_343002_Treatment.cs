/*
 * The trigger accepts a claim whose starter is an enemy card of the Healing kind, not a unit and
 * not destroyed. The effect then fails that event and delivers its own heal.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Cancels an enemy healing spell or trap, and heals the own units instead.</summary>
public sealed class TA_343002_Treatment() : TrapAbility(ActionEventType.ActivityClaim)
{
    private int healAmount => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) =>
        e.starter is { IsDestroyed: false, IsUnit: false, card.effectCardType: EffectCardType.Healing } && IsEnemy(e.starter);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        // Comes before the search for targets, so the enemy card fails even when no own unit can
        // be healed.
        gotActionEvent.failed = true;
        if (OwnUnits().FindAll(unit => unit.CanBeHealed) is { Count: > 0 } targets)
            yield return Deliver(claim, Effects(targets, new Effect(EffectType.CurHP, healAmount)), new Show(Particle: 0.01f));
    }
}
