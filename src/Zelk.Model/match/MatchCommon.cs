using System.Collections.Immutable;
using System.Globalization;

namespace Zelk.Model;

/// <summary>The rules of the real-time match mode that client and server both compute, and its card-list text.</summary>
public static class MatchCommon
{
    /// <summary>The match strength of a card at level 1, by rarity.</summary>
    public static readonly ImmutableArray<float> CardPowers = [60, 65, 70, 80, 95];

    /// <summary>Reads "[111001_3_1,0]": one slot for each piece, an unreadable piece as an empty slot.</summary>
    public static PlayerMatchCard[] StrToPlayerMatchCards(int _ownerID, string? _str, IReadOnlyList<int>? _perks)
    {
        if (_str is null || _str.Length < 2)
            return [];

        string[] pieces = _str[1..^1].Split(',');
        var cards = new PlayerMatchCard[pieces.Length];
        for (int slot = 0; slot < pieces.Length; slot++)
        {
            if (pieces[slot].Split('_') is [var id, var level, var tier]
                && int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int cardID) && cardID != 0
                && int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int cardLevel)
                && int.TryParse(tier, NumberStyles.None, CultureInfo.InvariantCulture, out int cardTier))
            {
                int perk = CardCommon.GetCardPerk(id, _perks);
                cards[slot] = new PlayerMatchCard(cardID, 1, _ownerID, cardLevel, perk, cardTier, true);
            }
        }
        return cards;
    }

    public static string MatchCardsToStr(IEnumerable<PlayerMatchCard> cards) => "[" + string.Join(",", cards.Select(Piece)) + "]";

    public static bool IsManaSufficient(MatchSummoner summoner, int mana) => summoner.mana >= mana;

    public static float CaculateMatchDeckStrength(IEnumerable<PlayerMatchCard> cards, GameSetting setting) =>
        cards.Aggregate(0f, (sum, card) => sum + GetCardMatchStrength(card, setting));

    public static float GetCardMatchStrength(PlayerMatchCard card, GameSetting setting)
    {
        if (!card.valid)
            return 0;

        int[] tiers = setting.cardTierPowerAdd;
        int bonus = card.level + Conf_Battle.FactionBonusValue[Math.Clamp(card.perk, 0, Conf_Battle.FactionBonusValue.Length - 1)]
            + tiers[Math.Clamp(card.tier, 0, tiers.Length - 1)] - 1;
        return CardPowers[GameCommon.GetRarityByID(card.cardID)] * (1 + bonus / 200f);
    }

    public static int CardNumInMatchDeck(IEnumerable<PlayerMatchCard> cards) => cards.Count(card => card.valid);

    /// <summary>Round, level, deck, mana, result and hit points of each round, as the result report sends them.</summary>
    public static List<string[]> ConvertHistoryRoundsToStringList(IEnumerable<MatchPlayerHistoryRound> rounds) =>
        [.. rounds.Select(entry => new[]
        {
            entry.round.ToText(), entry.lvl.ToText(), entry.deck, entry.mana.ToText(), entry.result.ToText(), entry.hp.ToText(),
        })];

    public static int SellPrice(PlayerMatchCard card) =>
        Conf_Matches.SellCardPrice[GameCommon.GetRarityByID(card.cardID)] * (card.tier + 1);

    public static int DrawPrice(PlayerMatchCard card) => Conf_Matches.DrawCardPrice[GameCommon.GetRarityByID(card.cardID)];

    /// <summary>The deck slots that a summoner of that level may fill.</summary>
    public static int MaxCards(int level) => level < Conf_Master.battleCardsNum ? level + 1 : Conf_Master.battleCardsNum;

    /// <summary>Whether a summoner of that level may fill that deck slot: slots open from the centre outwards.</summary>
    public static bool IsDeckSlotOpen(int level, int slot) => Conf_Matches.MatchDeckUnlockPos.IndexOf(slot) is >= 0 and var order
        && order < MaxCards(level);

    public static int RoundPrepareTime(GameSetting setting, int round) => ByRound(setting.prepareTime, round);

    public static int RoundMatchLimitTime(GameSetting setting, int round) => ByRound(setting.matchLimitTime, round);

    public static int RoundGain(GameSetting setting, int round) => ByRound(setting.roundGain, round);

    /// <summary>The deck that a battle takes; an empty slot keeps its place.</summary>
    public static List<CardPair> ConvertMatchCardsToDeck(IReadOnlyList<PlayerMatchCard> cards, CardTable table)
    {
        (int[] factions, int[] professions) = BuffCounts(cards, table);
        return [.. cards.Select(card => CardCommon.CardPair(
            card.valid ? card.cardID.ToText() : CardCommon.EmptySlot,
            new EnhancePackage(card.level, card.perk, card.tier, factions, professions)))];
    }

    /// <summary>The distinct cards of each faction and of each profession among some cards: what their bonuses count.</summary>
    public static (int[] Factions, int[] Professions) BuffCounts(IReadOnlyList<PlayerMatchCard> cards, CardTable table)
    {
        int[] factions = new int[Conf_Card.Faction_Names.Length];
        int[] professions = new int[Conf_Matches.ProfessionBuffEffect.GetLength(0)];
        HashSet<int> seen = [];
        foreach (PlayerMatchCard card in cards)
        {
            if (!card.valid || !seen.Add(card.cardID))
                continue;
            factions[CardCommon.GetFaction(card.cardID.ToText())]++;
            if (CardCommon.GetProfessionIndex(card.cardID, table) is >= 0 and var profession)
                professions[profession]++;
        }
        return (factions, professions);
    }

    private static string Piece(PlayerMatchCard card) =>
        card.valid ? $"{card.cardID.ToText()}_{card.level.ToText()}_{card.tier.ToText()}" : "0";

    private static int ByRound(int[] table, int round) => table.Length == 0 ? 0 : table[Math.Clamp(round, 0, table.Length - 1)];
}
