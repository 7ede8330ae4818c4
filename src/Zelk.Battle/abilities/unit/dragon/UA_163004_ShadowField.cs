/*
 * Triggers measures the damage survived and Act sends part of it back, with a list on the event
 * that stops a second answer to the same event.
 */
namespace Zelk.Battle.Abilities;

/// <summary>When it survives a heavy blow, every enemy unit loses a share of the damage.</summary>
public sealed class UA_163004_ShadowField() : UnitAbility(ActionEventType.AfterBeActivity)
{
    /// <summary>
    /// Negative, and compared strictly: 501 damage triggers the ability, 500 does not.
    /// </summary>
    public int activateDmg = -500;
    public float damageReflection = 0.3f;
    public string? particleEffect;

    private int abilityVar => SpellInt(0);

    protected override bool Triggers(ActionEvent e) =>
        !e.starter.IsDestroyed
        && DamageSurvived(e) is { } damage
        && -damage < activateDmg
        && !e.shadowfieldActived.Contains(cardControl);

    protected override Routine Act(ActionEvent e)
    {
        int damage = DamageSurvived(e)!.Value;
        yield return Activate();
        // The spell value caps the loss: 1000 damage gives 300, or 200 if the value is 200.
        Effect reflection = new(EffectType.CurHP, -Math.Min(abilityVar, (int)(damageReflection * damage)));
        yield return Pause(0.1f);
        yield return Particle(particleEffect, cardControl, 0.3f);
        yield return DeliverNew(Effects(EnemyUnits(), reflection));
        e.shadowfieldActived.Add(cardControl);
    }
}
