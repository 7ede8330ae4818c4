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
        AbilityTargetCat.Faction => units.Find(unit => (unit.Faction == targetFaction) == isFaction),
        AbilityTargetCat.AttackTarget => units.Find(unit => unit.AttackTarget == targetAttackTarget),
        AbilityTargetCat.AttackType => units.Find(unit => unit.AttackType == targetAttackType),
        AbilityTargetCat.ArmorType => units.Find(unit => unit.ArmorType == targetArmorType),
        AbilityTargetCat.Profession => units.Find(unit => unit.Profession == targetProfession),
        AbilityTargetCat.CurCD => Extreme(units, unit => unit.CurCD),
        AbilityTargetCat.MaxCD => Extreme(units, unit => unit.MaxCD),
        AbilityTargetCat.HP => Extreme(units, unit => unit.CurHP),
        AbilityTargetCat.MaxHP => Extreme(units, unit => unit.MaxHP),
        AbilityTargetCat.HPRatio => Extreme(units, unit => unit.HPRate),
        AbilityTargetCat.MaxATK => Extreme(units, unit => unit.Damage[1]),
        AbilityTargetCat.DEF => Extreme(units, unit => unit.ArmorLevel),
        AbilityTargetCat.Rarity => Extreme(units, unit => (int)unit.Rarity),
        _ => null,
    };

    private CardControl? GetSpecial(List<CardControl> units) => specialTargetIndex switch
    {
        SpecialTarget.MostWounded => units.MaxBy(unit => unit.LostHP),
        SpecialTarget.Armoured => units.Find(unit => unit.ArmorType != ArmorType.Unarmed),
        SpecialTarget.Hunted => units.Find(unit => HuntedCards.Contains(unit.card.id)),
        SpecialTarget.CommonestArmour => FirstOfCommonestArmour(units),
        SpecialTarget.MostChargedUnarmed => MostCharged(units, ArmorType.Unarmed),
        SpecialTarget.MostChargedHeavy => MostCharged(units, ArmorType.Heavy),
        SpecialTarget.MostNeighbours => units.Where(unit => Neighbours(unit) > 0).MaxBy(Neighbours),
        SpecialTarget.RestrainedBySelf => units.Find(unit => unit.card.IsRestrainedBySelf()),
        SpecialTarget.WidestDamage => units.MaxBy(unit => unit.Damage[1] - unit.Damage[0]),
        _ => null,
    };

    private CardControl? Extreme(List<CardControl> units, Func<CardControl, float> value) =>
        valueHigher ? units.MaxBy(value) : units.MinBy(value);

    private static CardControl? FirstOfCommonestArmour(List<CardControl> units) =>
        units.GroupBy(unit => unit.ArmorType).OrderBy(group => group.Key).MaxBy(group => group.Count())?.First();

    private static CardControl? MostCharged(List<CardControl> units, ArmorType armorType) =>
        units.GetByArmorType(armorType).MaxBy(unit => unit.MaxCD - unit.CurCD);

    private static int Neighbours(CardControl unit) => unit.Battle.Field.GetNearbyUnits(unit).Count;
}
