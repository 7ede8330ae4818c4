namespace Zelk.Backend;

/// <summary>Single items bought with a currency: bags of coins and rubies, energy, portraits and artworks.</summary>
internal static class ItemPurchase
{
    public static ResponsePurchaseItem Purchase(Call call, RequestPurchaseItem request)
    {
        (string item, string currency) = (request.item, request.currency);
        GlobalSetting setting = call.Setting;
        return (item, currency) switch
        {
            (ShopItem.Gallery, PayType.Coins) => Artwork(call, request),
            (ShopItem.Portrait, PayType.Coins) => Portrait(call, request),
            (ShopItem.Coins, PayType.Diamonds) => Bag(
                call, request, Currency.Coins, setting.coinsBagValue, setting.coinsBagValueExtra, setting.coinsBagCost),
            (ShopItem.Rubies, PayType.Diamonds) => Bag(
                call, request, Currency.Rubies, setting.rubiesBagValue, setting.rubiesBagValueExtra, setting.rubiesBagCost),
            (ShopItem.Energy, PayType.Diamonds) => Energy(call, request),
            (ShopItem.GuildExp, PayType.Diamonds) => GuildExp(call, request),
            _ => throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NotForSale")),
        };
    }

    /// <summary>A bag gives its value and its extra, for its cost in diamonds.</summary>
    private static ResponsePurchaseItem Bag(
        Call call, RequestPurchaseItem request, Currency currency, int[] values, int[] extras, int[] costs)
    {
        if (!Numbers.TryParseInt(request.itemLevel, out int bag) || bag < 0
            || bag >= Math.Min(values.Length, Math.Min(extras.Length, costs.Length)))
            throw Refusal.Invalid();

        Balances after = call.Wallet.Change(
            Balances.Of(Currency.Diamonds, costs[bag]), Balances.Of(currency, checked(values[bag] + extras[bag])),
            _ => ShopCode.NotEnoughDiamonds);
        return Reply(call, request, bag, QueryStatus.Success, after);
    }

    /// <summary>Only the panel's own refills are sold, and none that would take the energy past the cap.</summary>
    private static ResponsePurchaseItem Energy(Call call, RequestPurchaseItem request)
    {
        GlobalSetting setting = call.Setting;
        if (!Numbers.TryParseInt(request.itemLevel, out int diamonds) || !setting.energyRefillOptions.Contains(diamonds))
            throw Refusal.Invalid();

        call.Wallet.Spend(Currency.Diamonds, diamonds, ShopCode.NotEnoughDiamonds);
        if (!call.Wallet.TryAddEnergy(checked(diamonds * setting.energyPerDiamond), setting.energyPurchaseCap))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_EnergyFull"));
        return Reply(call, request, diamonds, QueryStatus.Success);
    }

    /// <summary>Guild experience for the player's guild, refused past the cap of his role from the guild's level 5.</summary>
    private static ResponsePurchaseItem GuildExp(Call call, RequestPurchaseItem request)
    {
        if (call.Guilds.OwnGuild is not { } guildID)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NoGuild"));
        call.Wallet.Spend(Currency.Diamonds, call.Setting.buyGuildExpPrice, ShopCode.NotEnoughDiamonds);
        if (!call.Guilds.GiveExp(call.AccountID, call.Setting.buyGuildExpAmount))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_GuildExpCap"));

        ResponsePurchaseItem reply = Reply(call, request, Numbers.TryParseInt(request.itemLevel, out int level) ? level : 0, 0);
        reply.data!.newGuild = call.Guilds.Find(guildID, asMember: true);
        return reply;
    }

    /// <summary>
    /// A card that may serve as a portrait becomes one for the price of its rarity, and a copy of it leaves the collection.
    /// One owned already is answered as such and costs nothing.
    /// </summary>
    private static ResponsePurchaseItem Portrait(Call call, RequestPurchaseItem request)
    {
        if (!Numbers.TryParseInt(request.itemLevel, out int cardID) || call.Content.Cards.Find(cardID) is not { } card
            || !Conf_Master.InitialPortraitsID(call.Content.Cards).Contains(card.IdText))
            throw Refusal.Invalid();
        if (call.Collection.Portraits().Contains(card.IdText))
            return Reply(call, request, cardID, PurchaseItemCode.AlreadyOwned);
        call.Matches.RequireSpare(cardID, 1);
        if (!call.Collection.TryTakeCopies(cardID, 1))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CardsNotOwned"));

        call.Wallet.Spend(Currency.Coins, call.Setting.portraitPrice[(int)card.rarity], ShopCode.NotEnoughCoins);
        call.Collection.AddPortrait(card.IdText);
        return Reply(call, request, cardID, QueryStatus.Success);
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
        return Reply(call, request, cardID, bought ? QueryStatus.Success : PurchaseItemCode.AlreadyOwned);
    }

    /// <summary>All four balances, always: the client takes a missing one for 0.</summary>
    /// <param name="held">As the purchase left them, when it knows; else they are read.</param>
    private static ResponsePurchaseItem Reply(
        Call call, RequestPurchaseItem request, int level, int code, Balances? held = null)
    {
        Balances balances = held ?? call.Wallet.Balances;
        return new ResponsePurchaseItem
        {
            status = new() { code = code },
            data = new()
            {
                item = request.item,
                level = level,
                newCoins = balances.Coins,
                newDiamonds = balances.Diamonds,
                newRubies = balances.Rubies,
                newVor = balances.Vouchers,
            },
        };
    }
}
