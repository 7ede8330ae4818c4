using System.Diagnostics.CodeAnalysis;

namespace Zelk.Model;

/// <summary>
/// A card. The definitions in a <see cref="CardTable"/> are never changed: whatever shows or plays a card works on a
/// <see cref="DeepCopy"/> to which an enhancement has been applied.
/// </summary>
public sealed partial class CardProperty
{
    private const float WeaknessRatio = 1.25f;

    public float version;
    public CardType type;
    public string[] name;
    public int id;
    public Rarity rarity;
    public Faction faction;
    public string[] abilityDes;

    /// <summary>The pass in which a trap answers an event.</summary>
    public int sequence;

    /// <summary>The life of a spell or trap.</summary>
    public int energy;

    public int energyEnhanced;
    public float cooldown;
    public float cdEnhanced;
    public float primitiveCooldown;

    /// <summary>Above 0 for cards that are kept out of portraits and of the computer's decks.</summary>
    public int special;

    /// <summary>Absent on spells and traps.</summary>
    public Unit? unit;

    public int level = 1;
    public CardEnhances cardEnhances = CardEnhances.None;

    /// <summary>Cooldown that each point of power takes off a spell or trap, granted ten points at a time.</summary>
    public float MCD;

    public bool AbilityOK = true;
    public bool ArenaModeCard;
    public int evo;
    public bool noReviveFlag;
    public EffectCardType effectCardType;
    public AttackType effectAttackType;

    /// <summary>The card's damage is a plain loss of hit points, without an attack type.</summary>
    public bool effectHPDeduction;

    public EnhancePackage? enhancePackage;
    public int total_power;

    public CardProperty(
        float version, CardType type, string[] name, int id, Rarity rarity, Faction faction,
        string[] abilityDes, int cooldown, int special)
    {
        this.version = version;
        this.type = type;
        this.name = name;
        this.id = id;
        this.rarity = rarity;
        this.faction = faction;
        this.abilityDes = abilityDes;
        this.cooldown = primitiveCooldown = cooldown;
        this.special = special;
        IdText = id.ToText();
    }

    /// <summary>Takes another card's identity, cooldown and stats, and nothing of its enhancement.</summary>
    public CardProperty(CardProperty other)
    {
        type = other.type;
        name = other.name;
        id = other.id;
        rarity = other.rarity;
        faction = other.faction;
        abilityDes = other.abilityDes;
        cooldown = other.cooldown;
        unit = other.unit?.GetShadowCopy();
        IdText = other.IdText;
    }

    /// <summary>
    /// A copy with a unit of its own. Written out, not cloned, as every dealt card is one: a clone takes the runtime's
    /// slow way to a new object.
    /// </summary>
    private CardProperty(CardProperty other, Unit? unit)
    {
        version = other.version;
        type = other.type;
        name = other.name;
        id = other.id;
        rarity = other.rarity;
        faction = other.faction;
        abilityDes = other.abilityDes;
        sequence = other.sequence;
        energy = other.energy;
        energyEnhanced = other.energyEnhanced;
        cooldown = other.cooldown;
        cdEnhanced = other.cdEnhanced;
        primitiveCooldown = other.primitiveCooldown;
        special = other.special;
        this.unit = unit;
        level = other.level;
        cardEnhances = other.cardEnhances;
        MCD = other.MCD;
        AbilityOK = other.AbilityOK;
        ArenaModeCard = other.ArenaModeCard;
        evo = other.evo;
        noReviveFlag = other.noReviveFlag;
        effectCardType = other.effectCardType;
        effectAttackType = other.effectAttackType;
        effectHPDeduction = other.effectHPDeduction;
        enhancePackage = other.enhancePackage;
        total_power = other.total_power;
        IdText = other.IdText;
    }

    /// <summary>The id as decks and inventories hold it.</summary>
    public string IdText { get; }

    [MemberNotNullWhen(true, nameof(unit))]
    public bool IsUnit => unit is not null;

    /// <summary>The card's row in the profession tables.</summary>
    public int ProfessionIndex => IsUnit ? (int)unit.profession : CardCommon.ProfessionIndexOf(type);

    public CardProperty DeepCopy() => new(this, unit?.GetShadowCopy());

    public string GetLocalizedName(int language) => name.In(language);

    public string GetLocalizedAbilityDes(int language) => abilityDes.In(language);

    public int ActualLevel() => level + 10 * (int)rarity;

    public int Stars() => GameCommon.GetStars(rarity, level);

    /// <summary>Whether the unit's own attack type is the one that its armour is weak against.</summary>
    public bool IsRestrainedBySelf() =>
        IsUnit && Conf_Battle.Armor_Attack_Ratio[(int)unit.armorType, (int)unit.attackType] == WeaknessRatio;

    public int GetSpellInt(int index) => cardEnhances.enhances[index].GetSpellInt(total_power);

    public float GetSpellFloat(int index) => cardEnhances.enhances[index].GetSpellFloat(total_power);

    public int[] GetSpellTwoInt(int index) => cardEnhances.enhances[index].GetSpellTwoInt(total_power);

    /// <summary>The spell values as coloured texts, for the placeholders of the card's description.</summary>
    public string[] GetSpellDesValue(int language) =>
        [.. cardEnhances.enhances.Select(value => $"{Conf_Card.LabelColor.In(language)}{Describe(value, language)}[-]")];

    private string Describe(Enhance value, int language)
    {
        if (value.spellEnhanceType != SpellEnhanceType.Float)
        {
            int[] range = value.GetSpellTwoInt(total_power);
            string total = value.spellEnhanceType == SpellEnhanceType.Int ? range[0].ToText() : $"{range[0]}-{range[1]}";
            int added = value.GetIntEnhanced(total_power);
            return total + Bonus(added, added.ToText(), language);
        }

        bool percent = value.IsFraction && type != CardType.Unit;
        string Print(float number) => percent ? GameCommon.RoundZelkFloat(number).ToText() + "%" : number.ToText();
        float gained = value.GetFloatEnhanced(total_power, percent);
        return Print(value.GetSpellFloat(total_power)) + Bonus(gained, Print(gained), language);
    }

    private static string Bonus(float amount, string text, int language)
    {
        string bracket = amount < 0 ? $"({text})" : $"(+{text})";
        return amount == 0 ? "" : GameCommon.TextOfColor(bracket, $"Purple{Language.TextIndex(language)}");
    }
}
