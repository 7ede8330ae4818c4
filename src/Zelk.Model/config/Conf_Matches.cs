using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The fixed numbers of the real-time match mode.</summary>
public static class Conf_Matches
{
    public const int WaitRoomTimeLimit = 25;
    public const int MatchMaxPlayers = 8;
    public const int PrepareTimeBuffer = 2;
    public const int SummonerMaxLvl = 10;

    /// <summary>
    /// A finish in the better half of a match, this place or above, counts as this many of the day's classic battles, for
    /// the day's play quest too; the player's client and the backend each count them.
    /// </summary>
    public const int LastWinningPlace = MatchMaxPlayers / 2, WinningPlaceClassicBattles = 5;

    /// <summary>Experience after a round battle: lost or drawn, then won.</summary>
    public static readonly ImmutableArray<int> winGainExp = [3, 5];

    public const int RoundDrawNum = 5;
    public const int SystemArsenalCardStack = 4;

    /// <summary>Chance in percent by [summoner level, <see cref="Rarity"/>].</summary>
    public static readonly int[,] SummonerDrawChance =
    {
        { 100, 0, 0, 0, 0 },
        { 85, 10, 5, 0, 0 },
        { 70, 15, 10, 5, 0 },
        { 55, 20, 15, 10, 0 },
        { 35, 25, 20, 15, 5 },
        { 25, 25, 20, 20, 10 },
        { 15, 25, 25, 20, 15 },
        { 0, 30, 25, 25, 20 },
        { 0, 15, 30, 30, 25 },
        { 0, 5, 30, 35, 30 },
    };

    public const int HandCardsMaxNum = 7;
    public const int CardTierMax = 3;
    public static readonly ImmutableArray<float> CardTierSize = [1f, 1.01f, 1.02f, 1.03f];

    /// <summary>Different cards of one faction needed for each buff level.</summary>
    public static readonly ImmutableArray<int> FactionBuffRequire = [2, 3, 4];

    public static readonly ImmutableArray<int> FactionBuffPower = [25, 35, 50];

    /// <summary>Different cards of one profession needed for each buff level.</summary>
    public static readonly ImmutableArray<int> ProfessionBuffRequire = [2, 3, 4];

    /// <summary>Strength of a profession buff by [profession index, buff level].</summary>
    public static readonly float[,] ProfessionBuffEffect =
    {
        { 0.1f, 0.15f, 0.2f }, // Tank: hit points
        { 30, 45, 60 }, // Warrior: armour
        { 0.1f, 0.15f, 0.2f }, // Berserker: cooldown
        { 0.01f, 0.015f, 0.02f }, // Mage: self-recovery
        { 0.1f, 0.15f, 0.2f }, // Shooter: damage
        { 0.1f, 0.15f, 0.2f }, // Assassin: critical chance
        { 0.15f, 0.22f, 0.3f }, // Beast: life drain
        { 0.1f, 0.15f, 0.2f }, // Psychic: dodge chance
        { 0.2f, 0.3f, 0.4f }, // Spells: power
        { 0.2f, 0.3f, 0.4f }, // Traps: power
    };

    /// <summary>The order in which deck slots open, from the centre outwards.</summary>
    public static readonly ImmutableArray<int> MatchDeckUnlockPos = [3, 2, 4, 1, 5, 0, 6];

    public static readonly ImmutableArray<int> DrawCardPrice = [2, 4, 6, 8, 10];
    public static readonly ImmutableArray<int> SellCardPrice = [2, 4, 6, 8, 10];
    public const float MatchInterest = 0.1f;
    public const int InterestMax = 10;

    /// <summary>Hit points that a round's loser pays for each card that the winner has left.</summary>
    public const int CardDmg = 5;

    public const int RanksMax = 5;
    public const int smallRanks = 5;

    /// <summary>Seconds that the server waits for round results beyond the battle time.</summary>
    public const float ServerNetworkBuffTime = 2;
}

public static class Conf_Game
{
    /// <summary>Minutes after which a match server gives up on its match.</summary>
    public const int AutoCloseServer = 60;

    /// <summary>Seconds between the end of a match and its server's shutdown.</summary>
    public const int ServerShutdownTime = 20;

    public const float countDownSpd = 1.2f;
    public const string NetworkGameSceneName = "Championships";

    /// <summary>The number of rarities.</summary>
    public const int MaxRairty = 5;
}
