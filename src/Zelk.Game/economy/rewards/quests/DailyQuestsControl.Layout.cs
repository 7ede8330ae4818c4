/*
 * Builds the fixed frame of the daily quests page: the header with its countdown, the strip of
 * play rewards, the quest rows and the line for an empty list. Layout runs once from the
 * constructor and leaves the strip and the grid empty; each refresh then fills both anew.
 */
namespace Zelk.Game;

public sealed partial class DailyQuestsControl
{
    private readonly Label _timeLeftLabel = new(Styles.Number) { Name = "QuestsTimeLeft", Wrap = false };
    private readonly Row _playRewards = new() { Gap = 14 };
    private readonly Column _questsGrid = new() { Name = "DailyQuests", Gap = 6 };
    private readonly Caption _emptyLine = TaskList.EmptyLine("Rewards_DailyQuests_Empty");

    private void Layout()
    {
        Gap = 10;
        Fill = Axes.X;
        SetChildren(
        [
            TaskList.Header("Rewards_DailyQuests_Title", "Rewards_DailyQuests_TimeLeft", _timeLeftLabel),
            new Well
            {
                Padding = new Edges(16, 8),
                Children =
                [
                    new Row
                    {
                        Gap = 16,
                        Children = [new Caption("Rewards_DailyQuests_PlayRewards", Styles.Strong) { Grow = 1 }, _playRewards],
                    },
                ],
            },
            _questsGrid,
            _emptyLine,
        ]);
    }

    /// <summary>
    /// The tick is fixed when the entry is built, so a changed play count shows only after the
    /// strip is rebuilt. With 25 plays, the entries for 10 and 20 carry it and the one for 30 does
    /// not.
    /// </summary>
    private static Column PlayReward(int coins, int plays, bool reached) => new()
    {
        Name = $"PlayReward{plays}",
        Gap = 2,
        Align = Align.Center,
        Children =
        [
            new Row
            {
                Gap = 4,
                Children =
                [
                    new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new Vector2(26) },
                    new Label(Styles.Number, $"x{coins.ToText()}"),
                    new Icon("quest_done", 22, Palette.Good) { Visible = reached, Name = "Reached" },
                ],
            },
            new Label(Styles.Note) { Source = () => GameCommon.FormatText("Rewards_DailyQuests_Plays", plays), Wrap = false },
        ],
    };
}
