namespace Zelk.Backend;

/// <summary>The championship's search: "/B_Match/" find, poll and cancel.</summary>
internal sealed class MatchFeature : Feature
{
    /// <summary>The championship's place in <see cref="GlobalSetting.matchRequiredLevel"/>.</summary>
    private const int ChampionshipLevelIndex = 4;

    private static readonly Reason ArsenalRefused = new("Refusal_ArsenalRefused");
    private static readonly Reason LevelTooLow = new("Refusal_ChampLevelTooLow");
    private static readonly Reason NoSeason = new("Refusal_ChampNoSeason");
    private static readonly Reason NoTestMatches = new("Refusal_NoTestMatches");
    private static readonly Reason TestHostBusy = new("Refusal_TestHostBusy");

    public override void Map(Routes routes)
    {
        routes.Repeatable(Endpoints.MatchFind, Find);
        routes.Repeatable(Endpoints.MatchQuery, Query);
        routes.Repeatable(Endpoints.MatchCancel, Cancel);
        routes.Repeatable(Endpoints.MatchTest, OnlyWithTestMatches, Test);
    }

    /// <summary>
    /// One search for each account: a find resent after a time-out, or one from a player whose match is still to be joined,
    /// gets the search that there is. A player seated in a match that has begun is told so.
    /// </summary>
    private static ResponseMatchFind Find(Call call, RequestMatchFind request)
    {
        Matches matches = call.Matches;
        matches.ExpireOverdue();
        Player player = Contender(call);
        if (SeatHeld(matches, testHost: false) is { } held)
            return held;

        if (matches.OwnSearch() is { matchID: null } same && same.arsenalID == request.arsenalID && matches.Fresh(same))
        {
            matches.Touch(same);
            return Searching(same);
        }

        return Searching(matches.Begin(request.arsenalID, SeatOf(call, player, request.arsenalID)));
    }

    /// <summary>
    /// A tester's match: his search is formed into a match of its own at once, which bots fill, and which the spawner's machine
    /// serves on the test host's port, one at a time. He then polls it as any search. Resent, it leads back to that match.
    /// </summary>
    private static ResponseMatchFind Test(Call call, RequestMatchTest request, bool _)
    {
        Matches matches = call.Matches;
        matches.ExpireOverdue();
        Player player = Contender(call);
        if (SeatHeld(matches, testHost: true) is { } held)
            return held;
        if (matches.TestHostBusy())
            throw new Refusal(MatchFindCode.TestHostBusy, TestHostBusy);

        MatchSearchRow search = matches.Begin(request.arsenalID, SeatOf(call, player, request.arsenalID));
        search.matchID = matches.FormTest(search).id;
        return Searching(search);
    }

    /// <summary>Test matches are a tester's own backend's; any other refuses them before it looks at anything.</summary>
    private static bool OnlyWithTestMatches(Exchange exchange, RequestMatchTest _) =>
        exchange.Services.Options.TestMatches ? true : throw new Refusal(MatchFindCode.NoTestMatches, NoTestMatches);

    /// <summary>The player, if he may play the championship now.</summary>
    private static Player Contender(Call call)
    {
        Player player = call.Players.Own();
        if (player.level < call.Setting.matchRequiredLevel.ElementAtOrDefault(ChampionshipLevelIndex))
            throw new Refusal(MatchFindCode.LevelTooLow, LevelTooLow);
        if (call.Seasons.ChampNumber == 0)
            throw new Refusal(MatchFindCode.NoSeason, NoSeason);
        return player;
    }

    /// <summary>
    /// The answer for a player who holds a seat in a match that has not ended: his search again until the match begins, if it
    /// is of the kind asked for, since the two are joined at different places; else that he is in a match. Null when he holds
    /// none.
    /// </summary>
    private static ResponseMatchFind? SeatHeld(Matches matches, bool testHost)
    {
        if (matches.Running() is not { } running)
            return null;
        if (running.testHost == testHost && running.status < MatchStatus.CountDown
            && matches.OwnSearch() is { } seated && seated.matchID == running.id)
            return Searching(seated);
        return new ResponseMatchFind { status = new() { code = MatchFindCode.InMatch } };
    }

    private static MatchPlayer SeatOf(Call call, Player player, int arsenalID) => new()
    {
        player = player,
        arsenal = arsenalID == 0 ? null : OwnArsenal(call, arsenalID),
        cardPerks = call.Guilds.PerksOf(call.AccountID),
    };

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
    /// One of the player's own arsenals, with the levels and counts of what he owns now (<see cref="Arsenals.Playable"/>). One
    /// left with no card, or over a rarity's limit since the rules changed, is refused: the editor's check is not the last.
    /// </summary>
    private static PlayerArsenal OwnArsenal(Call call, int arsenalID) =>
        call.Arsenals.Find(arsenalID) is { aresnalCards.Count: > 0 } arsenal
        && ArsenalRules.OverfullRarity(arsenal.aresnalCards, call.Content.GameSetting) is null
            ? arsenal
            : throw new Refusal(MatchFindCode.ArsenalRefused, ArsenalRefused);

    private static ResponseMatchFind Searching(MatchSearchRow search) => new() { data = new() { quickMatchID = search.id } };

    private static ResponseMatchQuery NotFound() => new() { status = new() { code = MatchQueryCode.NotFound } };
}
