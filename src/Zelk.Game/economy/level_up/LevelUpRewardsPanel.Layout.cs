/*
 * Builds two dialogs, of which the panel shows one at a time, and the fireworks that go with them.
 * Initial opens the badge pop-up when a level-up brings a new badge, and the rewards list
 * otherwise. Both dialogs lead to Close, which replaces the pop-up with the list and, from the
 * list, hides the panel and calls the callback.
 */
namespace Zelk.Game;

public sealed partial class LevelUpRewardsPanel
{
    private readonly BenefitList _grid = new();
    private readonly Label _levelupLabel = new(Styles.Display with { Size = 44 }) { Align = TextAlign.Center };
    private readonly Label _levelupLabel2 = new(Styles.Display with { Size = 44 }) { Align = TextAlign.Center };
    private readonly LevelBadgeControl _badgeControlPop = new(170) { Anchor = Anchor.Center };
    private readonly Fireworks _fireworks = new();

    private Dialog _badgePopObject = null!;
    private Dialog _rewardsListObject = null!;

    protected override Widget Layout()
    {
        _badgePopObject = new Dialog("LevelUp_Title", Close)
        {
            Width = 440,
            Submitted = Close,
            Children =
            [
                _levelupLabel2,
                new Widget { Height = 200, Children = [new Radiance(380) { Color = Palette.Amber }, _badgeControlPop] },
                new Caption("LevelUp_BadgeEarned") { Align = TextAlign.Center },
                new ButtonRow(new PrimaryButton("LevelUp_Continue", Close)),
            ],
        };
        // Created without a title because UpdateRewards sets its key each time, for a level-up or
        // for the coming levels.
        _rewardsListObject = new Dialog(null, Close)
        {
            Width = 540,
            Gap = 10,
            Submitted = Close,
            Children = [_levelupLabel, _grid, new ButtonRow(new PrimaryButton("LevelUp_Continue", Close))],
        };
        return new Widget { Fill = Axes.Both, Children = [_badgePopObject, _rewardsListObject, _fireworks] };
    }

    /// <summary>
    /// Initial calls this for a level-up only, after Show.
    /// </summary>
    private void Celebrate()
    {
        _fireworks.Burst(Palette.Amber, strength: 1);
        _fireworks.Glitter(Palette.Gold, seconds: 1.5f);
    }
}
