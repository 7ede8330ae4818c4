namespace Zelk.Game;

public static class ShopCommon
{
    public const string TooFewCoins = "MainScreen_Shop_Dialogue_InSufficient_Coins";
    public const string TooFewDiamonds = "MainScreen_Shop_Dialogue_InSufficient_Diamonds";
    public const string SpendCoins = "Shop_Confirm_Coins", SpendDiamonds = "Shop_Confirm_Diamonds";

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

    /// <summary>
    /// Asks before a purchase spends the player's coins or diamonds, naming the price and what it buys; a free one goes ahead.
    /// </summary>
    /// <param name="what">What the price buys, as the question names it.</param>
    public static void ConfirmSpend(string payType, int amount, string what, Action buy) =>
        AskToSpend(amount, () => GameCommon.FormatText(payType == PayType.Coins ? SpendCoins : SpendDiamonds, amount, what), buy);

    /// <summary>
    /// Asks before anything spends the player's coins or diamonds, with a question that names the amount; a free one goes
    /// ahead without a word.
    /// </summary>
    /// <param name="question">Made only when it is asked.</param>
    public static void AskToSpend(int amount, Func<string> question, Action spend)
    {
        if (amount <= 0)
            spend();
        else
            DialogueBox.Ask("", question(), spend);
    }

    internal static ICall<TReply> ExplainShopFailures<TReply>(this ICall<TReply> call) where TReply : StatusResponse => call
        .Explain(ShopCode.NotEnoughDiamonds, TooFewDiamonds)
        .Explain(ShopCode.NotEnoughCoins, TooFewCoins)
        .ShowNetworkError();
}
