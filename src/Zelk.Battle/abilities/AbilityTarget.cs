namespace Zelk.Battle.Abilities;

/// <summary>
/// How a unit that targets by Ability picks its one defender. It keeps no state, so all copies of a card share it.
/// Among equals the lowest slot is taken.
/// </summary>
public sealed class AbilityTarget
{
    private static readonly int[] HuntedCards = [111004, 142002];

    /// <summary>When set, this rule replaces <see cref="abilityTargetCat"/>.</summary>
    public SpecialTarget specialTargetIndex;
    public AbilityTargetCat abilityTargetCat;
    public Faction targetFaction;

    /// <summary>False picks a unit of any other faction than <see cref="targetFaction"/>.</summary>
    public bool isFaction = true;
    public AttackTarget targetAttackTarget;
    public AttackType targetAttackType;
    public ArmorType targetArmorType;
    public Profession targetProfession;

    /// <summary>For the rules that compare a value: whether the highest or the lowest is taken.</summary>
    public bool valueHigher = true;

    public enum AbilityTargetCat
    {
        Faction, AttackTarget, AttackType, ArmorType, CurCD, MaxCD, HP, MaxHP, HPRatio,
        ATK, MaxATK, MinATK, DEF, Profession, Rarity,
    }

    public enum SpecialTarget
    {
        None = 0,
        MostWounded = 1,
        Armoured = 2,
        Hunted = 3,
        CommonestArmour = 4,
        MostChargedUnarmed = 6,
        MostChargedHeavy = 7,
        MostNeighbours = 8,
        RestrainedBySelf = 9,
        WidestDamage = 10,
    }

    /// <summary>The defender by this rule among the live enemy units, or the weakest of them when the rule finds none.</summary>
    internal CardControl? GetUnitByAbility(CardControl attacker, List<CardControl> enemies)
    {
        if ((specialTargetIndex == SpecialTarget.None ? GetCardByAbility(enemies) : GetSpecial(enemies)) is { } found)
            return found;
        BattleControl battle = attacker.Battle;
        battle.Debug?.LogAbilityDetail("Can't Find Ability Target.");
        return enemies.Count > 0 ? BattleMech.PickOne(enemies, AttackTarget.Weak, attacker.AttackType, battle.Random) : null;
    }

    private CardControl? GetCardByAbility(List<CardControl> units) => abilityTargetCat switch
    {
        AbilityTargetCat.Faction =>
            First(units, this, static (rule, unit) => (unit.Faction == rule.targetFaction) == rule.isFaction),
        AbilityTargetCat.AttackTarget => First(units, this, static (rule, unit) => unit.AttackTarget == rule.targetAttackTarget),
        AbilityTargetCat.AttackType => First(units, this, static (rule, unit) => unit.AttackType == rule.targetAttackType),
        AbilityTargetCat.ArmorType => First(units, this, static (rule, unit) => unit.ArmorType == rule.targetArmorType),
        AbilityTargetCat.Profession => First(units, this, static (rule, unit) => unit.Profession == rule.targetProfession),
        AbilityTargetCat.CurCD => Extreme(units, static unit => unit.CurCD),
        AbilityTargetCat.MaxCD => Extreme(units, static unit => unit.MaxCD),
        AbilityTargetCat.HP => Extreme(units, static unit => unit.CurHP),
        AbilityTargetCat.MaxHP => Extreme(units, static unit => unit.MaxHP),
        AbilityTargetCat.HPRatio => Extreme(units, static unit => unit.HPRate),
        AbilityTargetCat.MaxATK => Extreme(units, static unit => unit.Damage[1]),
        AbilityTargetCat.DEF => Extreme(units, static unit => unit.ArmorLevel),
        AbilityTargetCat.Rarity => Extreme(units, static unit => (int)unit.Rarity),
        _ => null,
    };

    private CardControl? GetSpecial(List<CardControl> units) => specialTargetIndex switch
    {
        SpecialTarget.MostWounded => units.MaxBy(static unit => unit.LostHP),
        SpecialTarget.Armoured => First(units, 0, static (_, unit) => unit.ArmorType != ArmorType.Unarmed),
        SpecialTarget.Hunted => First(units, 0, static (_, unit) => HuntedCards.Contains(unit.card.id)),
        SpecialTarget.CommonestArmour => FirstOfCommonestArmour(units),
        SpecialTarget.MostChargedUnarmed => MostCharged(units, ArmorType.Unarmed),
        SpecialTarget.MostChargedHeavy => MostCharged(units, ArmorType.Heavy),
        SpecialTarget.MostNeighbours => MostNeighbours(units),
        SpecialTarget.RestrainedBySelf => First(units, 0, static (_, unit) => unit.card.IsRestrainedBySelf()),
        SpecialTarget.WidestDamage => units.MaxBy(static unit => unit.Damage[1] - unit.Damage[0]),
        _ => null,
    };

    private static CardControl? First<TState>(List<CardControl> units, TState state, Func<TState, CardControl, bool> match)
    {
        foreach (CardControl unit in units)
        {
            if (match(state, unit))
                return unit;
        }
        return null;
    }

    private CardControl? Extreme(List<CardControl> units, Func<CardControl, float> value) =>
        valueHigher ? units.MaxBy(value) : units.MinBy(value);

    /// <summary>The first unit of the armour type that most units have; among types as common, the lowest type.</summary>
    private static CardControl? FirstOfCommonestArmour(List<CardControl> units)
    {
        CardControl? found = null;
        int most = 0;
        foreach (CardControl unit in units)
        {
            int count = 0;
            foreach (CardControl other in units)
                count += other.ArmorType == unit.ArmorType ? 1 : 0;
            if (found is null || count > most || (count == most && unit.ArmorType < found.ArmorType))
                (found, most) = (unit, count);
        }
        return found;
    }

    /// <summary>Of the units of that armour, the first of those nearest to acting.</summary>
    private static CardControl? MostCharged(List<CardControl> units, ArmorType armorType)
    {
        CardControl? found = null;
        float most = 0;
        foreach (CardControl unit in units)
        {
            if (unit.IsDestroyed || unit.ArmorType != armorType)
                continue;
            float charge = unit.MaxCD - unit.CurCD;
            if (found is null || Comparer<float>.Default.Compare(charge, most) > 0)
                (found, most) = (unit, charge);
        }
        return found;
    }

    /// <summary>Of the units that have a neighbour, the first of those that have the most.</summary>
    private static CardControl? MostNeighbours(List<CardControl> units)
    {
        CardControl? found = null;
        int most = 0;
        foreach (CardControl unit in units)
        {
            if (Neighbours(unit) is var count and > 0 && count > most)
                (found, most) = (unit, count);
        }
        return found;
    }

    private static int Neighbours(CardControl unit) => unit.Battle.Field.CountNearbyUnits(unit);
}
