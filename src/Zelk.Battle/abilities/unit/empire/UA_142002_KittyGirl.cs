/*
 * Goes through the combats of the attack, marks a dodge on those against this unit, and activates
 * once at most.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Often dodges the attacks of enemy Psychics and Shooters.</summary>
public sealed class UA_142002_KittyGirl() : UnitAbility(ActionEventType.BeActivity)
{
    public float chance = 0.69f;

    protected override Routine Act(ActionEvent e)
    {
        bool dodged = false;
        foreach (Combat combat in e.Combats)
        {
            // The random draw stands last, so it is made only when the other conditions hold.
            if (combat.defender == cardControl
                && IsEnemy(combat.attacker)
                && combat.attacker is { IsUnit: true, Profession: Profession.Psychic or Profession.Shooter }
                && Random.ZelkRandomValue() <= chance)
            {
                combat.defence.dodge = true;
                dodged = true;
            }
        }
        if (dodged)
            yield return Activate();
    }
}
