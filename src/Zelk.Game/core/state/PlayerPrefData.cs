/*
 * Reads and writes two integers in the current stage's settings, each under a key that is built
 * anew on every call.
 */
namespace Zelk.Game;

/// <summary>Seconds played, and their count when a rating was last asked for, by version and account.</summary>
public static class PlayerPrefData
{
    /// <summary>
    /// The constant's own name begins the stored key, so renaming it would lose sight of counts
    /// already saved.
    /// </summary>
    public const string PrefName_VersionPlayedTime = nameof(PrefName_VersionPlayedTime);
    public const string PrefName_VersionLastAskRateTime = nameof(PrefName_VersionLastAskRateTime);

    private static SettingsStore Settings => Stage.Current.Settings;

    public static string GetVersionPlayedTimePreStr() => Key(PrefName_VersionPlayedTime);

    public static string GetVersionLastAskRateTimeStr() => Key(PrefName_VersionLastAskRateTime);

    public static int VersionPlayedTimeGet() => Settings.GetInt(GetVersionPlayedTimePreStr());

    public static void VersionPlayedTimeAdd(int add) =>
        Settings.SetInt(GetVersionPlayedTimePreStr(), VersionPlayedTimeGet() + add);

    public static int LastAskRateTimeGet() => Settings.GetInt(GetVersionLastAskRateTimeStr());

    public static void LastAskRateTimeSet(int set) => Settings.SetInt(GetVersionLastAskRateTimeStr(), set);

    /// <summary>
    /// A change of version alone, or of account alone, gives another key, so counting goes on under
    /// a separate entry.
    /// </summary>
    private static string Key(string prefix) => $"{prefix}{Conf_Master.Version}{GlobalData.account.accountID}";
}
