namespace Zelk.Game;

/// <summary>The season panel. What other screens borrow from it: the names of seasons.</summary>
public sealed partial class LadderInfoControl
{
    /// <summary>Seasons up to the setting's first one were numbered otherwise, and keep their old names.</summary>
    public static string GetLadderDisplayName(int targetSeason)
    {
        int first = GlobalData.globalSetting.s1SeasonNum;
        return targetSeason > first
            ? $"{GameCommon.GetText("Season")} {targetSeason - first}"
            : GameCommon.FormatText("MainScreen_GlobalMatch_Ladder_PastSeason", targetSeason, 1);
    }

    /// <summary>A season's first and last day, in the player's own time.</summary>
    public static string GetDurationText(SeasonInfo season) =>
        GameCommon.FormatText("MainScreen_Season_Duration", GameCommon.LocalDateText(season.fromDate),
            GameCommon.LocalDateText(season.toDate));
}
