/*
 * Ties a login request to its reply on one endpoint and gives the codes for a refusal. The request
 * carries an email and password or, for a guest, relies on the device, and the reply's DataObject
 * brings the account's data, the settings and the current contests together. The types only carry
 * values between the two sides.
 */
namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestLogin, ResponseLogin> Login = new(Conf_Network.Path_Login);
}

/// <summary>Refusals of a login.</summary>
public static class LoginCode
{
    /// <summary>
    /// The codes run from 111 to 117 without a repeat. Constants are compiled into the code that
    /// uses them, so a changed number takes effect only where the callers are rebuilt too.
    /// </summary>
    public const int NoSuchEmail = 111;
    public const int WrongPassword = 112;
    public const int NoGuestAccount = 113;
    public const int OtherAccountRecently = 114;
    public const int Refused = 115;
    public const int NoStoreAccount = 116;
    public const int Failed = 117;
}

/// <summary>
/// The strings are nullable, so a guest login can leave email and pwd null. A request that does not
/// set direct has it false and so is no guest login.
/// </summary>
public sealed class RequestLogin
{
    public string? email { get; set; }
    public string? pwd { get; set; }

    /// <summary>A guest login, which goes by the device.</summary>
    public bool direct { get; set; }

    public string? deviceID { get; set; }
    public int version { get; set; }
    public LocalPlatformType platform { get; set; }
    public string? deviceModel { get; set; }
    public string? productcode { get; set; }
    public string? channelid { get; set; }
    public string? channeluserid { get; set; }
    public string? token { get; set; }
}

public sealed class ResponseLogin : Response<ResponseLogin.DataObject>
{
    /// <summary>
    /// The lists start empty and can be walked when nothing was filled in. The members marked
    /// nullable, such as guild, playerUpgrades and the current contests, start as null and need a
    /// test first.
    /// </summary>
    public sealed class DataObject
    {
        public Account account { get; set; } = new();
        public Player player { get; set; } = new();
        public Guild? guild { get; set; }
        public List<FriendShip> friendships { get; set; } = [];
        public List<BattleInfo> unfinishedFriendBattles { get; set; } = [];
        public PlayerInventory inventory { get; set; } = new();
        public Dictionary<string, int>? playerUpgrades { get; set; }
        public MissionPlayerProgress? missionPlayerProgress { get; set; }
        public List<MissionCompleted> missionCompleted { get; set; } = [];
        public List<int> achievements { get; set; } = [];
        public List<Progress> campaignProgress { get; set; } = [];
        public string? sessionKey { get; set; }
        public GlobalSetting globalSetting { get; set; } = new();
        public GameSetting gameSetting { get; set; } = new();
        public GameServerSetting gameServerSetting { get; set; } = new();
        public List<DailyLoginReward> dailyLoginRewards { get; set; } = [];

        /// <summary>Whether accounts of the first title may be linked here, so that a player without a carry-over may.</summary>
        public bool inheritOffered { get; set; }
        public List<BattleInfo> unfinishedBattles { get; set; } = [];
        public GrandLadderInfo? currentGrandLadder { get; set; }
        public ArenaInfo? currentArena { get; set; }
        public LadderInfo? currentLadder { get; set; }
        public ChampInfo? currentChamp { get; set; }
        public GuildWarInfo? currentGuildWar { get; set; }
        public List<CardBalance> card_balance { get; set; } = [];
        public List<Notice> notices { get; set; } = [];
        public List<ChatChannel> chatChannels { get; set; } = [];
    }
}
