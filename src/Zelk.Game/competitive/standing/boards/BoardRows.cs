using System.Globalization;

namespace Zelk.Game;

/// <summary>
/// A row of a board: the rank, who it is, the board's own columns, and the change since the last ranking. Its name is the rank
/// in eight digits, so that rows ordered by name keep the ranks' order. A column's width is shared with the board's heading.
/// </summary>
public abstract class BoardRow : ListRow
{
    public const float CellWidth = 100;
    public const float ChangeWidth = 64;
    public const float RankWidth = 58;

    /// <summary>The name of a player who shows as a woman.</summary>
    public static readonly Color pinkColor = Color.Hex(0xFF9CCB);

    private static readonly Color[] Medals = [Color.Hex(0xFFD447), Color.Hex(0xD8DEE8), Color.Hex(0xE0975A)];

    protected readonly Label rankLabel =
        new(Styles.Number with { Size = 22 }) { Width = RankWidth, Wrap = false, Align = TextAlign.Center };
    protected readonly Label nameLabel = new(Styles.Strong) { Name = "Row_Name", Plain = true, Wrap = false };
    protected readonly Label detailLabel = new(Styles.Note) { Name = "Row_Detail", Plain = true, Wrap = false };
    protected readonly Icon curPlayerIndicate = new("star", 18) { Name = "Row_Own", Visible = false };
    private readonly Icon _gender = new(null, 16, Palette.Muted) { Visible = false };
    private readonly Row _cells = new() { Gap = 0 };
    private readonly Label _change =
        new(Styles.Small) { Name = "Row_Change", Wrap = false, Width = ChangeWidth, Align = TextAlign.Center };

    /// <param name="detailClicked">Makes the line under the name a way of its own.</param>
    protected BoardRow(Widget? face, Action? detailClicked = null)
    {
        Padding = new Edges(8, 3, 14, 3);
        MinHeight = 50;
        Gap = 10;
        SetChildren(
        [
            rankLabel,
            face ?? new Widget(),
            new Column
            {
                Grow = 1,
                Gap = 1,
                Align = Align.Start,
                Children =
                [
                    new Row { Gap = 6, Align = Align.Center, Children = [nameLabel, _gender, curPlayerIndicate] },
                    detailClicked is null
                        ? detailLabel
                        : new Button(detailClicked) { Name = "Row_Detail", Children = [detailLabel] },
                ],
            },
            _cells,
            _change,
        ]);
    }

    /// <summary>The texts of the board's own columns, in the heading's order.</summary>
    public IEnumerable<string> CellTexts => _cells.Children.OfType<Label>().Select(label => label.Text);

    public string ChangeText => _change.Text;

    /// <summary>Rank, name, the own mark and the columns; <paramref name="own"/> also lights the whole row.</summary>
    protected void ShowRow(int rank, string? name, bool own, params string[] cells) =>
        ShowRow(rank, name, own, [.. cells.Select(text => (Func<string>)(() => text))]);

    /// <param name="cells">Texts that follow the language, as a grade's name does.</param>
    protected void ShowRow(int rank, string? name, bool own, params Func<string>[] cells)
    {
        Name = rank.ToString("D8", CultureInfo.InvariantCulture);
        rankLabel.Text = rank.ToText();
        rankLabel.Color = rank is > 0 and <= 3 ? Medals[rank - 1] : Palette.Text;
        nameLabel.Text = name ?? "";
        curPlayerIndicate.Visible = Selected = own;
        _cells.SetChildren(cells.Select(text => new Label(Styles.Number with { Size = 18 })
        {
            Source = text,
            Width = CellWidth,
            Wrap = false,
            Align = TextAlign.Center,
        }));
    }

    protected void ShowGender(Gender gender)
    {
        _gender.Picture = gender == Gender.F ? "gender-female" : "gender-male";
        _gender.Visible = true;
        nameLabel.Color = gender == Gender.F ? pinkColor : Palette.Parchment;
    }

    /// <summary>A player's change: unchanged when there were no points last time.</summary>
    protected void ShowRankChange(int points, int lastPoints) =>
        ShowChange(lastPoints == 0 ? 0 : points - lastPoints);

    /// <summary>A change counted from any last points, 0 included.</summary>
    protected void ShowChange(int change)
    {
        _change.Text = change switch { > 0 => "+" + change.ToText(), < 0 => change.ToText(), _ => "=" };
        _change.Color = change switch { > 0 => Palette.Good, < 0 => Palette.Bad, _ => Palette.Muted };
    }

    protected static string Percent(float ratio, string format) =>
        (ratio * 100).ToString(format, CultureInfo.InvariantCulture) + "%";

    protected static PortraitControl Portrait(string portrait, int accountID)
    {
        PortraitControl control = new(42);
        control.Initial(portrait, accountID, PortraitType.Undefined);
        return control;
    }

    protected static void OpenProfile(int accountID, string? name) =>
        PlayerProfileControl.Instance?.GetAndDisplay(accountID, name, PortraitType.Undefined);

    protected static string LevelText(int level) => $"{GameCommon.GetText("Level")} {level.ToText()}";

    protected static bool IsMe(int accountID) => accountID == GlobalData.player.accountID;
}

/// <summary>A player of a ladder season's grade.</summary>
public sealed class RankedPlayerControl(LadderRanking row) : BoardRow(Portrait(row.portrait, row.accountID))
{
    public RankedPlayerControl Initial(int rank)
    {
        Clicked = () => OpenProfile(row.accountID, row.name);
        ShowRow(rank, row.name, IsMe(row.accountID), row.won.ToText(), Percent(row.wonRatio, "0.0"), row.rankPoints.ToText());
        detailLabel.Source = () => $"{LevelText(row.level)}  {GameCommon.GetRegionName(row.region)}";
        ShowGender(row.gender);
        ShowRankChange(row.rankPoints, row.lastPoints);
        return this;
    }
}

/// <summary>A player of an arena season: the best run, and what the rank would win out of the season's pool.</summary>
public sealed class ArenaRankedPlayerControl(ArenaRanking row) : BoardRow(Portrait(row.portrait, row.accountID))
{
    public ArenaRankedPlayerControl Initial(int rank, int rewardsPool)
    {
        Clicked = () => OpenProfile(row.accountID, row.name);
        // The running season's bands, applied to the pool of the season shown.
        int bonus = GlobalData.currentArena?.GetEstBonusOtherSeason(rank, rewardsPool) ?? 0;
        ShowRow(rank, row.name, IsMe(row.accountID), row.won.ToText(), bonus.ToText());
        detailLabel.Source = () => $"{LevelText(row.level)}  {GameCommon.GetRegionName(row.region)}";
        // The arena keeps no points of the last ranking, so its rows show no change.
        ShowGender(row.gender);
        return this;
    }
}

/// <summary>A player of a championship season: matches played and the grade that the points reach.</summary>
public sealed class ChampRankedPlayer(ChampRanking row) : BoardRow(Portrait(row.portrait, row.accountID))
{
    public ChampRankedPlayer Initial(int rank)
    {
        Clicked = () => OpenProfile(row.accountID, row.name);
        ChampGrade grade = ChampGrade.Of(row.rankPoints, GlobalData.gameSetting);
        string total = row.total.ToText(), points = row.rankPoints.ToText();
        ShowRow(
            rank,
            row.name,
            IsMe(row.accountID),
            () => total,
            () => GradeText(grade),
            () => points);
        detailLabel.Source = () => $"{LevelText(row.level)}  {GameCommon.GetRegionName(row.region)}";
        ShowGender(row.gender);
        ShowRankChange(row.rankPoints, row.lastPoints);
        return this;
    }

    private static string GradeText(ChampGrade grade) =>
        $"{GameCommon.GetText("MainScreen_Champ_Grade_" + grade.Grade.ToText())} {MatchRankBanner.GetRomaCha(grade.SmallRank)}";
}

/// <summary>A player of the halls of fame, the collection, wealth and grand-ladder boards, with its board's columns.</summary>
public sealed class HOFPlayerControl(HOFRanking row) : BoardRow(Portrait(row.portrait, row.accountID))
{
    public HOFPlayerControl Initial(int rank, string type)
    {
        Clicked = () => OpenProfile(row.accountID, row.name);
        string[] points = type switch
        {
            LeaderboardBoard.Hof => [row.ladderPoints.ToText(), row.arenaPoints.ToText(), row.champPoints.ToText()],
            LeaderboardBoard.Collect => [row.cardsPoints.ToText(), row.artsPoints.ToText()],
            _ => [],
        };
        ShowRow(rank, row.name, IsMe(row.accountID), [.. points, row.rankPoints.ToText()]);
        detailLabel.Source = () => $"{LevelText(row.level)}  {GameCommon.GetRegionName(row.region)}";
        ShowGender(row.gender);
        ShowRankChange(row.rankPoints, row.lastPoints);
        return this;
    }
}

/// <summary>A guild of the guilds' hall of fame. The row opens the guild, and its leader's name the leader's profile.</summary>
public sealed class HOFGuildControl : BoardRow
{
    private readonly Sprite _metalSprite;

    public HOFGuildControl(HOFGuildsRanking row) : this(row, new Sprite { Size = new Vector2(40) })
    {
    }

    private HOFGuildControl(HOFGuildsRanking row, Sprite medal) : base(medal, () => OpenProfile(row.leaderID, row.leaderName))
    {
        (rankedGuild, _metalSprite) = (row, medal);
    }

    public HOFGuildsRanking rankedGuild { get; }

    public HOFGuildControl Initial(int rank)
    {
        HOFGuildsRanking row = rankedGuild;
        Clicked = ClickGuild;
        bool own = GlobalData.guild is { } guild && guild.id == row.guildID.ToText();
        ShowRow(rank, row.name, own, row.war.ToText(), row.rankPoints.ToText());
        detailLabel.Source = () => $"{LevelText(row.level)}  {row.leaderName}";
        _metalSprite.Picture = "Rank" + row.level.ToText();
        // Unlike a player's, a guild's change counts from last points of 0 too.
        ShowChange(row.rankPoints - row.lastPoints);
        return this;
    }

    public void ClickGuild() => GuildMainControl.Instance?.GetAndDisplay(rankedGuild.guildID);
}

/// <summary>A player of the campaign board: quests won and the collection and enhancement ratios.</summary>
public sealed class CampaignRankedPlayerControl(CampaignRankedPlayer row) : BoardRow(Portrait(row.portrait, row.accountID))
{
    public CampaignRankedPlayerControl Initial(int rank)
    {
        Clicked = () => OpenProfile(row.accountID, row.name);
        ShowRow(
            rank, row.name, IsMe(row.accountID), row.quests.ToText(), Ratio(row.ccr), Ratio(row.cer), row.rankPoints.ToText());
        detailLabel.Source = () => GameCommon.GetRegionName(row.region);
        ShowGender(row.gender);
        ShowChange(row.rankPoints - row.lastPoints);
        return this;
    }

    private static string Ratio(float ratio) => ratio == 0 ? "" : Percent(ratio, "0.00");
}
