/*
 * Picks the own units that can be healed, loads one flat healing effect for them into the claim,
 * and delivers it after the floor particle.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals every own unit.</summary>
public sealed class MA_221001_BlessingOfMotherland : SpellAbility
{
    private int extraHealPoints => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        // With nobody to heal, the cast ends before any particle is shown.
        if (OwnUnits().FindAll(unit => unit.CanBeHealed) is not { Count: > 0 } targets)
            yield break;
        claim.UpdateActivity(Effects(targets, new Effect(EffectType.CurHP, extraHealPoints)));
        yield return FloorParticle(OwnSide, 0.25f);
        yield return Deliver(claim);
    }
}
