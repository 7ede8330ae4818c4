namespace Zelk.Battle.Abilities;

/// <summary>After it attacks, lengthens the cooldown of every enemy unit.</summary>
public sealed class UA_135002_FrostWyrm() : UnitAbility(ActionEventType.AfterActivity)
{
    private float cdIncrease => SpellFloat(0);

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyUnits() is { Count: > 0 } enemies)
        {
            yield return Activate();
            yield return Deliver(e, Effects(enemies, new Effect(EffectType.MaxCD, cdIncrease)), new Show(Particle: 0));
        }
    }
}
