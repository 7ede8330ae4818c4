/*
 * Triggers makes the random draw, so a failed one ends the ability before Act, which marks the
 * combat as dodged.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Often dodges the attacks of Legend and Epic units.</summary>
public sealed class UA_112005_TombRaidGirl() : UnitAbility(ActionEventType.BeActivity)
{
    public float dodgeChance = 0.75f;

    /// <summary>
    /// The draw stands last, so only a qualifying attack uses one up.
    /// </summary>
    protected override bool Triggers(ActionEvent e) =>
        e.starter is { IsUnit: true, Rarity: Rarity.Legend or Rarity.Epic }
        && e.BeAttackedInvolvedCombat(cardControl) is { invalid: false }
        && Random.ZelkRandomValue() < dodgeChance;

    protected override Routine Act(ActionEvent e)
    {
        Combat hit = e.BeAttackedInvolvedCombat(cardControl)!;
        yield return Activate();
        hit.defence.dodge = true;
    }
}
