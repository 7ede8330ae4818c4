namespace Zelk.Model;

/// <summary>What a card's levels, awakenings and resets cost. The screens and the backend both reckon with these.</summary>
public static class Enhancing
{
    /// <summary>Each rarity step starts its card ten levels further along the ruby curve.</summary>
    public const int LevelsPerRarity = 10;

    public const int LevelsPerBlock = 10;

    /// <summary>The levels after which the next one is an awakening: rows 0 to 3 of the awakening table.</summary>
    public static bool IsAwakening(int level) => level is 10 or 20 or 30 or 40;

    /// <summary>The awakenings at 30 and 40 take spare copies; those at 10 and 20 take coins.</summary>
    public static bool AwakensWithCopies(int level) => level is 30 or 40;

    /// <summary>The rubies that raising a card from level 1 to <paramref name="level"/> has cost, in single precision.</summary>
    public static int TotalRubiesRequired(int level)
    {
        float x = (level - 2) * 0.01f + 1;
        float p = MathF.Pow(x, 10);
        return (int)(p * (2 * level - 2));
    }

    public static int GetRequiredRubies(int rarity, int curLevel, int targetLevel) =>
        TotalRubiesRequired(targetLevel + LevelsPerRarity * rarity) - TotalRubiesRequired(curLevel + LevelsPerRarity * rarity);

    /// <summary>Coins at levels 10 and 20, copies at 30 and 40.</summary>
    public static int GetRequiredAwakening(GlobalSetting setting, int rarity, int curLevel) =>
        setting.cardAwakening[(curLevel - 10) / 10][rarity];

    /// <summary>
    /// The highest level that a card at <paramref name="curLevel"/> may be raised to in one step: the end of its block of
    /// ten, or only the next level when that is an awakening.
    /// </summary>
    public static int HighestTarget(GlobalSetting setting, int curLevel) =>
        Math.Min(
            setting.cardMaxLevelCap,
            IsAwakening(curLevel) ? curLevel + 1 : (curLevel / LevelsPerBlock + 1) * LevelsPerBlock);

    /// <summary>
    /// What a reset to level 1 gives back: the rubies of the levels, and the ruby worth of the copies that the awakenings
    /// at 30 and 40 took. Coins paid at 10 and 20 are not given back.
    /// </summary>
    public static (int Levels, int Copies) ResetRefund(GlobalSetting setting, int rarity, int level)
    {
        int levels = GetRequiredRubies(rarity, 1, level);
        int copies = 0;
        if (level >= 31)
            copies += GetRequiredAwakening(setting, rarity, 31);
        if (level >= 41)
            copies += GetRequiredAwakening(setting, rarity, 41);
        return (levels, copies * setting.cardValueInDiamonds[rarity]);
    }

    /// <summary>The coins that a paid reset costs.</summary>
    public static int ResetFee(GlobalSetting setting, int rarity, int level)
    {
        (int levels, int copies) = ResetRefund(setting, rarity, level);
        return setting.enhancingResetCost * (levels + copies);
    }

    /// <summary>The rubies that sacrificing <paramref name="quantity"/> copies brings.</summary>
    public static int SacrificeValue(GlobalSetting setting, int rarity, int quantity) =>
        quantity * setting.cardValueInDiamonds[rarity];

    /// <summary>Whether a card of this level and stage may evolve once more.</summary>
    public static bool CanEvolve(GlobalSetting setting, int level, int evo) =>
        evo < setting.maxEvolveLevel && level >= setting.evolveRequireLevel;
}
