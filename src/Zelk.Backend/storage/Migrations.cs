using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Zelk.Backend;

/// <summary>
/// Brings a database up to date with the numbered files in storage/migrations. A released file is never edited.
/// </summary>
internal static class Migrations
{
    public static void Apply(SqliteConnection db, string path)
    {
        Assembly assembly = typeof(Migrations).Assembly;
        string[] known =
            [.. assembly.GetManifestResourceNames().Where(name => name.EndsWith(".sql")).Order(StringComparer.Ordinal)];

        using SqliteTransaction transaction = db.BeginTransaction();
        db.Execute("CREATE TABLE IF NOT EXISTS migration (name TEXT PRIMARY KEY) STRICT");
        List<string> applied = db.Query<string>("SELECT name FROM migration").AsList();
        if (applied.Except(known).FirstOrDefault() is { } unknown)
            throw new SetupException($"The database {path} belongs to a newer version of the backend (it has {unknown}).");

        foreach (string name in known.Except(applied))
        {
            using StreamReader script = new(assembly.GetManifestResourceStream(name)!);
            db.Execute(script.ReadToEnd());
            db.Execute("INSERT INTO migration VALUES (@name)", new { name });
        }

        transaction.Commit();
    }
}
