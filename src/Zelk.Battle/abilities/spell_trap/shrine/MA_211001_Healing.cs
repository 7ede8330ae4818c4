/*
 * Heals the one unit that MostWoundedAlly returns by a flat spell value, and delivers nothing when
 * it returns null.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals the most wounded own unit.</summary>
public sealed class MA_211001_Healing : SpellAbility
{
    private int healAmount => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (MostWoundedAlly() is { } target)
            yield return Deliver(claim, Effects(target, new Effect(EffectType.CurHP, healAmount)), new Show(Particle: 0.1f));
    }
}
