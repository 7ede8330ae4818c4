/*
 * Sends a redeem request and turns the refusals it knows into messages, while the data of an
 * answer goes to the caller's success handler.
 */
namespace Zelk.Game;

/// <summary>Buys an offer of the redeem shop.</summary>
public static class RedeemNetwork
{
    /// <summary>
    /// newName is empty for offers that change no name; currency is a RedeemCurrency value.
    /// </summary>
    public static void Redeem(
        Behaviour sender, int redeemID, string newName, int currency, Action<RedeemData> success)
    {
        RequestRedeem request =
            new() { redeemID = redeemID, newName = newName, currency = currency, platform = Conf_Master.platformType };
        sender.Send(Endpoints.Redeem, request)
            .Explain(RedeemCode.NotEnoughVouchers, "MainScreen_Shop_Dialogue_InSufficient_Vouchers")
            .Explain(RedeemCode.NotInGuild, "MainScreen_Shop_Dialogue_NotInGuild")
            .Explain(RedeemCode.NameTaken, "CreatePlayerStep2_Nickname_Taken")
            .Explain(RedeemCode.NotEnoughPoints, "MainScreen_Shop_Dialogue_InSufficient_CP")
            .ShowNetworkError()
            .OnData(success);
    }
}
