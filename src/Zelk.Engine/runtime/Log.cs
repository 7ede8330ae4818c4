namespace Zelk.Engine;

public enum LogKind { Log, Warning, Error, Assert, Exception }

public sealed record LogMessage(LogKind Kind, string Text, string StackTrace = "");

/// <summary>
/// A stage's stream of messages. The engine prints nothing itself: the program, error reports and tests subscribe.
/// </summary>
public sealed class Log
{
    private bool _delivering;

    public event Action<LogMessage>? Received;

    public static void Info(string text) => Stage.Current.Log.Write(new(LogKind.Log, text));

    public static void Warning(string text) => Stage.Current.Log.Write(new(LogKind.Warning, text));

    public static void Error(string text) => Stage.Current.Log.Write(new(LogKind.Error, text, Environment.StackTrace));

    public static void Exception(Exception fault) =>
        Stage.Current.Log.Write(new(LogKind.Exception, $"{fault.GetType().Name}: {fault.Message}", fault.ToString()));

    /// <summary>Calls game code on the engine's behalf: a fault in it is logged, and the game goes on.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception fault)
        {
            Exception(fault);
        }
    }

    public void Write(LogMessage message)
    {
        // What a subscriber logs while it handles a message is dropped, or a failing reporter would feed itself for ever.
        if (_delivering)
            return;

        _delivering = true;
        try
        {
            foreach (Action<LogMessage> subscriber in Delegate.EnumerateInvocationList(Received))
                Guard(() => subscriber(message));
        }
        finally
        {
            _delivering = false;
        }
    }
}
