namespace Zelk.Game;

/// <summary>
/// How a spawner starts the match server of one match: as this same program, unless the settings name another, with each
/// option and value an argument of its own, so that a log folder with spaces in its name arrives whole.
/// </summary>
/// <param name="Program">What is started.</param>
/// <param name="Leading">Arguments before the options: the game's assembly when the program is the runtime's host.</param>
/// <param name="LogFolder">Where each match server writes its log, named after its match.</param>
public sealed record MatchServerCommand(string Program, IReadOnlyList<string> Leading, string LogFolder)
{
    public const string LogFileOption = "-logFile";
    public const string MatchOption = "-matchID";
    public const string LiveOption = "-live";

    /// <summary>A tester's match, served on the test host's fixed port (<see cref="DebugMatch.testPort"/>).</summary>
    public const string TestHostOption = "-testHost";

    /// <summary>The log folder when the settings name none, in the user's data folder.</summary>
    public const string DefaultLogFolder = "match-logs";

    /// <param name="dataFolder">The user's data folder, which holds the default log folder.</param>
    public static MatchServerCommand From(BuildSettings build, string dataFolder)
    {
        string logFolder = Path.GetFullPath(build.GameServerLogsPath is { Length: > 0 } set
            ? set
            : Path.Combine(dataFolder, DefaultLogFolder));
        if (build.MatchServerProgram is { Length: > 0 } program)
            return new(Path.GetFullPath(program), [], logFolder);

        (string self, IReadOnlyList<string> leading) = ThisProgram();
        return new(self, leading, logFolder);
    }

    /// <summary>This process's program. Run as <c>dotnet Zelk.Game.dll</c>, that is the host, which needs the assembly.</summary>
    public static (string Program, IReadOnlyList<string> Leading) ThisProgram()
    {
        string host = Environment.ProcessPath ?? throw new PlatformNotSupportedException("The program's path is unknown.");
        string assembly = typeof(MatchServerCommand).Assembly.Location;
        bool isRuntimeHost = Path.GetFileNameWithoutExtension(host) == "dotnet" && assembly.Length > 0;
        return (host, isRuntimeHost ? [assembly] : []);
    }

    public string LogFileOf(int matchID) => Path.Combine(LogFolder, matchID.ToText() + ".txt");

    public IReadOnlyList<string> ArgumentsFor(int matchID, int live, bool testHost = false) =>
    [
        .. Leading,
        LogFileOption, LogFileOf(matchID),
        MatchOption, matchID.ToText(),
        LiveOption, live.ToText(),
        .. testHost ? [TestHostOption] : Array.Empty<string>(),
    ];
}
