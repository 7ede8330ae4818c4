/*
 * Builds the dialog for raising a card's level and holds the widgets that the rest of the class
 * refills. Layout joins the fields into one tree and wires the buttons to ChangeLevel,
 * ClickEnhancing and the closing methods. Reflesh then writes the card's values and prices into
 * those same fields and decides which are visible. EnhancingDetail shows one card state, and
 * EnhancingFiller draws the progress within a block of levels.
 */
using System.Globalization;

namespace Zelk.Game;

public sealed partial class EnhancingControl
{
    /// <summary>
    /// Reflesh fills the first with the card at its present level and the second with the target;
    /// at the level cap it hides the second together with the arrow.
    /// </summary>
    private readonly EnhancingDetail _current = new("Enhancing_Now"), _enhanced = new("Enhancing_After");
    private readonly Icon _arrow = new("right", 30) { Color = Palette.Gold };
    /// <summary>
    /// Shares its place with _awakeningControl: Reflesh hides both, then shows at most one,
    /// depending on whether the current level calls for an awakening.
    /// </summary>
    private readonly Column _levelControl = new() { Gap = 10, Fill = Axes.X };
    private readonly Row _controlObject = new() { Gap = 10 };
    private readonly Label _leftLevelLabel = new(Styles.Strong) { Wrap = false };
    private readonly Label _rightLevelLabel = new(Styles.Strong) { Wrap = false };
    private readonly EnhancingFiller _enhancingFiller = new();
    private readonly Label _costLabel = Cost(), _costEnvolveLabel = Cost(), _costCoinsLabel = Cost(), _costCardsLabel = Cost();
    private readonly Column _awakeningControl = new() { Gap = 10, Fill = Axes.X };
    /// <summary>
    /// ShowAwakening shows one of these two rows and hides the other, since an awakening takes
    /// either coins or copies besides its rubies.
    /// </summary>
    private readonly Row _costCoinsObject = new() { Gap = 6 }, _costCardsObject = new() { Gap = 6 };
    private readonly PrimaryButton _enhanceButton = new("Enhancing_Enhance") { Icon = "enhance" };

    private static Color CostColor(bool affordable) => affordable ? Palette.Gold : Palette.Bad;

    /// <summary>
    /// Makes a new label on each call, so that each price has its own text and colour; the with
    /// expression leaves the shared style unchanged.
    /// </summary>
    private static Label Cost() => new(Styles.Strong with { Size = 20 }) { Wrap = false };

    private static Sprite Currency(string picture) => new(picture) { Size = new Vector2(26) };

    protected override Widget Layout()
    {
        _enhanceButton.Clicked = ClickEnhancing;
        (_costLabel.Name, _costEnvolveLabel.Name) = ("Enhancing_Rubies", "Awakening_Rubies");
        (_costCoinsLabel.Name, _costCardsLabel.Name) = ("Awakening_Coins", "Awakening_Copies");
        // Neither step button needs disabling, because ChangeLevel ignores a step out of range.
        // For a card at level 13, minus does nothing at target 14, and plus does nothing at target
        // 20.
        _controlObject.SetChildren(
        [
            new IconButton("minus", () => ChangeLevel(-1), size: 38),
            _leftLevelLabel, _enhancingFiller, _rightLevelLabel,
            new IconButton("plus", () => ChangeLevel(1), size: 38),
        ]);
        _levelControl.SetChildren(
        [
            _controlObject,
            new Row
            {
                Gap = 6,
                Children = [new Caption("Enhancing_Cost", Styles.Note), Currency(PlayerItemsDisplay.RubiesSprite), _costLabel],
            },
        ]);
        _costCoinsObject.SetChildren([Currency(PlayerItemsDisplay.CoinsSprite), _costCoinsLabel]);
        _costCardsObject.SetChildren(
            [new Icon("lobby/cards", 26), _costCardsLabel, new Caption("Enhancing_SpareCopies", Styles.Note)]);
        _awakeningControl.SetChildren(
        [
            new Caption("Enhancing_Awakening", Styles.Heading) { Align = TextAlign.Center },
            new Row
            {
                Gap = 18,
                Children = [new Row { Gap = 6, Children = [Currency(PlayerItemsDisplay.RubiesSprite), _costEnvolveLabel] },
                    _costCoinsObject, _costCardsObject],
            },
        ]);

        return new Dialog("Enhancing_Title", CloseEnhance)
        {
            Width = 640,
            Submitted = ClickEnhancing,
            Children =
            [
                new Row { Gap = 14, Children = [_current, _arrow, _enhanced] },
                _levelControl,
                _awakeningControl,
                new ButtonRow(new SecondaryButton("MyCards_Cancel", Cancel), _enhanceButton),
            ],
        };
    }

    /// <summary>A card's level and values: damage and hit points for a unit, its text for a spell or trap.</summary>
    private sealed class EnhancingDetail : Well
    {
        private readonly Label _level = new(Styles.Heading) { Wrap = false };
        private readonly Label _damage = new(Styles.Body) { Wrap = false }, _hp = new(Styles.Body) { Wrap = false };
        private readonly Label _description = new(Styles.Body) { Fill = Axes.X };
        private readonly Row _unit;

        public EnhancingDetail(string titleKey)
        {
            (Width, MinHeight) = (260, 150);
            // Captions and values stand in two columns with the same gap and order, so a row added
            // to one needs its partner in the other.
            _unit = new Row
            {
                Gap = 14,
                Children =
                [
                    new Column
                    {
                        Gap = 4,
                        Children = [new Caption("Enhancing_Damage", Styles.Note), new Caption("Enhancing_HP", Styles.Note)],
                    },
                    new Column { Gap = 4, Children = [_damage, _hp] },
                ],
            };
            Children = [new Caption(titleKey, Styles.Note), _level, _unit, _description];
        }

        /// <summary>
        /// Shows either the unit's figures or the description, never both. The lambdas keep the
        /// card passed in, so a new card state needs another call.
        /// </summary>
        public void Initial(CardProperty card)
        {
            _level.Source = () => CardLook.LevelText(card.level);
            _level.Color = CardLook.LevelColor(card.level);
            _unit.Visible = card.IsUnit;
            _description.Visible = !card.IsUnit;
            if (card.IsUnit)
            {
                Unit unit = card.unit;
                // The bonus follows the base figure in its own markup: hit points of 120 with a
                // bonus of 15 give "120  [7FDC6A]+15[-]".
                _damage.Text = $"{unit.GetDisplayDamage()}  [7FDC6A]+{unit.enhancedDamage}[-]";
                _hp.Text = $"{unit.hp}  [7FDC6A]+{unit.enhancedHp}[-]";
            }
            else
            {
                // The values are spread into separate arguments, so {0} in the localized text
                // takes the first; a placeholder without a value would throw a FormatException.
                _description.Source = () => string.Format(
                    CultureInfo.InvariantCulture, card.GetLocalizedAbilityDes(), [.. card.GetSpellDesValue(Language.English)]);
            }
        }
    }

    /// <summary>The ten levels of the block: those gained, those about to be bought, and the rest dim.</summary>
    private sealed class EnhancingFiller : Row
    {
        private static readonly Color[] Colors = [Palette.Amber, Palette.Good];

        private readonly ColorBox[] _boxes =
        [
            .. Enumerable.Range(0, Enhancing.LevelsPerBlock)
                .Select(_ => new ColorBox(Palette.Dusk) { Size = new(18, 16), CornerRadius = 3 }),
        ];

        public EnhancingFiller()
        {
            Gap = 3;
            Children = _boxes;
        }

        /// <summary>
        /// Recolours every box on each call, so nothing is left from the last target. Level 13 with
        /// target 16 gives gained 3 and bought 3: boxes 0 to 2 take the first colour, 3 to 5 the
        /// second, and 6 to 9 stay dim.
        /// </summary>
        public void UpdateBar(int gained, int bought)
        {
            foreach ((int i, ColorBox box) in _boxes.Index())
                box.Color = i < gained ? Colors[0] : i < gained + bought ? Colors[1] : Palette.Dusk;
        }
    }
}
