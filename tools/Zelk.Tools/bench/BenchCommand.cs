using System.CommandLine;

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
        new PickerBench(),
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

    private static void Run(string? name)
    {
        foreach (Figure figure in Benches.Where(bench => name is null || bench.Name == name).SelectMany(bench => bench.Run()))
            Console.WriteLine($"{figure.Name}: {figure.Value:0.###}");
    }
}
