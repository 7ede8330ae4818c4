namespace Zelk.Battle.Abilities;

/// <summary>Brings a fallen own unit back to life.</summary>
public sealed class UA_344002_PhilosophersStone() : TrapAbility(ActionEventType.DestroyCard)
{
    /// <summary>The share of its base hit points that the unit comes back with.</summary>
    private const float InitialHP = 0.25f;

    private int extraHP => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => CanBringBack(e.starter);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl fallen = gotActionEvent.starter;
        int hp = extraHP + (int)(InitialHP * fallen.Unit.primitiveHp);
        yield return DeliverNew(Effects(fallen, new Effect(EffectType.Reborn, hp)), new Show(Particle: 0.25f));
    }
}
