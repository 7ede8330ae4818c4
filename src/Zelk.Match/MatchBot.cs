namespace Zelk.Match;

/// <summary>
/// Plays a seat's plan stage through the same commands a player sends: keeps its open deck slots full of the strongest
/// cards it can buy, merges copies, and levels up. <see cref="Strength"/> 0 buys at random and never levels on purpose;
/// 2 also buys new offers when the mana allows. It decides over a view of the seat, so the same plan plays a server's seat
/// (the backend plays it to record bots, and tests play whole matches with it) and a client that plays itself.
/// </summary>
public sealed class MatchBot(GameSetting setting, BattleCaculate random, int strength)
{
    private const int MostCommandsPerStage = 60;

    public int Strength => strength;

    /// <summary>Plays a server's seat's plan stage to its end.</summary>
    public void Plan(ServerMatch match, int seat)
    {
        var view = new ServerSeatView(match, seat);
        for (int steps = 0; steps < MostCommandsPerStage && Next(view) is { } next; steps++)
            match.Command(seat, next);
    }

    /// <summary>The next command that the bot wants for the seat as it stands; null when it has nothing left to do.</summary>
    public PlayerCmd? Next(IMatchSeatView seat) =>
        Merge(seat) ?? Place(seat) ?? Buy(seat) ?? LevelUp(seat) ?? Refresh(seat);

    private PlayerCmd? LevelUp(IMatchSeatView seat)
    {
        MatchSummoner summoner = seat.Summoner;
        int required = summoner.ExpRequired(setting);
        return strength > 0 && required > 0 && summoner.mana >= required + 2 * strength
            ? new PlayerCmd(CmdType.BuyExp, required, 0, 0, 0, 0)
            : null;
    }

    private PlayerCmd? Refresh(IMatchSeatView seat) =>
        strength > 1 && seat.Summoner.mana >= setting.drawCost + 6 && seat.Draws.All(card => !card.valid)
            ? new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0)
            : null;

    /// <summary>
    /// Copies merge as the player's screen merges them within a row; the bot drops a copy of its hand on its deck's too, as a
    /// player would, so that the copy in the deck is the one that goes up a tier.
    /// </summary>
    private static PlayerCmd? Merge(IMatchSeatView seat) =>
        MergeIn(seat.Deck, MatchArea.Deck) ?? HandOntoDeck(seat) ?? MergeIn(seat.Hand, MatchArea.Hand);

    private static PlayerCmd? MergeIn(IReadOnlyList<PlayerMatchCard> row, int area) =>
        PlanRules.MergeIn(row) is var (from, to) ? new PlayerCmd(CmdType.Evolve, area, from, area, to, 0) : null;

    private static PlayerCmd? HandOntoDeck(IMatchSeatView seat)
    {
        for (int h = 0; h < seat.Hand.Count; h++)
        {
            for (int d = 0; d < seat.Deck.Count; d++)
            {
                if (PlanRules.CanMerge(seat.Hand[h], seat.Deck[d]))
                    return new PlayerCmd(CmdType.Evolve, MatchArea.Hand, h, MatchArea.Deck, d, 0);
            }
        }
        return null;
    }

    /// <summary>
    /// The strongest card of the hand goes where the formation's next card goes; with no slot free, into the open slot of
    /// the weakest card, when that is weaker.
    /// </summary>
    private PlayerCmd? Place(IMatchSeatView seat)
    {
        IReadOnlyList<PlayerMatchCard> hand = seat.Hand;
        IReadOnlyList<PlayerMatchCard> deck = seat.Deck;
        int best = BestSlot(hand, Value);
        if (best < 0)
            return null;

        int level = seat.Summoner.level;
        int target = PlanRules.FreeDeckSlots(deck, level).FirstOrDefault(-1);
        if (target < 0)
        {
            target = PlanRules.OpenDeckSlots(level).OrderBy(slot => Value(deck[slot])).First();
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

    private PlayerCmd? Buy(IMatchSeatView seat)
    {
        MatchSummoner summoner = seat.Summoner;
        IReadOnlyList<PlayerMatchCard> draws = seat.Draws;
        if (seat.Hand.All(card => card.valid))
            return null;
        int[] affordable = [.. Enumerable.Range(0, draws.Count)
            .Where(slot => draws[slot].valid && MatchCommon.DrawPrice(draws[slot]) <= summoner.mana)];
        if (affordable.Length == 0)
            return null;

        // A copy of a held card is worth most: it merges.
        HashSet<int> owned = [.. Held(seat).Select(held => held.Card.cardID)];
        int slot = strength == 0
            ? affordable[random.ZelkRandomRange(0, affordable.Length)]
            : affordable.OrderByDescending(slot => owned.Contains(draws[slot].cardID))
                .ThenByDescending(slot => Value(draws[slot]))
                .First();
        return new PlayerCmd(CmdType.Buy, MatchArea.Draws, slot, MatchArea.Hand, 0, draws[slot].cardID);
    }

    private float Value(PlayerMatchCard card) => MatchCommon.GetCardMatchStrength(card, setting);

    private static int BestSlot(IReadOnlyList<PlayerMatchCard> cards, Func<PlayerMatchCard, float> value) =>
        Enumerable.Range(0, cards.Count).Where(slot => cards[slot].valid).OrderByDescending(slot => value(cards[slot]))
            .FirstOrDefault(-1);

    private static List<(int Area, int Slot, PlayerMatchCard Card)> Held(IMatchSeatView seat) =>
        [.. seat.Deck.Select((card, slot) => (MatchArea.Deck, slot, card))
            .Concat(seat.Hand.Select((card, slot) => (MatchArea.Hand, slot, card)))
            .Where(held => held.card.valid)];
}
