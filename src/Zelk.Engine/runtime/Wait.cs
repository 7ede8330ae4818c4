namespace Zelk.Engine;

/// <summary>What a routine yields: a routine is any iterator of <c>IEnumerable&lt;Wait&gt;</c>.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration = 0, object? subject = null) =>
        (Kind, Duration, Subject) = (kind, duration, subject);

    /// <summary>Until the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Until the end of this frame, after its destructions.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal object? Subject { get; }

    /// <summary>Game seconds: they follow the time scale, and stand still in a pause.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Until the condition holds. It is asked at once, and then every frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, subject: condition);

    /// <summary>Runs another routine as a part of this one. Entering and leaving it cost no frame.</summary>
    public static Wait For(IEnumerable<Wait> steps) => new(WaitKind.Nested, subject: steps);

    /// <summary>Until work on another thread has ended, in whatever way. The routine goes on on the game's thread.</summary>
    public static Wait For(Task task) => new(WaitKind.Task, subject: task);

    /// <summary>Until a routine or tween that runs by itself has ended or been stopped.</summary>
    public static implicit operator Wait(Routine running) => new(WaitKind.Routine, subject: running);
}

internal enum WaitKind { Frame, EndOfFrame, Seconds, RealSeconds, Until, Nested, Task, Routine }
