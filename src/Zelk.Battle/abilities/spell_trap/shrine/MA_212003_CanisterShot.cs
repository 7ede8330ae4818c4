namespace Zelk.Battle.Abilities;

/// <summary>Every enemy unit loses hit points by the square of this spell's cooldown.</summary>
public sealed class MA_212003_CanisterShot : SpellAbility
{
    private const int Divisor = 50;

    private float damageFactor => SpellFloat(0);

    protected override Routine Cast(ActionEvent claim)
    {
        int loss = (int)(cardControl.MaxCD * cardControl.MaxCD * damageFactor / Divisor);
        ActivityEffect shot = Effects(EnemyUnits(), new Effect(EffectType.CurHP, -loss));
        yield return Deliver(claim, shot, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.01f));
    }
}
