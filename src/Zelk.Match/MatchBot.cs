namespace Zelk.Match;

/// <summary>
/// Plays a seat's plan stage through the same commands a player sends: keeps its open deck slots full of the strongest
/// cards it can buy, merges copies, and levels up. <see cref="Strength"/> 0 buys at random and never levels on purpose;
/// 2 also buys new offers when the mana allows. The backend plays it to record bots, and tests play whole matches with it.
/// </summary>
public sealed class MatchBot(MatchRules rules, BattleCaculate random, int strength)
{
    private const int MostCommandsPerStage = 60;

    public int Strength => strength;

    /// <summary>Plays the seat's plan stage to its end.</summary>
    public void Plan(ServerMatch match, int seat)
    {
        for (int steps = 0; steps < MostCommandsPerStage && Step(match, seat); steps++)
        {
        }
    }

    /// <summary>Sends the next command that the bot wants; false when it has nothing left to do.</summary>
    private bool Step(ServerMatch match, int seat)
    {
        if ((Merge(match, seat) ?? Place(match, seat) ?? Buy(match, seat) ?? LevelUp(match, seat) ?? Refresh(match, seat))
            is not { } next)
            return false;
        match.Command(seat, next);
        return true;
    }

    private PlayerCmd? LevelUp(ServerMatch match, int seat)
    {
        MatchSummoner summoner = match.Summoners[seat];
        int required = summoner.ExpRequired(rules.Setting);
        return strength > 0 && required > 0 && summoner.mana >= required + 2 * strength
            ? new PlayerCmd(CmdType.BuyExp, required, 0, 0, 0, 0)
            : null;
    }

    private PlayerCmd? Refresh(ServerMatch match, int seat) =>
        strength > 1 && match.Summoners[seat].mana >= rules.Setting.drawCost + 6 && match.Draws(seat).All(card => !card.valid)
            ? new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0)
            : null;

    /// <summary>Two copies at one tier become one at the next: the copy in the deck is kept.</summary>
    private static PlayerCmd? Merge(ServerMatch match, int seat)
    {
        List<(int Area, int Slot, PlayerMatchCard Card)> held = Held(match, seat);
        foreach (var (area, slot, card) in held)
        {
            if (card.tier >= Conf_Matches.CardTierMax)
                continue;
            foreach (var (otherArea, otherSlot, other) in held)
            {
                if ((otherArea, otherSlot) != (area, slot) && other.cardID == card.cardID && other.tier == card.tier
                    && (otherArea == MatchArea.Deck || area == MatchArea.Hand))
                    return new PlayerCmd(CmdType.Evolve, area, slot, otherArea, otherSlot, 0);
            }
        }
        return null;
    }

    /// <summary>The strongest card of the hand goes into an open deck slot, empty or holding a weaker card.</summary>
    private PlayerCmd? Place(ServerMatch match, int seat)
    {
        IReadOnlyList<PlayerMatchCard> hand = match.Hand(seat);
        IReadOnlyList<PlayerMatchCard> deck = match.Deck(seat);
        int best = BestSlot(hand, Value);
        if (best < 0)
            return null;

        int level = match.Summoners[seat].level;
        int[] open = [.. Conf_Matches.MatchDeckUnlockPos.Take(MatchCommon.MaxCards(level))];
        int target = open.FirstOrDefault(slot => !deck[slot].valid, -1);
        if (target < 0)
        {
            target = open.OrderBy(slot => Value(deck[slot])).First();
            if (Value(deck[target]) >= Value(hand[best]))
                return SellWeakest(hand);
        }
        return new PlayerCmd(CmdType.Swap, MatchArea.Hand, best, MatchArea.Deck, target, 0);
    }

    /// <summary>A full hand of cards no better than the deck's makes room by selling its weakest.</summary>
    private PlayerCmd? SellWeakest(IReadOnlyList<PlayerMatchCard> hand)
    {
        if (hand.Any(card => !card.valid))
            return null;
        int weakest = BestSlot(hand, card => -Value(card));
        return new PlayerCmd(CmdType.Sell, MatchArea.Hand, weakest, 0, 0, hand[weakest].cardID);
    }

    private PlayerCmd? Buy(ServerMatch match, int seat)
    {
        MatchSummoner summoner = match.Summoners[seat];
        IReadOnlyList<PlayerMatchCard> draws = match.Draws(seat);
        if (match.Hand(seat).All(card => card.valid))
            return null;
        int[] affordable = [.. Enumerable.Range(0, draws.Count)
            .Where(slot => draws[slot].valid && MatchCommon.DrawPrice(draws[slot]) <= summoner.mana)];
        if (affordable.Length == 0)
            return null;

        // A copy of a held card is worth most: it merges.
        HashSet<int> owned = [.. Held(match, seat).Select(held => held.Card.cardID)];
        int slot = strength == 0
            ? affordable[random.ZelkRandomRange(0, affordable.Length)]
            : affordable.OrderByDescending(slot => owned.Contains(draws[slot].cardID))
                .ThenByDescending(slot => Value(draws[slot]))
                .First();
        return new PlayerCmd(CmdType.Buy, MatchArea.Draws, slot, MatchArea.Hand, 0, draws[slot].cardID);
    }

    private float Value(PlayerMatchCard card) => MatchCommon.GetCardMatchStrength(card, rules.Setting);

    private static int BestSlot(IReadOnlyList<PlayerMatchCard> cards, Func<PlayerMatchCard, float> value) =>
        Enumerable.Range(0, cards.Count).Where(slot => cards[slot].valid).OrderByDescending(slot => value(cards[slot]))
            .FirstOrDefault(-1);

    private static List<(int Area, int Slot, PlayerMatchCard Card)> Held(ServerMatch match, int seat) =>
        [.. match.Deck(seat).Select((card, slot) => (MatchArea.Deck, slot, card))
            .Concat(match.Hand(seat).Select((card, slot) => (MatchArea.Hand, slot, card)))
            .Where(held => held.card.valid)];
}
