namespace Zelk.Model;

/// <summary>
/// What a championship arsenal must meet. The editor, the backend's save and the match search's reading of a saved arsenal all
/// ask here, so an arsenal that one of them lets through the others take as it is.
/// </summary>
public static class ArsenalRules
{
    /// <summary>The most arsenals a player keeps.</summary>
    public const int SavedMax = Conf_UI.defaultArsenalSavedMax;

    /// <summary>The most copies of one card in an arsenal, however many the player owns.</summary>
    public const int CopiesLimit = Conf_UI.arsenalCardsQuantityMax;

    /// <summary>The longest name the naming dialog takes.</summary>
    public const int NameMaxLength = 20;

    /// <summary>The copies that an entry of a card takes from what the player owns.</summary>
    public static int Copies(int owned) => Math.Clamp(owned, 0, CopiesLimit);

    /// <summary>Distinct cards of each rarity; copies do not count.</summary>
    public static int[] CountByRarity(IEnumerable<int[]> entries)
    {
        int[] counts = new int[Conf_Game.MaxRairty];
        foreach (int card in entries.Select(entry => entry[0]).Distinct())
        {
            int rarity = GameCommon.GetRarityByID(card);
            if (rarity >= 0 && rarity < counts.Length)
                counts[rarity]++;
        }
        return counts;
    }

    /// <summary>The rarity that holds more distinct cards than the setting allows; null when none does.</summary>
    public static int? OverfullRarity(IEnumerable<int[]> entries, GameSetting setting)
    {
        int[] counts = CountByRarity(entries);
        for (int rarity = 0; rarity < counts.Length; rarity++)
        {
            if (counts[rarity] > setting.arsenalRarities.ElementAtOrDefault(rarity))
                return rarity;
        }
        return null;
    }

    /// <summary>The first banned card of the arsenal; null when it has none.</summary>
    public static int? BannedCard(IEnumerable<int[]> entries, IEnumerable<int> banned)
    {
        HashSet<int> set = [.. banned];
        return entries.Select(entry => entry[0]).Where(set.Contains).Cast<int?>().FirstOrDefault();
    }

    /// <summary>
    /// The arsenal as a match plays it, from entries of any source: one entry for each card the player owns and may bring, with
    /// his level of it and his copies held to <see cref="CopiesLimit"/>. The rest is dropped, never trusted.
    /// </summary>
    /// <param name="owned">The player's copies and level of a card; null when he has none.</param>
    /// <param name="playable">Whether a card exists and is not banned.</param>
    public static List<int[]> Playable(
        IEnumerable<int[]> entries, Func<int, (int Quantity, int Level)?> owned, Func<int, bool> playable)
    {
        List<int[]> kept = [];
        foreach (int[] entry in entries)
        {
            if (entry is not [int card, int quantity, ..] || quantity <= 0 || !playable(card)
                || owned(card) is not { Quantity: > 0 } held || kept.Exists(taken => taken[0] == card))
                continue;
            kept.Add([card, Math.Min(Copies(quantity), held.Quantity), held.Level]);
        }
        return kept;
    }
}
