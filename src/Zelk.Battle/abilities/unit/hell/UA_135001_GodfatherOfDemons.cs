/*
 * Triggers narrows the event down to a damaging unit attack of a listed type, and Act answers with
 * a new attack on the starter.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes back at a unit whose Magic or Special attack has hurt it.</summary>
public sealed class UA_135001_GodfatherOfDemons() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public AttackType[] attackType = [AttackType.Magic, AttackType.Special];
    public float dmgRate = 0.65f;

    protected override bool Triggers(ActionEvent e) =>
        e.starter.IsUnit
        && e.Attack is { } attack
        && attackType.Contains(attack.attackType)
        && SkillCommon.IsUnitDamaged(cardControl, e);

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        // The counter carries this card's own attack type, not the type that set it off.
        ActivityAttack counter = Attack([e.starter], ScaledDamage(dmgRate), cardControl.AttackType);
        yield return DeliverNew(counter, new Show(Shake: (0.5f, 0.5f)));
    }
}
