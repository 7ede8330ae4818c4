using System.CommandLine;

RootCommand commands = new("Developer commands for Zelk.")
{
};
return await commands.Parse(args).InvokeAsync();
