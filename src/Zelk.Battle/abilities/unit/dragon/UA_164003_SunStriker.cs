namespace Zelk.Battle.Abilities;

/// <summary>Devours a spell that stands opposite; facing any other card, it gains armour.</summary>
public sealed class UA_164003_SunStriker() : UnitAbility(ActionEventType.BattleStart)
{
    public int hpIncreaseFactor = 5;

    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        // The rows face each other, so the enemy's slots run the other way.
        if (Field.GetCardByPos(Field.deckLengths[EnemySide] - 1 - cardControl.Slot, EnemySide) is not { } opposite)
            yield break;
        yield return Activate(logged: false);
        if (opposite.CardType == CardType.Spell)
        {
            yield return Deliver(e, Effects(opposite, new Effect(EffectType.Destroy)));
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.HP, abilityVar * hpIncreaseFactor)));
        }
        else
        {
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.ArmorLevel, abilityVar)));
        }
    }
}
