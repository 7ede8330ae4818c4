namespace Zelk.Battle.Abilities;

/// <summary>As it attacks, recharges the most drained spell or trap of its side.</summary>
public sealed class UA_143006_BabyMurloc() : UnitAbility(ActionEventType.ActivityClaim)
{
    private int healAmount => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (OwnCards().GetByType(CardType.Spell, CardType.Trap).MinBy(card => card.HPRate) is { } target)
        {
            yield return Activate();
            yield return DeliverNew(Effects(target, new Effect(EffectType.CurHP, healAmount)), new Show(Particle: 0.2f));
        }
    }
}
