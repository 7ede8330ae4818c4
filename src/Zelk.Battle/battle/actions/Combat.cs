namespace Zelk.Battle;

/// <param name="hasExtra">Critical or extra damage was added.</param>
/// <param name="attackEfficiency">The armour type's multiplier.</param>
public readonly record struct CombatResult(bool dodged, bool hasExtra, int actualDamage, float attackEfficiency);

/// <summary>One hit. The order of its draws and of its single-precision arithmetic is part of every replay.</summary>
public sealed class Combat(CardControl attacker, CardControl defender, Attack attack)
{
    private const float IgnoredArmorTypeRatio = 1.5f;
    private const float DodgePunishRate = 2;

    public readonly CardControl attacker = attacker;
    public readonly CardControl defender = defender;
    private Attack _attack = attack;
    private Defence _defence = new(defender.ArmorLevel, defender.ArmorType);

    /// <summary>The attacking side, which abilities change in place.</summary>
    public ref Attack attack => ref _attack;

    /// <summary>The defending side, which abilities change in place.</summary>
    public ref Defence defence => ref _defence;

    /// <summary>Set by an ability to cancel the hit.</summary>
    public bool invalid;

    // The result is kept in fields of its own, which pack tighter into the combat than a nullable result would.
    private bool _resolved;
    private bool _dodged;
    private bool _hasExtra;
    private int _actualDamage;
    private float _attackEfficiency;

    /// <summary>Null until the combat has been resolved.</summary>
    public CombatResult? result =>
        _resolved ? new CombatResult(_dodged, _hasExtra, _actualDamage, _attackEfficiency) : null;

    /// <summary>Neither cancelled nor dodged.</summary>
    public bool IsLive => !invalid && !defence.dodge;

    /// <summary>Resolved, and neither cancelled nor dodged.</summary>
    public bool IsCombatSuccess => IsLive && _resolved;

    public static float DmgMultiply(AttackType attackType, ArmorType armorType) =>
        Conf_Battle.Armor_Attack_Ratio[(int)armorType, (int)attackType];

    /// <summary>Rolls the hit in full, dodged or not, and stores the result. It changes no hit points.</summary>
    public CombatResult GetResult(AttackType attackType)
    {
        BattleCaculate random = attacker.Battle.Random;
        if (attacker.IsUnit && defender.DodgeChance > 0 && random.ZelkRandomValue() < defender.DodgeChance)
            defence.dodge = true;
        float extra = RollExtraDamage(random);
        float damage = extra + attack.TheDamage(random);

        float efficiency = 1;
        if (!attack.absoluteDamage)
        {
            efficiency = attack.ignoreArmorType ? IgnoredArmorTypeRatio : DmgMultiply(attackType, defence.armorType);
            if (efficiency > 1)
                attacker.Battle.View.AttackAdvantage(attacker, attackType, efficiency);
            damage = AfterArmor(damage * efficiency);
        }

        // Rarer cards go easier on commoner ones.
        int rarityGap = attacker.Rarity - defender.Rarity;
        if (rarityGap > 0)
            damage *= 1 - Conf_Battle.RarityDmgReduce * rarityGap;

        if (defence.absoluteDefence != Defence.NoCap)
        {
            CapSideEffects();
            if (damage > defence.absoluteDefence)
                return Resolved(new CombatResult(defence.dodge, false, defence.absoluteDefence, efficiency));
        }
        return Resolved(new CombatResult(defence.dodge, extra > 0, (int)Math.Max(damage, 1), efficiency));
    }

    private CombatResult Resolved(CombatResult resolved)
    {
        (_dodged, _hasExtra, _actualDamage, _attackEfficiency) = resolved;
        _resolved = true;
        return resolved;
    }

    private float RollExtraDamage(BattleCaculate random)
    {
        bool critical = attack.critical > 0 && random.ZelkRandomValue() <= attack.critical;
        int roll = attack.TheDamage(random);
        float rate = (critical ? Conf_Battle.CritialDamage : 0) + attack.extraRate;
        if (attacker.card.id == CardBattleRules.DodgePunisher && defence.dodge)
            rate += DodgePunishRate;
        return rate * roll + attack.extraDamage;
    }

    private float AfterArmor(float damage)
    {
        float reduce = defence.DamageReduce();
        if (!attack.ignoreArmorLevel || reduce < 0)
            damage *= 1 - reduce;
        float removed = damage * (1 - defence.dmgMul) + defence.dmgDeduct;
        if (defence.maxDefenceDmg != 0)
            removed = Math.Min(removed, defence.maxDefenceDmg);
        return damage - removed;
    }

    private void CapSideEffects()
    {
        foreach (Effect effect in attack.sideEffects ?? [])
        {
            if (effect is { effectType: EffectType.CurHP, value: < 0 })
                effect.absoluteMin = -defence.absoluteDefence;
        }
    }
}
