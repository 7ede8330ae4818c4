namespace Zelk.Battle;

/// <summary>
/// Where a battle writes its lines. A battle without one builds no text at all, because every call is written
/// <c>debug?.Log(...)</c>.
/// </summary>
/// <param name="write">The program's log: the lines that the rules always write, and the traces that switches turn on.</param>
/// <param name="debugLine">Where the debug lines go, which a program may keep for its testers; by default its log.</param>
public sealed class DebugBattle(Action<string> write, Action<string>? debugLine = null)
{
    private readonly Action<string> _debugLine = debugLine ?? write;

    public bool Log_Card_Control_Flow_On { get; init; }

    public bool Log_Ability_Detail_On { get; init; }

    /// <summary>A debug line of the battle's flow.</summary>
    public void Log(string line) => _debugLine(line);

    /// <summary>A line that goes to the program's log whatever the switches say.</summary>
    public void LogAlways(string line) => write(line);

    public void LogCardControlFlow(CardControl cardControl, string action)
    {
        if (Log_Card_Control_Flow_On)
            write($"{cardControl} {action}");
    }

    public void LogAbilityActivate(object ability) => LogAbilityDetail("[Ability Activate] " + ability.GetType().Name);

    public void LogAbilityDetail(string message)
    {
        if (Log_Ability_Detail_On)
            write(message);
    }
}
