namespace Zelk.Model;

/// <summary>
/// The prices, limits and switches that the backend sends at login. The values here only bridge the time before login
/// and the keys that a reply leaves out.
/// </summary>
public sealed class GlobalSetting
{
    // Player levels and what they open.
    public int playerMaxLevelCap;
    public int notNewbieLevel;
    public int levelRewardBase;
    public int levelUpRewardFactor;
    public List<int> matchRequiredLevel = [];
    public List<int> functionRequiredLevel = [];
    public int[] levelUnlockSpeedUp = [1];
    public int[] levelWatchChances = [1];
    public int[] levelReplayLimit = [1];
    public int[] levelDecksLimit = [1];

    // The running client.
    public float autoSyncTime = 30;
    public List<string> testAccounts = [];
    public bool showHidden;
    public bool showFutureUpdates;
    public bool sgs;
    public int changeNameCost;
    public int[][] historyRankRange = [];

    // Decks and battles.
    public bool resultValidationOn = true;
    public List<int> bannedCards = [];
    public List<int> modesAllow = [];
    public int[] cardCAP = [1, 2, 3, 4, 5, 6, 7];
    public int deckCAPLimit;
    public int cardMaxLevelCap = 50;
    public int aiLevelOffset;

    // The collection.
    public int[] galleryPrice = [100, 250, 500, 1000, 2000];
    public int[][] cardAwakening = [];
    public int[] cardValueInDiamonds = [0];
    public int[] craftEnergyCost = [1, 2, 3, 4];
    public float[] craftDisplayRate = [0.1f, 0.1f, 0.1f, 0.1f];
    public int craftLimit = 1;
    public int maxEvolveLevel = 1;
    public int evolveRequireLevel = 99;
    public int enhancingResetCost;

    // Competitive play.
    public string[][] matchPlayTime = [];
    public bool matchPlayTimeLimit;
    public bool ladderGrandSeasonOn;
    public int searchInterval = 99;
    public int classicLimit;
    public int betWin;
    public int betLose;
    public int battleResetCost;
    public int[] watchBattleCost = [];
    public int[] arenaCardsPerTurn = [1, 1, 1];
    public int[] arenaEntryCost = [1, 2];
    public int arenaEntryFree;
    public int arenaChance = 1;
    public int arenaSeasonDuration = 1;
    public int ladderQualifyMatches = 1;
    public int extraManaMax = 1;
    public int s1SeasonNum;
    public int fakeCountDown;

    // The shop. A card price has the entries "coins" and "cash".
    public float itemDiscount = 0.1f;
    public Dictionary<string, int>[] cardDrawCost = [];
    public Dictionary<string, int>[] cardPackCost = [];
    public int singleCardPurchaseLimit;
    public int guranteeNum;
    public int[] coinsBagValue = [1, 2, 3];
    public int[] coinsBagValueExtra = [1, 2, 3];
    public int[] coinsBagCost = [1, 2, 3];
    public int[] rubiesBagValue = [1, 2, 3];
    public int[] rubiesBagValueExtra = [1, 2, 3];
    public int[] rubiesBagCost = [1, 2, 3];
    public int[] energyRefillSpeedDisplay = [1, 2, 3, 4, 5, 6, 7];

    /// <summary>The refills of the energy panel, by the diamonds that each costs.</summary>
    public int[] energyRefillOptions = [1];

    public int energyPerDiamond = 1;

    /// <summary>Energy bought takes the player to this much at most, past the full energy that time brings back.</summary>
    public int energyPurchaseCap = 1000;

    /// <summary>A single card's price in diamonds, by <see cref="Rarity"/>.</summary>
    public int[] singleCardPrice = [1, 2, 3, 4, 5];

    /// <summary>The diamonds that the hints of a quest's star cost, by the star from the first.</summary>
    public int[] questHintPrice = [1, 2, 3];
    public int redeemGuildExp;
    public int buyGuildExpPrice;
    public int buyGuildExpAmount;

    // Rewards.
    public int referralRewards;
    public int referOkLevel;
    public int referLimit;
    public int shareOnFacebookRewards;
    public int[] shareNewCardRewards = [1, 2, 3, 4, 5];
    public int[][] achievementRewards = [];
    public int dailyRewardLimitTime;
    public int repeatRewardDay;
    public int[] dailyRewardTargets = [1];
    public int[] dailyQuestRewards = [1];
    public int[] dailyPlayReward = [];
    public int dailyPlayRewardTarget;
    public int dailyPlayChances;
    public int[] royalClaimLimt = [];

    // Campaign and tutorial.
    public int ZQV1QuestMaxNum;
    public int ZQV1LastQuestID;
    public int lessonReward;
    public int[] tutorialRewardCoins = [1, 2, 3, 4];
    public int[] tutorialRewardDiamonds = [1, 2, 3, 4];

    // Chat and friends.
    public bool allowChat = true;
    public float chatInterval = 10;
    public int chatRequiredLevel = 1;
    public int chatRefleshRate = 10;
    public int chatRefleshRateOffpanel = 30;
    public bool chatRefleshOffpanel;
    public int friendNumBase;
    public int friendNumLimitAdd;
    public int friendNumLimitLevel;
    public int friendNumLimit;
    public int weekBountyBase;
    public int weekBountyAdd;

    /// <summary>The bounties that a player may take in a server day.</summary>
    public int dailyBountyChances;

    // Guilds.
    public int guildMaxLevelCap;
    public int createGuildLevel;
    public int createGuildDiamonds;
    public int createGuildCoins;
    public List<GuildRole> permissionApproveJoin = [];
    public List<GuildRole> permissionChangeInfo = [];
    public List<GuildRole> permissionAssignRole = [];
    public List<GuildRole> permissionDismiss = [];
    public List<GuildRole> permissionExpel = [];
    public List<GuildRole> permissionManagePerks = [];
    public int expelDays = 7;
    public int[] vicePresidentLimit = [0, 0, 0];
    public int[] eliteLimit = [0, 0, 0];
    public int[] guildMemberNumberLimit = [0, 0, 0];
    public int[] maxExp = [0, 0, 0];
    public int[] guildPerkCosts = [0];
    public float dismissDeduct = 0.1f;
    public float dismissDeductNewbie = 0.1f;

    // Carried for the backend's own rules; the client reads none of these.
    public float levelRewardMultiplier;
    public int levelUpRewardBase;
    public int rateRewards;
    public int referralMax;
    public int shareNewCardDailyLimit = 1;
    public float playRewardsIncrease;
    public float capExpMultiFactor;
    public bool allowSearchAI;
    public int[] practiceAI = [24, 30];
    public int[] betAI = [999, 999];
    public bool isLuckyPackFree;
    public int[] portraitPrice = [1, 2, 3, 4, 5];
    public int[] portraitPriceDiamonds = [1, 2, 3, 4, 5];
    public int defaultCoinsPoolMax;
    public int defautMaxEnergy;
    public int eneryGifts;
    public int dailyMaxDay;
    public float dailyRewardFactor;
    public float rubyToCoinsRate;
    public float cardSacrificeRate;
    public int friendCodeOffset;
    public int questRepeatTimesLimit;
    public int lastQuestCanBeSkip;
    public int ladderBonusDPMax;
    public int ladderBonusDPMaxHardcore;
    public int ladderGradingMin;
    public int ladderGradingPer;
    public int craftRequiredCards = 5;
    public int levelAfterEvo = 1;
    public int[] evolveRequiredCards = [2, 2, 2, 2, 2];
    public float evolveInherit = 1;
    public int presidentInitialContribute = 1;
    public bool hideEnemyName;
    public bool showPlayerCount;
    public bool allowPVPcmd;
}
