namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestMainSync, ResponseSync> MainSync = new(Conf_Network.Path_MainSync);
}

/// <summary>What the client already knows, so that the backend can leave out what has not changed.</summary>
public sealed class RequestMainSync : RequestCommon
{
    public int noticeCount { get; set; }
    public int rewardsCount { get; set; }
    public int redeemCount { get; set; }
    public int clientCurrentSeason { get; set; }
    public int clientCurrentChamp { get; set; }
    public int clientCurrentArena { get; set; }
    public int clientCurrentGuildWar { get; set; }
    public int friendsCount { get; set; }

    /// <summary>The <see cref="ResponseSync.DataObject.friendsDigest"/> of the friend list held; null with none.</summary>
    public string? friendsDigest { get; set; }

    /// <summary>The change counter of the player's guild; -1 without a guild.</summary>
    public int guildUpdates { get; set; } = -1;

    /// <summary>The id of the newest draw notice seen; -1 for none.</summary>
    public int drawCount { get; set; } = -1;

    public int playedMins { get; set; }
}

public sealed class ResponseSync : Response<ResponseSync.DataObject>
{
    public sealed class DataObject
    {
        public PlayerInventory inventory { get; set; } = new();
        public DateTime serverTime { get; set; }
        public bool resultValidationOn { get; set; }
        public List<Notice>? notices { get; set; }
        public List<RedeemItem>? redeems { get; set; }
        public List<Reward>? rewardItems { get; set; }
        public List<Mission>? missions { get; set; }

        /// <summary>This week's meters and claims, so that the missions' list shows how far each is.</summary>
        public MissionPlayerProgress? missionPlayerProgress { get; set; }

        public List<MissionCompleted>? missionCompleted { get; set; }
        public LadderInfo? currentSeason { get; set; }
        public LadderRanking? ladderRecord { get; set; }
        public ChampInfo? currentChamp { get; set; }
        public ChampRanking? champRecord { get; set; }
        public ArenaInfo? currentArena { get; set; }
        public GuildWarInfo? currentGuildWar { get; set; }
        public List<int> bannedCards { get; set; } = [];
        public bool allowChat { get; set; }
        public bool chatBan { get; set; }
        public float chatInterval { get; set; }
        public int chatRequiredLevel { get; set; }
        public List<int> modesAllow { get; set; } = [];
        public DailyQuests? dailyQuests { get; set; }
        public HistoryPVP? player_history_ladder { get; set; }
        public HistoryPVP? player_history_arena { get; set; }
        public HistoryPVP? player_history_champ { get; set; }
        public List<BattleRecord> battleRecords { get; set; } = [];
        public int friendRequestsCount { get; set; }
        public List<FriendShip>? friendships { get; set; }

        /// <summary>Stands for <see cref="friendships"/> when they are sent, so that the next sync says what it holds.</summary>
        public string? friendsDigest { get; set; }
        public Guild? guild { get; set; }

        /// <summary><see cref="guild"/> replaces the client's guild, also when it is absent.</summary>
        public bool guildUpdate { get; set; }

        public List<DrawNotice>? drawNotices { get; set; }
        public PlayerParams? player_params { get; set; }
    }
}
