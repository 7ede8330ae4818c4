/*
 * Draws against a chance set by the attacker's profession and, on success, marks the last combat
 * against this card as dodged.
 */
namespace Zelk.Battle.Abilities;

/// <summary>May dodge an attack, and more likely a Shooter's.</summary>
public sealed class UA_111004_Rogue() : UnitAbility(ActionEventType.BeActivity)
{
    public float initialChance = 0.25f;
    public float specialChance = 0.5f;

    protected override bool Triggers(ActionEvent e) => LastCombatAgainstSelf(e) is not null;

    protected override Routine Act(ActionEvent e)
    {
        Combat hit = LastCombatAgainstSelf(e)!;
        float chance = hit.attacker.Is(Profession.Shooter) ? specialChance : initialChance;
        // Drawn before validity is checked, so an invalid hit uses up a draw too.
        float draw = Random.ZelkRandomValue();
        Debug?.LogAbilityDetail($"{cardControl}Number {OwnUnitsNow().Count - 1} Dodge Chance {chance} dodgeRandom {draw}");
        // A draw of 0.4 dodges a Shooter, no one else.
        if (draw < chance && !hit.invalid)
        {
            yield return Activate();
            hit.defence.dodge = true;
        }
    }
}
