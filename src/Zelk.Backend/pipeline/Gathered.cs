namespace Zelk.Backend;

/// <summary>
/// Work of one kind, which many requests ask for alike, gathered so that one statement or one transaction serves many: what
/// comes while the work is being done for others waits, together with whatever else comes, for it to end. Under load one
/// round trip or commit then serves many requests, and a request that comes alone is served at once.
/// </summary>
/// <param name="run">Does the work for the items, and gives the result of each, in order.</param>
/// <param name="most">The most items of one run; the rest wait for the next.</param>
public sealed class Gathered<T, TResult>(Func<IReadOnlyList<T>, Task<TResult[]>> run, int most = 256)
{
    private readonly Lock _lock = new();
    private readonly Queue<(T Item, TaskCompletionSource<TResult> Done)> _waiting = [];
    private bool _running;

    /// <summary>The item's result, once the run that it went into has ended; that run's failure, if it failed.</summary>
    public Task<TResult> Add(T item)
    {
        TaskCompletionSource<TResult> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_lock)
        {
            _waiting.Enqueue((item, done));
            if (_running)
                return done.Task;

            _running = true;
        }

        // On a thread of its own, since the work may not leave this one before it ends, nor may the loop after it.
        _ = Task.Run(RunWhileAnyWait);
        return done.Task;
    }

    private async Task RunWhileAnyWait()
    {
        while (true)
        {
            (T Item, TaskCompletionSource<TResult> Done)[] gathered;
            lock (_lock)
            {
                if (_waiting.Count == 0)
                {
                    _running = false;
                    return;
                }

                gathered = new (T, TaskCompletionSource<TResult>)[Math.Min(most, _waiting.Count)];
                for (int i = 0; i < gathered.Length; i++)
                    gathered[i] = _waiting.Dequeue();
            }

            try
            {
                TResult[] results = await run([.. gathered.Select(waiting => waiting.Item)]);
                for (int i = 0; i < gathered.Length; i++)
                    gathered[i].Done.SetResult(results[i]);
            }
            catch (Exception failure)
            {
                foreach ((_, TaskCompletionSource<TResult> done) in gathered)
                    done.TrySetException(failure);
            }
        }
    }
}
