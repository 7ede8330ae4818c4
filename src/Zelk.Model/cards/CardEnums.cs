/*
 * Sorts cards into kinds whose numeric values also serve as id digits and table indexes, so
 * reordering members changes what existing data means.
 */
namespace Zelk.Model;

public enum CardType { Unit, Spell, Trap }

public enum Rarity { Silver, Gold, Diamond, Legend, Epic }

public enum Faction { ShrineAlliance, NatureForce, HellLegion, Empire, Dynasty, Dragon }

/// <summary>
/// Psychic (7) must stay last: spells and traps count on from it, to rows 8 and 9.
/// </summary>
public enum Profession { Tank, Warrior, Berserker, Mage, Shooter, Assassin, Beast, Psychic }

public enum ArmorType { Light, Heavy, Enchanting, Unarmed }

public enum AttackType { Melee, Pierce, Magic, Special }

public enum AttackTarget { Weak, Strong, Chaos, Area, Ability }

public enum EffectCardType { Healing, Damage, Enhance, Weaken, Protect, Restrict, HPDeduct, Special }

public enum SpellEnhanceType { Int, TwoInt, Float }
