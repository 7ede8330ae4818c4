using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Backend;

/// <summary>A connection to nothing, for work that may need nothing of the database: any statement fails it.</summary>
public sealed class NoDatabase : DbConnection
{
    private NoDatabase()
    {
    }

    public static NoDatabase Connection { get; } = new();

    [AllowNull]
    public override string ConnectionString
    {
        get => "";
        set => throw new NotSupportedException();
    }

    public override string Database => "";

    public override string DataSource => "";

    public override string ServerVersion => "";

    public override ConnectionState State => ConnectionState.Open;

    public override void ChangeDatabase(string databaseName) => throw new NotSupportedException();

    public override void Open()
    {
    }

    public override void Close()
    {
    }

    protected override DbTransaction BeginDbTransaction(IsolationLevel isolationLevel) => throw new NeededException();

    protected override DbCommand CreateDbCommand() => throw new NeededException();

    /// <summary>The work came to a statement, so it must be done again on the database.</summary>
    public sealed class NeededException : Exception;
}
