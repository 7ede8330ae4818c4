namespace Zelk.Battle.Abilities;

/// <summary>Adds an eighth of its hit points to its damage, doubled against Beasts.</summary>
public sealed class UA_151002_PandaMan() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int divider = 8;

    protected override Routine Act(ActionEvent e)
    {
        if (e.Combats.Count == 0)
            yield break;
        int extra = Math.Max(cardControl.CurHP / divider, 1);
        yield return Activate();
        foreach (Combat combat in e.Combats)
            combat.attack.extraDamage += combat.defender.Is(Profession.Beast) ? 2 * extra : extra;
    }
}
