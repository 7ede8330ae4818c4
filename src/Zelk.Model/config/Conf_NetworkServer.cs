/*
 * Keeps the spawner's settings apart from those of the match server, each with its own paths,
 * query interval and retry count. The intervals are in seconds, but the retry values are counts.
 */
using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The paths and timings, in seconds, of the match server and its spawner.</summary>
public static class Conf_NetworkServer
{
    public const string Path_SpawnerRegister = "/Spawner/SpawnerRegister.php";
    public const string Path_SpawnerQuery = "/Spawner/SpawnerQuery.php";
    public const int SapwnQueryInterval = 5;
    public const int SpawnerRetryTimes = 3;
    /// <summary>
    /// Lower bound first, then upper; readers depend on that order. The array is immutable, so
    /// running code cannot shift the range.
    /// </summary>
    public static readonly ImmutableArray<int> portRange = [7000, 57000];

    public const string Path_GameServerUpdate = "/Server/GameServerUpdate.php";
    public const string Path_GameServerPlayerConnect = "/Server/GameServerPlayerUpdate.php";
    public const string Path_GameServerUpdateResult = "/Server/GameServerUpdateResult.php";
    public const string Path_GameServerRequestBOI = "/Server/GameServerRequestBOI.php";
    public const int GameServerQueryInterval = 5;
    public const int GameServerQueryRetryTimes = 3;
    public const int GameServerKeepAliveInterval = 30;
}
