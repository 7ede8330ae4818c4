using System.CommandLine;
using Zelk.Backend;

namespace Zelk.Tools;

internal static class BackendCommand
{
    public static Command Create()
    {
        Argument<string[]> arguments = new("settings")
        {
            Description = "A JSON settings file, as docs/operating.md describes it; or \"operate\" and the operator's command.",
            Arity = ArgumentArity.ZeroOrMore,
        };
        Command command = new("backend", "Runs the backend alone, until it is stopped, or gives the operator's command.")
        {
            arguments,
        };

        // Not an asynchronous action, for which the command line would take over the signals.
        command.SetAction(line => BackendProgram.RunAsync(line.GetValue(arguments) ?? []).GetAwaiter().GetResult());
        return command;
    }
}
