namespace Zelk.Battle.Abilities;

/// <summary>Drains a spell or trap that hurts it: a spell's energy becomes damage, a trap's hit points.</summary>
public sealed class UA_124002_AncientGiant() : UnitAbility(ActionEventType.AfterBeActivity)
{
    private int gain => SpellInt(0);

    protected override bool Triggers(ActionEvent e) => !e.starter.IsUnit && SkillCommon.IsUnitDamaged(cardControl, e);

    protected override Routine Act(ActionEvent e)
    {
        CardControl source = e.starter;
        yield return Activate(logged: false);
        int drain = Math.Min(gain, source.CurHP);
        yield return DeliverNew(Effects(source, new Effect(EffectType.CurHP, -drain)), new Show(Particle: 0.2f, Pause: 0.2f));
        EffectType growth = source.CardType == CardType.Spell ? EffectType.AvgDmg : EffectType.HP;
        yield return DeliverNew(Effects(cardControl, new Effect(growth, drain)), new Show(Pause: 0.2f));
    }
}
