namespace Zelk.Battle.Abilities;

/// <summary>Cancels an enemy card of one type and burns its energy, more for each card of that type on its side.</summary>
public sealed class TA_313001_333001_Detection_Sabotage() : TrapAbility(ActionEventType.ActivityClaim)
{
    public CardType targetCardType;
    private const float AddRate = 1;

    private int energyDamage => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => IsStartedByEnemy(e, targetCardType) && !e.failed;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl target = gotActionEvent.starter;
        yield return Particle(target, 0.25f);
        gotActionEvent.failed = true;
        float times = AddRate * EnemyCardsNow(targetCardType).Count + 1;
        int loss = (int)(times * energyDamage);
        Debug?.LogAbilityDetail($"finalDestroyChange: {loss} - {times}");
        yield return Deliver(claim, Effects(target, new Effect(EffectType.CurHP, -loss)));
    }
}
