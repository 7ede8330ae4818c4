/*
 * Lays out the friends tab as a header line above the table of friends. Initial gives the two
 * labels their texts, while the table owns the rows, the requests count and its badge, and keeps
 * them up to date itself.
 */
namespace Zelk.Game;

public sealed partial class Main_Home_Friends
{
    private readonly Label _myAccountIDLabel = new(Styles.Strong) { Name = "Friends_MyID", Wrap = false };
    private readonly Label _weeklyLimitLabel = new(Styles.Body) { Name = "Friends_WeeklyLimit", Wrap = false };
    /// <summary>
    /// Made before Layout runs, which takes the count label and the badge from it for the header.
    /// </summary>
    private readonly FriendsTableControl _table = new();

    /// <summary>The way to the requests, with the count of those that wait for an answer on its corner.</summary>
    private SecondaryButton RequestsButton()
    {
        SecondaryButton button = new("Friends_Requests", _table.ViewFriendRequests) { Icon = "plus" };
        // The table sets the badge's count on each rebuild and in CountAnswered, so the button
        // needs no update of its own.
        button.Add(_table.RequestsBadge);
        return button;
    }

    protected override Widget Layout() => new Page("Friends_Title", ClickClose)
    {
        Name = "Friends",
        Children =
        [
            new Row
            {
                Gap = 28,
                Fill = Axes.X,
                Align = Align.Center,
                Children =
                [
                    new Icon("players", 30, Palette.Amber),
                    _myAccountIDLabel,
                    new Icon("gold", 26),
                    _weeklyLimitLabel,
                    new Widget { Grow = 1 },
                    _table.RequestsCountLabel,
                    RequestsButton(),
                ],
            },
            _table,
        ],
    };
}
