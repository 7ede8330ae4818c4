using System.CommandLine;
using System.Diagnostics;
using System.Reflection;

namespace Zelk.Tools;

/// <summary>One measurement. Its name carries the unit, as in "start_ms".</summary>
/// <param name="Setup">What it was measured on, where a bench measures the same figures on more than one.</param>
internal readonly record struct Figure(string Name, double Value, string? Setup = null);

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
        Option<string?> database = new("--database")
        {
            Description = "The backend bench's database: sqlite, as by default, or postgres, on a cluster of its own made with " +
                "PostgreSQL's installed programs, with one backend process and then with two that share it.",
        };
        database.AcceptOnlyFromAmong(BackendBench.Sqlite, BackendBench.Postgres);
        Option<int?> cores = new("--cores")
        {
            Description = "With --database postgres: holds each backend process to this many cores of its own, and the " +
                "database server and the clients to the rest, as on machines of their own.",
        };
        Command command = new("bench", "Measures speed and memory.") { name, database, cores };
        command.Validators.Add(result =>
        {
            if (result.GetValue(database) is not null && result.GetValue(name) != "backend")
                result.AddError("--database is for the backend bench only: ./dev bench backend --database postgres");
            if (result.GetValue(cores) is not null && result.GetValue(database) != BackendBench.Postgres)
                result.AddError("--cores is for the backend bench on PostgreSQL: ./dev bench backend --database postgres --cores 3");
        });
        command.SetAction(line => line.GetValue(database) is { } chosen
            ? Print(new BackendBench(chosen, line.GetValue(cores)).Run())
            : Run(line.GetValue(name)));
        return command;
    }

    /// <summary>Prints each figure as it comes, under a line that says what it was measured on when that changes.</summary>
    private static int Print(IEnumerable<Figure> figures)
    {
        string? setup = null;
        try
        {
            foreach (Figure figure in figures)
            {
                if (figure.Setup is not null && figure.Setup != setup)
                    Console.WriteLine($"# {setup = figure.Setup}");
                Console.WriteLine($"{figure.Name}: {figure.Value:0.###}");
            }
        }
        catch (BenchUnavailableException missing)
        {
            Console.Error.WriteLine(missing.Message);
            return 1;
        }
        catch (Exception failure)
        {
            // Caught, so that what a bench started, such as a database server or a backend process, is stopped on the way.
            Console.Error.WriteLine(failure);
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// Each bench of a full run has a process of its own, or the memory that one leaves behind would count in the next one's
    /// figures.
    /// </summary>
    private static int Run(string? name)
    {
        if (name is not null)
            return Print(Benches.Single(bench => bench.Name == name).Run());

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

/// <summary>What a bench needs is missing from this machine; the message says what, in one line.</summary>
internal sealed class BenchUnavailableException(string message) : Exception(message);
