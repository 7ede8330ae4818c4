namespace Zelk.Battle.Abilities;

/// <summary>Starts with more damage for each enemy spell, and more hit points for each enemy trap.</summary>
public sealed class UA_133004_Siren() : UnitAbility(ActionEventType.BattleStart)
{
    public int hpMul = 5;

    private int increase => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        List<Effect> gains = [];
        if (EnemyCardsNow(CardType.Spell).Count is > 0 and int spells)
            gains.Add(new Effect(EffectType.AvgDmg, spells * increase));
        if (EnemyCardsNow(CardType.Trap).Count is > 0 and int traps)
            gains.Add(new Effect(EffectType.HP, traps * increase * hpMul));
        if (gains.Count > 0)
        {
            yield return Activate();
            yield return DeliverNew(Effects(cardControl, gains));
        }
    }
}
