namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestBeginQuest, StatusResponse> BeginQuest = new(Conf_Network.Path_BeginQuest);

    public static readonly Endpoint<RequestUpdateProgress, ResponseUpdateProgress> UpdateProgress =
        new(Conf_Network.Path_UpdateProgress);
}

/// <summary>Refusals of a quest's start.</summary>
public static class QuestCode
{
    public const int QuestNotExist = 111;
    public const int NoEnoughEnergy = 112;
}

public sealed class RequestBeginQuest : RequestCommon
{
    public string? questID { get; set; }

    /// <summary>The difficulty, from 0.</summary>
    public int questLvl { get; set; }

    /// <summary>The deck taken into the battle, as a level deck text: a win makes it a hint for others.</summary>
    public string? deck { get; set; }
}

public sealed class RequestUpdateProgress : RequestActive
{
    public string? progressID { get; set; }

    /// <summary>The stars that the battle has earned.</summary>
    public int completion { get; set; }
}

public sealed class ResponseUpdateProgress : Response<UpdateProgressObject>;

public sealed class UpdateProgressObject
{
    public string progressID { get; set; } = "";
    public int completion { get; set; }

    /// <summary>What the new stars have paid.</summary>
    public List<QuestReward> rewards { get; set; } = [];

    public int expGained { get; set; }
    public int targetLevel { get; set; }

    /// <summary>The rubies of the levels gained.</summary>
    public int levelRewards { get; set; }

    public HistoryGeneral? player_history_general { get; set; }
}
