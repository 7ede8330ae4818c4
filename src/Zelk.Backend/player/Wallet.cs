namespace Zelk.Backend;

public enum Currency
{
    Coins,
    Diamonds,
    Rubies,
    Vouchers,
    Points,
}

public readonly record struct Balances(int Coins, int Diamonds, int Rubies, int Vouchers, int Points);

/// <summary>
/// The only way in which an account's currencies and energy change. None of them ever goes below zero, nor above
/// <see cref="MaxBalance"/>: what is traded for currency is refused when the currency cannot be credited whole, so that
/// nothing is ever taken without its price given.
/// </summary>
public sealed class Wallet(Call call)
{
    /// <summary>Leaves clients room to add to a balance without overflowing.</summary>
    public const int MaxBalance = 2_000_000_000;

    public Balances Balances
    {
        get
        {
            (int coins, int diamonds, int rubies, int vouchers, int points) = call.Db.QuerySingle<(int, int, int, int, int)>(
                "SELECT coins, diamonds, rubies, vor, cp FROM wallet WHERE accountID = @AccountID", new { call.AccountID });
            return new Balances(coins, diamonds, rubies, vouchers, points);
        }
    }

    /// <summary>Energy comes back with time, up to <see cref="GlobalSetting.defautMaxEnergy"/>.</summary>
    public int Energy => Refilled().Energy;

    public void Open() => call.Db.Execute(
        "INSERT INTO wallet (accountID, energy, energyAt) VALUES (@AccountID, @defautMaxEnergy, @Now)",
        new { call.AccountID, call.Setting.defautMaxEnergy, call.Now });

    /// <summary>Credits the whole amount, for goods or a claim that the same transaction takes.</summary>
    /// <exception cref="Refusal">The balance would pass <see cref="MaxBalance"/>; nothing is credited, and the work that
    /// the refusal undoes takes nothing either.</exception>
    public void Add(Currency currency, int amount)
    {
        RequireRoom(currency, amount);
        AddUpToCap(currency, amount);
    }

    /// <summary>
    /// For what is won rather than traded (a battle's bet, a level's rubies, a quest's prize): nothing is taken for it, and a
    /// win must not be undone, so what would pass <see cref="MaxBalance"/> is let go.
    /// </summary>
    public void AddUpToCap(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        string column = Column(currency);
        call.Db.Execute(
            $"UPDATE wallet SET {column} = min({column} + @amount, {MaxBalance}) WHERE accountID = @AccountID",
            new { amount, call.AccountID });
    }

    /// <exception cref="Refusal">When the amount cannot be credited whole.</exception>
    public void RequireRoom(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        long balance = call.Db.QuerySingle<long>(
            $"SELECT {Column(currency)} FROM wallet WHERE accountID = @AccountID", new { call.AccountID });
        if (balance + amount > MaxBalance)
            throw new Refusal(Refusal.NotAllowed, Full(currency));
    }

    /// <summary>Takes the amount, or takes nothing and says false.</summary>
    public bool TrySpend(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        string column = Column(currency);
        bool spent = call.Db.Execute(
            $"UPDATE wallet SET {column} = {column} - @amount WHERE accountID = @AccountID AND {column} >= @amount",
            new { amount, call.AccountID }) == 1;

        // The missions count the diamonds that a player spends.
        if (spent && currency == Currency.Diamonds && amount > 0)
            call.Meters.Raise(Meter.Diamonds, amount);
        return spent;
    }

    /// <exception cref="Refusal">With <paramref name="code"/>, when the balance is too low.</exception>
    public void Spend(Currency currency, int amount, int code = Refusal.NotAllowed)
    {
        if (!TrySpend(currency, amount))
            throw new Refusal(code, Shortage(currency));
    }

    public bool TrySpendEnergy(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        (int energy, DateTime since) = Refilled();
        if (energy < amount)
            return false;

        call.Db.Execute(
            "UPDATE wallet SET energy = @left, energyAt = @since WHERE accountID = @AccountID",
            new { left = energy - amount, since, call.AccountID });
        return true;
    }

    /// <summary>Adds energy bought, or adds nothing and says false when it would pass <paramref name="cap"/>.</summary>
    public bool TryAddEnergy(int amount, int cap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        (int energy, DateTime since) = Refilled();
        if (energy + (long)amount > cap)
            return false;

        call.Db.Execute(
            "UPDATE wallet SET energy = @energy, energyAt = @since WHERE accountID = @AccountID",
            new { energy = energy + amount, since, call.AccountID });
        return true;
    }

    /// <summary>The energy now, and the moment from which its next point is counted.</summary>
    private (int Energy, DateTime Since) Refilled()
    {
        (int energy, DateTime since) = call.OwnRows("wallet", () => call.Db.QuerySingle<(int, DateTime)>(
            "SELECT energy, energyAt FROM wallet WHERE accountID = @AccountID", new { call.AccountID }));
        int full = call.Setting.defautMaxEnergy;
        long period = call.Content.Economy.secondsPerEnergy;
        long gained = Math.Max(0, (long)(call.Now - since).TotalSeconds / period);
        return energy + gained >= full
            ? (Math.Max(energy, full), call.Now)
            : (energy + (int)gained, since.AddSeconds(gained * period));
    }

    private static string Column(Currency currency) => currency switch
    {
        Currency.Coins => "coins",
        Currency.Diamonds => "diamonds",
        Currency.Rubies => "rubies",
        Currency.Vouchers => "vor",
        Currency.Points => "cp",
        _ => throw new ArgumentOutOfRangeException(nameof(currency)),
    };

    private static Reason Full(Currency currency) => currency switch
    {
        Currency.Coins => new("Refusal_CoinsFull"),
        Currency.Diamonds => new("Refusal_DiamondsFull"),
        Currency.Rubies => new("Refusal_RubiesFull"),
        Currency.Vouchers => new("Refusal_VouchersFull"),
        _ => new("Refusal_PointsFull"),
    };

    private static Reason Shortage(Currency currency) => currency switch
    {
        Currency.Coins => new("Refusal_NotEnoughCoins"),
        Currency.Diamonds => new("Refusal_NotEnoughDiamonds"),
        Currency.Rubies => new("Refusal_NotEnoughRubies"),
        Currency.Vouchers => new("Refusal_NotEnoughVouchers"),
        _ => new("Refusal_NotEnoughPoints"),
    };
}

public static partial class Stores
{
    extension(Call call)
    {
        public Wallet Wallet => new(call);
    }
}
