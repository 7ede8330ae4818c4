/*
 * Turns a quest id that the backend reported into one row showing title, progress and, on
 * completion, the coins earned. Initial is the only way in: it looks up the title, count, target
 * and reward, and the private constructor lays them out. It answers null for an id it can't place,
 * so a caller with a list of ids has to drop the nulls.
 */
namespace Zelk.Game;

/// <summary>A daily quest that a battle has advanced: how far it is, and its reward if this battle has completed it.</summary>
public sealed class BattleResultReward : Row
{
    /// <summary>The quest of completing a number of the others.</summary>
    private const int PlayCountQuest = 9;

    /// <summary>
    /// Indexed by quest id minus one, so the order is part of the data: id 4 reads m4. The last
    /// three share a title but count separately.
    /// </summary>
    private static readonly (string TitleKey, Func<DailyQuests, int> Counter)[] Quests =
    [
        ("Global_Match_Mode_0", quests => quests.m1),
        ("Global_Match_Mode_1", quests => quests.m2),
        ("Global_Match_Mode_2A", quests => quests.m3),
        ("Global_Match_Mode_2B", quests => quests.m4),
        ("Global_Match_Mode_2B", quests => quests.m5),
        ("Global_Match_Mode_2B", quests => quests.m6),
    ];

    private BattleResultReward(string titleKey, int count, int target, int? reward)
    {
        // Equality, not at least: 3 of 3 is complete, while 4 of 3 gets the plain row without a
        // reward.
        bool isComplete = count == target;
        (Height, Gap, Padding) = (48, 10, new Edges(16, 4));
        Background = isComplete ? Skins.SelectedRow : Skins.Row;
        Children =
        [
            new Caption(titleKey, Styles.Strong) { Wrap = false },
            new Label(Styles.Strong, $"({count}/{target})") { Color = isComplete ? Palette.Good : Palette.Text },
            new Row
            {
                Visible = isComplete,
                Gap = 4,
                Children =
                [
                    new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new Vector2(30) },
                    new Label(Styles.Number, reward?.ToText() ?? ""),
                ],
            },
        ];
    }

    /// <summary>The row of a quest; null for an id that has none.</summary>
    public static BattleResultReward? Initial(int questID)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        if (questID == PlayCountQuest)
        {
            // No count is read for this quest: the target serves as both numbers, which makes the
            // row complete, and the null reward leaves its figure empty.
            int target = setting.dailyPlayRewardTarget;
            return new("MainScreen_Rewards_DailyMission_CompleteQuests", target, target, null);
        }

        int type = questID - 1;
        // The shorter of the two lists sets the limit, so neither can be indexed past its end.
        // With six quests and five targets, id 6 gives null.
        if (type < 0 || type >= Math.Min(Quests.Length, setting.dailyRewardTargets.Length))
            return null;

        (string titleKey, Func<DailyQuests, int> counter) = Quests[type];
        int count = counter(GlobalData.sessionData.dailyQuests ?? new());
        return new(titleKey, count, setting.dailyRewardTargets[type], setting.dailyQuestRewards.ElementAtOrDefault(type));
    }
}
