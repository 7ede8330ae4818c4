namespace Zelk.Battle.Abilities;

/// <summary>Raises its side's maximum hit points by a share of the damage that it has dealt.</summary>
public sealed class UA_144004_BunnyGirl_Old() : UnitAbility(ActionEventType.AfterActivity)
{
    public float healRate = 0.5f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.totalDamageDealt < 0)
        {
            yield return Activate();
            Effect growth = new(EffectType.MaxHP, (int)(healRate * -e.totalDamageDealt));
            yield return DeliverNew(Effects(OwnUnits(), growth), new Show(Pause: 0.2f));
        }
    }
}
