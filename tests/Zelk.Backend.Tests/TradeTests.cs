/*
 * Sends sales, crafts and purchases through a signed-in client and checks the reply against the
 * balances, energy and card copies that are stored afterwards. Helpers at the end pick cards that
 * a new player lacks, hand out copies directly through Backend.Edit and build the requests, so the
 * counts a test expects come from its own setup. Where a trade must be refused, Dump is taken
 * before and after and the two texts must be equal. Crafting has a random outcome, so tests that
 * depend on it first set craftDisplayRate to all ones or all zeros.
 */
namespace Zelk.Backend.Tests;

/// <summary>Selling, crafting and the gallery: each works its cost out itself, and a resend takes effect once.</summary>
public sealed class TradeTests : BackendTest
{
    private CardTable Cards => Backend.Content.Cards;

    [Fact]
    public async Task ASalePaysItsPriceAndOnlyForCopiesThatAreHeld()
    {
        BackendClient ann = NewPlayer("Ann");
        (CardProperty gold, CardProperty epic) = (Card(Rarity.Gold), Card(Rarity.Epic));
        Give(ann, gold.id, 3);
        Give(ann, epic.id, 1);
        string before = Dump();

        // Ann holds 3 gold copies. The cases are a quantity of zero, a negative one, one more than
        // she holds, an ID that is not a number, an unknown ID, and a real card of which she has
        // none.
        foreach ((string id, int quantity) in new[] { (gold.IdText, 0), (gold.IdText, -2), (gold.IdText, 4), ("x", 1),
            ("999999", 1), (Card(Rarity.Silver).IdText, 1) })
        {
            RequestSellCards sale = new() { cardID = id, quantity = quantity };
            Assert.NotEqual(0, (await ann.SendAsync(Endpoints.SellCards, sale)).status.code);
        }
        Assert.Equal(before, Dump());

        // Taken after the refused sales, so the comparison below covers just the two that succeed.
        Balances start = BalancesOf(ann);
        var sold = (await ann.SendAsync(Endpoints.SellCards, new() { cardID = gold.IdText, quantity = 2 })).data!;
        var soldEpic = (await ann.SendAsync(Endpoints.SellCards, new() { cardID = epic.IdText, quantity = 1 })).data!;

        Trade trade = Backend.Content.Trade;
        Assert.Equal((gold.id, 1, 2 * trade.sellCoins[1]), (sold.cardID, sold.remainQuantity, sold.gainCoins));
        // An epic card sells for diamonds, yet the reply still carries the amount in gainCoins.
        // The balance check below therefore adds it to Diamonds.
        Assert.Equal((0, trade.sellDiamonds), (soldEpic.remainQuantity, soldEpic.gainCoins));
        Assert.Equal(
            start with { Coins = start.Coins + sold.gainCoins, Diamonds = start.Diamonds + soldEpic.gainCoins },
            BalancesOf(ann));
        Assert.Equal((1, 0), (CopiesOf(ann, gold.id), CopiesOf(ann, epic.id)));
    }

    [Fact]
    public async Task AResentSaleCraftOrArtworkTakesEffectOnce()
    {
        // With every rate at zero the craft fails for certain and returns coins, which makes the
        // final balance a fixed sum.
        Backend.EditSettings(setting => setting.craftDisplayRate = [0, 0, 0, 0]);
        BackendClient ann = NewPlayer("Ann");
        CardProperty card = Card(Rarity.Silver);
        Give(ann, card.id, 20);
        SetBalance(ann, Currency.Coins, 10_000);
        // The three requests are signed once, outside the loop, so the four sends of each carry
        // exactly the same text and count as resends.
        string sale = ann.Sign(new RequestSellCards { cardID = card.IdText, quantity = 2 });
        string craft = ann.Sign(CraftOf(Enumerable.Repeat(card, 5)));
        string artwork = ann.Sign(Artwork(card.id));

        foreach ((string path, string request) in new[]
            { (Endpoints.SellCards.Path, sale), (Endpoints.CardsCraft.Path, craft), (Endpoints.PurchaseItem.Path, artwork) })
        {
            // The four sends run side by side and must all get the same reply. A late one is
            // answered like the first, not with a complaint that the cards are gone or the artwork
            // is already owned.
            string[] replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ann.PostAsync(path, request, "key")));
            Assert.Single(replies.Distinct());
        }

        int paid = 2 * Backend.Content.Trade.sellCoins[0] + Backend.Content.Trade.craftReturnCoins[0] - Setting.galleryPrice[0];
        // Of 20 copies, 2 are sold and 5 crafted, which leaves 13; buying the artwork uses up
        // none. Had a resend taken effect again, either the copies or the coins would differ.
        Assert.Equal((13, 10_000 + paid), (CopiesOf(ann, card.id), BalancesOf(ann).Coins));
    }

    [Fact]
    public async Task FiveMatchingCardsMakeACardOfTheirFactionOrGiveCoinsBack()
    {
        BackendClient ann = NewPlayer("Ann");
        // Three copies of one card and two of another: the five must share faction and rarity but
        // need not be the same card.
        CardProperty[] five = [Card(Rarity.Silver), Card(Rarity.Silver, skip: 1), Card(Rarity.Silver), Card(Rarity.Silver),
            Card(Rarity.Silver, skip: 1)];
        Give(ann, five[0].id, 3);
        Give(ann, five[1].id, 2);
        int energy = EnergyOf(ann);

        // Rates of 1 make the craft succeed, so that the next rarity, silver to gold, can be
        // asserted.
        Backend.EditSettings(setting => setting.craftDisplayRate = [1, 1, 1, 1]);
        ResponseCraft made = await ann.SendAsync(Endpoints.CardsCraft, CraftOf(five));
        CardProperty card = Cards[made.data!.getCard];
        Assert.Equal((0, five[0].faction, Rarity.Gold), (made.status.code, card.faction, card.rarity));
        Assert.Equal((0, 0, 1), (CopiesOf(ann, five[0].id), CopiesOf(ann, five[1].id), CopiesOf(ann, card.id)));
        Assert.Equal(energy - Setting.craftEnergyCost[0], EnergyOf(ann));

        Give(ann, five[0].id, 5);
        Backend.EditSettings(setting => setting.craftDisplayRate = [0, 0, 0, 0]);
        int coins = BalancesOf(ann).Coins;
        ResponseCraft failed = await ann.SendAsync(Endpoints.CardsCraft, CraftOf(Enumerable.Repeat(five[0], 5)));
        int back = Backend.Content.Trade.craftReturnCoins[0];
        // Failed is a finished trade and not a refusal: the five cards are gone, coins come back,
        // and getCard is 0. Code that treats a non-zero status as "nothing happened" would be
        // wrong here.
        Assert.Equal((CraftCode.Failed, back, 0), (failed.status.code, failed.data!.returnCoins, failed.data.getCard));
        Assert.Equal((coins + back, 0), (BalancesOf(ann).Coins, CopiesOf(ann, five[0].id)));
    }

    [Fact]
    public async Task ACraftThatBreaksARuleOrLacksCardsOrEnergyChangesNothing()
    {
        BackendClient ann = NewPlayer("Ann");
        CardProperty silver = Card(Rarity.Silver);
        // Matches in rarity and differs in faction, so the mixed craft below breaks the faction
        // rule alone.
        CardProperty other = Cards.First(card => card.rarity == Rarity.Silver && card.faction != silver.faction);
        CardProperty epic = Card(Rarity.Epic);
        foreach (CardProperty card in new[] { silver, other, epic })
            Give(ann, card.id, 5);
        string before = Dump();

        // The first five break the rules on faction, rarity, number and ownership. The written-out
        // ones test the text: counts of 5 + 0 and 6 - 1 add up to five but contain a zero or a
        // negative entry, one lacks its brackets, and the last two name a faction or level that
        // does not fit the card.
        RequestCraft[] refused =
        [
            CraftOf([silver, silver, silver, silver, other]),
            CraftOf(Enumerable.Repeat(epic, 5)),
            CraftOf(Enumerable.Repeat(silver, 4)),
            CraftOf(Enumerable.Repeat(silver, 6)),
            CraftOf(Enumerable.Repeat(Card(Rarity.Silver, skip: 2), 5)),
            new() { targetFaction = (int)silver.faction + 1, craftLevel = 1, craftCards = $"[{silver.id}_5,{silver.id}_0]" },
            new() { targetFaction = (int)silver.faction + 1, craftLevel = 1, craftCards = $"[{silver.id}_6,{other.id}_-1]" },
            new() { targetFaction = (int)silver.faction + 1, craftLevel = 1, craftCards = $"{silver.id}_5" },
            new() { targetFaction = (int)silver.faction + 2, craftLevel = 1, craftCards = $"[{silver.id}_5]" },
            new() { targetFaction = (int)silver.faction + 1, craftLevel = 2, craftCards = $"[{silver.id}_5]" },
        ];
        foreach (RequestCraft request in refused)
            Assert.Equal(Refusal.NotAllowed, (await ann.SendAsync(Endpoints.CardsCraft, request)).status.code);
        Assert.Equal(before, Dump());

        // The refusals took no cards, so the five silvers are still there and form a valid craft.
        // With the energy drained, its lack is the one reason left, and it has its own code.
        Backend.Edit(ann.AccountID, call => Assert.True(call.Wallet.TrySpendEnergy(call.Wallet.Energy)));
        before = Dump();
        await AssertCode(CraftCode.NoEnergy, ann.SendAsync(Endpoints.CardsCraft, CraftOf(Enumerable.Repeat(silver, 5))));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task AnOwnedCardsArtworkIsBoughtOnceAtItsPrice()
    {
        BackendClient ann = NewPlayer("Ann");
        (CardProperty legend, CardProperty silver) = (Card(Rarity.Legend), Card(Rarity.Silver));
        Give(ann, legend.id, 1);
        int price = Setting.galleryPrice[(int)Rarity.Legend];
        // One coin short, then exactly the price: the two sides of the limit.
        SetBalance(ann, Currency.Coins, price - 1);

        await AssertCode(ShopCode.NotEnoughCoins, ann.SendAsync(Endpoints.PurchaseItem, Artwork(legend.id)));
        SetBalance(ann, Currency.Coins, price);
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.PurchaseItem, Artwork(silver.id)));
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.PurchaseItem, new()
        {
            item = ShopItem.Gallery,
            itemLevel = legend.IdText,
            currency = PayType.Diamonds,
        }));
        Assert.Equal(price, BalancesOf(ann).Coins);

        var bought = await ann.SendAsync(Endpoints.PurchaseItem, Artwork(legend.id));
        // The balance is 0 by now, yet the answer is AlreadyOwned and not NotEnoughCoins, so
        // ownership is decided before the price.
        var again = await ann.SendAsync(Endpoints.PurchaseItem, Artwork(legend.id));

        Assert.Equal((0, legend.id, 0), (bought.status.code, bought.data!.level, bought.data.newCoins));
        Assert.Equal((PurchaseItemCode.AlreadyOwned, 0), (again.status.code, again.data!.newCoins));
        Assert.Equal([legend.id], (await ann.LoginAsync(Guest("Ann"))).data!.inventory.gallery);
    }

    private static RequestPurchaseItem Artwork(int cardID) =>
        new() { item = ShopItem.Gallery, itemLevel = cardID.ToText(), currency = PayType.Coins };

    /// <summary>
    /// A balance at the cap takes no more. Each trade that would credit it is refused, says why, and has taken nothing of what
    /// it trades; with room for its price the same trade goes through.
    /// </summary>
    [Theory]
    [InlineData("sale")]
    [InlineData("sacrifice")]
    [InlineData("reset")]
    [InlineData("claim")]
    [InlineData("bounty")]
    [InlineData("bag")]
    [InlineData("craft")]
    public async Task AtTheBalanceCapATradeIsRefusedAndTakesNothing(string trade)
    {
        // The craft case credits coins only when it fails, so failure is made certain.
        Backend.EditSettings(setting => setting.craftDisplayRate = [0, 0, 0, 0]);
        BackendClient ann = NewPlayer("Ann");
        CardProperty card = Card(Rarity.Silver);
        Give(ann, card.id, 5);
        (Currency currency, Func<Task<StatusResponse>> send) = Trade(ann, trade, card);
        // Must follow Trade, whose setup may itself set balances, and must precede the dump. A
        // single unit of room is too little for the credit.
        SetBalance(ann, currency, Wallet.MaxBalance - 1);
        string before = Dump();

        StatusResponse refused = await send();
        Assert.Equal(Refusal.NotAllowed, refused.status.code);
        Assert.Contains("2,000,000,000", refused.status.reason);
        Assert.Equal(before, Dump());

        // The same delegate is sent again with room made, which shows that the cap was what
        // stopped it and that the goods were still there to trade.
        SetBalance(ann, currency, 0);
        StatusResponse paid = await send();
        // A failed craft pays its coins under the code Failed, so that counts as success here as
        // well as 0.
        Assert.Contains(paid.status.code, new[] { 0, CraftCode.Failed });
        Assert.True(BalancesOf(ann) is { Coins: > 0 } or { Rubies: > 0 } or { Diamonds: > 0 });
    }

    /// <summary>
    /// Prepares what the named trade needs and returns the currency it will credit, together with a
    /// delegate that sends it. The setup runs once, while the delegate can be sent both at the cap
    /// and below it.
    /// </summary>
    private (Currency Currency, Func<Task<StatusResponse>> Send) Trade(BackendClient ann, string trade, CardProperty card)
    {
        // Awaiting turns the specific reply into a StatusResponse. Task is not covariant, so a
        // Task of a derived reply could not be returned directly.
        async Task<StatusResponse> Sent<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, TRequest request)
            where TRequest : RequestCommon
            where TReply : StatusResponse => await ann.SendAsync(endpoint, request);

        switch (trade)
        {
            case "sale":
                return (Currency.Coins, () => Sent(Endpoints.SellCards, new() { cardID = card.IdText, quantity = 1 }));
            case "sacrifice":
                return (Currency.Rubies, () => Sent(Endpoints.SacrificeCards, new() { cardID = card.IdText, quantity = 1 }));
            case "reset":
                // The level is written straight to the row so that the reset has something to pay
                // back. The coins set next are there to pay with and are not the balance under
                // test.
                Backend.Edit(ann.AccountID, call => call.Db.Execute(
                    "UPDATE owned_card SET level = 10 WHERE accountID = @AccountID AND cardID = @id",
                    new { call.AccountID, card.id }));
                SetBalance(ann, Currency.Coins, 1_000_000);
                return (Currency.Rubies, () => Sent(Endpoints.EnhancingReset, new() { cardID = card.IdText }));
            case "claim":
                Reward reward = new() { type = RewardType.General, diamonds = 5 };
                int rewardID = Backend.Edit(ann.AccountID, call => call.Inbox.Add(reward));
                return (Currency.Diamonds, () => Sent(Endpoints.ClaimReward, new() { rewardID = rewardID }));
            case "bounty":
                int bob = Backend.CreatePlayer("Bob");
                Backend.Edit(ann.AccountID, call =>
                {
                    call.Friends.Accept(bob);
                    // Accept comes first because this statement only updates: without a friendship
                    // row it would change nothing and leave no bounty to take.
                    call.Db.Execute(
                        "UPDATE friendship SET received = 20 WHERE accountID = @AccountID AND friendID = @bob",
                        new { call.AccountID, bob });
                });
                return (Currency.Coins, () => Sent(Endpoints.BountyTake, new() { targetAccountID = bob }));
            case "bag":
                SetBalance(ann, Currency.Diamonds, 1_000);
                RequestPurchaseItem bag = new() { item = ShopItem.Coins, itemLevel = "0", currency = PayType.Diamonds };
                return (Currency.Coins, () => Sent(Endpoints.PurchaseItem, bag));
            default:
                // Reached by "craft", and also by a misspelt name, so a new case needs its own
                // label above.
                return (Currency.Coins, () => Sent(Endpoints.CardsCraft, CraftOf(Enumerable.Repeat(card, 5))));
        }
    }

    /// <summary>
    /// Faction and level are taken from the first card alone, each sent as its enum value plus one,
    /// so silver is level 1. A mixed list thus gives a request whose other cards do not fit it,
    /// which the refusal test relies on. An empty list throws.
    /// </summary>
    private static RequestCraft CraftOf(IEnumerable<CardProperty> cards)
    {
        List<CardProperty> list = [.. cards];
        return new RequestCraft
        {
            targetFaction = (int)list[0].faction + 1,
            craftLevel = (int)list[0].rarity + 1,
            craftCards = Crafting.CardsText(list.Select(card => card.id)),
        };
    }

    /// <summary>A card that a new player lacks, of the first faction that has such cards.</summary>
    private CardProperty Card(Rarity rarity, int skip = 0)
    {
        List<CardProperty> lacked = [.. Cards.Where(card =>
            card.rarity == rarity && card.special == 0 && !Backend.Content.Economy.startingCards.Contains(card.id))];
        // Staying within the first card's faction lets cards with different skips be crafted
        // together. First throws if the faction has too few.
        return lacked.Where(card => card.faction == lacked[0].faction).Skip(skip).First();
    }

    private void Give(BackendClient client, int cardID, int copies) =>
        Backend.Edit(client.AccountID, call => call.Collection.AddCards(Enumerable.Repeat(cardID, copies)));

    private int CopiesOf(BackendClient client, int cardID) =>
        Backend.Edit(client.AccountID, call => call.Collection.Copies(cardID));

    private int EnergyOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Wallet.Energy);
}
