namespace Zelk.Backend;

/// <summary>
/// The data that the backend runs on, read and checked as a whole. Requests share one instance and put its records straight
/// into replies, so nothing may change them.
/// </summary>
public sealed class Content
{
    private readonly TextTable _texts;

    /// <exception cref="SetupException">A file cannot be read, or the game could not be played with it.</exception>
    internal Content(ContentFiles files)
    {
        Cards = XMLCardsParser.LoadAll();
        Packs = PackTable.Load(Cards);
        Quests = XMLQuestParser.LoadAll();
        _texts = new TextTable(XmlRecord.Load(TextsFile, TextTable.KeyField));
        GlobalSetting = files.Read<GlobalSetting>("global-setting.json");
        GlobalSetting.bannedCards = files.Read<List<int>>("banned-cards.json");
        GameSetting = files.Read<GameSetting>("game-setting.json");
        GameServerSetting = files.Read<GameServerSetting>("game-server-setting.json");
        CardBalances = files.Read<List<CardBalance>>("card-balance.json");
        Notices = files.Read<List<Notice>>("notices.json");
        ChatChannels = files.Read<List<ChatChannel>>("chat-channels.json");
        // The list that every edition masks; a stricter edition's client masks more on top.
        Words = WordFilter.LoadBannedWords(censorLevel: 0);
        DailyLoginRewards = files.Read<List<DailyLoginReward>>("daily-login.json");
        EarlierAccounts = files.Read<EarlierAccounts>("earlier-accounts.json");

        Missions = files.Read<List<Mission>>("missions.json");
        Economy = files.Read<Economy>("economy.json");
        RedeemOffers = files.Read<List<RedeemItem>>("redeem.json");
        Trade = files.Read<Trade>("trade.json");
        Servers = files.Read<List<ServerInfo>>("servers.json");
        Hub = files.Read<VoskHub>("hub.json");
        Battles = files.Read<BattleRules>("battles.json");
        Championship = files.Read<ChampionshipRules>("championship.json");
        Standing = files.Read<StandingRules>("standing.json");
        ComputerPlayers = files.Read<List<ComputerPlayer>>("computer-players.json");
        BalancedCards = XMLCardsParser.BalanceCards(Cards, CardBalances);
        ContentRules.Check(this);
    }

    public CardTable Cards { get; }

    /// <summary>The cards as clients play them, with <see cref="CardBalances"/> applied.</summary>
    public CardTable BalancedCards { get; }

    public PackTable Packs { get; }

    public IReadOnlyList<Quest> Quests { get; }

    public GlobalSetting GlobalSetting { get; }

    public GameSetting GameSetting { get; }

    public GameServerSetting GameServerSetting { get; }

    public List<CardBalance> CardBalances { get; }

    public List<Notice> Notices { get; }

    public List<ChatChannel> ChatChannels { get; }

    /// <summary>The banned words, which the client masks with the same list.</summary>
    public WordFilter Words { get; }

    public List<DailyLoginReward> DailyLoginRewards { get; }

    /// <summary>The first title's accounts whose currency may be carried over.</summary>
    public EarlierAccounts EarlierAccounts { get; }

    public List<Mission> Missions { get; }

    public Economy Economy { get; }

    /// <summary>The redeem shop's offers, also those whose time has not come or has gone.</summary>
    public List<RedeemItem> RedeemOffers { get; }

    public Trade Trade { get; }

    /// <summary>The server list. An entry without an address stands for this backend.</summary>
    public List<ServerInfo> Servers { get; }

    public VoskHub Hub { get; }

    public BattleRules Battles { get; }

    public ChampionshipRules Championship { get; }

    public StandingRules Standing { get; }

    public List<ComputerPlayer> ComputerPlayers { get; }

    /// <summary>The reasons for refusals, kept beside the game's texts and shipped beside the program.</summary>
    private static string TextsFile => Path.Combine(AppContext.BaseDirectory, "content", "texts", "backend.xml");

    /// <summary>A text of the backend's in a display language; the key itself when there is no such text.</summary>
    public string GetText(string key, int language) =>
        _texts.Entries.TryGetValue(key, out LanguageText? text) ? text.GetText(language) : key;
}

/// <summary>The rules of the economy that no client needs to know.</summary>
/// <param name="startingCards">A legal deck: a card id for each copy.</param>
/// <param name="secondsPerEnergy">How long one point of energy takes to come back.</param>
public sealed record Economy(
    int startingCoins, int startingDiamonds, int startingRubies, int[] startingCards, int secondsPerEnergy);

/// <summary>What selling and crafting pay. Lists go by <see cref="Rarity"/>.</summary>
/// <param name="sellCoins">Coins for a copy, but for an Epic card, which brings <paramref name="sellDiamonds"/>.</param>
/// <param name="craftResultRarity">By the rarity of the five cards, the rarity of the card made.</param>
/// <param name="craftReturnCoins">By the rarity of the five cards, the coins that a failed craft gives back.</param>
public sealed record Trade(int[] sellCoins, int sellDiamonds, int[] craftResultRarity, int[] craftReturnCoins)
{
    /// <summary>What one copy of a card brings, and in which currency.</summary>
    public (Currency Currency, int Price) SellPrice(Rarity rarity) =>
        rarity == Rarity.Epic ? (Currency.Diamonds, sellDiamonds) : (Currency.Coins, sellCoins[(int)rarity]);
}

/// <summary>The rules of matched battles that no client needs to know. Lists of four go by <see cref="BattleMode"/>.</summary>
/// <param name="strengthSpread">How far apart two decks' costs may be when their searches meet at once.</param>
/// <param name="fallbackSeconds">How long a search waits alone before it meets a stored deck or the computer's.</param>
/// <param name="searchLapseSeconds">How long a search that is not polled stays open.</param>
/// <param name="overdueSweep">How many abandoned battles of others a find settles.</param>
/// <param name="ladderWinPoints">By ladder mode: true pro, then hardcore.</param>
/// <param name="winHonors">The honours that a guild member earns by a win, by mode; a loss takes its lossHonors.</param>
/// <param name="winGuildExp">The guild experience that a guild member's win gives his guild, by mode.</param>
/// <param name="arenaPoolShare">The share of a ticket's price in coins that goes into the pool.</param>
/// <param name="cmdSeconds">The time for aimed commands that a confirmed battle opens with, when they are allowed.</param>
public sealed record BattleRules(
    int strengthSpread,
    int strengthSpreadPerSecond,
    int fallbackSeconds,
    int searchLapseSeconds,
    int stageSeconds,
    int stageGraceSeconds,
    int fightSeconds,
    int cmdSeconds,
    int overdueSweep,
    int offersPerPick,
    int[] winExp,
    int[] lossExp,
    int[] winHonors,
    int[] lossHonors,
    int[] winGuildExp,
    int[] ladderWinPoints,
    int[] ladderLossPoints,
    DateTime seasonsFrom,
    int ladderSeasonDays,
    int arenaPoolBase,
    double arenaPoolShare,
    List<ArenaReward> arenaRewards,
    List<LadderReward> ladderRewards);

/// <summary>The rules of the championship's matches that no client needs to know.</summary>
/// <param name="formSeconds">How long the oldest search waits for others before its match forms with bots.</param>
/// <param name="serverUpSeconds">How long a formed match waits for its server to report that it waits.</param>
/// <param name="silentSeconds">How long a match's server may go without a report before the match is given up.</param>
/// <param name="placeExp">Experience by final place, first to last.</param>
/// <param name="placePoints">The change of championship points by final place.</param>
/// <param name="botStock">Bots' recordings kept ready at each strength that the backend records.</param>
/// <param name="seasonDays">The length of a season, which follow each other from the battles' first season on.</param>
/// <param name="rewards">The CP that an ended season pays by final rank.</param>
public sealed record ChampionshipRules(
    int formSeconds,
    int serverUpSeconds,
    int silentSeconds,
    int[] placeExp,
    int[] placePoints,
    int botStock,
    int seasonDays,
    List<ChampReward> rewards);

/// <summary>The boards' sizes and points, and the seasons of guild wars and of the grand ladder.</summary>
/// <param name="ladderGrades">The points from which each grade begins, grade 0 first.</param>
/// <param name="hallLadderPoint">What the players' hall of fame gives for a ladder point of any season.</param>
/// <param name="hallArenaWin">What it gives for each win of the best arena run of a season.</param>
/// <param name="hallChampPoint">What it gives for a championship point of any season.</param>
/// <param name="artworkPoints">What the collection board gives for an artwork bought.</param>
/// <param name="wealthDiamond">A diamond on the wealth board, in coins.</param>
/// <param name="grandLadderRounds">The ladder seasons of one grand ladder season.</param>
public sealed record StandingRules(
    int topRows,
    int nearRows,
    int[] ladderGrades,
    int hallLadderPoint,
    int hallArenaWin,
    int hallChampPoint,
    int artworkPoints,
    int wealthDiamond,
    int wealthRuby,
    int guildWarDays,
    int guildWarClosingHours,
    List<LadderReward> guildWarRewards,
    int grandLadderRounds,
    List<GrandLadderReward> grandLadderRewards)
{
    public const int Grades = 6;

    /// <summary>The grade of a total of ladder points.</summary>
    public int GradeOf(int points) => Math.Max(0, Array.FindLastIndex(ladderGrades, from => points >= from));
}

/// <summary>A face of the computer: it plays as a player whose profile can be fetched.</summary>
public sealed record ComputerPlayer(string name, string portrait, string region, Gender gender);
