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
            ShakeCamera(0.4f, 0.3f);
            yield return Particle(combat.defender, 0.05f);
        }
        for (int i = 0; i < fire.combats.Count; i++)
        {
            // Whether a unit attacks at random is asked as the fire reaches it.
            Combat combat = fire.combats[i];
            if (combat.defender.AttackTarget == AttackTarget.Chaos)
                combat.attack.AddAttackEffect(goad);
            yield return combat.defender.BeActivity(claim);
        }
    }
}
