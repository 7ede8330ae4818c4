namespace Zelk.Backend;

/// <summary>The championship's search: "/B_Match/" find, poll and cancel.</summary>
internal sealed class MatchFeature : Feature
{
    /// <summary>The championship's place in <see cref="GlobalSetting.matchRequiredLevel"/>.</summary>
    private const int ChampionshipLevelIndex = 4;

    private static readonly Reason ArsenalRefused = new("Refusal_ArsenalRefused");
    private static readonly Reason LevelTooLow = new("Refusal_ChampLevelTooLow");
    private static readonly Reason NoSeason = new("Refusal_ChampNoSeason");

    public override void Map(Routes routes)
    {
        routes.Repeatable(Endpoints.MatchFind, Find);
        routes.Repeatable(Endpoints.MatchQuery, Query);
        routes.Repeatable(Endpoints.MatchCancel, Cancel);
    }

    /// <summary>
    /// One search for each account: a find resent after a time-out, or one from a player whose match is still to be joined,
    /// gets the search that there is. A player seated in a match that has begun is told so.
    /// </summary>
    private static ResponseMatchFind Find(Call call, RequestMatchFind request)
    {
        Matches matches = call.Matches;
        matches.ExpireOverdue();
        Player player = call.Players.Own();
        if (player.level < call.Setting.matchRequiredLevel.ElementAtOrDefault(ChampionshipLevelIndex))
            throw new Refusal(MatchFindCode.LevelTooLow, LevelTooLow);
        if (call.Seasons.LadderNumber == 0)
            throw new Refusal(MatchFindCode.NoSeason, NoSeason);

        if (matches.Running() is { } running)
        {
            if (running.status < MatchStatus.CountDown && matches.OwnSearch() is { } seated && seated.matchID == running.id)
                return Searching(seated);
            return new ResponseMatchFind { status = new() { code = MatchFindCode.InMatch } };
        }

        if (matches.OwnSearch() is { matchID: null } same && same.arsenalID == request.arsenalID && matches.Fresh(same))
        {
            matches.Touch(same);
            return Searching(same);
        }

        MatchPlayer seat = new()
        {
            player = player,
            arsenal = request.arsenalID == 0 ? null : OwnArsenal(call, request.arsenalID),
        };
        return Searching(matches.Begin(request.arsenalID, seat));
    }

    /// <summary>
    /// Code 0 once the match's server is waiting for its players, with a fresh ticket for the asker's seat; 1 while the match
    /// forms or its server comes up; 113 when it was given up before it could be played.
    /// </summary>
    private static ResponseMatchQuery Query(Call call, RequestMatchQuery request)
    {
        Matches matches = call.Matches;
        if (matches.OwnSearch() is not { } search || search.id != request.matchFindID)
            throw new Refusal(MatchQueryCode.SearchOver);

        matches.ExpireOverdue();
        MatchRow? match = search.matchID is { } id ? matches.Find(id) : null;
        if (match is null)
        {
            matches.Touch(search);
            match = matches.TryForm();
            if (match is null || matches.OwnSearch()?.matchID != match.id)
                return NotFound();
        }

        return match.status switch
        {
            MatchStatus.Abort => new() { status = new() { code = MatchQueryCode.NoServer } },
            MatchStatus.Complete => throw new Refusal(MatchQueryCode.SearchOver),
            < MatchStatus.Waiting => NotFound(),
            _ => new()
            {
                data = new()
                {
                    match = matches.Info(match, forServer: false),
                    num = matches.Seats(match.id).Count,
                    ticket = matches.DealTicket(match.id),
                },
            },
        };
    }

    /// <summary>
    /// Only the owner may withdraw a search. One that is gone has nothing to undo; one that has its match keeps it.
    /// </summary>
    private static ResponseMatchCancel Cancel(Call call, RequestMatchCancel request)
    {
        Matches matches = call.Matches;
        if (matches.Search(request.quickMatchID) is not { } search)
            return new ResponseMatchCancel();
        if (search.accountID != call.AccountID)
            throw Refusal.Invalid();
        if (search.matchID is not null)
            return new ResponseMatchCancel { status = new() { code = MatchCancelCode.Matched } };

        matches.Cancel(search);
        return new ResponseMatchCancel();
    }

    /// <summary>
    /// One of the player's own arsenals, with the levels and counts of what he owns now: a card sold since is left out, and no
    /// entry holds more copies than he has.
    /// </summary>
    private static PlayerArsenal OwnArsenal(Call call, int arsenalID)
    {
        (string name, string cards)? row = call.Db.QuerySingleOrDefault<(string, string)?>(
            "SELECT name, cards FROM arsenal WHERE id = @arsenalID AND accountID = @AccountID",
            new { arsenalID, call.AccountID });
        if (row is not var (name, text))
            throw new Refusal(MatchFindCode.ArsenalRefused, ArsenalRefused);

        Dictionary<int, (int Quantity, int Level)> owned = call.Db
            .Query<(int CardID, int Quantity, int Level)>(
                "SELECT cardID, quantity, level FROM owned_card WHERE accountID = @AccountID AND quantity > 0",
                new { call.AccountID })
            .ToDictionary(card => card.CardID, card => (card.Quantity, card.Level));
        HashSet<int> banned = [.. call.Setting.bannedCards];
        List<int[]> entries = [];
        foreach (int[] entry in ReadEntries(text))
        {
            if (entry is [int cardID, int quantity, ..] && quantity > 0 && !banned.Contains(cardID)
                && call.Content.BalancedCards.ContainsKey(cardID) && owned.TryGetValue(cardID, out var held)
                && entries.TrueForAll(taken => taken[0] != cardID))
                entries.Add([cardID, Math.Min(quantity, held.Quantity), held.Level]);
        }
        if (entries.Count == 0)
            throw new Refusal(MatchFindCode.ArsenalRefused, ArsenalRefused);

        return new PlayerArsenal { id = arsenalID, accountID = call.AccountID, name = name, aresnalCards = entries };
    }

    private static List<int[]> ReadEntries(string text)
    {
        try
        {
            return Json.Read<List<int[]>>(text) ?? [];
        }
        catch (System.Text.Json.JsonException)
        {
            return [];
        }
    }

    private static ResponseMatchFind Searching(MatchSearchRow search) => new() { data = new() { quickMatchID = search.id } };

    private static ResponseMatchQuery NotFound() => new() { status = new() { code = MatchQueryCode.NotFound } };
}
