namespace Zelk.Battle.Abilities;

/// <summary>The rarest enemy unit loses hit points for each of its stars.</summary>
public sealed class MA_225001_EveOfStorm : SpellAbility
{
    private const int BoltsPerStar = 2;

    /// <summary>How far from the target's centre a bolt may land.</summary>
    public float rr = 0.2f;

    private int hpDamage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.Rarity) is not { } target)
            yield break;
        int stars = target.card.Stars();
        claim.UpdateActivity(Effects(target, new Effect(EffectType.CurHP, -hpDamage * stars)));
        for (int bolt = 0; bolt < stars * BoltsPerStar; bolt++)
        {
            yield return Particle(visualEffect, target, 0.05f, scatter: rr);
            ShakeCamera(1, 0.25f);
        }
        yield return Deliver(claim);
    }
}
