/*
 * Exposes BackendProgram as a subcommand: the parsed words are rebuilt into one argument array,
 * and the action blocks until the program's task ends, whose result becomes the exit code.
 */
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
        Option<string?> copyTo = new(PostgresCopy.Switch)
        {
            Description = "Copies the settings' SQLite database into an empty PostgreSQL database, " +
                "postgres://user@host:port/name, whose password is in PGPASSWORD or ~/.pgpass.",
        };
        Command command = new("backend", "Runs the backend alone, until it is stopped, or gives the operator's command.")
        {
            arguments,
            copyTo,
        };

        // Not an asynchronous action, for which the command line would take over the signals.
        command.SetAction(line =>
        {
            string[] given = line.GetValue(arguments) ?? [];
            // The parser takes the switch out of the settings, so it is appended again with its
            // value: a.json with target T becomes [a.json, PostgresCopy.Switch, T]. Without the
            // option, the settings pass unchanged.
            return BackendProgram.RunAsync(line.GetValue(copyTo) is { } target ? [.. given, PostgresCopy.Switch, target] : given)
                .GetAwaiter().GetResult();
        });
        return command;
    }
}
