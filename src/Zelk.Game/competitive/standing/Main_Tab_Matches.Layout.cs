/*
 * Builds the panels of the match records, one for a mode and one for the total, out of a
 * BattleRecord that the caller passes in. ModePanel and TotalPanel hand RecordPanel a heading, an
 * icon and a foot, and it works out the battles and the rate for the body they share. The panels
 * hold the numbers of the moment they were built, so a changed record shows only when they are
 * built again.
 */
namespace Zelk.Game;

public sealed partial class Main_Tab_Matches
{
    public Main_Tab_Matches()
    {
        Grow = 1;
        Gap = 12;
        Align = Align.Stretch;
    }

    private static Panel ModePanel(string key, string icon, BattleRecord record, Action reset)
    {
        // The button works only once the mode has a win or a loss, so the cost can't be spent on
        // an empty record.
        Column foot = new()
        {
            Gap = 8,
            Children =
            [
                new Row
                {
                    Gap = 6,
                    Justify = Align.Center,
                    Children =
                    [
                        new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new Vector2(26) },
                        new Label(Styles.Number, ResetCost.ToText()),
                    ],
                },
                new DangerButton("Standing_Reset", reset) { Enabled = record.wins + record.losses > 0 },
            ],
        };
        return RecordPanel(key, icon, record, foot);
    }

    private static Panel TotalPanel(BattleRecord record) => RecordPanel("Standing_AllModes", "trophy", record, new Widget());

    private static Panel RecordPanel(string key, string icon, BattleRecord record, Widget foot)
    {
        int battles = record.wins + record.losses;
        // The cast comes before the division, as whole numbers would give 0 for anything short of
        // all wins. With 2 wins and 1 loss the bar gets 0.667, while the text below cuts 200 / 3
        // to 66%.
        float rate = battles == 0 ? 0 : (float)record.wins / battles;
        return new Panel
        {
            Name = key + "_Record",
            Width = 265,
            Padding = 22,
            Children =
            [
                new Medallion(icon, 84) { Anchor = Engine.Anchor.Center },
                new Heading(key) { Align = TextAlign.Center },
                new Divider(),
                Line("Standing_Battles", battles.ToText(), Palette.Parchment),
                Line("Standing_Wins", record.wins.ToText(), Palette.Good),
                Line("Standing_Losses", record.losses.ToText(), Palette.Bad),
                Line("Standing_Rate", $"{record.wins * 100 / Math.Max(battles, 1)}%", Palette.Gold),
                new ProgressBar(Palette.Good, 14) { Value = rate },
                new Spacer(),
                foot,
            ],
        };
    }

    private static Row Line(string key, string value, Color color) =>
        new() { Children = [new Caption(key) { Grow = 1 }, new Label(Styles.Strong, value) { Color = color }] };
}
