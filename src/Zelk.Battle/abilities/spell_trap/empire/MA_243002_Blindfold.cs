namespace Zelk.Battle.Abilities;

/// <summary>Lowers the highest minimum damage among the enemy units, and turns that unit to another way of targeting.</summary>
public sealed class MA_243002_Blindfold : SpellAbility
{
    private int minAtkReduce => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.Damage[0]) is not { } target)
            yield break;
        Debug?.LogAbilityActivate(this);
        List<AttackTarget> ways = [AttackTarget.Weak, AttackTarget.Strong, AttackTarget.Chaos];
        ways.Remove(target.AttackTarget);
        Effect turn = new(EffectType.AttackTarget, (int)PickRandom(ways));
        ActivityEffect blindfold = Effects(target, new Effect(EffectType.MinDmg, -minAtkReduce), turn);
        yield return Deliver(claim, blindfold, new Show(Particle: 0.2f, Pause: 0.1f));
    }
}
