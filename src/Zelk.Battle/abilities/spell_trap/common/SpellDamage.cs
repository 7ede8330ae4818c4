namespace Zelk.Battle.Abilities;

/// <summary>How spells and traps vary their damage.</summary>
internal static class SpellDamage
{
    /// <summary>Both ends of a range times a factor, cut to integers.</summary>
    public static int[] Times(this int[] range, float factor) => [(int)(range[0] * factor), (int)(range[1] * factor)];

    /// <summary>Scales the damage range of the combats whose defender matches.</summary>
    public static ActivityAttack ScaledAgainst(this ActivityAttack activity, Func<CardControl, bool> matches, float factor)
    {
        foreach (Combat combat in activity.combats)
        {
            if (matches(combat.defender))
                combat.attack.ScaleDamage(factor);
        }
        return activity;
    }
}
