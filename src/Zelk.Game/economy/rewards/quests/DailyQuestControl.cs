/*
 * Shows one daily quest from the synced counters and the global settings, and sends nothing
 * itself. The constructor builds the widgets, and UpdateDisplay picks the counter and target by
 * quest type, then derives the text, the bar, the tick and the coins from them. Types 0 to 5 are
 * the mode quests, which show a coin reward; the play quest has its own counter and target and
 * shows none.
 */
namespace Zelk.Game;

/// <summary>One daily quest: what it asks, how far it is, and the coins that it pays into the inbox once finished.</summary>
public sealed class DailyQuestControl : ListRow
{
    private readonly Label _questTitle = new(Styles.Strong) { Name = "QuestTitle" };
    private readonly ProgressBar _slider = new(Palette.Amber, 20) { Width = 200 };
    private readonly Icon _claimedObject = new("quest_done", 28, Palette.Good) { Name = "QuestDone" };
    private readonly Label _coinsLabel = new(Styles.Number) { Wrap = false };
    private readonly Row _coins;

    public DailyQuestControl()
    {
        _coins = new Row
        {
            Gap = 4,
            Width = 96,
            Children = [new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new(28) }, _coinsLabel],
        };
        Children =
        [
            new Column { Grow = 1, Gap = 4, Align = Align.Start, Children = [_questTitle, _slider] },
            _coins,
            new Widget { Size = new(30), Children = [_claimedObject] },
        ];
    }

    public int questType { get; private set; }

    public object? listener { get; private set; }

    public int value { get; private set; }

    public int target { get; private set; }

    public bool achieved { get; private set; }

    public string statLabel => _slider.Label.Text;

    public bool isShownFinished => _claimedObject.Visible;

    public DailyQuestControl UpdateDisplay(int type, object listener)
    {
        (questType, this.listener) = (type, listener);
        Name = $"Quest{type}";
        // Without synced counters a fresh set stands in, so the row can still be filled.
        DailyQuests quests = GlobalData.sessionData.dailyQuests ?? new();
        // The target lists come from the settings and may be shorter than the type: a missing
        // entry reads as 0 instead of throwing.
        GlobalSetting setting = GlobalData.globalSetting;
        (value, target) = type switch
        {
            >= 0 and < 6 => (quests[type], setting.dailyRewardTargets.ElementAtOrDefault(type)),
            DailyQuests.PlayQuestType => (quests.play, setting.dailyPlayRewardTarget),
            _ => (0, 0),
        };
        _questTitle.Source = () => Title(type, target, quests.playLeft);

        // The counter is capped at the target, which the equality test below relies on: 7 wins
        // against a target of 5 become 5, so the row reads 5/5 and counts as finished.
        if (value >= target)
            (achieved, value) = (true, target);
        bool finished = value == target;
        _slider.Label.Text = $"{value.ToText()}/{target.ToText()}";
        // A target of 0 leaves the bar empty, which avoids a division by zero.
        _slider.Value = target > 0 ? (float)value / target : 0;
        _slider.Label.Color = finished ? Palette.Good : Color.White;
        _claimedObject.Visible = finished;

        // The play quest's coins are not shown here, as the page lists the play rewards in a strip
        // above the rows.
        _coins.Visible = type is >= 0 and < 6;
        if (_coins.Visible)
            _coinsLabel.Text = setting.dailyQuestRewards.ElementAtOrDefault(type).ToText();
        return this;
    }

    /// <summary>The quest's title: its target and its mode, or, for the play quest, the chances left today.</summary>
    public static string Title(int type, int target, int playLeft) => type switch
    {
        DailyQuests.PlayQuestType => GameCommon.FormatText("MainScreen_Rewards_DailyMission_Des2", target, playLeft),
        4 => GameCommon.FormatText("MainScreen_Rewards_DailyMission_Des3", target, ModeText(type)),
        5 => GameCommon.FormatText("MainScreen_Rewards_DailyMission_Des4", target, ModeText(type)),
        < 4 and >= 0 => GameCommon.FormatText("MainScreen_Rewards_DailyMission_Des1", target, ModeText(type)),
        _ => GameCommon.FormatText(
            "MainScreen_Rewards_DailyMission_Des1", target, GameCommon.GetText($"Global_Match_Mode_{type.ToText()}")),
    };

    /// <summary>
    /// Maps the quest type to its mode first, then to that mode's text key, so the titles of types
    /// 0 to 5 name modes by the same keys as PVPOutcomeUI.
    /// </summary>
    private static string ModeText(int type) => GameCommon.GetText(PVPOutcomeUI.ModeKey(DailyQuests.ModeOf(type)));
}
