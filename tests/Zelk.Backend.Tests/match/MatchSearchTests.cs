/*
 * Puts match search through the endpoints for find, query and cancel, on a backend whose clock the
 * tests move by hand. The usual path is a Contender, a Find that gives a search number, an advance
 * of formSeconds and then a Query, after which the search sits in a match. No game server runs
 * here: ServerWaits and SetStatus write the match row themselves to play its part. Backend.Edit
 * reaches the database and the domain objects for one account, or for 0 where no player acts, and
 * shows what the replies leave out. The advance must come before the poll that is to find the
 * match formed.
 */
namespace Zelk.Backend.Tests;

public sealed class MatchSearchTests : BackendTest
{
    [Fact]
    public async Task ALoneSearchFormsAMatchThatIsNamedOnlyOnceItsServerWaits()
    {
        BackendClient ann = Contender("Ann");
        int search = await Find(ann);

        Assert.Equal(MatchQueryCode.NotFound, (await Query(ann, search)).status.code);
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        // By this poll the search has waited formSeconds and a match row exists, as the next step
        // shows, yet the answer is still NotFound: a match without a waiting server is not
        // announced.
        Assert.Equal(MatchQueryCode.NotFound, (await Query(ann, search)).status.code);
        int match = Assert.Single(Backend.Edit(0, call => call.Db.Query<int>("SELECT id FROM champ_match").ToList()));
        Assert.Equal(MatchQueryCode.NotFound, (await Query(ann, search)).status.code);

        ServerWaits(match, "10.0.0.7", 7123);
        ResponseMatchQuery named = await Query(ann, search);
        ChampMatchInfo info = named.data!.match!;
        Assert.Equal((0, match, "10.0.0.7", 7123, 1), (named.status.code, info.id, info.ip, info.port, named.data.num));
        MatchPlayer seat = Assert.Single(info.matchPlayers!);
        // The find named arsenal 0, so the seat carries none.
        Assert.Equal((ann.AccountID, null), (seat.player.accountID, seat.arsenal));
        Assert.True(TicketMatches(match, ann, named.data.ticket));

        // A poll again deals a new ticket: the one before admits nobody.
        string? second = (await Query(ann, search)).data!.ticket;
        Assert.NotEqual(named.data.ticket, second);
        Assert.False(TicketMatches(match, ann, named.data.ticket));
        Assert.True(TicketMatches(match, ann, second));
        // A ticket belongs to one account: the text that is right for Ann fails when Bob's account
        // is asked about.
        Assert.False(TicketMatches(match, Contender("Bob"), second));
    }

    /// <summary>
    /// The clock stands still throughout, so the match can come only from the number of searches
    /// and not from the wait of formSeconds.
    /// </summary>
    [Fact]
    public async Task EightSearchesMakeAMatchAtOnceAndTheNinthWaitsForTheNext()
    {
        List<(BackendClient Client, int Search)> searches = [];
        foreach (int n in Enumerable.Range(0, Conf_Matches.MatchMaxPlayers + 1))
        {
            BackendClient client = Contender($"P{n}");
            searches.Add((client, await Find(client)));
        }

        // The seated players get NotFound as well as the one left over, since no server waits for
        // their match yet.
        foreach ((BackendClient client, int search) in searches)
            Assert.Equal(MatchQueryCode.NotFound, (await Query(client, search)).status.code);

        // The query gives one count for each match, so equality with a list of one number proves
        // both that there is a single match and that it is full.
        int[] seated = [.. Backend.Edit(0, call => call.Db.Query<int>("SELECT count(*) FROM match_seat GROUP BY matchID"))];
        Assert.Equal([Conf_Matches.MatchMaxPlayers], seated);
        // The last to search is the one left over: his search stands without a match.
        Assert.Null(Backend.Edit(searches[^1].Client.AccountID, call => call.Matches.OwnSearch()!.matchID));
    }

    [Fact]
    public async Task AMatchThatNoServerTakesUpIsGivenUp()
    {
        BackendClient ann = Contender("Ann");
        int search = await Find(ann);
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        // This poll has the match formed before the wait for its server is measured. Without it
        // the next advance would only make the search older.
        await Query(ann, search);

        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.serverUpSeconds + 1));
        // NoServer, unlike NotFound, tells the client that there is nothing left to wait for.
        Assert.Equal(MatchQueryCode.NoServer, (await Query(ann, search)).status.code);

        // The seat in the given-up match holds nobody back.
        Assert.NotEqual(search, await Find(ann));
    }

    [Fact]
    public async Task AFindIsRefusedBelowTheLevelAndWithAnotherPlayersArsenal()
    {
        // Low comes straight from NewPlayer, without the raise in level that Contender gives.
        BackendClient low = NewPlayer("Low");
        BackendClient ann = Contender("Ann"), bob = Contender("Bob");
        int bobs = AddArsenal(bob, [[111001, 1]]);
        // Taken after all the setup, so that the comparison at the end covers the three refused
        // finds alone and proves that they wrote nothing.
        string before = Dump();

        Assert.Equal(MatchFindCode.LevelTooLow, (await FindReply(low, 0)).status.code);
        Assert.Equal(MatchFindCode.ArsenalRefused, (await FindReply(ann, bobs)).status.code);
        // A number that this test gave to no arsenal gets the same code as an arsenal of somebody
        // else.
        Assert.Equal(MatchFindCode.ArsenalRefused, (await FindReply(ann, 999)).status.code);
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task AResentFindKeepsItsSearchAndAPlayerInARunningMatchIsToldSo()
    {
        BackendClient ann = Contender("Ann");
        int search = await Find(ann);
        Assert.Equal(search, await Find(ann));
        // A find with another arsenal is not a resend: it begins a new search in place of the old
        // one.
        Assert.NotEqual(search, await Find(ann, AddArsenal(ann, [[111001, 1]])));

        search = await Find(ann);
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        await Query(ann, search);
        // Read from the search itself, because a poll does not name the match until its server
        // waits.
        int match = Backend.Edit(ann.AccountID, call => call.Matches.OwnSearch()!.matchID!.Value);

        // Until the match begins, a find leads back to it; after that, the player is in it.
        ServerWaits(match, "10.0.0.7", 7123);
        Assert.Equal(search, await Find(ann));
        SetStatus(match, MatchStatus.Progress);
        Assert.Equal(MatchFindCode.InMatch, (await FindReply(ann, 0)).status.code);
        SetStatus(match, MatchStatus.Complete);
        // A completed match no longer holds the player, so the find begins afresh instead of
        // leading back to the old seat.
        Assert.NotEqual(search, await Find(ann));
    }

    /// <summary>
    /// A poll marks its search as seen only when the mark is older than a quarter of the lapse of 20 s, so a search that stops
    /// polling lapses between 20 and 25 s after its last poll: a find then begins a new one. The poll comes before the search
    /// would form a match alone.
    /// </summary>
    [Theory]
    [InlineData(4, 20, true)]
    [InlineData(4, 22, false)]
    [InlineData(6, 25, true)]
    [InlineData(6, 26, false)]
    public async Task ASearchThatStopsPollingLapsesWithinAQuarterOfTheLapseAfterTheLapse(
        int pollAt, int thenSilent, bool open)
    {
        // The rows above are worked out for a lapse of 20 s. If the content changes, this fails
        // first and says why.
        Assert.Equal(20, Backend.Content.Battles.searchLapseSeconds);
        BackendClient ann = Contender("Ann");
        int search = await Find(ann);
        DateTime since() => Backend.Edit(ann.AccountID, call => call.Matches.OwnSearch()!.since);
        DateTime began = since();
        // The limit is 25 s after the mark. A poll at 4 s is within the quarter of 5 s, so the
        // mark stays at the find: 4 + 20 = 24 s is still open, 4 + 22 = 26 s is over. A poll at 6
        // s moves the mark to itself, so 25 s later the search is open and 26 s later it is over.
        Clock.Advance(TimeSpan.FromSeconds(pollAt));
        Assert.Equal(MatchQueryCode.NotFound, (await Query(ann, search)).status.code);

        // The new search may take the number of the old, so the moment it began tells them apart.
        Clock.Advance(TimeSpan.FromSeconds(thenSilent));
        await Find(ann);
        Assert.Equal(open, since() == began);
    }

    /// <summary>An arsenal names the cards; what the player owns says how many and at which level.</summary>
    [Fact]
    public async Task AnArsenalTakesItsLevelsAndCountsFromWhatThePlayerOwns()
    {
        BackendClient ann = Contender("Ann");
        Backend.Edit(ann.AccountID, call =>
        {
            call.Collection.AddCards([111001, 111001, 111002]);
            call.Db.Execute("UPDATE owned_card SET level = 3 WHERE accountID = @AccountID AND cardID = 111002", call);
        });
        // Reads the true quantity, so that the expectation holds whatever the player had before
        // the cards were added.
        int owned(int card) => Backend.Edit(ann.AccountID, call => call.Db.QuerySingleOrDefault<int>(
            "SELECT quantity FROM owned_card WHERE accountID = @AccountID AND cardID = @card", new { call.AccountID, card }));
        // Each entry tries one rule: 50 copies are cut to those owned, 111002 takes its level 3
        // from the collection, 999999 is not owned and drops out, and the second 111001 adds
        // nothing. A seated entry reads card, count, level.
        int arsenal = AddArsenal(ann, [[111001, 50], [111002, 1], [999999, 1], [111001, 1]]);

        await Find(ann, arsenal);

        // The seat is already stored with the search, as JSON, before there is a match.
        PlayerArsenal seat = Backend.Edit(
            ann.AccountID, call => Json.Read<MatchPlayer>(call.Matches.OwnSearch()!.seat).arsenal!);
        Assert.Equal(
            [[111001, owned(111001), 1], [111002, 1, 3]], seat.aresnalCards.Select(entry => entry.ToList()).ToList());
    }

    [Fact]
    public async Task CardsThatASearchOrARunningMatchFieldsCannotBeSoldUntilItIsOver()
    {
        BackendClient ann = Contender("Ann");
        int[] cards = NewSilverCards(ann, 7);
        // The first card comes twice and the others once, while the arsenal fields one of each.
        // One copy of the first is therefore spare.
        Backend.Edit(ann.AccountID, call => call.Collection.AddCards([.. cards, cards[0]]));
        int search = await Find(ann, AddArsenal(ann, [.. cards.Select(card => new[] { card, 1 })]));

        // The spare copy goes; those that the seat fields stay, and nothing is paid for them.
        await AssertCode(0, Sell(ann, cards[0]));
        Balances before = BalancesOf(ann);
        foreach (int card in cards)
            await AssertCode(Refusal.NotAllowed, Sell(ann, card));
        // A sacrifice also takes cards away, so it is held to the same rule as a sale.
        ResponseSacrificeCards sacrificed = await ann.SendAsync(
            Endpoints.SacrificeCards, new RequestSacrificeCards { cardID = cards[2].ToText(), quantity = 1 });
        Assert.StartsWith("Those cards are in the arsenal", sacrificed.status.reason);
        Assert.Equal(before, BalancesOf(ann));

        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        await Query(ann, search);
        int match = Backend.Edit(ann.AccountID, call => call.Matches.OwnSearch()!.matchID!.Value);
        MatchPlayer seat = Assert.Single(Backend.Edit(0, call => call.Matches.Seats(match)));
        // The cards pass from the search to the seat in the match whole and in the same order.
        Assert.Equal(cards, seat.arsenal!.aresnalCards.Select(entry => entry[0]));
        Assert.All(cards, card => Assert.Equal(1, Backend.Edit(ann.AccountID, call => call.Collection.Copies(card))));

        ServerWaits(match, "10.0.0.7", 7123);
        await AssertCode(Refusal.NotAllowed, Sell(ann, cards[1]));
        SetStatus(match, MatchStatus.Complete);
        // Completion releases the cards: the sale refused just above now goes through.
        await AssertCode(0, Sell(ann, cards[1]));
    }

    [Fact]
    public async Task ASearchThatLapsedHoldsNoCardBackAndIsSeatedWithWhatIsLeftIfPolledAgain()
    {
        BackendClient ann = Contender("Ann");
        int[] cards = NewSilverCards(ann, 2);
        Backend.Edit(ann.AccountID, call => call.Collection.AddCards([.. cards, cards[1]]));
        int search = await Find(ann, AddArsenal(ann, [[cards[0], 1], [cards[1], 2]]));

        // An unpolled search is over after 25 s at the latest, so 26 s is past it. The wait must
        // also reach formSeconds, or the poll below would not find a match formed.
        Clock.Advance(TimeSpan.FromSeconds(Math.Max(26, Backend.Content.Championship.formSeconds)));
        await AssertCode(0, Sell(ann, cards[0]));
        await AssertCode(0, Sell(ann, cards[1]));
        // The poll takes the lapsed search up again, and the seat is worked out from what the
        // player owns now.
        await Query(ann, search);

        int match = Backend.Edit(ann.AccountID, call => call.Matches.OwnSearch()!.matchID!.Value);
        PlayerArsenal seated = Assert.Single(Backend.Edit(0, call => call.Matches.Seats(match))).arsenal!;
        // The arsenal asked for one of the first card and two of the second. After one sale of
        // each, the first is gone and the second is down to one copy at level 1.
        Assert.Equal([[cards[1], 1, 1]], seated.aresnalCards.Select(entry => entry.ToList()).ToList());

        // One sold whole fields nothing of its own.
        SetStatus(match, MatchStatus.Complete);
        search = await Find(ann, AddArsenal(ann, [[cards[1], 1]]));
        Clock.Advance(TimeSpan.FromSeconds(Math.Max(26, Backend.Content.Championship.formSeconds)));
        await AssertCode(0, Sell(ann, cards[1]));
        await Query(ann, search);
        match = Backend.Edit(ann.AccountID, call => call.Matches.OwnSearch()!.matchID!.Value);
        // When no card of the arsenal is left, the seat has null and not an empty arsenal.
        Assert.Null(Assert.Single(Backend.Edit(0, call => call.Matches.Seats(match))).arsenal);
    }

    [Fact]
    public async Task OnlyTheOwnerWithdrawsASearchAndOnlyBeforeItsMatch()
    {
        BackendClient ann = Contender("Ann"), bob = Contender("Bob");
        int search = await Find(ann);

        Assert.Equal(Refusal.NotAllowed, (await Cancel(bob, search)).status.code);
        // A resent find returns the open search, so the same number shows that Bob's attempt left
        // it standing.
        Assert.Equal(search, await Find(ann));
        Assert.Equal(0, (await Cancel(ann, search)).status.code);
        // Withdrawing twice is answered like withdrawing once, so a client may resend.
        Assert.Equal(0, (await Cancel(ann, search)).status.code);
        Assert.Equal(MatchQueryCode.SearchOver, (await Query(ann, search)).status.code);

        search = await Find(ann);
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        await Query(ann, search);
        Assert.Equal(MatchCancelCode.Matched, (await Cancel(ann, search)).status.code);
        Assert.NotNull(Backend.Edit(ann.AccountID, call => call.Matches.OwnSearch()!.matchID));
    }

    /// <summary>
    /// Makes a player whose level is high enough for a find. One from NewPlayer alone is refused
    /// with LevelTooLow.
    /// </summary>
    private BackendClient Contender(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, Setting.matchRequiredLevel[4]);
        return client;
    }

    /// <summary>
    /// Demands that the find is accepted. A test that expects a refusal must call FindReply and
    /// read the code.
    /// </summary>
    private async Task<int> Find(BackendClient client, int arsenalID = 0)
    {
        ResponseMatchFind reply = await FindReply(client, arsenalID);
        Assert.Equal(0, reply.status.code);
        return reply.data!.quickMatchID;
    }

    private static Task<ResponseMatchFind> FindReply(BackendClient client, int arsenalID) =>
        client.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1, arsenalID = arsenalID });

    /// <summary>
    /// A poll is more than a read: it can renew the search's mark, have a match formed and deal a
    /// new ticket, so an extra call can change what a test proves.
    /// </summary>
    private static Task<ResponseMatchQuery> Query(BackendClient client, int search) =>
        client.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });

    private static Task<ResponseMatchCancel> Cancel(BackendClient client, int search) =>
        client.SendAsync(Endpoints.MatchCancel, new RequestMatchCancel { quickMatchID = search, type = 1 });

    /// <summary>Silver cards that the player has none of.</summary>
    private int[] NewSilverCards(BackendClient client, int count)
    {
        HashSet<int> owned = [.. Backend.Edit(client.AccountID, call => call.Db.Query<int>(
            "SELECT cardID FROM owned_card WHERE accountID = @AccountID AND quantity > 0", new { call.AccountID }))];
        // Gives fewer than count when the content has too few such cards, without failing.
        return [.. Backend.Content.Cards
            .Where(card => card.special == 0 && card.rarity == Rarity.Silver && !owned.Contains(card.id))
            .Select(card => card.id).Take(count)];
    }

    private static Task<ResponseSellCards> Sell(BackendClient client, int card) =>
        client.SendAsync(Endpoints.SellCards, new RequestSellCards { cardID = card.ToText(), quantity = 1 });

    /// <summary>
    /// Writes the row directly, so that an arsenal may list cards its owner lacks, more copies than
    /// he has, or a card twice.
    /// </summary>
    private int AddArsenal(BackendClient owner, int[][] cards) => Backend.Edit(owner.AccountID, call => call.Db.QuerySingle<int>(
        "INSERT INTO arsenal (accountID, name, cards) VALUES (@AccountID, 'Mine', @cards) RETURNING id",
        new { call.AccountID, cards = Json.Write(cards) }));

    /// <summary>
    /// The status and the address are set together, since a poll hands out both as soon as the
    /// match waits.
    /// </summary>
    private void ServerWaits(int match, string ip, int port) => Backend.Edit(0, call => call.Db.Execute(
        "UPDATE champ_match SET status = @status, ip = @ip, port = @port WHERE id = @match",
        new { status = MatchStatus.Waiting, ip, port, match }));

    /// <summary>
    /// Sets any status from any other: the forward-only rule for server reports is not applied
    /// here.
    /// </summary>
    private void SetStatus(int match, MatchStatus status) => Backend.Edit(0, call =>
        call.Db.Execute("UPDATE champ_match SET status = @status WHERE id = @match", new { status, match }));

    private bool TicketMatches(int match, BackendClient client, string? ticket) =>
        Backend.Edit(0, call => call.Matches.TicketMatches(match, client.AccountID, ticket));
}
