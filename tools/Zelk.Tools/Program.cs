using System.CommandLine;
using Zelk.Tools;

RootCommand commands = new("Developer commands for Zelk.")
{
    BalanceCommand.Create(),
    BattleCommand.Create(),
    BackendCommand.Create(),
    BenchCommand.Create(),
    ScreensCommand.Create(),
};
return await commands.Parse(args).InvokeAsync();
