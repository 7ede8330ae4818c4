using System.Data;
using System.Reflection;

namespace Zelk.Backend;

/// <summary>
/// Brings a database up to date with the numbered files in storage/migrations. A released file is never edited. Where
/// PostgreSQL needs other SQL, a file of the same name ending in ".postgres.sql" stands beside it and is run in its place,
/// so both engines keep one history, by the names of the SQLite files. What SQL cannot compute, a step in code fills right
/// after its file, in the same transaction.
/// </summary>
internal static class Migrations
{
    private const string PostgresSuffix = ".postgres.sql";

    // Any number will do, as long as nothing else on the database takes it: it keeps two backends starting at once from
    // migrating the same database together.
    private const long PostgresLock = 0x5A656C6B;

    /// <summary>The migrations that this build knows, in the order that they run; a database of its version has all.</summary>
    public static IReadOnlyList<string> Known { get; } =
    [
        .. typeof(Migrations).Assembly.GetManifestResourceNames()
            .Where(name => name.EndsWith(".sql") && !name.EndsWith(PostgresSuffix))
            .Order(StringComparer.Ordinal),
    ];

    public static void Apply(IDbConnection db, DatabaseEngine engine, string where)
    {
        using IDbTransaction transaction = db.BeginTransaction();
        ApplyWithin(db, engine, where);
        transaction.Commit();
    }

    /// <summary>The same in the caller's transaction, so that what the caller writes next commits with it or not.</summary>
    public static void ApplyWithin(IDbConnection db, DatabaseEngine engine, string where)
    {
        Assembly assembly = typeof(Migrations).Assembly;
        string[] resources = assembly.GetManifestResourceNames();
        if (engine == DatabaseEngine.Postgres)
        {
            db.Execute("SELECT pg_advisory_xact_lock(@PostgresLock)", new { PostgresLock });
            db.Execute("CREATE TABLE IF NOT EXISTS migration (name text PRIMARY KEY)");
        }
        else
        {
            db.Execute("CREATE TABLE IF NOT EXISTS migration (name TEXT PRIMARY KEY) STRICT");
        }

        List<string> applied = db.Query<string>("SELECT name FROM migration").AsList();
        if (applied.Except(Known).FirstOrDefault() is { } unknown)
            throw new SetupException($"The database {where} belongs to a newer version of the backend (it has {unknown}).");

        foreach (string name in Known.Except(applied))
        {
            string run = engine == DatabaseEngine.Postgres && resources.Contains(PostgresFile(name)) ? PostgresFile(name) : name;
            using StreamReader script = new(assembly.GetManifestResourceStream(run)!);
            db.Execute(script.ReadToEnd());
            if (Steps.TryGetValue(name, out Action<IDbConnection>? step))
                step(db);
            db.Execute("INSERT INTO migration VALUES (@name)", new { name });
        }
    }

    private static readonly Dictionary<string, Action<IDbConnection>> Steps = new()
    {
        ["029-name-folds.sql"] = FoldNames,
        ["036-name-look-alikes.sql"] = FoldNames,
    };

    /// <summary>
    /// Fills the emptied name keys with the folded names. Names that fold alike were told apart before; the oldest keeps the
    /// key, which still holds the name against newcomers, and the others keep their names without a key.
    /// </summary>
    private static void FoldNames(IDbConnection db)
    {
        // Guild numbers are drawn at random; their founding dates tell their age.
        foreach ((string table, string id, string standing, string age) in new[]
            {
                ("player", "accountID", "name IS NOT NULL", "accountID"),
                ("guild", "id", "status = 0", "date, id"),
            })
        {
            HashSet<string> taken = [];
            foreach ((long key, string name) in db.Query<(long, string)>(
                $"SELECT {id}, name FROM {table} WHERE {standing} ORDER BY {age}"))
            {
                string folded = NameRules.Fold(name);
                if (folded.Length > 0 && taken.Add(folded))
                    db.Execute($"UPDATE {table} SET nameKey = @folded WHERE {id} = @key", new { folded, key });
            }
        }
    }

    private static string PostgresFile(string name) => name[..^".sql".Length] + PostgresSuffix;
}
