namespace Zelk.Battle.Abilities;

/// <summary>Takes the hits of an enemy attack into its own energy, for as long as that lasts.</summary>
public sealed class TA_314001_AngelaAmulet() : TrapAbility(ActionEventType.ActivityClaim)
{
    /// <summary>The damage that one point of energy absorbs.</summary>
    private const int DmgEnergyConvert = 4;

    protected override bool TryTrigger(ActionEvent e) =>
        IsLiveEnemyAttack(e) && cardControl.CurHP > 0 && e.FindLiveCombat()?.defence.absoluteDefence != 0;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        foreach (Combat combat in gotActionEvent.Combats)
        {
            if (!ThreatensAlly(combat))
                continue;
            combat.invalid = true;
            CombatResult result = combat.GetResult(gotActionEvent.starter.AttackType);
            yield return Particle(cardControl, 0.01f);
            int cost = result.actualDamage / DmgEnergyConvert;
            View.CardHit(cardControl, gotActionEvent);
            View.PopValue(cardControl, -cost, EffectType.CurHP, result.hasExtra, result.attackEfficiency);
            Debug?.LogAbilityDetail($"totalDmgToBlock: {cost}");
            // The loss is waited for, its trap broadcast and the amulet's own destruction included, before the next hit is
            // drawn. Left to run alongside, it would finish before that draw in a headless battle but after it in a shown
            // one, whose frames it waits on; then the two would answer the next hits with other draws, and a player's
            // battle would part from the one that the server fights.
            yield return cardControl.SelfDeductHP(-cost);
            if (cardControl.CurHP <= 0)
                break;
        }
    }
}
