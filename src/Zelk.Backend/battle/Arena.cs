/*
 * Gives a player a ticket for the running arena season, free or for coins or diamonds. Enter
 * settles ended seasons, answers with the present ticket if it has chances left, and otherwise
 * takes the payment, starts the ticket and adds a share to the season's pool. Reply reads
 * balances, ranking and pool last, so it shows them after these changes.
 */
namespace Zelk.Backend;

/// <summary>The arena's ticket: a number of chances in the running season, paid once, through the wallet.</summary>
internal static class Arena
{
    public static ResponseArenaEntryResult Enter(Call call, RequestArenaEntry request)
    {
        call.SeasonPrizes.SettleEnded();
        Seasons seasons = call.Seasons;
        int season = seasons.ArenaNumber;
        if (season == 0)
            throw new Refusal(ArenaEntryCode.NotOpen);
        // A resent entry is not charged twice, while a ticket with no chances left can be followed
        // by a new one.
        if (seasons.ArenaRanking(season) is { curChance: > 0 })
            return Reply(call, season, ArenaEntryCode.AlreadyEntered);

        GlobalSetting setting = call.Setting;
        int[] cost = setting.arenaEntryCost;
        // Free entry holds below the level arenaEntryFree: with 10, level 9 enters and level 10
        // falls through to the refusal. A diamond ticket counts for the pool as its coin price,
        // cost[0], so both payments raise it equally.
        int poolCoins = request.paymentType switch
        {
            RequestArenaEntry.Free when call.Players.Own().level < setting.arenaEntryFree => 0,
            RequestArenaEntry.Coins => Pay(call, Currency.Coins, cost[0], ArenaEntryCode.NotEnoughCoins, cost[0]),
            RequestArenaEntry.Diamonds => Pay(call, Currency.Diamonds, cost[1], ArenaEntryCode.NotEnoughDiamonds, cost[0]),
            _ => throw Refusal.Invalid(),
        };
        seasons.StartArenaTicket(season);
        // The cast drops the fraction: 150 coins at a share of 0.25 add 37.
        seasons.AddToArenaPool(season, (int)(poolCoins * call.Content.Battles.arenaPoolShare));
        return Reply(call, season, QueryStatus.Success);
    }

    /// <returns>What the ticket is worth in coins to the pool.</returns>
    private static int Pay(Call call, Currency currency, int price, int shortCode, int worth)
    {
        call.Wallet.Spend(currency, price, shortCode);
        return worth;
    }

    private static ResponseArenaEntryResult Reply(Call call, int season, int code)
    {
        Balances balances = call.Wallet.Balances;
        return new ResponseArenaEntryResult
        {
            status = new() { code = code },
            data = new()
            {
                playerArenaRanking = call.Seasons.ArenaRanking(season)!,
                coins = balances.Coins,
                diamonds = balances.Diamonds,
                arenaPool = call.Seasons.ArenaPool(season),
            },
        };
    }
}
