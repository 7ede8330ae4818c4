namespace Zelk.Game;

public enum StandingTab { Rankings = 0, Points = 1, Matches = 2 }

/// <summary>
/// The page with the player's standing: the way to every board, which opens at its level, the player's ranking points, and
/// match records.
/// </summary>
public sealed class StandingControl : Screen<StandingControl>
{
    private readonly Tabs _tabs = new("Standing_Boards", "Standing_Ranking", "Standing_Matches");
    private readonly Main_Home_Rankings _rankings = new();
    private readonly Main_Tab_Ranking _ranking = new();
    private readonly Main_Tab_Matches _matches = new();
    private StandingTab _shown;

    /// <summary>Opens on the boards, or on the points while the boards are locked.</summary>
    public void Initial() => Initial(GameCommon.IsLocked("Rankings", showMsg: false) ? StandingTab.Points : StandingTab.Rankings);

    public void Initial(StandingTab tab)
    {
        if (tab == StandingTab.Rankings && GameCommon.IsLocked("Rankings", showMsg: true))
            return;
        _tabs.Value = (int)tab;
        ShowTab((int)tab);
        Show();
    }

    protected override Widget Layout()
    {
        _tabs.Changed = ShowTab;
        return new Page("Lobby_Standing", Hide)
        {
            Tools = [new PlayerItemsDisplay()],
            Children = [_tabs, _rankings, _ranking, _matches],
        };
    }

    private void ShowTab(int index)
    {
        var tab = (StandingTab)index;
        // Below their level the boards only say so, and the tab shown stays.
        if (tab == StandingTab.Rankings && GameCommon.IsLocked("Rankings", showMsg: true))
        {
            _tabs.Value = (int)_shown;
            return;
        }
        _shown = tab;
        (_rankings.Visible, _ranking.Visible, _matches.Visible) =
            (tab == StandingTab.Rankings, tab == StandingTab.Points, tab == StandingTab.Matches);
        switch (tab)
        {
            case StandingTab.Rankings:
                _rankings.Initial();
                break;
            case StandingTab.Points:
                _ranking.UpdateRankings();
                break;
            default:
                _matches.UpdateMatchRecords();
                break;
        }
    }
}
