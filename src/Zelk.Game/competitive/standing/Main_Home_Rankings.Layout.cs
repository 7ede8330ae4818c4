/*
 * Builds the rankings tab: a row of seasons for each of the guild wars, the ladders and the
 * arenas, with a chest for the prizes, and below them the buttons of the boards beside the lists
 * of top players and top guilds. The constructor puts the whole tree together once; the season
 * rows and the two lists start empty and are held in fields. RankingSeasonButton stands for one
 * season and opens its board, while the two HOF_TOP classes turn a ranking into a row that opens a
 * player's profile or a guild.
 */
using System.Globalization;

namespace Zelk.Game;

public sealed partial class Main_Home_Rankings
{
    private readonly Row _guildWarGrid = new() { Gap = 6 };
    private readonly Row _ladderGrid = new() { Gap = 6 };
    private readonly Row _arenaGrid = new() { Gap = 6 };
    private readonly ScrollList _topPlayerGrid = new("Rankings_NoSeasonPoints", new Column { Gap = 3 });
    private readonly ScrollList _topGuildGrid = new("Rankings_NoneYet", new Column { Gap = 3 });
    private readonly Row _guildWarRow;
    private readonly SecondaryButton _guildsButton;
    private readonly Panel _topGuilds;

    /// <summary>
    /// The three guild parts, the row of wars, the button and the top list, are made first and kept
    /// in fields, so they can still be reached once they sit in the tree. The ladder and arena rows
    /// and the other buttons are made in place and have no field; only their inner grids and lists
    /// do.
    /// </summary>
    public Main_Home_Rankings()
    {
        // The last argument ends up in LadderInfoControl.OpenRewards, so it must be that class's
        // constant. RankingSeasonButton.GuildWar is 2, which is the arena there, and would open
        // the arena's prizes.
        _guildWarRow = SeasonRow("Rankings_GuildWars", _guildWarGrid, LadderInfoControl.GuildWar);
        _guildsButton = BoardButton(LeaderboardBoard.HofGuilds, "chat-guild");
        _topGuilds = TopList("Rankings_TopGuilds", _topGuildGrid, () => ViewBoard(LeaderboardBoard.HofGuilds));
        Grow = 1;
        Gap = 12;
        Children =
        [
            new Panel
            {
                Fill = Axes.X,
                Padding = new Edges(22, 12),
                Gap = 6,
                Children =
                [
                    _guildWarRow,
                    SeasonRow("Rankings_Ladders", _ladderGrid, LadderInfoControl.Ladder),
                    SeasonRow("Rankings_Arenas", _arenaGrid, LadderInfoControl.Arena),
                ],
            },
            new Row
            {
                Grow = 1,
                Fill = Axes.X,
                Gap = 12,
                Align = Align.Stretch,
                Children =
                [
                    new Panel
                    {
                        // The boards take the width that is left beside the top lists, which are
                        // fixed at 272 each.
                        Grow = 1,
                        Padding = new Edges(20, 14),
                        Gap = 12,
                        Children =
                        [
                            new Heading("Rankings_Boards"),
                            new Grid
                            {
                                Columns = 2,
                                Gap = 10,
                                Fill = Axes.X,
                                Children =
                                [
                                    BoardButton(LeaderboardBoard.Hof, "trophy"),
                                    _guildsButton,
                                    BoardButton(LeaderboardBoard.GrandLadder, "mode_ladder"),
                                    BoardButton(LeaderboardBoard.Collect, "gallery"),
                                    BoardButton(LeaderboardBoard.Wealth, "gold"),
                                    BoardButton(LeaderboardBoard.Campaign, "quest_mission"),
                                    new SecondaryButton("Rankings_Champ", ViewChampionship)
                                    {
                                        Name = "Rankings_champ",
                                        Icon = "mode_champ",
                                        Fill = Axes.X,
                                    },
                                    new SecondaryButton("Rankings_Records", MainControl.ShowGameCenter)
                                    {
                                        Icon = "leaderboard",
                                        Fill = Axes.X,
                                    },
                                ],
                            },
                        ],
                    },
                    TopList("Rankings_TopPlayers", _topPlayerGrid, () => ViewBoard(LeaderboardBoard.Hof)),
                    _topGuilds,
                ],
            },
        ];
    }

    /// <summary>The seasons of one kind, each opening its board, and the prizes of the running one at the end.</summary>
    private static Row SeasonRow(string key, Row buttons, int rewardsType) => new()
    {
        Gap = 12,
        Align = Align.Center,
        Height = 44,
        Children =
        [
            new Caption(key, Styles.Heading with { Size = 18 }) { Width = 120, Wrap = false },
            buttons,
            new Widget { Grow = 1 },
            // The season's chest, as small as it is, so that a full row of seasons still fits beside it.
            new IconButton("chest", () => LadderInfoControl.OpenRewards(rewardsType), size: 40)
            {
                Name = "Rankings_Rewards_" + rewardsType.ToText(),
            },
        ],
    };

    /// <summary>
    /// The board's id serves three times: as the end of the title's text key, as the end of the
    /// button's name, and as the argument of ViewBoard. A new board therefore needs a text under
    /// "Leaderboard_Title_" followed by its id.
    /// </summary>
    private static SecondaryButton BoardButton(string board, string icon)
    {
        SecondaryButton button = new("Leaderboard_Title_" + board, () => ViewBoard(board)) { Icon = icon, Fill = Axes.X };
        button.Name = "Rankings_" + board;
        return button;
    }

    /// <summary>
    /// The key is both the heading's text and the stem of the link's name, so "Rankings_TopGuilds"
    /// gives a link named "Rankings_TopGuilds_All".
    /// </summary>
    private static Panel TopList(string key, ScrollList list, Action more) => new()
    {
        Width = 272,
        Padding = new Edges(14, 14),
        Gap = 8,
        Children = [new Heading(key), list, new LinkButton("Rankings_All", more) { Name = key + "_All" }],
    };
}

/// <summary>A season of the rankings tab, which opens its board.</summary>
public sealed class RankingSeasonButton : Button
{
    /// <summary>
    /// Only the ladder has the same number here as in LadderInfoControl, where the guild war is 1
    /// and the arena 2. Pass these values to ViewLeaderboard, and never hand a rankType to the
    /// season panel without mapping it.
    /// </summary>
    public const int Ladder = 0;
    public const int Arena = 1;
    public const int GuildWar = 2;

    /// <summary>
    /// The click captures the parameters and not the properties, since an argument of the base call
    /// cannot use the instance. The label comes as a function because its text may rest on data
    /// that changes, such as the running arena season.
    /// </summary>
    private RankingSeasonButton(int type, int season, Func<string> label, Skin skin)
        : base(() => Main_Home_Rankings.ViewLeaderboard(type, season))
    {
        (rankType, seasonNumber) = (type, season);
        // Type first, then season: guild war 14 is named "Season_2_14".
        Name = $"Season_{type.ToText()}_{season.ToText()}";
        Background = skin;
        Height = 40;
        MinWidth = 142;
        Padding = new Edges(12, 2);
        Add(new Label(Styles.Button with { Size = 14.5f }) { Source = label, Wrap = false, Align = TextAlign.Center });
    }

    public int rankType { get; }

    public int seasonNumber { get; }

    /// <summary>
    /// A type other than the guild war or the arena gets the ladder's label and skin, but keeps its
    /// own number for the click.
    /// </summary>
    public static RankingSeasonButton Initial(int type, int seasonNumber) => type switch
    {
        GuildWar => new(
            type,
            seasonNumber,
            () => GameCommon.FormatText("MainScreen_GlobalMatch_GuildWar_PastSeason", seasonNumber),
            Skins.PrimaryButton),
        Arena => new(type, seasonNumber, () => GetArenaDay(seasonNumber), Skins.DangerButton),
        _ => new(type, seasonNumber, () => LadderInfoControl.GetLadderDisplayName(seasonNumber), Skins.SecondaryButton),
    };

    /// <summary>
    /// The days of an arena season in the player's own time, worked out from the running season, since seasons follow each
    /// other without a gap and all last as long. Empty when no arena season runs.
    /// </summary>
    public static string GetArenaDay(int arenaNum)
    {
        if (GlobalData.currentArena is not { } current)
            return "";
        // Counts whole seasons from the running one: negative for a past season, zero for the
        // running one, positive for a later one. With a duration of 7 days and season 20 running
        // from 15 to 22 March, season 18 is shifted by 7 * -2 = -14 days and reads "3.1 - 3.8".
        // The length comes from the setting and not from the season's two dates, so the setting
        // must equal the time from one start to the next, or the error grows with each season
        // counted.
        var shift = TimeSpan.FromDays(GlobalData.globalSetting.arenaSeasonDuration * (double)(arenaNum - current.seasonNumber));
        // The shift is added in server time and each end is converted afterwards, so the day shown
        // is the local day of that very moment.
        DateTime from = GameCommon.ConvertToLocalTime(current.fromDate + shift);
        DateTime to = GameCommon.ConvertToLocalTime(current.toDate + shift);
        return string.Create(CultureInfo.InvariantCulture, $"{from.Month}.{from.Day} - {to.Month}.{to.Day}");
    }
}

/// <summary>One of the ten best players, which opens the player's profile.</summary>
public static class HOF_TOP_PlayerControl
{
    /// <summary>
    /// Only Gender.F has a colour of its own; any other value falls back to parchment.
    /// </summary>
    private static Color NameColor(Gender gender) => gender == Gender.F ? BoardRow.pinkColor : Palette.Parchment;

    /// <summary>
    /// The name is the rank padded to eight digits, so that names sorted as text keep the order of
    /// the ranks: "00000002" comes before "00000010", whereas "10" would come before "2". The
    /// player's own row is marked by comparing account ids, as names need not be unique.
    /// </summary>
    public static ListRow Initial(int rank, HOFRanking row)
    {
        PortraitControl portrait = new(34);
        portrait.Initial(row.portrait, row.accountID, PortraitType.Undefined);
        return new ListRow(() => PlayerProfileControl.Instance?.GetAndDisplay(row.accountID, row.name, PortraitType.Undefined))
        {
            Name = rank.ToString("D8", CultureInfo.InvariantCulture),
            Selected = row.accountID == GlobalData.player.accountID,
            MinHeight = 40,
            Padding = new Edges(6, 2, 10, 2),
            Gap = 8,
            Children =
            [
                new Label(Styles.Number, rank.ToText()) { Width = 28, Wrap = false, Align = TextAlign.Center },
                portrait,
                new Label(Styles.Strong with { Size = 16, Color = NameColor(row.gender) }, row.name)
                {
                    Plain = true,
                    Wrap = false,
                    Grow = 1,
                },
                new Label(Styles.Number with { Size = 16 }, row.rankPoints.ToText()) { Wrap = false },
            ],
        };
    }
}

/// <summary>One of the ten best guilds, which opens the guild.</summary>
public static class HOF_TOP_GuildControl
{
    /// <summary>
    /// The player's own guild holds its id as text and the ranking row holds a number, so the
    /// number is turned into text before they are compared. Without a guild the pattern does not
    /// match and no row is marked. The level picks the emblem by name: level 3 shows the sprite
    /// "Rank3", so each level on the board needs such a sprite.
    /// </summary>
    public static ListRow Initial(int rank, HOFGuildsRanking row)
    {
        void Open() => GuildMainControl.Instance?.GetAndDisplay(row.guildID);
        return new ListRow(Open)
        {
            Name = rank.ToString("D8", CultureInfo.InvariantCulture),
            Selected = GlobalData.guild is { } own && own.id == row.guildID.ToText(),
            MinHeight = 40,
            Padding = new Edges(6, 2, 10, 2),
            Gap = 8,
            Children =
            [
                new Label(Styles.Number, rank.ToText()) { Width = 28, Wrap = false, Align = TextAlign.Center },
                new Sprite("Rank" + row.level.ToText()) { Size = new Vector2(32) },
                new Label(Styles.Strong with { Size = 16 }, row.name) { Plain = true, Wrap = false, Grow = 1 },
                new Label(Styles.Number with { Size = 16 }, row.rankPoints.ToText()) { Wrap = false },
            ],
        };
    }
}
