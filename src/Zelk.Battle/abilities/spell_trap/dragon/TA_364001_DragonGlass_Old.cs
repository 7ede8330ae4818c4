/*
 * RallyTrap supplies the trigger and the delivery; this class supplies the two effect lists, one
 * for Area attackers and one for the rest.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals and strengthens the own Mages whenever one of them attacks.</summary>
public sealed class TA_364001_DragonGlass_Old() : RallyTrap(Profession.Mage)
{
    private const int HealHP = 150;

    private int dmgIncrease => SpellInt(0);

    private int specialDmgIncrease => SpellInt(1);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        // Avoids the 2.5 second particle when no Mage is left to strengthen.
        if (Rallied().Count > 0)
        {
            yield return Particle(cardControl, 2.5f);
            yield return Rally(claim, Boons(dmgIncrease), Boons(specialDmgIncrease));
        }
    }

    /// <summary>
    /// The healing is the same for both lists; only the damage differs.
    /// </summary>
    private EffectList Boons(int damage) => [new(EffectType.CurHP, HealHP), new(EffectType.AvgDmg, damage)];
}
