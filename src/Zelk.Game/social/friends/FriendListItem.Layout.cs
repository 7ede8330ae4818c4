/*
 * Builds the widgets of one friend row and places them from portrait to delete button. Layout only
 * arranges them and wires the clicks: the constructor calls it first and then fills in the texts,
 * and UpdateBountyOptions chooses which bounty controls show. The widgets are kept in fields so
 * that those methods can reach them.
 */
namespace Zelk.Game;

public sealed partial class FriendListItem
{
    private readonly PortraitControl _portraitControl = new(64);
    private readonly Label _playerName = new(Styles.Strong with { Size = 21 }) { Plain = true, Wrap = false };
    private readonly Label _playerLevel = new(Styles.Note) { Wrap = false };
    private readonly LevelBadgeControl _badgeControl = new(40);
    /// <summary>
    /// The constructor shows the icon whose index equals the gender's number, so this order must
    /// match the enum: 0 shows the first, 1 the second, any other value neither.
    /// </summary>
    private readonly Icon[] _genderDisplay = [new("gender-male", 20, Palette.Muted), new("gender-female", 20, Palette.Muted)];
    private readonly Label _winTimesLabel = new(Styles.Strong) { Name = "Friend_Wins", Wrap = false, Text = "0" };
    private readonly Label _loseTimesLabel = new(Styles.Strong) { Name = "Friend_Losses", Wrap = false, Text = "0" };
    /// <summary>
    /// Five separate slots, hidden at first, in the order that actionObjects gives.
    /// </summary>
    private readonly Widget[] _actionObjects = [.. Enumerable.Range(0, 5).Select(index => new Widget { Visible = false })];
    private readonly Label _lastReceiveLabel = new(Styles.Small) { Name = "Friend_LastReceive", Align = TextAlign.Center };
    /// <summary>
    /// This and the next two fields are assigned inside Layout, and UpdateBountyOptions uses them
    /// without a null check, so Layout must run before it.
    /// </summary>
    private PrimaryButton _canAcceptBountyObject = null!;
    private SecondaryButton _canSendBountyObject = null!;
    /// <summary>
    /// Takes the place of the send button once sentDate is today. The take button is independent: a
    /// friend with 30 coins waiting and a bounty sent today shows both take and chat.
    /// </summary>
    private Widget _chatBtnObject = null!;

    private Label _receiveBountylabel => _canAcceptBountyObject.Label;

    private Label _sendBountyLabel => _canSendBountyObject.Label;

    private void Layout()
    {
        Padding = new Edges(10, 6, 14, 6);
        Gap = 16;
        // The fixed widths keep the columns in line from row to row whichever buttons are hidden,
        // while the name column grows into what is left.
        SetChildren(
        [
            _portraitControl,
            new Column
            {
                Grow = 1,
                Gap = 4,
                Children =
                [
                    _playerName,
                    new Row { Gap = 8, Align = Align.Center, Children = [.. _genderDisplay, _badgeControl, _playerLevel] },
                ],
            },
            new Column
            {
                Width = 130,
                Gap = 2,
                Children =
                [
                    Tally("Friends_Wins", _winTimesLabel, Palette.Good),
                    Tally("Friends_Losses", _loseTimesLabel, Palette.Bad),
                ],
            },
            new Widget { Name = "Friend_Actions", Width = 150, Children = _actionObjects },
            new Column
            {
                Width = 170,
                Gap = 4,
                Align = Align.Center,
                Children =
                [
                    _canAcceptBountyObject = new PrimaryButton("Friends_Take", AcceptBounty) { Icon = "gold", Compact = true },
                    _canSendBountyObject = new SecondaryButton("Friends_Send", SendBounty) { Icon = "gold", Compact = true },
                    // A bounty went to the friend today: in its place a word with him.
                    _chatBtnObject = new Column
                    {
                        Gap = 2,
                        Align = Align.Center,
                        Children =
                        [
                            new SecondaryButton("Profile_Chat", ClickChat) { Name = "Friend_Chat", Icon = "chat", Compact = true },
                            new Caption("Friends_SentToday", Styles.Note) { Name = "Friend_SentToday" },
                        ],
                    },
                ],
            },
            new Widget { Width = 110, Children = [_lastReceiveLabel] },
            new IconButton("delete", DeleteFriend, size: 40) { Name = "Friend_Delete" },
        ]);
    }

    /// <summary>
    /// The count label stays in the caller's field, so its text can change later without a new
    /// layout.
    /// </summary>
    private static Row Tally(string key, Label count, Color color) => new()
    {
        Gap = 6,
        Children = [new Caption(key, Styles.Small) { Wrap = false, Color = color }, count],
    };
}
