/*
 * Holds the two kinds of row that the guild screen lists: its members, and the applications to the
 * player's guild. Initial fills a row; a click sends a request with the guild screen as sender and
 * the row as listener. A reply that carries a guild is in most cases stored as GlobalData.guild
 * and then drawn by the screen, which builds new rows. The answering row therefore works from what
 * it kept itself: the member and the role asked for, or the request.
 */
namespace Zelk.Game;

/// <summary>
/// One member of the guild shown: who he is and his rank, and by the purpose his last time online or his contribution. On
/// the management tab it offers what the player's role may do to him; the guild screen sends, and the row hears the reply.
/// </summary>
public sealed class GuildMemberControl : ListRow, IAssignRoleListener, IDismissMemberListener
{
    private readonly PortraitControl _portrait = new(52);
    private readonly Label _nameLabel = new(Styles.Strong) { Plain = true, Wrap = false };
    private readonly Label _levelLabel = new(Styles.Note) { Wrap = false };
    private readonly Label _positionLabel = new(Styles.Body) { Name = "Guild_Member_Position", Wrap = false };
    private readonly Label _detailLabel = new(Styles.Small) { Name = "Guild_Member_Detail", Wrap = false };
    private readonly Label _totalLabel = new(Styles.Small) { Name = "Guild_Member_Total", Wrap = false };
    private readonly Label _expContributionLabel = new(Styles.Small) { Name = "Guild_Member_ExpContribution", Wrap = false };
    private readonly ProgressBar _expBar = new(Palette.Gold, 16) { Name = "Guild_Member_ExpBar", Fill = Axes.X };
    private readonly Label _upPointsLabel =
        new(Styles.Small with { Color = Palette.Good }) { Name = "Guild_Member_Up", Wrap = false };
    private readonly Label _downPointsLabel =
        new(Styles.Small with { Color = Palette.Bad }) { Name = "Guild_Member_Down", Wrap = false };
    private readonly Label _samePointsLabel = new(Styles.Small) { Name = "Guild_Member_Same", Wrap = false, Text = "=" };
    /// <summary>
    /// A group of its own, so that Initial can hide all three labels of change at once.
    /// </summary>
    private readonly Widget _pointsChanges;
    private readonly Icon _ownMark = new("star", 20);
    /// <summary>
    /// Hidden until UpdateManageAction shows it, which Initial calls for the management purpose
    /// alone.
    /// </summary>
    private readonly Row _manage = new() { Gap = 6, Align = Align.Center, Visible = false };
    private readonly Column _details;
    private readonly SecondaryButton _assignButton;
    private readonly SecondaryButton _cancelButton;
    private readonly DangerButton _dismissButton;
    private readonly DangerButton _expelButton;
    /// <summary>
    /// The guild in which UpdateManageAction looks up the player's own member, and with it his
    /// rights.
    /// </summary>
    private Guild _guild = new();

    public GuildMemberControl()
    {
        // The buttons are made here because a field initializer cannot refer to the row's own
        // methods.
        _assignButton = new("Guild_Manage_Assign", ClickAssign) { Compact = true, Icon = "plus" };
        _cancelButton = new("Guild_Manage_Cancel", ClickCancel) { Compact = true };
        _dismissButton = new("Guild_Manage_Dismiss", ClickDismiss) { Compact = true, Icon = "delete" };
        _expelButton = new("Guild_Manage_Expel", ClickExpel) { Compact = true, Icon = "delete" };
        _manage.SetChildren([_assignButton, _cancelButton, _dismissButton, _expelButton]);
        (Padding, Gap) = (new Edges(8, 4, 14, 4), 14);
        SetChildren(
        [
            _portrait,
            new Column
            {
                Grow = 1,
                Gap = 2,
                Children = [new Row { Gap = 6, Align = Align.Center, Children = [_nameLabel, _ownMark] }, _levelLabel],
            },
            new Widget { Width = 130, Children = [_positionLabel] },
            _details = new Column
            {
                Width = 250,
                Gap = 2,
                Children = [_expBar, _expContributionLabel, _detailLabel, _totalLabel],
            },
            _pointsChanges = new Widget { Width = 50, Children = [_upPointsLabel, _downPointsLabel, _samePointsLabel] },
            _manage,
        ]);
    }

    public GuildMember member { get; private set; } = new();

    /// <summary>The role last asked for by a promotion or a cancellation.</summary>
    public GuildRole newRole { get; private set; }

    /// <summary>
    /// Fills the row and returns it, so that the screen can build each row in one expression. The
    /// purpose decides which labels get a text and which parts are seen.
    /// </summary>
    public GuildMemberControl Initial(GuildMember member, Guild guild, MemberDisplayPurpose purpose)
    {
        this.member = member;
        _guild = guild;
        // Until a button is clicked, the role asked for is the one the member has.
        newRole = member.role;
        Name = $"Guild_Member_{member.accountID}";
        _portrait.Initial(member.portrait, member.accountID, PortraitType.Undefined);
        _nameLabel.Text = member.name ?? "";
        _nameLabel.Color = member.gender == Gender.F ? Palette.Violet : Palette.Parchment;
        _levelLabel.Source = () => $"{GameCommon.GetText("Level")} {member.level}";
        _positionLabel.Source = () => GameCommon.GetText("Guild_Member_Position_" + ((int)member.role).ToText());
        _ownMark.Visible = member.accountID == GlobalData.player.accountID;
        bool contribute = purpose == MemberDisplayPurpose.Contribute;
        // Both branches use _totalLabel, for the total contribution or for the last time online,
        // which is why it is missing from the visibility switch further down.
        if (contribute)
        {
            _expContributionLabel.Source = () =>
                GameCommon.FormatText("Guild_Member_ExpContribution", guild.GetMemberExpContributionStr(member.exp));
            _detailLabel.Source = () =>
                GameCommon.FormatText("Guild_Member_SeasonContribution", guild.GetMemberSeasonContributionStr(member.curCon));
            _totalLabel.Source = () =>
                GameCommon.FormatText("Guild_Member_TotalContribution", guild.GetMemberContributionStr(member.con));
            // The change since the last count picks one of three labels: 150 after 120 shows
            // "+30", 120 after 150 shows "-30" with the number's own sign, and equal values show
            // "=". Both texts are set whatever the sign, as the wrong one is hidden.
            int change = member.con - member.lastCon;
            (_samePointsLabel.Visible, _upPointsLabel.Visible, _downPointsLabel.Visible) = (change == 0, change > 0, change < 0);
            _upPointsLabel.Text = "+" + change.ToText();
            _downPointsLabel.Text = change.ToText();
        }
        else
        {
            int cap = Guild.MaxExpOf(member.role, GlobalData.globalSetting);
            _expBar.Label.Source = () => GameCommon.FormatText("Guild_Member_Exp", $"{member.curExp}/{cap}");
            // The cast keeps the fraction: 30 of 120 fills 0.25 of the bar, where whole numbers
            // would give 0. At or above the cap the bar is full, which also keeps 0 of 0 from
            // being divided.
            _expBar.Value = member.curExp < cap ? member.curExp / (float)cap : 1;
            _totalLabel.Source = () => $"{GameCommon.GetText("Guild_Member_LastOnline")} "
                + $"{member.online.Year}-{member.online.Month}-{member.online.Day}";
        }

        (_expBar.Visible, _expContributionLabel.Visible, _detailLabel.Visible) = (!contribute, contribute, contribute);
        _pointsChanges.Visible = contribute;
        // The management part stands where the details would.
        _details.Visible = purpose != MemberDisplayPurpose.Manage;
        if (purpose == MemberDisplayPurpose.Manage)
            UpdateManageAction();
        return this;
    }

    /// <summary>Shows the buttons that the player's role allows on this member, as the backend will judge them: expel in
    /// place of dismiss once he has been away long enough.</summary>
    public void UpdateManageAction()
    {
        _manage.Visible = true;
        // All buttons go first, so the return below leaves none on offer to a player who is not in
        // this guild.
        foreach (Widget button in _manage.Children)
            button.Visible = false;
        if (GuildDisplayControl.MemberOf(_guild, GlobalData.player.accountID) is not { } own)
            return;

        GlobalSetting setting = GlobalData.globalSetting;
        // A lower role value is a higher rank, so a promotion subtracts one and an E is offered
        // VP. A member who is VP already gets no promotion button.
        _assignButton.Visible = member.role is GuildRole.E or GuildRole.M or GuildRole.N
            && GuildRules.MayAssign(own, member, member.role - 1, setting);
        // The way back adds one, so a VP returns to E. Only these two roles can be taken back.
        _cancelButton.Visible = member.role is GuildRole.VP or GuildRole.E
            && GuildRules.MayAssign(own, member, member.role + 1, setting);

        // Days count with their fraction and must exceed the limit: with a limit of 7, exactly 7
        // days is not enough but 7.5 is. A player who may not expel an absent member falls through
        // to the dismissal test, so at most one of the two buttons shows.
        float away = (float)(Main_Sync.localRunningClock - member.online).TotalDays;
        if (away > setting.expelDays && GuildRules.MayRemove(own, member, isExpel: true, setting))
            _expelButton.Visible = true;
        else
            _dismissButton.Visible = GuildRules.MayRemove(own, member, isExpel: false, setting);
    }

    public void ClickAssign()
    {
        // The step is worked out again from the member's present role. A role outside the three is
        // sent unchanged.
        newRole = member.role is GuildRole.N or GuildRole.M or GuildRole.E ? member.role - 1 : member.role;
        SendRole();
    }

    public void ClickCancel()
    {
        newRole = member.role is GuildRole.VP or GuildRole.E ? member.role + 1 : member.role;
        SendRole();
    }

    public void ClickDismiss()
    {
        // The comparison needs the player's own member from his current guild. If either is
        // missing, the question is asked all the same and the backend may still answer with
        // HigherConribution.
        if (GlobalData.guild is { } guild && GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID) is { } own
            && GuildRules.OutContributes(member, own))
        {
            GuildMainControl.Notify("Guild_Manage_Dismiss_HigherContribution");
            return;
        }

        Confirm("Guild_Manage_Dismiss_Confirm", isExpel: false, ConfirmDismiss);
    }

    /// <summary>
    /// Contributions are not compared here as they are for a dismissal; the refusal particular to
    /// an expulsion is StillActive.
    /// </summary>
    public void ClickExpel() => Confirm("Guild_Manage_Expel_Confirm", isExpel: true, ConfirmExpel);

    public void ConfirmDismiss() => SendDismiss(isExpel: false);

    public void ConfirmExpel() => SendDismiss(isExpel: true);

    public void DismissSuccess(Guild guild)
    {
        GuildMainControl.Notify("Guild_Manage_Dismiss_Success", member.name);
        Redraw(guild);
    }

    /// <summary>
    /// Answers a dismissal and, through GuildNotExistsAssign, a role change: the player is left
    /// without a guild and the screen closes.
    /// </summary>
    public void GuildNotExists()
    {
        GuildMainControl.Notify("Guild_Approve_GuildNotExists");
        GlobalData.guild = null;
        GuildDisplayControl.Instance?.Hide();
    }

    public void NoPermissionDismiss(Guild guild) => ShowAgain("Guild_Manage_Dismiss_NoPermission", guild);

    public void MemberNotExists(Guild guild)
    {
        GuildMainControl.Notify("Guild_Manage_Dismiss_MemberNotExists");
        GlobalData.guild = guild;
        GuildDisplayControl.Instance?.UpdateGuild();
    }

    public void EndOfSeason(Guild guild) => GuildMainControl.Notify("Guild_Manage_Dismiss_EndOfSeason");

    public void HigherConribution(Guild guild) => GuildMainControl.Notify("Guild_Manage_Dismiss_HigherContribution");

    public void StillActive() => GuildMainControl.Notify("Guild_Manage_Expel_StillActive");

    /// <summary>Names the member and the role given, which a bare role name left without an article.</summary>
    public void AssignSuccess(Guild guild)
    {
        DialogueBox.Notify("", RoleNotice("Guild_Manage_Assign_Success_"), GameCommon.GetText("OK"));
        Redraw(guild);
    }

    public void GuildNotExistsAssign() => GuildNotExists();

    public void NoPermissionAssign(Guild guild) => ShowAgain("Guild_Manage_Assign_NoPermission", guild);

    public void MemberNotExistsAssign(Guild guild) => ShowAgain("Guild_Manage_Dismiss_MemberNotExists", guild);

    /// <summary>
    /// The redraw matters here, since it brings the counts of VP and E on the management tab up to
    /// what the reply says.
    /// </summary>
    public void ExceedLimit(Guild guild)
    {
        GuildMainControl.Notify("Guild_Manage_Assign_ExceedLimit");
        Redraw(guild);
    }

    /// <summary>
    /// Names the member and the role taken back, which the role left tells: a vice-president is left one of the elite.
    /// </summary>
    public void CancelSuccess(Guild guild)
    {
        DialogueBox.Notify("", RoleNotice("Guild_Manage_Assign_CancelSuccess_"), GameCommon.GetText("OK"));
        Redraw(guild);
    }

    /// <summary>
    /// The key ends in the number of newRole, so that property must still hold the role of the
    /// request being answered. After a cancellation this is the role left: a VP taken back to E
    /// gets the text filed under E.
    /// </summary>
    private string RoleNotice(string key) => GameCommon.FormatText(key + ((int)newRole).ToText(), member.name);

    private void SendRole()
    {
        // The screen is the sender because rows are replaced at each redraw while the screen
        // stays. Without a screen nothing is sent.
        if (GuildDisplayControl.Instance is { } screen)
            AssignRoleNetwork.Assign(screen, member.guildID, member.accountID, newRole, this);
    }

    private void SendDismiss(bool isExpel)
    {
        if (GuildDisplayControl.Instance is { } screen)
            DismissMemberNetwork.Dismiss(screen, member.guildID, member.accountID, isExpel, this);
    }

    /// <summary>Asks before a dismissal or an expulsion, naming what it costs the officer; one that costs nothing says so.</summary>
    private void Confirm(string key, bool isExpel, Action yes)
    {
        // A deduction of 5 asks with the plain key and one of 0 with the key ending in "_Free", so
        // both texts must exist for each action.
        int deduction = GuildRules.DismissDeduction(member, isExpel, GlobalData.globalSetting);
        DialogueBox.Ask("", GameCommon.FormatText(deduction > 0 ? key : key + "_Free", member.name, deduction), yes);
    }

    /// <summary>The guild as the reply has it, on the screen and in the player's state; the list is rebuilt from it.</summary>
    private static void Redraw(Guild guild)
    {
        // Stored before the redraw, because the screen reads the player's rights and the join
        // requests from GlobalData.guild while drawing. Refresh keeps the open tab and the order
        // of its rows.
        GlobalData.guild = guild;
        GuildDisplayControl.Instance?.Refresh(guild);
    }

    /// <summary>
    /// For replies showing that the player's rights or the members are not as the screen had them.
    /// Unlike Redraw it opens the guild anew through Initial, which sorts the rows afresh, and it
    /// closes the player profile.
    /// </summary>
    private static void ShowAgain(string key, Guild guild)
    {
        GuildMainControl.Notify(key);
        GlobalData.guild = guild;
        GuildMainControl.Instance?.DisplayGuildUI(guild);
    }
}

/// <summary>
/// One application to the player's guild, as it stands, with its approval and rejection. A rejection takes the row away at
/// once and waits for no answer; an approval blocks the screen until its answer, which closes the connecting layer.
/// </summary>
public sealed class GuildJoinRequestControl : ListRow, IApproveJoinGuildListener
{
    private readonly PortraitControl _portrait = new(52);
    private readonly Label _labelName = new(Styles.Strong) { Plain = true, Wrap = false, Grow = 1 };
    private readonly Caption _labelStatusAccepted = new("Guild_Request_Accepted", Styles.Note) { Wrap = false };
    /// <summary>
    /// The caption and both buttons in one group, so that UpdateStatus switches them together.
    /// </summary>
    private readonly Row _newRequestObject;

    public GuildJoinRequestControl()
    {
        (Padding, Gap) = (new Edges(8, 4, 14, 4), 14);
        _newRequestObject = new Row
        {
            Gap = 6,
            Align = Align.Center,
            Children =
            [
                new Caption("Guild_Request_New", Styles.Body) { Wrap = false },
                new PrimaryButton("Guild_Request_Approve", ClickAcceptRequest) { Compact = true, Icon = "plus" },
                new DangerButton("Guild_Request_Reject", RejectRequest) { Compact = true },
            ],
        };
        SetChildren([_portrait, _labelName, _newRequestObject, _labelStatusAccepted]);
    }

    public GuildJoinRequest request { get; private set; } = new();

    public GuildJoinRequestControl Initial(GuildJoinRequest request)
    {
        this.request = request;
        Name = $"Guild_Request_{request.id}";
        _portrait.Initial(request.portrait, request.requesterID, PortraitType.Undefined);
        string name = request.name ?? "";
        // An application without a level, 0 or below, shows the bare name.
        _labelName.Source = request.level > 0
            ? () => GameCommon.FormatText("Guild_Request_NameLevel", name, request.level)
            : () => name;
        UpdateStatus();
        return this;
    }

    /// <summary>
    /// Accepted shows the note and New shows the buttons; any other status shows neither.
    /// </summary>
    public void UpdateStatus()
    {
        _labelStatusAccepted.Visible = request.status == GuildRequestStatus.Accepted;
        _newRequestObject.Visible = request.status == GuildRequestStatus.New;
    }

    public void ClickAcceptRequest()
    {
        // A full guild, say 15 members of 15, is stopped before anything is sent. With no guild or
        // no member list the comparison is false, and the backend decides.
        if (GlobalData.guild is { } guild && guild.members?.Count >= guild.MembersLimit(GlobalData.globalSetting))
        {
            GuildMainControl.Notify("Guild_Approve_ExceedLimit", guild.MembersLimit(GlobalData.globalSetting));
            return;
        }

        if (GuildDisplayControl.Instance is { } screen)
            ApproveJoinGuildNetwork.Join(screen, request.id, reject: false, this);
    }

    public void RejectRequest()
    {
        if (GuildDisplayControl.Instance is not { } screen)
            return;
        // Sent first, then dropped from the lists, which redraws the tab without this row. The row
        // stays the listener, and a late answer that calls Drop finds nothing left to remove.
        ApproveJoinGuildNetwork.Join(screen, request.id, reject: true, this);
        screen.RejectJoinRequest(request);
    }

    public void ApproveJoinGuildSuccess(Guild guild)
    {
        GuildMainControl.Notify("Guild_Approve_Join_Success", request.name);
        // The reply's guild replaces the player's own, so that the new member, the member count
        // and the remaining requests are drawn from the same state.
        GlobalData.guild = guild;
        GuildDisplayControl.Instance?.Refresh(guild);
    }

    public void ReuqestNotExist() => Drop("Guild_Approve_NotExist");

    public void AlreadyApproved()
    {
        // The request is the object that the screen took from the player's guild, so marking it
        // here is enough for the redraw to sort it by its new status and show it as accepted.
        request.status = GuildRequestStatus.Accepted;
        GuildMainControl.Notify("Guild_Approve_AlreadyApproved");
        GuildDisplayControl.Instance?.UpdateGuild();
    }

    public void GuildNotExists()
    {
        GuildMainControl.Notify("Guild_Approve_GuildNotExists");
        GlobalData.guild = null;
        // Despite its place on the guild list's screen, ClickClose hides the guild screen.
        GuildMainControl.Instance?.ClickClose();
    }

    /// <summary>
    /// Opening the guild again also settles the tab: if the role no longer allows requests, the
    /// screen falls back to the members.
    /// </summary>
    public void NoPermission(Guild guild)
    {
        GuildMainControl.Notify("Guild_Approve_NoPermission");
        GlobalData.guild = guild;
        GuildMainControl.Instance?.DisplayGuildUI(guild);
    }

    public void JoinedOtherGuild() => Drop("Guild_Approve_JoinedOtherGuild");

    // The text names its limit here too, from the guild that the answer carries, rather than showing its placeholder.
    public void ExceedLimit(Guild guild) =>
        GuildMainControl.Notify("Guild_Approve_ExceedLimit", guild.MembersLimit(GlobalData.globalSetting));

    /// <summary>
    /// Tells why the application is void and takes it off the list. Removing it from
    /// GlobalData.guild is enough, because the requests tab is drawn from there.
    /// </summary>
    private void Drop(string key)
    {
        GuildMainControl.Notify(key);
        GlobalData.guild?.joinRequests?.RemoveAll(held => held.id == request.id);
        GuildDisplayControl.Instance?.UpdateGuild();
    }
}
