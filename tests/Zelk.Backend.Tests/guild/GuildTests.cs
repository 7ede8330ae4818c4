/*
 * Exercises guilds from founding to dissolution: applications, information changes, name search,
 * syncing, leadership, chat and level rules. The tests mostly act as players, sending requests
 * through a BackendClient and checking the reply's code and data. Backend.Edit goes behind the
 * endpoints to prepare a state or read what was stored. The private helpers at the end build on
 * one another: Founder makes a player of the level needed, Found pays for a guild, AddMember fills
 * it. They depend on the price and level set in the constructor, so those numbers must change
 * together.
 */
namespace Zelk.Backend.Tests;

public sealed partial class GuildTests : BackendTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so these settings are in place before the test
    /// body runs. Founder raises players to exactly level 10 and Found hands out exactly 200
    /// diamonds. The level cap of 60 is what an entered limit of 61 is cut down to, and the chat
    /// interval of 0 lets messages follow one another at once.
    /// </summary>
    public GuildTests() => Backend.EditSettings(setting =>
    {
        (setting.createGuildLevel, setting.createGuildDiamonds, setting.createGuildCoins) = (10, 200, 5000);
        (setting.chatInterval, setting.playerMaxLevelCap) = (0, 60);
    });

    [Fact]
    public async Task A_founder_pays_once_and_leads_a_guild_that_outsiders_see_without_its_board()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob");
        // The balance is above the price on purpose: 250 less one payment of 200 leaves 50, while
        // a second charge or none would leave another number.
        SetBalance(ann, Currency.Diamonds, 250);
        ResponseCreateGuild founded = await ann.SendAsync(Endpoints.CreateGuild, Create("Dragons", GuildCurrency.Diamonds));
        Guild guild = founded.data!.guild!;
        Assert.InRange(int.Parse(guild.id), Guilds.FirstID, Guilds.LastID);
        Assert.Equal(
            (ann.AccountID.ToText(), 1, 1, GuildRole.P), (guild.leaderID, guild.level, guild.num, guild.members![0].role));
        Assert.Equal(50, BalancesOf(ann).Diamonds);
        Assert.Equal("Dragons", Assert.Single(founded.data.historyGuild).guildName);

        await ann.SendAsync(Endpoints.ChangeGuildInfo, Info(guild, board: "members only", levelLimit: "3"));
        // Level 3 meets the limit of 3 exactly, so the application also shows that the limit is
        // inclusive. It must be pending before the profiles are read, or the missing joinRequests
        // in Bob's view would prove nothing.
        Backend.RaiseToLevel(bob.AccountID, 3);
        await AssertCode(0, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = guild.id }));
        // The same guild is asked for by number and by a name in other capitals, since either way
        // could leak the board or the applications to an outsider.
        RequestGetGuildProfile[] asks = [new() { guildID = int.Parse(guild.id) }, new() { guildName = "dRAGONS" }];
        foreach (RequestGetGuildProfile ask in asks)
        {
            Guild seen = (await bob.SendAsync(Endpoints.GetGuildProfile, ask)).data!.guild!;
            Assert.Equal(("Dragons", "", null), (seen.name, seen.board, seen.joinRequests));
        }

        // The leader's view is the counterpart: the same endpoint gives her the board and the one
        // application that Bob was not shown.
        Guild own = (await ann.SendAsync(Endpoints.GetGuildProfile, new() { guildID = int.Parse(guild.id) })).data!.guild!;
        Assert.Equal("members only", own.board);
        Assert.Equal(bob.AccountID, Assert.Single(own.joinRequests!).requesterID);
        await AssertCode(GuildCode.NoSuchGuild, bob.SendAsync(Endpoints.GetGuildProfile, new() { guildName = "Nobody" }));
        Assert.Equal([guild.id], (await bob.SendAsync(Endpoints.GetGuilds, new())).data!.guilds.Select(offered => offered.id));
    }

    [Fact]
    public async Task A_founding_is_refused_for_its_reason_and_takes_nothing()
    {
        BackendClient ann = Founder("Ann"), bob = Founder("Bob"), low = NewPlayer("Low");
        SetBalance(ann, Currency.Diamonds, 1000);
        await AssertCode(0, ann.SendAsync(Endpoints.CreateGuild, Create("Dragons", GuildCurrency.Diamonds)));
        // Both balances are one short of the price, 199 of 200 and 4999 of 5000, so an off-by-one
        // in either comparison shows.
        SetBalance(bob, Currency.Diamonds, 199);
        SetBalance(bob, Currency.Coins, 4999);
        // Taken once the balances are set, so that only the refused foundings lie between the two
        // dumps. Names that look or fold like Dragons, with a Cyrillic a or a full-width D, count
        // as taken; hidden or control characters are refused outright. Bob is a coin short
        // throughout, so NameTaken must win over NotEnoughCoins. Ann still has 800 diamonds, so
        // only her membership stands in her way.
        string before = Dump();

        (BackendClient Who, string Name, string Currency, int Code)[] refused =
        [
            (bob, "Wolves", GuildCurrency.Diamonds, CreateGuildCode.NotEnoughDiamonds),
            (bob, "Wolves", GuildCurrency.Coins, CreateGuildCode.NotEnoughCoins),
            (bob, "DRAGONS", GuildCurrency.Coins, CreateGuildCode.NameTaken),
            (bob, "Dr\u0430gons", GuildCurrency.Coins, CreateGuildCode.NameTaken),
            (bob, "\uFF24ragons", GuildCurrency.Coins, CreateGuildCode.NameTaken),
            (bob, "Drag\u200Bons", GuildCurrency.Coins, Refusal.NotAllowed),
            (bob, "Drag\nons", GuildCurrency.Coins, Refusal.NotAllowed),
            (bob, "\u0007Wolves", GuildCurrency.Coins, Refusal.NotAllowed),
            (ann, "Owls", GuildCurrency.Diamonds, CreateGuildCode.AlreadyInGuild),
            (low, "Owls", GuildCurrency.Coins, Refusal.NotAllowed),
            (bob, "Wo", GuildCurrency.Coins, Refusal.NotAllowed),
            (bob, "Wolf's", GuildCurrency.Coins, Refusal.NotAllowed),
            (bob, "Seventeen letters", GuildCurrency.Coins, Refusal.NotAllowed),
            (bob, "Wolves", "rubies", Refusal.NotAllowed),
        ];
        foreach ((BackendClient who, string name, string currency, int code) in refused)
            await AssertCode(code, who.SendAsync(Endpoints.CreateGuild, Create(name, currency)));
        Assert.Equal(before, Dump());

        // The accepted case sits on both lower bounds: three letters, where "Wo" was refused, and
        // exactly 5000 coins, which leaves 0. It also shows that the refusals before it did not
        // block Bob.
        SetBalance(bob, Currency.Coins, 5000);
        await AssertCode(0, bob.SendAsync(Endpoints.CreateGuild, Create("Wol", GuildCurrency.Coins)));
        Assert.Equal(0, BalancesOf(bob).Coins);
    }

    [Fact]
    public async Task An_application_is_held_to_the_guild_and_to_the_applicant()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = Founder("Cy");
        Guild dragons = await Found(ann, "Dragons");
        Guild owls = await Found(cy, "Owls");
        // The limit must be set before Bob applies: as a new player he is refused, and at exactly
        // level 5 the same request goes through.
        await ann.SendAsync(Endpoints.ChangeGuildInfo, Info(dragons, levelLimit: "5"));

        await AssertCode(Refusal.NotAllowed, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id }));
        Backend.RaiseToLevel(bob.AccountID, 5);
        await AssertCode(0, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id }));
        await AssertCode(JoinGuildCode.AlreadySent, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id }));
        // A number that no guild has and a text that is no number get the same answer, so an
        // unreadable ID must end in a code and not in a parsing exception.
        await AssertCode(JoinGuildCode.NoSuchGuild, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = "12" }));
        await AssertCode(JoinGuildCode.NoSuchGuild, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = "x" }));
        // Cy already leads Owls, and the reply carries his own guild, not the one he applied to.
        ResponseGuild inGuild = await cy.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id });
        Assert.Equal((JoinGuildCode.InGuild, owls.id), (inGuild.status.code, inGuild.data!.guild!.id));

        // Joining one guild withdraws the applications to the others.
        await AssertCode(0, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = owls.id }));
        // Bob is put into Owls directly, without an approval by its leader, so the withdrawal has
        // to happen in Guilds.AddMember itself and not only in an endpoint that calls it.
        AddMember(owls, bob);
        Assert.Empty(Backend.Edit(0, call => call.Guilds.JoinRequests(int.Parse(dragons.id))));
    }

    [Fact]
    public async Task Only_the_roles_of_the_settings_change_the_guilds_information()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy");
        Guild guild = await Found(ann, "Dragons");
        AddMember(guild, bob, GuildRole.E);
        string before = GuildRows();

        // The refusal still returns the guild, with the intro "Hi" that Create gave it, so the
        // reply shows the stored text and not the rejected one.
        ResponseGuild refused = await bob.SendAsync(Endpoints.ChangeGuildInfo, Info(guild, intro: "ours now"));
        Assert.Equal((GuildCode.NoPermission, "Hi"), (refused.status.code, refused.data!.guild!.intro));
        // Cy belongs to no guild and gets NoSuchGuild although the ID exists; NoPermission is the
        // answer for a member whose role is too low.
        await AssertCode(GuildCode.NoSuchGuild, cy.SendAsync(Endpoints.ChangeGuildInfo, Info(guild, intro: "ours now")));
        Assert.Equal(before, GuildRows());

        Backend.EditSettings(setting => setting.permissionChangeInfo = [GuildRole.P, GuildRole.E]);
        // Read before the loop, because the count is compared afterwards: three accepted changes
        // must add exactly 3. Syncing relies on this number to tell whether a player's copy is out
        // of date.
        int updates = Backend.Edit(0, call => call.Guilds.Find(int.Parse(guild.id), true)!.updates);
        // Limits outside the range are pulled to its nearest end instead of refused: 0 becomes 1,
        // 61 becomes the cap of 60, and 12 stays. Text that is no number, such as "ten" below, is
        // refused.
        foreach ((string typed, int stored) in new[] { ("0", 1), ("61", 60), ("12", 12) })
        {
            ResponseGuild reply = await bob.SendAsync(Endpoints.ChangeGuildInfo, Info(guild, "Hello", "Board", typed, true));
            Guild changed = reply.data!.guild!;
            Assert.Equal(("Hello", "Board", true, stored), (changed.intro, changed.board, changed.conflict, changed.levelLimit));
        }

        Assert.Equal(updates + 3, Backend.Edit(0, call => call.Guilds.Find(int.Parse(guild.id), true)!.updates));
        await AssertCode(Refusal.NotAllowed, bob.SendAsync(Endpoints.ChangeGuildInfo, Info(guild, levelLimit: "ten")));
    }

    [Fact]
    public async Task A_search_finds_a_guild_by_part_of_its_name_and_reads_what_is_typed_only_as_text()
    {
        BackendClient ann = Founder("Ann"), bob = Founder("Bob"), cy = Founder("Cy"), dee = NewPlayer("Dee");
        Guild dragons = await Found(ann, "Dragons"), red = await Found(bob, "Red Dragons"), owls = await Found(cy, "100% Owls");
        // The experience lifts Red Dragons above Dragons. Both names hold "ragon" but neither
        // begins with it, so only the higher level decides that search.
        Backend.Edit(0, call => call.Guilds.GiveExp(bob.AccountID, 5000));

        // The very name first, then a name that begins so, then the highest guild whose name holds it.
        (string Typed, Guild? Found)[] searches =
        [
            ("dragons", dragons), ("  DRAG ", dragons), ("Dr\u0430g", dragons), ("ragon", red), ("red", red),
            ("100%", owls), ("0% o", owls), ("%", owls), ("_", null), ("d_agons", null), ("Dragons%", null),
            ("\\", null), ("' OR 1 = 1 --", null), ("\u200B", null),
        ];
        // Typed text is trimmed and folded like a name, so "  DRAG " and a Cyrillic a still find
        // Dragons. The characters %, _ and \ must count as themselves: "%" finds only 100% Owls,
        // and "d_agons" finds nothing, where a wildcard would have matched Dragons. A lone
        // zero-width space finds nothing rather than everything.
        foreach ((string typed, Guild? found) in searches)
        {
            ResponseGuild reply = await dee.SendAsync(Endpoints.GetGuildProfile, new() { guildName = typed });
            // When nothing is expected both sides are null and equal. The message names the typed
            // text, since a failure inside the loop would not otherwise tell which search it was.
            Assert.True(found?.id == reply.data?.guild?.id, $"{typed} found {reply.data?.guild?.name ?? "nothing"}");
            Assert.Equal(found is null ? GuildCode.NoSuchGuild : 0, reply.status.code);
        }

        // A dissolved guild is found no more.
        await AssertCode(0, cy.SendAsync(Endpoints.QuitGuild, new() { guildID = owls.id }));
        // "Owls" is part of "100% Owls", so this search would have found the guild had Cy, its
        // only member, not just quit.
        await AssertCode(GuildCode.NoSuchGuild, dee.SendAsync(Endpoints.GetGuildProfile, new() { guildName = "Owls" }));
    }

    [Fact]
    public async Task An_introduction_and_a_board_keep_their_lines_but_no_control_characters()
    {
        BackendClient ann = Founder("Ann");
        Guild guild = await Found(ann, "Dragons");
        // Only the control character itself goes: the escape is dropped while the printable "[2J"
        // after it stays. A carriage return with line feed becomes one line feed, a tab in the
        // board becomes a space, and the zero-width space and the direction override vanish.
        ResponseGuild reply = await ann.SendAsync(
            Endpoints.ChangeGuildInfo, Info(guild, "Hi\u001b[2J\u0007 all\r\nWelcome\u200B", "\u0008Meet\tat noon\u202E"));
        Assert.Equal(("Hi[2J all\nWelcome", "Meet at noon"), (reply.data!.guild!.intro, reply.data.guild.board));

        BackendClient bob = Founder("Bob");
        SetBalance(bob, Currency.Diamonds, 200);
        // Founding cleans the intro as well: the two bells are dropped and "Ring" remains. A name
        // with such a character is refused instead, as the test of refused foundings shows.
        ResponseCreateGuild founded = await bob.SendAsync(
            Endpoints.CreateGuild, new() { name = "Owls", intro = "\u0007\u0007Ring", currency = GuildCurrency.Diamonds });
        Assert.Equal("Ring", founded.data!.guild!.intro);
    }

    [Fact]
    public async Task Names_from_before_that_fold_alike_keep_the_oldest_one_its_key_and_the_migration_goes_through()
    {
        // The order of creation matters: Ann comes before Twin, who is about to get a look-alike
        // of her name, so Ann is the older of the two and must keep the key.
        int ann = Backend.CreatePlayer("Ann"), twin = Backend.CreatePlayer("Twin"), bob = Backend.CreatePlayer("Bob");
        BackendClient dee = Founder("Dee"), eve = Founder("Eve");
        Guild dragons = await Found(dee, "Dragons"), owls = await Found(eve, "Owls");
        Backend.Edit(0, call =>
        {
            // As the backend kept them before: names in capitals as their keys, a look-alike beside its original.
            call.Db.Execute("UPDATE player SET name = @name WHERE accountID = @twin", new { name = "\u0410nn", twin });
            // Owls turns into a second Dragons with a hidden character in it. Its date is moved a
            // day ahead so that the real Dragons is clearly the older, even though the clock may
            // not have moved between the two foundings.
            call.Db.Execute(
                "UPDATE guild SET name = @name, date = @later WHERE id = @id",
                new { name = "Drag\u200Bons", later = call.Now.AddDays(1), id = int.Parse(owls.id) });
            foreach (string table in new[] { "player", "guild" })
                call.Db.Execute($"UPDATE {table} SET nameKey = upper(name) WHERE nameKey IS NOT NULL");
            // Without its row in the migration table the script counts as not yet run, so
            // ApplyWithin runs it again on the rows just rewritten.
            call.Db.Execute("DELETE FROM migration WHERE name = '029-name-folds.sql'");
            Migrations.ApplyWithin(call.Db, Backend.Options.Engine, "test");
        });

        // The older of each pair is found by name, while the younger is left with a null key. Bob,
        // who has no twin, is found even with a Cyrillic o, which shows that his key was folded
        // anew and not just kept in capitals.
        Assert.Equal(
            (ann, (int?)null, bob, int.Parse(dragons.id), (int?)null),
            Backend.Edit(0, call => (
                call.Players.OwnerOfName("ANN"), call.Db.QuerySingle<int?>(
                    "SELECT CASE WHEN nameKey IS NULL THEN NULL ELSE 1 END FROM player WHERE accountID = @twin", new { twin }),
                call.Players.OwnerOfName("b\u043Eb"), call.Guilds.Named("dragons"), call.Guilds.Named("Owls"))));
        // Losing the key does not change the name that is shown: Twin keeps the Cyrillic spelling.
        Assert.Equal("\u0410nn", Backend.Edit(0, call => call.Players.Find(twin)!.name));
    }

    [Fact]
    public async Task A_sync_sends_the_guild_when_it_changed_and_none_once_the_player_is_out()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob");
        Guild guild = await Found(ann, "Dragons");
        AddMember(guild, bob);
        // As the game does, each sync names the guild war that the player knows of.
        int war = Backend.Edit(0, call => call.Seasons.GuildWarNumber);
        // The argument held is the guild's update number that the client claims to have; -1 stands
        // for having no guild.
        async Task<ResponseSync.DataObject> Sync(BackendClient who, int held) =>
            (await who.SendAsync(Endpoints.MainSync, new() { guildUpdates = held, clientCurrentGuildWar = war })).data!;

        ResponseSync.DataObject first = await Sync(bob, -1);
        Assert.True(first.guildUpdate);
        Assert.Equal(2, first.guild!.num);
        // Sending back the number just received means nothing is new, so the guild is not sent
        // again.
        Assert.False((await Sync(bob, first.guild.updates)).guildUpdate);

        await ann.SendAsync(Endpoints.ChangeGuildInfo, Info(guild, intro: "new"));
        Assert.Equal("new", (await Sync(bob, first.guild.updates)).guild!.intro);

        await AssertCode(0, bob.SendAsync(Endpoints.QuitGuild, new() { guildID = guild.id }));
        // Bob's number is now one higher, after the one change he has synced. Having quit, he gets
        // an update without a guild, which tells the client to drop its copy; with -1 there is
        // nothing left to drop, so no update follows.
        ResponseSync.DataObject gone = await Sync(bob, first.guild.updates + 1);
        Assert.Equal((true, null), (gone.guildUpdate, gone.guild));
        Assert.False((await Sync(bob, -1)).guildUpdate);
    }

    [Fact]
    public async Task A_president_who_quits_hands_the_guild_on_and_the_last_member_dissolves_it()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy"), dee = NewPlayer("Dee");
        Guild guild = await Found(ann, "Dragons");
        int id = int.Parse(guild.id);
        AddMember(guild, bob, GuildRole.M);
        AddMember(guild, cy, GuildRole.VP);
        AddMember(guild, dee, GuildRole.VP);
        // Two members hold the VP role, and Cy was added first. The con of 50 is what must put Dee
        // ahead of him, so neither the order of joining nor the role alone can pass this test.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE guild_member SET con = 50 WHERE accountID = @dee", new { dee = dee.AccountID }));

        await AssertCode(0, ann.SendAsync(Endpoints.QuitGuild, new() { guildID = guild.id }));
        Guild after = Backend.Edit(0, call => call.Guilds.Find(id, true))!;
        Assert.Equal(dee.AccountID.ToText(), after.leaderID);
        Assert.Equal(GuildRole.P, after.members!.Single(member => member.accountID == dee.AccountID).role);
        // Leaving a guild that one has left already, or that is gone, counts as a leave on the client.
        await AssertCode(GuildCode.NoPermission, ann.SendAsync(Endpoints.QuitGuild, new() { guildID = guild.id }));

        // Dee leads by now, so her leaving hands the guild on once more before the last of the
        // three dissolves it.
        foreach (BackendClient member in new[] { dee, bob, cy })
            await AssertCode(0, member.SendAsync(Endpoints.QuitGuild, new() { guildID = guild.id }));
        // A dissolved guild keeps its row and can still be read by its number, here with the
        // status Disband and no members, while the endpoints below treat it as gone.
        Guild dissolved = Backend.Edit(0, call => call.Guilds.Find(id, false))!;
        Assert.Equal((GuildStatus.Disband, 0), (dissolved.status, dissolved.num));
        await AssertCode(GuildCode.NoSuchGuild, ann.SendAsync(Endpoints.QuitGuild, new() { guildID = guild.id }));
        await AssertCode(JoinGuildCode.NoSuchGuild, bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = guild.id }));
        Assert.Empty((await bob.SendAsync(Endpoints.GetGuilds, new())).data!.guilds);
        // Its name is free again; its number is not.
        Assert.NotEqual(guild.id, (await Found(ann, "Dragons")).id);
    }

    [Fact]
    public async Task Guild_chat_is_for_its_members_only()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy");
        Guild guild = await Found(ann, "Dragons");
        int channel = int.Parse(guild.id);
        AddMember(guild, bob);
        // Post and Poll go to the same endpoint and differ by sendNew: without it the request only
        // reads. The channel of a guild's chat is the guild's own number.
        RequestSendMessage Post(string text) =>
            new() { sendNew = true, type = ChatMessage.Guild, channelID = channel, message = text };
        RequestSendMessage Poll() => new() { type = ChatMessage.Guild, channelID = channel };

        await AssertCode(0, ann.SendAsync(Endpoints.SendMessage, Post("Welcome")));
        Assert.Equal("Welcome", Assert.Single((await bob.SendAsync(Endpoints.SendMessage, Poll())).data!.publicChat!).message);
        // Reading as an outsider gives no message list at all, while posting is answered with a
        // code of its own.
        Assert.Null((await cy.SendAsync(Endpoints.SendMessage, Poll())).data!.publicChat);
        await AssertCode(ChatCode.NotInGuild, cy.SendAsync(Endpoints.SendMessage, Post("Let me in")));
    }

    [Fact]
    public void The_level_follows_the_experience_up_to_the_cap_and_short_lists_hold_their_last_entry()
    {
        // The rules are called directly with a small setting of their own. The steps lie at 1000
        // and 8000 experience, tested on both sides: 999 is level 1 and 1000 level 2, 7999 is
        // level 2 and 8000 level 3. A million stays at the cap of 3.
        GlobalSetting setting = new() { guildMaxLevelCap = 3, guildMemberNumberLimit = [20, 25] };
        Assert.Equal(
            [1, 1, 2, 2, 3, 3], new[] { 0, 999, 1000, 7999, 8000, 1_000_000 }.Select(exp => Guild.LevelOf(exp, setting)));
        // The list has two entries for three levels, so level 3 reuses the last one, 25, instead
        // of reading past the end. An empty list, as in the next check, gives 0.
        Assert.Equal([20, 25, 25], new[] { 1, 2, 3 }.Select(level => new Guild { level = level }.MembersLimit(setting)));
        Assert.Equal(0, new Guild { level = 2 }.VPLimit(new GlobalSetting { vicePresidentLimit = [] }));
    }

    // A refusal that answers with the guild keeps its receipt, so only the guild's own rows must stand still.
    private string GuildRows() => Backend.Edit(0, call => Json.Write(
        new[] { "guild", "guild_member", "guild_join_request" }
            .Select(table => call.Db.Query($"SELECT * FROM {table}").ToList())));

    /// <summary>
    /// Raises the player to the founding level but gives no money, so a test can set the balance
    /// that its case needs.
    /// </summary>
    private BackendClient Founder(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, 10);
        return client;
    }

    /// <summary>
    /// Sets the balance to the exact price first, so the founder ends with no diamonds. The guild
    /// returned is the one in the founding reply; later changes have to be read again.
    /// </summary>
    private async Task<Guild> Found(BackendClient founder, string name)
    {
        SetBalance(founder, Currency.Diamonds, 200);
        return (await founder.SendAsync(Endpoints.CreateGuild, Create(name, GuildCurrency.Diamonds))).data!.guild!;
    }

    /// <summary>
    /// Skips the application, the level limit and the approval, so a test can place a member with
    /// any role at once.
    /// </summary>
    private void AddMember(Guild guild, BackendClient who, GuildRole role = GuildRole.N) =>
        Backend.Edit(0, call => call.Guilds.AddMember(int.Parse(guild.id), who.AccountID, role));

    private static RequestCreateGuild Create(string name, string currency) =>
        new() { name = name, intro = "Hi", currency = currency };

    /// <summary>
    /// Arguments left out are sent as the defaults here, not as the guild's current values. The
    /// level limit is text, as in the request, which lets a test send one that is no number.
    /// </summary>
    private static RequestChangeInfo Info(
        Guild guild, string intro = "", string board = "", string levelLimit = "1", bool conflict = false) =>
        new() { guildID = guild.id, newIntro = intro, board = board, levelLimit = levelLimit, conflict = conflict };
}
