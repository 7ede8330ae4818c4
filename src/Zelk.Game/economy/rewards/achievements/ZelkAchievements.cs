namespace Zelk.Game;

/// <summary>
/// The signed-in account's achievements, judged from what the login and the synchronisation have brought. A new login
/// starts afresh, so that no account inherits what another had reached.
/// </summary>
public sealed class ZelkAchievements
{
    private readonly AchievementProgress _progress = new();

    public static ZelkAchievements Instance => GlobalData.achievements;

    public float[] achievementsStat => _progress.achievementsStat;

    /// <summary>Reached in the last evaluation and not claimed; the referral and bounty achievements never count.</summary>
    public int unlockedCount => _progress.unlockedCount;

    public bool IsAchieved(int id) => _progress.IsAchieved(id);

    public void EvaluateAchievements()
    {
        GlobalState data = GlobalData;
        _progress.EvaluateAchievements(
            new AchievementRecords
            {
                progress = data.progress,
                player = data.player,
                inventory = data.inventory,
                friendships = data.friendships,
                cards = Conf_Card.Global_Cards,
                setting = data.globalSetting,
            },
            data.achievementsCompleted);
    }

    /// <summary>Evaluates afresh, and counts what is reached and not claimed: the hub's badge and the lobby's dot.</summary>
    public int CountUnclaimed()
    {
        EvaluateAchievements();
        return unlockedCount;
    }

    public void UnlockActionAchievement(Achievement id) => _progress.UnlockActionAchievement(id);
}
