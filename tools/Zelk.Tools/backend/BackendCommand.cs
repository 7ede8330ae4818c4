using System.CommandLine;
using Zelk.Backend;

namespace Zelk.Tools;

internal static class BackendCommand
{
    public static Command Create()
    {
        Argument<string?> settings = new("settings")
        {
            Description = "A JSON settings file, as docs/operating.md describes it.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        Command command = new("backend", "Runs the backend alone, until it is stopped.") { settings };

        // Not an asynchronous action, for which the command line would take over the signals.
        command.SetAction(
            line => BackendProgram.RunAsync(line.GetValue(settings) is { } file ? [file] : []).GetAwaiter().GetResult());
        return command;
    }
}
