namespace Zelk.Battle.Abilities;

/// <summary>Gains a share of all the damage that its attack has dealt.</summary>
public sealed class UA_133003_EvilLich() : UnitAbility(ActionEventType.AfterActivity)
{
    public float asorbDmgRate = 0.2f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.totalDamageDealt < 0)
        {
            yield return Activate();
            Effect absorb = new(EffectType.AvgDmg, (int)(asorbDmgRate * -e.totalDamageDealt));
            yield return DeliverNew(Effects(cardControl, absorb), new Show(Pause: 0.1f));
        }
    }
}
