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

    /// <summary>The backend's log, for what an operator must be told of a request's work.</summary>
    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>The same transaction, acting for another account.</summary>
    public Call For(int accountID) => this with { AccountID = accountID };
}
