namespace Zelk.Game;

/// <summary>What the chat screen draws of the session, told as it changes. The screen may be closed or gone meanwhile.</summary>
public interface IChatView
{
    /// <summary>Lines new to the session of one public or guild channel, oldest first.</summary>
    void LinesArrived(ChatChannelLines channel, IReadOnlyList<ChatMessage> lines);

    /// <summary>Private lines new to the device's store, oldest first.</summary>
    void PrivateArrived(IReadOnlyList<ChatMessage> lines);

    /// <summary>A line that the player typed did not go, and is his to send again.</summary>
    void PostFailed(string typed);

    void CountsChanged();
}

/// <summary>The lines of one public or guild channel that the session holds, and the marks of what the player has of them.</summary>
public sealed class ChatChannelLines(int id, int readID, int seenID)
{
    public int id { get; } = id;

    /// <summary>In the order they came, each once.</summary>
    public List<ChatMessage> Lines { get; } = [];

    /// <summary>The newest line that the player has read; older lines that come again are not unread.</summary>
    public int ReadID { get; internal set; } = readID;

    /// <summary>The newest line that the lobby has had; older lines that come again are no news.</summary>
    public int SeenID { get; internal set; } = seenID;

    /// <summary>The newest line held, which a poll names so that only newer ones come.</summary>
    public int LastID => Lines.Count > 0 ? Math.Max(Lines[0].id, Lines[^1].id) : 0;

    public int Unread => Math.Min(Lines.Count(line => line.id > ReadID), ChatSession.BadgeCeiling);
}

/// <summary>
/// The signed-in player's chat, for as long as the game runs: each channel's lines with what has been read and what the lobby
/// has previewed of them, the unread counts, the poll and the interval between posts. The chat screen only draws it, so
/// nothing here depends on which screen or tab is shown. The marks are kept on the device for each account and server, so
/// that after a restart the lines that come again are neither unread nor previewed as new.
/// </summary>
public sealed class ChatSession : Singleton<ChatSession>, IChatReplyListener
{
    /// <summary>The most unread lines that a badge counts.</summary>
    public const int BadgeCeiling = 99;

    private const string ReadKeyName = "ChatReadRecord", SeenKeyName = "ChatSeenRecord";

    private readonly Dictionary<int, ChatChannelLines> _channels = [];
    private SessionData? _session;
    private float _chatCooldown;
    private float _chatRelfeshCounter;

    public IChatView? View { get; set; }

    /// <summary>The public channel joined, chosen by the display language until the player joins another.</summary>
    public int CurrentChannelID
    {
        get
        {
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

            return session.currentChannelID;
        }
        set => GlobalData.sessionData.currentChannelID = value;
    }

    public int publicChatCount => Held(CurrentChannelID)?.Unread ?? 0;

    public int guildChatCount => GlobalData.guild is { } guild ? Held(GuildChannel(guild))?.Unread ?? 0 : 0;

    public int privateChatCount { get; private set; }

    /// <summary>What the lobby's chat button counts.</summary>
    public int TotalUnread => publicChatCount + guildChatCount + privateChatCount;

    /// <summary>
    /// Whether the chat screen is open, as the screen tells it: the poll runs faster then. Closed when there is no screen.
    /// </summary>
    public bool ChatOpen { get; set; }

    private static bool SignedIn => GlobalData.sessionKey is not null && Stage.Current.Scenes.Current == SceneNames.Main;

    public static int GuildChannel(Guild guild) => Numbers.TryParseInt(guild.id, out int id) ? id : 0;

    /// <summary>The lines of a channel, held from now on.</summary>
    public ChatChannelLines Channel(int channelID)
    {
        Renew();
        if (!_channels.TryGetValue(channelID, out ChatChannelLines? channel))
        {
            SettingsStore settings = Stage.Settings;
            channel = new ChatChannelLines(
                channelID, settings.GetInt(MarkKey(ReadKeyName, channelID)), settings.GetInt(MarkKey(SeenKeyName, channelID)));
            _channels[channelID] = channel;
        }

        return channel;
    }

    /// <summary>Every public and guild line that the session holds.</summary>
    public IEnumerable<ChatMessage> HeldLines => _channels.Values.SelectMany(channel => channel.Lines);

    /// <summary>The newest line held of a channel, 0 for none.</summary>
    public int LastID(int channelID) => Held(channelID)?.LastID ?? 0;

    /// <summary>The player has the channel's lines before his eyes.</summary>
    public void MarkRead(int channelID)
    {
        ChatChannelLines channel = Channel(channelID);
        if (channel.LastID > channel.ReadID)
        {
            channel.ReadID = channel.LastID;
            Stage.Settings.SetInt(MarkKey(ReadKeyName, channelID), channel.ReadID);
        }

        View?.CountsChanged();
    }

    /// <summary>Counts again the private lines past each friend's read mark.</summary>
    public void RecountPrivate()
    {
        // Only friends have a row to read their talk in.
        int unread = PrivateMessages.UnreadCount((GlobalData.friendships ?? []).Select(friend => friend.player.accountID));
        privateChatCount = Math.Min(unread, BadgeCeiling);
        View?.CountsChanged();
    }

    /// <summary>One poll: the channel joined, and the guild's when the player has one.</summary>
    public void RefleshChat()
    {
        SendMessageNetwork.Send(this, ChatMessage.Public, false, CurrentChannelID, null, this);
        if (GlobalData.guild is { } guild)
            SendMessageNetwork.Send(this, ChatMessage.Guild, false, GuildChannel(guild), null, this);
    }

    /// <summary>Asks at once for what came while the chat was closed, when the poll ran slowly or not at all.</summary>
    public void PollSoon() => _chatRelfeshCounter = 0;

    /// <summary>Posts a line and starts the interval; the line is shown once a reply brings it back.</summary>
    /// <param name="typed">The line as typed, before it lost its apostrophes, which is given back if it does not go.</param>
    public void Post(int type, int channelID, ChatMessage line, string typed)
    {
        SendMessageNetwork.Send(this, type, true, channelID, line, this, () => View?.PostFailed(typed));
        StartCooldown();
    }

    /// <summary>
    /// Why the player may not post a line of this kind now; null when he may. A post waits for the interval since the last
    /// one, or since the lobby was entered.
    /// </summary>
    public ChatRefusal? RefusalOf(int type, string? typed) => ChatRules.Refusal(
        type, typed, GlobalData.account, GlobalData.player, TimeSpan.FromSeconds(_chatCooldown), GlobalData.globalSetting);

    public void StartCooldown() => _chatCooldown = GlobalData.globalSetting.chatInterval;

    public void SendMessageSuccess(MessageResponseData data)
    {
        Renew();
        if (data.publicChat is [var first, ..] list && ChannelOf(first) is { } channelID)
            Take(Channel(channelID), list);

        if (data.privateChat is { } talk)
        {
            var held = (PrivateMessages.GetLocalPrivateMessages()?.msgs ?? []).Select(line => line.id).ToHashSet();
            List<ChatMessage> arrived = talk.FindAll(line => held.Add(line.id));
            PrivateMessages.SavePrivateMessages(talk);
            if (arrived.Count > 0)
                View?.PrivateArrived(arrived);
            RecountPrivate();
        }

        View?.CountsChanged();
    }

    protected override void Update()
    {
        if (!SignedIn)
            return;

        Renew();
        GlobalSetting setting = GlobalData.globalSetting;
        if (_chatCooldown > 0)
            _chatCooldown -= Clock.DeltaTime;

        if (_chatRelfeshCounter <= 0)
        {
            _chatRelfeshCounter = ChatOpen ? setting.chatRefleshRate : setting.chatRefleshRateOffpanel;
            if (setting.chatRefleshOffpanel || ChatOpen)
            {
                RecountPrivate();
                RefleshChat();
            }
        }

        _chatRelfeshCounter -= Clock.DeltaTime;
    }

    protected override void Awake() => Stage.Device.PauseChanged += OnApplicationPause;

    protected override void OnDestroy() => Stage.Device.PauseChanged -= OnApplicationPause;

    private void OnApplicationPause(bool paused)
    {
        if (!paused && SignedIn)
            RefleshChat();
    }

    /// <summary>A login begins a new session, which holds nothing of the one before, and waits the interval first.</summary>
    private void Renew()
    {
        if (ReferenceEquals(_session, GlobalData.sessionData))
            return;

        _session = GlobalData.sessionData;
        _channels.Clear();
        privateChatCount = 0;
        _chatCooldown = GlobalData.globalSetting.chatInterval;
        _chatRelfeshCounter = GlobalData.globalSetting.chatRefleshRate;
    }

    private ChatChannelLines? Held(int channelID)
    {
        Renew();
        return _channels.GetValueOrDefault(channelID);
    }

    /// <summary>A reply names its channel by its first line; a guild's lines are taken only for the player's own guild.</summary>
    private static int? ChannelOf(ChatMessage first) => first.type switch
    {
        ChatMessage.Public when ChatMessage.IsPublicChannel(first.channelID) => first.channelID,
        ChatMessage.Guild when GlobalData.guild is { } guild && GuildChannel(guild) == first.channelID => first.channelID,
        _ => null,
    };

    /// <summary>The reply lists the newest first: they are taken from the oldest, each once.</summary>
    private void Take(ChatChannelLines channel, List<ChatMessage> list)
    {
        var held = channel.Lines.Select(line => line.id).ToHashSet();
        List<ChatMessage> arrived = [];
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (held.Add(list[i].id))
                arrived.Add(list[i]);
        }

        if (arrived.Count == 0)
            return;

        channel.Lines.AddRange(arrived);
        // Only what the lobby has never had is news: the joined channel's and the guild's.
        bool followed = channel.id == CurrentChannelID || ChatMessage.IsGuildChannel(channel.id);
        foreach (ChatMessage line in arrived.Where(line => line.id > channel.SeenID))
        {
            if (followed)
                NotificationBox.Instance?.PublicChatNewMessage(line);
        }

        if (channel.LastID > channel.SeenID)
        {
            channel.SeenID = channel.LastID;
            Stage.Settings.SetInt(MarkKey(SeenKeyName, channel.id), channel.SeenID);
        }

        View?.LinesArrived(channel, arrived);
    }

    // Line ids and account ids mean something only on their own server.
    private static string MarkKey(string name, int channelID) =>
        $"{name}{GlobalData.account.accountID}_{channelID}_{Conf_Network.ServerURL}";
}
