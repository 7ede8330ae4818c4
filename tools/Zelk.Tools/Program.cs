/*
 * Gathers the subcommands under one root, parses the arguments against them and exits with the
 * invoked command's code.
 */
using System.CommandLine;
using Zelk.Tools;

RootCommand commands = new("Developer commands for Zelk.")
{
    BackendCommand.Create(),
    BalanceCommand.Create(),
    BattleCommand.Create(),
    BenchCommand.Create(),
    HashPasswordCommand.Create(),
    LintCommand.Create(),
    ScreensCommand.Create(),
};
return await commands.Parse(args).InvokeAsync();
