using System.Data;
using Dapper;
using Zelk.Backend;

namespace Zelk.Tools;

/// <summary>
/// Many ranked players, made with a few statements rather than one account at a time: records of the running seasons, cards,
/// quest stars, wealth, and guilds at war. Their numbers are spread by a multiplicative hash, so that the orders are not the
/// order of the accounts. The SQL is one text for both engines, but for the lists of cards and quests.
/// </summary>
internal static class LeaderboardSeed
{
    private const int CardsEach = 10;
    private const int Guilds = 1000;
    private const int GuildMembers = 20;

    public static void Fill(Call call, int accounts)
    {
        Seasons seasons = call.Seasons;
        // 64 bits on both engines, for the products that spread the numbers.
        long first = call.Db.QuerySingle<long>("SELECT ifnull(max(accountID), 100000) FROM account") + 1;
        int[] cards = [.. call.Content.Cards.Take(200).Select(card => card.id)];
        string[] quests = [.. call.Content.Quests.Take(20).Select(quest => quest.questID)];
        var range = new
        {
            first,
            last = first + accounts - 1,
            call.Now,
            ladder = seasons.LadderNumber,
            arena = seasons.ArenaNumber,
            champ = seasons.ChampNumber,
            war = seasons.GuildWarNumber,
            cards = Json.Write(cards),
            quests = Json.Write(quests),
            cardsApart = cards.Length / CardsEach,
            CardsEach,
            Guilds,
            GuildMembers,
            leader = first,
        };
        // The seeded accounts are new to every backend, so none holds a copy that their change counters must move. On
        // PostgreSQL those are moved at the commit, row by row, which for this many rows outlasts the commit's time-out.
        string[] seeded = ["account", "player", "wallet", "ladder_record", "arena_record", "champ_record", "guild",
            "guild_member", "guild_war_record", "owned_card", "progress"];
        if (call.Db.IsPostgres)
            Array.ForEach(seeded, table => call.Db.Execute($"ALTER TABLE {table} DISABLE TRIGGER USER"));
        call.Db.Execute(
            $"""
            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO account (accountID, email, seenAt) SELECT a, 'ranked' || a || '@example.org', @Now FROM n;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO player (accountID, name, nameKey, portrait, level, xp, registerDate)
            SELECT a, 'Ranked ' || a, 'RANKED ' || a, '10001', 1 + (a * 7919) % 60, (a * 104729) % 100000, @Now FROM n;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO wallet (accountID, coins, diamonds, rubies, energy, energyAt)
            SELECT a, (a * 7919) % 1000000, (a * 31) % 5000, (a * 17) % 3000, 0, @Now FROM n;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO ladder_record SELECT @ladder, a, 5 + a % 40, a % 30, (a * 7919) % 1500 FROM n WHERE a % 10 < 7;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO ladder_record SELECT @ladder - 1, a, 5 + a % 30, a % 20, (a * 104729) % 1500 FROM n
            WHERE a % 10 < 5 AND @ladder > 1;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO arena_record (seasonNumber, accountID, won, curWon, curChance, wonAt)
            SELECT @arena, a, 1 + (a * 7919) % 12, 0, 0, @Now FROM n WHERE a % 10 < 4;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO champ_record (seasonNumber, accountID, total, first, wins, rankPoints)
            SELECT @champ, a, 1 + a % 20, a % 3, a % 10, (a * 7919) % 800 FROM n WHERE a % 10 < 3;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO owned_card (accountID, cardID, quantity, level)
            SELECT a, card.value, 1 + a % 3, 1 + (a + card.key) % 20 FROM n
            JOIN ({Each(call.Db, "@cards", texts: false)}) AS card ON (card.key + a) % @cardsApart = 0;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @last)
            INSERT INTO progress SELECT a, quest.value, 1 + (a + quest.key) % 3 FROM n
            JOIN ({Each(call.Db, "@quests", texts: true)}) AS quest ON (quest.key + a) % 4 = 0;

            WITH RECURSIVE g(a) AS (SELECT 10000 UNION ALL SELECT a + 1 FROM g WHERE a < 10000 + @Guilds - 1)
            INSERT INTO guild (id, name, nameKey, leaderID, exp, date)
            SELECT a, 'Guild ' || a, 'GUILD ' || a, @leader + (a - 10000) * @GuildMembers, (a * 7919) % 500000, @Now FROM g;

            WITH RECURSIVE n(a) AS (SELECT @first UNION ALL SELECT a + 1 FROM n WHERE a < @first + @Guilds * @GuildMembers - 1)
            INSERT INTO guild_member (accountID, guildID, role, joinD)
            SELECT a, 10000 + (a - @first) / @GuildMembers, CASE WHEN (a - @first) % @GuildMembers = 0 THEN 0 ELSE 3 END, @Now
            FROM n;

            INSERT INTO guild_war_record SELECT @war, guildID, accountID, (accountID * 7919) % 2000 FROM guild_member
            WHERE @war > 0;
            """,
            range, commandTimeout: 3600);

        // PostgreSQL's accounts are numbered by a sequence, which the readers made next must not meet again.
        if (call.Db.IsPostgres)
        {
            call.Db.Execute("SELECT setval(pg_get_serial_sequence('account', 'accountid'), @last)", range);
            Array.ForEach(seeded, table => call.Db.Execute($"ALTER TABLE {table} ENABLE TRIGGER USER"));
        }
    }

    /// <summary>The items of a JSON list parameter, as rows of its index from 0 (<c>key</c>) and its value.</summary>
    private static string Each(IDbConnection db, string parameter, bool texts) => db.IsPostgres
        ? $"SELECT item.key - 1 AS key, {(texts ? "item.value" : "CAST(item.value AS bigint) AS value")} " +
            $"FROM jsonb_array_elements_text(CAST({parameter} AS jsonb)) WITH ORDINALITY AS item(value, key)"
        : $"SELECT key, value FROM json_each({parameter})";

    /// <summary>Gives the bench's readers standings in the middle of every board, and guilds.</summary>
    public static void Rank(Call call, int[] readers)
    {
        Seasons seasons = call.Seasons;
        foreach ((int accountID, int index) in readers.Select((id, index) => (id, index)))
        {
            var own = new
            {
                accountID,
                points = 300 + (index * 3),
                ladder = seasons.LadderNumber,
                arena = seasons.ArenaNumber,
                champ = seasons.ChampNumber,
                war = seasons.GuildWarNumber,
                guildID = 10000 + index,
                call.Now,
            };
            call.Db.Execute(
                """
                INSERT INTO ladder_record VALUES (@ladder, @accountID, 20, 10, @points);
                INSERT INTO arena_record (seasonNumber, accountID, won, wonAt) VALUES (@arena, @accountID, 6, @Now);
                INSERT INTO champ_record (seasonNumber, accountID, total, wins, rankPoints)
                VALUES (@champ, @accountID, 5, 2, @points);
                UPDATE wallet SET coins = @points * 1000 WHERE accountID = @accountID;
                INSERT INTO owned_card (accountID, cardID, quantity) SELECT @accountID, cardID, 1 FROM owned_card
                WHERE accountID = (SELECT min(accountID) FROM owned_card) ON CONFLICT DO NOTHING;
                INSERT INTO guild_member (accountID, guildID, role, joinD) VALUES (@accountID, @guildID, 3, @Now);
                INSERT INTO guild_war_record VALUES (@war, @guildID, @accountID, @points);
                """,
                own);
        }
    }
}
