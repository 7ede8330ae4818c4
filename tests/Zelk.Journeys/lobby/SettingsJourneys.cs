/*
 * Works the settings window and checks that each change reaches the account, the device or the
 * next start of the game, and that refused ones leave no trace. The tests begin as a guest; those
 * that need an email login add one through AddEmailLogin, with the constants below. Submit covers
 * the common round of typing, pressing Enter and answering the message. A rename takes two
 * answers, one to the question of its price and one to the result.
 */
namespace Zelk.Journeys;

public sealed class SettingsJourneys : Journey
{
    private const string Email = "ada@example.org";
    private const string Password = "first-secret";
    private const string Saved = "MainScreen_Settings_Dialogue_ChangePlayer_Success";

    [Fact]
    public void TheQuitButtonHoldsTheGameStillUntilThePlayerStays()
    {
        GameDriver game = SignedIn("Ada");
        game.Click("settings");
        game.Click("Settings_Quit");
        game.See("MainScreen_QuitGame");
        // The question stops the game's clock, yet it must still take an answer. The No has to
        // bring the clock back to 1 and leave no request to quit behind.
        Assert.Equal(0, Stage.Current.Clock.TimeScale);

        game.Answer("MainScreen_QuitGame", "Button_Negative");
        Assert.Equal((1f, false), (Stage.Current.Clock.TimeScale, Stage.Current.QuitRequested));
        game.See("Settings_Quit");
    }

    [Fact]
    public void AGuestsChangesSurviveARestartAndASecondDeviceTakesTheAccountOver()
    {
        GameDriver game = SignedIn("Ada");
        // Takes off the price of one rename. With 100 diamonds and a price of 30 this is 70, and
        // it must still be 70 after a refused rename, one whose reply was lost, and a change of
        // the message alone.
        int account = game.AccountID, diamondsLeft = GlobalData.inventory.diamonds - GlobalData.globalSetting.changeNameCost;
        game.Device.SetResolution(new Resolution(1366, 768));
        game.Click("settings");
        game.See("1366 x 768");
        Assert.Equal(new Resolution(1366, 768), game.Device.Resolution);
        game.Screenshot("settings-guest");
        AddEmailLogin(game);
        game.Screenshot("settings");

        // A new name costs diamonds, which are asked about first: a No leaves it unsent.
        int updates = Backend.RequestsTo(Endpoints.UpdatePlayerInfo);
        // The space at the end is deliberate: the question and the saved name must come without
        // it.
        game.Type("Nickname", "Adelind ");
        game.Click("Profile_Save");
        game.Answer(RenameQuestion("Adelind"), "Button_Negative");
        Assert.Equal(updates, Backend.RequestsTo(Endpoints.UpdatePlayerInfo));
        // The request arrives but its answer is lost, so the game has to send it again. The player
        // must still see a success and pay only once.
        Backend.DropNextReply(Endpoints.UpdatePlayerInfo);
        game.Click("Profile_Save");
        game.Answer(RenameQuestion("Adelind"), "Button_Postive");
        game.Answer(Saved);
        game.Type("Profile_MessageHint", "Well met");
        game.Click("Profile_Save");
        game.Answer(Saved);
        Assert.Equal(diamondsLeft, GlobalData.inventory.diamonds);

        game.Slide("MusicVolume", 0.3f);
        game.Slide("SoundVolume", 0.7f);
        (float, float) volumes = Volumes(game);
        // The slider need not land exactly on 0.3, so a range is allowed here. The values read
        // back are what the restarted game must match.
        Assert.InRange(volumes.Item1, 0.2f, 0.4f);
        game.Choose("Settings_Resolution_List", "1600 x 900");
        game.Choose("Settings_Language_List", "简体中文");

        game.Restart();
        game.WaitForScene(SceneNames.Login);
        game.DontSee("Login_Searching");
        game.DontSee("Login_Guest");
        // Nothing is typed: the login added before the restart must have been kept on the device.
        game.Click("Login_Button");
        game.WaitForScene(SceneNames.Main);
        game.See("Adelind");
        game.See("战役");
        Assert.Equal(new Resolution(1600, 900), game.Device.Resolution);
        Assert.Equal(
            (Email, "Well met", diamondsLeft), (GlobalData.account.email, GlobalData.player.msg, GlobalData.inventory.diamonds));
        game.Click("settings");
        Assert.Equal(volumes, Volumes(game));

        // The second driver has a device of its own but logs in to the same account. The first one
        // is not touched meanwhile and must notice by itself, within 40 seconds, that its session
        // has ended.
        GameDriver second = AtLogin("second");
        LogIn(second, Email, Password);
        Assert.Equal(account, second.AccountID);
        game.See("CommonNetwork_Dialogue_SessionInvalid", seconds: 40);
        game.Press(Key.Enter);
        game.WaitForScene(SceneNames.Login);
    }

    [Fact]
    public void RefusedChangesLeaveTheAccountAloneAndAcceptedOnesAreRemembered()
    {
        // Owns the name and the email that Ada tries to take below.
        Backend.CreatePlayer("Taken", "taken@example.org", Password);
        GameDriver game = SignedIn("Ada");
        int diamonds = GlobalData.inventory.diamonds;
        game.Click("settings");
        AddEmailLogin(game);

        Submit(game, "Nickname", "Taken", RenameQuestion("Taken"), "Button_Postive");
        game.Answer("That name is already taken.");
        // The status reports success but there is no data. The game must treat that as a failure
        // and keep the old name, as the check of all three values below confirms.
        Backend.ForgeNextReply(Endpoints.UpdatePlayerInfo, """{"status": {"code": 0}}""");
        Submit(game, "Nickname", "Unanswered", RenameQuestion("Unanswered"), "Button_Postive");
        game.Answer("no data", "OK");
        Submit(game, "Settings_NewEmail", "nonsense", "LoginDialogueEnterInvalidEmail");
        Submit(game, "Settings_NewEmail", Email, "MainScreen_Settings_Dialogue_SameEmail");
        Submit(game, "Settings_NewEmail", "taken@example.org", "already in use");
        Assert.Equal(("Ada", Email, diamonds), (GlobalData.player.name, GlobalData.account.email, GlobalData.inventory.diamonds));

        Submit(game, "Settings_NewEmail", "new@example.org", "MainScreen_Settings_Dialogue_ChangeEmail_Success");
        game.Type("Settings_NewPassword", "second-secret");
        // One letter too many makes the pair differ. The first field keeps its text, so only the
        // repetition is typed again for the attempt that succeeds.
        Submit(game, "Settings_RepeatPassword", "second-secrets", "MainScreen_Settings_Dialogue_PasswordNoMatch");
        Submit(game, "Settings_RepeatPassword", "second-secret", "MainScreen_Settings_Dialogue_ChangePassword_Success");

        game.Click("Logout");
        game.Answer("MainScreen_Settings_Dialogue_LogoutGameAccount", "Button_Postive");
        game.WaitForScene(SceneNames.Login);
        game.DontSee("Login_Searching");
        // Email and password have both changed since the login was added, and neither is typed
        // here, so the device must have remembered the new ones.
        game.Click("Login_Button");
        game.WaitForScene(SceneNames.Main);
        game.See("Ada");
    }

    [Fact]
    public void TheDisplayOptionsFollowTheWindowWhenItIsResizedByHand()
    {
        GameDriver game = SignedIn();
        game.Click("settings");
        game.Choose("Settings_Resolution_List", "1600 x 900");

        // What the window manager does when the player drags an edge, or presses F11.
        game.Device.SetResolution(new Resolution(1000, 700));
        game.See("1000 x 700");
        game.Device.FullScreen = true;
        game.See("MainScreen_Settings_DisplayMode_FullScreen");
        game.Screenshot("settings-resized-by-hand");

        // The size that was chosen before can be chosen again.
        game.Choose("Settings_Resolution_List", "1600 x 900");
        // This size was also the last one picked from the list. A list that ignored a repeated
        // pick would leave the window as the player had dragged it.
        Assert.Equal(new Resolution(1600, 900), game.Device.Resolution);
        game.See("1600 x 900");
    }

    /// <summary>
    /// The offered names are split at the spaces and compared in order, so they must follow the
    /// order of the options array: for Android, vibration comes before quit.
    /// </summary>
    [Theory]
    [InlineData(StoreFamily.PhoneStore, DeviceSystem.IPhone, "Settings_Vibration")]
    [InlineData(StoreFamily.AndroidStore, DeviceSystem.Android, "Settings_Vibration Settings_Quit")]
    [InlineData(StoreFamily.MacStore, DeviceSystem.MacOS, "Settings_Resolution Settings_Quit")]
    public void EachPlatformOffersItsOwnOptions(int platform, DeviceSystem system, string offered)
    {
        GameDriver game = SignedIn(settings: launch => launch.Build.platform = platform);
        game.Device.System = system;

        game.Click("settings");

        // Waits until the page is up, because Shows below answers at once and would find no option
        // on a page still opening.
        game.See("Settings_Music");
        string[] options = ["Settings_Resolution", "Settings_Vibration", "Settings_Quit"];
        Assert.Equal(offered.Split(' '), options.Where(option => game.Shows(option)));
    }

    /// <summary>
    /// Reads the sliders themselves, so the settings must be open when this is called.
    /// </summary>
    private static (float Music, float Sound) Volumes(GameDriver game) =>
        (((Slider)game.Find("MusicVolume")).Value, ((Slider)game.Find("SoundVolume")).Value);

    /// <summary>
    /// Turns the guest's account into one with an email login. The settings must be open, and Email
    /// counts as the account's own from then on.
    /// </summary>
    private static void AddEmailLogin(GameDriver game)
    {
        game.Type("Login_Email", Email);
        Submit(game, "Login_Password", Password, "MainScreen_Settings_Dialogue_EmailCreate_Success");
    }

    /// <summary>
    /// The price comes from the global settings, so a player must be signed in. The name is the one
    /// the game will save, without outer spaces.
    /// </summary>
    internal static string RenameQuestion(string name) =>
        GameCommon.FormatText("Settings_Rename_Confirm", GlobalData.globalSetting.changeNameCost, name);

    /// <summary>
    /// Answers exactly one message. When that is the question of a rename, the caller still has to
    /// answer the result.
    /// </summary>
    private static void Submit(GameDriver game, string field, string text, string message, string button = "Button_Acknowlege")
    {
        game.Type(field, text);
        game.Press(Key.Enter);
        game.Answer(message, button);
    }

    private static void LogIn(GameDriver game, string email, string password)
    {
        game.Type("Login_Email", email);
        game.Type("Login_Password", password);
        game.Click("Login_Button");
        // Returns only once the main scene is there, so callers can read the account straight
        // away.
        game.WaitForScene(SceneNames.Main);
    }
}
