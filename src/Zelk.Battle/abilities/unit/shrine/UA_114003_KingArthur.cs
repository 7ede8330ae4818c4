namespace Zelk.Battle.Abilities;

/// <summary>Adds to its hit what the target's base maximum damage has above a threshold.</summary>
public sealed class UA_114003_KingArthur() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int maxATK = 400;

    private int atkDiffLimit => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat && combat.defender.Unit.primitiveDamage[1] > maxATK)
        {
            int extra = Math.Min(combat.defender.Unit.primitiveDamage[1] - maxATK, atkDiffLimit);
            yield return Activate();
            Debug?.LogAbilityDetail($"{cardControl} Extra Dmg {extra}");
            combat.attack.extraDamage += extra;
        }
    }
}
