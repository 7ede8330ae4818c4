/*
 * Builds the computer's picks stage by stage through the shared card pools. The first stage draws
 * only units; the later two go through one routine that appends two answers to the computer's own
 * list. That list is changed in place and also decides copy limits and card levels, so each stage
 * needs the list the previous one left.
 */
namespace Zelk.Model;

/// <summary>Picks two cards in each of the pro mode's three stages, answering the opponent's last two.</summary>
public sealed class ProModeAI(CommonAI common)
{
    private const int PicksPerStage = 2;

    public List<CardPair> GetStage1(int playerLevel)
    {
        List<CardProperty> units = Pool(playerLevel).FindAll(card => card.IsUnit);
        List<CardPair> picks = [];
        while (picks.Count < PicksPerStage)
            common.AddCard(picks, common.GetRandomFromList(units, picks), playerLevel);
        return picks;
    }

    public List<CardPair> GetStage2(IReadOnlyList<CardPair> enemyList, List<CardPair> selfList, int playerLevel) =>
        Answer(enemyList, selfList, playerLevel, kept: PicksPerStage);

    /// <summary>
    /// Four cards are kept, so the answers are to enemyList[2] and enemyList[3].
    /// </summary>
    public List<CardPair> GetStage3(IReadOnlyList<CardPair> enemyList, List<CardPair> selfList, int playerLevel) =>
        Answer(enemyList, selfList, playerLevel, kept: 2 * PicksPerStage);

    private List<CardProperty> Pool(int playerLevel) => common.Pool(CommonAI.BestRarityFor(playerLevel));

    private List<CardPair> Answer(IReadOnlyList<CardPair> enemyList, List<CardPair> selfList, int playerLevel, int kept)
    {
        // Asking again for the same stage replaces its answer instead of growing the list.
        if (selfList.Count > kept)
            selfList.RemoveRange(kept, selfList.Count - kept);
        List<CardProperty> pool = Pool(playerLevel);
        // A missing or empty enemy slot yields no unit, which leads to a spell or trap.
        int first = UnitOf(enemyList.ElementAtOrDefault(kept - 2)) is { } enemy
            ? common.FindOptimizedCounterUnit(pool, selfList, enemy)
            : CounterRandom(pool, selfList, null);
        common.AddCard(selfList, first, playerLevel);
        // The first answer is already in selfList here, so it counts towards the copy limit.
        common.AddCard(selfList, CounterRandom(pool, selfList, UnitOf(enemyList.ElementAtOrDefault(kept - 1))), playerLevel);
        return selfList;
    }

    /// <summary>A spell or trap; against a unit, half of the time a unit that counters it.</summary>
    private int CounterRandom(List<CardProperty> pool, List<CardPair> selfList, Unit? enemy) =>
        common.FlipCoin() || enemy is null
            ? common.GetRandomFromList(pool.Where(card => !card.IsUnit), selfList)
            : common.FindOptimizedCounterUnit(pool, selfList, enemy);

    private Unit? UnitOf(CardPair pick) => pick.IsEmpty ? null : common.Cards[pick.Key].unit;
}
