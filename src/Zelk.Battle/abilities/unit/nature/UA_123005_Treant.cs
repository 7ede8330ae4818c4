namespace Zelk.Battle.Abilities;

/// <summary>Takes much less damage from Pierce attacks.</summary>
public sealed class UA_123005_Treant() : UnitAbility(ActionEventType.BeActivity)
{
    public AttackType targerAttackType = AttackType.Pierce;
    public float defenceMul = 0.35f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.Attack?.attackType == targerAttackType && e.BeAttackedInvolvedCombat(cardControl) is { invalid: false } hit)
        {
            yield return Activate(logged: false);
            hit.defence.dmgMul = defenceMul;
        }
    }
}
