/*
 * Decides from the arguments what this process becomes: a spawner, a match server, or a command
 * line that runs the desktop client or the serve command. The first two are asked for before
 * System.CommandLine parses anything, and their results become the exit code.
 */
using System.CommandLine;
using Zelk.Game;

if (SpawnerProgram.IsWanted(args))
    return SpawnerProgram.Run(args);

// A spawner starts a match server with single-dash options of its own, and it has no window.
if (MatchServerProcess.IsAsked(args))
    return MatchServerProcess.Run(args);

Option<string> profile = new("--profile")
{
    Description = "Plays with separate settings and a separate device id, as a second player on this machine.",
    HelpName = "NAME",
    DefaultValueFactory = _ => Profile.DefaultName,
};
profile.Validators.Add(given =>
{
    if (!Profile.IsValidName(given.GetValueOrDefault<string>()))
        given.AddError("A profile name is made of letters, digits, '-' and '_'.");
});
Option<string> settings = new("--settings")
{
    Description = "The launch settings, in place of launch.json in the data folder.",
    HelpName = "FILE",
};

RootCommand command = new("Zelk, a collectible-card battle game.") { profile, settings, ServeCommand.Create() };
// The profile falls back to its default, while settings is null when the option is left out.
command.SetAction(line => DesktopClient.Run(line.GetRequiredValue(profile), line.GetValue(settings)));
return command.Parse(args).Invoke();
