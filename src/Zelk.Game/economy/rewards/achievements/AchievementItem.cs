using System.Globalization;

namespace Zelk.Game;

/// <summary>One achievement of the list: what it asks, how far the player is, what it pays, and whether it is due.</summary>
public sealed partial class AchievementItem : ListRow
{
    private readonly Action<int> _listener;
    private Achievement_t _row = null!;

    public AchievementItem(Action<int> listener)
    {
        _listener = listener;
        Children = [Layout()];
    }

    public int achievementID { get; private set; }

    /// <summary>Claimable: reached, or its bar full.</summary>
    public bool achieved { get; private set; }

    public void UpdateDisplay(int id)
    {
        achievementID = id;
        _row = ZelkSteamAchieveConf.m_Achievements[id];
        string name = _row.m_strName;
        _iconSprite.Picture = $"achievement/{name}";
        _title.Source = () => GameCommon.GetText($"TITLE_{name}");
        _des.Source = () => GameCommon.GetText(name);
        achieved = ZelkAchievements.Instance.IsAchieved(id);
        UpdateProgressBar();
        UpdateAction();
        UpdateReward();
    }

    /// <summary>The bar and its text, as "12/20", or for the enhancement rate as "3.2/5%".</summary>
    public static (float Fill, string Text) Progress(Achievement_t row, float value)
    {
        float shown = Math.Min(value, row.m_max);
        string text = row.m_max > 1
            ? $"{General(shown)}/{General(row.m_max)}"
            : $"{(shown * 100).ToString("F1", CultureInfo.InvariantCulture)}/{General(row.m_max * 100)}%";
        return (shown / row.m_max, text);
    }

    private static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private void UpdateProgressBar()
    {
        _progressObject.Visible = _row.HasCounter;
        if (!_row.HasCounter)
            return;

        float value = ZelkAchievements.Instance.achievementsStat[(int)_row.m_stat];
        // A full bar makes the row claimable, which is how the referral and bounty achievements ever become so.
        achieved |= value >= _row.m_max;
        (_slider.Value, _slider.Label.Text) = Progress(_row, value);
    }

    private void UpdateAction()
    {
        bool claimed = GlobalData.achievementsCompleted?.Contains(achievementID) == true;
        _claimedObject.Visible = claimed;
        _claimButton.Visible = !claimed && achieved;
        char order = claimed ? '3' : achieved ? '1' : '2';
        Name = $"{order}{achievementID + 10000}";
    }

    private void UpdateReward()
    {
        (int coins, int rubies, int diamonds) = ZelkSteamAchieveConf.RewardOf(GlobalData.globalSetting, achievementID);
        (_iconCoins.Visible, _iconRubies.Visible, _iconDiamonds.Visible) = (coins > 0, rubies > 0, diamonds > 0);
        int amount = coins + rubies + diamonds;
        _rewardAmount.Visible = amount > 0;
        _rewardAmount.Text = amount.ToText();
    }

    private void ClaimReward() => _listener(achievementID);
}
