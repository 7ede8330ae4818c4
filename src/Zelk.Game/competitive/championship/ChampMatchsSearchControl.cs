namespace Zelk.Game;

/// <summary>
/// The championship lobby's search: starts the backend's search with the chosen deck, shows that it runs, and withdraws it.
/// The requests are <see cref="ChampMatchSearch"/>'s; this panel only follows what it hears from them.
/// </summary>
public sealed partial class ChampMatchsSearchControl : Column
{
    private ChampMatchSearch? _heard;
    private Routine? _counting;

    public ChampMatchsSearchControl() => Layout();

    public static ChampMatchsSearchControl? Instance => Stage.Current.Find<ChampMatchsSearchControl>();

    public SearchBattleState state { get; private set; }

    /// <summary>The backend's id of the running search; -1 when there is none.</summary>
    public int curSearchID { get; private set; } = -1;

    public bool isSearchingShown => _searching.Visible;

    /// <summary>What the panel says of a search that waits: empty when none does.</summary>
    public string WaitedText => _waited.Visible ? _waited.Text : "";

    /// <summary>The deck that a search sends: 0 for the system's, else the id of the chosen saved arsenal.</summary>
    public static int DeckID(int selectedArsenal) =>
        selectedArsenal >= 0 && GlobalData.inventory.playerArsenals?.arsenals is { } saved && selectedArsenal < saved.Count
            ? saved[selectedArsenal].id
            : 0;

    public void ClickSearchMatch() => Begin(nameof(ClickSearchMatch), (search, deck) => search.StartSearch(deck));

    /// <summary>The test host's match (<see cref="DebugMatch"/>), with the chosen deck, shown as a search is.</summary>
    public void StartTestMatch() => Begin(nameof(StartTestMatch), (search, deck) => search.StartTestMatch(deck));

    /// <summary>The look goes at once; the withdrawal goes out once, and only for a search that the backend holds.</summary>
    public void CancelSearch()
    {
        DebugUI.Log_UI("CancelSearch");
        ShowSearching(false);
        if (state == SearchBattleState.Canceling)
            return;
        state = SearchBattleState.Canceling;
        if (curSearchID != -1)
            ChampMatchSearch.Instance?.CancelSearch();
    }

    /// <summary>The backend holds the search: the searching look, with its way to cancel.</summary>
    public void SearchQuering(int id)
    {
        (state, curSearchID) = (SearchBattleState.Query, id);
        ShowSearching(true);
        _searching.CancelButton.Visible = true;
        _searching.Label.Visible = false;
        ShowWaited(Clock.RealTime);
    }

    public void SearchCancelled()
    {
        (state, curSearchID) = (SearchBattleState.Default, -1);
        ShowSearching(false);
    }

    /// <summary>What follows a found match is the match client's; the panel says so and stops shuffling.</summary>
    public void SearchFound(ChampMatchInfo match)
    {
        if (state == SearchBattleState.Matched)
            return;
        state = SearchBattleState.Matched;
        // The match ends in the main scene, which then opens this lobby again.
        GlobalData.sessionData.lastEngagedType = ChampionshipMainControl.Engaged;
        _searching.StopShuffle();
        _searching.CancelButton.Visible = false;
        _searching.ShowLabel("MainScreen_Champ_MatchFound");
        ShowWaited(null);
        Audio.Play("Search_Found");
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private void Begin(string what, Action<ChampMatchSearch, int> start)
    {
        int deck = DeckID(ChampionshipMainControl.Instance?.selectedArsenal ?? -1);
        DebugUI.Log_UI($"{what} deck: {deck}");
        SeachStart();
        start(Search(), deck);
    }

    private void SeachStart()
    {
        (state, curSearchID) = (SearchBattleState.Search, -1);
        Audio.Play("Search_Start");
        _searching.Player.Initial(GlobalData.player.portrait, PortraitControl.NoAccount, PortraitType.LocalPlayer);
        ShowSearching(true);
        _searching.CancelButton.Visible = false;
        _searching.ShowLabel("MainScreen_Champ_Registering");
    }

    /// <summary>The search object of the scene, made by the lobby on the first search; the panel hears each one once.</summary>
    private ChampMatchSearch Search()
    {
        ChampMatchSearch search = ChampMatchSearch.Instance ?? ChampionshipMainControl.Instance!.MakeSearch();
        if (_heard != search)
        {
            _heard = search;
            search.Registered += SearchQuering;
            search.Cancelled += SearchCancelled;
            search.Found += SearchFound;
        }
        return search;
    }

    /// <summary>Counts in real seconds from the moment the backend took the search; null puts the deck's note back.</summary>
    private void ShowWaited(double? since)
    {
        _counting?.Stop();
        _waited.Visible = since is not null;
        _chosenDeckNote.Visible = since is null;
        if (since is not { } start)
            return;

        _waited.Source = () => GameCommon.FormatText("MainScreen_Champ_Waiting", Minutes(Clock.RealTime - start));
        _counting = StartRoutine(Count());

        IEnumerable<Wait> Count()
        {
            while (true)
            {
                yield return Wait.RealSeconds(1);
                _waited.Refresh();
            }
        }
    }

    private static string Minutes(double seconds)
    {
        int whole = (int)Math.Max(0, seconds);
        return $"{(whole / 60).ToText()}:{(whole % 60).ToText().PadLeft(2, '0')}";
    }

    private void ShowSearching(bool on)
    {
        if (!on)
            ShowWaited(null);
        _searching.Visible = on;
        _searchGameBtnObject.Visible = !on;
        if (on)
        {
            _searching.Loading.ShowLoading();
            _searching.ShufflePortraits();
        }
        else
        {
            _searching.StopShuffle();
        }
    }
}
