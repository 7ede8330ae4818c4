/*
 * Delivers one further attack for each rate in subDmgRate, all at the first defender of the main
 * attack.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Follows its attack with three lighter hits.</summary>
public sealed class UA_143001_HotNinja() : UnitAbility(ActionEventType.AfterActivity)
{
    public float[] subDmgRate = [0.3f, 0.2f, 0.15f];

    protected override Routine Act(ActionEvent e)
    {
        if (e.failed || e.FirstDefender is not { IsDestroyed: false } target)
            yield break;
        Debug?.LogAbilityDetail($"Energy HPRate: {target.HPRate}");
        yield return Activate();
        foreach (float rate in subDmgRate)
        {
            // An earlier round may have destroyed the target, so this is checked before each hit.
            if (target.IsDestroyed)
                yield break;
            yield return Deliver(e, Attack([target], ScaledDamage(rate), cardControl.AttackType), new Show(Pause: 0.1f));
        }
    }
}
