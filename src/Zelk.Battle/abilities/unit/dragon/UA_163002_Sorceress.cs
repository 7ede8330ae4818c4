namespace Zelk.Battle.Abilities;

/// <summary>After it attacks, steals maximum hit points from each target, hit or not.</summary>
public sealed class UA_163002_Sorceress() : UnitAbility(ActionEventType.AfterActivity)
{
    private int maxHPdrainValue => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        Show show = new(Pause: 0.1f);
        foreach (Combat combat in e.Combats)
        {
            yield return Activate(logged: false);
            // The victim counts as the cause of its own loss, so no trap takes the sorceress for its killer.
            CardControl victim = combat.defender;
            Effect drain = new(EffectType.MaxHP, -maxHPdrainValue);
            yield return DeliverNew(ActivityEffect.Create(victim, [drain], victim), show);
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.MaxHP, maxHPdrainValue)), show);
        }
    }
}
