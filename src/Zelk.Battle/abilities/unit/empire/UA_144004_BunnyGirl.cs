namespace Zelk.Battle.Abilities;

/// <summary>Heals its side by a share of all the damage that its attack has dealt.</summary>
public sealed class UA_144004_BunnyGirl() : UnitAbility(ActionEventType.AfterActivity)
{
    public float healRate = 0.2f;

    protected override Routine Act(ActionEvent e)
    {
        Debug?.LogAlways($"totalDmgDelt Count {e.damagesDealtByThisEvent.Count}");
        if (e.totalDamageDealt < 0)
        {
            yield return Activate();
            Effect heal = new(EffectType.CurHP, (int)(healRate * -e.totalDamageDealt));
            yield return DeliverNew(Effects(OwnUnits(), heal), new Show(Pause: 0.1f));
        }
    }
}
