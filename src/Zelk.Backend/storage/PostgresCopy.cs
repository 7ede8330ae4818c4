using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using SQLitePCL;

namespace Zelk.Backend;

/// <summary>
/// Moves a backend's SQLite file into an empty PostgreSQL database, for a host that is to run several backends on one database.
/// The target is brought to the same version by the migrations' PostgreSQL twins, and every row goes over in the same
/// transaction, so a copy that fails or is refused leaves the target as it found it. The SQLite file is only read, and held
/// locked meanwhile, so that no backend serves it while it is copied.
/// </summary>
public static class PostgresCopy
{
    public const string Switch = "--copy-to";

    private const string TargetUsage =
        "The target must look like postgres://user@host:5432/database, with the password in PGPASSWORD or ~/.pgpass.";

    /// <summary>Copies the SQLite database of the settings into the target, and says what it copied.</summary>
    /// <param name="target">As in <c>postgres://user@host:port/database</c>, without a password.</param>
    /// <exception cref="SetupException">
    /// The copy is refused (the file is in use or of another version, the target holds data), or it failed; nothing was written.
    /// </exception>
    public static void Run(BackendOptions options, string target, TextWriter output)
    {
        ProcessSetup.RequireConfigured();
        string connection = ConnectionOf(target);
        string where = Database.Describe(connection);
        string path = options.DatabasePath();
        long started = Stopwatch.GetTimestamp();
        try
        {
            using SqliteConnection source = OpenAlone(path);
            RequireNewest(source, path);
            List<Table> tables = TablesOf(source);

            using NpgsqlConnection db = new(connection);
            db.Open();
            using NpgsqlTransaction transaction = db.BeginTransaction();
            List<string> targetTables = Prepare(db, where);
            if (targetTables.Except(tables.Select(table => table.Target)).FirstOrDefault() is { } extra)
                throw new InvalidOperationException($"The table {extra} has no twin on SQLite.");

            // A foreign key checks each row as it comes, which takes most of the time; put back after the copy, it checks
            // all rows at once.
            List<(string Table, string Name, string Definition)> keys = db.Query<(string, string, string)>(
                """
                SELECT conrelid::regclass::text, conname, pg_get_constraintdef(oid) FROM pg_constraint
                WHERE contype = 'f' AND connamespace = current_schema()::regnamespace
                """).AsList();
            foreach ((string table, string name, _) in keys)
                db.Execute($"ALTER TABLE {table} DROP CONSTRAINT {Quote(name)}");

            // The file's rows come with the change counters that they moved there; counting them again would clash with those.
            foreach (Table table in tables)
            {
                db.Execute($"ALTER TABLE {Quote(table.Target)} DISABLE TRIGGER USER");
                Copy(source, db, table, ColumnsOf(db, table));
                ResetSequences(db, table);
                db.Execute($"ALTER TABLE {Quote(table.Target)} ENABLE TRIGGER USER");
            }

            foreach ((string table, string name, string definition) in keys)
                db.Execute($"ALTER TABLE {table} ADD CONSTRAINT {Quote(name)} {definition}");

            long rows = Check(source, db, tables, where);
            transaction.Commit();
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Copied {tables.Count} tables, {rows:N0} rows, from {path} into {where} in {seconds:0.0} s."));
        }
        catch (Exception failure) when (failure is NpgsqlException or SqliteException or InvalidOperationException)
        {
            throw new SetupException($"Nothing was copied into {where}: {failure.Message}", failure);
        }
    }

    /// <summary>The connection string of a target given as <c>postgres://user@host:port/database?Setting=value</c>.</summary>
    public static string ConnectionOf(string target)
    {
        if (!Uri.TryCreate(target, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("postgres" or "postgresql") ||
            uri.Host.Length == 0 || uri.AbsolutePath.Trim('/') is not { Length: > 0 } database || database.Contains('/'))
            throw new SetupException(TargetUsage);

        // The command line shows in the process list and the shell's history; Npgsql reads the environment and the file.
        if (uri.UserInfo.Contains(':'))
            throw new SetupException("Give the password in PGPASSWORD or ~/.pgpass, not in the address, which others may see.");

        NpgsqlConnectionStringBuilder settings = new()
        {
            Host = uri.DnsSafeHost,
            Database = Uri.UnescapeDataString(database),

            // A large database takes longer than the usual half a minute to count.
            CommandTimeout = 0,
        };
        if (uri.Port > 0)
            settings.Port = uri.Port;
        if (uri.UserInfo.Length > 0)
            settings.Username = Uri.UnescapeDataString(uri.UserInfo);

        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=', 2);
            try
            {
                settings[Uri.UnescapeDataString(parts[0])] = Uri.UnescapeDataString(parts.ElementAtOrDefault(1) ?? "");
            }
            catch (ArgumentException)
            {
                throw new SetupException($"The target's setting {parts[0]} is unknown.\n{TargetUsage}");
            }
        }

        if (settings.Password is not null)
            throw new SetupException("Give the password in PGPASSWORD or ~/.pgpass, not in the address, which others may see.");

        return settings.ConnectionString;
    }

    /// <summary>
    /// Opens the file with a lock that no other connection may share: while a backend serves it, or any program has it open,
    /// the copy is refused, and none can open it until the copy is over.
    /// </summary>
    private static SqliteConnection OpenAlone(string path)
    {
        if (!File.Exists(path))
            throw new SetupException($"There is no database at {path}.");

        SqliteConnection db = new(
            new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        try
        {
            db.Open();
            db.Execute("PRAGMA locking_mode = EXCLUSIVE");
            raw.sqlite3_busy_timeout(db.Handle, 0);
            foreach (string step in new[] { "BEGIN EXCLUSIVE", "SELECT count(*) FROM sqlite_schema" })
            {
                int result = raw.sqlite3_exec(db.Handle, step);
                if (result is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
                    throw new SetupException($"Another program has {path} open: stop the backend that serves it, then copy.");
                if (result != raw.SQLITE_OK)
                    throw new SqliteException(raw.sqlite3_errmsg(db.Handle).utf8_to_string(), result);
            }

            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The file must be of this very version: the target is migrated to it, and an older file would fill newer tables with
    /// rows that its own migrations have not yet converted. The copy never writes to the file, so it does not migrate it.
    /// </summary>
    private static void RequireNewest(SqliteConnection source, string path)
    {
        if (source.ExecuteScalar<long>("SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'migration'") == 0)
            throw new SetupException($"{path} is not a backend's database.");

        List<string> applied = source.Query<string>("SELECT name FROM migration").AsList();
        if (applied.Except(Migrations.Known).FirstOrDefault() is { } unknown)
        {
            throw new SetupException(
                $"The database {path} belongs to a newer version of the backend (it has {unknown}): copy it with that version.");
        }

        if (Migrations.Known.Except(applied).Any())
        {
            throw new SetupException($"The database {path} is of an older version of the backend: start this version on it " +
                "once, which brings it up to date, stop it, and copy it then.");
        }
    }

    /// <summary>The tables to copy, each after those that its foreign keys name, and otherwise in the order of making.</summary>
    private static List<Table> TablesOf(SqliteConnection source)
    {
        Dictionary<string, bool> withoutRowid = source
            .Query<(string Name, long Wr)>("SELECT name, wr FROM pragma_table_list WHERE schema = 'main' AND type = 'table'")
            .ToDictionary(table => table.Name, table => table.Wr != 0);
        Dictionary<string, long> sequences = source
            .Query<(string Name, long Seq)>("SELECT name, seq FROM sqlite_sequence")
            .ToDictionary(row => row.Name, row => row.Seq);
        List<string> made = source.Query<string>(
            """
            SELECT name FROM sqlite_schema
            WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!' AND name <> 'migration'
            ORDER BY rowid
            """).AsList();

        List<Table> ordered = [];
        HashSet<string> placed = [];
        void Place(string name, HashSet<string> above)
        {
            if (placed.Contains(name) || !above.Add(name))
                return;

            const string Parents = "SELECT DISTINCT \"table\" FROM pragma_foreign_key_list(@name)";
            foreach (string parent in source.Query<string>(Parents, new { name }))
                Place(parent, above);

            placed.Add(name);
            ordered.Add(new Table(
                name,
                source.Query<string>("SELECT name FROM pragma_table_info(@name)", new { name }).AsList(),
                !withoutRowid[name],
                sequences.GetValueOrDefault(name)));
        }

        foreach (string name in made)
            Place(name, []);

        return ordered;
    }

    /// <summary>
    /// Requires the target to hold nothing but what the migrations make, brings it to this version, and requires every table
    /// to be empty then.
    /// </summary>
    /// <returns>The tables of the target.</returns>
    private static List<string> Prepare(NpgsqlConnection db, string where)
    {
        List<string> before = db.Query<string>("SELECT tablename FROM pg_tables WHERE schemaname = current_schema()").AsList();
        if (before.Count > 0 && !before.Contains("migration"))
            throw new SetupException($"The database {where} holds tables that no backend made: copy only into an empty one.");

        Migrations.ApplyWithin(db, DatabaseEngine.Postgres, where);
        List<string> tables = db.Query<string>(
            "SELECT tablename FROM pg_tables WHERE schemaname = current_schema() AND tablename <> 'migration' ORDER BY tablename")
            .AsList();
        if (tables.FirstOrDefault(table => db.ExecuteScalar<bool>($"SELECT EXISTS (SELECT FROM {Quote(table)})")) is { } full)
            throw new SetupException($"The database {where} holds data already (in {full}): copy only into an empty one.");

        return tables;
    }

    /// <summary>
    /// The target's columns of a table, each with what to read for it from SQLite. PostgreSQL folds the names to lower case,
    /// and keeps as a column of its own the rowid by which SQLite orders some tables.
    /// </summary>
    private static List<Column> ColumnsOf(NpgsqlConnection db, Table table)
    {
        List<Column> columns = [.. db.Query<Column>(
            """
            SELECT column_name AS Name, data_type AS Type, '' AS Source FROM information_schema.columns
            WHERE table_schema = current_schema() AND table_name = @Name AND is_generated = 'NEVER'
            ORDER BY ordinal_position
            """, new { Name = table.Target })];
        if (columns.Count == 0)
            throw new InvalidOperationException($"The table {table.Name} has no twin on PostgreSQL.");

        Dictionary<string, string> sources = table.Columns.ToDictionary(name => name.ToLowerInvariant());
        if (table.HasRowid && !sources.ContainsKey("rowid"))
            sources["rowid"] = "rowid";

        List<Column> matched = [.. columns.Select(column => column with
        {
            Source = sources.GetValueOrDefault(column.Name) ??
                throw new InvalidOperationException($"The column {table.Name}.{column.Name} has no twin on SQLite."),
        })];
        if (table.Columns.FirstOrDefault(name => !columns.Exists(column => column.Name == name.ToLowerInvariant())) is { } lost)
            throw new InvalidOperationException($"The column {table.Name}.{lost} has no twin on PostgreSQL.");

        return matched;
    }

    private static void Copy(SqliteConnection source, NpgsqlConnection db, Table table, List<Column> columns)
    {
        Action<NpgsqlBinaryImporter, SqliteDataReader, int>[] writers = [.. columns.Select(column => WriterOf(table, column))];
        string names = string.Join(", ", columns.Select(column => Quote(column.Name)));
        using NpgsqlBinaryImporter import =
            db.BeginBinaryImport($"COPY {Quote(table.Target)} ({names}) FROM STDIN (FORMAT BINARY)");
        using SqliteCommand read = source.CreateCommand();
        read.CommandText =
            $"SELECT {string.Join(", ", columns.Select(column => Quote(column.Source)))} FROM {Quote(table.Name)}";
        using SqliteDataReader rows = read.ExecuteReader();
        while (rows.Read())
        {
            import.StartRow();
            for (int i = 0; i < writers.Length; i++)
            {
                if (rows.IsDBNull(i))
                {
                    import.WriteNull();
                }
                else
                {
                    writers[i](import, rows, i);
                }
            }
        }

        import.Complete();
    }

    /// <summary>How a value from SQLite is written for the target's type of column; a value of another kind is refused.</summary>
    private static Action<NpgsqlBinaryImporter, SqliteDataReader, int> WriterOf(Table table, Column column)
    {
        T Of<T>(SqliteDataReader rows, int i)
        {
            object value = rows.GetValue(i);
            return value is T typed ? typed : throw new InvalidOperationException(
                $"{table.Name}.{column.Name} holds a {value.GetType().Name} where PostgreSQL keeps {column.Type}.");
        }

        DateTime Time(SqliteDataReader rows, int i) =>
            DateTime.TryParse(Of<string>(rows, i), CultureInfo.InvariantCulture, out DateTime time)
                ? DateTime.SpecifyKind(time, DateTimeKind.Unspecified)
                : throw new InvalidOperationException($"{table.Name}.{column.Name} holds a text that is no time.");

        // Flags are integers and JSON is text on both engines; only times are kept otherwise: as text on SQLite, server time
        // without a zone, read here as the backend reads them.
        return column.Type switch
        {
            "bigint" => (import, rows, i) => import.Write(Of<long>(rows, i), NpgsqlDbType.Bigint),
            "text" => (import, rows, i) => import.Write(Of<string>(rows, i), NpgsqlDbType.Text),
            "bytea" => (import, rows, i) => import.Write(Of<byte[]>(rows, i), NpgsqlDbType.Bytea),
            "timestamp without time zone" => (import, rows, i) => import.Write(Time(rows, i), NpgsqlDbType.Timestamp),
            _ => throw new InvalidOperationException(
                $"{table.Name}.{column.Name} is of a type that is not copied: {column.Type}."),
        };
    }

    /// <summary>
    /// Sets each identity of a table past the ids that were copied, and past those that SQLite has handed out and since
    /// deleted, which it never hands out again.
    /// </summary>
    private static void ResetSequences(NpgsqlConnection db, Table table)
    {
        foreach (string column in db.Query<string>(
            """
            SELECT column_name FROM information_schema.columns
            WHERE table_schema = current_schema() AND table_name = @Name
                AND (is_identity = 'YES' OR column_default LIKE 'nextval(%')
            """, new { Name = table.Target }))
        {
            long last = Math.Max(db.ExecuteScalar<long?>($"SELECT max({Quote(column)}) FROM {Quote(table.Target)}") ?? 0,
                table.Sequence);
            if (last > 0)
            {
                db.Execute("SELECT setval(pg_get_serial_sequence(@table, @column), @last)",
                    new { table = Quote(table.Target), column, last });
            }
        }
    }

    /// <summary>Counts the rows of each table on both sides, and gives the sum.</summary>
    private static long Check(SqliteConnection source, NpgsqlConnection db, List<Table> tables, string where)
    {
        long sum = 0;
        foreach (Table table in tables)
        {
            long rows = source.ExecuteScalar<long>($"SELECT count(*) FROM {Quote(table.Name)}");
            long copied = db.ExecuteScalar<long>($"SELECT count(*) FROM {Quote(table.Target)}");
            if (copied != rows)
                throw new InvalidOperationException($"{where} holds {copied} rows of {table.Name}, not {rows}.");

            sum += rows;
        }

        return sum;
    }

    private static string Quote(string name) => $"\"{name.Replace("\"", "\"\"")}\"";

    /// <param name="Sequence">The last id that SQLite handed out, for a table of its own sequence; or 0.</param>
    private sealed record Table(string Name, List<string> Columns, bool HasRowid, long Sequence)
    {
        /// <summary>Its name on PostgreSQL, which folds the names of the migrations to lower case.</summary>
        public string Target => Name.ToLowerInvariant();
    }

    /// <param name="Source">What to read for it from SQLite.</param>
    private sealed record Column(string Name, string Type, string Source);
}
