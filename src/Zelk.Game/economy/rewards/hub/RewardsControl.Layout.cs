/*
 * Builds the hub's page: a strip of tab buttons beside one scroll area that holds every tab's
 * page. The pages start hidden, and UpdateRewardsDisplay later picks which buttons and which
 * single page are visible.
 */
namespace Zelk.Game;

public sealed partial class RewardsControl
{
    private const float StripWidth = 220;

    private readonly Column _pages = new() { Fill = Axes.X, Gap = 12 };
    private ScrollList _pageArea = null!;

    protected override Widget Layout()
    {
        // Enumerated once and kept: each call of TabTable makes new records, which would lack the
        // buttons assigned below and carry other badges.
        _tabs = [.. TabTable()];
        ToggleGroup group = new();
        foreach (RewardsTab tab in _tabs)
        {
            tab.Button = new Tab(tab.Key, group, () => ClickTab(tab.Index)) { Icon = tab.Icon, Fill = Axes.X };
            tab.Button.Add(tab.Badge);
            tab.Page.Visible = false;
            _pages.Add(tab.Page);
        }

        _pageArea = new ScrollList(null, _pages);
        return new Page("Rewards_Hub_Title", Close)
        {
            Tools = [new PlayerItemsDisplay()],
            Children =
            [
                new Row
                {
                    Grow = 1,
                    Fill = Axes.Both,
                    Gap = 14,
                    Align = Align.Start,
                    Children =
                    [
                        new Column { Width = StripWidth, Gap = 6, Children = [.. _tabs.Select(tab => tab.Button)] },
                        _pageArea,
                    ],
                },
            ],
        };
    }
}
