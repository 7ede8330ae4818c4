/*
 * Buys from the item shop and the single card shop as a signed-in player, and compares balances,
 * energy, copies and replies with the prices in Setting. Each test first sets the balance to the
 * exact price, or to one below it, so that a wrong charge or a missing check shows at once.
 * Refusals are checked by comparing Dump() before and after. Item and Portrait build the requests,
 * while Give, CopiesOf and EnergyOf reach the account directly through Backend.Edit, without going
 * through the shop.
 */
namespace Zelk.Backend.Tests;

/// <summary>Bags, energy, portraits and single cards: each charges its own price, once, and answers every balance.</summary>
public sealed class ItemShopTests : BackendTest
{
    private CardTable Cards => Backend.Content.Cards;

    [Fact]
    public async Task ABagGivesItsValueAndExtraForItsCostInDiamonds()
    {
        BackendClient ann = NewPlayer("Ann");
        // Exactly the two prices together, so both purchases succeed only if neither overcharges,
        // and nothing is left.
        SetBalance(ann, Currency.Diamonds, Setting.coinsBagCost[2] + Setting.rubiesBagCost[1]);
        Balances start = BalancesOf(ann);

        var coins = (await ann.SendAsync(Endpoints.PurchaseItem, Item(ShopItem.Coins, "2"))).data!;
        var rubies = (await ann.SendAsync(Endpoints.PurchaseItem, Item(ShopItem.Rubies, "1"))).data!;

        Balances expected = start with
        {
            Coins = start.Coins + Setting.coinsBagValue[2] + Setting.coinsBagValueExtra[2],
            Rubies = start.Rubies + Setting.rubiesBagValue[1] + Setting.rubiesBagValueExtra[1],
            Diamonds = 0,
        };
        Assert.Equal(expected, BalancesOf(ann));
        Assert.Equal((ShopItem.Rubies, 1), (rubies.item, rubies.level));
        Assert.Equal(
            (expected.Coins, expected.Diamonds, expected.Rubies, expected.Vouchers),
            (rubies.newCoins, rubies.newDiamonds, rubies.newRubies, rubies.newVor));
        // The coins were bought first, so their reply must show the rubies as they were before the
        // ruby bag, which is the final balance less that bag's value and extra.
        Assert.Equal((ShopItem.Coins, 2, expected.Coins, expected.Rubies - Setting.rubiesBagValue[1]
            - Setting.rubiesBagValueExtra[1]), (coins.item, coins.level, coins.newCoins, coins.newRubies));
    }

    [Fact]
    public async Task AnItemThatIsNotSoldOrCannotBePaidChangesNothing()
    {
        BackendClient ann = NewPlayer("Ann");
        // One diamond less than the cheaper of the two, so neither the smallest coin bag nor the
        // smallest refill can be paid. The other cases must answer NotAllowed although the balance
        // is short for them too, so whether an item is on offer has to be decided before its price
        // is compared.
        SetBalance(ann, Currency.Diamonds, Math.Min(Setting.coinsBagCost[0], Setting.energyRefillOptions[0]) - 1);
        string before = Dump();

        (string Item, string Level, string Currency, int Code)[] refused =
        [
            (ShopItem.Coins, "0", PayType.Diamonds, ShopCode.NotEnoughDiamonds),
            (ShopItem.Energy, Setting.energyRefillOptions[0].ToText(), PayType.Diamonds, ShopCode.NotEnoughDiamonds),
            (ShopItem.Coins, "3", PayType.Diamonds, Refusal.NotAllowed),
            (ShopItem.Coins, "-1", PayType.Diamonds, Refusal.NotAllowed),
            (ShopItem.Rubies, "x", PayType.Diamonds, Refusal.NotAllowed),
            (ShopItem.Coins, "0", PayType.Coins, Refusal.NotAllowed),
            (ShopItem.Energy, "1", PayType.Diamonds, Refusal.NotAllowed),
            (ShopItem.Energy, "10", PayType.Coins, Refusal.NotAllowed),
            ("GuildExp", "0", PayType.Diamonds, Refusal.NotAllowed),
            ("vouchers", "0", PayType.Diamonds, Refusal.NotAllowed),
        ];
        foreach ((string item, string level, string currency, int code) in refused)
        {
            // The level travels as text, so values such as "x" and "-1" reach the backend as they
            // stand and must be refused there.
            RequestPurchaseItem request = new() { item = item, itemLevel = level, currency = currency };
            await AssertCode(code, ann.SendAsync(Endpoints.PurchaseItem, request));
        }
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task EnergyComesAtItsRateFromTheRefillsOnOfferUpToTheCap()
    {
        BackendClient ann = NewPlayer("Ann");
        int option = Setting.energyRefillOptions[^1];
        // A refill's option is its price in diamonds, so after one purchase 99 times the option
        // remains, enough for the later attempt to fail on the cap alone.
        SetBalance(ann, Currency.Diamonds, option * 100);
        int energy = EnergyOf(ann);

        var bought = (await ann.SendAsync(Endpoints.PurchaseItem, Item(ShopItem.Energy, option.ToText()))).data!;

        Assert.Equal((option, option * 99), (bought.level, bought.newDiamonds));
        Assert.Equal(energy + option * Setting.energyPerDiamond, EnergyOf(ann));

        // Bought energy is not lost when time would bring it back to full.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(energy + option * Setting.energyPerDiamond, EnergyOf(ann));

        // The cap is set one below what the next refill would reach. If the player has 150 and the
        // refill adds 50, the cap is 199 and the refill to 200 must be refused whole, not cut down
        // to fit.
        Backend.EditSettings(setting => setting.energyPurchaseCap = EnergyOf(ann) + option * setting.energyPerDiamond - 1);
        string before = Dump();
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.PurchaseItem, Item(ShopItem.Energy, option.ToText())));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task APortraitCostsItsRarityInCoinsAndACopyOfItsCardOnce()
    {
        BackendClient ann = NewPlayer("Ann");
        CardProperty card = PortraitCard(Rarity.Diamond);
        // The copy is there from the start, so the first refusal below can only come from the
        // missing coin.
        Give(ann, card.id, 1);
        int price = Setting.portraitPrice[(int)Rarity.Diamond];
        SetBalance(ann, Currency.Coins, price - 1);
        string before = Dump();

        await AssertCode(ShopCode.NotEnoughCoins, ann.SendAsync(Endpoints.PurchaseItem, Portrait(card.id)));
        // The player holds no copy of this gold card, which is enough to refuse it.
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.PurchaseItem, Portrait(PortraitCard(Rarity.Gold).id)));
        CardProperty spell = Cards.First(other => other.type != CardType.Unit);
        // With a copy in hand, the spell is refused for its type and not for a missing copy. The
        // copy is taken back afterwards, so that the dump can be compared with the earlier one.
        Give(ann, spell.id, 1);
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.PurchaseItem, Portrait(spell.id)));
        Backend.Edit(ann.AccountID, call => call.Collection.TryTakeCopies(spell.id, 1));
        Assert.Equal(before, Dump());

        SetBalance(ann, Currency.Coins, price + 5);
        var bought = await ann.SendAsync(Endpoints.PurchaseItem, Portrait(card.id));
        // The first purchase used up the only copy. With a new one in hand the second purchase is
        // refused because the portrait is owned, and the copy must still be there afterwards.
        Give(ann, card.id, 1);
        var again = await ann.SendAsync(Endpoints.PurchaseItem, Portrait(card.id));

        Assert.Equal((0, card.id, 5), (bought.status.code, bought.data!.level, bought.data.newCoins));
        Assert.Equal((PurchaseItemCode.AlreadyOwned, 5), (again.status.code, again.data!.newCoins));
        Assert.Equal((1, 5), (CopiesOf(ann, card.id), BalancesOf(ann).Coins));

        // A new login reads the inventory afresh, which shows that the portrait was stored and not
        // merely answered. Choosing it as the player's portrait must then work too.
        ResponseLogin login = await ann.LoginAsync(Guest("Ann"));
        Assert.Contains(card.IdText, login.data!.inventory.portraits);
        var use = await ann.SendAsync(Endpoints.UpdatePlayerInfo, new() { newPortrait = card.IdText });
        Assert.Equal(0, use.status.code);
        Assert.Equal(card.IdText, (await ann.LoginAsync(Guest("Ann"))).data!.player.portrait);
    }

    [Fact]
    public async Task ASingleCardCostsItsRarityInDiamonds()
    {
        BackendClient ann = NewPlayer("Ann");
        CardProperty card = Cards.First(other => other.rarity == Rarity.Legend && other.special == 0);
        int price = Setting.singleCardPrice[(int)Rarity.Legend];
        // The first purchase leaves the price less one, so the second falls short by a single
        // diamond.
        SetBalance(ann, Currency.Diamonds, price * 2 - 1);
        int copies = CopiesOf(ann, card.id);

        var bought = await ann.SendAsync(Endpoints.BuySingle, new() { cardID = card.id });
        Assert.Equal((0, card.id, price - 1), (bought.status.code, bought.data!.cardID, bought.data.newDiamonds));
        Assert.Equal(copies + 1, CopiesOf(ann, card.id));

        string before = Dump();
        await AssertCode(BuySingleCode.NotEnoughDiamonds, ann.SendAsync(Endpoints.BuySingle, new() { cardID = card.id }));
        int special = Cards.First(other => other.special != 0).id;
        // A special card is not for sale, and the other two numbers belong to no card. None of
        // them may be answered as a matter of money, though the balance is short.
        foreach (int cardID in new[] { special, 999_999, -1 })
            await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.BuySingle, new() { cardID = cardID }));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task EachPurchaseResentOrRacedChargesOnce()
    {
        BackendClient ann = NewPlayer("Ann");
        CardProperty portrait = PortraitCard(Rarity.Silver);
        CardProperty single = Cards.First(other => other.rarity == Rarity.Gold && other.special == 0);
        // Two copies, so that a second charge for the portrait would be possible and would show as
        // none left instead of one.
        Give(ann, portrait.id, 2);
        SetBalance(ann, Currency.Coins, 10_000);
        SetBalance(ann, Currency.Diamonds, 10_000);
        (int energy, int coins, int copies) = (EnergyOf(ann), 10_000, CopiesOf(ann, single.id));
        int option = Setting.energyRefillOptions[0];

        (string Path, string Request)[] purchases =
        [
            (Endpoints.PurchaseItem.Path, ann.Sign(Item(ShopItem.Coins, "1"))),
            (Endpoints.PurchaseItem.Path, ann.Sign(Item(ShopItem.Energy, option.ToText()))),
            (Endpoints.PurchaseItem.Path, ann.Sign(Portrait(portrait.id))),
            (Endpoints.BuySingle.Path, ann.Sign(new RequestBuySingle { cardID = single.id })),
        ];
        foreach ((string path, string request) in purchases)
        {
            string key = Guid.NewGuid().ToString();
            List<string> replies = [];
            // Four sends follow one another and four more race, all under one key. Every reply
            // must equal the first, so a repeat gets the stored success and not a refusal such as
            // AlreadyOwned.
            for (int i = 0; i < 4; i++)
                replies.Add(await ann.PostAsync(path, request, key));
            replies.AddRange(await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ann.PostAsync(path, request, key))));
            Assert.Equal(0, CodeOf(Assert.Single(replies.Distinct())));
            ann.RequestID++;
        }

        // The refill costs its option in diamonds. Each purchase is subtracted once, though it was
        // sent eight times.
        int diamonds = 10_000 - Setting.coinsBagCost[1] - option - Setting.singleCardPrice[(int)Rarity.Gold];
        coins += Setting.coinsBagValue[1] + Setting.coinsBagValueExtra[1] - Setting.portraitPrice[0];
        Assert.Equal((coins, diamonds), (BalancesOf(ann).Coins, BalancesOf(ann).Diamonds));
        Assert.Equal(energy + option * Setting.energyPerDiamond, EnergyOf(ann));
        Assert.Equal((1, copies + 1), (CopiesOf(ann, portrait.id), CopiesOf(ann, single.id)));
    }

    private static RequestPurchaseItem Item(string item, string level) =>
        new() { item = item, itemLevel = level, currency = PayType.Diamonds };

    /// <summary>
    /// For a portrait the level field carries the card's number, and the price is in coins, unlike
    /// everything that Item asks for.
    /// </summary>
    private static RequestPurchaseItem Portrait(int cardID) =>
        new() { item = ShopItem.Portrait, itemLevel = cardID.ToText(), currency = PayType.Coins };

    /// <summary>A unit that may serve as a portrait and that a new player neither holds nor has as a portrait.</summary>
    private CardProperty PortraitCard(Rarity rarity) => Cards.First(card => card.rarity == rarity
        && Conf_Master.InitialPortraitsID(Cards).Contains(card.IdText)
        && !Backend.Content.Economy.startingCards.Contains(card.id) && !Conf_Master.defaultAllowPortraits.Contains(card.IdText));

    /// <summary>
    /// Adds the copies straight to the collection, without a charge.
    /// </summary>
    private void Give(BackendClient client, int cardID, int copies) =>
        Backend.Edit(client.AccountID, call => call.Collection.AddCards(Enumerable.Repeat(cardID, copies)));

    private int CopiesOf(BackendClient client, int cardID) =>
        Backend.Edit(client.AccountID, call => call.Collection.Copies(cardID));

    private int EnergyOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Wallet.Energy);
}
