/*
 * Turns benefits into rows of emblem, text and, if asked, level. LevelUpRewardsPanel fills its
 * list from LevelBenefits.Reached or Coming, while LevelUpRewardsPage fills its own from Coming.
 * The rows keep the benefits they were built from, so Show has to be called again after the
 * player's level changes.
 */
namespace Zelk.Game;

/// <summary>Rows of benefits: what a new level has brought, or what the coming levels bring and at which level.</summary>
public sealed class BenefitList : Column
{
    private const float IconSize = 32;

    private bool _showsLevels;

    public BenefitList() => Gap = 4;

    public void Show(IEnumerable<Benefit> benefits, bool showsLevels)
    {
        // Set before the rows are built, because BenefitRow reads it for the level label.
        _showsLevels = showsLevels;
        SetChildren(benefits.Select(BenefitRow));
    }

    private static Widget Emblem(Benefit benefit)
    {
        if (benefit.Kind == BenefitKind.Rubies)
            return new Sprite(PlayerItemsDisplay.RubiesSprite) { Size = new(IconSize) };
        // Badge alone goes on to the drawn badge; the other kinds need an icon named after them,
        // such as benefit_Replays.
        if (benefit.Kind != BenefitKind.Badge)
            return new Icon($"benefit_{benefit.Kind}", IconSize);

        LevelBadgeControl badge = new(IconSize);
        badge.Initial(benefit.Level);
        return badge;
    }

    /// <summary>
    /// The arms depend on the order of BenefitKind: FreeWatch and the kinds after it get their
    /// number appended to the text, while those between Rubies and FreeWatch have it formatted into
    /// theirs.
    /// </summary>
    private static string Describe(Benefit benefit) => benefit.Kind switch
    {
        BenefitKind.Badge => GameCommon.GetText("LevelUp_NewBadge"),
        BenefitKind.Rubies => $"x{benefit.Value.ToText()}",
        >= BenefitKind.FreeWatch => GameCommon.GetText($"Battle_Result_{benefit.Kind}") + benefit.Value.ToText(),
        _ => GameCommon.FormatText($"Battle_Result_{benefit.Kind}", benefit.Value.ToText()),
    };

    private Widget BenefitRow(Benefit benefit) => new ListRow
    {
        Name = $"Benefit_{benefit.Kind}",
        MinHeight = 42,
        Padding = new Edges(12, 4),
        Children =
        [
            Emblem(benefit),
            new Label(Styles.Strong) { Source = () => Describe(benefit), Grow = 1 },
            new Label(Styles.Heading with { Size = 17 })
            {
                Source = () => GameCommon.LevelText(benefit.Level),
                Visible = _showsLevels,
            },
        ],
    };
}

/// <summary>The rewards hub's page of what the coming levels bring. It is a list of its own, which no level-up opens.</summary>
public sealed class LevelUpRewardsPage : Column
{
    private readonly BenefitList _grid = new();

    public LevelUpRewardsPage()
    {
        Fill = Axes.X;
        Gap = 10;
        Children = [new Heading("LevelUp_Coming"), _grid];
    }

    public void InitialAsRewardsPage() =>
        _grid.Show(LevelBenefits.Coming(GlobalData.player.level, GlobalData.globalSetting), showsLevels: true);
}
