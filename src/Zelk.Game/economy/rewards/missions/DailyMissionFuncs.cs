namespace Zelk.Game;

/// <summary>What the client knows of a mission from the last sync: how far its meter is, and whether it is claimed.</summary>
public static class DailyMissionFuncs
{
    /// <summary>Claimed in its current period: this week for a routine mission, ever for a special one.</summary>
    public static bool IsMissionCompleted(int missionID) =>
        GlobalData.sessionData.missionCompleted.Any(done => done.missionID == missionID);

    public static int Progress(Mission mission) => GlobalData.sessionData.missionPlayerProgress[mission.meter];

    public static bool IsReached(Mission mission) => Progress(mission) >= mission.value;

    /// <summary>The missions that the player may take on, special ones first, each kind in the order of the data.</summary>
    public static IEnumerable<Mission> Listed() => GlobalData.sessionData.missions
        .Where(mission => mission.level <= GlobalData.player.level)
        .OrderByDescending(mission => mission.isSpecial);

    /// <summary>
    /// The meters start again on Monday, and the client has no other rule for them: until the next sync says otherwise, a new
    /// week counts nothing yet and claims nothing of the routine missions.
    /// </summary>
    public static void ResetAllMissionProgressLocally()
    {
        GlobalData.sessionData.missionPlayerProgress = new();
        GlobalData.sessionData.missionCompleted.RemoveAll(done =>
            GlobalData.sessionData.missions.FirstOrDefault(mission => mission.id == done.missionID) is not { isSpecial: true });
    }
}
