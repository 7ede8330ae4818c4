using System.Text.Json.Serialization;

namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestUpdateBattleResult, ResponseUpdateBattleResult> UpdateBattleResult =
        new(Conf_Network.Path_UpdateBattleResult);
}

/// <summary>
/// Codes with which a result is accepted all the same. Their replies hold the settled battle, as a success does.
/// </summary>
public static class BattleResultCode
{
    public const int AlreadyReported = 110;
    public const int AlreadyComplete = 113;

    /// <summary>A friend battle whose challenger no longer owns his deck's cards: it is gone, and settles nothing.</summary>
    public const int Withdrawn = FriendBattleCode.Withdrawn;
}

public sealed class RequestUpdateBattleResult : RequestActive
{
    public int battleID { get; set; }
    public int win { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<BattleResultReason>))]
    public BattleResultReason resultReason { get; set; }

    public int endZavirazid { get; set; }
    public int time { get; set; }
    public int dmg { get; set; }
}

public sealed class ResponseUpdateBattleResult : Response<ResponseUpdateBattleResult.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The one settled battle. The uploader's own player is left out, which tells them their side.</summary>
        public List<BattleInfo> battle { get; set; } = [];

        public DailyQuests? dailyQuests { get; set; }
        public HistoryGeneral? player_history_general { get; set; }
        public HistoryPVP? player_history_ladder { get; set; }
        public HistoryPVP? player_history_arena { get; set; }
        public HistoryMisc? player_history_misc { get; set; }
        public PlayerParams? player_params { get; set; }
        public ArenaRanking? arenaRecord { get; set; }
        public LadderRanking? ladderRecord { get; set; }
    }
}
