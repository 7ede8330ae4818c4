/*
 * Splits one attack into two steps linked by isAbilityActivity on the event: Rampage swaps in an
 * attack on the other units and sets the flag, and Recover heals only where it finds the flag set.
 */
namespace Zelk.Battle.Abilities;

/// <summary>When badly wounded, strikes every other unit, allies too, and heals for each one hit.</summary>
public sealed class UA_155001_Overlord() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float hpLimit = 0.3f;

    private int abilityVar => SpellInt(0);

    protected internal override bool Answers(ActionEventType step) =>
        step is ActionEventType.ActivityClaim or ActionEventType.AfterActivity;

    protected override Routine Act(ActionEvent e) => e.actionEventType == ActionEventType.ActivityClaim ? Rampage(e) : Recover(e);

    private Routine Rampage(ActionEvent e)
    {
        if (cardControl.HPRate > hpLimit)
            yield break;
        List<CardControl> others = Field.GetAllBySide(EnemySide, OwnSide).GetByType(CardType.Unit);
        // Both sides were gathered, so this unit has to be taken out or it would strike itself.
        others.Remove(cardControl);
        if (others.Count > 0)
        {
            yield return Activate();
            yield return Particle(cardControl, 0.25f);
            e.UpdateActivity(ActivityAttack.Create(cardControl, others));
            e.isAbilityActivity = true;
        }
    }

    private Routine Recover(ActionEvent e)
    {
        // One heal covers the whole attack: abilityVar 50 with 4 entries in
        // damagesDealtByThisEvent gives 200.
        if (e.isAbilityActivity && e.damagesDealtByThisEvent.Count is > 0 and int hit)
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.CurHP, abilityVar * hit)), new Show(Pause: 0.1f));
    }
}
