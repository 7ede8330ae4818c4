/*
 * Lays out a heading row with the difficulty's name and a star or reward icon, and below it one or
 * two lines of conditions. Both public constructors run the private one first, which puts the
 * heading into _rows, and then add their lines. The texts are passed as delegates, so a line looks
 * its words up when it is read.
 */
namespace Zelk.Game;

/// <summary>One difficulty of a quest: what it asks, whether it is cleared, and what kind of reward still waits.</summary>
public sealed class ObjectiveControl : Button
{
    private static readonly Color[] DifficultyColors = [Palette.Good, Palette.Amber, Palette.Bad];

    private readonly Column _rows = new() { Fill = Axes.Both, Gap = 3 };

    /// <summary>For the quest screen, where a click chooses the difficulty.</summary>
    public ObjectiveControl(Quest quest, int objectiveIndex, Action<int> chosen) : this(quest, objectiveIndex)
    {
        Clicked = () => chosen(objectiveIndex);
        // Indexes 0 and 1 ask for a win; index 2 shows the AchievedObjective text instead, and its
        // own condition follows.
        _rows.Add(Line(objectiveIndex < 2 ? Win : () => GameCommon.GetText("QuestDisplayer_Objective_AchievedObjective")));
        if (objectiveIndex > 0)
            _rows.Add(Line(Condition(quest, objectiveIndex)));
    }

    /// <summary>For the result panel, where each line says whether this battle has met it.</summary>
    public ObjectiveControl(Quest quest, int objectiveIndex, QuestScore score) : this(quest, objectiveIndex)
    {
        IgnoresPointer = true;
        // The first line is judged by achived1 and the second by achived2: index 0 has the win
        // alone, 1 the win and condition 1, and 2 the conditions 1 and 2.
        _rows.Add(Line(objectiveIndex < 2 ? Win : Condition(quest, 1), score.achived1));
        if (objectiveIndex > 0)
            _rows.Add(Line(Condition(quest, objectiveIndex), score.achived2));
    }

    private ObjectiveControl(Quest quest, int objectiveIndex)
    {
        this.objectiveIndex = objectiveIndex;
        // Stars count up from the lowest difficulty: with 2 stars, indexes 0 and 1 are cleared and
        // index 2 still shows its reward.
        bool cleared = objectiveIndex < CampaignState.StarsOf(quest);
        string key = $"QuestDisplayer_Difficulty_{objectiveIndex}";
        Name = key;
        Background = Skins.Row;
        Padding = new Edges(11, 8);
        Swell = 0;
        Add(_rows);
        _rows.Add(new Row
        {
            Height = 26,
            Children =
            [
                new Caption(key, Styles.Heading with { Size = 17, Color = DifficultyColors[objectiveIndex] }) { Wrap = false },
                new Spacer(),
                cleared ? new Emblem(26, "Star") : RewardIcon(quest.Reward(objectiveIndex)),
            ],
        });
    }

    public int objectiveIndex { get; }

    public bool Selected
    {
        // The background is the only record of the selection, so giving the control another skin
        // also ends it.
        get => Background == Skins.SelectedRow;
        set => Background = value ? Skins.SelectedRow : Skins.Row;
    }

    private static string Win() => GameCommon.GetText("QuestDisplayer_Objective_Win");

    private static Func<string> Condition(Quest quest, int index) => () => ObjectiveText.GetObjectiveText(quest.Objective(index));

    private static Sprite RewardIcon(QuestReward reward) =>
        reward.rewardType == QuestRewardType.Card ? new Sprite("MiniBack") { Height = 26 } : new Icon("chest");

    /// <summary>
    /// A null achieved means there is no verdict to show: the line gets a gold square and small
    /// text.
    /// </summary>
    private static Row Line(Func<string> text, bool? achieved = null) => new()
    {
        Gap = 6,
        Children =
        [
            achieved switch
            {
                true => new Icon("check", 18, Palette.Good),
                false => new Icon("close", 18, Palette.Bad),
                null => new ColorBox(Palette.Gold) { Size = new Vector2(5), Rotation = 45 },
            },
            new Label(achieved is null ? Styles.Small : Styles.Body) { Source = text, Grow = 1 },
        ],
    };
}
