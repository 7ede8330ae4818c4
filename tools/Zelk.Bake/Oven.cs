/*
 * Plans first, then bakes only what changed. Plan gives each output a stamp, and the ledger in the
 * baked folder holds the stamps of the last bake; Bake compares the two, deletes outputs that left
 * the plan and runs stale jobs in parallel. The worker threads share the ledger, hence its
 * concurrent type.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zelk.Bake;

/// <summary>Runs the jobs whose recipe or code has changed since the last bake, and removes files that no job makes.</summary>
internal sealed class Oven(Workshop workshop)
{
    private string LedgerPath => Path.Combine(workshop.Baked, "ledger.json");

    /// <returns>The number of files written.</returns>
    public int Bake(IEnumerable<IBakeStep> steps)
    {
        Dictionary<string, (BakeJob Job, string Stamp)> plan = Plan(steps);
        ConcurrentDictionary<string, string> ledger = ReadLedger();
        var orphans = ledger.Keys.Where(output => !plan.ContainsKey(output)).ToList();
        // A new output has no ledger entry, so its null differs from the stamp. A file deleted by
        // hand is stale too, even if its stamp still matches.
        var stale = plan.Values
            .Where(entry => ledger.GetValueOrDefault(entry.Job.Output) != entry.Stamp || !File.Exists(PathOf(entry.Job.Output)))
            .ToList();
        if (orphans.Count + stale.Count == 0)
            return 0;

        Directory.CreateDirectory(workshop.Baked);
        // Only outputs that the ledger lists are deleted; other files in the folder stay.
        foreach (string orphan in orphans)
        {
            if (File.Exists(PathOf(orphan)))
                File.Delete(PathOf(orphan));
            ledger.Remove(orphan, out _);
        }

        try
        {
            // Jobs differ greatly in length, so they are handed out one at a time.
            var cores = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
            Parallel.ForEach(Partitioner.Create(stale, EnumerablePartitionerOptions.NoBuffering), cores, entry =>
            {
                Run(entry.Job);
                // Recorded only once the file is in place, so a job that throws is stale again
                // next time.
                ledger[entry.Job.Output] = entry.Stamp;
            });
        }
        catch (AggregateException faults) when (faults.InnerException is RecipeException first)
        {
            // Unwrapped because Program catches RecipeException and not the AggregateException
            // that the parallel loop throws.
            throw first;
        }
        finally
        {
            // Written after a failure too, so the next bake skips the jobs that were finished.
            File.WriteAllText(LedgerPath, JsonSerializer.Serialize(ledger));
        }
        return stale.Count;
    }

    private Dictionary<string, (BakeJob, string)> Plan(IEnumerable<IBakeStep> steps)
    {
        Dictionary<string, (BakeJob, string)> plan = [];
        foreach (IBakeStep step in steps)
        {
            var sources = step.CodeFolders.SelectMany(folder => Workshop.Files(workshop.Code(folder), "*.cs"));
            string code = Hash(string.Concat(sources.Select(File.ReadAllText)));
            foreach (BakeJob job in step.Plan(workshop))
            {
                // The code's hash is part of the stamp, so editing one source file of a step makes
                // all its outputs stale. The output path is the key, so two steps can't share one
                // either.
                if (!plan.TryAdd(job.Output, (job, Hash(code + job.Recipe))))
                    throw new RecipeException($"two recipes make {job.Output}");
            }
        }
        return plan;
    }

    private void Run(BakeJob job)
    {
        // Written aside and then moved, so that an interrupted bake leaves no half a file under the real name.
        string path = PathOf(job.Output), draft = path + ".draft";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (FileStream file = File.Create(draft))
            job.Write(file);
        File.Move(draft, path, overwrite: true);
    }

    private ConcurrentDictionary<string, string> ReadLedger()
    {
        try
        {
            // A first bake has no ledger, and that IOException ends in an empty one.
            return JsonSerializer.Deserialize<ConcurrentDictionary<string, string>>(File.ReadAllText(LedgerPath)) ?? [];
        }
        catch (Exception fault) when (fault is IOException or JsonException)
        {
            return []; // Without a readable ledger everything is stale.
        }
    }

    private string PathOf(string output) => Path.Combine(workshop.Baked, output);

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 12);
}
