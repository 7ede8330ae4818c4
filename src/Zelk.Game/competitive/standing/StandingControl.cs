namespace Zelk.Game;

/// <summary>The page with the player's standing: ranking points on one tab, and match records on the other.</summary>
public sealed class StandingControl : Screen<StandingControl>
{
    private const int RankingTab = 0;

    private readonly Tabs _tabs = new("Standing_Ranking", "Standing_Matches");
    private readonly Main_Tab_Ranking _ranking = new();
    private readonly Main_Tab_Matches _matches = new();

    public void Initial()
    {
        ShowTab(_tabs.Value);
        Show();
    }

    protected override Widget Layout()
    {
        _tabs.Changed = ShowTab;
        return new Page("Lobby_Standing", Hide) { Tools = [new PlayerItemsDisplay()], Children = [_tabs, _ranking, _matches] };
    }

    private void ShowTab(int tab)
    {
        (_ranking.Visible, _matches.Visible) = (tab == RankingTab, tab != RankingTab);
        if (_ranking.Visible)
            _ranking.UpdateRankings();
        else
            _matches.UpdateMatchRecords();
    }
}
