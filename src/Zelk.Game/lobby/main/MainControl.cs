namespace Zelk.Game;

public enum LobbyTab { Profile = 0, Cards = 1, Friends = 3, Rankings = 4, Shop = 5, Decks = 6 }

public enum LobbyButton
{
    Campaign = 1,
    DailyQuests = 2,
    Rewards = 3,
    GlobalMatches = 4,
    BattleHistory = 5,
    FirstRoad = 6,
    Championship = 7,
}

/// <summary>The lobby: the player's home, from which every other screen opens and every battle starts.</summary>
public sealed partial class MainControl : Screen<MainControl>, ISyncListener
{
    private static readonly int[] mainSceneBackgrounds = [0, 2, 3, 4, 5, 8, 9, 12, 13, 14, 15];

    /// <summary>The plain list of the player's cards. The picker that takes the instance is the one for battles.</summary>
    private readonly CardSelector _cardSelector = new() { TakesInstance = false };
    private readonly SellCardsControl _sellCards;

    public MainControl() => _sellCards = new SellCardsControl(_cardSelector);

    protected override ScreenOrder Order => ScreenOrder.Scene;

    public void EnterBattle(BattleInfo battle)
    {
        GlobalData.EnterBattleResetData();
        GlobalData.currentBattle = battle;
        LoadingScreenControl.Load(SceneNames.Battle);
    }

    /// <summary>Shows the player's name, level, cards and locks as they are now.</summary>
    public void UpdateTabDisplay()
    {
        Player player = GlobalData.player;
        _portrait.Initial(player.portrait, PortraitControl.NoAccount, PortraitType.LinkToPortraits);
        _nameLabel.Text = player.name ?? "";
        _levelBadgeControl.Initial(player.level);
        _levelLabel.Source = () => GameCommon.LevelText(player.level);
        _mainExpBar.UpdateExpBarDisplay();
        _zqv1StarsLabel.Text = $"{MapNodes.StarsOnMap(GlobalData.progress)}/{FirstRoadStars}";
        UpdateLockSymbols();
    }

    /// <summary>The stars that the first road offers: three a quest.</summary>
    public static int FirstRoadStars => GlobalData.globalSetting.ZQV1QuestMaxNum * QuestNodeControl.StarsPerNode;

    /// <summary>
    /// Takes a player back from a quest to where they left the campaign, from a lesson to the academy's page, from a replay to
    /// the history, from a watched battle to the watch room, and from a match to the championship's lobby.
    /// </summary>
    public void DisplayLastEngagedBattleOption()
    {
        SessionData session = GlobalData.sessionData;
        DebugUI.Log_UI($"DisplayLastEngagedBattleOption: {session.lastEngagedType}");
        switch (session.lastEngagedType)
        {
            case CampaignState.Engaged:
                CampaignControl.Instance?.AutoDefaultLastQuest();
                break;
            case AcademyControl.Engaged:
                session.lastEngagedType = 0;
                CampaignControl.Instance?.Initial();
                CampaignControl.Instance?.ClickAcademy();
                break;
            case ChampionshipMainControl.Engaged:
                session.lastEngagedType = 0;
                ChampionshipMainControl.Instance?.Reopen(session.leftMatchMidway);
                session.leftMatchMidway = false;
                break;
            case BattleHistoryControl.Engaged:
                session.lastEngagedType = 0;
                BattleHistoryControl.Instance?.UpdateDisplay();
                break;
            case LiveBattlesControl.Engaged:
                session.lastEngagedType = 0;
                LiveBattlesControl.Instance?.Initial();
                break;
        }
    }

    public void ClickTab(LobbyTab tab)
    {
        switch (tab)
        {
            case LobbyTab.Profile:
                Main_Home_Profile.Instance?.Initial();
                break;
            case LobbyTab.Cards:
                EnhancingSelectorControl.Instance?.Initial();
                break;
            case LobbyTab.Friends:
                Main_Home_Friends.Instance?.Initial();
                break;
            case LobbyTab.Rankings:
                StandingControl.Instance?.Initial(StandingTab.Rankings);
                break;
            case LobbyTab.Shop:
                ShopControl.Instance?.Initial();
                break;
            case LobbyTab.Decks:
                Main_Home_Battle.ClickMyDecks();
                break;
        }
    }

    public void ClickBtn(LobbyButton button)
    {
        switch (button)
        {
            case LobbyButton.Campaign:
                Main_Home_Battle.Instance?.ClickCampaign();
                break;
            case LobbyButton.DailyQuests:
                OpenDailyQuests();
                break;
            case LobbyButton.Rewards:
                RewardsControl.Instance?.Initial();
                break;
            case LobbyButton.GlobalMatches:
                Main_Home_Battle.Instance?.ClickGlobalMatches();
                break;
            case LobbyButton.BattleHistory:
                BattleHistoryControl.Instance?.UpdateDisplay();
                break;
            // The story comes before the map, until the first road has a star.
            case LobbyButton.FirstRoad when MapNodes.StarsOnMap(GlobalData.progress) <= 0:
                Stage.Scenes.Load(SceneNames.Story);
                break;
            case LobbyButton.FirstRoad:
                LoadingScreenControl.Load(SceneNames.ZQV1Campaign);
                break;
            case LobbyButton.Championship when !GameCommon.IsLocked("Champ", showMsg: true):
                ChampionshipMainControl.Instance?.Initial();
                break;
        }
    }

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => UpdateTabDisplay();

    protected override void Awake()
    {
        DebugUI.Log_UI("MainControl Start");
        Clock.TimeScale = 1;
        Stage.Device.CursorPicture = LoginControl.Cursor;
        NewCardSettings.GetPrefs();
        Owner.Add(new SceneObject("CardList", _cardSelector, _sellCards));

        int backdrop = mainSceneBackgrounds[Random.Shared.Next(mainSceneBackgrounds.Length)];
        _scenery.Show(backdrop);
        Audio.Play(backdrop.ToText());
        UpdateTabDisplay();
    }

    protected override void Start()
    {
        GlobalData.currentBattle = null;
        DisplayLastEngagedBattleOption();
    }

    private static void ClickNotices() => NoticePanelControl.Instance?.Initial(openRewards: false);

    /// <summary>The daily quests are a page of the rewards hub; below their level only the lock's message opens.</summary>
    public static void OpenDailyQuests()
    {
        if (GameCommon.IsLocked("Missions", showMsg: true) || RewardsControl.Instance is not { } hub)
            return;

        hub.Initial();
        hub.ClickTab(RewardsControl.DailyQuestsTab);
    }

    private static void ClickSettings() => SettingsControl.Instance?.Initial();

    /// <summary>The campaign spends the energy, but it is refilled from the lobby as well as from the campaign's pages.</summary>
    private static void ShowRechargeEnergy() => RechargeEnergyControl.Instance?.Initialize();

    /// <summary>The gallery opens on the page it showed last: at first, every card small.</summary>
    public static void ClickGallery() => GalleryControl.Instance?.Initialize();

    /// <summary>Bounties are still to come; the button says so.</summary>
    public static void BountyQuests() => DialogueBox.Notify(
        "", GameCommon.GetText("BRIM_NEW_FUNCTION_Bounty"), GameCommon.GetText("Button_Acknowlege"));

    private static void ClickVoskForums() => WebLinks.Open(Conf_Master.ForumLink);

    /// <summary>
    /// The platform's own boards, or the backend's all-time ones where the platform has none: both are rankings, which open at
    /// the level that opens the standing page's.
    /// </summary>
    public static void ShowGameCenter()
    {
        if (!GameCommon.IsLocked("Rankings", showMsg: true))
            (Stage.Current.TryGet(out IGameService? service) ? service : GameCenterControl.Instance)?.ShowLeaderboard();
    }

    private static void ClickQuelmarGames() => VoskHubControl.Instance?.OpenDisplay();

    /// <summary>The plain list of the player's cards, from which copies are sold and crafted.</summary>
    public IEnumerable<Wait> ShowPlayerCardList()
    {
        yield return DialogueBox.Fading();
        _cardSelector.Initial(listener: null);
        _sellCards.Initial();
    }

    private void UpdateLockSymbols()
    {
        _globalMatchGate.LockBelow(GameCommon.RequiredLevel("GlobalMatches"));
        _historyButton.LockBelow(GameCommon.RequiredLevel("BattleHistory"));
        _champButton.LockBelow(GameCommon.RequiredLevel("Champ"));
        _missionLock.Refresh();
        _guildIconLock.Refresh();
        _rankingsLock.Refresh();
    }
}
