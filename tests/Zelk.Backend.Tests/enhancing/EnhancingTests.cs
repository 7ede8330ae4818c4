/*
 * Exercises raising, awakening, resetting, sacrificing and evolving cards through the endpoints. A
 * test writes the card row with Give and the purse with SetBalance, sends a request, then compares
 * the reply with the stored level, copies and balances. Where nothing may change, Holdings is
 * taken before and after. Expected prices come from Setting and Enhancing, with a few literal
 * numbers that pin the formula itself.
 */
namespace Zelk.Backend.Tests;

public sealed class EnhancingTests : BackendTest
{
    /// <summary>
    /// The kind of card selects the price: index 0 goes with Silver and 1 with Gold wherever
    /// Enhancing or Setting is asked below.
    /// </summary>
    private const int Silver = 111001, Gold = 112001;

    [Fact]
    public async Task LevelsAreBoughtWithinTheirBlockAtTheSharedPrice()
    {
        BackendClient ann = NewPlayer("Ann");
        Give(ann, Silver, quantity: 1, level: 1);
        SetBalance(ann, Currency.Rubies, 1000);

        ResponseEnhance reply = await ann.SendAsync(Endpoints.EnhancingCards, Raise(Silver, 1, 7));
        int left = BalancesOf(ann).Rubies;
        // One ruby short of the step from 7 to 10. The real remainder was saved in left and is put
        // back afterwards, so that both purchases can be summed up at the end.
        SetBalance(ann, Currency.Rubies, Enhancing.GetRequiredRubies(0, 7, 10) - 1);
        await AssertCode(EnhancingCode.NotEnoughRubies, ann.SendAsync(Endpoints.EnhancingCards, Raise(Silver, 7, 10)));
        SetBalance(ann, Currency.Rubies, left);
        ResponseEnhance last = await ann.SendAsync(Endpoints.EnhancingCards, Raise(Silver, 7, 10));

        Assert.Equal(QueryStatus.Success, reply.status.code);
        // The key joins card ID and level, and the value is the number of copies.
        Assert.Equal(new Dictionary<string, int> { ["111001_7"] = 1 }, reply.data!.processOwnCards);
        Assert.Equal(1000 - Enhancing.GetRequiredRubies(0, 1, 7), reply.data.remainRubies);
        // 38 is the whole price from 1 to 10, written out on purpose: the other expectations call
        // the same function as the server and would follow a changed formula, while this one
        // fails.
        Assert.Equal(1000 - 38, last.data!.remainRubies);
        Assert.Equal((1000 - 38, 10, 1), (BalancesOf(ann).Rubies, LevelOf(ann, Silver), CopiesOf(ann, Silver)));
    }

    /// <summary>
    /// The arguments are the level the client claims, the level stored, the target and the code. In
    /// the first case 3 is claimed for a card at 4, so the request is stale although 5 would be a
    /// valid target.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5, EnhancingCode.StaleLevel)] // the client's level is not the card's
    [InlineData(4, 4, 4, EnhancingCode.BadTarget)]
    [InlineData(4, 4, 11, EnhancingCode.BadTarget)] // beyond the block of ten
    [InlineData(10, 10, 12, EnhancingCode.BadTarget)] // an awakening is one level
    [InlineData(50, 50, 51, EnhancingCode.BadTarget)] // the cap
    public async Task AWrongLevelChangesNothingAndTellsTheCardAsItStands(int curLevel, int level, int target, int code)
    {
        BackendClient ann = NewPlayer("Ann");
        Give(ann, Gold, quantity: 3, level);
        SetBalance(ann, Currency.Rubies, 100_000);
        string before = Holdings();

        ResponseEnhance reply = await ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, curLevel, target));

        Assert.Equal(code, reply.status.code);
        // Even a refusal reports the stored level, never the claimed one, which lets a stale
        // client correct itself: the first case answers 112001_4 with 3 copies.
        Assert.Equal(new Dictionary<string, int> { [$"{Gold}_{level}"] = 3 }, reply.data!.processOwnCards);
        Assert.Equal(100_000, reply.data.remainRubies);
        Assert.Equal(before, Holdings());
    }

    [Fact]
    public async Task ACardWithoutCopiesIsNotEnhancedAndOneNeverOwnedIsRefused()
    {
        BackendClient ann = NewPlayer("Ann");
        // A row with no copies still keeps its level. That gives NotOwned together with the card's
        // data, while a card that has no row, as 113001 below, gets the bare refusal.
        Give(ann, Gold, quantity: 0, level: 5);
        SetBalance(ann, Currency.Rubies, 100_000);

        ResponseEnhance reply = await ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, 5, 6));

        Assert.Equal((EnhancingCode.NotOwned, 0), (reply.status.code, reply.data!.processOwnCards[$"{Gold}_5"]));
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.EnhancingCards, Raise(113001, 1, 2)));
        Assert.Equal(100_000, BalancesOf(ann).Rubies);
    }

    [Fact]
    public async Task AwakeningsTakeCoinsAtTenAndTwentyAndSpareCopiesAtThirtyAndForty()
    {
        BackendClient ann = NewPlayer("Ann");
        // Rows 0 to 3 of cardAwakening belong to the awakenings at 10, 20, 30 and 40, and column 1
        // to Gold. The first two rows count coins, the last two copies.
        int coins = Setting.cardAwakening[0][1], copies = Setting.cardAwakening[2][1];
        Give(ann, Gold, quantity: copies, level: 10);
        SetBalance(ann, Currency.Rubies, 100_000);
        SetBalance(ann, Currency.Coins, coins - 1);

        await AssertCode(EnhancingCode.NotEnoughCoins, ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, 10, 11)));
        SetBalance(ann, Currency.Coins, coins);
        ResponseEnhance awakened = await ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, 10, 11));
        // Overwrites the row, moving the card straight to level 30. Holding exactly the number
        // asked is too few, because one copy has to remain as the card itself.
        Give(ann, Gold, quantity: copies, level: 30);
        await AssertCode(EnhancingCode.NotEnoughCopies, ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, 30, 31)));
        Give(ann, Gold, quantity: copies + 1, level: 30);
        ResponseEnhance paidInCopies = await ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, 30, 31));

        // An awakening costs rubies on top of its coins: the coins go down to 0 and the step from
        // 10 to 11 is charged as well.
        Assert.Equal(
            (0, 100_000 - Enhancing.GetRequiredRubies(1, 10, 11)), (awakened.data!.remainCoins, awakened.data.remainRubies));
        Assert.Equal(new Dictionary<string, int> { [$"{Gold}_31"] = 1 }, paidInCopies.data!.processOwnCards);
    }

    [Fact]
    public async Task AResetGivesBackTheLevelsAndTheAwakeningCopiesForItsFee()
    {
        BackendClient ann = NewPlayer("Ann");
        Give(ann, Gold, quantity: 2, level: 45);
        SetBalance(ann, Currency.Rubies, 0);
        (int levels, int copies) = Enhancing.ResetRefund(Setting, 1, 45);
        // The fee is counted per ruby refunded, over both parts of the refund.
        int fee = Setting.enhancingResetCost * (levels + copies);
        SetBalance(ann, Currency.Coins, fee - 1);

        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.EnhancingReset, new() { cardID = $"{Gold}" }));
        // Five coins beyond the fee, so the 5 left over shows that exactly the fee was taken.
        SetBalance(ann, Currency.Coins, fee + 5);
        ResponseEnhancingReset reply = await ann.SendAsync(Endpoints.EnhancingReset, new() { cardID = $"{Gold}" });

        Assert.Equal((Gold, 5, levels + copies), (reply.data!.cardID, reply.data.remainCoins, reply.data.remainRubies));
        // Pins ResetRefund by its parts: the ruby price from 1 to 45, and 6 rubies for each Gold
        // copy spent at 30 and 40. Coins spent on awakenings are not in it.
        Assert.Equal(
            (Enhancing.GetRequiredRubies(1, 1, 45), (Setting.cardAwakening[2][1] + Setting.cardAwakening[3][1]) * 6),
            (levels, copies));
        // The awakening copies come back as rubies, not as cards, so the quantity stays at 2.
        Assert.Equal((1, 2), (LevelOf(ann, Gold), CopiesOf(ann, Gold)));
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.EnhancingReset, new() { cardID = $"{Gold}" }));
        // The card ID is text in this request; one that is no number gets the ordinary refusal.
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.EnhancingReset, new() { cardID = "1; DROP" }));
    }

    [Fact]
    public async Task ACorrectedCardGetsOneFreeResetAVersionWhichEnhancingAlsoUsesUp()
    {
        BackendClient ann = NewPlayer("Ann");
        Give(ann, Silver, quantity: 1, level: 20);
        Give(ann, Gold, quantity: 1, level: 20);
        // An entry in CardBalances is what marks a card as corrected and so grants it the free
        // reset.
        Backend.Content.CardBalances.AddRange([new() { ID = Silver }, new() { ID = Gold }]);
        // Exactly enough for Gold's awakening at 20. The purse is then empty, so Silver's reset
        // can succeed only if it is free, and Gold's must fail once its free one is gone.
        SetBalance(ann, Currency.Coins, Setting.cardAwakening[1][1]);
        SetBalance(ann, Currency.Rubies, 100_000);

        PlayerInventory inventory = await LoginAsync(ann);
        Assert.Equal(
            (Conf_Master.BuildVersion, Conf_Master.BuildVersion), (inventory.freeReset["111001"], inventory.freeReset["112001"]));
        await AssertCode(QueryStatus.Success, ann.SendAsync(Endpoints.EnhancingCards, Raise(Gold, 20, 21)));
        // Read after Gold was raised, so that the refund for Silver is the only difference left to
        // check.
        int rubies = BalancesOf(ann).Rubies;
        ResponseEnhancingReset free = await ann.SendAsync(Endpoints.EnhancingReset, new() { cardID = $"{Silver}" });
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.EnhancingReset, new() { cardID = $"{Gold}" }));
        inventory = await LoginAsync(ann);

        Assert.Equal((0, rubies + Enhancing.GetRequiredRubies(0, 1, 20)), (free.data!.remainCoins, free.data.remainRubies));
        // The second login tells the cards apart: 1 for Silver, which was reset, and 0 for Gold,
        // which was enhanced instead.
        Assert.Equal((1, 0), (inventory.freeReset["111001"], inventory.freeReset["112001"]));
    }

    /// <summary>
    /// Nothing, a negative number and one more than the 3 held. Subtracting -2 would hand out two
    /// copies.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(4)]
    public async Task OnlyCopiesHeldAreSacrificed(int quantity)
    {
        BackendClient ann = NewPlayer("Ann");
        Give(ann, Gold, quantity: 3, level: 1);
        string before = Holdings();

        RequestSacrificeCards request = new() { cardID = $"{Gold}", quantity = quantity };
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.SacrificeCards, request));

        Assert.Equal(before, Holdings());
    }

    [Fact]
    public async Task SacrificedCopiesPayRubiesAndTheLevelOutlivesTheLastCopy()
    {
        BackendClient ann = NewPlayer("Ann");
        Give(ann, Gold, quantity: 3, level: 5);
        SetBalance(ann, Currency.Rubies, 10);

        ResponseSacrificeCards some = await ann.SendAsync(Endpoints.SacrificeCards, new() { cardID = $"{Gold}", quantity = 2 });
        ResponseSacrificeCards last = await ann.SendAsync(Endpoints.SacrificeCards, new() { cardID = $"{Gold}", quantity = 1 });

        // A Gold copy pays 6 rubies: 10 + 12 = 22 after two copies, 10 + 18 = 28 after the third.
        Assert.Equal((10 + 2 * 6, 10 + 3 * 6), (some.data!.remainRubies, last.data!.remainRubies));
        PlayerInventory inventory = await LoginAsync(ann);
        // The login still sends the card at level 5 although no copy is left, so a copy gained
        // later need not start again from level 1.
        Assert.Equal("112001_5_0_0", Assert.Single(inventory.processOwnCards!, card => card.Key.StartsWith("112")).Key);
        Assert.Equal(0, CopiesOf(ann, Gold));
    }

    [Fact]
    public async Task ACardEvolvesOnceAtTheTopLevelForSpareCopiesAndFightsWithItsStage()
    {
        BackendClient ann = NewPlayer("Ann");
        int required = Setting.evolveRequiredCards[1];
        // Enough copies but one level too low; the next Give has the level but one copy too few.
        // Each refusal thus has a single cause.
        Give(ann, Gold, quantity: required + 1, level: Setting.evolveRequireLevel - 1);

        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.CardsEvolve, new() { cardID = Gold }));
        Give(ann, Gold, quantity: required, level: Setting.evolveRequireLevel);
        await AssertCode(EnhancingCode.NotEnoughCopies, ann.SendAsync(Endpoints.CardsEvolve, new() { cardID = Gold }));
        Give(ann, Gold, quantity: required + 1, level: Setting.evolveRequireLevel);
        ResponseEvolving evolved = await ann.SendAsync(Endpoints.CardsEvolve, new() { cardID = Gold });
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.CardsEvolve, new() { cardID = Gold }));
        PlayerInventory inventory = await LoginAsync(ann);

        int power = Backend.Content.GameSetting.EvolvePower(1);
        // Guards the comparison below, which would prove nothing if the power were 0.
        Assert.True(power > 0);
        Assert.Equal((Gold, 1, power), (evolved.data!.cardID, evolved.data.newEvo, evolved.data.inheritAdd));
        Assert.Equal((1, 1), (inventory.EvoOf("112001"), inventory.ownCards["112001"]));
        // Follows the stage from the inventory into a deck, from there into the deck's text, where
        // it is the last field, and back through ProcessDeck. A stage lost at any of these steps
        // would leave the card fighting unevolved.
        List<CardPair> deck = inventory.DeckOf(["112001"], perks: null);
        Assert.Equal(1, deck[0].Value!.evo);
        string text = GameCommon.GetLevelDeck(deck);
        Assert.Equal($"[112001_{Setting.evolveRequireLevel}_0_1]", text);
        Assert.Equal(1, GameCommon.ProcessDeck(text)[0]![0].Value!.evo);
    }

    /// <summary>
    /// curLevel is what the client believes; the server compares it with the stored level before
    /// anything else is sold.
    /// </summary>
    private static RequestEnhancing Raise(int cardID, int curLevel, int targetLevel) =>
        new() { cardID = cardID, curLevel = curLevel, targetLevel = targetLevel };

    /// <summary>
    /// Logs in as the guest Ann, so the client passed in must be hers. ProcessCardsData runs here,
    /// before a caller reads the inventory.
    /// </summary>
    private static async Task<PlayerInventory> LoginAsync(BackendClient client)
    {
        PlayerInventory inventory = (await client.LoginAsync(Guest("Ann"))).data!.inventory;
        inventory.ProcessCardsData();
        return inventory;
    }

    /// <summary>
    /// Sets quantity and level rather than adding to them, so a test may call it repeatedly to move
    /// one card from state to state. The row's other columns stay as they are.
    /// </summary>
    private void Give(BackendClient client, int cardID, int quantity, int level) => Backend.Edit(client.AccountID, call =>
        call.Db.Execute(
            """
            INSERT INTO owned_card (accountID, cardID, quantity, level) VALUES (@AccountID, @cardID, @quantity, @level)
            ON CONFLICT (accountID, cardID) DO UPDATE SET quantity = @quantity, level = @level
            """,
            new { call.AccountID, cardID, quantity, level }));

    private int LevelOf(BackendClient client, int cardID) => Backend.Edit(client.AccountID, call =>
        call.Db.QuerySingle<int>(
            "SELECT level FROM owned_card WHERE accountID = @AccountID AND cardID = @cardID", new { call.AccountID, cardID }));

    /// <summary>
    /// QuerySingle throws when there is no row, so a result of 0 also proves that the row has
    /// survived.
    /// </summary>
    private int CopiesOf(BackendClient client, int cardID) => Backend.Edit(client.AccountID, call =>
        call.Db.QuerySingle<int>(
            "SELECT quantity FROM owned_card WHERE accountID = @AccountID AND cardID = @cardID", new { call.AccountID, cardID }));

    /// <summary>The cards and balances of every account.</summary>
    private string Holdings() => Backend.Edit(0, call => Json.Write(new[] { "owned_card", "wallet" }
        .ToDictionary(table => table, table => call.Db.Query($"SELECT * FROM {table}").ToList())));
}
