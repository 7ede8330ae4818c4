namespace Zelk.Engine;

/// <summary>Resumes a stage's routines, in the order in which they were started.</summary>
internal sealed class Scheduler(Clock clock)
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _endOfFrame = [];

    public bool WaitsForTask => _routines.Exists(routine => routine.WaitsForTask);

    public Routine Start(Behaviour owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps, clock);
        if (owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }

        _routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            if (_routines[i].Owner == owner)
                _routines[i].Stop();
        }
    }

    public void ResumeDue()
    {
        for (int i = 0, count = _routines.Count; i < count; i++)
            _routines[i].Poll();
    }

    public void ResumeAtEndOfFrame()
    {
        // Chosen first, so that a routine which asks for the end of the frame during this pass gets the next frame's.
        foreach (Routine routine in _routines)
        {
            if (routine.WaitsForEndOfFrame)
                _endOfFrame.Add(routine);
        }
        foreach (Routine routine in _endOfFrame)
            routine.Advance();

        _endOfFrame.Clear();
        _routines.RemoveAll(routine => !routine.IsRunning);
    }
}
