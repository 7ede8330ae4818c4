namespace Zelk.Battle.Abilities;

/// <summary>Is immune to enemy spells, and lengthens the cooldown of each one cast on it.</summary>
public sealed class UA_161004_ManaWyrm() : UnitAbility(ActionEventType.BeActivity)
{
    private const int CDChange = 2;

    public CardType targetCardType = CardType.Spell;

    protected override bool Triggers(ActionEvent e) => e.starter.CardType == targetCardType && IsEnemy(e.starter) && TryIgnore(e);

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        yield return Particle(cardControl, 0.25f);
        yield return DeliverNew(Effects(e.starter, new Effect(EffectType.MaxCD, CDChange)));
    }
}
