namespace Zelk.Game;

/// <summary>A friend in the column of private talk, with the lines of theirs that the player has not read.</summary>
public sealed class PrivateChatPlayerControl : ListRow
{
    private readonly PublicChatControl _listener;
    private readonly List<PrivateChatPlayerControl> _group;
    private readonly Badge _chatCountObject = new() { Count = 0 };

    /// <param name="group">The rows of the column, of which one is chosen.</param>
    public PrivateChatPlayerControl(Player player, PublicChatControl listener, List<PrivateChatPlayerControl> group)
    {
        this.player = player;
        (_listener, _group) = (listener, group);
        group.Add(this);
        Name = "Chat_Partner_" + player.accountID;
        Clicked = Highlight;
        var portrait = new PortraitControl(40);
        portrait.Initial(player.portrait, player.accountID, PortraitType.Chat);
        Children =
        [
            portrait,
            new Label(Styles.Strong with { Size = 17 }, player.name ?? "") { Plain = true, Grow = 1, Wrap = false },
            _chatCountObject,
        ];
        UpdateChatCount();
    }

    public Player player { get; }

    public int UnreadShown => _chatCountObject.Count;

    public void UpdateChatCount() => _chatCountObject.Count = PrivateMessages.UnreadCount(player.accountID);

    /// <summary>Chooses the row and shows its talk, drawn again when it was already chosen.</summary>
    public void Highlight()
    {
        foreach (PrivateChatPlayerControl row in _group)
            row.Selected = row == this;
        OnClick();
    }

    public void OnClick() => _listener.ClickPlayer(this);

    public void ReadChat()
    {
        if (PrivateMessages.GetPrivateRelatedMessages(player.accountID) is [.., var last])
            PrivateMessages.SetPrivateRead(player.accountID, last.id);
        _chatCountObject.Count = 0;
        ChatSession.Instance?.RecountPrivate();
    }
}

/// <summary>A member of the player's guild beside the guild's talk.</summary>
public sealed class GuildChatMemberControl : ListRow
{
    public GuildChatMemberControl(GuildMember member)
    {
        var portrait = new PortraitControl(40);
        portrait.Initial(member.portrait, member.accountID, PortraitType.Chat);
        Children = [portrait, new Label(Styles.Strong with { Size = 17 }, member.name) { Plain = true, Grow = 1, Wrap = false }];
    }
}
