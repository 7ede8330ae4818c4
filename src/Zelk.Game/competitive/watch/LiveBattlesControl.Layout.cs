/*
 * Builds the watch room's page and ties its tabs, refresh button and close action to the handlers
 * in the rest of the class. Redraw and Update later change these same widgets, so the fields
 * outlive the call to Layout.
 */
namespace Zelk.Game;

public sealed partial class LiveBattlesControl
{
    /// <summary>
    /// A tab's index is the list type that Select receives; with a Count of 5 the keys run from
    /// WatchRoom_List_0 to WatchRoom_List_4.
    /// </summary>
    private readonly Tabs _tabs = new([.. Enumerable.Range(0, WatchList.Count).Select(type => $"WatchRoom_List_{type}")]);
    /// <summary>
    /// Starts without an empty text, since Redraw sets one only once a list has been fetched; a
    /// list still loading would otherwise read as empty.
    /// </summary>
    private readonly ScrollList _historyBattleGrid = new(emptyKey: null);
    private readonly Spinner _loadingObject = new() { Visible = false, Anchor = Engine.Anchor.Center };
    private readonly Label _freeWatchChances = new(Styles.Strong) { Name = "WatchRoom_Chances", Wrap = false };
    private readonly SecondaryButton _refleshButton = new("WatchRoom_Refresh") { Icon = "refresh", Compact = true };

    protected override Widget Layout()
    {
        _tabs.Changed = Select;
        _refleshButton.Clicked = ClickReflesh;
        return new Page("WatchRoom_Title", ClickClose)
        {
            Name = "WatchRoom",
            Tools = [new PlayerItemsDisplay()],
            Children =
            [
                new Row
                {
                    Fill = Axes.X,
                    Gap = 12,
                    Children =
                    [
                        _tabs,
                        new Spacer(),
                        new Row
                        {
                            Gap = 8,
                            Background = Skins.Well,
                            Padding = new Edges(12, 6),
                            Children = [new Icon("watch", 22, Palette.Gold), _freeWatchChances],
                        },
                        new Widget { Width = 140, Height = 38, Children = [_refleshButton] },
                    ],
                },
                new Widget { Grow = 1, Fill = Axes.X, Children = [_historyBattleGrid, _loadingObject] },
            ],
        };
    }
}
