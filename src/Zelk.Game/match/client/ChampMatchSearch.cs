namespace Zelk.Game;

/// <summary>
/// The championship's search, with no screen of its own: registers a search with the chosen deck, polls until the backend
/// names a match, and withdraws it when it is no longer wanted. A found match opens the match client with its ticket.
/// The championship screen shows <see cref="state"/> and calls <see cref="StartSearch"/> and <see cref="CancelSearch"/>.
/// </summary>
public sealed class ChampMatchSearch : Singleton<ChampMatchSearch>
{
    private const string ConnectionLost = "The network connection was lost";

    public SearchBattleState state { get; private set; }

    /// <summary>The backend has registered the search under this id, and it is being polled.</summary>
    public event Action<int>? Registered;

    /// <summary>The search has stopped without a match: it failed, or the player is still seated in one.</summary>
    public event Action? Cancelled;

    /// <summary>The backend has named a match; raised once, however many answers name it.</summary>
    public event Action<ChampMatchInfo>? Found;

    public RequestMatchFind? findRequest { get; private set; }

    public RequestMatchQuery? queryRequest { get; private set; }

    /// <summary>The match that the search found, kept for the screens of the match.</summary>
    public ChampMatchInfo? foundMatch { get; private set; }

    private static float Interval => GlobalData.globalSetting.searchInterval;

    /// <summary>The search is the test host's: its match is served on this machine's test port (<see cref="DebugMatch"/>).</summary>
    public bool testHost { get; private set; }

    /// <param name="arsenal">0 for the system's deck, else the id of one of the player's saved decks.</param>
    public void StartSearch(int arsenal, int rankedMatch = 1)
    {
        findRequest = new RequestMatchFind { ranked = rankedMatch, arsenalID = arsenal };
        (state, testHost) = (SearchBattleState.Search, false);
        SendSearchRequest();
    }

    /// <summary>A test match, which the backend forms at once; its answer is a find's, and the search is polled as one.</summary>
    public void StartTestMatch(int arsenal)
    {
        findRequest = null;
        (state, testHost) = (SearchBattleState.Search, true);
        Send(Endpoints.MatchTest, new RequestMatchTest { arsenalID = arsenal }, QuickMatchFindComplete, error => Fail(error));
    }

    /// <summary>The withdrawal goes out now, and again with any answer that still finds nobody.</summary>
    public void CancelSearch()
    {
        if (state != SearchBattleState.Query || queryRequest is not { } query)
            return;
        state = SearchBattleState.Canceling;
        MatchCancel(query.matchFindID);
    }

    public void SearchCancelled()
    {
        state = SearchBattleState.Default;
        Cancelled?.Invoke();
    }

    private void SendSearchRequest()
    {
        if (findRequest is { } request)
            Send(Endpoints.MatchFind, request, QuickMatchFindComplete, error => Fail(error));
    }

    private void QuickMatchFindComplete(ResponseMatchFind reply)
    {
        switch (reply.status.code)
        {
            case QueryStatus.Success when reply.data is { } data:
                state = SearchBattleState.Query;
                queryRequest = new RequestMatchQuery { matchFindID = data.quickMatchID, type = 1 };
                Registered?.Invoke(data.quickMatchID);
                SendQueryRequest();
                break;
            case QueryStatus.Success:
                Fail("MatchFind: no data");
                break;
            case MatchFindCode.InMatch:
                DialogueBox.NotifyError(GameCommon.GetText("Match_Notify_MatchFind_1"));
                Cancelled?.Invoke();
                break;
            default:
                Fail(reply.status.reason);
                break;
        }
    }

    private void SendQueryRequest()
    {
        if (state == SearchBattleState.Query && queryRequest is { } request)
            Send(Endpoints.MatchQuery, request, QuickMatchQueryComplete, QueryFailed);
    }

    private void QueryFailed(string error)
    {
        Log.Info("QuickMatchQueryComplete error:" + error);
        if (error == GameCommon.GetText("CommonNetwork_Dialogue_TimeOut")
            || error.Contains(ConnectionLost, StringComparison.Ordinal))
            NotFind();
        else
            Fail(error);
    }

    private void QuickMatchQueryComplete(ResponseMatchQuery reply)
    {
        switch (reply.status.code)
        {
            case QueryStatus.Success when reply.data is { match: { } match } data:
                if (state != SearchBattleState.Matched)
                    Found?.Invoke(match);
                SearchSuccessful(match, data.ticket);
                break;
            case QueryStatus.Success:
                Fail("MatchQuery: no match");
                break;
            case >= MatchQueryCode.NotFound and <= 4:
                NotFind();
                break;
            case MatchQueryCode.NoServer:
                DialogueBox.Notify("", GameCommon.GetText("MainScreen_Champ_MatchSearchCancel"));
                break;
            case MatchQueryCode.SearchOver:
                break;
            default:
                Fail(reply.status.reason);
                break;
        }
    }

    private void NotFind()
    {
        if (state == SearchBattleState.Query)
            Invoke(SendQueryRequest, Interval);
        else if (queryRequest is { } request)
            MatchCancel(request.matchFindID);
    }

    private void MatchCancel(int quickMatchId) => Send(
        Endpoints.MatchCancel, new RequestMatchCancel { quickMatchID = quickMatchId, type = 1 }, QuickMatchCancelComplete,
        error => Fail(error));

    private void QuickMatchCancelComplete(ResponseMatchCancel reply)
    {
        if (reply.status.code is not (QueryStatus.Success or MatchCancelCode.Matched))
            Fail(reply.status.reason);
    }

    /// <summary>Opens the match scene, whose client connects to the match's server with the asker's own ticket.</summary>
    private void SearchSuccessful(ChampMatchInfo match, string? ticket)
    {
        // A poll that was still on its way when the match was found opens nothing more.
        if (state == SearchBattleState.Matched || Stage.Get<MatchClientParts>().Game is not null)
            return;
        state = SearchBattleState.Matched;
        foundMatch = match;
        if (testHost)
            DebugMatch.TestClientConfig(ticket);
        else
            ClientGameControl.IssueConnectIP(match.ip, match.port, ticket);
        ClientGameControl.Open();
    }

    private void Fail(string? text)
    {
        SearchCancelled();
        DialogueBox.NotifyError(text);
    }

    /// <summary>A reply that cannot be read, or that the common check has dealt with, ends the search.</summary>
    private void Send<TRequest, TReply>(
        Endpoint<TRequest, TReply> endpoint, TRequest request, Action<TReply> answered, Action<string> failed)
        where TRequest : class
        where TReply : StatusResponse
    {
        bool heard = false;
        this.Send(endpoint, request, RequestStyle.Background)
            .OnSuccess(reply => Heard(answered, reply))
            .OnRefused(reply => Heard(answered, reply))
            .OnError(error =>
            {
                heard = true;
                failed(error);
            })
            .OnFail(() =>
            {
                if (!heard)
                    SearchCancelled();
            });

        void Heard(Action<TReply> handler, TReply reply)
        {
            heard = true;
            handler(reply);
        }
    }
}
