namespace Zelk.Game;

/// <summary>
/// The watch room: five lists of battles that others have fought, kept once fetched for as long as the room stands, and
/// a watch of any of them from either side.
/// </summary>
public sealed partial class LiveBattlesControl : Screen<LiveBattlesControl>
{
    /// <summary><see cref="SessionData.lastEngagedType"/> for a watched battle: the lobby then opens the room again.</summary>
    public const int Engaged = 5;

    /// <summary>Seconds for which a refresh hides its button.</summary>
    public const float refleshTime = 5;

    private const float RetrySeconds = 5;

    private readonly List<BattleInfo>?[] liveBattles = new List<BattleInfo>?[WatchList.Count];
    private readonly HashSet<int> _fetching = [];

    /// <summary>The list shown, one of <see cref="WatchList"/>.</summary>
    public int currentType { get; private set; }

    /// <summary>Seconds until the refresh button comes back.</summary>
    public float counter { get; private set; }

    /// <summary>Whether the list of a type has been fetched.</summary>
    public bool IsCached(int type) => liveBattles[type] is not null;

    public void Initial()
    {
        if (GameCommon.IsLocked("WatchRoom", showMsg: true))
            return;

        Show();
        Player player = GlobalData.player;
        _freeWatchChances.Source = () => GameCommon.FormatText(
            "MainScreen_GlobalMatch_WatchChances",
            GlobalData.inventory.watchChances,
            PlayerInventory.GetWatchChances(player.level));
        Redraw();
    }

    /// <summary>The handler of the tabs.</summary>
    public void Select(int type)
    {
        currentType = type;
        Redraw();
    }

    /// <summary>Forgets the list shown and fetches it again; the button rests for a while.</summary>
    public void ClickReflesh()
    {
        liveBattles[currentType] = null;
        counter = refleshTime;
        Redraw();
    }

    /// <summary>Leaves behind the screen's fade, as the leaderboard does.</summary>
    public void ClickClose() => StartRoutine(Closing());

    public void GetWatchBattles() => GetWatchBattles(currentType);

    public void GetWatchBattlesComplete(ObjectWatchBattles data)
    {
        _fetching.Remove(data.type);
        if (data.type is < 0 or >= WatchList.Count)
            return;

        liveBattles[data.type] = data.battles ?? [];
        if (data.type == currentType)
            Redraw();
    }

    /// <summary>A list that could not be had is asked for again a little later, while it is still wanted.</summary>
    public void GetLiveBattlesFailed(int type)
    {
        _fetching.Remove(type);
        Invoke(() =>
        {
            if (IsShown && type == currentType && !IsCached(type))
                GetWatchBattles(type);
        }, RetrySeconds);
    }

    protected override void Update()
    {
        counter = Math.Max(0, counter - Clock.DeltaTime);
        _refleshButton.Visible = counter <= 0;
    }

    private IEnumerable<Wait> Closing()
    {
        yield return DialogueBox.Fading();
        Hide();
    }

    private void GetWatchBattles(int type)
    {
        if (_fetching.Add(type))
            WatchBattlesNetwork.GetWatchBattles(this, type);
    }

    /// <summary>Shows the list of the tab chosen, or the spinner until it comes.</summary>
    private void Redraw()
    {
        _tabs.Value = currentType;
        _historyBattleGrid.Show([]);
        _historyBattleGrid.Empty.Key = null;
        if (liveBattles[currentType] is not { } battles)
        {
            _loadingObject.Visible = true;
            GetWatchBattles(currentType);
            return;
        }

        _loadingObject.Visible = false;
        _historyBattleGrid.Empty.Key = "WatchRoom_None";
        _historyBattleGrid.Show(battles.Select((battle, index) =>
        {
            battle.ProcessDecks();
            return new LiveBattleItem { Name = $"Battle {index}" }.Initialize(battle, this);
        }));
    }
}
