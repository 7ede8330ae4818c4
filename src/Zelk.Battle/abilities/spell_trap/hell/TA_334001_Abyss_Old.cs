namespace Zelk.Battle.Abilities;

/// <summary>A large attacker of another faction loses a share of its maximum hit points, and its attack is cancelled.</summary>
public sealed class TA_334001_Abyss_Old() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const int MinNoAttack = 1500;
    private const Faction NonFaction = Faction.HellLegion;

    private float maxHPDeductRate => SpellFloat(0);

    protected override bool TryTrigger(ActionEvent e) =>
        IsLiveEnemyAttack(e) && e.starter.MaxHP > MinNoAttack && e.starter.Faction != NonFaction;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        Debug?.LogAbilityDetail($"Target {gotActionEvent.starter}");
        Effect wound = new(EffectType.CurHP, rate: -maxHPDeductRate, rateBasedOnMax: true);
        Show show = new(Particle: 1, Shake: (1.5f, 0.5f), Pause: 0.5f);
        yield return Deliver(claim, Effects(gotActionEvent.starter, wound), show);
        CancelUnlessImmune(asHellTrap: true);
    }
}
