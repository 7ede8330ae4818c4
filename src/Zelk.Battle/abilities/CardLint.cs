/*
 * Cross-checks the battle content and returns its faults as text lines, worked out lazily while
 * the caller enumerates. Problems sends each card through RowProblems, which tests the row and its
 * texts, and TemplateProblems, which tests the ability, then lists templates that have no row.
 * Both stop early at a wrong id or ability, so that one mistake gives one line. To learn which
 * spell values an ability uses, SpellValuesRead runs its properties on a marked copy of the card,
 * and ValueProblems compares the result with the row.
 */
using System.Reflection;

namespace Zelk.Battle.Abilities;

/// <summary>Checks that each card's row, description and template agree with each other and with its ability class.</summary>
public static class CardLint
{
    /// <summary>
    /// DeclaredOnly returns one class's properties at a time, so the walk up the class chain also
    /// finds private properties of base classes, which a lookup on the derived type leaves out.
    /// </summary>
    private const BindingFlags OwnMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Spell values that tell, wherever they turn up, which index was read.</summary>
    private static readonly int[] Markers = [700_001, 700_002];

    /// <summary>One line for each fault, beginning with the card's id.</summary>
    public static IEnumerable<string> Problems(BattleContent content)
    {
        foreach (CardProperty card in content.Cards)
        {
            foreach (string problem in RowProblems(card, content).Concat(TemplateProblems(card, content)))
                yield return $"card {card.id} ({card.name[0]}): {problem}";
        }
        foreach (int id in content.Templates.CardIds.Where(id => !content.Cards.ContainsKey(id)))
            yield return $"card {id}: has a template but no row";
    }

    private static IEnumerable<string> RowProblems(CardProperty card, BattleContent content)
    {
        string id = card.IdText;
        if (id.Length != 6 || CardCommon.GetCardType(id) != (int)card.type
            || CardCommon.GetFaction(id) != (int)card.faction || CardCommon.GetRarity(id) != (int)card.rarity)
        {
            yield return $"its id does not spell {card.type}, {card.faction}, {card.rarity}";
            yield break;
        }
        // The card counts itself, so one match is normal.
        if (content.Cards.Count(other => other.name[0] == card.name[0]) > 1)
            yield return "another card has its name";
        if (card.sequence is < 0 or >= Conf_Battle.trapTotalSequence)
            yield return $"no trap pass has the number {card.sequence}";
        if (card.MCD != 0 && content.NewCard(card, HighestPower(content)).cooldown <= 0)
            yield return "its MCD leaves no cooldown at the highest power";
        for (int index = 0; index < Markers.Length; index++)
        {
            // With one enhance, index 0 exists and index 1 does not: every text must show {0} and
            // none may show {1}.
            bool exists = index < card.cardEnhances.enhances.Length;
            if (card.abilityDes.Any(text => text.Contains($"{{{index}}}", StringComparison.Ordinal) != exists))
                yield return exists ? $"a description lacks {{{index}}}" : $"a description shows {{{index}}}, which has no value";
        }
    }

    /// <summary>
    /// Perk and tier are the last indexes of their tables, and the buff arrays hold one entry for
    /// each faction and each profession row.
    /// </summary>
    private static EnhancePackage HighestPower(BattleContent content) => new(
        level: content.GlobalSetting.cardMaxLevelCap,
        perk: Conf_Battle.FactionBonusValue.Length - 1,
        tier: content.GameSetting.cardTierPowerAdd.Length - 1,
        buff_faction: [.. Enumerable.Repeat(int.MaxValue, Enum.GetValues<Faction>().Length)],
        buff_pro: [.. Enumerable.Repeat(int.MaxValue, Conf_Matches.ProfessionBuffEffect.GetLength(0))]);

    private static IEnumerable<string> TemplateProblems(CardProperty card, BattleContent content)
    {
        if (content.Templates.Find(card.id) is not { Ability: { } ability } template)
        {
            yield return "no template gives it an ability";
            yield break;
        }
        string name = ability.GetType().Name;
        CardType served = ability switch { UnitAbility => CardType.Unit, SpellAbility => CardType.Spell, _ => CardType.Trap };
        // TA_361001_WallOfFlames yields 361001 and so fits only that card; TA_Common_Restrict
        // yields nothing and may serve any card of its type.
        string[] namedIds = [.. name.Split('_').Where(part => part.All(char.IsAsciiDigit))];
        if (served != card.type || (namedIds.Length > 0 && !namedIds.Contains(card.IdText)))
        {
            yield return $"{name} is not an ability for this card";
            yield break;
        }
        // Without a unit the left side is false, so such a card must have no Target.
        if ((card.unit?.attackTarget == AttackTarget.Ability) != (template.Target is not null))
            yield return "it must have an AbilityTarget if, and only if, it targets by Ability";
        foreach (string problem in ValueProblems(card, SpellValuesRead(ability, card, content)))
            yield return $"{name} {problem}";
    }

    private static IEnumerable<string> ValueProblems(CardProperty card, Dictionary<int, SpellEnhanceType> read)
    {
        for (int index = 0; index < Markers.Length; index++)
        {
            // Null when the row has fewer values, so a missing value differs from any type that
            // the ability reads.
            SpellEnhanceType? given = card.cardEnhances.enhances.ElementAtOrDefault(index)?.spellEnhanceType;
            if (!read.TryGetValue(index, out SpellEnhanceType wanted))
            {
                if (given is not null)
                    yield return $"does not read spell value {index}";
            }
            else if (given != wanted)
            {
                yield return $"reads spell value {index} as {wanted}, but the row gives {given?.ToString() ?? "none"}";
            }
        }
    }

    /// <summary>Abilities declare their spell values as properties: this reads them on a card with the markers.</summary>
    private static Dictionary<int, SpellEnhanceType> SpellValuesRead(Ability ability, CardProperty card, BattleContent content)
    {
        CardProperty marked = card.DeepCopy();
        // Both markers are set whatever the row holds, so a read of a value that the row lacks is
        // still noticed and reported.
        marked.cardEnhances = new CardEnhances([.. Markers.Select(marker => new Enhance(marker.ToText(), "0"))]);
        BattleControl battle = new(new BattleInfo(), content);
        Ability probe = ability.CreateFor(new CardControl(battle, marked, side: 0, slot: 0));

        Dictionary<int, SpellEnhanceType> read = [];
        // Stops below Ability, whose own properties are not run.
        for (Type type = ability.GetType(); type.BaseType != typeof(Ability); type = type.BaseType!)
        {
            foreach (PropertyInfo property in type.GetProperties(OwnMembers))
            {
                (int number, SpellEnhanceType kind) = property.GetValue(probe) switch
                {
                    int whole => (whole, SpellEnhanceType.Int),
                    float fraction => ((int)fraction, SpellEnhanceType.Float),
                    int[] and [int low, _] => (low, SpellEnhanceType.TwoInt),
                    _ => default,
                };
                // Abs recognises a marker that a property negates, such as -700001. Both markers
                // are below 2^24, so a float holds them exactly and the cast restores them. The 0
                // of other properties matches neither.
                if (Array.IndexOf(Markers, Math.Abs(number)) is >= 0 and int index)
                    read[index] = kind;
            }
        }
        return read;
    }
}
