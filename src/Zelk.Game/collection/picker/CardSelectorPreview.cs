/*
 * Turns the selected card into a two-column grid of icon-and-text facts. UpdatePreview rebuilds
 * the grid from Facts, which decides by the kind of card which rows appear; Named and Stat both
 * end in Fact, the common shape of a row. The selection itself is not kept here, so a new one
 * shows only after another call.
 */
namespace Zelk.Game;

/// <summary>The few facts about the selected card that matter most when choosing a deck.</summary>
public sealed class CardSelectorPreview : Well
{
    private readonly Grid _facts = new() { Columns = 2, Gap = 3 };

    public CardSelectorPreview()
    {
        Padding = new Edges(8, 6);
        Add(_facts);
    }

    /// <summary>
    /// A null card gives an empty list of rows, which clears the preview.
    /// </summary>
    public void UpdatePreview(CardProperty? card) => _facts.SetChildren(card == null ? [] : Facts(card));

    private static IEnumerable<Widget> Facts(CardProperty card)
    {
        // The enum value indexes the sprite array from 0 while the text keys count from 1: value 0
        // takes the first sprite and CardType_1. A new enum value needs a sprite at the same
        // position.
        yield return Named(CardLook.typeSpriteName[(int)card.type], $"CardType_{(int)card.type + 1}");
        yield return Named(CardLook.factionSpriteName[(int)card.faction], $"Faction_{(int)card.faction + 1}");
        yield return Fact(new Icon("time", 20), () => GameCommon.FormatText("Selector_Seconds", card.cooldown.ToText()));
        // Cards that are no units end inside this branch, before card.unit is read. Their attack
        // type is shown only when the effect is damage.
        if (!card.IsUnit)
        {
            yield return Named(CardCommon.GetProSpriteName(card.IdText), $"EffectCardType_{(int)card.effectCardType + 1}");
            if (card.effectCardType == EffectCardType.Damage)
                yield return Named(CardLook.attackTypeName[(int)card.effectAttackType],
                    $"AttackType_{(int)card.effectAttackType + 1}");
            yield break;
        }

        Unit unit = card.unit;
        yield return Named(CardLook.attackTargetName[(int)unit.attackTarget], $"AttackTarget_{(int)unit.attackTarget + 1}");
        // The strictest content levels leave out the attack and the armour.
        if (Conf_Master.censorLevel > 1)
            yield break;

        yield return Stat(CardLook.attackTypeName[(int)unit.attackType], "Selector_Attack", unit.AvgDmg());
        yield return Stat(CardLook.armorTypeName[(int)unit.armorType], "Selector_Armor", unit.armorLevel);
    }

    private static Row Named(string emblem, string key) => Fact(new Emblem(22, emblem), () => GameCommon.GetText(key));

    private static Row Stat(string emblem, string key, float value) =>
        Fact(new Emblem(22, emblem), () => GameCommon.FormatText(key, value.ToText()));

    private static Row Fact(Widget icon, Func<string> text) => new()
    {
        Gap = 4,
        Height = 24,
        Children = [icon, new Label(Styles.Small with { Size = 14 }) { Source = text, Grow = 1, Wrap = false }],
    };
}
