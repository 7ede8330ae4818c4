namespace Zelk.Game;

/// <summary>The common ends of the three search requests. Each is sent by the search panel, and dies with it.</summary>
internal static class SearchCalls
{
    /// <summary>
    /// Sends a search request. The answers that the panel reads go to <paramref name="answered"/>, transport errors to
    /// <paramref name="failed"/>. A reply that cannot be read, or that the common status check has dealt with, ends the search.
    /// </summary>
    public static void Send<TRequest, TReply>(
        GlobalMatchSearchControl panel, Endpoint<TRequest, TReply> endpoint, TRequest request, Action<TReply> answered,
        Action<string> failed)
        where TRequest : class
        where TReply : StatusResponse
    {
        bool heard = false;
        ICall<TReply> call = panel.Send(endpoint, request, RequestStyle.Background);
        call.OnSuccess(Heard(answered))
            .OnRefused(Heard(answered))
            .OnError(error =>
            {
                heard = true;
                failed(error);
            })
            .OnFail(() =>
            {
                if (!heard)
                    panel.SearchCancelled();
            });

        Action<TReply> Heard(Action<TReply> handler) => reply =>
        {
            heard = true;
            handler(reply);
        };
    }

    public static bool IsTimeOut(string error) => error == GameCommon.GetText("CommonNetwork_Dialogue_TimeOut");

    /// <summary>Shows what went wrong, titled as an error, and ends the search.</summary>
    public static void Fail(this GlobalMatchSearchControl panel, string? text)
    {
        DialogueBox.NotifyError(text);
        panel.SearchCancelled();
    }

    /// <summary>Shows a text of the table under no title, and ends the search.</summary>
    public static void Explain(this GlobalMatchSearchControl panel, string key)
    {
        DialogueBox.Notify("", GameCommon.GetText(key));
        panel.SearchCancelled();
    }

    /// <summary>Enters a battle that the backend has paired, or says why it cannot.</summary>
    public static void Paired(this GlobalMatchSearchControl panel, List<BattleInfo> battles, PlayerProfile? opponent)
    {
        if (battles is not [var battle, ..])
        {
            panel.Fail(GameCommon.GetText("MainScreen_GlobalMatch_Dialogue_NoBattle"));
            return;
        }

        PlayerProfile.UpdateLocalData(opponent);
        battle.ProcessDecks();
        panel.StartRoutine(panel.SearchSuccessful(battle));
    }
}

/// <summary>Asks the backend for an opponent. A find that times out is sent again, unchanged, until it is answered.</summary>
public sealed class QuickMatchFindNetwork(GlobalMatchSearchControl panel)
{
    public RequestQuickMatchFind? currentRequest { get; private set; }

    public QuickMatchQueryNetwork quickMatchQueryNetwork { get; } = new(panel);

    public void StartSearch(IReadOnlyList<CardPair>? deck)
    {
        BattleMode mode = GlobalData.sessionData.globalMatchPreference.battleMode;
        bool arena = mode == BattleMode.Pro;
        currentRequest = new RequestQuickMatchFind
        {
            mode = mode,
            Zavirazid = GameCommon.GetZavirazid(),
            CAP = arena || deck is null ? 0 : DeckRules.GetCAP(deck, GlobalData.globalSetting),
            deck = arena || deck is null ? "" : GameCommon.GetLevelDeck(deck),
            playerLevel = GlobalData.player.level,
        };
        Post();
    }

    private void Post()
    {
        if (currentRequest is not { } request)
            return;

        // The search panel shows itself searching before the request goes.
        panel.StartRoutine(Delayed());

        IEnumerable<Wait> Delayed()
        {
            yield return Wait.Frame;
            SearchCalls.Send(panel, Endpoints.QuickMatchFind, request, QuickMatchFindComplete, FindFailed);
        }
    }

    private void FindFailed(string error)
    {
        if (SearchCalls.IsTimeOut(error))
            Post();
        else
            panel.Fail(error);
    }

    private void QuickMatchFindComplete(ResponseQuickMatchFind reply)
    {
        ResponseQuickMatchFind.DataObject? data = reply.data;
        switch (reply.status.code)
        {
            case QueryStatus.Success when data is not null:
                quickMatchQueryNetwork.StartQueryQuickMatch(data.quickMatchID);
                break;
            case FindCode.Paired when data is not null:
                panel.Paired(data.battle, data.playerProfile);
                break;
            case QueryStatus.Success or FindCode.Paired:
                panel.Fail(GameCommon.GetText("MainScreen_GlobalMatch_Dialogue_NoBattle"));
                break;
            case FindCode.ModeClosed or FindCode.DeckRefused or FindCode.LevelTooLow
                or FindCode.NoSeason or FindCode.NoArenaChances:
                panel.Explain($"MainScreen_GlobalMatch_Dialogue_Find_Error_{reply.status.code}");
                break;
            case FindCode.NoEnergy:
                panel.Explain("MainScreen_GlobalMatch_Dialogue_NoEnergy");
                break;
            case FindCode.NewArenaSeason:
                // The panel redraws as the search ends, and must find the new season then.
                GlobalData.currentArena = data?.arenaInfo;
                panel.Explain("MainScreen_GlobalMatch_Dialogue_Find_Error_121");
                break;
            default:
                panel.Fail(reply.status.reason);
                break;
        }
    }
}

/// <summary>Asks, every so often, whether the backend has paired the player yet.</summary>
public sealed class QuickMatchQueryNetwork(GlobalMatchSearchControl panel)
{
    private const string ConnectionLost = "The network connection was lost";

    public QuickMatchCancelNetwork quickMatchCancelNetwork { get; } = new(panel);

    public RequestQuickMatchQuery? currentRequest { get; private set; }

    private static float Interval => GlobalData.globalSetting.searchInterval;

    public void StartQueryQuickMatch(int quickMatchId) => panel.StartRoutine(Query(quickMatchId));

    public void SendQueryRequest()
    {
        if (currentRequest is { } request)
            SearchCalls.Send(panel, Endpoints.QuickMatchQuery, request, QuickMatchQueryComplete, QueryFailed);
    }

    private IEnumerable<Wait> Query(int quickMatchId)
    {
        panel.SearchingVisualControl(SearchBattleState.Query);
        yield return Wait.Seconds(Interval);
        currentRequest = new RequestQuickMatchQuery { quickMatchID = quickMatchId };
        SendQueryRequest();
    }

    private void QueryFailed(string error)
    {
        if (SearchCalls.IsTimeOut(error) || error.Contains(ConnectionLost, StringComparison.Ordinal))
            Notfound();
        else
            panel.Fail(error);
    }

    private void QuickMatchQueryComplete(ResponseQuickMatchQuery reply)
    {
        switch (reply.status.code)
        {
            case QueryStatus.Success:
                panel.Paired(reply.data?.battle ?? [], reply.data?.playerProfile);
                break;
            case QueryCode.NotFound:
                Notfound();
                break;
            // The poll's codes are those of the find, each raised by one.
            case QueryCode.ModeClosed or QueryCode.DeckRefused or QueryCode.LevelTooLow:
                panel.Explain($"MainScreen_GlobalMatch_Dialogue_Find_Error_{reply.status.code - 1}");
                break;
            default:
                panel.Fail(reply.status.reason);
                break;
        }
    }

    private void Notfound()
    {
        if (panel.state == SearchBattleState.Canceling)
            quickMatchCancelNetwork.StartQuickMatchCancel(currentRequest!.quickMatchID);
        else
            panel.Invoke(SendQueryRequest, Interval);
    }
}

/// <summary>Withdraws a search. The backend may have paired the player meanwhile, and then the battle goes on.</summary>
public sealed class QuickMatchCancelNetwork(GlobalMatchSearchControl panel)
{
    public void StartQuickMatchCancel(int quickMatchId) => SearchCalls.Send(
        panel, Endpoints.QuickMatchCancel, new RequestQuickMatchCancel { quickMatchID = quickMatchId }, Cancelled, panel.Fail);

    private void Cancelled(ResponseQuickMatchCancel reply)
    {
        switch (reply.status.code)
        {
            case QueryStatus.Success:
                panel.SearchCancelled();
                break;
            case CancelCode.Paired:
                panel.Paired(reply.data?.battle ?? [], opponent: null);
                break;
            default:
                panel.Fail(reply.status.reason);
                break;
        }
    }
}
