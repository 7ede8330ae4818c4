/*
 * Adds the same amount to the maximum and the current cooldown of the enemy's Spell and Trap
 * cards, all in one activity.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Slows every enemy spell and trap for good, once.</summary>
public sealed class MA_244001_Divination : SpellAbility
{
    private float cdAdd => SpellFloat(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyCards().GetByType(CardType.Spell, CardType.Trap) is not { Count: > 0 } targets)
            yield break;
        ActivityEffect delay = Effects(targets, new(EffectType.MaxCD, cdAdd), new(EffectType.CurCD, cdAdd));
        yield return Deliver(claim, delay, new Show(Particle: 0.01f));
        // Reached only when there was a target; otherwise the cast has already ended.
        cardControl.destroyAfterActivateFlag = true;
    }
}
