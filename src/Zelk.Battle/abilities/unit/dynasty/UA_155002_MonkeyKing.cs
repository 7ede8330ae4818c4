/*
 * Triggers does the filtering and calls TryIgnore last, so the ignore is tried only against an
 * enemy starter of a listed card type.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Is immune to enemy traps, and each one that tries shortens its cooldown.</summary>
public sealed class UA_155002_MonkeyKing() : UnitAbility(ActionEventType.BeActivity)
{
    private const int CDChange = -1;

    public CardType[] targetCardTypes = [CardType.Trap];

    protected override bool Triggers(ActionEvent e) =>
        targetCardTypes.Contains(e.starter.CardType) && IsEnemy(e.starter) && TryIgnore(e);

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        yield return Particle(cardControl, 0.5f);
        // targetCardTypes can be given other types, so the cooldown cut checks for a trap by
        // itself.
        if (e.starter.CardType == CardType.Trap)
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.MaxCD, CDChange)));
    }
}
