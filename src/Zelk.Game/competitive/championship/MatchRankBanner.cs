namespace Zelk.Game;

/// <summary>The grade banner: the grade's emblem, its name and small rank, the points, and how far the step has come.</summary>
public sealed class MatchRankBanner : Column
{
    /// <summary>The colours of the five grades, from the lowest.</summary>
    public static readonly Color[] rankColors =
        [Color.Hex(0xD9A066), Color.Hex(0xE4EAF0), Color.Hex(0xFFD75E), Color.Hex(0x7FE3FF), Color.Hex(0xE2A0FF)];

    private static readonly string[] GradeIcons = ["grade_0", "grade_1", "grade_2", "grade_3", "grade_4"];

    private readonly Medallion _bannerIcon = new(GradeIcons[0], 96);
    private readonly Label _rankTitleLabel = new(Styles.Title with { Size = 25 }) { Wrap = false };
    private readonly Label _rankPoints = new(Styles.Number with { Size = 20 }) { Wrap = false };
    private readonly ProgressBar _reuiredSlider = new(Palette.Amber, 18) { Fill = Axes.X };
    private readonly Row _rankAddOns = new() { Gap = 4, Height = 20 };

    // Tier i marks small rank i + 1 with as many stars on the emblem's rim; the lowest small rank has none.
    private readonly Row[] _bannerTiers = [.. Enumerable.Range(1, Conf_Matches.smallRanks - 1).Select(stars => new Row
    {
        Gap = 1,
        Anchor = Engine.Anchor.Bottom,
        Margin = new Edges(0, 0, 0, 4),
        Visible = false,
        Children = [.. Enumerable.Range(0, stars).Select(_ => new Icon("star", 15))],
    })];

    public MatchRankBanner()
    {
        foreach (Row tier in _bannerTiers)
            _bannerIcon.Add(tier);
        Background = Skins.Panel;
        Padding = new Edges(16, 14);
        Gap = 6;
        Align = Align.Center;
        Fill = Axes.X;
        Solid = true;
        Children =
        [
            new Caption("MainScreen_Champ_Grade", Styles.Note) { Wrap = false },
            _bannerIcon,
            _rankTitleLabel,
            _rankAddOns,
            new Row
            {
                Gap = 6,
                Children = [new Icon("trophy", 20), _rankPoints, new Caption("MainScreen_Champ_Points", Styles.Small)],
            },
            _reuiredSlider,
        ];
        UpdateDisplay(0);
    }

    public int shownPoints { get; private set; }

    public ChampGrade shownGrade { get; private set; }

    public string requiredText => _reuiredSlider.Label.Text;

    public float requiredShare => _reuiredSlider.Value;

    public string titleText => _rankTitleLabel.Text;

    public IReadOnlyList<Widget> bannerTiers => _bannerTiers;

    /// <summary>The roman numeral of a small rank: 0, the lowest, is "V"; 4 and above read "I". Chinese writes its own.</summary>
    public static string GetRomaCha(int rank) =>
        GameCommon.GetText($"MainScreen_Champ_Small_{Math.Clamp(rank, 0, Conf_Matches.smallRanks - 1)}");

    /// <summary>The lower grades show as marks beside the banner; a grade's small rank is its roman numeral.</summary>
    public void UpdateDisplay(int points)
    {
        ChampGrade grade = ChampGrade.Of(points, GlobalData.gameSetting);
        DebugUI.Log_UI($"MatchBanner: {points} Rank: {grade.Grade} Small: {grade.SmallRank}");
        (shownPoints, shownGrade) = (points, grade);
        _rankPoints.Text = Math.Max(0, points).ToText();
        _rankTitleLabel.Source = () =>
            $"{GameCommon.GetText($"MainScreen_Champ_Grade_{grade.Grade}")} {GetRomaCha(grade.SmallRank)}";
        _rankTitleLabel.Color = rankColors[grade.Grade];
        _bannerIcon.Icon.Picture = GradeIcons[grade.Grade];
        _bannerIcon.Icon.Color = rankColors[grade.Grade];

        int need = ChampGrade.Need(grade.Grade, GlobalData.gameSetting);
        int shown = Math.Min(grade.Points, need);
        _reuiredSlider.Value = (float)shown / need;
        _reuiredSlider.Label.Text = $"{shown}/{need}";
        foreach ((int tier, Row marks) in _bannerTiers.Index())
        {
            marks.Visible = tier + 1 == grade.SmallRank;
            foreach (Icon star in marks.Children.OfType<Icon>())
                star.Color = rankColors[grade.Grade];
        }
        _rankAddOns.Visible = grade.Grade > 0;
        _rankAddOns.SetChildren(
            [.. Enumerable.Range(0, grade.Grade).Select(lower => new Icon(GradeIcons[lower], 20, rankColors[lower]))]);
    }
}
