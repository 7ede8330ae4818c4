namespace Zelk.Model;

/// <summary>Everything that makes one copy of a card stronger than its definition.</summary>
public sealed class EnhancePackage(
    int level = 1, int perk = 0, int tier = 0, int[]? buff_faction = null, int[]? buff_pro = null, int evo = 0)
{
    public int level = level;

    /// <summary>The guild's perk level for the card's faction.</summary>
    public int perk = perk;

    /// <summary>The evolution tier in a real-time match.</summary>
    public int tier = tier;

    /// <summary>In a real-time match, how many different cards the owner holds of each faction.</summary>
    public int[]? buff_faction = buff_faction;

    /// <summary>The same for each profession index.</summary>
    public int[]? buff_pro = buff_pro;

    /// <summary>The stages that the owner's copy has evolved.</summary>
    public int evo = evo;

    /// <summary>The buff counts stay shared, as they belong to the owner and not to the card.</summary>
    public EnhancePackage DeepCopy() => new(level, perk, tier, buff_faction, buff_pro, evo);
}
