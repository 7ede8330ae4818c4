/*
 * Shows the signed-in player's experience as a bar with a label. It does not follow the player by
 * itself: UpdateExpBarDisplay must be called again after the level or the experience changes.
 */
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
        // At the cap the bar is simply full, and the return keeps the label and value for a next
        // level from replacing it.
        if (player.level >= GlobalData.globalSetting.playerMaxLevelCap)
        {
            _playerExpSlider.Label.Source = () => strict ? "最大" : GameCommon.GetText("Common_Level_Max");
            _playerExpSlider.Value = 1;
            return;
        }

        string exp = Player.RequiredExpString(player.xp, player.level);
        _playerExpSlider.Label.Source = () => strict ? exp : GameCommon.FormatText("Common_Exp", exp);
        _playerExpSlider.Value = Player.RequiredExpBarValue(player.xp, player.level);
    }
}
