using System.CommandLine;
using Zelk.Tools;

RootCommand commands = new("Developer commands for Zelk.")
{
    BenchCommand.Create(),
    ScreensCommand.Create(),
};
return await commands.Parse(args).InvokeAsync();
