using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Backend;

/// <summary>
/// A connection that hands the handlers' commands to another in its own way, and tells and does all else as that one does.
/// The database opens the transactions itself, so a wrapper opens none.
/// </summary>
internal abstract class WrappedConnection(DbConnection connection) : DbConnection
{
    /// <summary>The connection that does the work.</summary>
    public DbConnection Wrapped => connection;

    [AllowNull]
    public override string ConnectionString
    {
        get => connection.ConnectionString;
        set => throw new NotSupportedException();
    }

    public override string Database => connection.Database;

    public override string DataSource => connection.DataSource;

    public override string ServerVersion => connection.ServerVersion;

    public override ConnectionState State => connection.State;

    public override void ChangeDatabase(string databaseName) => throw new NotSupportedException();

    public override void Open() => connection.Open();

    public override void Close() => connection.Close();

    protected override DbTransaction BeginDbTransaction(IsolationLevel isolationLevel) => throw new NotSupportedException(
        "The database opens its transactions itself.");
}
