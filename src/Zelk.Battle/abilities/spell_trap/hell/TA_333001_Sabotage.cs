/*
 * Answers the claim of an enemy spell by marking it as failed, then makes one random draw to
 * decide whether the spell is destroyed as well.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Cancels an enemy spell and may destroy it, the likelier the more spells its side holds.</summary>
public sealed class TA_333001_Sabotage() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const float AddRate = 0.05f;

    private float destroyChance => SpellFloat(0);

    protected override bool TryTrigger(ActionEvent e) => IsStartedByEnemy(e, CardType.Spell);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl spell = gotActionEvent.starter;
        yield return Particle(spell, 1);
        gotActionEvent.failed = true;
        // With a base of 0.2 and three enemy spells counted at this moment, the chance is 0.2 +
        // 0.05 * 3 = 0.35.
        float chance = destroyChance + AddRate * EnemyCardsNow(CardType.Spell).Count;
        Debug?.LogAbilityDetail($"finalDestroyChange: {chance}");
        if (Random.ZelkRandomValue() < chance)
            yield return Deliver(claim, Effects(spell, new Effect(EffectType.Destroy)));
    }
}
