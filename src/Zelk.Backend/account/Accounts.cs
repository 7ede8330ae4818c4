namespace Zelk.Backend;

/// <summary>What an account is found by: exactly one of an e-mail address, a guest's device, or a store's user.</summary>
public sealed record Identity(
    string? Email = null, byte[]? GuestHash = null, string? ChannelID = null, string? ChannelUserID = null);

public sealed record Credentials(int AccountID, string? PasswordHash, bool Banned);

/// <summary>The private side of accounts: how they sign in.</summary>
public sealed class Accounts(Call call)
{
    public Credentials? Find(Identity identity) => call.Db
        .Query<(int ID, string? Hash, bool Banned)>(
            """
            SELECT accountID, passwordHash, banned FROM account
            WHERE email = @Email OR guestHash = @GuestHash OR (channelID = @ChannelID AND channelUserID = @ChannelUserID)
            """,
            identity)
        .Select(row => new Credentials(row.ID, row.Hash, row.Banned))
        .SingleOrDefault();

    /// <summary>Makes an account with a nameless player, a first deck and pocket money, and gives its id.</summary>
    public int Create(Identity identity, string? passwordHash)
    {
        int accountID = call.Db.QuerySingle<int>(
            """
            INSERT INTO account (email, passwordHash, guestHash, channelID, channelUserID, seenAt)
            VALUES (@Email, @passwordHash, @GuestHash, @ChannelID, @ChannelUserID, @Now) RETURNING accountID
            """,
            new { identity.Email, passwordHash, identity.GuestHash, identity.ChannelID, identity.ChannelUserID, call.Now });
        call.Db.Execute(
            "INSERT INTO player (accountID, portrait, registerDate) VALUES (@accountID, @portrait, @Now)",
            new { accountID, portrait = Conf_Master.defaultAllowPortraits[0], call.Now });

        Call own = call.For(accountID);
        Economy economy = call.Content.Economy;
        own.Wallet.Open(new Balances(
            Coins: economy.startingCoins, Diamonds: economy.startingDiamonds, Rubies: economy.startingRubies, Vouchers: 0,
            Points: 0));
        own.Collection.AddCards(economy.startingCards);
        return accountID;
    }

    public Account Own()
    {
        (string? email, bool direct, bool chatBan) = call.OwnRows("account", () => call.Db.QuerySingle<(string?, bool, bool)>(
            "SELECT email, guestHash IS NOT NULL, chatBan FROM account WHERE accountID = @AccountID", new { call.AccountID }));
        return new Account { accountID = call.AccountID.ToText(), email = email, direct = direct, chatBan = chatBan };
    }

    /// <summary>The player's record with what only its owner sees.</summary>
    public Player OwnPlayer()
    {
        Player player = call.Players.Own();
        player.player_params = call.Counters.ToParams(call.AccountID);
        player.requestID =
            call.Db.QuerySingle<int>("SELECT requestID FROM account WHERE accountID = @AccountID", new { call.AccountID });
        return player;
    }

    /// <summary>
    /// Sets what is given. Once a guest has both, the device stops being a way in: it is much the weaker credential. A code that
    /// was mailed before stops working.
    /// </summary>
    public void ChangeLogin(string? email, string? passwordHash) => call.Db.Execute(
        """
        UPDATE account SET email = coalesce(@email, email), passwordHash = coalesce(@passwordHash, passwordHash)
        WHERE accountID = @AccountID;
        UPDATE account SET guestHash = NULL WHERE accountID = @AccountID AND email IS NOT NULL AND passwordHash IS NOT NULL;
        DELETE FROM reset_code WHERE accountID = @AccountID AND used = 0
        """,
        new { email, passwordHash, call.AccountID });

    /// <summary>
    /// Keeps the device of a login beside every other that the account has logged in from. The client names it, so a new
    /// name proves nothing; but one that was named once stays the account's, whatever it names later.
    /// </summary>
    public void RecordDevice(string? deviceID)
    {
        if (string.IsNullOrEmpty(deviceID))
            return;

        call.Db.Execute(
            """
            INSERT INTO account_device (accountID, deviceHash) VALUES (@AccountID, @hash)
            ON CONFLICT (accountID, deviceHash) DO NOTHING
            """,
            new { call.AccountID, hash = Secrets.Hash(deviceID) });
    }

    /// <summary>
    /// Whether the two accounts have ever logged in from one device; docs/operating.md says what this cannot see.
    /// </summary>
    public bool ShareADevice(int otherID) => call.Db.QuerySingle<bool>(
        """
        SELECT EXISTS (SELECT 1 FROM account_device mine JOIN account_device theirs ON mine.deviceHash = theirs.deviceHash
            WHERE mine.accountID = @AccountID AND theirs.accountID = @otherID)
        """,
        new { call.AccountID, otherID });

    /// <summary>Notes that the player is here, and counts the day if it is a new one.</summary>
    /// <param name="playedMins">What the client claims; never more counts than has passed since it was last seen.</param>
    public void MarkSeen(int playedMins = 0) => MarkSeen([new Play(call.AccountID, playedMins)]);

    /// <summary>
    /// As the other, for each account of the plays, in one statement for each table. Each statement adds to what it finds,
    /// and the count of a new day reads a player only once its row is updated, so the work needs no more than the rows' locks
    /// (<see cref="Database.WriteRowByRowAsync"/>).
    /// </summary>
    /// <param name="plays">Those of one account after its first count nothing more, having come at the same time.</param>
    public void MarkSeen(IReadOnlyCollection<Play> plays)
    {
        Play[] once = [.. plays.DistinctBy(play => play.AccountID).OrderBy(play => play.AccountID)];
        if (once.Length == 0)
            return;

        string reported = call.Db.JsonRows("@plays", "accountID", "minutes");
        string ours = call.Db.InNumbers("@accounts");
        Counter day = PlayerCounters.ActiveToday;

        // Sent together with the day's count, so that a sync's report of play goes to the database once.
        List<int> newDay = call.Db.Query<int>(
            $"""
            UPDATE player SET playedMins = player.playedMins + max(0, min(report.minutes,
                (SELECT (unixepoch(@Now) - unixepoch(seenAt) + 30) / 60 FROM account WHERE accountID = report.accountID)))
            FROM ({reported}) AS report WHERE player.accountID = report.accountID AND player.accountID {ours};
            UPDATE account SET seenAt = @Now WHERE accountID {ours};
            {Counters.CountOnce(reported)}
            """,
            new
            {
                plays = Json.Write(once.Select(play => new[] { play.AccountID, play.PlayedMins }).ToArray()),
                accounts = call.Db.Numbers(once.Select(play => play.AccountID)),
                call.Now,
                counter = day.Name,
                period = day.PeriodAt(call.Now),
            }).AsList();
        foreach (int accountID in newDay)
            call.For(accountID).Players.Update(player => player.historyGeneral.activeDays++);
    }
}

/// <summary>A report of play: the minutes that a client says its player has played since the last.</summary>
public readonly record struct Play(int AccountID, int PlayedMins);

public static partial class Stores
{
    extension(Call call)
    {
        public Accounts Accounts => new(call);
    }
}
