namespace Zelk.Game;

public sealed partial class LevelUpRewardsPanel
{
    private const float IconSize = 32;

    private readonly Column _grid = new() { Gap = 4 };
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
        _rewardsListObject = new Dialog(null, Close)
        {
            Width = 540,
            Gap = 10,
            Submitted = Close,
            Children = [_levelupLabel, _grid, new ButtonRow(new PrimaryButton("LevelUp_Continue", Close))],
        };
        return new Widget { Fill = Axes.Both, Children = [_badgePopObject, _rewardsListObject, _fireworks] };
    }

    private static Widget Emblem(Benefit benefit)
    {
        if (benefit.Kind == BenefitKind.Rubies)
            return new Sprite(PlayerItemsDisplay.RubiesSprite) { Size = new(IconSize) };
        if (benefit.Kind != BenefitKind.Badge)
            return new Icon($"benefit_{benefit.Kind}", IconSize);

        LevelBadgeControl badge = new(IconSize);
        badge.Initial(benefit.Level);
        return badge;
    }

    private Widget BenefitRow(Benefit benefit) => new ListRow
    {
        Name = $"Benefit_{benefit.Kind}",
        MinHeight = 42,
        Padding = new Edges(12, 4),
        Children =
        [
            Emblem(benefit),
            new Label(Styles.Strong) { Source = () => Describe(benefit), Grow = 1 },
            new Label(Styles.Heading with { Size = 17 }) { Source = () => LevelText(benefit.Level), Visible = !_isLeveling },
        ],
    };

    private void Celebrate()
    {
        _fireworks.Burst(Palette.Amber, strength: 1);
        _fireworks.Glitter(Palette.Gold, seconds: 1.5f);
    }
}
