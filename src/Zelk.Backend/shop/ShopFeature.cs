/*
 * Serves the shop's requests and fills the shop's share of the login and sync replies. A pack
 * purchase and a card draw both look up the pack and meet in Buy, which prices it, takes the
 * money, draws the cards, stores them and records the purchase. Both handlers read the wallet only
 * after Buy has returned, so the balances they send already include the charge. Selling, items,
 * redeeming and single cards are routed to classes of their own.
 */
namespace Zelk.Backend;

/// <summary>The paths under "/Shop/".</summary>
internal sealed class ShopFeature : Feature
{
    public override void Map(Routes routes)
    {
        routes.Write(Endpoints.PurchasePack, PurchasePack);
        routes.Write(Endpoints.DrawCard, DrawCard);
        routes.Write(Endpoints.SellCards, Selling.Sell);
        routes.Write(Endpoints.PurchaseItem, ItemPurchase.Purchase);
        routes.Write(Endpoints.Redeem, RedeemShop.Redeem);
        routes.Write(Endpoints.BuySingle, SingleCards.Buy);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        // The counter is raised when a Starter pack is bought, so anything above zero means that
        // it has been taken.
        reply.inventory.starter = call.Counters[PlayerCounters.StarterPack] > 0;
        reply.inventory.gallery = call.Collection.Artworks();
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        reply.drawNotices = DrawNotices.UnlessSeen(call, request.drawCount);
        reply.redeems = RedeemShop.UnlessKnown(call, request.redeemCount);
    }

    private static ResponsePurchasePack PurchasePack(Call call, RequestPurchasePack request)
    {
        // The same Counters object goes through Buy and then into the reply, so player_params is
        // made after the draw has moved the counts.
        Counters counters = call.Counters;
        (List<int> cards, Player player) = Buy(call, counters, FindPack(call, request.packID), request.num, request.payType);
        Balances balances = call.Wallet.Balances;
        return new ResponsePurchasePack
        {
            data = new()
            {
                returnPack = cards,
                newCoins = balances.Coins,
                newDiamonds = balances.Diamonds,
                player_history_misc = player.historyMisc,
                player_params = counters.ToParams(call.AccountID),
            },
        };
    }

    /// <summary>This request names no currency: it pays in coins, unless the pack is sold for diamonds only.</summary>
    private static ResponseDrawCard DrawCard(Call call, RequestDrawCard request)
    {
        Pack pack = FindPack(call, request.drawID);
        int num = request.bundle ? Pack.Size : 1;
        // A null coin price is what marks a pack as not sold for coins. If it has no diamond price
        // either, Buy finds null again and refuses.
        string payType = pack.Price(num, PayType.Coins, call.Setting) is null ? PayType.Diamonds : PayType.Coins;
        (List<int> cards, _) = Buy(call, call.Counters, pack, num, payType);
        Balances balances = call.Wallet.Balances;
        return new ResponseDrawCard
        {
            data = new() { returnPack = cards, newCoins = balances.Coins, newDiamonds = balances.Diamonds },
        };
    }

    private static Pack FindPack(Call call, int id) => call.Content.Packs.Find(id) ?? throw NotForSale();

    private static (List<int> Cards, Player Player) Buy(Call call, Counters counters, Pack pack, int num, string? payType)
    {
        // The price must be known before anything is counted or spent: null means that this pack
        // is not sold in that number or currency.
        int price = pack.Price(num, payType, call.Setting) ?? throw NotForSale();
        // The check and the count are one step: the first purchase takes the counter from 0 to 1,
        // and a second meets the limit and is refused.
        if (pack.Group == PackGroup.Starter && !counters.TryRaise(PlayerCounters.StarterPack, limit: 1))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_StarterPackTaken"));

        (Currency currency, int shortCode) = payType == PayType.Coins
            ? (Currency.Coins, ShopCode.NotEnoughCoins)
            : (Currency.Diamonds, ShopCode.NotEnoughDiamonds);
        call.Wallet.Spend(currency, price, shortCode);

        List<int> cards = Draw(call, counters, pack, num);
        call.Collection.AddCards(cards);
        Player buyer = call.Players.Update(player => CountPurchase(player.historyMisc, pack, num));
        DrawNotices.Announce(call, buyer, pack, cards);
        return (cards, buyer);
    }

    /// <summary>
    /// Only Tier packs carry a count of dry draws from one purchase to the next, a separate one for
    /// each pack ID.
    /// </summary>
    private static List<int> Draw(Call call, Counters counters, Pack pack, int num)
    {
        if (pack.Group != PackGroup.Tier)
            return pack.Open(call.Random);

        Counter counter = PlayerCounters.TierDraws[pack.ID];
        int dryDraws = counters[counter];
        // The draw changes dryDraws through ref; without storing it back below, the next purchase
        // would start again from the old count.
        List<int> cards = pack.Draw(num, call.Random, ref dryDraws, call.Setting.guranteeNum);
        counters[counter] = dryDraws;
        return cards;
    }

    /// <summary>
    /// Adds the number bought, not one per purchase: num 10 of "T2" raises T2 by 10. A sprite name
    /// not listed here leaves the history unchanged.
    /// </summary>
    private static void CountPurchase(HistoryMisc history, Pack pack, int num)
    {
        switch (pack.SpriteName)
        {
            case "T1": history.T1 += num; break;
            case "T2": history.T2 += num; break;
            case "T3": history.T3 += num; break;
            case "S2": history.S2 += num; break;
            case "S3": history.S3 += num; break;
        }
    }

    private static Refusal NotForSale() => new(Refusal.NotAllowed, new Reason("Refusal_NotForSale"));
}
