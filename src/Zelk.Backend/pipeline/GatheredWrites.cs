namespace Zelk.Backend;

/// <summary>
/// Writes of one kind, which many requests make alike, gathered into one transaction: those that come while one transaction
/// of them is being written wait together for the next. Under load one commit then serves many requests, and a request that
/// comes alone is written at once.
/// </summary>
/// <param name="write">
/// Writes the items in one transaction, and gives for each, in order, its refusal, or null where it was written.
/// </param>
/// <param name="most">The most items of one transaction; the rest wait for the next.</param>
public sealed class GatheredWrites<T>(Func<IReadOnlyList<T>, Task<Refusal?[]>> write, int most = 256)
{
    private readonly Lock _lock = new();
    private readonly Queue<(T Item, TaskCompletionSource Written)> _waiting = [];
    private bool _writing;

    /// <summary>Completes when the item is written, or with its refusal, or with the failure of its transaction.</summary>
    public Task Add(T item)
    {
        TaskCompletionSource written = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_lock)
        {
            _waiting.Enqueue((item, written));
            if (_writing)
                return written.Task;

            _writing = true;
        }

        _ = WriteWhileAnyWait();
        return written.Task;
    }

    private async Task WriteWhileAnyWait()
    {
        while (true)
        {
            (T Item, TaskCompletionSource Written)[] gathered;
            lock (_lock)
            {
                if (_waiting.Count == 0)
                {
                    _writing = false;
                    return;
                }

                gathered = new (T, TaskCompletionSource)[Math.Min(most, _waiting.Count)];
                for (int i = 0; i < gathered.Length; i++)
                    gathered[i] = _waiting.Dequeue();
            }

            try
            {
                Refusal?[] refusals = await write([.. gathered.Select(waiting => waiting.Item)]);
                for (int i = 0; i < gathered.Length; i++)
                {
                    if (refusals[i] is { } refusal)
                        gathered[i].Written.SetException(refusal);
                    else
                        gathered[i].Written.SetResult();
                }
            }
            catch (Exception failure)
            {
                foreach ((_, TaskCompletionSource written) in gathered)
                    written.TrySetException(failure);
            }
        }
    }
}
