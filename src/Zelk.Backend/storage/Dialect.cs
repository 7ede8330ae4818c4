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
        public bool IsPostgres => db is NpgsqlConnection or WrappedConnection { Wrapped: NpgsqlConnection };

        /// <summary>
        /// A test that a value is in a list parameter, as in <c>$"cardID {db.InList("@cards")}"</c>: Dapper spreads the list
        /// for SQLite, and hands PostgreSQL one array.
        /// </summary>
        public string InList(string parameter) => db.IsPostgres ? $"= ANY({parameter})" : $"IN {parameter}";

        /// <summary>
        /// A test that a value is in a list of whole numbers, given as a parameter of <see cref="Numbers"/>: one text whatever
        /// the list's length, which SQLite then keeps compiled, and which lets PostgreSQL find each value by its index.
        /// </summary>
        public string InNumbers(string parameter) =>
            db.IsPostgres ? $"= ANY({parameter})" : $"IN (SELECT value FROM json_each({parameter}))";

        /// <summary>The value of a parameter for <see cref="InNumbers"/>.</summary>
        public object Numbers(IEnumerable<int> values) => db.IsPostgres ? values.ToArray() : Json.Write(values.ToArray());

        /// <summary>
        /// The values of a parameter that holds a JSON list, as a query that <c>IN</c> takes: whole numbers, or texts.
        /// </summary>
        public string JsonValues(string parameter, bool texts = false) => db.IsPostgres
            ? $"SELECT {(texts ? "value" : "CAST(value AS bigint)")} FROM jsonb_array_elements_text(CAST({parameter} AS jsonb))"
            : $"SELECT value FROM json_each({parameter})";

        /// <summary>
        /// The rows of a parameter that holds a JSON list of lists of whole numbers, as a query of a column for each place in
        /// a row, named as <paramref name="columns"/> name them in order.
        /// </summary>
        public string JsonRows(string parameter, params string[] columns)
        {
            IEnumerable<string> values = columns.Select((column, place) => db.IsPostgres
                ? $"CAST(value ->> {place} AS bigint) AS {column}"
                : $"value ->> {place} AS {column}");
            return db.IsPostgres
                ? $"SELECT {string.Join(", ", values)} FROM jsonb_array_elements(CAST({parameter} AS jsonb))"
                : $"SELECT {string.Join(", ", values)} FROM json_each({parameter})";
        }

        /// <summary>A whole number that a column of JSON text holds under a field of its top level.</summary>
        public string JsonInteger(string column, string field) => db.IsPostgres
            ? $"CAST(CAST({column} AS jsonb) ->> '{field}' AS bigint)"
            : $"({column} ->> '{field}')";
    }
}
