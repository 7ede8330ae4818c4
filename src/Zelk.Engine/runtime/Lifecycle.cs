namespace Zelk.Engine;

/// <summary>Takes a stage's behaviours through waking, starting, updating and destruction.</summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> _awaitingStart = [];
    private readonly List<Behaviour> _updating = [];
    private readonly Queue<Behaviour> _doomed = new();

    /// <summary>Brings behaviours onto the stage together: all can be found before the first one wakes.</summary>
    public static void Admit(IReadOnlyList<Behaviour> newcomers)
    {
        foreach (Behaviour newcomer in newcomers)
            newcomer.Join();
        foreach (Behaviour newcomer in newcomers)
            newcomer.Wake();
    }

    public void AwaitStart(Behaviour behaviour) => _awaitingStart.Add(behaviour);

    public void Doom(Behaviour behaviour) => _doomed.Enqueue(behaviour);

    public void StartNewcomers()
    {
        // What one wave creates while it starts makes the next wave.
        while (_awaitingStart.Count > 0)
        {
            Behaviour[] wave = [.. _awaitingStart.OrderBy(behaviour => behaviour.StartOrder)];
            _awaitingStart.Clear();
            foreach (Behaviour behaviour in wave.Where(behaviour => behaviour is { IsEnabled: true, HasStarted: false }))
            {
                if (behaviour.NeedsUpdates)
                    _updating.Add(behaviour);
                behaviour.RunStart();
            }
        }
    }

    public void Update(bool late)
    {
        foreach (Behaviour behaviour in _updating)
        {
            if (behaviour.IsEnabled)
                behaviour.RunUpdate(late);
        }
    }

    public void DestroyDoomed()
    {
        while (_doomed.TryDequeue(out Behaviour? behaviour))
            behaviour.DestroyNow();
        _updating.RemoveAll(behaviour => behaviour.IsDestroyed);
    }
}
