/*
 * The base class is given one trigger step, so Answers is overridden to admit both listed steps,
 * and the same Act serves them.
 */
namespace Zelk.Battle.Abilities;

/// <summary>At the start and as it attacks, hastens the least ready of its side's quick spells.</summary>
public sealed class UA_164004_TimeMaster() : UnitAbility(ActionEventType.BattleStart)
{
    public ActionEventType[] triggerEventTypes = [ActionEventType.BattleStart, ActionEventType.ActivityClaim];
    public int targetCD = 10;

    private float cdReduce => SpellFloat(0);

    protected internal override bool Answers(ActionEventType step) => triggerEventTypes.Contains(step);

    protected override Routine Act(ActionEvent e)
    {
        // Spells with a maximum cooldown of 0 are left out, while one of exactly 10 still counts.
        FieldCards quick = OwnCardsNow(CardType.Spell).Where(spell => spell.MaxCD != 0 && spell.MaxCD <= targetCD);
        // Of current cooldowns 3 and 7, the 7 is chosen.
        if (quick.MaxBy(spell => spell.CurCD) is { } target)
        {
            yield return Activate();
            Effect haste = new(EffectType.CurCD, -cdReduce);
            yield return DeliverNew(Effects(target, haste), new Show(Particle: 0.2f, Pause: 0.2f));
        }
    }
}
