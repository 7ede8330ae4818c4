namespace Zelk.Engine;

/// <summary>A running routine, delayed call or tween. It ends with its owner.</summary>
public sealed class Routine
{
    // Frame lengths are single-precision: without this, sixty sixtieths of a second could fall short of one second.
    private const double TimeTolerance = 1e-5;

    private readonly Stack<IEnumerator<Wait>> _stack = new();
    private readonly Clock _clock;
    private Wait _wait;
    private long _waitFrame;
    private double _dueTime;
    private bool _advancing;
    private bool _completed;
    private Action? _then;

    internal Routine(Behaviour owner, IEnumerable<Wait> steps, Clock clock)
    {
        Owner = owner;
        _clock = clock;
        _stack.Push(steps.GetEnumerator());
    }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour Owner { get; }

    internal bool WaitsForEndOfFrame => IsRunning && _wait.Kind == WaitKind.EndOfFrame;

    internal bool WaitsForTask => IsRunning && _wait.Subject is Task { IsCompleted: false };

    /// <summary>Adds a call for when the routine reaches its end. A routine that is stopped or fails does not make it.</summary>
    public Routine Then(Action callback)
    {
        if (IsRunning)
            _then += callback;
        else if (_completed)
            Log.Guard(callback);
        return this;
    }

    /// <summary>
    /// Ends the routine where it stands, running its <c>finally</c> blocks. One that stops itself ends at its next wait.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        if (!_advancing)
            Unwind();
    }

    /// <summary>
    /// Goes on if what the routine waits for has come. No routine goes on in the frame in which it began to wait.
    /// </summary>
    internal void Poll()
    {
        if (IsRunning && _waitFrame != _clock.Frame && _wait.Kind != WaitKind.EndOfFrame)
            Advance(onlyIfDue: true);
    }

    internal void Advance(bool onlyIfDue = false)
    {
        _advancing = true;
        try
        {
            if (!onlyIfDue || IsDue())
                RunToNextWait();
        }
        catch (Exception fault)
        {
            IsRunning = false;
            Log.Exception(fault);
        }
        _advancing = false;

        if (IsRunning)
            return;
        Unwind();
        if (_completed)
            Log.Guard(_then);
    }

    private void RunToNextWait()
    {
        while (IsRunning)
        {
            if (!_stack.TryPeek(out IEnumerator<Wait>? top))
                (IsRunning, _completed) = (false, true);
            else if (!top.MoveNext())
                _stack.Pop().Dispose();
            else if (BeginWait(top.Current))
                return;
        }
    }

    /// <returns>False when there is nothing to wait for.</returns>
    private bool BeginWait(Wait wait)
    {
        _wait = wait;
        _waitFrame = _clock.Frame;
        switch (wait.Kind)
        {
            case WaitKind.Nested:
                _stack.Push(((IEnumerable<Wait>)wait.Subject!).GetEnumerator());
                return false;
            case WaitKind.Until or WaitKind.Routine:
                return !IsDue();
            default:
                _dueTime = (wait.Kind == WaitKind.Seconds ? _clock.Time : _clock.RealTime) + wait.Duration - TimeTolerance;
                return true;
        }
    }

    private bool IsDue() => _wait.Kind switch
    {
        WaitKind.Seconds => _clock.Time >= _dueTime,
        WaitKind.RealSeconds => _clock.RealTime >= _dueTime,
        WaitKind.Until => ((Func<bool>)_wait.Subject!)(),
        WaitKind.Task => ((Task)_wait.Subject!).IsCompleted,
        WaitKind.Routine => !((Routine)_wait.Subject!).IsRunning,
        _ => true,
    };

    private void Unwind()
    {
        while (_stack.TryPop(out IEnumerator<Wait>? steps))
            Log.Guard(steps.Dispose);
    }
}
