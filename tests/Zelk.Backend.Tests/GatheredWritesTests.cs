/*
 * Checks that GatheredWrites calls its delegate for one batch at a time and puts what is added
 * meanwhile into later batches of at most three. The delegate answers with one entry per item,
 * where null lets that item's task succeed and a Refusal is thrown from it. An exception from the
 * delegate fails the whole batch.
 */
namespace Zelk.Backend.Tests;

public sealed class GatheredWritesTests
{
    [Fact]
    public async Task WhatComesWhileOneIsWrittenGoesTogetherIntoTheNextAndEachGetsItsOwnOutcome()
    {
        List<int[]> written = [];
        TaskCompletionSource firstMayEnd = new();
        GatheredWrites<int> gathered = new(async items =>
        {
            written.Add([.. items]);
            if (written.Count == 1)
                await firstMayEnd.Task;
            if (items.Contains(13))
                throw new InvalidOperationException("The transaction failed.");

            // Of the batch 2, 3, 4 only the odd 3 is refused.
            return [.. items.Select(item => item % 2 == 0 ? null : new Refusal(QueryStatus.SessionInvalid))];
        }, most: 3);

        Task first = gathered.Add(0);
        Task[] waiting = [.. new[] { 2, 3, 4, 6, 13 }.Select(gathered.Add)];
        // Nothing was awaited yet, so Add(0) must have called the delegate before it returned.
        Assert.Equal([[0]], written);
        firstMayEnd.SetResult();
        await first;

        // Three at most in one transaction; the failure of one fails all of its items, and the next still runs.
        await Task.WhenAny(Task.WhenAll(waiting), Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.Equal([[0], [2, 3, 4], [6, 13]], written);
        await waiting[0];
        Assert.Equal(QueryStatus.SessionInvalid, (await Assert.ThrowsAsync<Refusal>(() => waiting[1])).Code);
        await waiting[2];
        foreach (Task failed in waiting[3..])
            await Assert.ThrowsAsync<InvalidOperationException>(() => failed);

        // Alone again, an item is written at once.
        await gathered.Add(8);
        Assert.Equal([8], written[^1]);
    }
}
