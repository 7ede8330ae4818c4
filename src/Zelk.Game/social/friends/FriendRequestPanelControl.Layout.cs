/*
 * Lays out the requests dialog, with the id label and the list held in fields so that Initial can
 * set the id and empty the list before the backend's answer fills it.
 */
namespace Zelk.Game;

public sealed partial class FriendRequestPanelControl
{
    private readonly Label _accountIDLabel = new(Styles.Strong) { Name = "FriendRequests_MyID", Wrap = false };
    private readonly SearchPlayer _searchPlayer = new();
    /// <summary>
    /// Filled with received requests before sent ones, cut to maxItemsCount: 6 received and 5 sent
    /// show 6 and 3.
    /// </summary>
    private readonly ScrollList _requestPanelGrid = new("FriendRequests_None") { Name = "FriendRequests_List" };

    protected override Widget Layout() => new Dialog("FriendRequests_Title", ClickClose)
    {
        Name = "FriendRequests",
        Size = new Vector2(760, 560),
        Children =
        [
            new Row
            {
                Gap = 10,
                Align = Align.Center,
                Children = [new Caption("MainScreen_Friends_Bounty_MyAccountID", Styles.Note) { Wrap = false }, _accountIDLabel],
            },
            _searchPlayer,
            _requestPanelGrid,
        ],
    };
}
