/*
 * Triggers passes only a valid combat of a Special attack, so Act can fetch that combat again
 * without a null check and set the limit on its defence.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Takes only so much damage from a Special attack.</summary>
public sealed class UA_134001_Spectre() : UnitAbility(ActionEventType.BeActivity)
{
    public int absoluteDefence = 100;

    protected override bool Triggers(ActionEvent e) =>
        e.Attack?.attackType == AttackType.Special && e.BeAttackedInvolvedCombat(cardControl) is { invalid: false };

    protected override Routine Act(ActionEvent e)
    {
        Combat hit = e.BeAttackedInvolvedCombat(cardControl)!;
        yield return Activate();
        hit.defence.SetAbsoluteDefence(absoluteDefence);
    }
}
