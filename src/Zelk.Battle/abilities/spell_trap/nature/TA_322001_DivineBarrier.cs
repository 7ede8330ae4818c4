namespace Zelk.Battle.Abilities;

/// <summary>Softens an enemy attack, the more the larger the enemy's host.</summary>
public sealed class TA_322001_DivineBarrier() : TrapAbility(ActionEventType.ActivityClaim)
{
    /// <summary>The number of enemy units that the barrier tolerates.</summary>
    private const int MaxLimit = 4;

    private int enemyUnitCount;

    private int damageReduce => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e))
            return false;
        enemyUnitCount = EnemyUnitsNow().Count;
        return enemyUnitCount > MaxLimit;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        foreach (Combat combat in gotActionEvent.Combats)
        {
            if (IsEnemy(combat.defender))
                continue;
            yield return Particle(combat.defender, 0.2f);
            combat.defence.AddDmgDeduct(damageReduce * (enemyUnitCount - MaxLimit));
        }
    }
}
