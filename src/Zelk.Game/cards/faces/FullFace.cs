/*
 * Draws a card at full size in two steps. The constructor lays out the parts and fixes what
 * depends on the card's id, rarity, level, stars and power, and whether it has the stats of a unit
 * or a single energy value. Show then writes the name, emblems, stats and ability, and can be
 * called again for changed values, which it colours against an original card. The nested Stat
 * pairs an emblem with a value and its gain.
 */
using System.Globalization;

namespace Zelk.Game;

/// <summary>
/// The front of a card with its name, ability and stats. The places match the frames of content/art/frames.xml.
/// </summary>
internal sealed class FullFace : Widget
{
    /// <summary>
    /// Tints the emblem of an armour type or attack target that differs from the original's. Such a
    /// change has no better or worse, so there is one colour for it.
    /// </summary>
    private static readonly Color Changed = Color.Hex(0xFF6E6E);

    /// <summary>The window is wider than it is high, and faces are in the upper part of a picture.</summary>
    private static readonly Rect PictureCrop = Rect.Around(new Vector2(0.5f, 0.55f), new Vector2(1, 0.8f));

    private readonly CardMedallion _faction = new(50) { Position = new Vector2(102, 155) };
    private readonly Emblem _type = new(22) { Position = new Vector2(-99, -19) };
    private readonly Emblem _profession = new(22) { Position = new Vector2(99, -19) };
    /// <summary>
    /// A field because Show rewrites it; the medallion around it is set once in the constructor.
    /// </summary>
    private readonly Label _cooldown = Centered(Styles.Number with { Size = 22 }, 0, 0, 34, 28);
    private readonly Label _cooldownGain = Centered(Stat.GainStyle with { Size = 15 }, -100, 124, 40, 18);
    private readonly Label _name = Centered(Styles.Title with { Size = 17, Shadow = 1 }, 0, -19, 172, 24);
    private readonly Label _abilityName = Centered(Styles.Strong with { Size = 16, Color = Palette.Amber }, 0, -47, 212, 20);
    /// <summary>
    /// The constructor sets its height and place. A unit's text is 82 high around -98 and another
    /// card's 100 around -89, so both end at -139 and the second starts 18 higher.
    /// </summary>
    private readonly Label _ability = new(Styles.Body with { Size = 15.5f, LineHeight = 1.1f })
    {
        Align = TextAlign.Center,
        Width = 212
    };
    private readonly Emblem _attackTarget = new(20);
    private readonly Stat _attack = new(66), _armor = new(26), _health = new(40), _energy = new(44) { Name = "Card_EnergyStat" };

    // A spell or trap has a single value, which says what it is: the energy that its casts spend.
    private readonly Caption _energyWord = new("Card_Energy", Styles.Strong with { Size = 14, Color = Palette.Parchment })
    {
        Wrap = false,
    };

    /// <summary>
    /// Show does not renew what is read from the card here, such as picture, frames, stars and
    /// power. A card that differs in these needs a new face, which Visual_InitialLook makes.
    /// </summary>
    public FullFace(CardProperty card)
    {
        Size = CardLook.FullSize;
        CardMedallion cooldown = new(50) { Position = new Vector2(-102, 155), Children = [_cooldown] };
        cooldown.Show(card.rarity);
        // The colour is fixed here, while the text is a delegate that reads the level again.
        Label level = Centered(Styles.Number with { Size = 15, Color = CardLook.LevelColor(card.level) }, -90, 8, 46, 20);
        level.Source = () => CardLook.LevelText(card.level);

        Children =
        [
            new Sprite(CardArt.Picture(card.id)) { Size = new Vector2(236, 189), Position = new Vector2(0, 76.5f),
                Crop = PictureCrop },
            new Sprite(CardArt.Frame(card.rarity, 1)) { Size = CardLook.FullSize },
            new Sprite(CardArt.Frame(card.rarity, 2)) { Size = new Vector2(250, 36), Position = new Vector2(0, -19) },
            cooldown, _faction, _type, _profession,
            new StarRow(22) { Count = card.Stars(), Position = new Vector2(0, 7) },
            level, Power(card.total_power), _cooldownGain, _name, _abilityName, _ability,
            new Row
            {
                Position = new Vector2(0, -156),
                Gap = 2,
                Children = card.IsUnit ? [_attackTarget, _attack, _armor, _health] : [_energy, _energyWord],
            },
        ];

        // A spell or trap has no ability name, and its text takes that room too.
        (_ability.Height, _ability.Position) = card.IsUnit ? (82, new Vector2(0, -98)) : (100, new Vector2(0, -89));
    }

    /// <summary>
    /// Expects a card of the same kind as the constructor's: the bottom row holds either the unit
    /// stats or the energy, and the other parts would be written without being shown.
    /// </summary>
    public void Show(CardProperty card, CardProperty original)
    {
        _name.Text = card.GetLocalizedName();
        _type.Picture = CardLook.typeSpriteName[(int)card.type];
        _profession.Picture = CardCommon.GetProSpriteName(card.IdText);
        _faction.Show(card.rarity, CardLook.factionSpriteName[(int)card.faction]);
        // Lower is better here: a cooldown of 3 against a primitive 5 turns green, and 6 turns
        // red.
        _cooldown.Text = CardLook.ColoredAttribute(card.cooldown, original.primitiveCooldown, higherBetter: false);
        // Shows the reduction with a minus, such as "-2", and empties the label when there is
        // none.
        _cooldownGain.Text = card.cdEnhanced == 0 ? "" : $"-{card.cdEnhanced.ToText()}";

        // If the original has no unit, the unit is compared with itself, so no value is coloured.
        if (card.IsUnit)
            UnitCardLook(card.unit, original.unit ?? card.unit);
        else
            SpellTriggerLook(card);

        if (card.AbilityOK)
            UpdateDes(card);
        else
            HideAbility();
        // Set last, once the texts and pictures are in place; HideAbility likewise sets it after
        // emptying its labels. Keep further changes above it.
        Frozen = true;
    }

    public void HideAbility() => (_abilityName.Text, _ability.Text, Frozen) = ("", "", true);

    private static Label Centered(TextStyle style, float x, float y, float width, float height) =>
        new(style) { Position = new Vector2(x, y), Size = new Vector2(width, height), Align = TextAlign.Center, Wrap = false };

    /// <summary>
    /// Read once from the constructor's card; a power of 0 or less hides the whole row.
    /// </summary>
    private static Row Power(int power) => new()
    {
        Visible = power > 0,
        Position = new Vector2(90, 8),
        Gap = 1,
        Children = [new Emblem(18, "Stat_Power"),
            new Label(Styles.Number with { Size = 15, Color = Palette.Gold }, power.ToText())],
    };

    private static string Compared(int value, int reference) => CardLook.ColoredAttribute(value, reference, higherBetter: true);

    private void UnitCardLook(Unit unit, Unit original)
    {
        // The two ends of the range are compared separately: 3-7 against 3-5 leaves the 3 plain
        // and turns the 7 green.
        string damage = $"{Compared(unit.damage[0], original.damage[0])}-{Compared(unit.damage[1], original.damage[1])}";
        _abilityName.Text = unit.GetLocalizedAbilityName();
        _attack.Show(CardLook.attackTypeName[(int)unit.attackType], damage, unit.enhancedDamage);
        // Passes no gain, so the label above the armour value stays empty.
        _armor.Show(CardLook.armorTypeName[(int)unit.armorType], Compared(unit.armorLevel, original.armorLevel));
        _health.Show("Stat_Health", Compared(unit.hp, original.hp), unit.enhancedHp);
        _armor.Emblem.Color = unit.armorType == original.armorType ? Color.White : Changed;
        _attackTarget.Picture = CardLook.attackTargetName[(int)unit.attackTarget];
        _attackTarget.Color = unit.attackTarget == original.attackTarget ? Color.White : Changed;
    }

    private void SpellTriggerLook(CardProperty card) => _energy.Show("Stat_Energy", card.energy.ToText(), card.energyEnhanced);

    // The values take the English colours in every language: the Chinese ones are too dark for this panel.
    private void UpdateDes(CardProperty card) => _ability.Text =
        string.Format(CultureInfo.InvariantCulture, card.GetLocalizedAbilityDes(), [.. card.GetSpellDesValue(Language.English)]);

    /// <summary>An emblem and a value, with what enhancement has added to it above.</summary>
    private sealed class Stat : Row
    {
        /// <summary>
        /// The cooldown's gain uses this style too, at size 15, so a change here shows in both
        /// places.
        /// </summary>
        public static readonly TextStyle GainStyle = Styles.Number with { Size = 11, Color = Palette.Good, Outline = 1.2f };

        private readonly Label _value;
        private readonly Label _gain;

        /// <summary>
        /// Value and gain share one plain widget, so the row places them as a single item and the
        /// gain can sit 13 above the value.
        /// </summary>
        public Stat(float width)
        {
            Gap = 2;
            _value = new Label(Styles.Strong with { Size = 16 }) { Size = new Vector2(width, 20), Wrap = false };
            _gain = new Label(GainStyle) { Size = new Vector2(width, 14), Position = new Vector2(0, 13), Wrap = false };
            Children = [Emblem, new Widget { Children = [_value, _gain] }];
        }

        public Emblem Emblem { get; } = new(20);

        /// <summary>
        /// A gain of 4 reads "+ 4". Zero or less clears the label, so a face that is shown again
        /// does not keep an old gain.
        /// </summary>
        public void Show(string emblem, string value, int gain = 0) =>
            (Emblem.Picture, _value.Text, _gain.Text) = (emblem, value, gain > 0 ? $"+ {gain}" : "");
    }
}
