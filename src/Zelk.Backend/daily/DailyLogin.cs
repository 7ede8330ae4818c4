namespace Zelk.Backend;

/// <summary>
/// The login calendar of an account. The days run from 1 to the end of the calendar; after the first run the last seven
/// repeat, from the setting's repeat day.
/// </summary>
public sealed class DailyLogin(Call call)
{
    public (int AccumDay, DateTime ClaimDate) State => call.Db.QuerySingleOrDefault<(int, DateTime)?>(
        "SELECT accumDay, claimDate FROM daily_login WHERE accountID = @AccountID", new { call.AccountID }) ?? (0, default);

    /// <summary>Books the next day into the inbox, once the waiting time since the last claim has passed.</summary>
    public ResponseGetDailyReward Claim()
    {
        List<DailyLoginReward> calendar = call.Content.DailyLoginRewards;
        (int accumDay, DateTime claimDate) = State;
        DailyReward current = new() { dailyAccumDay = accumDay, dailyClaimDate = claimDate };
        if (accumDay > 0 && call.Now < claimDate.AddSeconds(call.Setting.dailyRewardLimitTime))
            return new() { status = new() { code = DailyRewardCode.AlreadyClaimed }, data = current };
        if (accumDay < 0 || accumDay >= calendar.Count)
            return new() { status = new() { code = DailyRewardCode.DayNotMatch }, data = current };

        DailyLoginReward day = calendar[accumDay];
        // The client counts the repeated week in sevens: after its seventh day, the week's first is next again.
        int next = accumDay + 1 == calendar.Count ? call.Setting.repeatRewardDay - 1 : accumDay + 1;
        call.Db.Execute(
            """
            INSERT INTO daily_login VALUES (@AccountID, @next, @Now)
            ON CONFLICT (accountID) DO UPDATE SET accumDay = excluded.accumDay, claimDate = excluded.claimDate
            """,
            new { call.AccountID, next, call.Now });
        int rewardID = call.Inbox.Add(new Reward
        {
            type = RewardType.DailyLogin,
            rank = day.day,
            coins = day.coins,
            diamonds = day.diamonds,
            rubies = day.rubies,
            cards = day.card > 0 ? GameCommon.ListText([DrawCard((Rarity)(day.card - 1))]) : null,
        });
        return new() { data = new() { rewardID = rewardID, dailyAccumDay = next, dailyClaimDate = call.Now } };
    }

    // A card of the rarity that a pack could hold.
    private int DrawCard(Rarity rarity)
    {
        int[] pool = [.. call.Content.Cards.Where(card => card.special == 0 && card.rarity == rarity).Select(card => card.id)];
        return pool[call.Random.Next(pool.Length)];
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public DailyLogin DailyLogin => new(call);
    }
}
