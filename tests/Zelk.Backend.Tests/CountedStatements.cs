using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Backend.Tests;

/// <summary>
/// A handler's connection that counts the statements sent through it, as in
/// <c>CountedStatements.Of(call, counted => counted.Inbox.Claim(id))</c>. It tells the engine as the connection that it wraps,
/// so the handlers send the same SQL.
/// </summary>
internal sealed class CountedStatements(DbConnection connection) : WrappedConnection(connection)
{
    public int Count { get; private set; }

    /// <summary>How many statements the work sends, run on a copy of the call that counts them.</summary>
    public static int Of(Call call, Action<Call> work)
    {
        using CountedStatements counted = new((DbConnection)call.Db);
        work(call with { Db = counted });
        return counted.Count;
    }

    protected override DbCommand CreateDbCommand() => new Command(this, Wrapped.CreateCommand());

    // The connection that it wraps is the database's, which closes it.
    protected override void Dispose(bool disposing)
    {
    }

    /// <summary>The wrapped connection's command, counted each time that it runs.</summary>
    private sealed class Command(CountedStatements owner, DbCommand inner) : DbCommand
    {
        [AllowNull]
        public override string CommandText { get => inner.CommandText; set => inner.CommandText = value; }

        public override int CommandTimeout { get => inner.CommandTimeout; set => inner.CommandTimeout = value; }

        public override CommandType CommandType { get => inner.CommandType; set => inner.CommandType = value; }

        public override bool DesignTimeVisible { get => inner.DesignTimeVisible; set => inner.DesignTimeVisible = value; }

        public override UpdateRowSource UpdatedRowSource { get => inner.UpdatedRowSource; set => inner.UpdatedRowSource = value; }

        protected override DbConnection? DbConnection { get => owner; set => throw new NotSupportedException(); }

        protected override DbParameterCollection DbParameterCollection => inner.Parameters;

        protected override DbTransaction? DbTransaction { get => inner.Transaction; set => inner.Transaction = value; }

        public override void Cancel() => inner.Cancel();

        public override void Prepare() => inner.Prepare();

        protected override DbParameter CreateDbParameter() => inner.CreateParameter();

        public override int ExecuteNonQuery() => Counted().ExecuteNonQuery();

        public override object? ExecuteScalar() => Counted().ExecuteScalar();

        protected override DbDataReader ExecuteDbDataReader(CommandBehavior behavior) => Counted().ExecuteReader(behavior);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }

        private DbCommand Counted()
        {
            owner.Count++;
            return inner;
        }
    }
}
