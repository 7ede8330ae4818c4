using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime;
using Zelk.Battle;

namespace Zelk.Tools;

/// <summary>
/// Headless battles between random legal decks of the whole card set, on one thread. The figures come from a process of
/// their own, pinned to one core with the workstation collector and no background collections, so that neither the other
/// cores nor the collector's own threads take part; they are the median of several rounds, after the compiler has settled.
/// </summary>
internal sealed class BattlesBench : IBench
{
    private const int Battles = 20_000;
    private const int Level = 25;
    private const int Rounds = 5;

    // The warm-up ends when a pass takes within this share of the one before, and after this many passes at most.
    private const double SettledChange = 0.01;
    private const int MinWarmUps = 3, MaxWarmUps = 15;

    /// <summary>Set in the measuring process: the core that it runs on.</summary>
    private const string CoreVariable = "ZELK_BENCH_CORE";

    public string Name => "battles";

    public IEnumerable<Figure> Run() =>
        Environment.GetEnvironmentVariable(CoreVariable) is { } core
            ? Measure(int.Parse(core, CultureInfo.InvariantCulture))
            : RunPinned();

    /// <summary>
    /// Starts the measuring process while this thread is pinned, so that the child and every thread of it inherit the core.
    /// Where a process cannot be pinned, it runs on any core, and says so.
    /// </summary>
    private static Figure[] RunPinned()
    {
        using Process self = Process.GetCurrentProcess();
        ProcessStartInfo start = new(Environment.ProcessPath!, [Assembly.GetEntryAssembly()!.Location, "bench", "battles"])
        {
            RedirectStandardOutput = true,
        };
        start.Environment["DOTNET_gcServer"] = "0";
        start.Environment["DOTNET_gcConcurrent"] = "0";

        nint? allowed = null;
        int core = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            allowed = self.ProcessorAffinity;
            // The last core that we may use: the first ones are where the system and the shell tend to run.
            core = 63 - BitOperations.LeadingZeroCount((ulong)allowed.Value);
            self.ProcessorAffinity = (nint)(1L << core);
        }
        else
        {
            Console.Error.WriteLine("This system cannot pin a process to a core: the figures are of any core.");
        }
        start.Environment[CoreVariable] = core.ToString(CultureInfo.InvariantCulture);

        string output;
        int exitCode;
        try
        {
            using Process child = Process.Start(start)!;
            output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            exitCode = child.ExitCode;
        }
        finally
        {
            if (allowed is { } mask && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
                self.ProcessorAffinity = mask;
        }
        if (exitCode != 0)
            throw new InvalidOperationException($"The measuring process ended with {exitCode}.");
        return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Parse)];
    }

    private static Figure Parse(string line)
    {
        string[] parts = line.Split(": ");
        return new(parts[0], double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static Figure[] Measure(int core)
    {
        if (core >= 0 && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            // The threads that the runtime started are pinned by inheritance already; this makes sure of the one that counts.
            using Process self = Process.GetCurrentProcess();
            self.ProcessorAffinity = (nint)(1L << core);
        }
        if (GCSettings.IsServerGC || GCSettings.LatencyMode == GCLatencyMode.Interactive)
            throw new InvalidOperationException("The battles are measured with the workstation collector, not concurrent.");

        BattleContent content = BattleContent.Load();
        RandomDecks decks = new(content.Cards, new Random(1));
        EnhancePackage package = new(Level);
        BattleInfo[] records =
            [.. Enumerable.Range(0, Battles).Select(_ => decks.Battle(decks.Legal(package), decks.Legal(package)))];

        double previous = double.MaxValue;
        for (int pass = 1; pass <= MaxWarmUps; pass++)
        {
            double took = Pass(records, content).Seconds;
            if (pass >= MinWarmUps && Math.Abs(took - previous) <= SettledChange * previous)
                break;
            previous = took;
        }

        (double Seconds, long Bytes)[] rounds = [.. Enumerable.Range(0, Rounds).Select(_ => Pass(records, content))];
        double seconds = Median(rounds.Select(round => round.Seconds));
        double bytes = Median(rounds.Select(round => (double)round.Bytes));

        // The actions are counted last, so that the compiler has learnt the battles from the view that is measured alone.
        ActionCounter counter = new();
        Fight(records, content, counter);
        double actions = counter.Actions;
        return
        [
            new("battles_per_second", Math.Round(Battles / seconds)),
            new("bytes_per_battle", Math.Round(bytes / Battles)),
            new("actions_per_battle", actions / Battles),
            new("us_per_action", seconds * 1e6 / actions),
            new("bytes_per_action", bytes / actions),
        ];
    }

    /// <summary>One pass over all records, from a clean heap, so that no pass pays for the garbage of the one before.</summary>
    private static (double Seconds, long Bytes) Pass(BattleInfo[] records, BattleContent content)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        Fight(records, content, HeadlessView.Instance);
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return (seconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static void Fight(BattleInfo[] records, BattleContent content, IBattleView view)
    {
        foreach (BattleInfo record in records)
            new BattleControl(record, content, view).RunToEnd();
    }

    private sealed class ActionCounter : HeadlessView
    {
        public long Actions { get; private set; }

        public override void CoolingDown(bool on) => Actions += on ? 0 : 1;
    }
}
