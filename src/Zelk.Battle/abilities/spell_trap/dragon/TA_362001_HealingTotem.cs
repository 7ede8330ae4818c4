/*
 * Tests the acting unit when the event is broadcast, then heals it from inside the trap's own
 * action.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals a slow, wounded own unit as it attacks, for each second of its cooldown.</summary>
public sealed class TA_362001_HealingTotem() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const float HpRate = 0.6f;
    private const int CdLimit = 7;

    private int healPoints => SpellInt(0);

    /// <summary>
    /// Exactly 60% of hit points still counts as wounded, but a cooldown of exactly 7 is too quick.
    /// </summary>
    protected override bool TryTrigger(ActionEvent e) => IsValidTarget(e.starter) && e.starter.HPRate <= HpRate;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        // Tested again, because the unit can fall between the trigger and this answer.
        if (gotActionEvent.starter is { IsDestroyed: false } unit)
        {
            // A cooldown of 8 with 20 heal points restores 160.
            int heal = (int)(unit.MaxCD * healPoints);
            yield return Deliver(claim, Effects(unit, new Effect(EffectType.CurHP, heal)), new Show(Particle: 0.1f));
        }
    }

    private bool IsValidTarget(CardControl card) =>
        card is { IsUnit: true, IsDestroyed: false, CanBeHealed: true } && !IsEnemy(card) && card.MaxCD > CdLimit;
}
