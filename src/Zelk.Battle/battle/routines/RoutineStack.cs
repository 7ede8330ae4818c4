namespace Zelk.Battle;

/// <summary>Runs nested routines on a stack of its own, so that the depth of a chain never meets the thread's limit.</summary>
internal sealed class RoutineStack
{
    /// <summary>Routines that one chain may start. The longest honest chains take a few thousand.</summary>
    public const int StepBudget = 200_000;

    private readonly Stack<Routine> _routines = new(capacity: 32);
    private ViewWait? _wait;
    private int _steps;

    public bool IsEmpty => _routines.Count == 0;

    public bool IsOverBudget => _steps > StepBudget;

    public void Push(Routine routine) => _routines.Push(routine);

    public void ResetBudget() => _steps = 0;

    public void Clear()
    {
        _routines.Clear();
        _wait = null;
    }

    /// <summary>Runs until every routine has ended, the budget is spent or, if asked, the view has us wait.</summary>
    public void Run(bool honourWaits)
    {
        while (!IsOverBudget && _routines.TryPeek(out Routine? routine))
        {
            if (honourWaits && _wait is { IsDone: false })
                return;
            if (!routine.MoveNext())
            {
                // The view may have ended the battle from inside the routine, which empties the stack.
                _routines.TryPop(out _);
                continue;
            }
            BattleStep step = routine.Current;
            _wait = step.Wait;
            if (step.Nested is { } nested && !IsEmpty)
            {
                _steps++;
                _routines.Push(nested);
            }
        }
    }
}
