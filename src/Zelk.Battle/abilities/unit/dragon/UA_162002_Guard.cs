/*
 * Triggers proves that a valid hit on this card exists, which lets Act look it up again without a
 * null test.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Takes half damage from Assassins and Psychics.</summary>
public sealed class UA_162002_Guard() : UnitAbility(ActionEventType.BeActivity)
{
    public Profession[] targerProfession = [Profession.Assassin, Profession.Psychic];
    public float defenceMul = 0.5f;
    public CardType targetCardType;

    protected override bool Triggers(ActionEvent e) =>
        e.BeAttackedInvolvedCombat(cardControl) is { invalid: false } hit
        && hit.attacker.CardType == targetCardType
        && targerProfession.Any(hit.attacker.Is);

    protected override Routine Act(ActionEvent e)
    {
        Combat hit = e.BeAttackedInvolvedCombat(cardControl)!;
        yield return Activate(logged: false);
        // This is an assignment, not a product, so it replaces any multiplier set earlier on the
        // same defence.
        hit.defence.dmgMul = defenceMul;
    }
}
