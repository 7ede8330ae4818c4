namespace Zelk.Battle;

/// <summary>
/// The battle's debug log. A battle without one builds no text at all, because every call is written
/// <c>debug?.Log(...)</c>.
/// </summary>
public sealed class DebugBattle(Action<string> write)
{
    public bool Log_Card_Control_Flow_On { get; init; }

    public bool Log_Ability_Detail_On { get; init; }

    public void Log(string line) => write(line);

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
