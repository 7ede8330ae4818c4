/*
 * Builds the widgets of one achievement row: icon, texts with a progress bar, reward, and claim
 * state. The constructor runs Layout once, and UpdateDisplay then fills the same widgets for a
 * given id, so it relies on the fields set here. Visibility, not rebuilding, tells one state from
 * another.
 */
namespace Zelk.Game;

public sealed partial class AchievementItem
{
    private const float RewardIconSize = 28;

    private readonly Sprite _iconSprite = new(null) { Size = new(64) };
    private readonly Label _title = new(Styles.Strong);
    private readonly Label _des = new(Styles.Small);
    private readonly ProgressBar _slider = new(Palette.Amber, height: 18) { Width = 260 };
    private readonly Sprite _iconCoins = new(PlayerItemsDisplay.CoinsSprite) { Size = new(RewardIconSize) };
    private readonly Sprite _iconRubies = new(PlayerItemsDisplay.RubiesSprite) { Size = new(RewardIconSize) };
    private readonly Sprite _iconDiamonds = new(PlayerItemsDisplay.DiamondsSprite) { Size = new(RewardIconSize) };
    private readonly Label _rewardAmount = new(Styles.Number) { Wrap = false };

    /// <summary>
    /// Null only until Layout has run, which the constructor sees to before UpdateDisplay can touch
    /// them.
    /// </summary>
    private Widget _progressObject = null!;
    private Widget _claimButton = null!;
    private Widget _claimedObject = null!;

    private Row Layout()
    {
        MinHeight = 88;
        _progressObject = _slider;
        _claimButton = new PrimaryButton("Achievements_Claim", ClaimReward) { Name = "Claim", MinWidth = 120 };
        _claimedObject = new Row
        {
            Gap = 6,
            Children = [new Icon("achievement_claimed", 24), new Caption("Achievements_Claimed", Styles.Strong)],
        };
        // One amount label serves all three currency icons: UpdateReward shows the icons whose
        // amount is above zero and writes the sum beside them.
        return new Row
        {
            Gap = 14,
            Grow = 1,
            Children =
            [
                _iconSprite,
                new Column { Gap = 4, Grow = 1, Align = Align.Start, Children = [_title, _des, _progressObject] },
                new Row { Gap = 6, Width = 96, Children = [_iconCoins, _iconRubies, _iconDiamonds, _rewardAmount] },
                // The same room whether it holds the button, the mark or nothing, so that the rewards line up.
                new Row { Width = 136, Justify = Align.Center, Children = [_claimButton, _claimedObject] },
            ],
        };
    }
}
