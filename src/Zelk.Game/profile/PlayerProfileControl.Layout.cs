/*
 * Arranges the pop-up in two columns: card, message and the two action buttons on the left, the
 * records on the right. Layout also creates the buttons, as their handlers are instance methods,
 * which a field initializer could not name. DisplayProfile fills the widgets and decides which
 * buttons show.
 */
namespace Zelk.Game;

public sealed partial class PlayerProfileControl
{
    private readonly PlayerCard _card = new();
    private readonly Label _playerMsgLabel = new(Styles.Body) { Plain = true, AlignTop = true, Grow = 1 };
    private readonly Main_Home_Profile_Records _records = new();
    /// <summary>
    /// Null until Layout assigns it, so Layout has to run before DisplayProfile or Settle sets its
    /// visibility.
    /// </summary>
    private PrimaryButton _sendFriendRequestButton = null!;
    private PrimaryButton _chatButton = null!;

    protected override Widget Layout() => new Dialog("Profile_Title", Close)
    {
        Size = new Vector2(900, 500),
        Children =
        [
            new Row
            {
                Grow = 1,
                Gap = 20,
                Align = Align.Stretch,
                Children =
                [
                    new Column
                    {
                        Width = 380,
                        Gap = 12,
                        Children =
                        [
                            _card,
                            new Well { Grow = 1, Children = [new Caption("Profile_Message", Styles.Note), _playerMsgLabel] },
                            _sendFriendRequestButton = new PrimaryButton("Profile_AddFriend", BeFriend) { Icon = "plus" },
                            _chatButton = new PrimaryButton("Profile_Chat", ChatWithFriend) { Icon = "chat" },
                        ],
                    },
                    _records,
                ],
            },
        ],
    };
}
