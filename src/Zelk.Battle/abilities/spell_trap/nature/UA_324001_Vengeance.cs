/*
 * Works out from the event's activity who destroyed an own card, keeps that unit in a field, and
 * answers with a strike sized by the fallen card.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes the enemy unit that has destroyed an own card, by a share of that card's maximum hit points.</summary>
public sealed class UA_324001_Vengeance() : TrapAbility(ActionEventType.DestroyCard)
{
    private const AttackType Strike = AttackType.Special;

    private CardControl? revengeTarget;

    private float dmgRatio => SpellFloat(0);

    private int dmgMax => SpellInt(1);

    protected override bool TryTrigger(ActionEvent e)
    {
        // An effect names its causer directly; otherwise the killer is the attacker in the combat
        // that hit the destroyed card, or null if there is none.
        revengeTarget = e.activity is ActivityEffect effect ? effect.causer : e.BeAttackedInvolvedCombat(e.starter)?.attacker;
        return !IsEnemy(e.starter) && revengeTarget is { IsUnit: true, IsDestroyed: false } && IsEnemy(revengeTarget);
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        if (revengeTarget is not { IsDestroyed: false } killer)
            yield break;
        // With a ratio of 0.5, a fallen card of 900 maximum hit points and a limit of 400, 450 is
        // owed and the strike is set to 400.
        int owed = (int)(dmgRatio * gotActionEvent.starter.MaxHP);
        Debug?.Log($"dmgRatio: {dmgRatio} damage: {owed} dmgMax: {dmgMax}");
        int damage = Math.Min(owed, dmgMax);
        yield return DeliverNew(Attack([killer], [damage, damage], Strike), new Show(Particle: 0.25f, Shake: (1, 0.5f)));
    }
}
