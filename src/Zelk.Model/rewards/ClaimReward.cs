/*
 * Declares the two calls of the reward inbox: one lists its items, the other pays out a single
 * item by its id.
 */
namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestClaimReward, ResponseClaimReward> ClaimReward = new(Conf_Network.Path_ClaimReward);

    public static readonly Endpoint<RequestCommon, ResponseGetRewardsList> GetRewardsList =
        new(Conf_Network.Path_GetRewardsList);
}

public static class ClaimRewardCode
{
    /// <summary>
    /// Read it only against this endpoint: the daily login's 110 means Repeated.
    /// </summary>
    public const int AlreadyClaimed = 110;
}

/// <summary>Pays out one item of the reward inbox.</summary>
public sealed class RequestClaimReward : RequestActive
{
    /// <summary>
    /// The id that achievement, mission and daily login claims return; the daily login's 0 names no
    /// item.
    /// </summary>
    public int rewardID { get; set; }
    public LocalPlatformType platform { get; set; }
}

public sealed class ResponseClaimReward : Response<ResponseClaimReward.DataObject>
{
    public sealed class DataObject
    {
        public Reward? reward { get; set; }
    }
}

/// <summary>The inbox as it stands; the sync brings the same list.</summary>
public sealed class ResponseGetRewardsList : Response<ResponseGetRewardsList.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>
        /// Starts empty rather than null, unlike a claim's reward.
        /// </summary>
        public List<Reward> rewards { get; set; } = [];
    }
}
