/*
 * Shows the player's level, quest stars, collection and enhancement with the points each earns,
 * and two totals below. The constructor sets only the layout, so the tab stays empty until
 * UpdateRankings runs. Each run computes a new RankingPoints from the global state and replaces
 * all children, so later changes to that state need another run. The campaign total also links to
 * the campaign board.
 */
using System.Globalization;

namespace Zelk.Game;

/// <summary>The player's ranking points, by what earns them.</summary>
public sealed class Main_Tab_Ranking : Column
{
    public Main_Tab_Ranking()
    {
        Grow = 1;
        Gap = 12;
    }

    public void UpdateRankings()
    {
        GlobalState data = GlobalData;
        var points = new RankingPoints(
            data.player.level, data.inventory, data.progress, data.quests, Conf_Card.Global_Cards, data.globalSetting);
        var badge = new LevelBadgeControl(110);
        badge.Initial(data.player.level);
        // The widths make both rows end together: four panels of 265 with three gaps of 12 take
        // 1096, as do 265 + 12 + 819. The second total thus spans the three panels after the
        // level.
        SetChildren(
        [
            new Row
            {
                Grow = 1,
                Gap = 12,
                Align = Align.Stretch,
                Children =
                [
                    Category(badge, "Standing_Level", data.player.level.ToText(), points.levelPoints),
                    Category(Emblem("Star"), "Standing_Quests", points.questStars.ToText(), points.questsPoints),
                    Category(Emblem("lobby/cards"), "Standing_Collection", Percent(points.ccrValue), points.ccrPoints),
                    Category(Emblem("Stat_Power"), "Standing_Enhancement", Percent(points.cerValue), points.cerPoints),
                ],
            },
            new Row
            {
                Gap = 12,
                Children =
                [
                    Total("Standing_Total", points.totalPoints, width: 265),
                    Total("Standing_CampaignTotal", points.totalCampaignPoints, width: 819, board: LeaderboardBoard.Campaign),
                ],
            },
        ]);
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark in any language: 0.125 gives
    /// "12.50%".
    /// </summary>
    private static string Percent(float ratio) => (ratio * 100).ToString("f2", CultureInfo.InvariantCulture) + "%";

    private static Sprite Emblem(string picture) => new(picture) { Size = new Vector2(84) };

    /// <summary>
    /// The number is fixed when the label is made, while the text around it is looked up each time
    /// Source is called.
    /// </summary>
    private static Label Points(int points, TextStyle style) =>
        new(style) { Source = () => GameCommon.FormatText("Standing_Points", points), Wrap = false };

    /// <summary>
    /// The box of 116 holds both the badge of 110 and the pictures of 84, so the headings line up
    /// across the panels. Each key needs a second text under the same name with "_Hint".
    /// </summary>
    private static Panel Category(Widget emblem, string key, string value, int points) => new()
    {
        Width = 265,
        Padding = 22,
        Align = Align.Center,
        Children =
        [
            new Widget { Height = 116, Children = [emblem] },
            new Heading(key),
            new Label(Styles.Display with { Size = 42 }, value),
            new Caption(key + "_Hint", Styles.Note) { Align = TextAlign.Center, Grow = 1 },
            new Divider(),
            Points(points, Styles.Strong with { Size = 22 }),
        ],
    };

    /// <param name="board">The board that ranks players by these points, which the total leads to.</param>
    private static Well Total(string key, int points, float width, string? board = null) => new()
    {
        Width = width,
        Gap = 0,
        Align = Align.Center,
        Children =
        [
            new Caption(key, Styles.Note),
            Points(points, Styles.Title),
            new LinkButton("Standing_CampaignBoard", () => Leaderboard.Instance?.DisplayLeaderboard(board!, 0))
            {
                Visible = board is not null,
            },
        ],
    };
}
