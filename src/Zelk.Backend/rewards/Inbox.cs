namespace Zelk.Backend;

/// <summary>Rewards that wait for their owner to claim them.</summary>
public sealed class Inbox(Call call)
{
    /// <summary>Gives the new item's id.</summary>
    public int Add(Reward reward)
    {
        DynamicParameters values = new(reward);
        values.AddDynamicParams(new { call.AccountID, call.Now });
        return call.Db.QuerySingle<int>(
            """
            INSERT INTO reward (
                accountID, type, coins, rubies, diamonds, cp, vouchers, cards, season, rank, missionID, fromPlayer, date)
            VALUES (
                @AccountID, @type, @coins, @rubies, @diamonds, @cp, @vouchers, @cards, @season, @rank, @missionID,
                @fromPlayer, @Now)
            RETURNING id
            """,
            values);
    }

    public List<Reward> Unclaimed() => call.Db.Query<Reward>(
        """
        SELECT reward.*, player.name AS fromPlayerName, player.level AS fromPlayerLevel
        FROM reward LEFT JOIN player ON player.accountID = fromPlayer
        WHERE reward.accountID = @AccountID AND claimed = 0 ORDER BY id
        """,
        new { call.AccountID }).AsList();
}

public static partial class Stores
{
    extension(Call call)
    {
        public Inbox Inbox => new(call);
    }
}
