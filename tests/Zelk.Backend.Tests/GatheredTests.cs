namespace Zelk.Backend.Tests;

public sealed class GatheredTests
{
    [Fact]
    public async Task WhatComesWhileOneRunsGoesTogetherIntoTheNextAndEachGetsItsOwnResult()
    {
        List<int[]> runs = [];
        TaskCompletionSource firstStarted = new(), firstMayEnd = new();
        Gathered<int, string> gathered = new(async items =>
        {
            lock (runs)
                runs.Add([.. items]);
            if (items[0] == 0)
            {
                firstStarted.SetResult();
                await firstMayEnd.Task;
            }

            return items.Contains(13)
                ? throw new InvalidOperationException("The transaction failed.")
                : [.. items.Select(item => $"#{item}")];
        }, most: 3);

        Task<string> first = gathered.Add(0);
        await firstStarted.Task;
        Task<string>[] waiting = [.. new[] { 2, 3, 4, 6, 13 }.Select(gathered.Add)];
        firstMayEnd.SetResult();
        Assert.Equal("#0", await first);

        // Three at most in one run; the failure of a run fails all of its items, and the next still runs.
        Assert.Equal(["#2", "#3", "#4"], await Task.WhenAll(waiting[..3]));
        foreach (Task failed in waiting[3..])
            await Assert.ThrowsAsync<InvalidOperationException>(() => failed);
        Assert.Equal([[0], [2, 3, 4], [6, 13]], runs);

        // Alone again, an item runs at once.
        Assert.Equal("#8", await gathered.Add(8));
        Assert.Equal([8], runs[^1]);
    }
}
