using System.CommandLine;
using Zelk.Tools;

RootCommand commands = new("Developer commands for Zelk.")
{
<<<<<<< HEAD
    BalanceCommand.Create(),
    BattleCommand.Create(),
    BackendCommand.Create(),
=======
    BackendCommand.Create(),
    BalanceCommand.Create(),
    BattleCommand.Create(),
>>>>>>> backend
    BenchCommand.Create(),
    ScreensCommand.Create(),
};
return await commands.Parse(args).InvokeAsync();
