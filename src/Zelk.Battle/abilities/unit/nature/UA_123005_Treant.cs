/*
 * Triggers admits a Pierce attack with a valid combat against this card, and Act looks that combat
 * up again to change its defence.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Takes much less damage from Pierce attacks.</summary>
public sealed class UA_123005_Treant() : UnitAbility(ActionEventType.BeActivity)
{
    public AttackType targerAttackType = AttackType.Pierce;
    public float defenceMul = 0.35f;

    protected override bool Triggers(ActionEvent e) =>
        e.Attack?.attackType == targerAttackType && e.BeAttackedInvolvedCombat(cardControl) is { invalid: false };

    protected override Routine Act(ActionEvent e)
    {
        Combat hit = e.BeAttackedInvolvedCombat(cardControl)!;
        yield return Activate(logged: false);
        // Assignment replaces a multiplier set earlier instead of stacking with it.
        hit.defence.dmgMul = defenceMul;
    }
}
