namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<QuickMatchGetRequest, ResponseWatchBattles> WatchBattles =
        new(Conf_Network.Path_WatchBattles);

    public static readonly Endpoint<RequestBeginWatch, ResponseBeginWatch> BeginWatch = new(Conf_Network.Path_BeginWatch);
}

/// <summary>The lists of the watch room. The backend decides what each holds; the room only passes the number.</summary>
public static class WatchList
{
    /// <summary>The newest battles of every matched mode.</summary>
    public const int Recent = 0;

    /// <summary>The battles between the players of the highest levels, among the recent ones.</summary>
    public const int Top = 1;

    /// <summary>Both ladders.</summary>
    public const int Ladder = 2;

    public const int Arena = 3;

    /// <summary>Battles that the player's friends fought.</summary>
    public const int Friends = 4;

    public const int Count = 5;

    /// <summary>
    /// The places of a deck whose cards a list shows: the opening deck's cards there, or in a hardcore battle the card of
    /// each deck at its place. A list carries no other card, nor the seed or the commands, which come with the leave to
    /// watch.
    /// </summary>
    public static readonly int[] ShownCards = [0, 3, 6];
}

/// <summary>Refusals of a watch.</summary>
public static class WatchCode
{
    /// <summary>The battle is gone, unfinished, of another version, or not one that may be watched.</summary>
    public const int NoSuchBattle = 111;

    public const int NotEnoughCoins = 113;
}

/// <summary>The request of a list of the watch room.</summary>
public sealed class QuickMatchGetRequest : RequestCommon
{
    /// <summary>One of <see cref="WatchList"/>.</summary>
    public int type { get; set; }
}

public sealed class ResponseWatchBattles : Response<ObjectWatchBattles>;

public sealed class ObjectWatchBattles
{
    /// <summary>The list asked for, echoed.</summary>
    public int type { get; set; }

    public List<BattleInfo>? battles { get; set; }
}

/// <summary>Asks leave to watch a battle, which uses a free chance of the day or costs coins.</summary>
public sealed class RequestBeginWatch : RequestCommon
{
    public int battleID { get; set; }
}

/// <summary>The leave to watch: the battle whole, with its seed, decks and commands.</summary>
public sealed class ResponseBeginWatch : Response<ObjectBeginWatch>;

public sealed class ObjectBeginWatch
{
    public BattleInfo? battle { get; set; }
}

/// <summary>What a watch costs, when the day's free chances are used up.</summary>
public static class WatchPrice
{
    /// <summary>The first price is for the classic mode, the arena and the ladder, the second for the hardcore ladder.</summary>
    public static int Of(BattleMode mode, GlobalSetting setting) =>
        setting.watchBattleCost.ElementAtOrDefault(mode == BattleMode.Hardcore ? 1 : 0);
}
