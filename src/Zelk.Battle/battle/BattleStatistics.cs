namespace Zelk.Battle;

/// <summary>What each side did, for the result screen. Every array is indexed by the side that caused it.</summary>
public sealed class BattleStatistics
{
    /// <summary>Hit points taken from enemy units, overkill included, as a negative sum.</summary>
    public readonly int[] data_totalDmg = new int[2];
    public readonly int[] data_attackTimes = new int[2];
    public readonly int[] data_totalHealings = new int[2];
    public readonly int[] data_atkIncreased = new int[2];

    /// <summary>Armour levels taken from enemy units, as a negative sum.</summary>
    public readonly int[] data_defReduced = new int[2];
    public readonly float[] data_cdDelayed = new float[2];
}
