/*
 * Rises through Revive if the card allows it, the attack was Magic and the draw succeeds.
 */
namespace Zelk.Battle.Abilities;

/// <summary>May rise whenever a Magic attack slays it.</summary>
public sealed class UA_133002_SkeletonKing() : UnitAbility(ActionEventType.DestroyCard)
{
    public float chance = 0.75f;
    public float recoverHpRate = 0.3f;

    protected override Routine Act(ActionEvent e)
    {
        // No use is recorded, so each such death draws anew.
        if (!cardControl.card.noReviveFlag && e.Attack?.attackType == AttackType.Magic && Random.ZelkRandomValue() <= chance)
        {
            yield return Activate();
            yield return Revive(recoverHpRate, new Show(Particle: 1));
        }
    }
}
