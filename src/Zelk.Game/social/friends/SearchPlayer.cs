/*
 * Turns one text field into a profile lookup: the button's click first checks the friend cap, then
 * passes the trimmed text on as an account id if it parses as an integer, or else as a name.
 */
namespace Zelk.Game;

/// <summary>Finds a player by account id or by name and opens their profile, whose friend button sends the request.</summary>
public sealed class SearchPlayer : Row
{
    private readonly TextField _searchIDInput = new("FriendRequests_SearchHint")
    {
        Name = "FriendRequests_Search",
        MaxLength = Conf_Master.nicknameMaxLength,
        Grow = 1,
    };

    public SearchPlayer()
    {
        (Gap, Fill, Align) = (10, Axes.X, Align.Center);
        SetChildren([_searchIDInput, new PrimaryButton("FriendRequests_Find", ClickSearchPlayer) { Icon = "search" }]);
    }

    public void ClickSearchPlayer()
    {
        if (FriendRequestPanelControl.FriendCapObstacle() is { } obstacle)
        {
            DialogueBox.Notify("", obstacle);
            return;
        }

        // Spaces alone count as empty. "1024" looks up account 1024 with no name, while "Ann7"
        // looks up id 0 with that name.
        string input = _searchIDInput.Text.Trim();
        if (input.Length == 0)
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_FriendRequests_Dialogue_EnterID"));
        else if (Numbers.TryParseInt(input, out int accountID))
            PlayerProfileControl.Instance?.GetAndDisplay(accountID, null, PortraitType.SearchPlayer);
        else
            PlayerProfileControl.Instance?.GetAndDisplay(0, input, PortraitType.SearchPlayer);
    }
}
