/*
 * Looks up the combat that involved this unit and, if it succeeded and came from a unit, delivers
 * the loss to that attacker.
 */
namespace Zelk.Battle.Abilities;

/// <summary>A unit that hits it loses hit points, and a Psychic more.</summary>
public sealed class UA_131001_Succubus() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float hpReduceRateSpecial = 1.5f;

    private int hpReduce => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.BeAttackedInvolvedCombat(cardControl) is { IsCombatSuccess: true, attacker: { IsUnit: true } attacker })
        {
            yield return Activate(logged: false);
            // With hpReduce 100, a Psychic loses 150 and any other unit 100.
            float loss = attacker.Is(Profession.Psychic) ? hpReduce * hpReduceRateSpecial : hpReduce;
            yield return DeliverNew(Effects(attacker, new Effect(EffectType.CurHP, -loss)), new Show(Pause: 0.1f));
        }
    }
}
