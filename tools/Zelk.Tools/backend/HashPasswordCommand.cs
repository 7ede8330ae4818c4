using System.CommandLine;
using Zelk.Backend;

namespace Zelk.Tools;

/// <summary>The stored form of a password, for the operator's list of earlier accounts.</summary>
internal static class HashPasswordCommand
{
    public static Command Create()
    {
        Command command = new("hash-password", "Reads a password from the standard input and prints its stored form.");
        // From the input, not the command line, which the shell's history and the process list would show.
        command.SetAction(_ =>
        {
            string password = Console.In.ReadLine() ?? "";
            Console.Out.WriteLine(Secrets.HashPassword(password));
        });
        return command;
    }
}
