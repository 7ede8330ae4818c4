/*
 * Buys card packs through the backend's endpoints and checks prices, refusals, the rarity
 * guarantee, draw notices and odds. The request tests sign in a player, set balances or counters
 * directly, send a purchase, then compare the reply with stored state or with what a second
 * player's sync shows. The odds tests skip the endpoints and draw straight from the content's
 * packs with fixed seeds, so their samples repeat from run to run.
 */
namespace Zelk.Backend.Tests;

public sealed class ShopTests : BackendTest
{
    [Fact]
    public async Task OnlyTheShopsOwnOffersAreSoldAtItsOwnPrices()
    {
        Backend.EditSettings(setting => setting.itemDiscount = 0.25f);
        BackendClient ann = NewPlayer("Ann");
        // Both balances must cover every sale in the loop, because each listed offer is expected
        // to succeed.
        SetBalance(ann, Currency.Coins, 1_000_000);
        SetBalance(ann, Currency.Diamonds, 1_000_000);
        // Pack ids run from -1 to 12, one past each end of the ids sold here. "cash" is a key in
        // the price tables but not an accepted way to pay, so all its requests must be refused.
        var requests = from id in Enumerable.Range(-1, 14)
                       from num in new[] { -5, 0, 1, 3, 5 }
                       from payType in new[] { PayType.Coins, PayType.Diamonds, "cash" }
                       select new RequestPurchasePack { packID = id, num = num, payType = payType };

        foreach (RequestPurchasePack request in requests)
        {
            // Null means not for sale. Packs 0 to 2 sell singles and fives for either currency, 3
            // to 5 only fives for diamonds, and 6 to 11 fives for either. Math.Min makes 6 to 11
            // share price entry 6, so pack 9 costs what pack 6 does.
            int? listed = (request.packID, request.num, request.payType) switch
            {
                ( >= 0 and <= 2, 1, "coins") => Setting.cardDrawCost[request.packID]["coins"],
                ( >= 0 and <= 2, 1, "diamonds") => Setting.cardDrawCost[request.packID]["cash"],
                ( >= 0 and <= 2 or >= 6 and <= 11, 5, "coins") => Setting.cardPackCost[Math.Min(request.packID, 6)]["coins"],
                ( >= 0 and <= 11, 5, "diamonds") => Setting.cardPackCost[Math.Min(request.packID, 6)]["cash"],
                _ => null,
            };
            (Balances before, int cards) = (BalancesOf(ann), CardsOf(ann));
            ResponsePurchasePack reply = await ann.SendAsync(Endpoints.PurchasePack, request);

            // Takes off the 25% discount in whole numbers, rounding down: 50 becomes 37. A null
            // offer stays null through the arithmetic and ends as 0, so a refusal is expected to
            // cost nothing.
            int price = listed * 3 / 4 ?? 0;
            Balances expected = request.payType == PayType.Coins
                ? before with { Coins = before.Coins - price }
                : before with { Diamonds = before.Diamonds - price };
            Assert.Equal(listed is null ? Refusal.NotAllowed : 0, reply.status.code);
            Assert.Equal((expected, cards + (listed is null ? 0 : request.num)), (BalancesOf(ann), CardsOf(ann)));
            if (reply.data is { } data)
                Assert.Equal(
                    (expected.Coins, expected.Diamonds, request.num), (data.newCoins, data.newDiamonds, data.returnPack.Count));
        }
    }

    [Fact]
    public async Task TheStarterPackIsFreeOnceAndOthersNeedTheMoney()
    {
        BackendClient ann = NewPlayer("Ann");
        SetBalance(ann, Currency.Coins, 0);
        SetBalance(ann, Currency.Diamonds, 0);
        // Paid in coins by a player who has none, so it can succeed only if the price is zero.
        RequestPurchasePack starter =
            new() { packID = Conf_Campaign.starterPackID, num = Pack.StarterSize, payType = PayType.Coins };

        List<int> cards = (await ann.SendAsync(Endpoints.PurchasePack, starter)).data!.returnPack;

        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.PurchasePack, starter));
        await AssertCode(ShopCode.NotEnoughCoins, ann.SendAsync(Endpoints.DrawCard, new() { drawID = 0 }));
        await AssertCode(ShopCode.NotEnoughDiamonds, ann.SendAsync(Endpoints.DrawCard, new() { drawID = 3, bundle = true }));
        // A fresh login fetches the inventory again, so the cards and the starter flag are checked
        // apart from the purchase reply.
        PlayerInventory inventory = (await ann.LoginAsync(Guest("Ann"))).data!.inventory;
        inventory.ProcessCardsData();
        Assert.True(inventory.starter && cards.Count == Pack.StarterSize && cards.All(card => inventory.HasCard(card.ToText())));
    }

    [Fact]
    public async Task TheGuaranteeCountsAcrossPurchasesAndItsCardIsAnnounced()
    {
        BackendClient ann = NewPlayer("Ann");
        // Leaves the counter for pack 1 one short of the guarantee, so the very next card must be
        // Legend or better.
        Backend.Edit(ann.AccountID, call => call.Counters[PlayerCounters.TierDraws[1]] = Setting.guranteeNum - 1);

        var data = (await ann.SendAsync(Endpoints.PurchasePack, new() { packID = 1, num = 1, payType = PayType.Coins })).data!;

        Assert.True(Backend.Content.Cards[data.returnPack[0]].rarity >= Rarity.Legend);
        // The guaranteed card sets the running count back to 0 and adds 1 to the history.
        Assert.Equal((0, 1), (data.player_params.t2, data.player_history_misc!.T2));
        BackendClient bob = NewPlayer("Bob");
        DrawNotice notice = Assert.Single((await bob.SendAsync(Endpoints.MainSync, new())).data!.drawNotices!);
        Assert.Equal(("Ann", data.returnPack[0], 1), (notice.name, notice.cardID, notice.typeId));
        // drawCount carries the id of the newest notice already seen, not a number of notices;
        // with nothing newer the list is null.
        Assert.Null((await bob.SendAsync(Endpoints.MainSync, new() { drawCount = notice.id })).data!.drawNotices);
    }

    [Fact]
    public async Task TheTickerSendsTheTenNewestDrawsNewestFirst()
    {
        BackendClient ann = NewPlayer("Ann");
        SetBalance(ann, Currency.Coins, 1_000_000);
        List<int> drawn = [];
        for (int purchase = 0; purchase < 25; purchase++)
        {
            // Each guaranteed card resets the counter, so it is primed again before every
            // purchase; that makes all 25 draws rare enough to be announced.
            Backend.Edit(ann.AccountID, call => call.Counters[PlayerCounters.TierDraws[1]] = Setting.guranteeNum - 1);
            drawn.Add((await ann.SendAsync(
                Endpoints.PurchasePack, new() { packID = 1, num = 1, payType = PayType.Coins })).data!.returnPack[0]);
        }

        List<DrawNotice> notices = (await NewPlayer("Bob").SendAsync(Endpoints.MainSync, new())).data!.drawNotices!;

        // Purchases 15 to 24 remain, compared from 24 back to 15.
        Assert.Equal(Enumerable.Reverse(drawn[^10..]), notices.Select(notice => notice.cardID));
        Assert.Equal(notices.Select(notice => notice.id).OrderDescending(), notices.Select(notice => notice.id));
    }

    [Fact]
    public async Task APackIsDrawnFromTheGeneratorThatTheBackendIsGiven()
    {
        const int Seed = 7;
        using LocalBackend seeded = LocalBackend.Start(Clock, random: new Random(Seed));
        BackendClient ann = seeded.SignIn(seeded.CreatePlayer("Ann"));
        Pack pack = seeded.Content.Packs.Find(PlainPack().packID)!;
        // Starts at 0 to match a new player who has drawn nothing yet.
        int dry = 0;
        List<int> expected = pack.Draw(Pack.Size, new Random(Seed), ref dry, Setting.guranteeNum);

        ResponsePurchasePack reply = await ann.SendAsync(Endpoints.PurchasePack, PlainPack());

        Assert.Equal(expected, reply.data!.returnPack);
    }

    [Fact]
    public void PacksKeepTheirPromisesAndTheirOdds()
    {
        const int Draws = 50_000;
        Random random = new(1);
        CardTable table = Backend.Content.Cards;
        Assert.Equal(
            [.. Enumerable.Range(0, 12), Conf_Campaign.starterPackID], Backend.Content.Packs.All.Select(pack => pack.ID));
        foreach (Pack pack in Backend.Content.Packs.All)
        {
            int dry = 0;
            // With int.MaxValue as the limit the guarantee never steps in, so the sample shows the
            // plain odds.
            List<CardProperty> drawn = pack.Draw(Draws, random, ref dry, int.MaxValue).ConvertAll(id => table[id]);
            // A pack without a faction compares each card's faction with itself, which always
            // passes.
            Assert.DoesNotContain(drawn, card => card.special > 0 || card.faction != (pack.Faction ?? card.faction));
            // The tolerance is in percentage points: odds of 10 pass with roughly 4,600 to 5,400
            // cards out of 50,000.
            Assert.All(Enum.GetValues<Rarity>(), rarity =>
                Assert.Equal(pack.Odds[(int)rarity], drawn.Count(card => card.rarity == rarity) * 100f / Draws, tolerance: 0.8f));
            // The promise is checked on the last card of an opened pack, so the order in which
            // Open returns cards matters.
            Assert.All(Enumerable.Range(0, 500), _ => Assert.True(table[pack.Open(random)[^1]].rarity >= pack.Guarantee));
        }
    }

    [Fact]
    public void TheStarterPackHoldsCardsAtTheOddsThatTheShopShowsForIt()
    {
        const int Packs = 20_000;
        Random random = new(2);
        Pack starter = Backend.Content.Packs.Find(Conf_Campaign.starterPackID)!;
        // Whole packs are opened instead of calling Draw, so whatever Open does for a promised
        // card counts towards the shares.
        List<Rarity> drawn = [.. Enumerable.Range(0, Packs).SelectMany(_ => starter.Open(random))
            .Select(id => Backend.Content.Cards[id].rarity)];
        Assert.All(Enum.GetValues<Rarity>(), rarity =>
            Assert.Equal(starter.Odds[(int)rarity], drawn.Count(card => card == rarity) * 100f / drawn.Count, tolerance: 0.8f));
    }
}
