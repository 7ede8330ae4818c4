using System.Runtime.InteropServices;

namespace Zelk.Battle;

/// <summary>
/// Queries over the field. Each returns a new list of live cards, and its order is part of the rules: abilities take
/// the first, and seeded draws pick by index.
/// </summary>
public static class BattleMech
{
    /// <summary>The live cards of the sides, side by side in the order given, each in slot order.</summary>
    public static List<CardControl> GetAllBySide(this BattleFieldControl field, params ReadOnlySpan<int> sides)
    {
        int count = 0;
        foreach (int side in sides)
            count += new FieldCards(field, side).Count;
        List<CardControl> found = new(count);
        foreach (int side in sides)
            new FieldCards(field, side).AddTo(found);
        return found;
    }

    /// <summary>The live cards of one type on one side, in slot order.</summary>
    public static List<CardControl> GetAllBySide(this BattleFieldControl field, int side, CardType type) =>
        new FieldCards(field, side, type).ToList();

    /// <summary>Adds the live cards of one type on one side to the list, in slot order.</summary>
    internal static void FillBySide(this BattleFieldControl field, List<CardControl> found, int side, CardType type) =>
        new FieldCards(field, side, type).AddTo(found);

    /// <summary>The live units within range of a slot, left to right, without the slot itself.</summary>
    public static List<CardControl> GetNearbyUnits(this BattleFieldControl field, int targetPos, int side, int range) =>
        FieldCards.Nearby(field, targetPos, side, range).ToList();

    /// <summary>The live units within range of the place where the card stands, or last stood.</summary>
    public static List<CardControl> GetNearbyUnits(this BattleFieldControl field, CardControl card, int range = 1) =>
        field.GetNearbyUnits(card.Slot, card.Side, range);

    /// <summary>How many live units stand within range of the place where the card stands, or last stood.</summary>
    public static int CountNearbyUnits(this BattleFieldControl field, CardControl card, int range = 1) =>
        FieldCards.Nearby(field, card.Slot, card.Side, range).Count;

    public static List<CardControl> GetByType(this List<CardControl> cards, params ReadOnlySpan<CardType> types) =>
        Filter(cards, types, static card => card.CardType);

    public static List<CardControl> GetByFaction(this List<CardControl> cards, params ReadOnlySpan<Faction> factions) =>
        Filter(cards, factions, static card => card.Faction);

    public static List<CardControl> GetByProfessions(this List<CardControl> units, params ReadOnlySpan<Profession> professions) =>
        Filter(units, professions, static unit => unit.Profession);

    public static List<CardControl> GetByAttackTargets(this List<CardControl> units, params ReadOnlySpan<AttackTarget> targets) =>
        Filter(units, targets, static unit => unit.AttackTarget);

    public static List<CardControl> GetByAttackTypes(this List<CardControl> units, params ReadOnlySpan<AttackType> types) =>
        Filter(units, types, static unit => unit.AttackType);

    public static List<CardControl> GetByArmorType(this List<CardControl> units, params ReadOnlySpan<ArmorType> types) =>
        Filter(units, types, static unit => unit.ArmorType);

    /// <summary>
    /// The card of the highest value, the first of them among equals, or null for none: the pick of the standard search,
    /// which this one takes the place of for a list of cards, made without an enumerator object.
    /// </summary>
    public static CardControl? MaxBy<TKey>(this List<CardControl> cards, Func<CardControl, TKey> valueOf) =>
        Extreme(cards, valueOf, 1);

    /// <summary>The card of the lowest value, the first of them among equals, or null for none, as <see cref="MaxBy"/>.</summary>
    public static CardControl? MinBy<TKey>(this List<CardControl> cards, Func<CardControl, TKey> valueOf) =>
        Extreme(cards, valueOf, -1);

    private static CardControl? Extreme<TKey>(List<CardControl> cards, Func<CardControl, TKey> valueOf, int sign)
    {
        CardControl? found = null;
        TKey best = default!;
        foreach (CardControl card in CollectionsMarshal.AsSpan(cards))
        {
            TKey value = valueOf(card);
            if (found is null || Math.Sign(Comparer<TKey>.Default.Compare(value, best)) == sign)
                (found, best) = (card, value);
        }
        return found;
    }

    /// <summary>Whether an attack of this kind picks one defender among the candidates, rather than taking them all.</summary>
    internal static bool PicksOne(AttackTarget attackTarget) =>
        attackTarget is AttackTarget.Chaos or AttackTarget.Strong or AttackTarget.Weak;

    /// <summary>The one defender of an attack that <see cref="PicksOne"/>, among candidates that are not none.</summary>
    internal static CardControl PickOne(
        List<CardControl> candidates, AttackTarget attackTarget, AttackType attackType, BattleCaculate random) =>
        attackTarget switch
        {
            AttackTarget.Chaos => candidates[random.ZelkRandomRange(0, candidates.Count)],
            AttackTarget.Strong => MostVulnerable(candidates, attackType),
            _ => Weakest(candidates),
        };

    private static CardControl MostVulnerable(List<CardControl> candidates, AttackType attackType)
    {
        CardControl found = candidates[0];
        float most = Combat.DmgMultiply(attackType, found.ArmorType);
        for (int i = 1; i < candidates.Count; i++)
        {
            float multiplier = Combat.DmgMultiply(attackType, candidates[i].ArmorType);
            if (multiplier > most)
                (found, most) = (candidates[i], multiplier);
        }
        return found;
    }

    private static CardControl Weakest(List<CardControl> candidates)
    {
        CardControl found = candidates[0];
        for (int i = 1; i < candidates.Count; i++)
        {
            if (candidates[i].CurHP < found.CurHP)
                found = candidates[i];
        }
        return found;
    }

    /// <summary>Groups the result by wanted value, in the order given, and keeps the input's order within a group.</summary>
    private static List<CardControl> Filter<T>(List<CardControl> cards, ReadOnlySpan<T> wanted, Func<CardControl, T> valueOf)
    {
        List<CardControl> found = new(Matches(cards, wanted, valueOf, null));
        Matches(cards, wanted, valueOf, found);
        return found;
    }

    /// <summary>Counts the cards that <see cref="Filter"/> takes, and adds them to the list in its order if one is given.</summary>
    private static int Matches<T>(
        List<CardControl> cards, ReadOnlySpan<T> wanted, Func<CardControl, T> valueOf, List<CardControl>? found)
    {
        int count = 0;
        foreach (T value in wanted)
        {
            foreach (CardControl card in cards)
            {
                if (!card.IsDestroyed && EqualityComparer<T>.Default.Equals(valueOf(card), value))
                {
                    count++;
                    found?.Add(card);
                }
            }
        }
        return count;
    }
}
