namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestArenaEntry, ResponseArenaEntryResult> ArenaEntry = new(Conf_Network.Path_ArenaEntry);
}

/// <summary>Outcomes of buying a ticket. The first two are successes too, and carry the player's standing.</summary>
public static class ArenaEntryCode
{
    /// <summary>The last ticket has chances left, so nothing was charged.</summary>
    public const int AlreadyEntered = 1;

    public const int Repeated = 110;
    public const int NotOpen = 111;
    public const int NotEnoughCoins = 112;
    public const int NotEnoughDiamonds = 113;
}

public sealed class RequestArenaEntry : RequestActive
{
    public const string Coins = "coins";
    public const string Diamonds = "diamonds";

    /// <summary>For players below <see cref="GlobalSetting.arenaEntryFree"/>.</summary>
    public const string Free = "free";

    public string? paymentType { get; set; }
}

public sealed class ArenaEntryObject
{
    public ArenaRanking playerArenaRanking { get; set; } = new();

    // The player's new totals.
    public int coins { get; set; }
    public int diamonds { get; set; }

    public int arenaPool { get; set; }
}

public sealed class ResponseArenaEntryResult : Response<ArenaEntryObject>;
