/*
 * Two tests cover the automatic sign-in, one for an email player through the driver and one for a
 * guest with the built program in a window. Both count the login requests at the backend, which
 * tells an automatic attempt from a screen that merely waits. The stored sign-in has to survive
 * from one run to the next, so the runs of a test share one profile.
 */
namespace Zelk.Journeys;

/// <summary>A player who has come into the game is signed in again at the next start, until he logs out.</summary>
public sealed class SignInAgainJourneys : Journey
{
    private const string Email = "ada@example.org";
    private const string Password = "first-secret";

    [Fact]
    public void AnEmailPlayerStaysSignedInUntilHeLogsOut()
    {
        Backend.CreatePlayer("Ada", Email, Password);
        // Automatic login is switched on in the launch settings here, as this test depends on it.
        GameDriver game = AtLogin(settings: launch => launch.Build.allowAutoLogin = true);
        game.Type("Login_Email", Email);
        game.Type("Login_Password", Password);
        game.Click("Login_Button");
        game.WaitForScene(SceneNames.Main);

        game.Restart();
        game.WaitForScene(SceneNames.Main);
        Assert.Equal("Ada", GlobalData.player.name);

        // A session that the backend has ended leads to a login screen that waits for the player.
        int logins = Backend.RequestsTo(Endpoints.Login);
        GameNetworkManager.Relogin();
        game.WaitForScene(SceneNames.Login);
        game.Wait(2);
        // Two seconds without a new request show that the login screen does not sign the player in
        // again by itself, though his password is still stored.
        Assert.Equal((SceneNames.Login, logins), (game.Stage.Scenes.Current, Backend.RequestsTo(Endpoints.Login)));

        // A password changed on another device: the login screen waits, as it was, with no message.
        game.Passwords.Set(Conf_Master.PrefName_SavedPwd, "an-old-secret");
        game.Restart();
        game.WaitForScene(SceneNames.Login);
        // Waits until the automatic attempt has reached the backend. Without this, the checks
        // below could pass before the old password had been tried at all.
        game.WaitFor(() => Backend.RequestsTo(Endpoints.Login) > logins);
        game.Wait(2);
        game.DontSee("LoginDialoguePasswordIncorrect");
        Assert.Equal(SceneNames.Login, game.Stage.Scenes.Current);
        Assert.Equal(Email, game.TextOf("Login_Email"));
        // Only the password is typed, as the email has stayed in its field.
        game.Type("Login_Password", Password);
        game.Click("Login_Button");
        game.WaitForScene(SceneNames.Main);

        game.LogOut();
        // The count is taken afresh, because the failed automatic attempt and the login by hand
        // have both raised it.
        logins = Backend.RequestsTo(Endpoints.Login);
        game.Restart();
        game.WaitForScene(SceneNames.Login);
        game.DontSee("Login_Searching");
        game.Wait(2);
        Assert.Equal((SceneNames.Login, logins), (game.Stage.Scenes.Current, Backend.RequestsTo(Endpoints.Login)));
    }

    /// <summary>The built program in a window, where there is no keyring, closed and started again.</summary>
    [LinuxFact]
    public void AGuestsGameComesBackSignedInAfterARestart()
    {
        (Vector2 guestButton, Resolution size) = GuestButtonOfAWindow();

        DirectoryInfo home = Directory.CreateTempSubdirectory("zelk-signin-");
        Profile profile = new(Path.Combine(home.FullName, ZelkGame.Name));
        // The window is clicked at one point only, so the guest button must lead straight to the
        // lobby. The player therefore already exists for this profile's device id, and the
        // settings below are saved before the game first reads them.
        Backend.CreatePlayer("Ada", deviceID: profile.DeviceId);
        SettingsStore settings = new(profile.SettingsFile);
        settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.BuildVersion);
        settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
        settings.Save();
        (string Name, string? Value)[] environment =
        [
            ("WAYLAND_DISPLAY", null), ("DBUS_SESSION_BUS_ADDRESS", null), ("ZELK_OPENGL", "false"),
            ("ZELK_MASTERURL", Backend.Address), ("ZELK_AESKEY", Backend.Cover.AES_Key), ("ZELK_AESIV", Backend.Cover.AES_IV),
            ("ZELK_DISABLEGUIDE", "true"), ("ZELK_QUIETLOBBY", "true"),
        ];
        string lobby = ZelkGame.SceneLoaded(SceneNames.Main);
        using VirtualScreen screen = new(size.Width, size.Height);

        // The block ends the first process before the second starts. Both get the same home folder
        // and environment, so the second finds what the first has saved.
        using (GameProcess first = new(home.FullName, [("DISPLAY", screen.Display), .. environment]))
        {
            string server = Conf_Master.PrefName_Setting_PreferServerIndex;
            first.Await(() => File.ReadAllText(profile.SettingsFile).Contains(server), "a server");
            // A click while the login screen still fades in goes nowhere, and is given again.
            first.Await(() =>
            {
                screen.Click((int)guestButton.X, (int)guestButton.Y);
                return SpinWait.SpinUntil(() => first.Log.Any(line => line.Contains(lobby)), TimeSpan.FromSeconds(5));
            }, "the lobby after the guest button");
            first.Close();
            Assert.Equal(0, first.AwaitExit());
        }

        int logins = Backend.RequestsTo(Endpoints.Login);
        using GameProcess second = new(home.FullName, [("DISPLAY", screen.Display), .. environment]);
        second.AwaitLog(lobby);
        // No click is given to the second window, so the one added request is the automatic login,
        // and a repeated attempt would fail here.
        Assert.Equal(logins + 1, Backend.RequestsTo(Endpoints.Login));
        // With the session bus address unset there is no keyring to reach, and the log has to say
        // so. This shows that the sign-in above worked without one.
        Assert.Contains(second.Log, line => line.Contains("no protected store"));
        second.Close();
        Assert.Equal(0, second.AwaitExit());
        home.Delete(recursive: true);
    }
}
