/*
 * Delivers one cut in current cooldown, the spell value negated, to the own units together, and
 * nothing when there are none.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Hastens every own unit.</summary>
public sealed class MA_212002_Haste : SpellAbility
{
    private float cdReduce => SpellFloat(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (OwnUnits() is { Count: > 0 } targets)
            yield return Deliver(claim, Effects(targets, new Effect(EffectType.CurCD, -cdReduce)), new Show(Particle: 0.01f));
    }
}
