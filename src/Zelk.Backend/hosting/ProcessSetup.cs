using System.Data;
using System.Diagnostics;
using System.Globalization;
using SQLitePCL;

namespace Zelk.Backend;

/// <summary>
/// What holds for the whole process rather than for one backend or database: the SQLite library's configuration, Dapper's
/// type maps and the listener to the PostgreSQL driver's traces. Whoever puts a process together sets it once, before any
/// database opens; a database refuses to open in a process that has not.
/// </summary>
public static class ProcessSetup
{
    private static readonly Lock Gate = new();
    private static volatile bool _configured;

    /// <summary>Sets what the databases need of the process. Calling it again changes nothing.</summary>
    public static void Configure()
    {
        lock (Gate)
        {
            if (_configured)
                return;

            // SQLite keeps its memory statistics under one lock, for which all connections would queue at every allocation.
            // The library takes its configuration only before its first connection.
            const int MemoryStatistics = 9;
            Batteries_V2.Init();
            raw.sqlite3_config(MemoryStatistics, 0);

            // The driver asks its statement filter only while somebody listens to its traces; this listener records none.
            ActivitySource.AddActivityListener(new ActivityListener
            {
                ShouldListenTo = source => source.Name == nameof(Npgsql),
                Sample = (ref _) => ActivitySamplingResult.None,
            });

            // Flags are integers 0 and 1 on both engines, so that the same SQL compares them; a flag given as a parameter must
            // then be one too. SQLite stores a flag so in any case.
            SqlMapper.RemoveTypeMap(typeof(bool));
            SqlMapper.AddTypeHandler(new FlagAsInteger());
            _configured = true;
        }
    }

    /// <exception cref="InvalidOperationException"><see cref="Configure"/> has not been called.</exception>
    internal static void RequireConfigured()
    {
        if (!_configured)
            throw new InvalidOperationException($"The process must call {nameof(ProcessSetup)}.{nameof(Configure)} first.");
    }

    private sealed class FlagAsInteger : SqlMapper.TypeHandler<bool>
    {
        public override void SetValue(IDbDataParameter parameter, bool value)
        {
            parameter.DbType = DbType.Int64;
            parameter.Value = value ? 1L : 0L;
        }

        public override bool Parse(object value) => Convert.ToBoolean(value, CultureInfo.InvariantCulture);
    }
}
