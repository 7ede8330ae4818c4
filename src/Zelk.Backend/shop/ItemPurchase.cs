namespace Zelk.Backend;

/// <summary>Single items bought with a currency. Of them only the gallery's artworks are sold yet.</summary>
internal static class ItemPurchase
{
    public static ResponsePurchaseItem Purchase(Call call, RequestPurchaseItem request)
    {
        if (request.item != ShopItem.Gallery || request.currency != PayType.Coins)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NotForSale"));

        return Artwork(call, request);
    }

    /// <summary>An owned card's artwork, once. One bought already is answered as such and costs nothing.</summary>
    private static ResponsePurchaseItem Artwork(Call call, RequestPurchaseItem request)
    {
        if (!Numbers.TryParseInt(request.itemLevel, out int cardID) || call.Content.Cards.Find(cardID) is not { } card)
            throw Refusal.Invalid();
        if (call.Collection.Copies(cardID) < 1)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CardsNotOwned"));

        bool bought = call.Collection.AddArtwork(cardID);
        if (bought)
            call.Wallet.Spend(Currency.Coins, call.Setting.galleryPrice[(int)card.rarity], ShopCode.NotEnoughCoins);

        Balances balances = call.Wallet.Balances;
        return new ResponsePurchaseItem
        {
            status = new() { code = bought ? QueryStatus.Success : PurchaseItemCode.AlreadyOwned },
            data = new()
            {
                item = request.item,
                level = cardID,
                newCoins = balances.Coins,
                newDiamonds = balances.Diamonds,
                newRubies = balances.Rubies,
                newVor = balances.Vouchers,
            },
        };
    }
}
