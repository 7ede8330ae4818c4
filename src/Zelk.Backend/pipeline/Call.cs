using System.Data;
using Microsoft.Extensions.Logging.Abstractions;

namespace Zelk.Backend;

/// <summary>
/// What a handler works with, inside one transaction: the database, the time, the data files, the generator that every draw
/// comes from, and the account that it acts for. Each store of an account's state adds itself as an extension property, as in
/// <c>call.Wallet</c>.
/// </summary>
public sealed record Call(IDbConnection Db, DateTime Now, Content Content, Random Random)
{
    /// <summary>The account whose session has been checked; 0 on a path that needs no login.</summary>
    public int AccountID { get; private init; }

    public GlobalSetting Setting => Content.GlobalSetting;

    /// <summary>The boards' orders that the backend's requests share.</summary>
    public BoardCache Boards { get; init; } = BoardCache.None;

    /// <summary>The copies of accounts' rows that the backend's syncs share.</summary>
    public AccountCopies Copies { get; init; } = AccountCopies.None;

    /// <summary>
    /// In a sync, what it read first and the copy of the account's rows, which the stores read from in place of the database.
    /// </summary>
    public SyncReads? Sync { get; init; }

    /// <summary>The copy of the call's own account's rows, in a sync.</summary>
    public AccountCopy? Copy => Sync?.Copy is { } copy && copy.AccountID == AccountID ? copy : null;

    /// <summary>The backend's log, for what an operator must be told of a request's work.</summary>
    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>The same transaction, acting for another account.</summary>
    public Call For(int accountID) => this with { AccountID = accountID, Sync = null };

    /// <summary>Rows of the call's own account: in a sync from its copy, which reads them once for many; else now.</summary>
    /// <param name="key">Its first word names the table that the rows are of.</param>
    public T OwnRows<T>(string key, Func<T> read) => Copy is not null ? Sync!.Rows(key, read) : read();
}
