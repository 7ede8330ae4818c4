namespace Zelk.Backend;

/// <summary>Rewards that wait for their owner to claim them.</summary>
public sealed class Inbox(Call call)
{
    private static readonly Reason NoSuchReward = new("Refusal_NoSuchReward");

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

    /// <summary>
    /// Marks one of the account's items claimed and pays it: the currencies into the wallet, the cards into the collection.
    /// </summary>
    /// <returns>The item as paid; null when it was claimed before.</returns>
    /// <exception cref="Refusal">The account has no such item.</exception>
    public Reward? Claim(int rewardID)
    {
        Reward? reward = call.Db.QuerySingleOrDefault<Reward>(
            "UPDATE reward SET claimed = 1 WHERE id = @rewardID AND accountID = @AccountID AND claimed = 0 RETURNING *",
            new { rewardID, call.AccountID });
        if (reward is null)
        {
            bool claimedBefore = call.Db.QuerySingle<bool>(
                "SELECT EXISTS (SELECT 1 FROM reward WHERE id = @rewardID AND accountID = @AccountID)",
                new { rewardID, call.AccountID });
            return claimedBefore ? null : throw new Refusal(Refusal.NotAllowed, NoSuchReward);
        }

        call.Wallet.Add(new Balances(
            Math.Max(0, reward.coins), Math.Max(0, reward.diamonds), Math.Max(0, reward.rubies), Math.Max(0, reward.vouchers),
            Math.Max(0, reward.cp)));
        if (reward.cards is { } cards)
            call.Collection.AddCards(reward.cardsList = GameCommon.ParseServerList(cards));

        return reward;
    }

    /// <summary>
    /// The rewards waiting, with who sent each as he is now. A sync reads them whole only when there are some, since a
    /// sender's name and level are another player's to change.
    /// </summary>
    public List<Reward> Unclaimed()
    {
        if (call.Copy is not null && call.OwnRows("reward", UnclaimedCount) == 0)
            return [];

        return call.Db.Query<Reward>(
            """
            SELECT reward.*, player.name AS fromPlayerName, player.level AS fromPlayerLevel
            FROM reward LEFT JOIN player ON player.accountID = fromPlayer
            WHERE reward.accountID = @AccountID AND claimed = 0 ORDER BY id
            """,
            new { call.AccountID }).AsList();
    }

    private int UnclaimedCount() => call.Db.QuerySingle<int>(
        "SELECT count(*) FROM reward WHERE accountID = @AccountID AND claimed = 0", new { call.AccountID });
}

public static partial class Stores
{
    extension(Call call)
    {
        public Inbox Inbox => new(call);
    }
}
