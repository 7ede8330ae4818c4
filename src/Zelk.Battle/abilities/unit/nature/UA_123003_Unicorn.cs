/*
 * Tests the first defender once the attack is over and sends it a Destroy effect if it survived,
 * provided the event holds a successful combat.
 */
namespace Zelk.Battle.Abilities;

/// <summary>After a hit, destroys a badly wounded target in Enchanting armour.</summary>
public sealed class UA_123003_Unicorn() : UnitAbility(ActionEventType.AfterActivity)
{
    public float killAtRate = 0.4f;
    public ArmorType targetArmorType = ArmorType.Enchanting;
    public string? visualEffect_destroy;

    protected override Routine Act(ActionEvent e)
    {
        // The HP test is strict: at killAtRate 0.4 an HPRate of 0.39 qualifies, one equal to the
        // limit does not.
        if (e.FirstDefender is { IsDestroyed: false } target
            && target.ArmorType == targetArmorType
            && target.HPRate < killAtRate
            && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            Show show = new(Particle: 0.2f, Effect: visualEffect_destroy);
            yield return Deliver(e, Effects(target, new Effect(EffectType.Destroy)), show);
        }
    }
}
