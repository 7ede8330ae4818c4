using System.Data;
using Npgsql;

namespace Zelk.Backend;

/// <summary>
/// The few pieces of SQL that no one text serves on both engines. PostgreSQL is given SQLite's small scalar functions by its
/// first migration (min and max of two, ifnull, unixepoch), so that most SQL is written once; what stays is JSON, which
/// SQLite keeps as text and reads with its own functions, and lists as parameters.
/// </summary>
public static class Dialect
{
    extension(IDbConnection db)
    {
        public bool IsPostgres => db is NpgsqlConnection;

        /// <summary>
        /// A test that a value is in a list parameter, as in <c>$"cardID {db.InList("@cards")}"</c>: Dapper spreads the list
        /// for SQLite, and hands PostgreSQL one array.
        /// </summary>
        public string InList(string parameter) => db.IsPostgres ? $"= ANY({parameter})" : $"IN {parameter}";

        /// <summary>
        /// The values of a parameter that holds a JSON list, as a query that <c>IN</c> takes: whole numbers, or texts.
        /// </summary>
        public string JsonValues(string parameter, bool texts = false) => db.IsPostgres
            ? $"SELECT {(texts ? "value" : "CAST(value AS bigint)")} FROM jsonb_array_elements_text(CAST({parameter} AS jsonb))"
            : $"SELECT value FROM json_each({parameter})";

        /// <summary>A whole number that a column of JSON text holds under a field of its top level.</summary>
        public string JsonInteger(string column, string field) => db.IsPostgres
            ? $"CAST(CAST({column} AS jsonb) ->> '{field}' AS bigint)"
            : $"({column} ->> '{field}')";
    }
}
