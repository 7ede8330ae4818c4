/*
 * Routes two steps through one Act: DestroyCard leads to Rise, AfterActivity to Burn. Rise runs
 * past its guard once, swaps in a copy of the original card, revives it and only then adds the
 * damage bonus. Burn costs a share of maximum hit points.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Burns itself after each attack. Rises once, as it entered the battle and stronger by the killing blow.</summary>
public sealed class UA_125001_Phoenix() : UnitAbility(ActionEventType.DestroyCard)
{
    public float recoverHPRate = 1;
    public float selfDescRate = 0.2f;
    public string? visualEffect2;

    protected internal override bool Answers(ActionEventType step) =>
        step is ActionEventType.DestroyCard or ActionEventType.AfterActivity;

    protected override Routine Act(ActionEvent e) => e.actionEventType == ActionEventType.DestroyCard ? Rise(e) : Burn();

    private Routine Rise(ActionEvent e)
    {
        if (cardControl.oneTimeAbilityUsed || cardControl.card.noReviveFlag)
            yield break;
        // Set before the first yield, so a destruction during the revival already finds the flag.
        cardControl.oneTimeAbilityUsed = true;
        yield return Activate();
        // The deep copy keeps later changes out of originalCard.
        cardControl.card = cardControl.originalCard.DeepCopy();
        yield return Particle(cardControl, 0.5f);
        yield return Particle(visualEffect2, cardControl, 0.25f);
        yield return Revive(recoverHPRate);
        if (e.destroyDamage > 0)
        {
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.AvgDmg, e.destroyDamage)));
            cardControl.HpUpdateEvent();
            cardControl.UpdateVisualLook();
        }
    }

    private Routine Burn()
    {
        // At selfDescRate 0.2 a card with HPRate 0.25 burns, one with 0.15 is spared.
        if (cardControl.HPRate >= selfDescRate)
        {
            yield return Activate(logged: false);
            yield return cardControl.SelfDeductHP(0, -selfDescRate, basedOnMax: true);
            yield return Pause(0.1f);
        }
    }
}
