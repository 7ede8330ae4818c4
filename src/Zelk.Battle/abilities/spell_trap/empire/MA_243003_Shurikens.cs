/*
 * Splits the enemy units by base hit points into two groups and throws at the large ones first,
 * then at the small ones. Both throws go through one helper, which differs only in the numbers it
 * is given.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Wounds and delays the large enemy units; grazes the small ones, and so hastens them.</summary>
public sealed class MA_243003_Shurikens : SpellAbility
{
    /// <summary>The base hit points above which a unit is large.</summary>
    public int hpTarget = 1800;
    public float damage = -0.1f;
    public float cdEffect = 1;
    public float reducedDamage = -0.05f;
    public float reducedCdEffect = -0.5f;

    private int dmgLimit => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> large = EnemyUnitsNow().Where(unit => unit.Unit.primitiveHp > hpTarget).ToList();
        // Both groups are settled before the first throw. A unit of exactly 1800 is small.
        List<CardControl> small = EnemyUnitsNow().Where(unit => unit.Unit.primitiveHp <= hpTarget).ToList();
        yield return Throw(claim, large, damage, dmgLimit, cdEffect);
        // Half the limit applies here, and the negative delay takes 0.5 off the current cooldown.
        yield return Throw(claim, small, reducedDamage, dmgLimit * 0.5f, reducedCdEffect);
    }

    private BattleStep Throw(ActionEvent claim, List<CardControl> targets, float hpRate, float limit, float delay)
    {
        // The rate is negative, so the limit becomes a lower bound: at -0.1 of 4000 and a limit of
        // 300, the loss is 300, not 400.
        Effect wound = new(EffectType.CurHP, rate: hpRate, rateBasedOnMax: true) { absoluteMin = -limit };
        ActivityEffect stars = Effects(targets, wound, new Effect(EffectType.CurCD, delay));
        return Deliver(claim, stars, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.01f));
    }
}
