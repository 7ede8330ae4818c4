namespace Zelk.Game;

/// <summary>
/// A guild of the guild board: its rank, medal, name, leader, members and points with their change since the last ranking,
/// and a way in. It sends its application with no level check of its own; the backend holds the guild's limit.
/// </summary>
public sealed class RankedGuildControl : GuildJoinRow
{
    private readonly Behaviour _sender;
    private readonly Label _rankLabel = new(Styles.Heading) { Width = 44, Wrap = false, Align = TextAlign.Center };
    private readonly Sprite _metalSprite = new() { Size = new Vector2(40) };
    private readonly Label _nameLabel = new(Styles.Strong) { Plain = true, Wrap = false };
    private readonly Label _levelLabel = new(Styles.Note) { Wrap = false };
    private readonly Label _leaderNameLabel = new(Styles.Small) { Plain = true, Wrap = false, Width = 110 };
    private readonly Label _membersLabel = new(Styles.Body) { Name = "Ranked_Members", Wrap = false, Width = 60 };
    private readonly Label _rankPointsLabel = new(Styles.Strong) { Name = "Ranked_Points", Wrap = false, Width = 60 };
    private readonly Label _upPointsLabel = new(Styles.Small with { Color = Palette.Good }) { Name = "Ranked_Up", Wrap = false };
    private readonly Label _downPointsLabel =
        new(Styles.Small with { Color = Palette.Bad }) { Name = "Ranked_Down", Wrap = false };
    private readonly Label _samePointsLabel = new(Styles.Small) { Name = "Ranked_Same", Wrap = false, Text = "=" };
    private readonly Icon _curPlayerIndicate = new("star", 20);
    private readonly Caption _conflictObject = new("Guild_Conflict", Styles.Small with { Color = Palette.Bad }) { Wrap = false };
    private readonly SecondaryButton _joinButton;
    private RankedGuild _rankedGuild = new();

    /// <param name="sender">The screen that lasts while the row waits for its answer.</param>
    public RankedGuildControl(Behaviour sender)
    {
        _sender = sender;
        _joinButton = new SecondaryButton("Guild_Join", ClickJoin) { Name = "Ranked_Join", Compact = true };
        Clicked = ClickGuild;
        (Padding, Gap) = (new Edges(8, 4, 12, 4), 12);
        SetChildren(
        [
            _rankLabel,
            _metalSprite,
            new Column
            {
                Grow = 1,
                Gap = 2,
                Children =
                [
                    new Row { Gap = 6, Align = Align.Center, Children = [_nameLabel, _curPlayerIndicate, _conflictObject] },
                    _levelLabel,
                ],
            },
            new Button(ClickName) { Name = "Ranked_Leader", Children = [_leaderNameLabel] },
            _membersLabel,
            _rankPointsLabel,
            new Widget { Width = 44, Children = [_upPointsLabel, _downPointsLabel, _samePointsLabel] },
            // The button's room is kept on the row of the player's own guild, where it is hidden, so that the columns stay in
            // line with the heading's.
            new Widget { MinWidth = 88, Children = [_joinButton] },
        ]);
    }

    public RankedGuildControl Initial(int rank, RankedGuild rankedGuild)
    {
        _rankedGuild = rankedGuild;
        // Eight digits, so that a table ordered by name keeps the ranks' order.
        Name = rank.ToString("D8", System.Globalization.CultureInfo.InvariantCulture);
        _rankLabel.Text = rank.ToText();
        _nameLabel.Text = rankedGuild.name ?? "";
        _levelLabel.Source = () => $"{GameCommon.GetText("Level")} {rankedGuild.level}";
        _leaderNameLabel.Text = rankedGuild.leaderName;
        _membersLabel.Text = GuildMainControl.MembersText(rankedGuild.members, rankedGuild.level);
        _rankPointsLabel.Text = rankedGuild.honours.ToText();
        // The player's own guild is lit as a player's own row is on the other boards.
        _curPlayerIndicate.Visible = Selected = GlobalData.guild?.id == rankedGuild.guildID.ToText();
        // Nobody applies to the guild that he is in.
        _joinButton.Visible = !Selected;
        int change = rankedGuild.honours - rankedGuild.lastPoints;
        (_samePointsLabel.Visible, _upPointsLabel.Visible, _downPointsLabel.Visible) = (change == 0, change > 0, change < 0);
        _upPointsLabel.Text = "+" + change.ToText();
        _downPointsLabel.Text = change.ToText();
        _conflictObject.Visible = rankedGuild.conflict;
        _metalSprite.Picture = "Rank" + rankedGuild.level.ToText();
        return this;
    }

    public void ClickGuild() => GuildMainControl.Instance?.GetAndDisplay(_rankedGuild.guildID);

    public void ClickName() =>
        PlayerProfileControl.Instance?.GetAndDisplay(_rankedGuild.leaderID, null, PortraitType.Undefined);

    public void ClickJoin() => RequestJoinGuildNetwork.Join(_sender, _rankedGuild.guildID.ToText(), this);
}
