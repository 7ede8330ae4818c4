using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The fixed numbers of the card model.</summary>
public static class Conf_Card
{
    public static readonly ImmutableArray<string> Faction_Names =
        ["Human Alliance", "Nature Force", "Hell Legion", "Iron Empire", "Dynasty Rising", "Dragon Descendants"];

    /// <summary>Share of its cooldown that a <see cref="AttackTarget.Chaos"/> unit skips.</summary>
    public const float chaosExemptedCD = 0.5f;

    /// <summary>Growth of a unit's hit points and damage for each point of power.</summary>
    public const float normalEnhanceRate = 0.005f;

    // The bounds that effects cannot push a unit's damage, armour and hit points beyond.
    public static readonly ImmutableArray<int> atkLimit = [1, 9999];
    public const int defLimit = 999;
    public const int creatureHPLimit = 99999;

    /// <summary>Life of a spell or trap without power.</summary>
    public const int DefaultEnergy = 1000;

    public const int EnergyCost = 120;
    public const int RestrictEnergyCost = 240;

    /// <summary>Life that a spell or trap gains for each point of power.</summary>
    public const int EnergyGrow = 4;

    /// <summary>Colour tag of spell values, by language.</summary>
    public static readonly ImmutableArray<string> LabelColor = ["[11EEEE]", "[174DD6]"];
}
