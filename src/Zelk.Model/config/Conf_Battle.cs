using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The fixed numbers of the battle rules. Every copy of the program must agree on them, or replays diverge.</summary>
public static class Conf_Battle
{
    /// <summary>Length of a battle in seconds.</summary>
    public const int Time_Limit = 99;

    public const float Armor_Factor = 0.006f;

    /// <summary>The side that wins when both are level.</summary>
    public const int extinctWinnerIndex = 1;

    /// <summary>Damage multiplier by [defender's <see cref="ArmorType"/>, attacker's <see cref="AttackType"/>].</summary>
    public static readonly float[,] Armor_Attack_Ratio =
    {
        { 1.25f, 1f, 0.75f, 1f },
        { 1f, 0.75f, 1.25f, 1f },
        { 0.75f, 1f, 1f, 1.25f },
        { 1f, 1.25f, 1f, 0.75f },
    };

    /// <summary>Power added by each guild perk level.</summary>
    public static readonly ImmutableArray<int> FactionBonusValue = [0, 2, 4, 7, 10, 13, 16, 20, 25];

    // The shortest cooldown, in seconds, that an effect can leave on a unit, a trap and a spell.
    public const int cdLimit = 4;
    public const int trapCDLimit = 1;
    public const int spellCDLimit = 1;

    public const int sameCardsInDeck = 2;

    /// <summary>Passes in which an event is offered to the ready traps.</summary>
    public const int trapTotalSequence = 3;

    public const int restrictTriggerLife = 5;
    public const int HardCoreDeckTimes = 3;

    /// <summary>The factors behind the speed button.</summary>
    public static readonly ImmutableArray<float> SpeedUp = [2, 3, 4, 5];

    /// <summary>Share of damage lost for each rarity step that the attacker has over the defender.</summary>
    public const float RarityDmgReduce = 0.05f;

    public const float Card_Summon_Time = 0.05f;
    public const float Card_Move_Time = 0.05f;
    public const float Card_After_Activity_Time = 0.05f;

    /// <summary>Damage factor added by a critical hit.</summary>
    public const float CritialDamage = 1;

    public const float SelfRecoverInterval = 1;
    public const int Championships_Players_Max = 8;
}
