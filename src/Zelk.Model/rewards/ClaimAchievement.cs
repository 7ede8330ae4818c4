namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestClaimAchievement, ResponseClaimAchievement> ClaimAchievement =
        new(Conf_Network.Path_ClaimAchievement);
}

public static class ClaimAchievementCode
{
    public const int NotExist = 111;

    /// <summary>Claimed before: the reply still names the inbox item that the first claim made.</summary>
    public const int AlreadyClaimed = 112;

    public const int NotReached = 113;
}

/// <summary>Puts an achievement's reward into the inbox, from which the client then claims it.</summary>
public sealed class RequestClaimAchievement : RequestActive
{
    public int achieveID { get; set; }
}

public sealed class ClaimAchievementData
{
    /// <summary>The inbox item made for the achievement.</summary>
    public int rewardID { get; set; }

    public int achieveID { get; set; }
}

public sealed class ResponseClaimAchievement : Response<ClaimAchievementData>;
