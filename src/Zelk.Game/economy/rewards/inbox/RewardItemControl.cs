namespace Zelk.Game;

/// <summary>One row of the reward inbox: what the item is for, what it holds, and its claim button.</summary>
public sealed partial class RewardItemControl : ListRow
{
    public const string VouchersSprite = "Vouchers";
    public const string CpSprite = "CP";

    private Action<int>? _listener;

    public RewardItemControl() => Layout();

    public Reward reward { get; private set; } = new();

    /// <summary>The row's title: the text of its type's key, given the item's values.</summary>
    public static string Title(Reward reward) => reward.type switch
    {
        RewardType.Referral => GameCommon.FormatText("MainScreen_Rewards_Referral_InviteBy", reward.fromPlayerName ?? ""),
        RewardType.Referee => GameCommon.FormatText("MainScreen_Rewards_Referral_Join", reward.fromPlayerName ?? ""),
        RewardType.Ladder => GameCommon.FormatText("MainScreen_Rewards_Ladder", reward.rank),
        RewardType.Arena => GameCommon.FormatText("MainScreen_Rewards_Arena", $"[{ArenaDays(reward.season)}]", reward.rank),
        RewardType.DailyQuest => GameCommon.FormatText("MainScreen_Rewards_DailyMission", QuestModeText(reward.missionID)),
        RewardType.DailyLogin => GameCommon.FormatText("MainScreen_Rewards_DailyLogin_Reward", reward.rank),
        RewardType.BugReport => GameCommon.GetText("MainScreen_Rewards_BugsReport"),
        RewardType.GuildReward => GameCommon.FormatText("MainScreen_Rewards_GuildWar", reward.season, reward.rank),
        RewardType.Achieve => GameCommon.FormatText("MainScreen_Rewards_Achievement", AchievementTitle(reward.missionID)),
        RewardType.General => GameCommon.GetText("MainScreen_Rewards_General"),
        RewardType.LevelUp => GameCommon.FormatText("MainScreen_Rewards_LevelUp", reward.rank),
        RewardType.Gift => GameCommon.GetText("MainScreen_Rewards_Gift"),
        RewardType.Champ => GameCommon.FormatText("MainScreen_Rewards_Champ", reward.season, reward.rank),
        _ => "",
    };

    /// <summary>The chest of a gift, by its kind.</summary>
    public static string ChestSprite(int giftKind) => giftKind switch
    {
        1000 => "Treatures3",
        2000 or 2010 or 2011 or 2012 => "Treatures1",
        _ => "Treatures2",
    };

    /// <summary>
    /// The mode of a daily quest's item, by the quest's type plus one; 9 is the reward for playing. There are six types, so
    /// 7 and 8 name no mode.
    /// </summary>
    public static string QuestModeText(int quest) => quest switch
    {
        >= 1 and <= 6 => GameCommon.GetText(PVPOutcomeUI.ModeKey(DailyQuests.ModeOf(quest - 1))),
        9 => GameCommon.GetText("MainScreen_Rewards_DailyMission_PlayReward"),
        _ => "",
    };

    /// <param name="listener">Told the item's id when its claim button is clicked; kept from before when null.</param>
    public void UpdateDisplay(Reward item, Action<int>? listener)
    {
        reward = item;
        Name = $"Reward_{item.id}";
        _chestObject.Visible = false;
        // Written anew in each language; only a referral's holds a name.
        _rewardLabel.Plain = item.type is RewardType.Referral or RewardType.Referee;
        _rewardLabel.Source = () => Title(item);
        _rewardLabel.Refresh();
        if (item.type == RewardType.Gift)
            (_chestObject.Visible, _chestObject.Picture) = (true, ChestSprite(item.missionID));
        UpdateRewardsContent();
        _listener = listener ?? _listener;
    }

    public void ClaimReward() => _listener?.Invoke(reward.id);

    /// <summary>
    /// The first and last day of an arena season, reckoned from the current one's; empty while no current season is known.
    /// </summary>
    public static string ArenaDays(int season)
    {
        if (GlobalData.currentArena is not { } current)
            return "";

        int shift = (season - current.seasonNumber) * GlobalData.globalSetting.arenaSeasonDuration;
        (DateTime from, DateTime to) = (current.fromDate.AddDays(shift), current.toDate.AddDays(shift));
        return $"{from.Month}.{from.Day} - {to.Month}.{to.Day}";
    }

    // An index that the table does not have, as from an item of a longer table, names none.
    private static string AchievementTitle(int index) => index is >= 0 and < ZelkSteamAchieveConf.Count
        ? GameCommon.GetText($"TITLE_{ZelkSteamAchieveConf.m_Achievements[index].m_strName}")
        : "";

    private void UpdateRewardsContent()
    {
        List<int> cards = reward.cardsList ?? [];
        _cardObject.Visible = cards.Count > 0;
        int rarity = cards.Count > 0 ? GameCommon.GetRarityByID(cards[0]) : -1;
        for (int i = 0; i < _cardRarityObjects.Length; i++)
            _cardRarityObjects[i].Visible = i == rarity;
        _cardsCountLabel.Text = cards.Count > 1 ? $"x{cards.Count}" : "";

        Show(_diamondsObject, _diamondsLabel, reward.diamonds);
        Show(_rubiesObject, _rubiesLabel, reward.rubies);
        Show(_coinsObject, _coinsLabel, reward.coins);
        Show(_scrollsObject, _scrollsLabel, reward.vouchers);
        Show(_cpObject, _cpLabel, reward.cp);
    }

    private static void Show(Widget amountObject, Label label, int amount)
    {
        amountObject.Visible = amount > 0;
        label.Text = amount.ToText();
    }
}
