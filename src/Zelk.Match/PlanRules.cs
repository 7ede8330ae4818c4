namespace Zelk.Match;

/// <summary>
/// Where cards go in the plan stage: which copies merge into which, and which deck slots the formation fills. The player's
/// screen asks these of its rows and the bots of their seats, so both play the one game that the server checks.
/// </summary>
public static class PlanRules
{
    /// <summary>Two cards that one drop or one evolve merges: the same card at the same tier.</summary>
    public static bool AreCopies(PlayerMatchCard a, PlayerMatchCard b) =>
        a.valid && b.valid && a.cardID == b.cardID && a.tier == b.tier;

    /// <summary>Two copies that an evolve merges into one of the next tier: none of the top tier goes further.</summary>
    public static bool CanMerge(PlayerMatchCard a, PlayerMatchCard b) =>
        AreCopies(a, b) && a.tier < Conf_Matches.CardTierMax;

    /// <summary>What a card dropped on another asks for: an evolve onto its copy, a swap onto anything else.</summary>
    /// <remarks>The top tier is not tested: the server refuses that evolve and answers with the rows as they are.</remarks>
    public static CmdType Drop(PlayerMatchCard dragged, PlayerMatchCard target) =>
        AreCopies(dragged, target) ? CmdType.Evolve : CmdType.Swap;

    /// <summary>
    /// The evolve that the equal cards of one row call for, as (slot merged away, slot that goes up a tier): the first card,
    /// in slot order, that has an earlier copy of its card, merges the first copy of its tier into itself. None at the top
    /// tier. One merge at a time: the row as it is after it tells the next.
    /// </summary>
    public static (int From, int To)? MergeIn(IReadOnlyList<PlayerMatchCard> row)
    {
        var seen = new HashSet<int>();
        for (int slot = 0; slot < row.Count; slot++)
        {
            PlayerMatchCard card = row[slot];
            if (!card.valid || seen.Add(card.cardID))
                continue;
            for (int other = 0; other < row.Count; other++)
            {
                if (other != slot && CanMerge(row[other], card))
                    return (other, slot);
            }
        }
        return null;
    }

    /// <summary>The deck slots that a summoner's level has opened, in the order they open: from the centre outwards.</summary>
    public static IEnumerable<int> OpenDeckSlots(int level) =>
        Conf_Matches.MatchDeckUnlockPos.Take(MatchCommon.MaxCards(level));

    /// <summary>The open deck slots that hold no card, in the order they open: where the formation's next cards go.</summary>
    public static IEnumerable<int> FreeDeckSlots(IReadOnlyList<PlayerMatchCard> deck, int level) =>
        OpenDeckSlots(level).Where(slot => slot < deck.Count && !deck[slot].valid);

    /// <summary>
    /// The swaps that fill the free deck slots from the hand when the plan stage ends, as (hand slot, deck slot). They all go
    /// at once, from the hand as it is, and the server takes them in order: each card of the hand passes through the slot in
    /// turn and the slot keeps the last, so every free slot ends up holding a card while the hand has any.
    /// </summary>
    public static List<(int Hand, int Deck)> PlaceAtEnd(
        IReadOnlyList<PlayerMatchCard> deck, IReadOnlyList<PlayerMatchCard> hand, int level) =>
        [.. FreeDeckSlots(deck, level)
            .SelectMany(slot => Enumerable.Range(0, hand.Count).Where(h => hand[h].valid).Select(h => (h, slot)))];
}
