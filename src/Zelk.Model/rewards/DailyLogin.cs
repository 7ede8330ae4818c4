namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGetDailyReward, ResponseGetDailyReward> GetDailyReward =
        new(Conf_Network.Path_GetDailyReward);
}

/// <summary>Outcomes of the daily login's claim besides success. Each carries the calendar's current values.</summary>
public static class DailyRewardCode
{
    /// <summary>
    /// Booked before: the client takes it as a success. This backend answers a resent claim with its first reply instead.
    /// </summary>
    public const int Repeated = 110;

    /// <summary>The time since the last claim is too short.</summary>
    public const int AlreadyClaimed = 111;

    /// <summary>The days claimed lie outside the calendar, as after it was shortened.</summary>
    public const int DayNotMatch = 112;
}

/// <summary>Books the next day of the login calendar into the reward inbox.</summary>
public sealed class RequestGetDailyReward : RequestActive;

public sealed class ResponseGetDailyReward : Response<DailyReward>;

public sealed class DailyReward
{
    /// <summary>The inbox item that carries the day's reward; 0 when nothing was booked.</summary>
    public int rewardID { get; set; }

    /// <summary>Days claimed so far.</summary>
    public int dailyAccumDay { get; set; }

    public DateTime dailyClaimDate { get; set; }
}
