namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit, Mages twice as hard.</summary>
public sealed class MA_211002_BackLaneStrike : SpellAbility
{
    public AttackType attackType = AttackType.Pierce;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } targets)
            yield break;
        int[] damage = this.damage;
        ActivityAttack strike = Attack(targets, damage, attackType);
        claim.UpdateActivity(strike);
        yield return Activate();
        for (int i = 0; i < strike.combats.Count; i++)
        {
            // A Mage's blow is set as it falls, over whatever the earlier blows' answers did to it.
            Combat combat = strike.combats[i];
            ShakeCamera(0.4f, 0.3f);
            if (combat.defender.Is(Profession.Mage))
                combat.attack.damage = [2 * damage[0], 2 * damage[1]];
            yield return Particle(combat.defender, 0.01f);
            yield return combat.defender.BeActivity(claim);
        }
    }
}
