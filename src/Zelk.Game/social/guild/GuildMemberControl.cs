namespace Zelk.Game;

/// <summary>
/// One member of the guild shown: who he is and his rank, and by the purpose his last time online or his contribution. The
/// management of members adds its buttons here.
/// </summary>
public sealed class GuildMemberControl : ListRow
{
    private readonly PortraitControl _portrait = new(52);
    private readonly Label _nameLabel = new(Styles.Strong) { Plain = true, Wrap = false };
    private readonly Label _levelLabel = new(Styles.Note) { Wrap = false };
    private readonly Label _positionLabel = new(Styles.Body) { Name = "Guild_Member_Position", Wrap = false };
    private readonly Label _detailLabel = new(Styles.Small) { Name = "Guild_Member_Detail", Wrap = false };
    private readonly Label _totalLabel = new(Styles.Small) { Name = "Guild_Member_Total", Wrap = false };
    private readonly Icon _ownMark = new("star", 20);

    public GuildMemberControl()
    {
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
            new Widget { Width = 150, Children = [_positionLabel] },
            new Column { Width = 230, Gap = 2, Children = [_detailLabel, _totalLabel] },
        ]);
    }

    public GuildMember member { get; private set; } = new();

    public GuildMemberControl Initial(GuildMember member, Guild guild, MemberDisplayPurpose purpose)
    {
        this.member = member;
        Name = $"Guild_Member_{member.accountID}";
        _portrait.Initial(member.portrait, member.accountID, PortraitType.Undefined);
        _nameLabel.Text = member.name ?? "";
        _nameLabel.Color = member.gender == Gender.F ? Palette.Violet : Palette.Parchment;
        _levelLabel.Source = () => $"{GameCommon.GetText("Level")} {member.level}";
        _positionLabel.Source = () => GameCommon.GetText("Guild_Member_Position_" + ((int)member.role).ToText());
        _ownMark.Visible = member.accountID == GlobalData.player.accountID;
        if (purpose == MemberDisplayPurpose.Contribute)
        {
            _detailLabel.Source = () =>
                GameCommon.FormatText("Guild_Member_SeasonContribution", guild.GetMemberSeasonContributionStr(member.curCon));
            _totalLabel.Source = () =>
                GameCommon.FormatText("Guild_Member_TotalContribution", guild.GetMemberContributionStr(member.con));
        }
        else
        {
            int cap = Guild.MaxExpOf(member.role, GlobalData.globalSetting);
            _detailLabel.Source = () => GameCommon.FormatText("Guild_Member_Exp", $"{member.curExp}/{cap}");
            _totalLabel.Source = () => $"{GameCommon.GetText("Guild_Member_LastOnline")} "
                + $"{member.online.Year}-{member.online.Month}-{member.online.Day}";
        }

        return this;
    }
}

/// <summary>One application to the player's guild, as it stands; approving and rejecting are added here.</summary>
public sealed class GuildJoinRequestControl : ListRow
{
    private readonly PortraitControl _portrait = new(52);
    private readonly Label _labelName = new(Styles.Strong) { Plain = true, Wrap = false, Grow = 1 };
    private readonly Label _levelLabel = new(Styles.Note) { Wrap = false, Width = 120 };
    private readonly Caption _labelStatusAccepted = new("Guild_Request_Accepted", Styles.Note) { Wrap = false };
    private readonly Caption _newRequestObject = new("Guild_Request_New", Styles.Body) { Wrap = false };

    public GuildJoinRequestControl()
    {
        (Padding, Gap) = (new Edges(8, 4, 14, 4), 14);
        SetChildren([_portrait, _labelName, _levelLabel, _newRequestObject, _labelStatusAccepted]);
    }

    public GuildJoinRequest request { get; private set; } = new();

    public GuildJoinRequestControl Initial(GuildJoinRequest request)
    {
        this.request = request;
        Name = $"Guild_Request_{request.id}";
        _portrait.Initial(request.portrait, request.requesterID, PortraitType.Undefined);
        _labelName.Text = request.name ?? "";
        _levelLabel.Visible = request.level > 0;
        _levelLabel.Source = () => $"{GameCommon.GetText("Level")} {request.level}";
        _labelStatusAccepted.Visible = request.status == GuildRequestStatus.Accepted;
        _newRequestObject.Visible = request.status == GuildRequestStatus.New;
        return this;
    }
}
