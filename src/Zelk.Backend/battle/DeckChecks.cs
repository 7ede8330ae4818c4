namespace Zelk.Backend;

/// <summary>What the server checks of a deck that a player brings: nothing in it is taken on trust.</summary>
internal static class DeckChecks
{
    private static readonly Reason Refused = new("Refusal_DeckRefused");

    /// <summary>The decks of a deck text; null when it is not one.</summary>
    public static List<CardPair>?[]? Read(string? text, CardTable cards)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 1000)
            return null;

        try
        {
            List<CardPair>?[] decks = GameCommon.ProcessDeck(text);
            bool known = decks.SelectMany(deck => deck ?? []).All(card => !card.IsEmpty
                && Numbers.TryParseInt(card.Key, out int id) && cards.ContainsKey(id) && card.Value is { level: > 0, tier: 0, evo: >= 0 });
            return known && GameCommon.GetLevelDeck(decks) == text ? decks : null;
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the player owns every card of each deck, as many times as the deck holds it, at its level and stage.
    /// </summary>
    public static bool Owned(Call call, IEnumerable<List<CardPair>> decks)
    {
        Dictionary<string, (int Quantity, int Level, int Evo)> owned = call.Db
            .Query<(int CardID, int Quantity, int Level, int Evo)>(
                "SELECT cardID, quantity, level, evo FROM owned_card WHERE accountID = @AccountID", new { call.AccountID })
            .ToDictionary(card => card.CardID.ToText(), card => (card.Quantity, card.Level, card.Evo));
        return decks.All(deck => deck.GroupBy(card => card.Key!).All(copies =>
            owned.TryGetValue(copies.Key, out var held) && held.Quantity >= copies.Count()
            && copies.All(card => card.Value!.level == held.Level && card.Value.evo == held.Evo)));
    }

    /// <summary>The rules that the deck picker applies to a confirmed choice of that many cards.</summary>
    public static bool Legal(Call call, List<CardPair> deck, int placeLimit, BattleMode mode) =>
        DeckRules.Fault(deck, placeLimit, mode, BattlePurpose.Normal, call.Content.BalancedCards, call.Setting) is null;

    /// <summary>Hardcore decks share no card: the picker locks those of the decks already chosen.</summary>
    public static bool Apart(IEnumerable<List<CardPair>> decks) =>
        decks.SelectMany(deck => deck.Select(card => card.Key ?? "").Distinct())
            .CountBy(key => key)
            .All(key => key.Value == 1);

    /// <summary>The deck that a search brings: the whole deck, or in the true-pro ladder the first cards.</summary>
    public static List<CardPair>?[] ForSearch(Call call, BattleMode mode, string? text)
    {
        int size = mode == BattleMode.TruePro ? call.Setting.arenaCardsPerTurn[0] : Conf_Master.battleCardsNum;
        if (Read(text, call.Content.BalancedCards) is not [{ } first, null, null] decks
            || !Legal(call, first, size, mode) || !Owned(call, [first]))
            throw new Refusal(FindCode.DeckRefused, Refused);

        return decks;
    }
}
