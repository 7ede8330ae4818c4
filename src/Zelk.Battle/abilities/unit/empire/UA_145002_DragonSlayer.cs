namespace Zelk.Battle.Abilities;

/// <summary>Adds to its hit what the target's maximum hit points have above a threshold.</summary>
public sealed class UA_145002_DragonSlayer() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int minHP = 1600;

    private int maxExtraDmg => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat && combat.defender.MaxHP > minHP)
        {
            int extra = Math.Min(maxExtraDmg, combat.defender.MaxHP - minHP);
            yield return Activate();
            Debug?.LogAbilityDetail($"{cardControl} Extra Dmg {extra}");
            combat.attack.extraDamage += extra;
        }
    }
}
