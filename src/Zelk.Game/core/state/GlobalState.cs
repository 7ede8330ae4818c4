namespace Zelk.Game;

/// <summary>
/// The signed-in session, known everywhere as <c>GlobalData</c>. The login fills it, the synchronisation refreshes it, and
/// each screen writes the parts that it owns. Signing out clears nothing.
/// </summary>
public sealed class GlobalState
{
    public Account account = new();
    public Player player = new();
    public PlayerInventory inventory = new();
    public Guild? guild;
    public SessionData sessionData = new();
    public Dictionary<string, int> playerUpgrades = [];
    public List<RedeemItem> redeemItems = [];
    public List<int>? achievementsCompleted;
    public ZelkAchievements achievements = new();
    public List<FriendShip>? friendships;

    /// <summary>What the backend called the friend list held; it sends the list again when it differs.</summary>
    public string? friendsDigest;
    public List<Progress> progress = [];

    /// <summary>Other players' profiles, by account id.</summary>
    public Dictionary<string, PlayerProfile> playerProfiles = [];

    public string? sessionKey;
    public GlobalSetting globalSetting = new();
    public GameSetting gameSetting = new();
    public GameServerSetting gameServerSettting = new();
    public List<Dialogue>? LessonDialogues;
    public List<Dialogue>? newbieDialogue;
    public List<DailyLoginReward>? dailyLoginRewards;
    public bool inheritOffered;
    public List<Notice> notices = [];
    public List<ChatChannel> publicChatChannels = [];
    public List<Reward> myRewardItems = [];
    public GrandLadderInfo? currentGrandLadder;
    public LadderInfo? currentLadder;
    public ChampInfo? currentChamp;
    public ArenaInfo? currentArena;
    public GuildWarInfo? currentGuildWar;

    /// <summary>The name of the device's language.</summary>
    public string? locale;

    public List<CardBalance>? cardBalances;

    /// <summary>The battle that the battle scene runs, or is about to.</summary>
    public BattleInfo? currentBattle;

    /// <summary>What the lobby's ticker has been given, newest first.</summary>
    public List<DrawNotice>? drawNotices;

    public List<Quest> quests => field ??= XMLQuestParser.LoadAll(Conf_Master.censorLevel);

    public TextTable LanguageTexts { get => field ??= LanguagesParser.LoadAll(); set; }

    /// <summary>Forgets what one account must not inherit from another. The login reply overwrites the rest.</summary>
    public void ResetGlobalData()
    {
        sessionData = new SessionData();
        redeemItems = [];
        playerProfiles = [];
        myRewardItems = [];
        achievements = new ZelkAchievements();
        friendships = null;
        friendsDigest = null;
        currentGrandLadder = null;
        currentLadder = null;
        currentChamp = null;
        currentArena = null;
        currentGuildWar = null;
    }

    /// <summary>Drops the friend list, so that the next synchronisation brings it with fresh tallies.</summary>
    public void EnterBattleResetData() => (friendships, friendsDigest) = (null, null);
}
