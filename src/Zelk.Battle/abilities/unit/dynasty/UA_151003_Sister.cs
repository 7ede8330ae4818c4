namespace Zelk.Battle.Abilities;

/// <summary>Its death gives its side's units hit points, and shortens the cooldown of its spells.</summary>
public sealed class UA_151003_Sister() : UnitAbility(ActionEventType.DestroyCard)
{
    private const int SpellCDChange = -1;

    private int hpIncrease => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> units = OwnUnits().FindAll(unit => unit.CanBeHealed);
        List<CardControl> spells = OwnCards(CardType.Spell);
        if (units.Count + spells.Count > 0)
        {
            yield return Activate();
            yield return DeliverNew(Effects(units, new Effect(EffectType.HP, hpIncrease)));
            yield return DeliverNew(Effects(spells, new Effect(EffectType.MaxCD, SpellCDChange)));
        }
    }
}
