/*
 * Moves an enemy unit over by replacing it: Act checks the limits, takes the healthiest unit that
 * CanBeLured accepts, spawns a new card in the free slot and then lets the target vanish.
 */
namespace Zelk.Battle.Abilities;

/// <summary>After it has dealt damage, lures a weakened enemy unit into a vacated slot of its own side.</summary>
public sealed class UA_155003_DaJi() : UnitAbility(ActionEventType.AfterActivity)
{
    public int maxTimes = 3;

    private int _timesCounter;

    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        int slot = Field.FirstVacatedSlot(OwnSide);
        // Damage dealt is counted as a negative total, so 0 or more means that nothing was hurt.
        if (_timesCounter >= maxTimes || e.totalDamageDealt >= 0 || slot < 0)
            yield break;
        if (EnemyUnitsNow().Where(CanBeLured).MaxBy(unit => unit.CurHP) is not { } target)
            yield break;
        yield return Activate();
        yield return Particle(target, 0.25f);
        CardProperty turncoat = Battle.Content.NewCard(target.originalCard, target.card.enhancePackage?.DeepCopy());
        // Current hit points and the one-time ability mark carry over, so changing sides renews
        // neither.
        Battle.activateCards.Add(Spawn(slot, turncoat, target.CurHP, target.oneTimeAbilityUsed));
        target.Vanish();
        _timesCounter++;
    }

    private bool CanBeLured(CardControl unit) => unit.CurHP < abilityVar && TierOf(unit) <= TierOf(cardControl);

    private static int TierOf(CardControl unit) => unit.card.enhancePackage?.tier ?? 0;
}
