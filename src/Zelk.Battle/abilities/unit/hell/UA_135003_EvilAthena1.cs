namespace Zelk.Battle.Abilities;

/// <summary>Starts with more damage for each unit by which its side is outnumbered.</summary>
public sealed class UA_135003_EvilAthena1() : UnitAbility(ActionEventType.BattleStart)
{
    public int dmgIncrease = 200;

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyUnitsNow().Count - OwnUnitsNow().Count is > 0 and int odds)
        {
            yield return Activate();
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.AvgDmg, dmgIncrease * odds)));
        }
    }
}
