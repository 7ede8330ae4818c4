using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>What a card id tells: its first three digits are type, faction and rarity, each counted from 1.</summary>
public static class CardCommon
{
    /// <summary>The id of an empty slot.</summary>
    public const string EmptySlot = "0";

    /// <summary>This spell moved to the Hell Legion but kept its id.</summary>
    private const string DefectedSpell = "213002";

    public static readonly ImmutableArray<string> FactionSpriteNames =
        ["Faction_Shrine", "Faction_Nature", "Faction_Hell", "Faction_Empire", "Faction_Dynasty", "Faction_Dragon"];

    public static bool IsEmptySlot(string? card) => card is null or "" or EmptySlot;

    public static int GetCardType(string card) => Digit(card, 0);

    public static int GetFaction(string card) => card == DefectedSpell ? (int)Faction.HellLegion : Digit(card, 1);

    public static int GetRarity(string? card) => IsEmptySlot(card) ? 0 : Digit(card!, 2);

    /// <summary>The card's row in the profession tables, or -1 for an empty slot or an unknown unit.</summary>
    public static int GetProfessionIndex(int card, CardTable cards)
    {
        if (card == 0)
            return -1;

        var type = (CardType)GetCardType(card.ToText());
        return type == CardType.Unit ? cards.Find(card)?.ProfessionIndex ?? -1 : ProfessionIndexOf(type);
    }

    /// <summary>What the card adds to a deck's cost.</summary>
    public static int GetCardCAP(string? card, GlobalSetting setting) => IsEmptySlot(card) ? 0 : setting.cardCAP[GetRarity(card)];

    public static int GetPowerByLevel(int level) => level == 1 ? 0 : level;

    public static CardPair CardPair(string key, EnhancePackage value) => new(key, value);

    public static CardPair NullCard() => default;

    /// <param name="perks">A guild's perk levels by faction.</param>
    public static int GetCardPerk(string cardID, IReadOnlyList<int>? perks) => perks?.ElementAtOrDefault(GetFaction(cardID)) ?? 0;

    public static string GetBuffValueText(float buffValue) =>
        buffValue < 1 ? (buffValue * 100f).ToText() + "%" : buffValue.ToText();

    public static string GetFactionSpriteName(string cardID) => FactionSpriteNames[GetFaction(cardID)];

    public static string GetProSpriteName(string cardID, CardTable cards) =>
        $"Pro_Abi_{GetProfessionIndex(Numbers.ParseInt(cardID), cards) + 1}";

    /// <summary>Spells and traps take the two rows after the units' professions.</summary>
    internal static int ProfessionIndexOf(CardType spellOrTrap) => (int)Profession.Psychic + (int)spellOrTrap;

    private static int Digit(string card, int position) =>
        position < card.Length && char.IsAsciiDigit(card[position])
            ? card[position] - '1'
            : throw new FormatException($"\"{card}\" is not a card id.");
}
