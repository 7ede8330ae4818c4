/*
 * Tests start the built game as a separate process and observe it from outside: by the brightness
 * of a virtual screen, its log, its settings file, its error output and its exit code. The first
 * follows a whole run, including the loss of the backend process, and the second covers starts
 * that must fail. Settings are written before the process starts, since the test has no other hold
 * on it.
 */
using System.Diagnostics;

namespace Zelk.Journeys;

/// <summary>The built program, in a real window on a virtual screen, with the backend that it starts by itself.</summary>
public sealed class RealWindowTests : Journey
{
    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheWindowFollowsTheRealPointerAndKeyboard(bool openGl)
    {
        (Vector2 guestButton, Resolution size) = GuestButtonOfAWindow();

        DirectoryInfo home = Directory.CreateTempSubdirectory("zelk-window-");
        Profile profile = new(Path.Combine(home.FullName, ZelkGame.Name));
        SettingsStore settings = new(profile.SettingsFile);
        // Marks the opening battle as played for this build, so that the game comes to the login
        // screen, where the guest button's position holds.
        settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.BuildVersion);
        settings.Save();

        using VirtualScreen screen = new(size.Width, size.Height);
        using GameProcess game = new(
            home.FullName, ("DISPLAY", screen.Display), ("WAYLAND_DISPLAY", null), ("ZELK_OPENGL", openGl ? "true" : "false"));
        // The preferred server's key appears in the settings file once a server has been chosen,
        // which tells the test that the login screen is ready to measure.
        game.Await(
            () => File.ReadAllText(profile.SettingsFile).Contains(Conf_Master.PrefName_Setting_PreferServerIndex), "a server");
        double login = screen.Brightness();
        Assert.True(login > 30, $"The login screen is all but black: {login}.");

        screen.Click((int)guestButton.X, (int)guestButton.Y);
        // Both limits are relative to the first measurement: from 100, the question must bring it
        // below 70 and Escape back above 90. The gap keeps a half-finished fade from counting as
        // either.
        game.Await(() => screen.Brightness() < login * 0.7, "the question that dims the login screen");
        screen.Do("key", "Escape");
        game.Await(() => screen.Brightness() > login * 0.9, "its login screen back");

        int firstBackend = BackendsOf(profile).Single();
        Process.GetProcessById(firstBackend).Kill();
        // The first line came from the backend that was killed, so the second announces its
        // successor. Single below then also fails if two are running.
        game.Await(() => game.Log.Count(line => line.Contains("server is at")) == 2, "a backend in place of the dead one");
        Assert.NotEqual(firstBackend, BackendsOf(profile).Single());

        game.Close();
        Assert.Equal(0, game.AwaitExit());
        Assert.Equal("", await game.Errors);
        Assert.Contains(game.Log, line => line.Contains(openGl ? "OpenGL" : "processor"));

        string backendAddress =
            Directory.GetFiles(profile.DataFolder, "address", SearchOption.AllDirectories).FirstOrDefault() ?? "";
        // The backend's address file serves as its sign of life: it has up to 60 seconds to
        // disappear after the game has exited.
        Assert.True(
            SpinWait.SpinUntil(() => !File.Exists(backendAddress), TimeSpan.FromSeconds(60)), "The backend outlived the game.");
        home.Delete(recursive: true);
    }

    [LinuxTheory]
    [InlineData("ZELK_OPENGL", "true", "no display")]
    [InlineData("ZELK_PLATFORM", "three", "ZELK_PLATFORM")]
    [InlineData("ZELK_MASTERURL", "https://example.org", "AesKey")]
    public async Task AGameThatCannotStartSaysWhyInOneLine(string variable, string value, string reason)
    {
        using GameProcess game = new(
            Install().Profile.DataFolder, ("DISPLAY", null), ("WAYLAND_DISPLAY", null), ("XDG_RUNTIME_DIR", null),
            (variable, value));

        Assert.Equal(1, game.AwaitExit());
        // TrimEnd removes the final line break, which Split would otherwise turn into a second,
        // empty entry. Single then fails on a stack trace or any further line.
        Assert.Contains(reason, Assert.Single((await game.Errors).TrimEnd().Split('\n')));
    }

    /// <summary>The ids of the processes that work in the profile's backend folder.</summary>
    private static IEnumerable<int> BackendsOf(Profile profile) =>
        Process.GetProcessesByName("dotnet").Select(process => process.Id)
            .Where(id => new DirectoryInfo($"/proc/{id}/cwd").LinkTarget == Path.Combine(profile.DataFolder, "backend"))
            // The spawner that the backend runs beside it shares its folder.
            .Where(id => ProgramProcess.ReadShared($"/proc/{id}/cmdline").Contains("Zelk.Backend"));
}
