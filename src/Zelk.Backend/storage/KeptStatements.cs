using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;

namespace Zelk.Backend;

/// <summary>
/// A SQLite connection that keeps every statement it is given compiled, for the next time that the same text comes. SQLite
/// compiles a statement, with the triggers that it sets off, every time that it is handed the text anew, which costs more
/// than most of the backend's statements take to run; the backend sends the same few hundred texts again and again.
/// Used by one thread at a time, like the connection that it wraps, which it owns.
/// </summary>
internal sealed class KeptStatements(SqliteConnection connection) : WrappedConnection(connection)
{
    /// <summary>Past this many texts the connection is sent something that no one sends twice, so it keeps none.</summary>
    private const int Capacity = 512;

    private readonly Dictionary<string, SqliteCommand> _kept = new(StringComparer.Ordinal);

    /// <summary>The connection that runs the statements.</summary>
    private SqliteConnection Inner => connection;

    protected override DbCommand CreateDbCommand() => new Command(this);

    /// <summary>The compiled command for a text, taken from the kept ones so that no one else runs it meanwhile.</summary>
    private SqliteCommand Take(string text)
    {
        if (_kept.Remove(text, out SqliteCommand? kept))
            return kept;

        return new SqliteCommand(text, connection);
    }

    private void Give(SqliteCommand command)
    {
        command.Parameters.Clear();
        if (_kept.Count >= Capacity)
        {
            foreach (SqliteCommand old in _kept.Values)
                old.Dispose();
            _kept.Clear();
        }

        if (!_kept.TryAdd(command.CommandText, command))
            command.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (SqliteCommand kept in _kept.Values)
                kept.Dispose();
            _kept.Clear();
            connection.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// A command as Dapper makes one: its text and parameters are gathered here, and run by the kept command of that text,
    /// which goes back to the connection when this one is disposed, after any reader of it.
    /// </summary>
    private sealed class Command(KeptStatements owner) : DbCommand
    {
        // A command of its own only holds the parameters, since the framework's collection cannot be made alone.
        private readonly SqliteCommand _gathered = new();
        private SqliteCommand? _running;

        [AllowNull]
        public override string CommandText { get; set; } = "";

        public override int CommandTimeout { get; set; } = owner.Inner.DefaultTimeout;

        public override CommandType CommandType
        {
            get => CommandType.Text;
            set
            {
                if (value != CommandType.Text)
                    throw new ArgumentException("Only SQL text is run.", nameof(value));
            }
        }

        public override bool DesignTimeVisible { get; set; }

        public override UpdateRowSource UpdatedRowSource { get; set; }

        protected override DbConnection? DbConnection
        {
            get => owner;
            set
            {
                if (value != owner)
                    throw new NotSupportedException();
            }
        }

        protected override DbParameterCollection DbParameterCollection => _gathered.Parameters;

        protected override DbTransaction? DbTransaction { get; set; }

        public override void Cancel()
        {
        }

        public override void Prepare()
        {
        }

        protected override DbParameter CreateDbParameter() => new SqliteParameter();

        public override int ExecuteNonQuery() => Running().ExecuteNonQuery();

        public override object? ExecuteScalar() => Running().ExecuteScalar();

        protected override DbDataReader ExecuteDbDataReader(CommandBehavior behavior) => Running().ExecuteReader(behavior);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                Give();
                _gathered.Dispose();
            }

            base.Dispose(disposing);
        }

        /// <summary>The kept command of the text, with this one's parameters.</summary>
        private SqliteCommand Running()
        {
            if (_running is not null && _running.CommandText != CommandText)
                Give();

            _running ??= owner.Take(CommandText);
            _running.CommandTimeout = CommandTimeout;
            _running.Parameters.Clear();
            foreach (SqliteParameter parameter in _gathered.Parameters)
                _running.Parameters.Add(parameter);
            return _running;
        }

        private void Give()
        {
            if (_running is not null)
                owner.Give(_running);
            _running = null;
        }
    }
}
