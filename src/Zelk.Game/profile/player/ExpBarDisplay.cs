namespace Zelk.Game;

/// <summary>How far the signed-in player is from the next level.</summary>
public sealed class ExpBarDisplay : Widget
{
    private readonly ProgressBar _playerExpSlider;

    public ExpBarDisplay(float height = 18) => _playerExpSlider = Add(new ProgressBar(Palette.Blue, height) { Fill = Axes.X });

    public void UpdateExpBarDisplay()
    {
        Player player = GlobalData.player;
        bool strict = Conf_Master.censorLevel > 1;
        if (player.level >= GlobalData.globalSetting.playerMaxLevelCap)
        {
            _playerExpSlider.Label.Text = strict ? "最大" : "Max";
            _playerExpSlider.Value = 1;
            return;
        }

        _playerExpSlider.Label.Text = (strict ? "" : "Exp ") + Player.RequiredExpString(player.xp, player.level);
        _playerExpSlider.Value = Player.RequiredExpBarValue(player.xp, player.level);
    }
}
