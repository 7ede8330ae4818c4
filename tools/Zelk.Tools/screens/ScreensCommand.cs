/*
 * Runs the journey tests in a child `dotnet test`, which learns the picture folder from
 * ZELK_SCREENS, then lists the pictures written during that run and returns the tests' exit code.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Zelk.Tools;

/// <summary>Runs the journeys and keeps a picture of each screen that they pass, in English and in Chinese.</summary>
internal static class ScreensCommand
{
    public static Command Create()
    {
        Argument<string?> filter = new("filter")
        {
            Description = "A part of the names of the journeys to run; all of them if left out.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        Command command = new("screens", "Writes a picture of each screen to artifacts/screens.") { filter };
        command.SetAction(line => Run(line.GetValue(filter)));
        return command;
    }

    private static int Run(string? filter)
    {
        // Only a run without a filter empties this folder first; a filtered run keeps the pictures
        // of other journeys.
        string folder = Path.Combine(Checkout.Root, "artifacts", "screens");
        if (filter is null && Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);

        // With no filter the test filter becomes "FullyQualifiedName~.", which matches any name
        // with a dot in it.
        ProcessStartInfo journeys =
            new("dotnet", ["test", "tests/Zelk.Journeys", "--filter", $"FullyQualifiedName~{filter ?? "."}"])
            {
                WorkingDirectory = Checkout.Root,
                Environment = { ["ZELK_SCREENS"] = folder },
            };
        // Taken before the start, so that older pictures kept by a filtered run are not listed
        // below.
        DateTime started = DateTime.UtcNow;
        using Process run = Process.Start(journeys)!;
        run.WaitForExit();

        // CreateDirectory also returns a folder that exists, so a run without pictures lists
        // nothing instead of throwing.
        foreach (FileInfo picture in Directory.CreateDirectory(folder).GetFiles()
            .OrderBy(file => file.Name, StringComparer.Ordinal))
        {
            if (picture.LastWriteTimeUtc >= started)
                Console.WriteLine(Path.GetRelativePath(Checkout.Root, picture.FullName));
        }
        return run.ExitCode;
    }
}
