/*
 * Hands claims and login replies to DailyLogin, which keeps the calendar's rules.
 */
namespace Zelk.Backend;

/// <summary>"/Rewards/GetDailyReward.php": the login calendar.</summary>
internal sealed class DailyLoginFeature : Feature
{
    public override void Map(Routes routes) => routes.Write(Endpoints.GetDailyReward, (call, _) => call.DailyLogin.Claim());

    /// <summary>
    /// Only reads: an account without a row reports day 0 and the default date.
    /// </summary>
    public override void OnLogin(Call call, ResponseLogin.DataObject reply) =>
        (reply.inventory.dailyAccumDay, reply.inventory.dailyClaimDate) = call.DailyLogin.State;
}
