/*
 * Ties scene names to the factories of the behaviours that make up each scene, so that registering
 * constructs no screen. Most scenes are a plain list of factories. The battle scene is composed by
 * a method instead, because its screens share one BattleScene object, and the network game's scene
 * takes its content from ClientGameControl. Screens used in several scenes, such as CardViewer,
 * are listed in each of them and made separately for each.
 */
namespace Zelk.Game;

/// <summary>What each scene is made of.</summary>
internal static class GameScenes
{
    public static void Register(Scenes scenes)
    {
        // The splash needs no other screen, since SplashLoader itself loads whichever scene comes
        // next.
        scenes.Register(SceneNames.Splash, () => new SplashLoader());
        // Holds more than the login form: player creation, the starting pack and the display of
        // new cards are listed too, so they are at hand before the main scene loads.
        scenes.Register(
            SceneNames.Login,
            () => new LoginControl(),
            () => new TestLogin(),
            () => new ServerListControl(),
            () => new ForgotPasswordControl(),
            () => new LibraryControl(),
            () => new CardViewer(),
            () => new CreditsControl(),
            () => new ClerkGirlControl(),
            () => new PlayerCreationControl(),
            () => new NewCardsDisplayControl(),
            () => new EnhancingVisualControl(),
            () => new GetStartingPackPanelControl());
        // ChannelGlue belongs here because its Awake makes it the channel's listener and reports
        // the player's role, and its LoginResult leads back to the login. The callbacks given to
        // TestMain look up each Instance when they are called, not now, and do nothing when it is
        // null.
        scenes.Register(
            SceneNames.Main,
            () => new MainControl(),
            () => new Main_Home_Battle(),
            () => new CampaignControl(),
            () => new QuestDisplayer(),
            () => new QuestHintControl(),
            () => new Main_Home_Profile(),
            () => new PlayerProfileControl(),
            () => new Main_Home_Friends(),
            () => new FriendRequestPanelControl(),
            () => new GuildMainControl(),
            () => new GuildDisplayControl(),
            () => new GuildPerksControl(),
            () => new SettingsControl(),
            () => new StandingControl(),
            () => new GameCenterControl(),
            () => new Leaderboard(),
            () => new BattleHistoryControl(),
            () => new LiveBattlesControl(),
            () => new NewGlobalMatchControl(),
            () => new ChampionshipMainControl(),
            () => new LadderInfoControl(),
            () => new LadderGrandSeasonControl(),
            () => new NoticePanelControl(),
            () => new ChatMainControl(),
            () => new LibraryControl(),
            () => new PlayerBookControl(),
            () => new CreditsControl(),
            () => new SharePanelControl(),
            () => new VoskHubControl(),
            () => new CardSelector(),
            () => new NameDeckControl(),
            () => new ProModeNetwork(),
            () => new ProModeControl(),
            () => new SendFriendBattleControl(),
            () => new AcceptFriendBattleControl(),
            () => new ArenaSelector(),
            () => new CardViewer(),
            () => new GalleryControl(),
            () => new RewardsControl(),
            () => new ShopControl(),
            () => new RedeemNameControl(),
            () => new ClerkGirlControl(),
            () => new NewCardsDisplayControl(),
            () => new RechargeEnergyControl(),
            () => new StarterPackControl(),
            () => new EnhancingVisualControl(),
            () => new EnhancingSelectorControl(),
            () => new EnhancingControl(),
            () => new EnhancingResetControl(),
            () => new SacrificeCardsControl(),
            () => new LevelUpRewardsPanel(),
            () => new ChampGuideControl(),
            () => new DialogueAvatarControl(),
            () => new DialogueControl(),
            () => new ChannelGlue(),
            () => new TutorialBoxControl(),
            () => new GuideControl(),
            () => new DebugMatch(),
            () => new TestMain
            {
                ShowChatLine = line => NotificationBox.Instance?.PublicChatNewMessage(line),
                AskRate = () => GuideControl.Instance?.ShowAskRate(),
                RefreshLevel = () => MainControl.Instance?.UpdateTabDisplay(),
            });
        // CampaignControl is also part of the main scene, with the same energy, quest, deck and
        // card screens beside it. If it comes to need another screen, both lists have to gain it.
        scenes.Register(
            SceneNames.Campaign,
            () => new CampaignControl(),
            () => new RechargeEnergyControl(),
            () => new QuestDisplayer(),
            () => new QuestHintControl(),
            () => new CardSelector(),
            () => new NameDeckControl(),
            () => new CardViewer());
        scenes.Register(
            SceneNames.Academy,
            () => new AcademyControl(),
            () => new LessonSelectionControl(),
            () => new CardSelector(),
            () => new NameDeckControl(),
            () => new CardViewer(),
            () => new GetStartingPackPanelControl(),
            () => new NewCardsDisplayControl(),
            () => new EnhancingVisualControl(),
            () => new DialogueAvatarControl(),
            () => new DialogueControl(),
            () => new LessonQuitControl(),
            () => new TestAcademy(line =>
            {
                // The pattern covers both a missing and a hidden dialogue; in either case the
                // requested line is dropped.
                if (DialogueControl.Instance is { IsShown: true } dialogue)
                    dialogue.JumpToDialogue(line);
            }));
        // Passes the method itself. Calling Battle() here would make a single BattleScene, and
        // every later load would share it along with the screens of earlier battles.
        scenes.Compose(SceneNames.Battle, Battle);
        scenes.Register(SceneNames.Story, () => new OpeningControl());
        // The list matches the campaign's, except that ZQV1Campaign takes the place of
        // CampaignControl and there is no QuestHintControl.
        scenes.Register(
            SceneNames.ZQV1Campaign,
            () => new ZQV1Campaign(),
            () => new RechargeEnergyControl(),
            () => new QuestDisplayer(),
            () => new CardSelector(),
            () => new NameDeckControl(),
            () => new CardViewer());
        // Also a method rather than a list, so what this scene holds has to be changed in
        // ClientGameControl.
        scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        scenes.Register(
            SceneNames.Simulator,
            () => new SimulatorControl(),
            () => new CardSelector(),
            () => new NameDeckControl(),
            () => new CardViewer());
    }

    /// <summary>The battle scene, made anew for each load, so that its screens are handed the ones they work with.</summary>
    private static Func<Behaviour>[] Battle()
    {
        // Captured by the factories below, so the screens made in one load register with the same
        // object. It is returned as a member as well, which is how BattleScene.In finds it among a
        // scene's children.
        BattleScene scene = new();
        // An assignment yields the assigned value, so a factory such as the one for Look both
        // records its screen and returns it. The properties fill only as their factories run:
        // MatchInfoAllControl receives the scene at its creation, but Options, Results and Loader
        // stand later in the list, so reading them that early could give null. Screens without a
        // property here, such as BattleUI, are not reachable through BattleScene;
        // OpeningBattleControl uses BattleUI.Instance.
        return
        [
            () => scene,
            () => scene.Look = new BCLook(),
            () => new BattleUI(),
            () => scene.Hud = new MatchInfoAllControl { Scene = scene },
            () => scene.Options = new BattleOptions(),
            () => new BattleCmdControl(),
            () => scene.Viewer = new CardViewer(),
            () => new PlayerProfileControl(),
            () => scene.Results = new BattleResultUI(),
            () => new UpdateResultNetwork(),
            () => new PVPResultUI(),
            () => scene.Outcome = new PVPOutcomeUI(),
            () => new QuestResultUI(),
            () => new LevelUpRewardsPanel(),
            () => scene.Loader = new BattleLoader(),
            () => new OpeningBattleControl(),
            () => new TestBattle(),
            () => new TestBattleKeys(),
            () => scene.Guide = new ChampGuideControl(),
        ];
    }
}
