namespace Zelk.Battle;

/// <summary>Runs nested routines on a stack of its own, so that the depth of a chain never meets the thread's limit.</summary>
internal sealed class RoutineStack
{
    /// <summary>Routines that one chain may start. The longest honest chains take a few thousand.</summary>
    public const int StepBudget = 200_000;

    /// <summary>Room for the routines of nearly every battle: fewer than one in a hundred nests deeper, and then it grows.</summary>
    private const int FirstSize = 16;

    // An array of structs, not of interfaces: storing into it needs no check of the element's type.
    private Entry[] _routines = new Entry[FirstSize];
    private int _count;
    private ViewWait? _wait;
    private int _steps;

    public bool IsEmpty => _count == 0;

    public bool IsOverBudget => _steps > StepBudget;

    public void Push(Routine routine)
    {
        if (_count == _routines.Length)
            Array.Resize(ref _routines, 2 * _count);
        _routines[_count++].Routine = routine;
    }

    public void ResetBudget() => _steps = 0;

    public void Clear()
    {
        Array.Clear(_routines, 0, _count);
        _count = 0;
        _wait = null;
    }

    /// <summary>Runs until every routine has ended, the budget is spent or, if asked, the view has us wait.</summary>
    /// <remarks>A wait is asked whether it is done only until it is: the rules hold only at the step that yielded it.</remarks>
    public void Run(bool honourWaits)
    {
        if (honourWaits && _wait is { IsDone: false })
            return;
        _wait = null;
        while (!IsOverBudget && _count > 0)
        {
            Routine routine = _routines[_count - 1].Routine;
            if (!routine.MoveNext())
            {
                // The view may have ended the battle from inside the routine, which empties the stack.
                if (_count > 0)
                    _routines[--_count].Routine = null!;
                continue;
            }
            // A wait is told from a routine by its exact type, which costs no call.
            Routine? next = routine.Current.Routine;
            if (next is null)
                continue;
            if (next is WaitStep waiting)
            {
                if (honourWaits && !waiting.Wait.IsDone)
                {
                    _wait = waiting.Wait;
                    return;
                }
            }
            else if (!IsEmpty)
            {
                _steps++;
                Push(next);
            }
        }
    }

    private struct Entry
    {
        public Routine Routine;
    }
}
