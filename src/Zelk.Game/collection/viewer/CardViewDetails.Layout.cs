/*
 * Turns a card and its computed power into the rows and boxes of the details panel. Initialize
 * hands the results to Layout, which yields the sections from top to bottom and picks the middle
 * ones by the kind of card. The section methods are built from small helpers: Section makes a box,
 * Title heads it, and Fact, Line and Note fill it. Rates draws the table that Attack and Defence
 * share, calling back to DamageRate for each cell. Texts fetched with GetText are fixed when the
 * widgets are built, so a change of language needs a rebuild, which OnLocalize does.
 */
using System.Collections.Immutable;

namespace Zelk.Game;

public sealed partial class CardViewDetails
{
    private static readonly TextStyle Value = Styles.Strong with { Size = 16 };

    /// <summary>
    /// An iterator: nothing is built until the caller enumerates it. The buff is null when the card
    /// has no profession buff, and its row is then left out.
    /// </summary>
    private static IEnumerable<Widget> Layout(CardProperty card, List<PowerSource> sources, string total, string? buff)
    {
        yield return Identity(card);
        yield return SideBySide(Power(card, sources, total), BaseValues(card));
        if (buff != null)
        {
            Caption title = new($"CardViewer_Buff_Type_{(int)card.type}", Value) { Color = Palette.Gold };
            yield return new Row { Gap = 10, Children = [title, new Label(Styles.Small, buff) { Grow = 1 }] };
        }

        // The order of the cases matters. A unit is described by its fighting values; for other
        // cards, effectHPDeduction is tested before the Damage type, so a card with both gets the
        // deduction note and no table of rates.
        if (card.IsUnit)
        {
            yield return SideBySide(Attack(card.unit.attackType), Defence(card.unit));
            yield return Targeting(card.unit);
            yield return Passives(card.unit);
        }
        else if (card.effectHPDeduction)
            yield return SideBySide(Effect(card),
                Section(Title(null, "CardViewer_HpDeduction"), Note("CardViewer_HpDeduction_Explain")));
        else if (card.effectCardType == EffectCardType.Damage)
            yield return SideBySide(Effect(card), Attack(card.effectAttackType));
        else
            yield return Effect(card);

        if (card.special > 0)
            yield return Note($"CardViewer_Special_{card.special}");
        if (card.noReviveFlag)
            yield return Note("CardViewer_NoRevive");
    }

    /// <summary>
    /// The enums count from zero and index the sprite tables directly, while the text keys count
    /// from one: type 0 takes typeSpriteName[0] and "CardType_1". A card that is no unit gets an
    /// empty widget where the profession would be.
    /// </summary>
    private static Row Identity(CardProperty card)
    {
        string rarity = GameCommon.GetText("CardViewer_Rarity") + GameCommon.GetText($"Rarity{(int)card.rarity + 1}");
        return new Row
        {
            Gap = 16,
            Children =
            [
                Named(CardLook.typeSpriteName[(int)card.type], $"CardType_{(int)card.type + 1}"),
                Named(CardLook.factionSpriteName[(int)card.faction], $"Faction_{(int)card.faction + 1}"),
                card.IsUnit
                    ? Named(CardCommon.GetProSpriteName(card.IdText), $"Profession_{card.ProfessionIndex + 1}") : new Widget(),
                new Label(Value, rarity) { Color = CardArt.ColorOf(card.rarity), Grow = 1, Align = TextAlign.Right,
                    Wrap = false },
            ],
        };
    }

    /// <summary>
    /// Lists one line per power source under the total. An arena card gets its own note whatever
    /// the sources are; otherwise the explanation stands in when the list is empty.
    /// </summary>
    private static Well Power(CardProperty card, List<PowerSource> sources, string total) => Section(
    [
        Title("Stat_Power", "CardViewer_CardPower", total),
        .. sources.Select(source => Line(source.Label, $"+{source.Power}")),
        card.ArenaModeCard ? Note("CardViewer_ArenaCard") : sources.Count == 0
            ? Note("CardViewer_CardPower_Explain") : new Widget(),
    ]);

    /// <summary>
    /// Reads the primitive fields, whereas Defence takes the unit's armorLevel, so the armour in
    /// these two boxes comes from different values. Damage is shown as a range from the first two
    /// entries of primitiveDamage.
    /// </summary>
    private static Well BaseValues(CardProperty card)
    {
        Well section = Section(Title(null, "CardViewer_Base"), Fact("CardViewer_Cooldown", card.primitiveCooldown.ToText()));
        if (card.IsUnit)
        {
            section.Add(Fact("CardViewer_HitPoints", card.unit.primitiveHp.ToText()));
            section.Add(Fact("CardViewer_Damage", $"{card.unit.primitiveDamage[0]}-{card.unit.primitiveDamage[1]}"));
            section.Add(Fact("CardViewer_Armor", card.unit.primitiveArmorLevel.ToText()));
        }
        return section;
    }

    /// <summary>
    /// Holds the attack type fixed and runs over the armour types, one column each. A higher rate
    /// is good for the card here, hence dealt: true.
    /// </summary>
    private static Well Attack(AttackType type) => Section(
        Title(CardLook.attackTypeName[(int)type], $"AttackType_{(int)type + 1}"),
        Note("CardViewer_DamageDealt"),
        Rates(CardLook.armorTypeName, "ArmorType_", armor => DamageRate(armor, (int)type, dealt: true)));

    /// <summary>
    /// The mirror of Attack: the armour type is fixed and the attack types vary. DamageRate takes
    /// the armour first in both, so the lambda's index moves to the second argument here.
    /// </summary>
    private static Well Defence(Unit unit)
    {
        (string level, string resistance) = Armor(unit.armorLevel);
        return Section(
            Title(CardLook.armorTypeName[(int)unit.armorType], $"ArmorType_{(int)unit.armorType + 1}", level),
            Note("CardViewer_DamageTaken"),
            Rates(CardLook.attackTypeName, "AttackType_", attack => DamageRate((int)unit.armorType, attack, dealt: false)),
            Fact("CardViewer_DamageResist", resistance));
    }

    private static Row Targeting(Unit unit) => new()
    {
        Gap = 10,
        Children =
        [
            new Emblem(30, CardLook.attackTargetName[(int)unit.attackTarget]),
            new Caption($"Target_Explain_{(int)unit.attackTarget + 1}", Styles.Small) { Grow = 1 },
        ],
    };

    /// <summary>
    /// A passive is known by its place in the array: entry 0 takes the first emblem and the key
    /// "CardViewer_Passive_1". Reordering the array without the emblems and texts would mislabel
    /// the values.
    /// </summary>
    private static Grid Passives(Unit unit) => new()
    {
        Columns = unit.passiveAttributes.Length,
        Gap = 6,
        Children =
        [
            .. unit.passiveAttributes.Select((value, index) => new Row
            {
                Gap = 5,
                Children =
                [
                    new Emblem(24, CardLook.passiveAttributes[index]),
                    new Caption($"CardViewer_Passive_{index + 1}", Styles.Note) { Wrap = false },
                    new Label(Value, Percent(value)),
                ],
            }),
        ],
    };

    private static Well Effect(CardProperty card)
    {
        // A trap that restricts has its own energy cost, and further down a line with the number
        // of times it can trigger; other effect cards use the common cost.
        int cost = HoldsOn(card) ? Conf_Card.RestrictEnergyCost : Conf_Card.EnergyCost;
        Well section = Section(
            Title(CardCommon.GetProSpriteName(card.IdText), $"EffectCardType_{(int)card.effectCardType + 1}"),
            Fact("CardViewer_EnergyCost", cost.ToText()),
            Note("CardViewer_Energy_Explain"));
        if (HoldsOn(card))
            section.Add(new Label(Styles.Small,
                GameCommon.FormatText("CardViewer_ActivationTimes", Conf_Battle.restrictTriggerLife)));
        return section;
    }

    /// <summary>
    /// The emblem's index is also the number passed to rate and, plus one, the end of the text key.
    /// The emblem table must therefore follow the order of the enum and of the ratio table that
    /// DamageRate reads.
    /// </summary>
    private static Grid Rates(ImmutableArray<string> emblems, string keyPrefix, Func<int, string> rate) => new()
    {
        Columns = emblems.Length,
        Gap = 2,
        Children =
        [
            .. emblems.Select((emblem, index) => new Column
            {
                Children =
                [
                    new Emblem(26, emblem),
                    new Caption($"{keyPrefix}{index + 1}", Styles.Note with { Size = 13 }) { Align = TextAlign.Center,
                        Wrap = false },
                    new Label(Value, rate(index)) { Align = TextAlign.Center },
                ],
            }),
        ],
    };

    private static Grid SideBySide(Widget left, Widget right) => new() { Columns = 2, Gap = 10, Children = [left, right] };

    /// <summary>
    /// Takes either separate widgets or one collection expression, which lets Power spread a list
    /// of varying length into it.
    /// </summary>
    private static Well Section(params IReadOnlyList<Widget> lines) =>
        new() { Gap = 2, Padding = new Edges(12, 8), Children = lines };

    private static Row Named(string emblem, string key) =>
        new() { Gap = 5, Children = [new Emblem(28, emblem), new Caption(key, Value)] };

    /// <summary>
    /// Without an emblem the slot is hidden, and the value on the right is empty unless one is
    /// given.
    /// </summary>
    private static Row Title(string? emblem, string key, string value = "") => new()
    {
        Gap = 6,
        Height = 30,
        Children =
        [
            new Emblem(26, emblem) { Visible = emblem != null },
            new Caption(key, Styles.Heading with { Size = 17 }) { Grow = 1, Wrap = false },
            new Label(Styles.Strong, value),
        ],
    };

    private static Row Fact(string key, string value) => Line(GameCommon.GetText(key), value);

    /// <summary>
    /// Expects a label that is already translated, as the power sources have; Fact is the variant
    /// that takes a text key.
    /// </summary>
    private static Row Line(string label, string value) =>
        new() { Children = [new Label(Styles.Small, label) { Grow = 1 }, new Label(Value, value)] };

    private static Caption Note(string key) => new(key, Styles.Note with { Size = 15 });
}
