namespace Zelk.Battle.Abilities;

/// <summary>Burns every unit on the field, and goads the Chaos attackers among them.</summary>
public sealed class MA_233004_HellFire : SpellAbility
{
    public int cdDecrease = -1;
    public AttackType attackType = AttackType.Magic;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        ActivityAttack fire = Attack([.. EnemyUnits(), .. OwnUnits()], damage, attackType);
        claim.UpdateActivity(fire);
        List<Effect> goad = [new Effect(EffectType.MaxCD, cdDecrease)];
        foreach (Combat combat in fire.combats)
        {
            if (combat.defender.AttackTarget == AttackTarget.Chaos)
                combat.attack.AddAttackEffect(goad);
            ShakeCamera(0.4f, 0.3f);
            yield return Particle(combat.defender, 0.05f);
        }
        yield return Deliver(claim);
    }
}
