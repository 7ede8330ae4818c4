namespace Zelk.Battle.Abilities;

/// <summary>After a hit, the target's lost hit points come off its maximum, up to a limit.</summary>
public sealed class UA_112002_Mage() : UnitAbility(ActionEventType.AfterActivity)
{
    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false, LostHP: > 0 } target && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            Debug?.LogAbilityDetail($"Target {target}");
            Effect wither = new(EffectType.MaxHP, -Math.Min(target.LostHP, abilityVar));
            yield return Deliver(e, Effects(target, wither), new Show(Sound: "Spell_ShadowBolt"));
        }
    }
}
