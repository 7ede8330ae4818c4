namespace Zelk.Battle.Abilities;

/// <summary>Regains half of its maximum hit points when it kills its target.</summary>
public sealed class UA_141001_TheHero() : UnitAbility(ActionEventType.AfterActivity)
{
    public float hpRecover = 0.5f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: true })
        {
            yield return Activate();
            Effect heal = new(EffectType.CurHP, rate: hpRecover, rateBasedOnMax: true);
            yield return DeliverNew(Effects(cardControl, heal), new Show(Pause: 0.1f));
        }
    }
}
