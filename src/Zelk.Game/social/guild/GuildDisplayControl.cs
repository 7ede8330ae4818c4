namespace Zelk.Game;

/// <summary>The tabs of the guild screen, in the order of their values.</summary>
public enum GuildTab { Members = 0, Contribution = 1, Manage = 2, Requests = 3, Settings = 4 }

/// <summary>
/// One guild, the player's own or any other: its information, experience and members, and for its own members the join
/// requests, the settings and the actions that their role allows. What a role allows is the settings' permission lists.
/// </summary>
public sealed partial class GuildDisplayControl
    : Screen<GuildDisplayControl>, IChangeGuildInfoListener, IQuitGuildListener, IRequestJoinGuildListener, ISyncListener
{
    public Guild currentGuild { get; private set; } = new();

    public GuildTab currentTab { get; private set; } = GuildTab.Members;

    /// <summary>The answer of the guild's activities that are not open yet.</summary>
    public const string NotOpenYet = "BRIM_NEW_FUNCTION_INACCESSIBLE";

    // The members in the order that the open tab lists them. A redraw after an action keeps it, so that a promotion does
    // not move its row, nor the next one, from under the pointer; opening a tab sorts afresh.
    private readonly List<int> _rowOrder = [];

    /// <summary>Whether the guild shown is the player's own.</summary>
    public bool IsOwn => GlobalData.guild is { } own && own.id == currentGuild.id;

    /// <summary>The player's own member of the guild shown; null for another guild.</summary>
    public GuildMember? OwnMember => IsOwn ? MemberOf(currentGuild, GlobalData.player.accountID) : null;

    public static GuildMember? MemberOf(Guild guild, int accountID) =>
        guild.members?.Find(member => member.accountID == accountID);

    public void Initial(Guild guild)
    {
        currentGuild = guild;
        if (!IsOwn)
            currentTab = GuildTab.Members;
        Show();
        _rowOrder.Clear();
        UpdateGuild();
        // A guild that lists the player though his own copy says otherwise, as after an approval or a dismissal, is settled by
        // a sync at once, which the screen then follows.
        if ((MemberOf(guild, GlobalData.player.accountID) is not null) != IsOwn)
            Main_Sync.Instance?.SilentSync();
    }

    /// <summary>Draws the guild again, with the open tab's rows where they stood.</summary>
    public void UpdateGuild()
    {
        UpdateInfo();
        UpdateActions();
        ShowTab(currentTab, stay: true);
    }

    public void ClickClose() => Hide();

    /// <summary>Shows the guild that a reply brought, on the tab that is open.</summary>
    public void Refresh(Guild guild)
    {
        currentGuild = guild;
        UpdateGuild();
    }

    /// <summary>The guild of a reply that the perk screen has drawn; the player's own guild is brought by the next sync.</summary>
    public void Keep(Guild guild) => currentGuild = guild;

    /// <summary>A rejected application leaves the list at once, before any answer.</summary>
    public void RejectJoinRequest(GuildJoinRequest request)
    {
        GlobalData.guild?.joinRequests?.RemoveAll(held => held.id == request.id);
        currentGuild.joinRequests?.RemoveAll(held => held.id == request.id);
        UpdateGuild();
    }

    public void ClickTab(GuildTab tab) => ShowTab(tab, stay: false);

    private void ShowTab(GuildTab tab, bool stay)
    {
        // A tab that the player may not open is never left open.
        if (!_tabs[(int)tab].Visible)
            tab = GuildTab.Members;
        stay &= tab == currentTab;
        if (!stay)
            _rowOrder.Clear();
        currentTab = tab;
        _tabs.Value = (int)tab;
        for (int index = 0; index < _tabObjects.Length; index++)
            _tabObjects[index].Visible = index == TabObject(tab);
        switch (tab)
        {
            case GuildTab.Requests:
                _requestList.Show(RequestRows(), keepScroll: stay);
                break;
            case GuildTab.Settings:
                InitialChangeInfoUI();
                break;
            default:
                _memberList.Show(MemberRows(tab), keepScroll: stay);
                // The management tab leaves out the player and the president: a guild of them alone still has members.
                _memberList.Empty.Key = tab == GuildTab.Manage && currentGuild.members is { Count: > 0 }
                    ? "Guild_Manage_None"
                    : "Guild_Members_None";
                UpdateManageCounts(tab);
                break;
        }
    }

    /// <summary>The unread guild lines, on the chat button: 99 at most, and none at all hides it.</summary>
    public void UpdateGuildChatCount(int count) => _guildChatCount.Count = Math.Min(count, 99);

    public void ClickAura() => GuildPerksControl.Instance?.Initial(currentGuild);

    public void ClickEvents() => GuildMainControl.Notify(NotOpenYet);

    public void ClickGuardians() => GuildMainControl.Notify(NotOpenYet);

    public void ClickGuildWar() => GuildMainControl.Notify(NotOpenYet);

    public void ClickAlliances() => GuildMainControl.Notify(NotOpenYet);

    public void ClickGuildChat()
    {
        ChatMainControl.Instance?.TurnOnGuildChat();
        UpdateGuildChatCount(0);
    }

    public void InitialChangeInfoUI()
    {
        _conflictInput.Value = currentGuild.conflict;
        _introInput.Text = currentGuild.intro ?? "";
        _boardInput.Text = currentGuild.board ?? "";
        _levelLimitInput.Text = currentGuild.levelLimit.ToText();
    }

    public void ClickModify()
    {
        if (!Numbers.TryParseInt(_levelLimitInput.Text.Trim(), out int levelLimit))
            return;
        int cap = GlobalData.globalSetting.playerMaxLevelCap;
        if (levelLimit < 1)
            _levelLimitInput.Text = "1";
        else if (levelLimit > cap)
            _levelLimitInput.Text = cap.ToText();

        if (Conf_Master.censorLevel >= 1
            && (GameCommon.hasForbidenSymobol(_introInput.Text) ?? GameCommon.hasForbidenSymobol(_boardInput.Text)) is { } found)
        {
            DialogueBox.Notify("", AccountForms.ForbiddenText(null, found));
            return;
        }

        ChangeGuildInfoNetwork.ChangeInfo(
            this, currentGuild.id, _introInput.Text, _boardInput.Text, _conflictInput.Value, _levelLimitInput.Text.Trim(), this);
    }

    public void ChangeGuildInfoSuccess(Guild guild)
    {
        GlobalData.guild = currentGuild = guild;
        GuildMainControl.Notify("Guild_Manage_Settings_UpdateSettingsSuccess");
        UpdateGuild();
    }

    public void GuildNotExistsChangeInfo()
    {
        GuildMainControl.Notify("Guild_Approve_GuildNotExists");
        GlobalData.guild = null;
        Hide();
    }

    public void NoPermissionChangeInfo(Guild guild)
    {
        GuildMainControl.Notify("Guild_Manage_Assign_NoPermission");
        GlobalData.guild = guild;
        Initial(guild);
    }

    public void QuitGuild()
    {
        string key = currentGuild.members?.Count == 1 ? "Guild_Quit_Confirm_OnlyPresident"
            : currentGuild.leaderID == GlobalData.player.accountID.ToText() ? "Guild_Quit_Confirm_President"
            : "Guild_Quit_Confirm_Member";
        DialogueBox.Ask("", GameCommon.GetText(key), ConfirmQuit);
    }

    public void ConfirmQuit() => QuitGuildNetwork.Quit(this, currentGuild.id, this);

    public void QuitGuildSuccess()
    {
        GlobalData.guild = null;
        Hide();
        GuildMainControl.Notify("Guild_Quit_Sucess");
    }

    public void ClickJoin() => RequestJoinGuildNetwork.Join(this, currentGuild.id, this);

    public void ApplyJoinSuccess()
    {
        GuildMainControl.Notify("Guild_Apply_Join_Success");
        _joinButton.Visible = false;
    }

    public void ApplyJoinNotExist()
    {
        GuildMainControl.Notify("Guild_Apply_NotExist");
        Hide();
    }

    public void ApplyJoinInGuild(Guild guild)
    {
        GuildMainControl.Notify("Guild_Create_Error_AlreadyInGuild");
        GlobalData.guild = guild;
        Initial(guild);
    }

    public void ApplyJoinAlreadySent()
    {
        GuildMainControl.Notify("Guild_Apply_AlreadySent");
        _joinButton.Visible = false;
    }

    // The player's own guild on screen follows each sync that brings it, also when he was looking at it as a visitor and
    // has been taken in since; a settings form being filled in is left alone. A guild that he has left closes.
    void ISyncListener.OnSynced(ResponseSync.DataObject data)
    {
        if (!data.guildUpdate || !IsShown)
            return;
        if (GlobalData.guild is { } guild && guild.id == currentGuild.id)
        {
            if (currentTab != GuildTab.Settings)
                Refresh(guild);
        }
        else if (MemberOf(currentGuild, GlobalData.player.accountID) is not null)
        {
            Hide();
        }
    }

    protected override void Update()
    {
        if (IsShown && IsOwn && ChatMainControl.Instance?.publicChatControl is { } chat)
            UpdateGuildChatCount(chat.guildChatCount);
    }

    private void UpdateInfo()
    {
        Guild guild = currentGuild;
        GlobalSetting setting = GlobalData.globalSetting;
        _nameLabel.Text = guild.name ?? "";
        _idLabel.Source = () => GameCommon.FormatText("Guild_Info_ID", guild.id ?? "");
        _levelLabel.Source = () => $"{GameCommon.GetText("Level")} {guild.level}";
        _metalSprite.Picture = "Rank" + guild.level.ToText();
        ExpBar();
        _membersLabel.Text = $"{guild.members?.Count ?? 0}/{guild.MembersLimit(setting)}";
        _dateLabel.Source = () =>
            $"{GameCommon.GetText("Guild_Info_CreateDate")}  {guild.date.Year}-{guild.date.Month}-{guild.date.Day}";
        _introLabel.Source = () => OrEmpty(guild.intro);
        _boardLabel.Plain = IsOwn;
        bool own = IsOwn;
        _boardLabel.Source = () => own ? OrEmpty(guild.board) : GameCommon.GetText("Guild_OnlySeenByMember");
        _chatButton.Visible = IsOwn;
        _conflictMark.Visible = guild.conflict;
        Censor();
    }

    /// <summary>The experience towards the next level, or "Max" and a full bar at the cap.</summary>
    public void ExpBar()
    {
        Guild guild = currentGuild;
        GlobalSetting setting = GlobalData.globalSetting;
        if (guild.level < setting.guildMaxLevelCap)
        {
            _expBar.Label.Source = () => Guild.RequiredExpString(guild.exp, guild.level, setting);
            _expBar.Value = Guild.RequiredExpBarValue(guild.exp, guild.level, setting);
        }
        else
        {
            _expBar.Label.Source = () => GameCommon.GetText("Guild_Exp_Max");
            _expBar.Value = 1;
        }
    }

    /// <summary>Where content is censored most, neither the guild's activities nor its perks are offered.</summary>
    public void Censor() => _guildButtons.Visible = _perkButton.Visible = Conf_Master.censorLevel < 2;

    /// <summary>A text that the officers have left blank says so, rather than leaving a hole under its heading.</summary>
    private static string OrEmpty(string? text) =>
        string.IsNullOrWhiteSpace(text) ? GameCommon.GetText("Guild_Info_Empty") : text;

    private void UpdateActions()
    {
        Guild guild = currentGuild;
        GuildMember? own = OwnMember;
        GlobalSetting setting = GlobalData.globalSetting;
        (_joinButton.Visible, _levelLimitLabel.Visible, _quitButton.Visible) = (false, false, false);
        bool standing = guild.status == GuildStatus.Normal;
        _disbandMark.Visible = !standing;
        // A dissolved guild shows only its mark, whoever looks at it.
        if (!standing)
            own = null;
        _tabs[(int)GuildTab.Manage].Visible = GuildRules.Manages(own, setting);
        _tabs[(int)GuildTab.Requests].Visible = GuildRules.Allows(own, setting.permissionApproveJoin);
        _tabs[(int)GuildTab.Settings].Visible = GuildRules.Allows(own, setting.permissionChangeInfo);
        _tabs[(int)GuildTab.Contribution].Visible = standing;
        _requestBadge.Count = GuildRules.Allows(own, setting.permissionApproveJoin)
            && GlobalData.guild?.joinRequests?.Exists(request => request.status == GuildRequestStatus.New) == true
                ? GlobalData.guild.joinRequests.Count
                : 0;
        if (!standing)
            return;

        if (GlobalData.guild is not null)
        {
            _quitButton.Visible = own is not null;
            return;
        }

        if (GlobalData.player.level < guild.levelLimit)
        {
            _levelLimitLabel.Source = () => $"{GameCommon.GetText("Guild_Create_LevelLimit")}: {guild.levelLimit}";
            _levelLimitLabel.Visible = true;
        }
        else
        {
            _joinButton.Visible = true;
        }
    }

    private void UpdateManageCounts(GuildTab tab)
    {
        _manageCounts.Visible = tab == GuildTab.Manage;
        if (tab != GuildTab.Manage)
            return;

        GlobalSetting setting = GlobalData.globalSetting;
        int Count(GuildRole role) => currentGuild.members?.Count(member => member.role == role) ?? 0;
        string vice = $"{Count(GuildRole.VP)}/{currentGuild.VPLimit(setting)}";
        string elite = $"{Count(GuildRole.E)}/{currentGuild.EliteLimit(setting)}";
        _vpLabel.Source = () => GameCommon.FormatText("Guild_Manage_VPLocate", vice);
        _eliteLabel.Source = () => GameCommon.FormatText("Guild_Manage_EliteLocate", elite);
    }

    private IEnumerable<Widget> MemberRows(GuildTab tab)
    {
        MemberDisplayPurpose purpose = tab switch
        {
            GuildTab.Contribution => MemberDisplayPurpose.Contribute,
            GuildTab.Manage => MemberDisplayPurpose.Manage,
            _ => MemberDisplayPurpose.Info,
        };
        List<GuildMember> members = [.. (currentGuild.members ?? [])
            .Where(member => purpose != MemberDisplayPurpose.Manage
                || (member.accountID != GlobalData.player.accountID && member.role != GuildRole.P))
            .OrderBy(member => member.role)
            .ThenByDescending(member => member.level)
            // Those who were listed keep their places; a newcomer to the list comes after them, in rank.
            .OrderBy(member => _rowOrder.IndexOf(member.accountID) is >= 0 and var place ? place : int.MaxValue)];
        _rowOrder.Clear();
        _rowOrder.AddRange(members.Select(member => member.accountID));
        return members.Select(member => new GuildMemberControl().Initial(member, currentGuild, purpose));
    }

    private IEnumerable<Widget> RequestRows() =>
        (GlobalData.guild?.joinRequests ?? [])
            .OrderBy(request => request.status)
            .Select(request => new GuildJoinRequestControl().Initial(request));

    private static int TabObject(GuildTab tab) => tab switch
    {
        GuildTab.Requests => 1,
        GuildTab.Settings => 2,
        _ => 0,
    };
}

/// <summary>How a member row presents its member.</summary>
public enum MemberDisplayPurpose { Info = 0, Contribute = 1, Manage = 2 }
