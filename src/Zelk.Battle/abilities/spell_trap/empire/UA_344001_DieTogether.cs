namespace Zelk.Battle.Abilities;

/// <summary>When an enemy unit falls, so do the enemy units of nearly its base hit points.</summary>
public sealed class UA_344001_DieTogether() : TrapAbility(ActionEventType.DestroyCard)
{
    private List<CardControl> enemyTargets = [];

    private int hpDifferece => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!e.starter.IsUnit || !IsEnemy(e.starter))
            return false;
        int size = e.starter.Unit.primitiveHp;
        enemyTargets = EnemyUnits().FindAll(unit => Math.Abs(unit.Unit.primitiveHp - size) <= hpDifferece);
        return enemyTargets.Count > 0;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        yield return Deliver(claim, Effects(enemyTargets, new Effect(EffectType.Destroy)), new Show(Particle: 0.25f));
    }
}
