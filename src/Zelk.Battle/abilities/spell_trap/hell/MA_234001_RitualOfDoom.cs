namespace Zelk.Battle.Abilities;

/// <summary>Shares a great deal of damage unevenly among the enemy units, once.</summary>
public sealed class MA_234001_RitualOfDoom : SpellAbility
{
    public int randomRange = 400;
    public AttackType attackType = AttackType.Magic;

    private int totalDamage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> targets = EnemyUnits();
        int share = targets.Count == 0 ? 0 : totalDamage / targets.Count;
        claim.UpdateActivity(Attack(targets, [share - randomRange, share + randomRange], attackType));
        foreach (CardControl target in targets)
        {
            // The ground shakes a moment into the particle.
            BattleStep particle = Particle(target, 0.5f);
            yield return Pause(0.1f);
            ShakeCamera(2, 1);
            yield return particle;
            yield return target.BeActivity(claim);
        }
        cardControl.destroyAfterActivateFlag = true;
    }
}
