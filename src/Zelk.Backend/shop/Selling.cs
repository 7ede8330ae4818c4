namespace Zelk.Backend;

/// <summary>Spare copies sold back for coins, or an Epic card's for diamonds, at the prices of trade.json.</summary>
internal static class Selling
{
    /// <summary>The request carries no counter: the transport's key keeps a resent sale from paying twice.</summary>
    public static ResponseSellCards Sell(Call call, RequestSellCards request)
    {
        if (request.quantity < 1 || !Numbers.TryParseInt(request.cardID, out int cardID)
            || call.Content.Cards.Find(cardID) is not { } card)
            throw Refusal.Invalid();
        call.Matches.RequireSpare(cardID, request.quantity);
        if (!call.Collection.TryTakeCopies(cardID, request.quantity))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CardsNotOwned"));

        (Currency currency, int price) = call.Content.Trade.SellPrice(card.rarity);
        int gain = checked(price * request.quantity);
        call.Wallet.Add(currency, gain);
        return new ResponseSellCards
        {
            data = new() { cardID = cardID, remainQuantity = call.Collection.Copies(cardID), gainCoins = gain },
        };
    }
}
