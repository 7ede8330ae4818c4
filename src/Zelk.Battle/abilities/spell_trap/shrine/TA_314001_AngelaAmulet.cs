namespace Zelk.Battle.Abilities;

/// <summary>Takes the hits of an enemy attack into its own energy, for as long as that lasts.</summary>
public sealed class TA_314001_AngelaAmulet() : TrapAbility(ActionEventType.ActivityClaim)
{
    /// <summary>The damage that one point of energy absorbs.</summary>
    public int dmgEnergyConvert = 4;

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
            int cost = result.actualDamage / dmgEnergyConvert;
            View.CardHit(cardControl, gotActionEvent);
            View.PopValue(cardControl, -cost, EffectType.CurHP, result.hasExtra, result.attackEfficiency);
            Debug?.LogAbilityDetail($"totalDmgToBlock: {cost}");
            yield return cardControl.SelfDeductHP(-cost);
            if (cardControl.CurHP <= 0)
                break;
        }
    }
}
