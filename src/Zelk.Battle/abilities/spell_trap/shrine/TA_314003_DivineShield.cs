namespace Zelk.Battle.Abilities;

/// <summary>Armours and strengthens the own Tanks whenever one of them attacks.</summary>
public sealed class TA_314003_DivineShield() : RallyTrap(Profession.Tank)
{
    // Fixed by the card's rule, so that no template can tune it: only the spell values grow with the card.
    private const int DefAdd = 20;

    private int dmgIncrease => SpellInt(0);

    private int specialDmgIncrease => SpellInt(1);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        yield return Rally(claim, Boons(dmgIncrease), Boons(specialDmgIncrease), new Show(Particle: 0.2f));
    }

    private EffectList Boons(int damage) => [new(EffectType.ArmorLevel, DefAdd), new(EffectType.AvgDmg, damage)];
}
