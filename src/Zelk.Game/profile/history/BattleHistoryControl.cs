/*
 * Lists the player's recent battles and asks the server for them only when none are held.
 * UpdateDisplay is the way in: it draws the held list, or starts a request if none is under way.
 * The spinner's visibility doubles as the mark of a request under way, so it stays on through
 * failures and waits until a reply is drawn.
 */
namespace Zelk.Game;

/// <summary>The player's recent battles against others. They are fetched once while the lobby is up.</summary>
public sealed class BattleHistoryControl : Screen<BattleHistoryControl>
{
    /// <summary><see cref="SessionData.lastEngagedType"/> for a replay: the lobby then opens the history again.</summary>
    public const int Engaged = 3;

    private const float RetrySeconds = 5;

    /// <summary>
    /// The text for an empty list is set only with a reply, so a list still loading does not pass
    /// for an empty history.
    /// </summary>
    private readonly ScrollList _historyBattleGrid = new(emptyKey: null);
    private readonly Spinner _loadingObject = new() { Visible = false };
    private List<BattleInfo>? _historyBattles;

    private bool IsFetching => _loadingObject.Visible;

    public void UpdateDisplay()
    {
        if (GameCommon.IsLocked("BattleHistory", showMsg: true))
            return;

        Show();
        if (_historyBattles is not null)
            GetRecentMatchesComplete(_historyBattles);
        else if (!IsFetching)
            GetHistoryBattles();
    }

    public void GetRecentMatchesComplete(List<BattleInfo> battles)
    {
        _historyBattles = battles;
        _loadingObject.Visible = false;
        _historyBattleGrid.Empty.Key = "History_None";
        battles.ForEach(battle => battle.ProcessDecks());
        // Battles without a result of the player are left out, because BattleRecordItem's
        // constructor throws on them.
        _historyBattleGrid.Show(
            battles.Where(battle => battle.GetMyResult() is not null).Select(battle => new BattleRecordItem(battle)));
    }

    protected override Widget Layout() => new Page("Lobby_History", Hide)
    {
        Children = [new Widget { Grow = 1, Children = [_historyBattleGrid, _loadingObject] }],
    };

    private void GetHistoryBattles()
    {
        _loadingObject.Visible = true;
        RequestRecentMatchGet request = new()
        {
            type = RequestRecentMatchGet.Global,
            num = PlayerInventory.GetReplayLimit(GlobalData.player.level),
            friendID = "",
        };
        // A success without data becomes an empty list, not null, so the next opening shows it and
        // does not ask again.
        this.Send(Endpoints.RecentMatchGet, request, RequestStyle.Silent)
            .OnSuccess(reply => GetRecentMatchesComplete(reply.data?.battles ?? []))
            .OnFail(GetRecentMatchesFailed);
    }

    /// <summary>
    /// The spinner stays visible during the wait, so reopening the screen meanwhile starts no
    /// second request.
    /// </summary>
    private void GetRecentMatchesFailed() => Invoke(GetHistoryBattles, RetrySeconds);
}
