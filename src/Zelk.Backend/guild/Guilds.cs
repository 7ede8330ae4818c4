namespace Zelk.Backend;

/// <summary>
/// Guilds, their members and the applications to join them. Every change of a guild goes through here and raises its
/// <c>updates</c>, so that the next sync of each member sends the guild afresh.
/// </summary>
public sealed class Guilds(Call call)
{
    public const int FirstID = 10000, LastID = 99999;

    /// <summary>The guilds that the list of a player in no guild offers at most.</summary>
    public const int Offered = 20;

    /// <summary>The guild of an account; null when it is in none.</summary>
    public int? GuildOf(int accountID) => call.Db.QuerySingleOrDefault<int?>(
        "SELECT guildID FROM guild_member WHERE accountID = @accountID", new { accountID });

    public int? OwnGuild => call.OwnRows("guild_member", () => GuildOf(call.AccountID));

    /// <summary>A standing or dissolved guild, with its members; null when there never was one of that id.</summary>
    /// <param name="asMember">Whether the reader is a member, who alone sees the board and the join requests.</param>
    public Guild? Find(int guildID, bool asMember)
    {
        Guild? guild = call.Db.QuerySingleOrDefault<Guild>(
            """
            SELECT CAST(id AS TEXT) AS id, name, intro, board, CAST(leaderID AS TEXT) AS leaderID, exp, status, conflict,
                levelLimit, updates, date
            FROM guild WHERE id = @guildID
            """,
            new { guildID });
        if (guild is null)
            return null;

        guild.level = Guild.LevelOf(guild.exp, call.Setting);
        guild.perks = call.Db.QuerySingle<string?>("SELECT perks FROM guild WHERE id = @guildID", new { guildID }) is { } perks
            ? Json.Read<List<int>>(perks)
            : null;
        guild.members = Members(guildID);
        guild.num = guild.members.Count;
        if (asMember)
            guild.joinRequests = JoinRequests(guildID);
        else
            guild.board = "";
        return guild;
    }

    /// <summary>The guild as the call's account may see it.</summary>
    public Guild? View(int guildID) => Find(guildID, asMember: OwnGuild == guildID);

    /// <summary>A standing guild of that name, in its folded form.</summary>
    public int? Named(string name) => call.Db.QuerySingleOrDefault<int?>(
        "SELECT id FROM guild WHERE nameKey = @key", new { key = NameRules.Fold(name) });

    /// <summary>
    /// The standing guild that a search by name means: the one of that very name, else the one whose name begins with what
    /// was typed, else one whose name holds it; among several, the highest. What was typed is only ever a pattern's text.
    /// </summary>
    public int? Search(string typed)
    {
        string key = NameRules.Fold(typed);
        if (key.Length == 0)
            return null;
        string part = key.Replace(@"\", @"\\").Replace("%", @"\%").Replace("_", @"\_");
        return call.Db.QuerySingleOrDefault<int?>(
            """
            SELECT id FROM guild WHERE nameKey LIKE @contains ESCAPE '\'
            ORDER BY CASE WHEN nameKey = @key THEN 0 WHEN nameKey LIKE @starts ESCAPE '\' THEN 1 ELSE 2 END, exp DESC, id
            LIMIT 1
            """,
            new { key, contains = "%" + part + "%", starts = part + "%" });
    }

    /// <summary>Standing guilds with room, the fullest and highest first, as outsiders see them, without their members.</summary>
    public List<Guild> WithRoom() => call.Db
        .Query<(int Id, int Exp, int Num)>(
            """
            SELECT guild.id, guild.exp, count(guild_member.accountID) AS num FROM guild
            JOIN guild_member ON guild_member.guildID = guild.id
            WHERE guild.status = 0 GROUP BY guild.id ORDER BY guild.exp DESC, num DESC, guild.id
            """)
        .Where(row => row.Num < Guild.LimitAt(call.Setting.guildMemberNumberLimit, Guild.LevelOf(row.Exp, call.Setting)))
        .Take(Offered)
        .Select(row => Find(row.Id, asMember: false)!)
        .Select(guild => { guild.members = null; return guild; })
        .ToList();

    /// <summary>Founds a guild with the call's account as its president, and gives its id.</summary>
    public int Create(string name, string intro)
    {
        int guildID;
        // Ids are drawn so that they tell nothing of how many guilds there are; a full range is a fault of the operator's.
        do
            guildID = call.Random.Next(FirstID, LastID + 1);
        while (call.Db.QuerySingle<bool>("SELECT EXISTS (SELECT 1 FROM guild WHERE id = @guildID)", new { guildID }));

        call.Db.Execute(
            """
            INSERT INTO guild (id, name, nameKey, intro, leaderID, levelLimit, date)
            VALUES (@guildID, @name, @key, @intro, @AccountID, 1, @Now)
            """,
            new { guildID, name, key = NameRules.Fold(name), intro, call.AccountID, call.Now });
        AddMember(guildID, call.AccountID, GuildRole.P);
        return guildID;
    }

    /// <summary>Makes an account a member, and drops every application that it has made.</summary>
    public void AddMember(int guildID, int accountID, GuildRole role)
    {
        call.Db.Execute(
            """
            INSERT INTO guild_member (accountID, guildID, role, joinD) VALUES (@accountID, @guildID, @role, @Now);
            DELETE FROM guild_join_request WHERE requesterID = @accountID;
            INSERT INTO guild_history (accountID, guildID, guildName, pos, fromDate)
            SELECT @accountID, id, name, @role, @Now FROM guild WHERE id = @guildID
            """,
            new { accountID, guildID, role, call.Now });
        Touch(guildID);
    }

    /// <summary>
    /// Takes an account out of its guild. A president who leaves hands the guild to the highest rank, then the greatest
    /// contribution, then the longest member; the last member to leave dissolves it.
    /// </summary>
    public void RemoveMember(int accountID)
    {
        if (GuildOf(accountID) is not { } guildID)
            return;

        call.Db.Execute(
            """
            DELETE FROM guild_member WHERE accountID = @accountID;
            UPDATE guild_history SET toDate = @Now WHERE accountID = @accountID AND guildID = @guildID AND toDate IS NULL
            """,
            new { accountID, guildID, call.Now });

        int? heir = call.Db.QuerySingleOrDefault<int?>(
            "SELECT accountID FROM guild_member WHERE guildID = @guildID ORDER BY role, con DESC, joinD, accountID LIMIT 1",
            new { guildID });
        if (heir is null)
        {
            call.Db.Execute(
                """
                UPDATE guild SET status = 1, nameKey = NULL WHERE id = @guildID;
                DELETE FROM guild_join_request WHERE guildID = @guildID
                """,
                new { guildID });
        }
        else if (call.Db.QuerySingle<int>("SELECT leaderID FROM guild WHERE id = @guildID", new { guildID }) == accountID)
        {
            call.Db.Execute(
                """
                UPDATE guild SET leaderID = @heir WHERE id = @guildID;
                UPDATE guild_member SET role = 0 WHERE accountID = @heir
                """,
                new { guildID, heir });
        }

        Touch(guildID);
    }

    public GuildMember? Member(int accountID) => call.Db.QuerySingleOrDefault<GuildMember>(
        MemberQuery + " WHERE guild_member.accountID = @accountID", new { accountID, war = call.Seasons.GuildWarNumber });

    public List<GuildMember> Members(int guildID) => call.Db
        .Query<GuildMember>(
            MemberQuery + " WHERE guild_member.guildID = @guildID ORDER BY role, joinD",
            new { guildID, war = call.Seasons.GuildWarNumber })
        .ToList();

    public void SetRole(int accountID, GuildRole role)
    {
        if (GuildOf(accountID) is { } guildID)
        {
            call.Db.Execute("UPDATE guild_member SET role = @role WHERE accountID = @accountID", new { accountID, role });
            Touch(guildID);
        }
    }

    /// <summary>Stores an application; false when the account has one open with that guild already.</summary>
    public bool Apply(int guildID)
    {
        bool added = call.Db.Execute(
            """
            INSERT INTO guild_join_request (guildID, requesterID, date) VALUES (@guildID, @AccountID, @Now)
            ON CONFLICT DO NOTHING
            """,
            new { guildID, call.AccountID, call.Now }) == 1;
        if (added)
            Touch(guildID);
        return added;
    }

    /// <summary>The applications to a guild, oldest first, with what the applicant's record says now.</summary>
    public List<GuildJoinRequest> JoinRequests(int guildID) => call.Db
        .Query<GuildJoinRequest>(
            """
            SELECT r.id, CAST(r.guildID AS TEXT) AS guildID, r.requesterID, coalesce(p.name, '') AS name, p.level,
                p.portrait, r.status, r.approvedBy, r.date
            FROM guild_join_request r JOIN player p ON p.accountID = r.requesterID
            WHERE r.guildID = @guildID ORDER BY r.id
            """,
            new { guildID })
        .ToList();

    /// <summary>An application by its own id, of any guild.</summary>
    public GuildJoinRequest? JoinRequest(int id) => call.Db.QuerySingleOrDefault<GuildJoinRequest>(
        """
        SELECT id, CAST(guildID AS TEXT) AS guildID, requesterID, status, approvedBy, date
        FROM guild_join_request WHERE id = @id
        """,
        new { id });

    public void DropJoinRequest(int id, int guildID)
    {
        call.Db.Execute("DELETE FROM guild_join_request WHERE id = @id", new { id });
        Touch(guildID);
    }

    /// <summary>Lowers a member's total contribution, never below nothing.</summary>
    public void Deduct(int accountID, int amount)
    {
        if (amount <= 0 || GuildOf(accountID) is not { } guildID)
            return;
        call.Db.Execute(
            "UPDATE guild_member SET con = max(0, con - @amount) WHERE accountID = @accountID", new { accountID, amount });
        Touch(guildID);
    }

    /// <summary>
    /// Books a battle's honours on the account's member of a standing guild: once on his total, weighted on the season's
    /// contribution of the running guild war, neither below nothing. A loss takes no more than his total holds. The honours
    /// booked; 0 without a guild.
    /// </summary>
    public int Honour(int accountID, int honours)
    {
        if (Member(accountID) is not { } member || Find(member.guildID, asMember: false) is not { status: GuildStatus.Normal })
            return 0;
        honours = Math.Max(honours, -member.con);
        if (honours == 0)
            return 0;

        call.Db.Execute(
            """
            UPDATE guild_member SET con = max(0, con + @honours), curCon = @curCon, conSeason = @war
            WHERE accountID = @accountID
            """,
            new
            {
                accountID,
                honours,
                curCon = GuildRules.SeasonContribution(member.curCon, honours),
                war = call.Seasons.GuildWarNumber,
            });
        Touch(member.guildID);
        return honours;
    }

    /// <summary>The perks that an account fields now, from its guild.</summary>
    public List<int>? PerksOf(int accountID)
    {
        (GuildStatus Status, string? Perks)? row = call.Db.QuerySingleOrDefault<(GuildStatus, string?)?>(
            """
            SELECT guild.status, guild.perks FROM guild_member JOIN guild ON guild.id = guild_member.guildID
            WHERE accountID = @accountID
            """,
            new { accountID });
        return row is (var status, { } perks)
            ? Guild.PerksOf(new Guild { status = status, perks = Json.Read<List<int>>(perks) })
            : null;
    }

    /// <summary>
    /// Adds guild experience that the account gives, to the guild and to the member's own count of it. From guild level 5
    /// on, a member whose count of the period has reached the cap of his role gives no more; false then.
    /// </summary>
    public bool GiveExp(int accountID, int amount)
    {
        if (Member(accountID) is not { } member || Find(member.guildID, asMember: false) is not { } guild)
            return false;
        if (guild.level >= Guild.ExpCappedFromLevel && member.curExp >= Guild.MaxExpOf(member.role, call.Setting))
            return false;

        call.Db.Execute(
            """
            UPDATE guild SET exp = exp + @amount WHERE id = @guildID;
            UPDATE guild_member SET exp = exp + @amount, curExp = curExp + @amount WHERE accountID = @accountID
            """,
            new { amount, member.guildID, accountID });
        call.Seasons.CountGuildWar(member.guildID, accountID, amount);
        Touch(member.guildID);
        return true;
    }

    /// <summary>Renames a standing guild; false when another standing guild has that name in its folded form.</summary>
    public bool Rename(int guildID, string name)
    {
        if (Named(name) is { } other && other != guildID)
            return false;
        call.Db.Execute(
            "UPDATE guild SET name = @name, nameKey = @key WHERE id = @guildID",
            new { guildID, name, key = NameRules.Fold(name) });
        Touch(guildID);
        return true;
    }

    public void SetPerks(int guildID, List<int> perks)
    {
        call.Db.Execute("UPDATE guild SET perks = @perks WHERE id = @guildID", new { guildID, perks = Json.Write(perks) });
        Touch(guildID);
    }

    public void ChangeInfo(int guildID, string intro, string board, bool conflict, int levelLimit)
    {
        call.Db.Execute(
            """
            UPDATE guild SET intro = @intro, board = @board, conflict = @conflict, levelLimit = @levelLimit
            WHERE id = @guildID
            """,
            new { guildID, intro, board, conflict, levelLimit });
        Touch(guildID);
    }

    /// <summary>The guilds that the account has been in, as its profile's records show them.</summary>
    public List<HistoryGuild> History(int accountID) => call.Db
        .Query<HistoryGuild>(
            """
            SELECT accountID, guildID, guildName, pos, fromDate, coalesce(toDate, @Now) AS toDate
            FROM guild_history WHERE accountID = @accountID ORDER BY id
            """,
            new { accountID, call.Now })
        .ToList();

    /// <summary>Marks a change of the guild, which every member's next sync then brings.</summary>
    public void Touch(int guildID) =>
        call.Db.Execute("UPDATE guild SET updates = updates + 1 WHERE id = @guildID", new { guildID });

    /// <summary>
    /// The call's account acting on the guild that it names, under one of the settings' permission lists. A guild that the
    /// account is not in is, for it, no guild: it is refused with <see cref="GuildCode.NoSuchGuild"/>, and its sync then
    /// brings back whatever guild it is really in.
    /// </summary>
    public GuildAction Acting(int guildID, Func<GlobalSetting, List<GuildRole>> permission)
    {
        if (OwnGuild != guildID || Member(call.AccountID) is not { } member)
            throw new Refusal(GuildCode.NoSuchGuild);
        return new GuildAction(Find(guildID, asMember: true)!, member, GuildRules.Allows(member, permission(call.Setting)));
    }

    /// <summary>A guild id as the requests that carry it as text write it.</summary>
    public static int ParseID(string? guildID) =>
        Numbers.TryParseInt(guildID, out int id) ? id : throw new Refusal(GuildCode.NoSuchGuild);

    private const string MemberQuery =
        """
        SELECT guild_member.guildID, guild_member.accountID, coalesce(p.name, '') AS name, p.portrait, p.gender, p.level,
            guild_member.role, guild_member.exp, guild_member.curExp, guild_member.con,
            CASE WHEN guild_member.conSeason = @war THEN guild_member.curCon ELSE 0 END AS curCon,
            guild_member.lastCon, a.seenAt AS online, guild_member.joinD
        FROM guild_member JOIN player p ON p.accountID = guild_member.accountID
        JOIN account a ON a.accountID = guild_member.accountID
        """;
}

public static partial class Stores
{
    extension(Call call)
    {
        public Guilds Guilds => new(call);
    }
}

/// <summary>A member about to act on his guild, and whether his role may.</summary>
public sealed record GuildAction(Guild Guild, GuildMember Member, bool Allowed);
