/*
 * Takes the game from launch through login, guest registration and scene changes, checking what a
 * player sees and what is kept afterwards. Each test gets its own GameDriver: Install leaves the
 * start to the test, so that device, settings or backend can be prepared first, while AtLogin and
 * SignedIn return a game that is already running. The tests then click, type and wait through the
 * driver, and read results from the screen, from GlobalData or from the Backend. Objects such as
 * LoadingScreenControl.Instance are reached through statics, so they can be used only once the
 * game has started.
 */
using SkiaSharp;

namespace Zelk.Journeys;

public sealed class StartJourneys : Journey
{
    /// <summary>
    /// Title and country are chosen separately. Korean, German and Japanese devices get the English
    /// title but still their own country, so "Japanese" gives "Enter the Realm" with "Asia Japan".
    /// A Traditional Chinese device gets the Chinese title, and the region's name is translated
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("English", "Enter the Realm", "Asia China")]
    [InlineData("Korean", "Enter the Realm", "Asia Korea")]
    [InlineData("German", "Enter the Realm", "Europe Germany")]
    [InlineData("Japanese", "Enter the Realm", "Asia Japan")]
    [InlineData("ChineseTraditional", "踏入王国", "亚洲 中国")]
    public void TheDevicesLanguageChoosesTheGamesAndSuggestsACountry(string locale, string title, string homeland)
    {
        GameDriver game = Install();
        // The language has to be set before StartAtLogin, because the first screen is already
        // expected in it.
        game.Device.Language = locale;
        game.StartAtLogin();
        game.See(title);

        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        Assert.Equal(homeland, game.TextOf(Target.Of<LocalizedRegionPoplist>()));
    }

    [Theory]
    [InlineData("English", "Play as a guest?", "Yes")]
    [InlineData("ChineseSimplified", "要以游客身份开始吗？", "确定")]
    public void AMessageIsThemedAndSpeaksTheGamesLanguage(string locale, string question, string yes)
    {
        GameDriver game = Install();
        game.Device.Language = locale;
        game.StartAtLogin();
        game.Click("Login_Guest");
        game.See(question);
        Assert.Equal(yes, game.TextOf("Button2"));
        game.ScreenshotAsOpened("message-box");

        // Escape must close the question without accepting it: the login button is still there
        // afterwards, and no registration has begun.
        game.Press(Key.Escape);
        game.DontSee(question);
        game.See("Login_Guest");
    }

    [Fact]
    public void ThePlayersLanguageAndWindowSurviveARestart()
    {
        GameDriver game = Install();
        // The device starts in Chinese and Login_Language switches the game to English. The test
        // does not touch the device's language again, so the English title after the restart has
        // to come from the saved choice.
        game.Device.Language = "ChineseSimplified";
        game.StartAtLogin();
        game.Click("Login_Language");
        game.Device.SetResolution(new Resolution(1600, 900));
        game.Device.FullScreen = true;

        game.Restart();

        game.See("Enter the Realm");
        Assert.Equal((new Resolution(1600, 900), true), (game.Device.Resolution, game.Device.FullScreen));
    }

    [Fact]
    public void TheStrictestContentLevelIsChineseWithoutLogoLanguageOrHints()
    {
        // The level goes into the build's settings through the callback, so that the login screen
        // is made under it from the start.
        GameDriver game = AtLogin(settings: launch => launch.Build.censorLevel = 2);

        game.See("适度游戏");
        game.DontSee("Login_Language");
        game.DontSee(Target.Of<GameLogo>());
        // The hint belongs to the loading screen, so Login is loaded once more only to bring that
        // screen up.
        LoadingScreenControl.Load(SceneNames.Login);
        Assert.False(game.Shows("Hint"));
    }

    [Fact]
    public void PlayerCreationRefusesWhatIsWrongAndLeadsBack()
    {
        // Each row of the table breaks one rule and leaves the other fields acceptable, so the
        // complaint can only come from that field. Names of 1 and 19 characters are refused, while
        // the 3 characters of "Ada" pass and let the message and the referral code be judged.
        GameDriver game = AtLogin();
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        (string Name, string Message, string Referral, string Complaint)[] attempts =
        [
            ("A", "", "", "CreatePlayerStep2InvalidName"),
            (new string('a', 19), "", "", "CreatePlayerStep2InvalidName"),
            ("A\"da", "", "", "Nickname may not contain a double quote ( \" )."),
            ("Ada", "it's me", "", "Message may not contain an apostrophe ( ' )."),
            ("Ada", "", "FFFFFF", "CreatePlayerStep2_Invalid_Code"),
        ];
        foreach ((string name, string message, string referral, string complaint) in attempts)
        {
            // All three fields are typed for every attempt, the empty ones too, so that nothing
            // wrong is left from the row before. Without it "it's me" would still stand in the
            // message when the referral code is tried.
            game.Type("Nickname", name);
            game.Type("CreatePlayer_MessageHint", message);
            game.Type("CreatePlayer_ReferralHint", referral);
            game.Click("CreatePlayer_Start");
            game.Answer(complaint);
        }

        // Escape leads back to the login, and this time the guest button opens the creation
        // without the confirmation being answered again. The dice fills in the name, which has to
        // look like "Ada #12": a capital, small letters, a space and a number after the sign.
        game.Press(Key.Escape);
        game.Click("Login_Guest");
        game.Click("dice");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);
        Assert.Matches(@"^[A-Z][a-z]+ #\d+$", GlobalData.player.name);
    }

    [Fact]
    public void TheMessageWrittenAtCreationIsInTheSettingsAndSurvivesASave()
    {
        GameDriver game = AtLogin();
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.Type("Nickname", "Ada");
        game.Type("CreatePlayer_MessageHint", "Here to stay");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);

        game.Click("settings");
        // The field is found by its content, so this fails if the message from the creation never
        // reached the settings.
        game.See(Target.Of<TextInput>(input => input.Text == "Here to stay"));
        game.Type("Nickname", "Adelind");
        game.Click("Profile_Save");
        game.Answer(SettingsJourneys.RenameQuestion("Adelind"), "Button_Postive");
        game.Answer("MainScreen_Settings_Dialogue_ChangePlayer_Success");

        // Reads the backend's record and not the client's copy. Only the name was changed in the
        // form, so this shows that saving it does not wipe the message.
        Assert.Equal("Here to stay", Backend.Edit(game.AccountID, call => call.Players.Own().msg));
    }

    [Fact]
    public void TheLoadingScreenWaitsForABattleAndLeadsBackFromIt()
    {
        GameDriver game = AtLogin();
        // An empty scene stands in the battle's place. Nothing in it reports that it is ready, so
        // the loading screen stays up until the test completes the loading itself.
        game.Stage.Scenes.Register(SceneNames.Battle, () => new SceneObject());
        LoadingScreenControl screen = LoadingScreenControl.Instance!;

        // The fade of the first switch must not uncover the second.
        screen.LoadNewScene(SceneNames.Login, saveLastLoaded: false);
        // Half a second is short enough for the second load to begin while the first is still on
        // its way.
        game.Wait(0.5f);
        screen.LoadNewScene(SceneNames.Battle, saveLastLoaded: true);
        game.Screenshot("loading", settle: 5);
        // After five seconds the screen is still opaque and its progress rests at 0.3, which shows
        // that it is waiting and not merely slow.
        Assert.Equal((true, 1, 0.3f), (screen.IsShown, screen.Layer.Alpha, screen.loadingProgress));

        // The completion is a routine that takes time: it is still running after two seconds, and
        // the scene must be reached within two more.
        Routine completion = game.Stage.Root.StartRoutine(screen.BattleSceneCompleteLoading());
        game.Wait(2);
        Assert.True(completion.IsRunning);
        game.WaitForScene(SceneNames.Battle, seconds: 2);

        // The way back has to work while the game's clock stands still, as it does when a battle
        // is paused. It leads to Login, the scene that was left by the load with saveLastLoaded
        // set.
        game.Stage.Clock.TimeScale = 0;
        screen.LoadLastScene();
        game.WaitForScene(SceneNames.Login, seconds: 2);
    }

    [Fact]
    public void AChangeOfSceneIsCoveredFromItsFirstFrameAndTakesOnlyItsWork()
    {
        GameDriver game = SignedIn();
        LoadingScreenControl.Load(SceneNames.Main);
        // A single frame passes, so the checks below see the very first picture after the change
        // was asked for.
        game.Wait(Journey.FrameSeconds);
        Assert.True(LoadingScreenControl.Instance!.IsShown);
        game.See("Hint");
        game.See(Target.Of<ProgressBar>());
        using (SKBitmap frame = new(game.Device.Resolution.Width, game.Device.Resolution.Height))
        {
            using (SKCanvas canvas = new(frame))
                game.Stage.Get<Ui>().Render(canvas);
            // A pixel counts as dark when its three channels add up to less than 24: (7, 8, 8)
            // does, (8, 8, 8) does not. The cast to float keeps the division from being cut to a
            // whole number.
            float dark = frame.Pixels.Count(pixel => pixel.Red + pixel.Green + pixel.Blue < 24) / (float)frame.Pixels.Length;
            Assert.True(dark < 0.5f, $"{dark:P0} of the first frame is black.");
        }

        // The lobby has some thirty screens to make, which is no reason for thirty frames.
        game.WaitFor(() => Stage.Current.Scenes is { IsLoading: false, Current: SceneNames.Main }, seconds: 0.25f);
        game.WaitForScene(SceneNames.Main);
    }

    [Fact]
    public void EveryHintExistsAndFits()
    {
        GameDriver game = AtLogin();
        game.Stage.Scenes.Register(SceneNames.Battle, () => new SceneObject());
        LoadingScreenControl.Load(SceneNames.Battle);
        Label label = (Label)game.Find("Hint");

        // GetHint is called 2000 times and repeats are dropped by their text, so the test needs no
        // list of the hints. The label is given the function and not its result, which lets the
        // text be read again in the other language.
        foreach (Func<string> hint in Enumerable.Range(0, 2000).Select(_ => LoadingHints.GetHint()).DistinctBy(hint => hint()))
        {
            label.Source = hint;
            game.CheckBothLanguages();
        }
    }

    /// <summary>
    /// Only the first row is ready: the remembered password is right and the starter pack has been
    /// received. If either is lacking, the player ends at the login.
    /// </summary>
    [Theory]
    [InlineData("secret-word", true, SceneNames.Main)]
    [InlineData("secret-word", false, SceneNames.Login)]
    [InlineData("wrong-word", true, SceneNames.Login)]
    public void TheSplashLogsInByItselfOnlyAPlayerWhoIsReady(string remembered, bool hasStarterPack, string scene)
    {
        int account = Backend.CreatePlayer("Ada", "ada@example.org", "secret-word");
        Backend.Edit(account, call => call.Counters[PlayerCounters.StarterPack] = hasStarterPack ? 1 : 0);
        GameDriver game = Install();
        game.Start();
        // The remembered login and the server's address are put in place by hand before the splash
        // is told that its address request is complete. The splash goes on from that call, so both
        // must be set by then.
        LoginNetwork.LastSent = new("ada@example.org", remembered);
        Conf_Network.ServerURL = Backend.Address;

        SplashLoader.Instance!.GetAddressComplete(null, "[]");

        game.WaitForScene(scene, seconds: 1);
        // Even the wrong password must lead to the login quietly, without a message.
        Assert.False(DialogueBox.Instance.isDisplayingMsg);
    }
}
