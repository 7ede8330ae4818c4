namespace Zelk.Game;

public static class ShopCommon
{
    public const string TooFewCoins = "MainScreen_Shop_Dialogue_InSufficient_Coins";
    public const string TooFewDiamonds = "MainScreen_Shop_Dialogue_InSufficient_Diamonds";

    /// <summary>Whether the player can pay, with a message if not.</summary>
    /// <param name="payType">A <see cref="PayType"/>. Any other way of paying is free.</param>
    public static bool IsCreditsEnough(string payType, int amount)
    {
        string? shortage = payType switch
        {
            PayType.Coins when GlobalData.inventory.coins < amount => TooFewCoins,
            PayType.Diamonds when GlobalData.inventory.diamonds < amount => TooFewDiamonds,
            _ => null,
        };
        if (shortage is not null)
            DialogueBox.Notify("", GameCommon.GetText(shortage));
        return shortage is null;
    }

    internal static ICall<TReply> ExplainShopFailures<TReply>(this ICall<TReply> call) where TReply : StatusResponse => call
        .Explain(ShopCode.NotEnoughDiamonds, TooFewDiamonds)
        .Explain(ShopCode.NotEnoughCoins, TooFewCoins)
        .ShowNetworkError();
}
