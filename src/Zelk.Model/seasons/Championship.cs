namespace Zelk.Model;

/// <summary>A championship season.</summary>
public sealed class ChampInfo : SeasonInfo<ChampReward, ChampRanking>;

public sealed class ChampReward : RankBand
{
    /// <summary>The CP that each rank of the band wins, spent in the redeem shop: not championship points.</summary>
    public int cp { get; set; }
}

public sealed class ChampRanking : SeasonRanking
{
    public int total { get; set; }
    public int first { get; set; }
    public int wins { get; set; }
    public int rankPoints { get; set; }
    public int mana { get; set; }
    public int lastPoints { get; set; }
    public int lastRank { get; set; }
}

/// <summary>Where a total of championship points stands: a grade, a small rank inside it, and the points reached there.</summary>
public readonly record struct ChampGrade(int Grade, int SmallRank, int Points)
{
    /// <summary>
    /// Each small rank of grade g costs <c>smallRanksRequire[g]</c>. The last step keeps every point that reaches it, so at
    /// the top the step shows full however far beyond it the player has gone.
    /// </summary>
    public static ChampGrade Of(int points, GameSetting setting)
    {
        points = Math.Max(0, points);
        for (int grade = 0; grade < Conf_Matches.RanksMax; grade++)
        {
            int need = Need(grade, setting);
            for (int small = 0; small < Conf_Matches.smallRanks; small++)
            {
                bool top = grade == Conf_Matches.RanksMax - 1 && small == Conf_Matches.smallRanks - 1;
                if (points < need || top)
                    return new(grade, small, points);
                points -= need;
            }
        }
        return default;
    }

    /// <summary>The points of one small rank of a grade; never 0, so that a bad setting cannot stall the count.</summary>
    public static int Need(int grade, GameSetting setting) => Math.Max(1, setting.smallRanksRequire.ElementAtOrDefault(grade));
}
