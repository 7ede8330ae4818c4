using System.CommandLine;
using System.Diagnostics;
using System.Reflection;

namespace Zelk.Tools;

/// <summary>One measurement. Its name carries the unit, as in "start_ms".</summary>
internal readonly record struct Figure(string Name, double Value);

internal interface IBench
{
    /// <summary>The word that selects it on the command line.</summary>
    string Name { get; }

    IEnumerable<Figure> Run();
}

/// <summary>Measures speed and memory, and prints a "name: value" line for each figure.</summary>
internal static class BenchCommand
{
    private static readonly IBench[] Benches =
    [
        new BackendBench(),
        new BattlesBench(),
        new EngineBench(),
        new FramesBench(),
        new MatchBench(),
        new PickerBench(),
        new SoakBench(),
        new StartBench(),
    ];

    public static Command Create()
    {
        Argument<string?> name = new("name")
        {
            Description = "The bench to run; all of them if left out.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        name.AcceptOnlyFromAmong([.. Benches.Select(bench => bench.Name)]);
        Command command = new("bench", "Measures speed and memory.") { name };
        command.SetAction(line => Run(line.GetValue(name)));
        return command;
    }

    /// <summary>
    /// Each bench of a full run has a process of its own, or the memory that one leaves behind would count in the next one's
    /// figures.
    /// </summary>
    private static int Run(string? name)
    {
        if (name is not null)
        {
            foreach (Figure figure in Benches.Single(bench => bench.Name == name).Run())
                Console.WriteLine($"{figure.Name}: {figure.Value:0.###}");
            return 0;
        }

        int status = 0;
        foreach (IBench bench in Benches)
        {
            using Process child = Process.Start(
                Environment.ProcessPath!, [Assembly.GetEntryAssembly()!.Location, "bench", bench.Name])!;
            child.WaitForExit();
            status = Math.Max(status, child.ExitCode);
        }
        return status;
    }
}
