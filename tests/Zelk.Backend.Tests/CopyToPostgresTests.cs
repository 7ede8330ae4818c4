using Npgsql;

namespace Zelk.Backend.Tests;

/// <summary>
/// A backend's SQLite file moved into PostgreSQL by the operator's copy, and the same backend started on the copy. The source
/// is SQLite whatever the tests' engine; the refusals that come before the target is reached run without PostgreSQL.
/// </summary>
public sealed class CopyToPostgresTests() : BattleTest(options => (options.Engine, options.PostgresConnection) =
    (DatabaseEngine.Sqlite, null))
{
    private const string Email = "cy@example.org";
    private const string Password = "correct horse";

    // A quest and three decks of its size that every new player owns, for the hints of its first star.
    private const string Quest = "200001";
    private static readonly string[] HintDecks =
        ["[111001_1,111002_1,111003_1]", "[111004_1,111005_1,111001_1]", "[111002_1,111003_1,111004_1]"];

    // Never reached: the refusals on the SQLite side come first.
    private const string Unreachable = "postgres://zelk@127.0.0.1:1/zelk";

    [PostgresFact]
    public async Task TheCopyServesTheSamePlayersAndGoesOnWithNewIds()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        var truth = Truth(battle.id);
        await AssertCode(0, Upload(ann, battle.id, truth.Winner == 0 ? 1 : 0, truth.EndZavirazid));
        await AssertCode(0, Upload(bob, battle.id, truth.Winner == 1 ? 1 : 0, truth.EndZavirazid));
        Backend.RaiseToLevel(ann.AccountID, 10);
        SetBalance(ann, Currency.Diamonds, 200);
        Guild guild = (await ann.SendAsync(
            Endpoints.CreateGuild, new() { name = "Dragons", intro = "Hi", currency = GuildCurrency.Diamonds })).data!.guild!;
        await AssertCode(0, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = guild.id }));
        Backend.CreatePlayer("Cy", Email, Password);
        BackendClient cy = Backend.Connect();
        await AssertCode(0, cy.LoginAsync(new() { email = Email, pwd = Password }));
        SetBalance(cy, Currency.Coins, 5000);
        await AssertCode(0, cy.SendAsync(Endpoints.PurchasePack, PlainPack()));
        await WinQuest(ann, HintDecks[0]);
        await WinQuest(bob, HintDecks[1]);
        await Operator.RunAsync(Backend.Options, ["gift", "all", "coins=7", "cards=111001"], TextWriter.Null);

        // Each logs in once first, so that the day's first login has paid what it pays before the views are taken.
        (RequestLogin Credential, BackendClient Client)[] players =
            [(Guest("Ann"), ann), (Guest("Bob"), bob), (new() { email = Email, pwd = Password }, cy)];
        foreach ((RequestLogin credential, BackendClient client) in players)
            await AssertCode(0, client.LoginAsync(credential));

        async Task<string[]> Views() => [.. await Task.WhenAll(players.Select(async player =>
        {
            ResponseLogin login = await player.Client.LoginAsync(player.Credential);
            login.data!.sessionKey = null;
            return Json.Write(new
            {
                login,
                balances = BalancesOf(player.Client),
                cards = CardsOf(player.Client),
                wealth = await player.Client.SendAsync(Endpoints.GetLeaderboard, new() { boardName = LeaderboardBoard.Wealth }),
                hof = await player.Client.SendAsync(Endpoints.GetLeaderboard, new() { boardName = LeaderboardBoard.Hof }),
                recent = await player.Client.SendAsync(Endpoints.RecentMatchGet,
                    new RequestRecentMatchGet { type = RequestRecentMatchGet.Global, num = 5 }),
            });
        }))];

        string[] before = await Views();
        int[] oldIDs = [ann.AccountID, bob.AccountID, cy.AccountID];

        string target = PostgresCluster.Shared.NewDatabase();
        try
        {
            Backend.Stop();
            StringWriter said = new();
            PostgresCopy.Run(Backend.Options, UrlOf(target), said);
            Assert.Matches(@"^Copied \d+ tables, [\d,]+ rows, from .+ into postgres://127\.0\.0\.1:\d+/zelk_\d+_\d+ in ",
                said.ToString());
            Assert.Equal(SchemaOfMigrated(), SchemaOf(target));

            (Backend.Options.Engine, Backend.Options.PostgresConnection) = (DatabaseEngine.Postgres, target);
            Backend.Restart();
            Assert.Equal(before, await Views());

            // New rows go on past the copied ids, also where SQLite's rowid orders a table.
            (BackendClient dee, BackendClient eve) = (await Contender("Dee"), await Contender("Eve"));
            Assert.True(dee.AccountID > oldIDs.Max(), $"{dee.AccountID} is an old id.");
            Backend.RaiseToLevel(dee.AccountID, 10);
            SetBalance(dee, Currency.Diamonds, 200);
            await AssertCode(0, dee.SendAsync(
                Endpoints.CreateGuild, new() { name = "Owls", intro = "Hi", currency = GuildCurrency.Diamonds }));
            Assert.Equal(0, (await Find(dee, BattleMode.Standard)).status.code);
            BattleInfo next = Assert.Single((await Find(eve, BattleMode.Standard)).data!.battle);
            Assert.True(next.id > battle.id, $"{next.id} is an old id.");
            await WinQuest(dee, HintDecks[2]);
            SetBalance(eve, Currency.Diamonds, 1000);
            ResponseGetQuestHints hints =
                await eve.SendAsync(Endpoints.GetQuestHints, new RequestGetQuestHints { progressID = Quest, completion = 1 });
            Assert.Equal(HintDecks.Reverse(), hints.data!.decks);
        }
        finally
        {
            Backend.Stop();
            PostgresCluster.Shared.DropDatabase(target);
        }
    }

    public static TheoryData<string> TargetRefusals => ["holds data", "holds other tables", "is newer"];

    [PostgresTheory]
    [MemberData(nameof(TargetRefusals))]
    public void ATargetThatIsNotEmptyIsRefusedAndLeftAsItWas(string target)
    {
        NewPlayer("Ann");
        Backend.Stop();
        string database = PostgresCluster.Shared.NewDatabase();
        try
        {
            using (NpgsqlConnection db = new(database))
            {
                db.Open();
                if (target == "holds other tables")
                {
                    db.Execute("CREATE TABLE other (x bigint)");
                }
                else if (target == "holds data")
                {
                    PostgresCopy.Run(Backend.Options, UrlOf(database), TextWriter.Null);
                }
                else
                {
                    Migrations.Apply(db, DatabaseEngine.Postgres, "");
                    db.Execute("INSERT INTO migration VALUES ('999-later.sql')");
                }
            }

            string rows = RowsOf(database);
            SetupException refused = Assert.Throws<SetupException>(
                () => PostgresCopy.Run(Backend.Options, UrlOf(database), TextWriter.Null));
            Assert.Contains(target switch
            {
                "holds data" => "holds data already (in account)",
                "holds other tables" => "holds tables that no backend made",
                _ => "belongs to a newer version of the backend (it has 999-later.sql)",
            }, refused.Message);
            Assert.Equal(rows, RowsOf(database));
        }
        finally
        {
            PostgresCluster.Shared.DropDatabase(database);
        }
    }

    [Theory]
    [InlineData("served", "Another program has")]
    [InlineData("newer", "belongs to a newer version of the backend (it has 999-later.sql)")]
    [InlineData("older", "is of an older version of the backend")]
    [InlineData("missing", "There is no database at")]
    public async Task ASourceThatIsInUseOrOfAnotherVersionIsRefused(string source, string reason)
    {
        BackendClient ann = NewPlayer("Ann");
        if (source is "newer" or "older")
        {
            Backend.Edit(0, call => call.Db.Execute(source == "newer"
                ? "INSERT INTO migration VALUES ('999-later.sql')"
                : "DELETE FROM migration WHERE name = (SELECT max(name) FROM migration)"));
        }

        if (source != "served")
            Backend.Stop();
        if (source == "missing")
            Backend.Options.Database = Path.Combine(Backend.Options.Folder, "nothing.db");

        SetupException refused =
            Assert.Throws<SetupException>(() => PostgresCopy.Run(Backend.Options, Unreachable, TextWriter.Null));
        Assert.Contains(reason, refused.Message);

        // The backend that was serving goes on as before.
        if (source == "served")
            await AssertCode(0, ann.SendAsync(Endpoints.MainSync, new()));
    }

    [Theory]
    [InlineData("postgres://zelk@db.example.org:6543/game", "Host=db.example.org;Database=game;Port=6543;Username=zelk")]
    [InlineData("postgresql://db.example.org/game?SSL%20Mode=VerifyFull", "Database=game;SSL Mode=VerifyFull")]
    [InlineData("postgres://zelk:secret@db.example.org/game", "not in the address")]
    [InlineData("postgres://zelk@db.example.org/game?Password=secret", "not in the address")]
    [InlineData("postgres://zelk@db.example.org/", "must look like")]
    [InlineData("Host=db.example.org;Database=game", "must look like")]
    public void TheTargetIsAnAddressWithoutAPassword(string target, string expected)
    {
        string said;
        try
        {
            said = PostgresCopy.ConnectionOf(target).Replace(";Command Timeout=0", "");
        }
        catch (SetupException refused)
        {
            said = refused.Message;
        }

        Assert.Contains(expected, said);
        Assert.DoesNotContain("secret", said);
    }

    private static async Task WinQuest(BackendClient client, string deck)
    {
        await AssertCode(0, client.SendAsync(Endpoints.BeginQuest, new RequestBeginQuest { questID = Quest, deck = deck }));
        await AssertCode(0, client.SendAsync(
            Endpoints.UpdateProgress, new RequestUpdateProgress { progressID = Quest, completion = 1 }));
    }

    private static string UrlOf(string connection)
    {
        // An address names a host, so a server reached by its socket is named by the loopback address it also listens on.
        NpgsqlConnectionStringBuilder parts = new(connection);
        string host = parts.Host!.StartsWith('/') ? "127.0.0.1" : parts.Host;
        return $"postgres://{parts.Username}@{host}:{parts.Port}/{parts.Database}";
    }

    /// <summary>The schema of a new database that only the backend's migrations have touched.</summary>
    private static string[] SchemaOfMigrated()
    {
        string connection = PostgresCluster.Shared.NewDatabase();
        try
        {
            using (NpgsqlConnection db = new(connection))
            {
                db.Open();
                Migrations.Apply(db, DatabaseEngine.Postgres, "");
            }

            return SchemaOf(connection);
        }
        finally
        {
            PostgresCluster.Shared.DropDatabase(connection);
        }
    }

    /// <summary>The constraints, indexes and migrations of a database.</summary>
    private static string[] SchemaOf(string connection)
    {
        using NpgsqlConnection db = new(connection);
        db.Open();
        return [.. db.Query<string>(
            """
            SELECT conrelid::regclass || ' ' || conname || ' ' || pg_get_constraintdef(oid) FROM pg_constraint
            WHERE connamespace = 'public'::regnamespace
            UNION ALL SELECT indexdef FROM pg_indexes WHERE schemaname = 'public'
            UNION ALL SELECT * FROM migration
            """).Order(StringComparer.Ordinal)];
    }

    /// <summary>Every table of the database with its rows, to tell whether a refused copy has changed anything.</summary>
    private static string RowsOf(string connection)
    {
        using NpgsqlConnection db = new(connection);
        db.Open();
        return Json.Write(db.Query<string>("SELECT tablename FROM pg_tables WHERE schemaname = 'public' ORDER BY tablename")
            .ToDictionary(table => table, table => db.Query($"SELECT * FROM {table}").Select(row => Json.Write((object)row))
                .Order(StringComparer.Ordinal).ToList()));
    }
}
