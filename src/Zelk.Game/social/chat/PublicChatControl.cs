namespace Zelk.Game;

/// <summary>
/// The chat screen's talk: it draws the session's lines of the channel, guild or friend shown, with the badges of the tabs,
/// fills the side column with the public channels, the friends to talk to or the guild's members, and hands typed lines to
/// the session. What it draws lives in <see cref="ChatSession"/>, which goes on while the screen is closed or gone.
/// </summary>
public sealed partial class PublicChatControl : Row, IChatView
{
    private const int NoPartner = -1;

    public PublicChatControl()
    {
        _chatInputer = new ChatInputer(ClickSend);
        Layout();
    }

    public static PublicChatControl? Instance => Stage.Current.Find<PublicChatControl>();

    public int publicChatCount => Session?.publicChatCount ?? 0;
    public int guildChatCount => Session?.guildChatCount ?? 0;
    public int privateChatCount => Session?.privateChatCount ?? 0;

    /// <summary>The friend whose talk is shown; null when there is none.</summary>
    public Player? currentPlayer { get; private set; }

    public PrivateChatPlayerControl? currentPlayerControl { get; private set; }

    /// <summary>The rows shown, newest first.</summary>
    public IReadOnlyList<ChatMessageControl> Rows => [.. _chatMessagesTable.Items.Children.OfType<ChatMessageControl>()];

    private static ChatSession? Session => ChatSession.Instance;

    private static bool ChatOpen => ChatMainControl.Instance?.IsShown == true;

    private static ChatTab Tab => ChatMainControl.Instance?.chatTab ?? ChatTab.Public;

    /// <summary>The public tab is chosen.</summary>
    public void Initial()
    {
        int channel = Session?.CurrentChannelID ?? -1;
        _chatSideColumnsControl.InitialPublicChannels(this, channel);
        NotificationBox.Instance?.ClearStoredTexts();
        ClickChannel(channel);
        ShowSide(_publicChatSide);
        CountsChanged();
    }

    /// <summary>The chat screen is opened: what the tab shows is read, and what came meanwhile is asked for at once.</summary>
    public void ShowChat()
    {
        Session?.PollSoon();
        ReadShown();
        if (Tab == ChatTab.Private)
            currentPlayerControl?.ReadChat();
        CountsChanged();
    }

    public void ClickChannel(int id)
    {
        DebugUI.Log_UI("ClickChannel: " + id);
        if (!GlobalData.globalSetting.allowChat)
        {
            AddSystemMessage(() => GameCommon.GetText("Chat_Error_ChatNotAllowed"));
            return;
        }

        StartRoutine(JoinChannel(id));
    }

    public void InitialGuildChat()
    {
        StartRoutine(JoinGuildChannel());
        ShowSide(_guildChatSide);
        StartRoutine(ListGuildMembers());
    }

    /// <param name="accountID">The friend to talk to, or -1 for the first.</param>
    public void InitialPrivateChat(int accountID)
    {
        ShowSide(_privateChatSide);
        StartRoutine(ListPartners(accountID));
    }

    /// <summary>
    /// A line typed by the player, which is shown once a reply brings it back. A line that cannot go yet is refused with a
    /// notice and stays where it was typed.
    /// </summary>
    /// <returns>Whether the line went, so that the input may be emptied.</returns>
    public bool ClickSend(string msg)
    {
        if (Session is not { } session || PostedType is not { } type)
            return false;

        // What goes is what was typed: a line too long is refused whole rather than cut.
        if (session.RefusalOf(type, msg) is { } refusal)
            return Refuse(() => Reason(refusal, msg));

        // The line always says public: the request's own type tells the backend what it is.
        Player player = GlobalData.player;
        ChatMessage line = new ChatMessage().Initial(
            ChatMessage.Public, player.accountID, player.portrait, player.name, player.level, msg);
        DebugUI.Log_UI(GameCommon.SerializeObject(line));
        switch (Tab)
        {
            case ChatTab.Public:
                session.Post(ChatMessage.Public, session.CurrentChannelID, line, msg);
                return true;
            case ChatTab.Private when currentPlayer is null:
                return Refuse(() => GameCommon.GetText("Chat_Error_NoPartner"));
            case ChatTab.Private:
                session.Post(ChatMessage.Private, currentPlayer.accountID, line, msg);
                return true;
            case ChatTab.Guild when GlobalData.guild is null:
                DialogueBox.Notify("", GameCommon.GetText("Chat_Error_NotInGuild"), GameCommon.GetText("Button_Acknowlege"));
                session.StartCooldown();
                return false;
            case ChatTab.Guild:
                session.Post(ChatMessage.Guild, ChatSession.GuildChannel(GlobalData.guild), line, msg);
                return true;
            default:
                return false;
        }
    }

    public void LinesArrived(ChatChannelLines channel, IReadOnlyList<ChatMessage> lines)
    {
        if (channel.id != ShownChannel)
            return;

        foreach (ChatMessage line in lines)
            AddMessage(line);
        ReadShown();
    }

    public void PrivateArrived(IReadOnlyList<ChatMessage> lines)
    {
        if (Tab == ChatTab.Private)
            AddPrivateMessages(lines);
        // Marked read once stored, so that the mark takes in these lines too.
        if (Tab == ChatTab.Private && ChatOpen)
            currentPlayerControl?.ReadChat();
        UpdatePartnerCounts();
    }

    /// <summary>Puts a line that did not go back in the input, unless the player has begun another.</summary>
    public void PostFailed(string typed)
    {
        if (_chatInputer.chatInput.Text.Length == 0)
            _chatInputer.chatInput.Text = typed;
    }

    /// <summary>Shows the three counters on their tabs.</summary>
    public void CountsChanged()
    {
        _publicChatCountObject.Count = publicChatCount;
        _guildChatCountObject.Count = guildChatCount;
        _privateChatCountObject.Count = privateChatCount;
    }

    public void AddSystemMessage(string text) => AddSystemMessage(() => text);

    /// <summary>A system line that follows the player's language, also when it changes while the line stands.</summary>
    public void AddSystemMessage(Func<string> text) =>
        AddMessage(new ChatMessage().Initial(ChatMessage.System, 0, "", "", 0, text()), text);

    /// <summary>Shows a line above the others, keeping one more than the lines that a channel shows.</summary>
    public void AddMessage(ChatMessage line) => AddMessage(line, null);

    /// <summary>A partner's row was clicked: its talk is drawn again, also when it was the one shown.</summary>
    public void ClickPlayer(PrivateChatPlayerControl row) => StartRoutine(ChoosePartner(row));

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start()
    {
        if (Session is { } session)
            session.View = this;
        CountsChanged();
    }

    protected override void OnDestroy()
    {
        if (Session is { } session && session.View == this)
            session.View = null;
        base.OnDestroy();
    }

    /// <summary>The public or guild channel whose lines the table shows; none on the other tabs.</summary>
    private static int? ShownChannel => Tab switch
    {
        ChatTab.Public => Session?.CurrentChannelID,
        ChatTab.Guild when GlobalData.guild is { } guild => ChatSession.GuildChannel(guild),
        _ => null,
    };

    /// <summary>What a line typed on the tab shown is posted as; none on the community page, which has no input.</summary>
    private static int? PostedType => Tab switch
    {
        ChatTab.Public => ChatMessage.Public,
        ChatTab.Private => ChatMessage.Private,
        ChatTab.Guild => ChatMessage.Guild,
        _ => null,
    };

    private static string Reason(ChatRefusal refusal, string typed)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        return refusal switch
        {
            ChatRefusal.Empty => GameCommon.GetText("Chat_Error_Empty"),
            ChatRefusal.TooLong =>
                GameCommon.FormatText("Chat_Error_TooLong", ChatRules.MaxLength, -ChatRules.CharactersLeft(typed)),
            ChatRefusal.Banned => GameCommon.GetText("Chat_Error_ChatBan"),
            ChatRefusal.LevelTooLow => GameCommon.FormatText("Chat_Error_LevelRequirement", setting.chatRequiredLevel),
            // The whole interval, not what is left of it.
            _ => GameCommon.FormatText("Chat_Error_Interval", setting.chatInterval),
        };
    }

    private bool Refuse(Func<string> notice)
    {
        AddSystemMessage(notice);
        return false;
    }

    /// <summary>What the open screen shows of a channel is read.</summary>
    private static void ReadShown()
    {
        if (ChatOpen && ShownChannel is { } channel)
            Session?.MarkRead(channel);
    }

    private void AddMessage(ChatMessage line, Func<string>? systemText)
    {
        int index = GlobalData.sessionData.GetCurrentChatChannelIndex();
        foreach (ChatMessageControl row in Rows)
            row.CleanUp(index - Conf_UI.maxPublicChat);
        _chatMessagesTable.Items.Insert(0, new ChatMessageControl(line, index, systemText));
        _chatMessagesTable.Scroller.ScrollToStart();
    }

    /// <summary>New lines of the talk shown, or with none its history.</summary>
    private void AddPrivateMessages(IReadOnlyList<ChatMessage>? list)
    {
        // With no friend chosen, as with no friends at all, there is no talk to draw the lines in.
        if (currentPlayer is not { } partner)
            return;

        if (list is null)
        {
            if (PrivateMessages.GetPrivateRelatedMessages(partner.accountID) is { } history)
                history.TakeLast(Conf_UI.maxPrivateChat).ToList().ForEach(AddMessage);
            return;
        }

        foreach (ChatMessage line in list)
        {
            if (line.channelID == partner.accountID || line.senderID == partner.accountID)
                AddMessage(line);
        }
    }

    private void UpdatePartnerCounts()
    {
        foreach (PrivateChatPlayerControl row in _siderColumnsTable.Items.Children.OfType<PrivateChatPlayerControl>())
        {
            if (row != currentPlayerControl || !ChatOpen)
                row.UpdateChatCount();
        }
    }

    private IEnumerable<Wait> JoinChannel(int id)
    {
        if (Session is not { } session)
            yield break;

        session.CurrentChannelID = id;
        _chatSideColumnsControl.HighLightChannel(id);
        ClearMessages();
        yield return Wait.EndOfFrame;

        string channel = ChatChannelControl.GetChannelNameByID(id);
        AddSystemMessage(() => GameCommon.FormatText("Chat_Error_JoinChannelSuccess", channel));
        session.Channel(id).Lines.TakeLast(Conf_UI.maxPublicChat).ToList().ForEach(AddMessage);
        ReadShown();
        session.RefleshChat();
    }

    private IEnumerable<Wait> JoinGuildChannel()
    {
        ClearMessages();
        yield return Wait.EndOfFrame;

        // Outside a guild there is no channel to join, and nothing to ask for.
        if (GlobalData.guild is not { } guild || Session is not { } session)
        {
            AddSystemMessage(() => GameCommon.GetText("Chat_Error_NotInGuild"));
            yield break;
        }

        AddSystemMessage(() => GameCommon.FormatText("Chat_Error_JoinChannelSuccess", GameCommon.GetText("Chat_Tab_GuildChannel")));
        session.Channel(ChatSession.GuildChannel(guild)).Lines.TakeLast(Conf_UI.maxPublicChat).ToList().ForEach(AddMessage);
        ReadShown();
        session.RefleshChat();
    }

    private IEnumerable<Wait> ListGuildMembers()
    {
        _guildMembersTable.Items.DestroyChildren();
        yield return Wait.EndOfFrame;

        _guildMembersTable.Show((GlobalData.guild?.members ?? []).Select(member => new GuildChatMemberControl(member)));
    }

    private IEnumerable<Wait> ListPartners(int accountID)
    {
        currentPlayer = null;
        currentPlayerControl = null;
        _siderColumnsTable.Items.DestroyChildren();
        ClearMessages();
        yield return Wait.EndOfFrame;

        List<PrivateChatPlayerControl> rows = [];
        PrivateChatPlayerControl? chosen = null;
        foreach (FriendShip friendship in GlobalData.friendships ?? [])
        {
            var row = new PrivateChatPlayerControl(friendship.player, this, rows);
            if (accountID != NoPartner && accountID == friendship.player.accountID)
                chosen = row;
        }

        // Friends come first, as the column lists friends only.
        _siderColumnsTable.Show(rows);
        if (chosen is not null)
        {
            DebugUI.Log_UI("Highlight Private Player: " + accountID);
            currentPlayer = chosen.player;
            chosen.Highlight();
        }
        else
        {
            rows.FirstOrDefault()?.Highlight();
        }
    }

    private IEnumerable<Wait> ChoosePartner(PrivateChatPlayerControl row)
    {
        currentPlayerControl = row;
        ClearMessages();
        yield return Wait.EndOfFrame;

        currentPlayer = row.player;
        AddPrivateMessages(null);
        row.ReadChat();
    }

    private void ClearMessages() => _chatMessagesTable.Items.DestroyChildren();

    private void ShowSide(Widget side)
    {
        foreach (Widget panel in new[] { _publicChatSide, _guildChatSide, _privateChatSide })
            panel.Visible = panel == side;
    }
}
