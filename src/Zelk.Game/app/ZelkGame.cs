namespace Zelk.Game;

/// <summary>What one game is started with.</summary>
public sealed record GameSetup(Profile Profile, LaunchSettings Launch, IDevice Device, IPasswordStore Passwords)
{
    /// <summary>Hears the log from the first line on.</summary>
    public Action<LogMessage>? Listener { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public string FirstScene { get; init; } = SceneNames.Splash;

    /// <summary>False for a game that will never sign in, and so needs no backend to be started for it.</summary>
    public bool SignsIn { get; init; } = true;

    /// <summary>What the game starts for itself when the settings name no backend; null for this game's own.</summary>
    public BundledPrograms? Bundle { get; init; }
}

/// <summary>The backend that a game starts for itself, and the command of the spawner that runs beside that backend.</summary>
/// <param name="Backend">The backend's assembly.</param>
public sealed record BundledPrograms(string Backend, IReadOnlyList<string> Spawner)
{
    /// <summary>The backend that the build puts beside the game, and this program as its spawner.</summary>
    public static BundledPrograms OfThisGame()
    {
        (string program, IReadOnlyList<string> leading) = MatchServerCommand.ThisProgram();
        return new(
            Path.Combine(AppContext.BaseDirectory, "backend", "Zelk.Backend.dll"),
            SpawnerProgram.BundledCommand(program, leading));
    }
}

/// <summary>
/// Puts a game together. The program, the journeys and the tools all start theirs here, and then step the stage.
/// </summary>
public static class ZelkGame
{
    public const string Name = "Zelk";

    /// <summary>The line that a game in a window logs when a scene has loaded, by which a tool outside can follow it.</summary>
    public static string SceneLoaded(string scene) => $"The scene {scene} has loaded.";

    public static Stage Start(GameSetup setup)
    {
        Stage stage = new();
        stage.Log.Received += setup.Listener;
        stage.Clock.Wall = setup.Time;
        stage.Set(setup.Profile);
        stage.Set(setup.Device);
        stage.Set(setup.Passwords);
        stage.Set(new SettingsStore(setup.Profile.SettingsFile));
        DisplayMemory.Restore(stage.Device, stage.Settings);
        stage.Scenes.Keep(new AutoSave());

        stage.Set(setup.Launch.Build);
        stage.Set(setup.Launch.Debug);
        if (setup.Launch.Cover() is { } cover)
            stage.Set(cover);
        else if (setup.SignsIn)
            stage.Scenes.Keep(new BackendLink(setup.Profile.DataFolder, setup.Bundle ?? BundledPrograms.OfThisGame()));

        GameCore.Install(stage);
        stage.Scenes.Keep(new SceneObject(nameof(LoadingScreenControl), new LoadingScreenControl()));
        GameScenes.Register(stage.Scenes);
        if (setup.Launch.Debug.testMatchAutoPlay)
            stage.Scenes.Keep(new SceneObject(nameof(MatchAutoPlay), new MatchAutoPlay()));
        stage.Scenes.Load(setup.FirstScene);
        return stage;
    }
}
