/*
 * Delivers a damage increase to this card as it claims its attack, at a rate chosen by the first
 * defender's profession.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Grows stronger with every attack, and faster against a Warrior.</summary>
public sealed class UA_111001_Swordsman() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float dmgIncrease = 0.15f;
    public float dmgIncreaseSpecial = 0.25f;

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        // Without a first defender the comparison is false, so dmgIncrease applies.
        float rate = e.FirstDefender?.Profession == Profession.Warrior ? dmgIncreaseSpecial : dmgIncrease;
        yield return DeliverNew(Effects(cardControl, new Effect(EffectType.AvgDmg, rate: rate)));
    }
}
