namespace Zelk.Backend;

public enum Currency
{
    Coins,
    Diamonds,
    Rubies,
    Vouchers,
    Points,
}

/// <summary>An amount of each currency: what a wallet holds, or what a trade takes or pays.</summary>
public readonly record struct Balances(int Coins, int Diamonds, int Rubies, int Vouchers, int Points)
{
    /// <summary>The amount of one currency alone.</summary>
    public static Balances Of(Currency currency, int amount) => currency switch
    {
        Currency.Coins => new(amount, 0, 0, 0, 0),
        Currency.Diamonds => new(0, amount, 0, 0, 0),
        Currency.Rubies => new(0, 0, amount, 0, 0),
        Currency.Vouchers => new(0, 0, 0, amount, 0),
        Currency.Points => new(0, 0, 0, 0, amount),
        _ => throw new ArgumentOutOfRangeException(nameof(currency)),
    };

    public int this[Currency currency] => currency switch
    {
        Currency.Coins => Coins,
        Currency.Diamonds => Diamonds,
        Currency.Rubies => Rubies,
        Currency.Vouchers => Vouchers,
        Currency.Points => Points,
        _ => throw new ArgumentOutOfRangeException(nameof(currency)),
    };
}

/// <summary>
/// The only way in which an account's currencies and energy change. None of them ever goes below zero, nor above
/// <see cref="MaxBalance"/>: what is traded for currency is refused when the currency cannot be credited whole, so that
/// nothing is ever taken without its price given.
/// </summary>
public sealed class Wallet(Call call)
{
    /// <summary>Leaves clients room to add to a balance without overflowing.</summary>
    public const int MaxBalance = 2_000_000_000;

    private static readonly Currency[] Currencies = Enum.GetValues<Currency>();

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

    /// <summary>Makes the account's wallet, with full energy and the pocket money given.</summary>
    /// <exception cref="Refusal">An amount would pass <see cref="MaxBalance"/>.</exception>
    public void Open(Balances pocketMoney)
    {
        foreach (Currency currency in Currencies)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(pocketMoney[currency], nameof(pocketMoney));
            if (pocketMoney[currency] > MaxBalance)
                throw new Refusal(Refusal.NotAllowed, Full(currency));
        }

        call.Db.Execute(
            """
            INSERT INTO wallet (accountID, coins, diamonds, rubies, vor, cp, energy, energyAt)
            VALUES (@AccountID, @Coins, @Diamonds, @Rubies, @Vouchers, @Points, @defautMaxEnergy, @Now)
            """,
            new
            {
                call.AccountID,
                pocketMoney.Coins,
                pocketMoney.Diamonds,
                pocketMoney.Rubies,
                pocketMoney.Vouchers,
                pocketMoney.Points,
                call.Setting.defautMaxEnergy,
                call.Now,
            });
    }

    /// <summary>Credits the whole amount, for goods or a claim that the same transaction takes.</summary>
    /// <exception cref="Refusal">The balance would pass <see cref="MaxBalance"/>; nothing is credited, and the work that
    /// the refusal undoes takes nothing either.</exception>
    public void Add(Currency currency, int amount) => Add(Balances.Of(currency, amount));

    /// <summary>As the other, for every currency at once.</summary>
    /// <returns>The balances after the credit.</returns>
    public Balances Add(Balances credit) => Change(default, credit);

    /// <summary>
    /// Takes one amount of each currency and credits another, whole, in one statement: a trade of currencies, a claim of
    /// several, or a price paid with a refund in another.
    /// </summary>
    /// <param name="shortCode">The refusal's code when a currency is too low to take from; by default
    /// <see cref="Refusal.NotAllowed"/>.</param>
    /// <returns>The balances after the change.</returns>
    /// <exception cref="Refusal">A balance is too low to take from, or would pass <see cref="MaxBalance"/>, as told of the
    /// first such currency, those too low first; nothing is changed.</exception>
    public Balances Change(Balances take, Balances give, Func<Currency, int>? shortCode = null)
    {
        foreach (Currency currency in Currencies)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(take[currency], nameof(take));
            ArgumentOutOfRangeException.ThrowIfNegative(give[currency], nameof(give));
        }

        // Each test keeps to what neither engine's integers overflow at: a balance is at most the cap, an amount at most
        // the largest int.
        List<(int, int, int, int, int)> after = call.Db.Query<(int, int, int, int, int)>(
            $"""
            UPDATE wallet SET
                coins = coins - @takeCoins + @giveCoins, diamonds = diamonds - @takeDiamonds + @giveDiamonds,
                rubies = rubies - @takeRubies + @giveRubies, vor = vor - @takeVouchers + @giveVouchers,
                cp = cp - @takePoints + @givePoints
            WHERE accountID = @AccountID
                AND coins >= @takeCoins AND coins - @takeCoins <= {MaxBalance} - @giveCoins
                AND diamonds >= @takeDiamonds AND diamonds - @takeDiamonds <= {MaxBalance} - @giveDiamonds
                AND rubies >= @takeRubies AND rubies - @takeRubies <= {MaxBalance} - @giveRubies
                AND vor >= @takeVouchers AND vor - @takeVouchers <= {MaxBalance} - @giveVouchers
                AND cp >= @takePoints AND cp - @takePoints <= {MaxBalance} - @givePoints
            RETURNING coins, diamonds, rubies, vor, cp
            """,
            new
            {
                call.AccountID,
                takeCoins = take.Coins,
                takeDiamonds = take.Diamonds,
                takeRubies = take.Rubies,
                takeVouchers = take.Vouchers,
                takePoints = take.Points,
                giveCoins = give.Coins,
                giveDiamonds = give.Diamonds,
                giveRubies = give.Rubies,
                giveVouchers = give.Vouchers,
                givePoints = give.Points,
            }).AsList();
        if (after is not [(int coins, int diamonds, int rubies, int vouchers, int points)])
            throw Refused(take, give, shortCode);

        // The missions count the diamonds that a player spends.
        if (take.Diamonds > 0)
            call.Meters.Raise(Meter.Diamonds, take.Diamonds);
        return new Balances(coins, diamonds, rubies, vouchers, points);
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

    /// <summary>Why a change was refused, read once the change has found that it cannot be made.</summary>
    private Refusal Refused(Balances take, Balances give, Func<Currency, int>? shortCode)
    {
        Balances held = Balances;
        foreach (Currency currency in Currencies)
        {
            if (held[currency] < take[currency])
                return new Refusal(shortCode?.Invoke(currency) ?? Refusal.NotAllowed, Shortage(currency));
        }

        Currency full = Currencies.First(currency => (long)held[currency] - take[currency] + give[currency] > MaxBalance);
        return new Refusal(Refusal.NotAllowed, Full(full));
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
