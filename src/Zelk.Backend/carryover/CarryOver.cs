namespace Zelk.Backend;

/// <summary>Accounts of the first title, as the operator exported them: their servers, and what each may carry over.</summary>
/// <param name="servers">The first title's server numbers.</param>
public sealed record EarlierAccounts(List<int> servers, List<EarlierAccount> accounts)
{
    public EarlierAccount? Find(int svr, string email) => accounts.Find(account =>
        account.svr == svr && string.Equals(account.email, email, StringComparison.OrdinalIgnoreCase));
}

/// <param name="pwdHash">The password in the backend's own stored form, never in the clear.</param>
public sealed record EarlierAccount(int svr, string email, string pwdHash, int coins, int rubies, int diamonds)
{
    /// <summary>What names the earlier account in the database.</summary>
    public string Key => $"{svr}:{email.ToUpperInvariant()}";
}

/// <summary>The carried-over pools of an account, which it claims from once a server day.</summary>
public sealed class CarryOver(Call call)
{
    public Inherit? Pools => call.Db.QuerySingleOrDefault<Inherit>(
        "SELECT coin_total, coin, ruby_total, ruby, diamond_total, diamond, claimDate FROM inherit WHERE accountID = @AccountID",
        new { call.AccountID });

    private string? LinkedTo => call.Db.QuerySingleOrDefault<string>(
        "SELECT earlier FROM inherit WHERE accountID = @AccountID", new { call.AccountID });

    /// <summary>Gives the account the pools of an earlier one, whose password has been checked.</summary>
    /// <exception cref="Refusal">The account carries over another already, or another player this one.</exception>
    public Inherit Link(EarlierAccount earlier)
    {
        if (LinkedTo is { } linked)
            return linked == earlier.Key ? Pools! : throw new Refusal(InheritAccountCode.AlreadyLinked);
        if (call.Db.QuerySingle<bool>("SELECT EXISTS (SELECT 1 FROM inherit WHERE earlier = @Key)", earlier))
            throw new Refusal(InheritAccountCode.TakenByAnother);

        call.Db.Execute(
            """
            INSERT INTO inherit VALUES (
                @AccountID, @Key, @coins, @coins, @rubies, @rubies, @diamonds, @diamonds, @never)
            """,
            new { call.AccountID, earlier.Key, earlier.coins, earlier.rubies, earlier.diamonds, never = DateTime.MinValue });
        return Pools!;
    }

    /// <summary>Pays today's share of each pool, up to the daily limits, into the wallet.</summary>
    /// <exception cref="Refusal">Nothing is left, or today's share has been paid.</exception>
    public Inherit Claim()
    {
        if (Pools is not { } pools || !pools.HasRewardsLeft())
            throw new Refusal(InheritClaimCode.NothingLeft);
        if (pools.ClaimedToday(call.Now))
            throw new Refusal(InheritClaimCode.ClaimedToday);

        int[] limits = call.Setting.royalClaimLimt;
        (int coins, int rubies, int diamonds) =
            (Math.Min(pools.coin, limits[0]), Math.Min(pools.ruby, limits[1]), Math.Min(pools.diamond, limits[2]));
        call.Db.Execute(
            """
            UPDATE inherit SET coin = coin - @coins, ruby = ruby - @rubies, diamond = diamond - @diamonds, claimDate = @Now
            WHERE accountID = @AccountID
            """,
            new { call.AccountID, coins, rubies, diamonds, call.Now });
        call.Wallet.Add(new Balances(Coins: coins, Diamonds: diamonds, Rubies: rubies, Vouchers: 0, Points: 0));
        return Pools!;
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public CarryOver CarryOver => new(call);
    }
}
