/*
 * Holds the widgets of the chat screen and sets them in a row: three side lists, then one column
 * with the lines above the input. All three lists are children at once, and ShowSide leaves
 * visible only the one it is given. Layout places _chatInputer, so the constructor makes that
 * first.
 */
namespace Zelk.Game;

public sealed partial class PublicChatControl
{
    private const float SideWidth = 270;

    private readonly ChatSideColumnsControl _chatSideColumnsControl = new() { Name = "Chat_Channels" };
    private readonly ScrollList _siderColumnsTable = new("Chat_NoFriends", new Column { Gap = 6 }) { Name = "Chat_Partners" };
    private readonly ScrollList _guildMembersTable = new("Chat_NoGuild", new Column { Gap = 6 }) { Name = "Chat_Members" };
    private readonly ScrollList _chatMessagesTable = new(null, new Column { Gap = 8 }) { Name = "Chat_Lines" };
    private readonly ChatInputer _chatInputer;
    private readonly Badge _publicChatCountObject = new() { Count = 0 };
    private readonly Badge _guildChatCountObject = new() { Count = 0 };
    private readonly Badge _privateChatCountObject = new() { Count = 0 };

    public Badge PublicBadge => _publicChatCountObject;

    public Badge GuildBadge => _guildChatCountObject;

    public Badge PrivateBadge => _privateChatCountObject;

    /// <summary>
    /// ShowSide compares panels by reference, so this and the two below must return the very lists
    /// that Layout adds.
    /// </summary>
    private Widget _publicChatSide => _chatSideColumnsControl;

    private Widget _guildChatSide => _guildMembersTable;

    private Widget _privateChatSide => _siderColumnsTable;

    private void Layout()
    {
        Grow = 1;
        Fill = Axes.Both;
        Gap = 14;
        Align = Align.Stretch;
        // Each list keeps a width of 270 and does not grow, which leaves the remaining width to
        // the column of lines.
        foreach (Widget side in new Widget[] { _chatSideColumnsControl, _siderColumnsTable, _guildMembersTable })
            (side.Width, side.Grow) = (SideWidth, 0);
        SetChildren(
        [
            _chatSideColumnsControl,
            _siderColumnsTable,
            _guildMembersTable,
            new Column
            {
                Grow = 1,
                Fill = Axes.Both,
                Gap = 10,
                Children = [_chatMessagesTable, _chatInputer],
            },
        ]);
    }
}
