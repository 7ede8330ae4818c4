using System.Security.Cryptography;

namespace Zelk.Backend;

public sealed class MatchRow
{
    public int id { get; set; }
    public MatchStatus status { get; set; }
    public int seed { get; set; }
    public int version { get; set; }
    public DateTime formedAt { get; set; }
    public DateTime deadline { get; set; }
    public int? spawnID { get; set; }
    public string? ip { get; set; }
    public int? port { get; set; }
    public string? reason { get; set; }
    public DateTime? playedAt { get; set; }

    /// <summary>A tester's match, served on the test host's fixed port.</summary>
    public bool testHost { get; set; }

    /// <summary>Its server has not yet reported the end, nor has it been given up.</summary>
    public bool Running => status is not (MatchStatus.Complete or MatchStatus.Abort);
}

public sealed class MatchSearchRow
{
    public int id { get; set; }
    public int accountID { get; set; }
    public int arsenalID { get; set; }
    public string seat { get; set; } = "";
    public DateTime since { get; set; }
    public DateTime seenAt { get; set; }
    public int? matchID { get; set; }
}

/// <summary>
/// The championship's matches and the searches that fill them. Searches are taken in the order they began, eight to a match,
/// or fewer once the oldest has waited <see cref="ChampionshipRules.formSeconds"/>: bots take the other seats. A match that its
/// server does not report on by its deadline is given up. The client resends a find and polls without a counter, so every step
/// may repeat.
/// </summary>
internal sealed class Matches(Call call)
{
    private const int TicketLength = 32;
    private const int SeedLimit = 999_999;

    public MatchSearchRow? OwnSearch() => call.Db.QuerySingleOrDefault<MatchSearchRow>(
        "SELECT * FROM match_search WHERE accountID = @AccountID", new { call.AccountID });

    public MatchSearchRow? Search(int id) =>
        call.Db.QuerySingleOrDefault<MatchSearchRow>("SELECT * FROM match_search WHERE id = @id", new { id });

    public MatchRow? Find(int id) =>
        call.Db.QuerySingleOrDefault<MatchRow>("SELECT * FROM champ_match WHERE id = @id", new { id });

    /// <summary>
    /// The match in which the player still holds a seat: one that he has not left, whose result is not settled (he has not
    /// fallen, quit or been disconnected), and which has not ended.
    /// </summary>
    public MatchRow? Running() => call.Db.QueryFirstOrDefault<MatchRow>(
        $"""
        SELECT champ_match.* FROM match_seat JOIN champ_match ON champ_match.id = match_seat.matchID
        WHERE match_seat.accountID = @AccountID AND match_seat.leftAt IS NULL AND match_seat.result IS NULL
            AND champ_match.status NOT IN ({(int)MatchStatus.Complete}, {(int)MatchStatus.Abort})
        ORDER BY champ_match.id DESC
        """,
        new { call.AccountID });

    /// <summary>A new search in place of any earlier one.</summary>
    public MatchSearchRow Begin(int arsenalID, MatchPlayer seat) => call.Db.QuerySingle<MatchSearchRow>(
        """
        DELETE FROM match_search WHERE accountID = @AccountID;
        INSERT INTO match_search (accountID, arsenalID, seat, since, seenAt, matchID)
        VALUES (@AccountID, @arsenalID, @seat, @Now, @Now, NULL)
        RETURNING *
        """,
        new { call.AccountID, arsenalID, seat = Json.Write(seat), call.Now });

    /// <summary>
    /// Refuses to let copies of a card leave the collection when the player's championship seat would then field more than
    /// he has: the seat of a search that is still polled, or that of a match he still plays in. A lapsed search holds
    /// nothing back, and is held to the collection if it is polled again and seated.
    /// </summary>
    public void RequireSpare(int cardID, int taken)
    {
        int held = SeatHeld()?.arsenal?.aresnalCards.Where(entry => entry[0] == cardID).Sum(entry => entry[1]) ?? 0;
        if (held > 0 && call.Collection.Copies(cardID) - taken < held)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CardsInChampSeat"));
    }

    private MatchPlayer? SeatHeld()
    {
        if (OwnSearch() is { matchID: null } search)
            return Fresh(search) ? Json.Read<MatchPlayer>(search.seat) : null;
        return Running() is { } match
            ? call.Db.QuerySingleOrDefault<string>(
                "SELECT seat FROM match_seat WHERE matchID = @id AND accountID = @AccountID", new { match.id, call.AccountID })
                is { } seat ? Json.Read<MatchPlayer>(seat) : null
            : null;
    }

    /// <summary>Marks the search as still polled, when it was last marked long enough ago (<see cref="SearchLapse"/>).</summary>
    public void Touch(MatchSearchRow search)
    {
        if (!call.SeenLongAgo(search.seenAt))
            return;

        call.Db.Execute("UPDATE match_search SET seenAt = @Now WHERE id = @id", new { search.id, call.Now });
        search.seenAt = call.Now;
    }

    public void Cancel(MatchSearchRow search) => call.Db.Execute("DELETE FROM match_search WHERE id = @id", new { search.id });

    /// <summary>Whether a search is still polled, so that it may be seated.</summary>
    public bool Fresh(MatchSearchRow search) => search.seenAt >= call.OpenSince();

    /// <summary>
    /// Gives up every match whose server has not reported by its deadline, and logs why. It asks first, so that the many polls
    /// that find none overdue write nothing.
    /// </summary>
    public void ExpireOverdue()
    {
        string overdue = $"status NOT IN ({(int)MatchStatus.Complete}, {(int)MatchStatus.Abort}) AND deadline < @Now";
        List<MatchRow> given = call.Db.Query<MatchRow>($"SELECT * FROM champ_match WHERE {overdue}", new { call.Now }).AsList();
        if (given.Count == 0)
            return;

        foreach (MatchRow match in given)
        {
            call.Log.LogWarning("Match {Match} is given up: {Why}", match.id, match.status switch
            {
                MatchStatus.New => "no spawner took it; is a spawner running for this backend?",
                MatchStatus.Spawning => $"the server that spawner {match.spawnID} started for it never reported",
                _ => $"its server has been silent since it reported {match.status}",
            });
        }
        call.Db.Execute(
            $"UPDATE champ_match SET status = {(int)MatchStatus.Abort}, reason = 'Silent' WHERE {overdue}", new { call.Now });
    }

    /// <summary>Forms a match of the searches that wait, if the time has come; null while they wait on.</summary>
    public MatchRow? TryForm()
    {
        List<MatchSearchRow> waiting = [.. call.Db.Query<MatchSearchRow>(
            $"""
            SELECT * FROM match_search WHERE matchID IS NULL AND seenAt >= @Lapsed ORDER BY since, id
            LIMIT {Conf_Matches.MatchMaxPlayers}
            """,
            new { Lapsed = call.OpenSince() })];
        if (waiting.Count == 0
            || (waiting.Count < Conf_Matches.MatchMaxPlayers
                && (call.Now - waiting[0].since).TotalSeconds < call.Content.Championship.formSeconds))
            return null;

        return Form(waiting, testHost: false);
    }

    /// <summary>A tester's match of his search alone, formed at once; bots take the other seats.</summary>
    public MatchRow FormTest(MatchSearchRow search) => Form([search], testHost: true);

    /// <summary>Whether a test match has not yet ended: its server holds the test host's one port.</summary>
    public bool TestHostBusy() => call.Db.QuerySingle<bool>(
        $"""
        SELECT EXISTS (SELECT 1 FROM champ_match
            WHERE testHost = 1 AND status NOT IN ({(int)MatchStatus.Complete}, {(int)MatchStatus.Abort}))
        """);

    private MatchRow Form(List<MatchSearchRow> searches, bool testHost)
    {
        MatchRow match = call.Db.QuerySingle<MatchRow>(
            $"""
            INSERT INTO champ_match (status, seed, version, formedAt, deadline, testHost)
            VALUES ({(int)MatchStatus.New}, @seed, {Conf_Master.BuildVersion}, @Now, @deadline, @testHost)
            RETURNING *
            """,
            new
            {
                seed = call.Random.Next(1, SeedLimit),
                call.Now,
                deadline = call.Now.AddSeconds(call.Content.Championship.serverUpSeconds),
                testHost,
            });
        foreach (MatchSearchRow search in searches)
        {
            call.Db.Execute(
                """
                INSERT INTO match_seat (matchID, accountID, seat) VALUES (@matchID, @accountID, @seat);
                UPDATE match_search SET matchID = @matchID WHERE id = @id
                """,
                new { matchID = match.id, search.accountID, seat = Json.Write(Seated(search)), search.id });
        }
        return match;
    }

    /// <summary>
    /// A search's seat with its arsenal held to what the player owns as the match forms: a search that lapsed and was polled
    /// again holds no card back, so what was sold meanwhile is not fielded. One left with no card fields none of its own.
    /// </summary>
    private MatchPlayer Seated(MatchSearchRow search)
    {
        MatchPlayer seat = Json.Read<MatchPlayer>(search.seat);
        if (seat.arsenal is { } arsenal)
        {
            arsenal.aresnalCards = call.Arsenals.PlayableFor(
                search.accountID, arsenal.aresnalCards.Select(entry => new[] { entry[0], entry[1] }));
            if (arsenal.aresnalCards.Count == 0)
                seat.arsenal = null;
        }
        return seat;
    }

    /// <summary>The human seats of a match, in the order they were taken.</summary>
    public List<MatchPlayer> Seats(int matchID) => [.. call.Db
        .Query<string>("SELECT seat FROM match_seat WHERE matchID = @matchID ORDER BY rowid", new { matchID })
        .Select(Json.Read<MatchPlayer>)];

    /// <summary>The match as a server or a seat sees it; a player is shown the others' public records only.</summary>
    public ChampMatchInfo Info(MatchRow match, bool forServer)
    {
        List<MatchPlayer> seats = Seats(match.id);
        if (!forServer)
            seats = [.. seats.Select(seat => new MatchPlayer { player = seat.player, cardPerks = seat.cardPerks })];
        return new ChampMatchInfo
        {
            id = match.id,
            spawnID = match.spawnID ?? 0,
            ip = match.ip,
            port = match.port ?? 0,
            // A player is told no seed: the match server draws from a key of its own.
            Zavirazid = forServer ? match.seed : 0,
            version = match.version,
            beginDate = match.formedAt,
            matchPlayers = seats,
        };
    }

    /// <summary>A new ticket for the player's seat; the one dealt before no longer admits him.</summary>
    public string DealTicket(int matchID)
    {
        string ticket = RandomNumberGenerator.GetHexString(TicketLength, lowercase: true);
        call.Db.Execute(
            "UPDATE match_seat SET ticketHash = @hash WHERE matchID = @matchID AND accountID = @AccountID",
            new { hash = Secrets.Hash(ticket), matchID, call.AccountID });
        return ticket;
    }

    /// <summary>Whether the ticket is the one last dealt to that account's seat in the match, which he has not left.</summary>
    public bool TicketMatches(int matchID, int accountID, string? ticket) => Secrets.Matches(
        ticket,
        call.Db.QuerySingleOrDefault<byte[]?>(
            "SELECT ticketHash FROM match_seat WHERE matchID = @matchID AND accountID = @accountID AND leftAt IS NULL",
            new { matchID, accountID }));
}

public static partial class Stores
{
    extension(Call call)
    {
        internal Matches Matches => new(call);
    }
}
