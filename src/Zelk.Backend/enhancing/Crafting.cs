namespace Zelk.Backend;

/// <summary>Crafting: five cards of one rarity and faction for a new card, or for coins when it fails.</summary>
internal sealed class CraftingFeature : Feature
{
    public override void Map(Routes routes) => routes.Write(Endpoints.CardsCraft, Craft);

    /// <summary>
    /// The request carries no counter: the transport's key keeps a resent craft from taking the cards twice. A failure is
    /// an answer, not a refusal, so that what it used up stays used up.
    /// </summary>
    private static ResponseCraft Craft(Call call, RequestCraft request)
    {
        (GlobalSetting setting, Trade trade) = (call.Setting, call.Content.Trade);
        List<(CardProperty Card, int Copies)> cards = FiveCards(call, request);
        int rarity = (int)cards[0].Card.rarity;
        Faction faction = cards[0].Card.faction;

        // Asked before the draw: a craft refused after a failed draw would take nothing, and could be tried until it won.
        call.Wallet.RequireRoom(Currency.Coins, trade.craftReturnCoins[rarity]);
        foreach ((CardProperty card, int copies) in cards)
        {
            call.Matches.RequireSpare(card.id, copies);
            if (!call.Collection.TryTakeCopies(card.id, copies))
                throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CardsNotOwned"));
        }
        if (!call.Wallet.TrySpendEnergy(setting.craftEnergyCost[rarity]))
            throw new Refusal(CraftCode.NoEnergy, new Reason("Refusal_NoEnergy"));

        if (call.Random.NextDouble() >= setting.craftDisplayRate[rarity])
        {
            int coins = trade.craftReturnCoins[rarity];
            call.Wallet.Add(Currency.Coins, coins);
            return new ResponseCraft { status = new() { code = CraftCode.Failed }, data = new() { returnCoins = coins } };
        }

        int made = trade.craftResultRarity[rarity];
        List<CardProperty> pool =
            [.. call.Content.Cards.Where(card => card.special == 0 && card.faction == faction && (int)card.rarity == made)];
        int cardID = pool[call.Random.Next(pool.Count)].id;
        call.Collection.AddCards([cardID]);
        return new ResponseCraft { data = new() { getCard = cardID } };
    }

    /// <summary>The cards of the request, as the panel checks them, and with what it claims of them borne out.</summary>
    private static List<(CardProperty Card, int Copies)> FiveCards(Call call, RequestCraft request)
    {
        if (Crafting.ParseCardsText(request.craftCards) is not { } copies || copies.Values.Any(count => count < 1)
            || copies.Values.Sum(count => (long)count) != call.Setting.craftRequiredCards
            || copies.Keys.Any(id => !call.Content.Cards.ContainsKey(id)))
            throw Refusal.Invalid();

        List<(CardProperty Card, int Copies)> cards = [.. copies.Select(entry => (call.Content.Cards[entry.Key], entry.Value))];
        CardProperty first = cards[0].Card;
        if (Crafting.Check(cards.Select(entry => entry.Card), call.Setting).Fault != CraftFault.None
            || request.craftLevel != (int)first.rarity + 1 || request.targetFaction != (int)first.faction + 1)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CraftRule"));
        return cards;
    }
}
