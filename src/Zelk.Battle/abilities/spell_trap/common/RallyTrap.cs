namespace Zelk.Battle.Abilities;

/// <summary>A trap that strengthens all own units of a profession whenever one of them attacks.</summary>
public abstract class RallyTrap(Profession profession) : TrapAbility(ActionEventType.ActivityClaim)
{
    /// <summary>The profession that the trap answers and strengthens: its card's, which no template changes.</summary>
    protected Profession profession { get; set; } = profession;

    public override Partner Partner => new(Profession: profession);

    protected sealed override bool TryTrigger(ActionEvent e) => IsOwnAttack(e) && e.starter.Is(profession);

    /// <summary>The own units that the trap strengthens.</summary>
    protected FieldCards Rallied() => OwnUnitsNow().Where(unit => unit.Profession == profession);

    /// <summary>Delivers one list of effects to the Area attackers among the rallied units and another to the rest.</summary>
    protected BattleStep Rally(ActionEvent claim, EffectList effects, EffectList areaEffects, Show show = default)
    {
        ActivityEffect rally = Effects([], effects);
        foreach (CardControl unit in Rallied())
            rally.effectGroups.Add(new EffectGroup(unit.AttackTarget == AttackTarget.Area ? areaEffects : effects, unit));
        return rally.TargetCount == 0 ? default : Deliver(claim, rally, show);
    }
}
