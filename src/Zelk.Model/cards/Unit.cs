using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The fighting stats of a unit card. The "primitive" values are those before any enhancement.</summary>
public sealed class Unit
{
    // The indexes of passiveAttributes.
    public const int CriticalChance = 0;
    public const int DodgeChance = 1;
    public const int LifeDrain = 2;
    public const int SelfRecovery = 3;

    public int hp;
    public int enhancedHp;

    /// <summary>Minimum, then maximum.</summary>
    public int[] damage;

    public int enhancedDamage;
    public ArmorType armorType;
    public int armorLevel;
    public Profession profession;
    public AttackTarget attackTarget;
    public AttackType attackType;
    public int primitiveHp;

    /// <summary>
    /// Minimum, then maximum, before any enhancement. Nothing changes them in place, so every copy of a unit shares them.
    /// </summary>
    public ImmutableArray<int> primitiveDamage;

    public int primitiveArmorLevel;
    public float[] passiveAttributes;
    public string[] abilityName;

    public Unit(
        int hp, AttackTarget attackTarget, int[] damage, AttackType attackType,
        ArmorType armorType, Profession profession, int armorLevel, string[] abilityName)
    {
        this.hp = primitiveHp = hp;
        this.attackTarget = attackTarget;
        this.damage = [.. damage];
        primitiveDamage = [.. damage];
        this.attackType = attackType;
        this.armorType = armorType;
        this.profession = profession;
        this.armorLevel = primitiveArmorLevel = armorLevel;
        this.abilityName = abilityName;
        passiveAttributes = new float[4];
    }

    /// <summary>
    /// A copy with arrays of its own but for the unchangeable primitive damage, written out rather than cloned, as every
    /// dealt unit is one.
    /// </summary>
    private Unit(Unit other)
    {
        hp = other.hp;
        enhancedHp = other.enhancedHp;
        damage = other.damage.AsSpan().ToArray();
        enhancedDamage = other.enhancedDamage;
        armorType = other.armorType;
        armorLevel = other.armorLevel;
        profession = other.profession;
        attackTarget = other.attackTarget;
        attackType = other.attackType;
        primitiveHp = other.primitiveHp;
        primitiveDamage = other.primitiveDamage;
        primitiveArmorLevel = other.primitiveArmorLevel;
        passiveAttributes = other.passiveAttributes.AsSpan().ToArray();
        abilityName = other.abilityName;
    }

    public Unit GetShadowCopy() => new(this);

    public float AvgDmg() => (damage[0] + damage[1]) * 0.5f;

    public float AvgDmg_Primitive() => (primitiveDamage[0] + primitiveDamage[1]) * 0.5f;

    public string GetDisplayDamage() => $"{damage[0]}-{damage[1]}";

    public string GetLocalizedAbilityName(int language) => abilityName.In(language);

    /// <summary>Sets hit points and damage to their base values plus what the power adds.</summary>
    public void UpdateLevelAttribute(int power, float dmgMul, float hpMul)
    {
        hp = primitiveHp;
        primitiveDamage.CopyTo(damage, 0);
        Grow(power, dmgMul, hpMul);
    }

    /// <summary>Adds what the power is worth on top of the current hit points and damage.</summary>
    public void UpdateExtraPowerAttributre(int power) => Grow(power, 1, 1);

    private void Grow(int power, float dmgMul, float hpMul)
    {
        float growth = Conf_Card.normalEnhanceRate * power;
        enhancedDamage = GameCommon.RoundDown(growth * AvgDmg_Primitive() * dmgMul);
        enhancedHp = GameCommon.RoundDown(growth * primitiveHp * hpMul);
        damage[0] += enhancedDamage;
        damage[1] += enhancedDamage;
        hp += enhancedHp;
    }
}
