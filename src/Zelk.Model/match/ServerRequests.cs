namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestSpawnerRegister, ResponseSpawnerRegister> SpawnerRegister =
        new(Conf_NetworkServer.Path_SpawnerRegister);

    public static readonly Endpoint<RequestSpawnerQuery, ResponseSpawnerQuery> SpawnerQuery =
        new(Conf_NetworkServer.Path_SpawnerQuery);
}

/// <summary>
/// The base of every request of a match server and a spawner, which act for no account: they carry the servers' password.
/// </summary>
public class ServerRequestCommon
{
    public string? sP { get; set; }
}

/// <summary>
/// What the backend answers a match server or a spawner. It never answers them with the codes that sign a player out
/// (101 to 107) or that mean a fault of the program (200 and above): those would take a headless server down the path of a
/// player's screen.
/// </summary>
public static class ServerCode
{
    /// <summary>Nothing to do yet: no match for the spawner, or a report that had already been taken.</summary>
    public const int Idle = 1;

    /// <summary>
    /// The request will never be served: the password is wrong, the request is not one, or it names what is not there. The
    /// process that gets it stops.
    /// </summary>
    public const int Refused = 111;

    /// <summary>The match is over for the backend; its server stops.</summary>
    public const int MatchOver = 112;

    /// <summary>The player may not take a seat: it is not his, his ticket is not the last one, or the room has closed.</summary>
    public const int NotAdmitted = 113;

    /// <summary>A report that would take the match back to an earlier status: nothing changes, nor is it sent again.</summary>
    public const int Stale = 2;

    /// <summary>The backend failed; the request may be sent again.</summary>
    public const int Fault = 150;

    /// <summary>A code fit for a server in place of one of the backend's own.</summary>
    public static int Adapt(int code) => code switch
    {
        >= QueryStatus.ServerClosed and <= QueryStatus.SignedOut => Refused,
        >= 400 and < 500 => Refused,
        >= QueryStatus.InternalError => Fault,
        _ => code,
    };
}

public sealed class RequestSpawnerRegister : ServerRequestCommon
{
    public const string Register = "Register";
    public const string Error = "Error";

    public int spawnID { get; set; }

    /// <summary><see cref="Register"/>, or <see cref="Error"/> for a match server that could not be started.</summary>
    public string type { get; set; } = Register;

    public string? error { get; set; }
    public int matchID { get; set; }
}

public sealed class ResponseSpawnerRegister : Response<ResponseSpawnerRegister.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The type of report that was taken.</summary>
        public string type { get; set; } = "";
    }
}

public sealed class RequestSpawnerQuery : ServerRequestCommon
{
    public int spawnID { get; set; }
}

public sealed class ResponseSpawnerQuery : Response<SpawnData>;

/// <summary>The match for which a spawner starts a server.</summary>
public sealed class SpawnData
{
    public int matchID { get; set; }

    /// <summary>A tester's match, whose server listens on the test host's fixed port of this machine.</summary>
    public bool testHost { get; set; }
}
