namespace Zelk.Game;

/// <summary>Congratulates on a new level and lists what it has brought, or lists what the next levels will bring.</summary>
public sealed partial class LevelUpRewardsPanel : Screen<LevelUpRewardsPanel>
{
    private bool _isLeveling;
    private int _actualRubies;
    private Action? _closed;

    private static int Level => GlobalData.player.level;

    /// <param name="actualRubies">What the level-up has paid.</param>
    public void Initial(bool isLeveling, int actualRubies, Action? closed = null)
    {
        (_isLeveling, _actualRubies, _closed) = (isLeveling, actualRubies, closed);
        // Badges change at odd levels, so the pop-up waits for a level that really brings one.
        if (isLeveling && LevelBadge.IsNewAt(Level))
            UpdateBadgePopUp();
        else
            UpdateRewards();

        Show();
        if (!isLeveling)
            return;

        Audio.Play("LevelUp");
        Celebrate();
    }

    public void Close()
    {
        if (_badgePopObject.Visible)
        {
            UpdateRewards();
            return;
        }

        Hide();
        _closed?.Invoke();
    }

    private static string LevelText(int level) => GameCommon.LevelText(level);

    private void UpdateBadgePopUp()
    {
        (_badgePopObject.Visible, _rewardsListObject.Visible) = (true, false);
        _badgeControlPop.Initial(Level);
        _levelupLabel2.Source = () => LevelText(Level);
        _levelupLabel2.Refresh();
    }

    private void UpdateRewards()
    {
        (_badgePopObject.Visible, _rewardsListObject.Visible) = (false, true);
        _rewardsListObject.Title.Key = _isLeveling ? "LevelUp_Title" : "LevelUp_Coming";
        _levelupLabel.Visible = _isLeveling;
        _levelupLabel.Source = () => LevelText(Level);
        _levelupLabel.Refresh();
        GlobalSetting setting = GlobalData.globalSetting;
        var benefits = _isLeveling ? LevelBenefits.Reached(Level, _actualRubies, setting) : LevelBenefits.Coming(Level, setting);
        _grid.Show(benefits, showsLevels: !_isLeveling);
    }
}
