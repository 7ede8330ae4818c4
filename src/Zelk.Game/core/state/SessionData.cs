namespace Zelk.Game;

/// <summary>What the client remembers from one login to the next sign-out.</summary>
public sealed class SessionData
{
    public GlobalMatchPreference globalMatchPreference = new();
    public int currentChannelID = -1;

    /// <summary>The running message number of each chat channel.</summary>
    public Dictionary<int, int> messageIndexs = [];

    public int playersCount;
    public List<BattleInfo> unfinishedBattles = [];
    public List<BattleInfo> unfinishedFriendBattles = [];
    public List<BattleRecord> battleRecords = [];
    public DailyQuests? dailyQuests = new();

    /// <summary>The open missions, and this week's meters and claims, as the last sync gave them.</summary>
    public List<Mission> missions = [];

    public MissionPlayerProgress missionPlayerProgress = new();
    public List<MissionCompleted> missionCompleted = [];

    /// <summary>The server day that the synchronisation last saw.</summary>
    public DateTime lastUpdateDate;

    public bool lastUpdateDateSet;

    /// <summary>The quest stars whose hints have been paid for, as "quest id/star": the backend charges them only once.</summary>
    public HashSet<string> questHintsBought = [];
    public int friendRequestsCount;
    public string[]? lastSelectedDeck_Quest;
    public string[]? lastSelectedDeck_Quick;
    public string[]? lastSelectedDeck_Pro;
    public string[]? lastSelectedDeck_HC;
    public bool noticeDisplayed;
    public bool newCardRedDot;
    public bool redeemRedDot;
    public bool sessionLoggedIn = true;
    public bool skipTutorial;

    // Where the last battle was entered from, to return there afterwards.
    public int lastEngagedType;

    /// <summary>The player left the last match after it began, which the backend pays as the last place.</summary>
    public bool leftMatchMidway;
    public int lastQuestChapter;

    /// <summary>The quest last begun, or "null" after its first star: the first road's map then lights the furthest node.</summary>
    public string lastReplayQuestID = QuestResultUI.FirstClear;
    public int lastQuestNpcIndex;
    public int lastQuestIndex;
    public int lastQuestDifficulty;

    /// <summary>The current channel's next message number, from 1.</summary>
    public int GetCurrentChatChannelIndex() =>
        messageIndexs[currentChannelID] = messageIndexs.GetValueOrDefault(currentChannelID) + 1;
}
