namespace Zelk.Battle;

/// <summary>
/// The defending side of one combat: the defender's armour as it was when the combat was made. It lives inside its
/// combat, and is changed there through <see cref="Combat.defence"/>; a copy of it changes nothing.
/// </summary>
public struct Defence(int armorLevel, ArmorType armorType)
{
    public const int NoCap = -1;

    public int armorLevel = armorLevel;
    public ArmorType armorType = armorType;
    public bool dodge;

    /// <summary>The share of the damage that remains after armour.</summary>
    public float dmgMul = 1;

    /// <summary>The most that <see cref="dmgMul"/> and <see cref="dmgDeduct"/> remove together; 0 for no limit.</summary>
    public int maxDefenceDmg;

    public int dmgDeduct { get; private set; }

    /// <summary>The most damage that this hit can do.</summary>
    public int absoluteDefence { get; private set; } = NoCap;

    public readonly float DamageReduce() => DeckRules.GetDamageReduce(armorLevel);

    /// <summary>Caps the hit's damage. The lowest cap wins.</summary>
    public void SetAbsoluteDefence(int value)
    {
        if (absoluteDefence == NoCap || value < absoluteDefence)
            absoluteDefence = value;
    }

    public void AddDmgDeduct(int value) => dmgDeduct += value;
}
