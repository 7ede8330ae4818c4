namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestUpdateProBattle, ProModeUpdateResponse> UpdateProBattle =
        new(Conf_Network.Path_UpdateProBattle);
}

/// <summary>What a player tells the backend during the staged picks.</summary>
public static class ProUpdateType
{
    /// <summary>Asks whether the opponent has picked.</summary>
    public const string Wait = "Wait";

    /// <summary>Hands in the picks of the stage.</summary>
    public const string Update = "Update";

    public const string TimeExpire = "TimeExpire";

    /// <summary>The player leaves, and so loses.</summary>
    public const string Disconnect = "Disconnect";
}

/// <summary>Outcomes of a pick request. Code 0, like the two repeats, means what the request's type says.</summary>
public static class ProUpdateCode
{
    /// <summary>Both decks are complete.</summary>
    public const int Confirmed = 1;

    public const int Repeated = 110;

    /// <summary>The player has missed the deadline, and lost.</summary>
    public const int TimeExpired = 115;

    /// <summary>The player's picks of this stage are in already.</summary>
    public const int AlreadyPicked = 116;

    public const int StagePassed = 117;
    public const int KeepWaiting = 118;

    /// <summary>The opponent has missed the deadline or left, and the player has won.</summary>
    public const int OpponentLost = 119;
}

public sealed class RequestUpdateProBattle : RequestActive
{
    public int battleID { get; set; }

    /// <summary>A <see cref="ProUpdateType"/>.</summary>
    public string? type { get; set; }

    /// <summary>The stage as the player last saw it.</summary>
    public OldBattleActionStage stage { get; set; }

    public BattleMode mode { get; set; }
    public int cap { get; set; }

    /// <summary>With <see cref="ProUpdateType.Update"/>, the text of all the player's picks so far.</summary>
    public string? deck { get; set; }
}

public sealed class ProModeUpdateResponse : Response<ProModeUpdateResponse.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The type of the request.</summary>
        public string? type { get; set; }

        public List<BattleInfo> battle { get; set; } = [];
        public ArenaRanking? arenaRecord { get; set; }
        public LadderRanking? ladderRecord { get; set; }
        public HistoryGeneral? player_history_general { get; set; }
    }
}
