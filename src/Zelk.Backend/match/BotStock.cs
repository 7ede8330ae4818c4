using System.Security.Cryptography;

namespace Zelk.Backend;

/// <summary>
/// Keeps <see cref="ChampionshipRules.botStock"/> recordings ready at each strength that bots are recorded at, so that a
/// request for bots only takes them: a whole match played in a request would hold up every other write. It plays its matches
/// outside any transaction and stores them in short writes, at start and again whenever bots have been dealt. The stock is
/// kept in the database, with the players' recordings beside it, so a restart finds it full.
/// </summary>
internal sealed class BotStock(Services services) : BackgroundService
{
    /// <summary>How often it looks at the stock when no deal has woken it, as after an edit of the data files.</summary>
    private static readonly TimeSpan Recheck = TimeSpan.FromMinutes(1);

    private const int MaxBarrenMatches = 20;

    private readonly SemaphoreSlim _dealt = new(0, 1);

    /// <summary>Whether it records at all: only a backend that serves match servers deals bots.</summary>
    private bool Records => services.Options is { RecordBotsAhead: true, ServerPassword: not null };

    /// <summary>Wakes it to make up for recordings that were taken.</summary>
    public void Dealt()
    {
        if (_dealt.CurrentCount > 0)
            return;
        try
        {
            _dealt.Release();
        }
        catch (SemaphoreFullException)
        {
            // Another deal woke it at the same moment.
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _dealt.Dispose();
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        if (!Records)
            return;

        // Off the thread that starts the server, which goes on at once.
        await Task.Yield();
        while (true)
        {
            try
            {
                await FillAsync(stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception failure)
            {
                services.Log.LogError(failure, "Recording bots failed; trying again later");
            }

            try
            {
                await _dealt.WaitAsync(Recheck, stopping);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task FillAsync(CancellationToken stopping)
    {
        // The count is taken in a write, so that it follows every deal before it.
        int barren = 0;
        while ((await services.WriteAsync(call => Bots.Shortfall(call))).Any(lacking => lacking > 0))
        {
            stopping.ThrowIfCancellationRequested();

            // The seed is drawn apart from the requests' generator, which a test may seed.
            List<(int Strength, List<MatchPlayerHistoryRound> History)> made =
                BotRecorder.Record(services.Content.Current, RandomNumberGenerator.GetInt32(1, int.MaxValue));
            if (await services.WriteAsync(call => Bots.Restock(call, made)) > 0)
                barren = 0;
            else if (++barren == MaxBarrenMatches)
            {
                // Data files under which some strength never passes the checks: no use spinning on them.
                services.Log.LogWarning("No recording fits the stock in {Matches} matches; waiting", MaxBarrenMatches);
                return;
            }
        }
    }
}
