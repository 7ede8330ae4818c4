/*
 * Drives the arsenal endpoint and the reads that follow from it: login, match search and, in one
 * test, the season dates. Owner comes first, because the copies an account holds decide what a
 * save stores. Op then sends one action, and Login reads the result back, so a test sees what was
 * stored and not only what was replied. Tests of refusals compare a Dump taken before with one
 * taken after. Rules are changed mid-test with SetContent and stay changed for the rest of that
 * test.
 */
namespace Zelk.Backend.Tests;

public sealed class ArsenalTests : BackendTest
{
    /// <summary>
    /// Both ids also stand as literals in the SQL of the copies test, so a change here must be made
    /// there too.
    /// </summary>
    private const int Swordsman = 111001, Pikeman = 111002;

    [Fact]
    public async Task AnArsenalIsCreatedReplacedRenamedAndDeletedAndTheLoginCarriesIt()
    {
        BackendClient ann = Owner("Ann", (Swordsman, 3), (Pikeman, 1));

        // Id 0 asks for a new arsenal. An entry is the card, its copies and a third value; here 50
        // copies are asked with 3 owned, and 9 as the third value. The save does not refuse this
        // but stores [Swordsman, 3, 1].
        ResponseAresenalOp created = await Op(ann, ArsenalAction.Save, 0, "First", [Swordsman, 50, 9]);
        AresenalOpDataObject data = created.data!;
        Assert.Equal((0, ArsenalAction.Save, "First"), (created.status.code, data.action, data.arsenal!.name));
        // The reply carries the id that the later replace, rename and delete must name.
        Assert.NotEqual(0, data.arsenalID);
        Assert.Equal([[Swordsman, 3, 1]], Entries(data.arsenal));

        int id = data.arsenalID;
        // With an id the same arsenal is replaced. The name loses its outer spaces, and the 1
        // Swordsman asked for becomes the 3 owned: the stored copies follow ownership, not the
        // request.
        data = (await Op(ann, ArsenalAction.Save, id, " Second ", [Swordsman, 1, 1], [Pikeman, 1, 1])).data!;
        Assert.Equal((id, "Second"), (data.arsenalID, data.arsenal!.name));
        Assert.Equal([[Swordsman, 3, 1], [Pikeman, 1, 1]], Entries(data.arsenal));

        // A rename sends no cards, and must not empty the arsenal: the login below still counts
        // two.
        Assert.Equal("Third", (await Op(ann, ArsenalAction.Rename, id, "Third")).data!.arsenal!.name);
        PlayerArsenal logged = Assert.Single((await Login(ann, "Ann")).inventory.playerArsenals.arsenals);
        Assert.Equal((id, "Third", 2), (logged.id, logged.name, logged.aresnalCards.Count));

        // The reply to a delete repeats the id but has no arsenal in it, so a client can tell
        // which one to drop.
        data = (await Op(ann, ArsenalAction.Delete, id)).data!;
        Assert.Equal((ArsenalAction.Delete, id, null), (data.action, data.arsenalID, data.arsenal));
        Assert.Empty((await Login(ann, "Ann")).inventory.playerArsenals.arsenals);
    }

    /// <summary>Each refusal leaves every table as it was.</summary>
    [Fact]
    public async Task WhatBreaksTheRulesIsRefusedAndChangesNothing()
    {
        BackendClient ann = Owner("Ann", (Swordsman, 1), (Pikeman, 1)), bob = Owner("Bob", (Swordsman, 1));
        // Bob's arsenal exists so that Ann can name an id that is real but not hers.
        int bobs = (await Op(bob, ArsenalAction.Save, 0, "Bob's", [Swordsman, 1, 1])).data!.arsenalID;
        // Fills Ann's arsenals to the limit, so that one more create is refused for their number
        // alone.
        for (int n = 0; n < ArsenalRules.SavedMax; n++)
            await Op(ann, ArsenalAction.Save, 0, $"Deck {n}", [Swordsman, 1, 1]);
        // Most refusals below aim at this existing arsenal: replacing it asks for no further one,
        // so the limit on their number is not what refuses them.
        int anns = (await Login(ann, "Ann")).inventory.playerArsenals.arsenals[0].id;
        // Taken once the setup is done, since the saves and the login may write rows of their own.
        string before = Dump();

        (int Code, ResponseAresenalOp Reply)[] refused =
        [
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, 0, "Fourth", [Swordsman, 1, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, anns, "Mine", [212001, 1, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, anns, "Mine", [999999, 1, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, anns, "Mine", [Swordsman, 1, 1], [Swordsman, 2, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, anns, "", [Swordsman, 1, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, anns, new string('n', 21), [Swordsman, 1, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Save, bobs, "Taken", [Swordsman, 1, 1])),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Rename, bobs, "Taken")),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Delete, bobs)),
            (Refusal.NotAllowed, await Op(ann, ArsenalAction.Delete, 0)),
            (Refusal.NotAllowed, await Op(ann, 7, anns, "Mine")),
        ];
        // The array has sent its requests in order by now. Among them are one card listed twice,
        // an empty name, a name of 21 letters, Bob's id, a delete of id 0 and the unknown action
        // 7.
        Assert.All(refused, pair => Assert.Equal(pair.Code, pair.Reply.status.code));
        Assert.Equal(before, Dump());

        // A rarity holds only so many distinct cards: two of the same rarity where the rules allow one.
        GameSetting strict = Json.Read<GameSetting>(Json.Write(Backend.Content.GameSetting));
        // Changed on a copy made through JSON, so the settings in use stay as they are until
        // SetContent swaps them.
        strict.arsenalRarities = [1, 1, 1, 1, 1];
        Backend.SetContent("game-setting.json", strict);
        Assert.Equal(Refusal.NotAllowed, (await Op(ann, ArsenalAction.Save, anns, "Mine", [Swordsman, 1, 1], [Pikeman, 1, 1]))
            .status.code);

        // The strict rarities still hold here, so the next save brings one card only; with two it
        // could be refused for rarity instead. A ban has a code of its own, and its reason is the
        // card's id.
        Backend.SetContent("banned-cards.json", new[] { Pikeman });
        ResponseAresenalOp banned = await Op(ann, ArsenalAction.Save, anns, "Mine", [Pikeman, 1, 1]);
        Assert.Equal((ArsenalOpCode.BannedCard, Pikeman.ToText()), (banned.status.code, banned.status.reason));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task CopiesAreHeldToWhatIsOwnedAndToTheLimitWhereverAnArsenalIsRead()
    {
        // Twelve Swordsmen reach the limit on copies and three Pikemen stay within it, so one card
        // is held by the limit and the other by what is owned.
        BackendClient ann = Owner("Ann", (Swordsman, 12), (Pikeman, 3));
        Backend.RaiseToLevel(ann.AccountID, Setting.matchRequiredLevel[4]);
        // Asks for 1 and 99 copies, on either side of what is stored, to show that the number
        // asked for does not count.
        AresenalOpDataObject data = (await Op(ann, ArsenalAction.Save, 0, "Mine", [Swordsman, 1, 1], [Pikeman, 99, 1])).data!;
        Assert.Equal([[Swordsman, ArsenalRules.CopiesLimit, 1], [Pikeman, 3, 1]], Entries(data.arsenal!));

        // A row written otherwise, with more copies than the limit, still fields no more in a match.
        Backend.Edit(ann.AccountID, call => call.Db.Execute(
            "UPDATE arsenal SET cards = '[[111001,50],[111002,50]]' WHERE id = @id", new { id = data.arsenalID }));
        // The edit above went round the endpoint: its entries have 50 copies and no third value.
        // The search has to bring them into range itself, and fill in the missing 1.
        ResponseMatchFind found = await ann.SendAsync(
            Endpoints.MatchFind, new RequestMatchFind { ranked = 1, arsenalID = data.arsenalID });
        Assert.Equal(0, found.status.code);
        // The search keeps its own copy of the player as JSON in its seat, so the check reads that
        // copy and not the arsenal row.
        PlayerArsenal seat = Backend.Edit(ann.AccountID, call => Json.Read<MatchPlayer>(call.Matches.OwnSearch()!.seat).arsenal!);
        Assert.Equal([[Swordsman, ArsenalRules.CopiesLimit, 1], [Pikeman, 3, 1]], Entries(seat));
        Assert.All(
            seat.GetPlayerMatchArsenalCardStacks(null).SelectMany(stack => stack),
            card => Assert.InRange(card.quantity, 1, ArsenalRules.CopiesLimit));
    }

    /// <summary>The search checks an arsenal by the rules as they are now, not only as they were when it was saved.</summary>
    [Fact]
    public async Task ASearchRefusesAnArsenalThatTheRulesNoLongerAllow()
    {
        BackendClient ann = Owner("Ann", (Swordsman, 1), (Pikeman, 1));
        Backend.RaiseToLevel(ann.AccountID, Setting.matchRequiredLevel[4]);
        // Saved while the shipped rules hold; after the change below this same save would be
        // refused, and there would be nothing to search with.
        int id = (await Op(ann, ArsenalAction.Save, 0, "Mine", [Swordsman, 1, 1], [Pikeman, 1, 1])).data!.arsenalID;

        GameSetting strict = Json.Read<GameSetting>(Json.Write(Backend.Content.GameSetting));
        strict.arsenalRarities = [1, 1, 1, 1, 1];
        Backend.SetContent("game-setting.json", strict);
        ResponseMatchFind found = await ann.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1, arsenalID = id });

        Assert.Equal(MatchFindCode.ArsenalRefused, found.status.code);
    }

    /// <summary>A create carries no counter: a resend after a lost reply is known by its transport key, and makes one.</summary>
    [Fact]
    public async Task AResentCreateMakesOneArsenal()
    {
        BackendClient ann = Owner("Ann", (Swordsman, 1));
        // Signed once, so that the three posts carry the very same body.
        string body = ann.Sign(new RequestAresenalOp { action = 0, name = "Once", cards = [[Swordsman, 1, 1]] });

        // Sent together under one key, so a resend may arrive while the first is still being
        // handled.
        string[] replies = await Task.WhenAll(Enumerable.Range(0, 3)
            .Select(_ => ann.PostAsync(Endpoints.ManageArsenal.Path, body, idempotencyKey: "one create")));

        // One distinct reply means that the resends got the first one's answer, new id included.
        Assert.Single(replies.Distinct());
        Assert.Single((await Login(ann, "Ann")).inventory.playerArsenals.arsenals);
        // The same name and cards, sent as a request of its own, make a second arsenal: the key
        // marks a resend, not the content.
        await Op(ann, ArsenalAction.Save, 0, "Once", [Swordsman, 1, 1]);
        Assert.Equal(2, (await Login(ann, "Ann")).inventory.playerArsenals.arsenals.Count);
    }

    [Fact]
    public async Task TheChampionshipSeasonFollowsTheClock()
    {
        BackendClient ann = NewPlayer("Ann");
        ResponseLogin.DataObject login = await Login(ann, "Ann");
        ChampInfo season = login.currentChamp!;
        int days = Backend.Content.Championship.seasonDays;
        Assert.InRange(Clock.GetUtcNow().UtcDateTime, season.fromDate, season.toDate);
        // A season ends one second before the next begins: one of 30 days would span 29 days,
        // 23:59:59.
        Assert.Equal(TimeSpan.FromDays(days) - TimeSpan.FromSeconds(1), season.toDate - season.fromDate);
        Assert.Null(season.myRanking);

        // A step of one full season lands at the same point of the next one, wherever in the
        // season the clock stood.
        Clock.Advance(TimeSpan.FromDays(days));
        // The sync carries the new season without another login.
        ResponseSync.DataObject sync = (await ann.SendAsync(Endpoints.MainSync, new())).data!;
        Assert.Equal(season.seasonNumber + 1, sync.currentChamp!.seasonNumber);
    }

    /// <summary>A player who owns just so many copies of those cards, beside his starter's others.</summary>
    private BackendClient Owner(string name, params (int Card, int Copies)[] cards)
    {
        BackendClient client = NewPlayer(name);
        Backend.Edit(client.AccountID, call =>
        {
            // The rows must exist first, because the UPDATE below changes only rows that are
            // there. It sets the quantity and does not add to it, so (Swordsman, 3) ends as 3
            // whatever was held before.
            call.Collection.AddCards(cards.Select(card => card.Card));
            foreach ((int card, int copies) in cards)
            {
                call.Db.Execute(
                    "UPDATE owned_card SET quantity = @copies WHERE accountID = @AccountID AND cardID = @card",
                    new { call.AccountID, card, copies });
            }
        });
        return client;
    }

    /// <summary>
    /// Leaving out the name and cards sends null and an empty list, which is enough for a delete.
    /// </summary>
    private static Task<ResponseAresenalOp> Op(
        BackendClient client, int action, int id, string? name = null, params int[][] cards) =>
        client.SendAsync(
            Endpoints.ManageArsenal, new RequestAresenalOp { action = action, arsenalID = id, name = name, cards = [.. cards] });

    /// <summary>Players here are guests of a device named like them.</summary>
    private static async Task<ResponseLogin.DataObject> Login(BackendClient client, string device) =>
        (await client.LoginAsync(Guest(device))).data!;

    /// <summary>
    /// Turned into plain lists so that Assert.Equal compares the values, and the order of the cards
    /// with them.
    /// </summary>
    private static List<List<int>> Entries(PlayerArsenal arsenal) => [.. arsenal.aresnalCards.Select(entry => entry.ToList())];
}
