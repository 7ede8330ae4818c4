/*
 * Searches all enemy cards, not only units, for the lowest current cooldown, and adds the delay to
 * both cooldowns.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Slows, for good, the enemy card that would act next.</summary>
public sealed class MA_231001_Paralysis : SpellAbility
{
    private float delayTime => SpellFloat(0);

    protected override Routine Cast(ActionEvent claim)
    {
        // A card without a maximum cooldown is skipped, or it could be picked as the lowest.
        if (EnemyCardsNow().Where(card => card.MaxCD != 0).MinBy(card => card.CurCD) is { } target)
        {
            ActivityEffect delay = Effects(target, new(EffectType.MaxCD, delayTime), new(EffectType.CurCD, delayTime));
            yield return Deliver(claim, delay, new Show(Particle: 0.2f, Pause: 0.2f));
        }
    }
}
