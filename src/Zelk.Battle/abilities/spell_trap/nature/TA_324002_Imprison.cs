namespace Zelk.Battle.Abilities;

/// <summary>Cancels the attack of a Legend or Epic unit and wounds it, more for each Epic card on its side.</summary>
public sealed class TA_324002_Imprison() : TrapAbility(ActionEventType.ActivityClaim)
{
    private int damage => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) =>
        IsLiveEnemyAttack(e) && e.starter.Rarity is Rarity.Legend or Rarity.Epic;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CancelUnlessImmune();
        int times = 1 + EnemyCardsNow().Where(card => card.Rarity == Rarity.Epic).Count;
        ActivityEffect wound = Effects(gotActionEvent.starter, new Effect(EffectType.CurHP, -damage * times));
        yield return Deliver(claim, wound, new Show(Particle: 0.1f));
    }
}
