namespace Zelk.Backend;

/// <summary>A chosen card bought outright, at the price of its rarity in diamonds.</summary>
internal static class SingleCards
{
    /// <summary>The request carries no counter: the transport's key keeps a resent purchase from paying twice.</summary>
    public static ResponseBuySingle Buy(Call call, RequestBuySingle request)
    {
        if (call.Content.Cards.Find(request.cardID) is not { } card || !SingleCard.IsSold(card))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NotForSale"));

        call.Wallet.Spend(Currency.Diamonds, SingleCard.Price(card, call.Setting), BuySingleCode.NotEnoughDiamonds);
        call.Collection.AddCards([card.id]);
        return new ResponseBuySingle { data = new() { cardID = card.id, newDiamonds = call.Wallet.Balances.Diamonds } };
    }

}
