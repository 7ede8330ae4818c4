namespace Zelk.Game;

/// <summary>
/// The working half of the chat screen, for the whole stay in the lobby, shown or not: it polls and posts, sorts each reply
/// into the session's lines, the rows shown, the badges and the device's private store, and fills the side column with the
/// public channels, the friends to talk to or the guild's members.
/// </summary>
public sealed partial class PublicChatControl : Row, IChatReplyListener
{
    /// <summary>The most unread lines that a badge counts.</summary>
    public const int BadgeCeiling = 99;

    private const int NoPartner = -1;

    private float _chatCooldown;
    private float _chatRelfeshCounter;
    private int _targetChannelID;

    public PublicChatControl()
    {
        _chatCooldown = GlobalData.globalSetting.chatInterval;
        _chatRelfeshCounter = GlobalData.globalSetting.chatRefleshRate;
        SessionData session = GlobalData.sessionData;
        if (GlobalData.publicChatChannels.Count > 0 && session.currentChannelID == -1)
        {
            session.currentChannelID = SharedFunctions.fontIndex switch
            {
                Language.English => 101,
                Language.Chinese => 201,
                _ => -1,
            };
        }

        _targetChannelID = session.currentChannelID;
        Layout();
    }

    public static PublicChatControl? Instance => Stage.Current.Find<PublicChatControl>();

    public int publicChatCount { get; private set; }
    public int guildChatCount { get; private set; }
    public int privateChatCount { get; private set; }

    /// <summary>The friend whose talk is shown; null when there is none.</summary>
    public Player? currentPlayer { get; private set; }

    public PrivateChatPlayerControl? currentPlayerControl { get; private set; }

    /// <summary>The rows shown, newest first.</summary>
    public IReadOnlyList<ChatMessageControl> Rows => [.. _chatMessagesTable.Items.Children.OfType<ChatMessageControl>()];

    private static bool ChatOpen => ChatMainControl.Instance?.IsShown == true;

    private static ChatTab Tab => ChatMainControl.Instance?.chatTab ?? ChatTab.Public;

    /// <summary>The public tab is chosen.</summary>
    public void Initial()
    {
        NotificationBox.Instance?.SetPublicNoticesCount(0);
        _chatSideColumnsControl.InitialPublicChannels(this, GlobalData.sessionData.currentChannelID);
        NotificationBox.Instance?.ClearStoredTexts();
        ClickChannel(GlobalData.sessionData.currentChannelID);
        ShowSide(_publicChatSide);
        publicChatCount = guildChatCount = 0;
        ShowBadges();
    }

    /// <summary>The chat screen is opened.</summary>
    public void ShowChat()
    {
        NotificationBox.Instance?.SetPublicNoticesCount(0);
        // While it was closed the poll ran slowly or not at all: what came meanwhile is asked for at once.
        _chatRelfeshCounter = 0;
        switch (Tab)
        {
            case ChatTab.Public:
                publicChatCount = 0;
                break;
            case ChatTab.Guild:
                guildChatCount = 0;
                break;
            case ChatTab.Private:
                privateChatCount = 0;
                break;
        }
        ShowBadges();
    }

    public void ReadPrivateChat()
    {
        privateChatCount = 0;
        ShowBadges();
    }

    public void ClickChannel(int id)
    {
        DebugUI.Log_UI("ClickChannel: " + id);
        if (!GlobalData.globalSetting.allowChat)
        {
            AddSystemMessage(GameCommon.GetText("Chat_Error_ChatNotAllowed"));
            return;
        }

        _targetChannelID = id;
        StartRoutine(JoinChannel());
    }

    public void InitialGuildChat()
    {
        StartRoutine(JoinGuildChannel());
        ShowSide(_guildChatSide);
        StartRoutine(ListGuildMembers());
        guildChatCount = 0;
        ShowBadges();
    }

    /// <param name="accountID">The friend to talk to, or -1 for the first.</param>
    public void InitialPrivateChat(int accountID)
    {
        ShowSide(_privateChatSide);
        StartRoutine(ListPartners(accountID));
        privateChatCount = 0;
        ShowBadges();
    }

    /// <summary>A line typed by the player, which is shown once a reply brings it back.</summary>
    public void ClickSend(string msg)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        Player player = GlobalData.player;
        if (Tab == ChatTab.Public)
        {
            if (GlobalData.account.chatBan)
            {
                AddSystemMessage(GameCommon.GetText("Chat_Error_ChatBan"));
                return;
            }

            if (player.level < setting.chatRequiredLevel)
            {
                AddSystemMessage(GameCommon.FormatText("Chat_Error_LevelRequirement", setting.chatRequiredLevel));
                return;
            }
        }

        if (_chatCooldown > 0)
        {
            AddSystemMessage(GameCommon.FormatText("Chat_Error_Interval", setting.chatInterval));
            return;
        }

        // The line always says public: the request's own type tells the backend what it is.
        ChatMessage line = new ChatMessage().Initial(
            ChatMessage.Public, player.accountID, player.portrait, player.name, player.level, msg);
        DebugUI.Log_UI(GameCommon.SerializeObject(line));
        switch (Tab)
        {
            case ChatTab.Public:
                SendMessageNetwork.Send(this, ChatMessage.Public, true, GlobalData.sessionData.currentChannelID, line, this);
                break;
            case ChatTab.Private when currentPlayer is null:
                return;
            case ChatTab.Private:
                SendMessageNetwork.Send(this, ChatMessage.Private, true, currentPlayer.accountID, line, this);
                break;
            case ChatTab.Guild when GlobalData.guild is null:
                DialogueBox.Notify("", GameCommon.GetText("Chat_Error_NotInGuild"), GameCommon.GetText("Button_Acknowlege"));
                break;
            case ChatTab.Guild:
                SendMessageNetwork.Send(this, ChatMessage.Guild, true, GuildChannel(GlobalData.guild), line, this);
                break;
            default:
                return;
        }

        _chatCooldown = setting.chatInterval;
    }

    /// <summary>One poll: the channel joined, and the guild's when the player has one.</summary>
    public void RefleshChat()
    {
        SendMessageNetwork.Send(this, ChatMessage.Public, false, _targetChannelID, null, this);
        if (GlobalData.guild is { } guild)
            SendMessageNetwork.Send(this, ChatMessage.Guild, false, GuildChannel(guild), null, this);
    }

    public void SendMessageSuccess(MessageResponseData data)
    {
        if (data.publicChat is [var first, ..] list)
            TakeChannelLines(list, first);

        if (data.privateChat is not { } talk)
            return;

        if (Tab == ChatTab.Private)
            AddPrivateMessages(talk);
        PrivateMessages.SavePrivateMessages(talk);
        // Marked read once stored, so that the mark takes in these lines too.
        if (Tab == ChatTab.Private && ChatOpen)
        {
            currentPlayerControl?.ReadChat();
            UpdatePartnerCounts();
            return;
        }

        // The backend sends no list when nothing is new, so a list, even an empty one, lights the badge.
        privateChatCount = Count(privateChatCount, talk.Count);
        ShowBadges();
        UpdatePartnerCounts();
    }

    public void AddSystemMessage(string text) =>
        AddMessage(new ChatMessage().Initial(ChatMessage.System, 0, "", "", 0, text));

    /// <summary>Shows a line above the others, keeping one more than the lines that a channel shows.</summary>
    public void AddMessage(ChatMessage line)
    {
        int index = GlobalData.sessionData.GetCurrentChatChannelIndex();
        foreach (ChatMessageControl row in Rows)
            row.CleanUp(index - Conf_UI.maxPublicChat);
        _chatMessagesTable.Items.Insert(0, new ChatMessageControl(line, index));
        _chatMessagesTable.Scroller.ScrollToStart();
    }

    /// <summary>A partner's row was clicked: its talk is drawn again, also when it was the one shown.</summary>
    public void ClickPlayer(PrivateChatPlayerControl row) => StartRoutine(ChoosePartner(row));

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start() => Stage.Device.PauseChanged += OnApplicationPause;

    protected override void OnDestroy()
    {
        Stage.Device.PauseChanged -= OnApplicationPause;
        base.OnDestroy();
    }

    protected override void Update()
    {
        GlobalSetting setting = GlobalData.globalSetting;
        if (_chatCooldown > 0)
            _chatCooldown -= Clock.DeltaTime;

        if (_chatRelfeshCounter <= 0)
        {
            _chatRelfeshCounter = ChatOpen ? setting.chatRefleshRate : setting.chatRefleshRateOffpanel;
            if (setting.chatRefleshOffpanel || ChatOpen)
                RefleshChat();
        }

        _chatRelfeshCounter -= Clock.DeltaTime;
    }

    private static int GuildChannel(Guild guild) => Numbers.TryParseInt(guild.id, out int id) ? id : 0;

    private static int Count(int counter, int added) => Math.Min(counter + added, BadgeCeiling);

    private void OnApplicationPause(bool paused)
    {
        if (!paused)
            RefleshChat();
    }

    /// <summary>
    /// Public and guild lines are taken on their own tabs only, so that a later poll asks for the others again. A badge counts
    /// the lines new to the session, so that a reply that overlapped another counts none twice.
    /// </summary>
    private void TakeChannelLines(List<ChatMessage> list, ChatMessage first)
    {
        Guild? guild = GlobalData.guild;
        bool ownGuild = guild is not null && first.channelID.ToText() == guild.id;
        switch (Tab)
        {
            case ChatTab.Public when first.type == ChatMessage.Public:
                if (first.channelID != GlobalData.sessionData.currentChannelID)
                    return;
                int shown = AddPublicMessages(list, saveOnly: false);
                if (!ChatOpen)
                    publicChatCount = Count(publicChatCount, shown);
                break;
            case ChatTab.Public when guild is not null:
                guildChatCount = Count(guildChatCount, ownGuild ? AddGuildMessages(list, saveOnly: true) : list.Count);
                break;
            case ChatTab.Guild when first.type != ChatMessage.Guild:
                publicChatCount = Count(publicChatCount, AddPublicMessages(list, saveOnly: true));
                break;
            case ChatTab.Guild when ownGuild:
                int added = AddGuildMessages(list, saveOnly: false);
                if (!ChatOpen)
                    guildChatCount = Count(guildChatCount, added);
                break;
            default:
                return;
        }

        ShowBadges();
    }

    private int AddPublicMessages(List<ChatMessage> list, bool saveOnly) =>
        AddChannelMessages(GlobalData.sessionData.publicChatMessage, list, saveOnly);

    private int AddGuildMessages(List<ChatMessage> list, bool saveOnly) =>
        AddChannelMessages(GlobalData.sessionData.guildChatMessage, list, saveOnly);

    /// <summary>The reply lists the newest first: they are taken from the oldest, each once.</summary>
    /// <returns>How many were new.</returns>
    private int AddChannelMessages(List<ChatMessage> session, List<ChatMessage> list, bool saveOnly)
    {
        int added = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            ChatMessage line = list[i];
            if (session.Exists(held => held.id == line.id))
                continue;

            session.Add(line);
            added++;
            NotificationBox.Instance?.PublicChatNewMessage(line);
            if (!saveOnly)
                AddMessage(line);
        }

        return added;
    }

    /// <summary>New lines of the talk shown, or with none its history.</summary>
    private void AddPrivateMessages(List<ChatMessage>? list)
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

        var held = (PrivateMessages.GetLocalPrivateMessages()?.msgs ?? []).Select(line => line.id).ToHashSet();
        foreach (ChatMessage line in list)
        {
            if (!held.Contains(line.id) && (line.channelID == partner.accountID || line.senderID == partner.accountID))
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

    private IEnumerable<Wait> JoinChannel()
    {
        SessionData session = GlobalData.sessionData;
        session.currentChannelID = _targetChannelID;
        _chatSideColumnsControl.HighLightChannel(session.currentChannelID);
        ClearMessages();
        yield return Wait.EndOfFrame;

        AddSystemMessage(GameCommon.FormatText(
            "Chat_Error_JoinChannelSuccess", ChatChannelControl.GetChannelNameByID(session.currentChannelID)));
        session.publicChatMessage.FindAll(line => line.channelID == session.currentChannelID)
            .TakeLast(Conf_UI.maxPublicChat)
            .ToList()
            .ForEach(AddMessage);
        RefleshChat();
    }

    private IEnumerable<Wait> JoinGuildChannel()
    {
        ClearMessages();
        yield return Wait.EndOfFrame;

        AddSystemMessage(GameCommon.FormatText("Chat_Error_JoinChannelSuccess", GameCommon.GetText("Chat_Tab_GuildChannel")));
        GlobalData.sessionData.guildChatMessage.TakeLast(Conf_UI.maxPublicChat).ToList().ForEach(AddMessage);
        RefleshChat();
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

    /// <summary>Shows the three counters on their tabs and their sum on the lobby.</summary>
    private void ShowBadges()
    {
        _publicChatCountObject.Count = publicChatCount;
        _guildChatCountObject.Count = guildChatCount;
        _privateChatCountObject.Count = privateChatCount;
        NotificationBox.Instance?.SetPublicNoticesCount(publicChatCount + guildChatCount + privateChatCount);
    }
}
