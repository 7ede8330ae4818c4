using System.Globalization;

namespace Zelk.Game;

public sealed partial class Leaderboard
{
    private readonly Tabs _boardTabs = new([.. PlayerBoards.Select(board => "Leaderboard_Title_" + board)]);
    private readonly Tabs _gradeTabs =
        new([.. Enumerable.Range(0, Grades).Select(grade => "Leaderboard_Grade_" + grade.ToText())]);
    private readonly Label _pastSeasonLabel = new(Styles.Heading) { Name = "Leaderboard_Season", Wrap = false, Plain = true };
    private readonly Caption _pastMark =
        new("Leaderboard_PastSeason", Styles.Small with { Color = Palette.Amber }) { Wrap = false };
    // The rows' own padding, and the list's around them.
    private readonly Row _heading = new() { Padding = new Edges(17, 0, 27, 0), Gap = 10, Height = 24, Align = Align.Center };
    private readonly ScrollList _rankListTable = new("Leaderboard_Loading", new Column { Gap = 4 });
    private Page _page = null!;
    private Row _seasonStepper = null!;
    private IconButton _earlier = null!, _later = null!;
    private Row _choices = null!;
    private Widget _gradeChoice = null!;

    /// <summary>The key of the title shown.</summary>
    public string? TitleKey => _page.Title.Key;

    /// <summary>The rows drawn, the divider included.</summary>
    public IReadOnlyList<Widget> DrawnRows => _rankListTable.Items.Children;

    protected override Widget Layout()
    {
        _boardTabs.Changed = index => ClickBoard(PlayerBoards[index]);
        _gradeTabs.Changed = ClickGrading;
        foreach (Tab tab in Enumerable.Range(0, Grades).Select(grade => _gradeTabs[grade]))
            tab.MinWidth = 64;
        _seasonStepper = new Row
        {
            Gap = 8,
            Align = Align.Center,
            Children =
            [
                _earlier = new IconButton("left", () => ClickSeason(-1), size: 34) { Name = "Leaderboard_EarlierSeason" },
                _pastSeasonLabel,
                _later = new IconButton("right", () => ClickSeason(1), size: 34) { Name = "Leaderboard_LaterSeason" },
                _pastMark,
            ],
        };
        _gradeChoice = new Row
        {
            Gap = 8,
            Align = Align.Center,
            Children = [new Caption("Leaderboard_Grade", Styles.Note), _gradeTabs],
        };
        return _page = new Page("Leaderboard_Title_" + selectedLeaderboard, () => StartRoutine(ClickClose()))
        {
            Tools = [new PlayerItemsDisplay()],
            Children =
            [
                _choices = new Row
                {
                    Fill = Axes.X,
                    Height = 40,
                    Gap = 16,
                    Align = Align.Center,
                    Children = [_boardTabs, _seasonStepper, new Spacer(), _gradeChoice],
                },
                _heading,
                _rankListTable,
            ],
        };
    }

    /// <summary>The columns that each board shows after who a row is, in the order of its rows' cells.</summary>
    /// <param name="past">A season that is over, whose prizes were paid rather than are to be won.</param>
    private static string[] Columns(string board, bool past) => board switch
    {
        LeaderboardBoard.Ladder => ["Wins", "WinRate", "Points"],
        LeaderboardBoard.Arena => ["BestRun", past ? "PrizeWon" : "Prize"],
        LeaderboardBoard.Champ => ["Matches", "Grade", "Points"],
        LeaderboardBoard.Hof => ["Ladder", "Arena", "Champ", "Points"],
        LeaderboardBoard.Collect => ["Cards", "Artworks", "Points"],
        LeaderboardBoard.Wealth => ["Wealth"],
        LeaderboardBoard.HofGuilds => ["GuildWar", "Points"],
        LeaderboardBoard.Campaign => ["Quests", "Collection", "Enhancement", "Points"],
        _ => ["Points"],
    };

    private static Widget Divider(int topRows) => new Divider
    {
        // After the top rows in the order of names, before the rows around the player.
        Name = topRows.ToString("D8", CultureInfo.InvariantCulture) + "-",
        Margin = new Edges(40, 6),
    };

    /// <summary>The title, the season and the choices that the selected board has.</summary>
    private void ShowControls()
    {
        _page.Title.Key = "Leaderboard_Title_" + selectedLeaderboard;
        int player = Array.IndexOf(PlayerBoards, selectedLeaderboard);
        _boardTabs.Visible = player >= 0;
        if (player >= 0)
            _boardTabs.Value = player;
        _seasonStepper.Visible = LeaderboardBoard.HasSeasons(selectedLeaderboard);
        (string board, int season) = (selectedLeaderboard, targetSeason);
        _pastSeasonLabel.Source = () => SeasonLabel(board, season);
        _pastMark.Visible = isLadderHistroy;
        // An arrow that has no season to step to is shown greyed, so that none is clicked for nothing.
        (int first, int last) = SeasonsOf(selectedLeaderboard);
        (_earlier.Enabled, _later.Enabled) = (targetSeason > first, targetSeason < last);
        _gradeChoice.Visible = selectedLeaderboard == LeaderboardBoard.Ladder;
        // The guilds' hall of fame has none of the choices, and no empty band over its heading.
        _choices.Visible = _boardTabs.Visible || _seasonStepper.Visible || _gradeChoice.Visible;
        if (Store.GradeOf(targetSeason) is var grade and >= 0 and < Grades)
            _gradeTabs.Value = grade;
        if (selectedLeaderboard == LeaderboardBoard.Guild)
            GuildHeading();
        else
            Heading();
    }

    /// <summary>Over the guild screen's own rows, whose columns are its own.</summary>
    private void GuildHeading()
    {
        _heading.Gap = 12;
        _heading.SetChildren(
        [
            new Widget { Width = 56 + 12 + 40 },
            new Caption("Leaderboard_Col_Guild", Styles.Note) { Grow = 1, Wrap = false },
            new Caption("Leaderboard_Col_Leader", Styles.Note) { Width = 150, Wrap = false },
            new Caption("Leaderboard_Col_Members", Styles.Note) { Width = 70, Wrap = false },
            new Caption("Leaderboard_Col_Points", Styles.Note) { Width = 70, Wrap = false },
            new Widget { Width = 60 + 12 + 88 },
        ]);
    }

    private void Heading()
    {
        _heading.Gap = 10;
        _heading.SetChildren(
        [
            new Widget { Width = BoardRow.RankWidth + 52 },
            new Caption(selectedLeaderboard == LeaderboardBoard.HofGuilds ? "Leaderboard_Col_Guild" : "Leaderboard_Col_Player")
            {
                Style = Styles.Note,
                Grow = 1,
                Wrap = false,
            },
            .. Columns(selectedLeaderboard, isLadderHistroy).Select(column => new Caption("Leaderboard_Col_" + column, Styles.Note)
            {
                Width = BoardRow.CellWidth,
                Wrap = false,
                Align = TextAlign.Center,
            }),
            new Widget { Width = BoardRow.ChangeWidth },
        ]);
    }

    /// <summary>The name of a season of a board; boards without seasons have none.</summary>
    public static string SeasonLabel(string board, int season) => board switch
    {
        LeaderboardBoard.Ladder => LadderInfoControl.GetLadderDisplayName(season),
        LeaderboardBoard.Champ => $"{GameCommon.GetText("Global_Match_Mode_3")} S{season.ToText()}",
        LeaderboardBoard.Arena => $"{GameCommon.GetText("Global_Match_Mode_1")} {RankingSeasonButton.GetArenaDay(season)}",
        LeaderboardBoard.Guild => $"{GameCommon.GetText("MainScreen_Leaderboard_PastGuildWar")} {season.ToText()}",
        _ => "",
    };

    /// <summary>The grade that a ladder's reply is of, which the backend chose when the player had not.</summary>
    private void ShowGrade(int grade)
    {
        if (grade is >= 0 and < Grades)
            _gradeTabs.Value = grade;
    }

    private void ShowLoading()
    {
        _rankListTable.Empty.Key = "Leaderboard_Loading";
        _rankListTable.Show([]);
    }

    private void ShowRows(List<Widget> rows)
    {
        _rankListTable.Empty.Key = "Leaderboard_Empty";
        _rankListTable.Show(rows);
    }
}
