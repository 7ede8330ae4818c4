using Zelk.Battle;

namespace Zelk.Backend.Tests;

/// <summary>
/// Looks for a legal deck of unenhanced cards that earns a difficulty's star, as a player would: it brings strong cards that
/// meet the goals, and swaps one at a time while that helps.
/// </summary>
/// <param name="owned">The copies to choose from, by card id.</param>
internal sealed class DeckSearch(
    BattleContent content, Quest quest, int difficulty, IReadOnlyDictionary<int, int> owned, int seed)
{
    private const int TrialBattles = 6, ProofBattles = 30, StepsPerStart = 40, RepairSteps = 400;

    private readonly Random _random = new(seed);

    private readonly CardProperty[] _copies =
    [
        .. owned.OrderBy(card => card.Key)
            .SelectMany(card => Enumerable.Repeat(content.Cards[card.Key], Math.Min(card.Value, Conf_Battle.sameCardsInDeck))),
    ];

    /// <summary>A deck that earned the star in at least that share of battles that it was not chosen by; null for none.</summary>
    public CardProperty[]? Find(double share, int steps)
    {
        (CardProperty[]? best, double bestWorth) = (null, 0);
        for (int step = 0; step < steps; step++)
        {
            bool afresh = best is null || step % StepsPerStart < StepsPerStart / 5;
            if ((afresh ? Sensible() : Repaired(Swapped(best!))) is not { } deck)
                continue;

            (double stars, double worth) = Try(deck, TrialBattles);
            if (stars >= share && StarShare(deck, ProofBattles) >= share)
                return deck;
            if (worth >= bestWorth)
                (best, bestWorth) = (deck, worth);

            // A lucky trial must not hold its place for ever.
            bestWorth *= 0.99;
        }

        return null;
    }

    /// <summary>A first try: rare cards before common ones, units before the rest. Null when the goals cannot be met.</summary>
    public CardProperty[]? Sensible() => Repaired(
    [
        .. _copies.OrderByDescending(card => (int)card.rarity + (card.IsUnit ? 1 : 0) + 2.5 * _random.NextDouble())
            .Take(quest.cardLimit),
    ]);

    public double StarShare(CardProperty[] deck, int battles) => Try(deck, battles).Stars;

    private (double Stars, double Worth) Try(CardProperty[] cards, int battles)
    {
        List<CardPair> deck = [.. cards.Select(card => new CardPair(card.IdText, new EnhancePackage()))];
        (double stars, double worth) = (0, 0);
        for (int battle = 0; battle < battles; battle++)
        {
            BattleInfo record = quest.NewBattle(new Player(), deck, difficulty, GameCommon.GetZavirazid(_random));
            BattleOutcome outcome = new BattleControl(record, content).RunToEnd();
            QuestVictory? victory = outcome.Winner == 0 ? new(cards, Cost(cards), outcome.Time, outcome.WinnerCards) : null;
            stars += quest.Score(difficulty, victory).completion > difficulty ? 1 : 0;

            // Near misses show the way: a loss by the damage dealt, a win by its speed and its survivors.
            worth += victory is null
                ? outcome.Side0.Damage / (outcome.Side0.Damage + outcome.Side1.HP + 1.0)
                : 2 - (double)outcome.Time / Conf_Battle.Time_Limit + (double)outcome.WinnerCards / cards.Length;
        }

        return (stars / battles, (worth + stars) / battles);
    }

    private int Cost(CardProperty[] deck) => deck.Sum(card => CardCommon.GetCardCAP(card.IdText, content.GlobalSetting));

    private CardProperty[] Swapped(CardProperty[] deck)
    {
        CardProperty[] next = [.. deck];
        CardProperty card = _copies[_random.Next(_copies.Length)];
        if (deck.Count(held => held == card) < _copies.Count(copy => copy == card))
            next[_random.Next(next.Length)] = card;
        else
            _random.Shuffle(next);
        return next;
    }

    private CardProperty[]? Repaired(CardProperty[] deck)
    {
        int faults = Faults(deck);
        for (int step = 0; faults > 0 && step < RepairSteps; step++)
        {
            CardProperty[] next = Swapped(deck);
            int left = Faults(next);
            if (left < faults || (left == faults && step > RepairSteps / 2))
                (deck, faults) = (next, left);
        }

        return faults == 0 ? deck : null;
    }

    /// <summary>How far a deck is from being legal and meeting the goals that need no battle.</summary>
    private int Faults(CardProperty[] deck) =>
        quest.cardLimit - deck.Length
        + (deck.Any(card => card.IsUnit) ? 0 : 1)
        + Math.Max(0, Cost(deck) - content.GlobalSetting.deckCAPLimit)
        + Enumerable.Range(1, difficulty).Sum(index => Distance(quest.Objective(index), deck));

    private int Distance(QuestObjective goal, CardProperty[] deck)
    {
        if (goal.Type is QuestObjectiveType.TimeLimit or QuestObjectiveType.CardRemain)
            return 0;
        if (goal.Type >= QuestObjectiveType.MaxATK)
            return Math.Max(0, goal.Parameter - deck.Count(goal.Counts));

        int excess = (goal.Type == QuestObjectiveType.CAP ? Cost(deck) : deck.Count(goal.Counts)) - goal.Value;
        return goal.Operator switch
        {
            QuestObjectiveOperator.Equal => Math.Abs(excess),
            QuestObjectiveOperator.Lesser => Math.Max(0, excess + 1),
            _ => Math.Max(0, 1 - excess),
        };
    }
}
