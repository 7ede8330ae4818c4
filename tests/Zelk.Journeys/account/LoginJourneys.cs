/*
 * Journeys play the account flows from the login screen to the lobby: guest start, email
 * registration, password reset, server choice and an unreachable backend. Each test drives a
 * GameDriver by widget and text keys and steers a test Backend, whose players, replies and request
 * counts it sets or reads. State that must outlast a session is checked by restarting the same
 * driver. What has to exist at the backend, such as a player or a server list, is set up before
 * the step that depends on it.
 */
namespace Zelk.Journeys;

public sealed class LoginJourneys : Journey
{
    private const string Email = "ada@example.org";
    private const string Password = "first-secret";

    [Fact]
    public void ANewPlayerStartsAsAGuestAndIsTheSamePlayerAfterARestart()
    {
        GameDriver game = Install();
        game.PlaysOpening = true;
        game.Start();
        game.Screenshot("splash", settle: 1);
        game.WaitForScene(SceneNames.Battle);
        game.Screenshot("opening", settle: 8);
        game.DontSee("settings");
        game.See("Battle_Result_Victory", seconds: 90);
        // The opening has to last more than 20 and leave the first side below half of its maximum:
        // with a maximum of 3000, 1499 passes and 1500 fails.
        Assert.True(BattleLoader.Instance!.battleControl is { totalTimeUsed: > 20 } fight
            && fight.playerHP[0] < fight.Sides[0].maxHP / 2, "With these card numbers the opening is no longer a close fight.");
        game.WaitForScene(SceneNames.Login);
        game.Screenshot("login", settle: 5);

        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.Click("CreatePlayer_Female");
        game.Type("Nickname", "Ada");
        game.Choose("Region", "Europe");
        // The countries of Europe scroll, and none lies under the bar.
        game.Click("Country");
        game.Screenshot("player-creation-countries");
        game.Click(Target.Named("Portugal").In(Target.Of<Popup>()));
        game.Screenshot("player-creation");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);
        Assert.Contains("111004", GlobalData.inventory.portraits);
        // The id is kept from before the restart, because the name alone would not show that the
        // guest got the same account back.
        int account = game.AccountID;

        game.Restart();
        // Waiting for the first scene after the splash, whichever it is, makes the next check fail
        // at once if the guest is taken past the login.
        game.WaitFor(() => game.Stage.Scenes.Current != SceneNames.Splash);
        Assert.Equal(SceneNames.Login, game.Stage.Scenes.Current);
        game.DontSee("Login_Searching");
        game.Click("Login_Guest");
        game.WaitForScene(SceneNames.Main);
        Player player = GlobalData.player;
        Assert.Equal((account, "Ada", Gender.F, "Portugal"), (player.accountID, player.name, player.gender, player.region));
    }

    [Fact]
    public void APlayerRegistersByEmailForgetsThePasswordAndResetsIt()
    {
        // This player holds the nickname that the registration tries first, so the refusal comes
        // from the backend's data and the second name has to be accepted on the same form.
        Backend.CreatePlayer("Taken");
        GameDriver game = AtLogin();
        LogIn(game, Email, Password);
        game.Answer(Email, "Button_Postive");
        game.Type("Nickname", "Taken");
        game.Press(Key.Enter);
        game.Answer("CreatePlayerStep2_Nickname_Taken");
        game.Type("Nickname", "Ada");
        game.Press(Key.Enter);
        game.WaitForScene(SceneNames.Main);

        game.LogOut();
        // After logging out the email is still filled in, but the guest button is gone, since the
        // account now belongs to an email player.
        Assert.Equal(Email, game.TextOf("Login_Email"));
        game.DontSee("Login_Guest");
        LogIn(game, Email, "not-the-password");
        game.Answer("LoginDialoguePasswordIncorrect");

        game.Click("Login_Forgot");
        game.Screenshot("forgot-password");
        game.Click("Library_ForgotPassword_Send");
        game.Answer("Library_ForgotPassword_CodeSent");
        ResetPassword(game, "WRONG", "second-secret", "second-secret");
        game.Answer("Library_ForgotPassword_InvalidCode");
        // No new code is requested between this attempt and the next, so neither the wrong code
        // nor the mismatched passwords may use up the one that was sent.
        ResetPassword(game, Backend.LastResetCode(), "second-secret", "second-secrets");
        game.Answer("MainScreen_Settings_Dialogue_PasswordNoMatch");
        ResetPassword(game, Backend.LastResetCode(), "second-secret", "second-secret");
        game.Answer("Library_ForgotPassword_ResetSuccess");
        LogIn(game, Email, "second-secret");
        game.WaitForScene(SceneNames.Main);

        game.Restart();
        game.WaitForScene(SceneNames.Login);
        game.DontSee("Login_Searching");
        // Nothing is typed before this click, so the login rests on the email and the new password
        // kept from the last session.
        game.Click("Login_Button");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal("Ada", GlobalData.player.name);
        // Both passwords contain "secret", so this one search shows that neither stands in the
        // settings file as plain text.
        Assert.DoesNotContain("secret", File.ReadAllText(game.Profile.SettingsFile));
    }

    [Fact]
    public void ABackendThatIsDownGivesMessagesAndIsFoundWhenItComesUp()
    {
        GameDriver game = Install();
        // The player is tied to this device's id before the backend stops, so the guest login
        // later reaches the lobby without creating a player.
        Backend.CreatePlayer("Ada", deviceID: game.Profile.DeviceId);
        Backend.Stop();
        game.Start();
        game.Wait(10);
        game.See("Login_Searching");
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.Answer("Login_Dialogue_NoServerAddress");

        Backend.Restart();
        // The search ends without a restart of the game once the backend answers. From here an
        // address is known, which is why stopping the backend again gives the connection message
        // and not the one about a missing address.
        game.DontSee("Login_Searching");
        Backend.Stop();
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.Answer("CommonNetwork_Dialogue_CouldNotConnectInternet");

        Backend.Restart();
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.WaitForScene(SceneNames.Main);
        Backend.Stop();
        // Three sync intervals pass with the backend down, and the shop must still open
        // afterwards. The message is expected for the gift, which the player asked for.
        game.Wait(3 * GlobalData.globalSetting.autoSyncTime);
        game.Click("Lobby_Shop");
        game.Click("Shop_TakeGift");
        game.Answer("CommonNetwork_Dialogue_CouldNotConnectInternet");
        game.DontSee("Connecting");

        Backend.Restart();
        // The count is taken after the backend is back, so the wait ends with a sync that starts
        // from then on. Two intervals leave room for one that had just been missed.
        int syncs = Backend.RequestsTo(Endpoints.MainSync);
        game.WaitFor(() => Backend.RequestsTo(Endpoints.MainSync) > syncs, seconds: 2 * GlobalData.globalSetting.autoSyncTime);
        game.WaitForScene(SceneNames.Main);
    }

    [Fact]
    public void AFailedEmailAttemptDoesNotLockAGuestOut()
    {
        GameDriver game = SignedIn("Ada");
        game.LogOut();
        LogIn(game, Email, Password);
        game.Answer("LoginDialogueOneAccountOnly");

        game.Restart();
        game.WaitForScene(SceneNames.Login);
        game.DontSee("Login_Searching");
        game.Click("Login_Guest");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal("Ada", GlobalData.player.name);
        // The refused email attempt must leave no saved password behind, or the next start could
        // mix it with the guest's account.
        Assert.Equal("", game.Passwords.Get(Conf_Master.PrefName_SavedPwd));
    }

    [Fact]
    public void AGuestRegistersWithoutTheEmailOfARefusedRegistration()
    {
        GameDriver game = AtLogin();
        LogIn(game, Email, Password);
        game.See("LoginDialogueNewPlayer");
        // The email is taken after the game has asked about a new player and before the question
        // is answered, so the refusal comes from the registration and not from the login.
        Backend.CreatePlayer("Quicker", Email, "another-secret");
        game.Click("Button_Postive");
        game.Answer("Register_114");

        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.See("CreatePlayer_Title");
        // The email attempt came first in this session, so the flag shows that the guest's
        // registration does not carry on with the email's account data.
        Assert.True(GlobalData.account.direct);
    }

    [Theory]
    [InlineData("""{"sessionKey": "key", "globalSetting": {"matchPlayTime": []}}""")]
    [InlineData("""{"sessionKey": "key", "inventory": {"processOwnCards": null}, "unfinishedBattles": null}""")]
    [InlineData("""{"sessionKey": "key", "player": null}""")]
    [InlineData("{}")]
    public void AReplyThatCannotBeTakenOverLeavesThePlayerAtTheLoginToTryAgain(string data)
    {
        Backend.CreatePlayer("Ada", Email, Password);
        GameDriver game = AtLogin();
        // In a raw string with two dollar signs, single braces are literal and the double ones
        // insert the case: "{}" gives a reply with status code 0 and an empty data object. The
        // reply is forged once, so the second click gets the real answer.
        Backend.ForgeNextReply(Endpoints.Login, $$"""{"status": {"code": 0}, "data": {{data}} }""");

        LogIn(game, Email, Password);
        game.Answer("Error");
        // The first three cases carry a session key, so a reply that fails halfway must not leave
        // its key behind.
        Assert.Null(GlobalData.sessionKey);

        game.Click("Login_Button");
        game.WaitForScene(SceneNames.Main);
        game.See("Ada");
    }

    [Theory]
    [InlineData("ada", Password, "LoginDialogueEnterInvalidEmail")]
    [InlineData(Email, "short", "LoginDialogueEnterInvalidPassword")]
    public void WhatCannotBeALoginIsNotSent(string email, string password, string complaint)
    {
        GameDriver game = AtLogin();

        LogIn(game, email, password);

        game.Answer(complaint);
        // The count covers the whole test, so the complaint has to come from a check in the game,
        // before a request is made.
        Assert.Equal(0, Backend.RequestsTo(Endpoints.Login));
    }

    [Fact]
    public void TheLeastLoadedServerIsChosenUntilThePlayerChoosesAnother()
    {
        // The list is in neither index nor load order, so the choice of server 2 can come only
        // from its status. The other two serve the refusals: the overloaded one takes no login,
        // the heavy one no new player.
        Backend.SetContent("servers.json", new ServerInfo[]
        {
            new() { index = 3, eng = "Ashfall", chn = "烬落", status = ServerStatus.Overload },
            new() { index = 1, eng = "Silverkeep", chn = "白银城", status = ServerStatus.Heavy },
            new() { index = 2, eng = "Greenwood", chn = "绿林", status = ServerStatus.Good },
        });
        GameDriver game = AtLogin();
        game.Click("[2] Greenwood");
        game.Screenshot("server-list");
        game.Click("Ashfall");
        game.Click("Login_Server_Done");
        LogIn(game, Email, Password);
        game.Answer("Login_Server_Warning_NoLogin");

        game.Click("Server");
        game.Click("Silverkeep");
        // The first choice was confirmed by the button and this one is left by Escape. The restart
        // below shows that it was kept all the same.
        game.Press(Key.Escape);
        LogIn(game, Email, Password);
        game.Answer(Email, "Button_Postive");
        game.Answer("Login_Server_Warning_NoNewPlayer");

        game.Restart();
        game.See("[1] Silverkeep");
    }

    /// <summary>
    /// Returns right after the click without waiting for an answer, so each caller goes on with the
    /// message or scene it expects.
    /// </summary>
    private static void LogIn(GameDriver game, string email, string password)
    {
        game.Type("Login_Email", email);
        game.Type("Login_Password", password);
        game.Click("Login_Button");
    }

    /// <summary>
    /// Fills in all three fields every time, so an attempt does not depend on what the one before
    /// left in them.
    /// </summary>
    private static void ResetPassword(GameDriver game, string code, string password, string repeated)
    {
        game.Type("Library_ForgotPassword_Code", code);
        game.Type("Library_ForgotPassword_NewPassword", password);
        game.Type("Library_ForgotPassword_Repeat", repeated);
        game.Click("Library_ForgotPassword_Reset");
    }
}
