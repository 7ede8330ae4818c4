namespace Zelk.Battle.Abilities;

/// <summary>When it survives a spell or trap, every enemy unit loses a share of the damage.</summary>
public sealed class UA_153003_MoonlightMaiden() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float damageReflection = 0.4f;

    protected override bool Triggers(ActionEvent e) =>
        e.totalDamageDealt < 0 && e.starter is { IsUnit: false, IsDestroyed: false } && DamageSurvived(e) is not null;

    protected override Routine Act(ActionEvent e)
    {
        int damage = DamageSurvived(e)!.Value;
        yield return Activate();
        Effect reflection = new(EffectType.CurHP, -(int)(damageReflection * damage));
        yield return DeliverNew(Effects(EnemyUnits(), reflection), new Show(Pause: 0.1f));
    }
}
