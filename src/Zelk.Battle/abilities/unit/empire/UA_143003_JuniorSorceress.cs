/*
 * Triggers requires a valid combat with a healthier unit, which is why Act can fetch that combat
 * again without a null check.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Takes half damage from units that have more hit points than itself.</summary>
public sealed class UA_143003_JuniorSorceress() : UnitAbility(ActionEventType.BeActivity)
{
    public float defenceMul = 0.5f;

    protected override bool Triggers(ActionEvent e) =>
        e.BeAttackedInvolvedCombat(cardControl) is { invalid: false, attacker.IsUnit: true } hit
        && cardControl.CurHP < hit.attacker.CurHP;

    protected override Routine Act(ActionEvent e)
    {
        Combat hit = e.BeAttackedInvolvedCombat(cardControl)!;
        yield return Activate(logged: false);
        // Multiplied in, so an earlier factor still counts: 0.6 becomes 0.3.
        hit.defence.dmgMul *= defenceMul;
    }
}
