namespace Zelk.Battle.Abilities;

/// <summary>Cows the enemy units and strengthens the own Beasts whenever one of them attacks.</summary>
public sealed class TA_324003_RoarofBeasts() : RallyTrap(Profession.Beast)
{
    // Fixed by the card's rule, so that no template can tune it: only the spell values grow with the card.
    private const float EnemyDmgDecrease = 0.1f;

    private int dmgIncrease => SpellInt(0);

    private int specialDmgIncrease => SpellInt(1);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        yield return Particle(cardControl, 1.5f);
        yield return Deliver(claim, Effects(EnemyUnits(), new Effect(EffectType.AvgDmg, rate: -EnemyDmgDecrease)));
        yield return Rally(claim, [new(EffectType.AvgDmg, dmgIncrease)], [new(EffectType.AvgDmg, specialDmgIncrease)]);
    }
}
