namespace Zelk.Battle.Abilities;

/// <summary>Is immune to enemy spells, and gains damage from each one cast on it.</summary>
public sealed class UA_124003_ElvenFairy() : UnitAbility(ActionEventType.BeActivity)
{
    public float dmgIncrease = 0.15f;
    public CardType targetCardType = CardType.Spell;

    protected override bool Triggers(ActionEvent e) => e.starter.CardType == targetCardType && IsEnemy(e.starter) && TryIgnore(e);

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        yield return DeliverNew(Effects(cardControl, new Effect(EffectType.AvgDmg, rate: dmgIncrease)));
    }
}
