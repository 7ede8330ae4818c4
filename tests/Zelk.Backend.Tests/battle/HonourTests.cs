namespace Zelk.Backend.Tests;

/// <summary>The honours and guild experience that a guild member's ranked battles book with their results.</summary>
public sealed class HonourTests : BattleTest
{
    private BattleRules Rules => Backend.Content.Battles;

    /// <summary>
    /// Wins earn honours and guild experience, losses take fewer honours and never more than the member holds; the season's
    /// contribution moves twice as far, and the guild war counts the experience.
    /// </summary>
    [Fact]
    public async Task ARankedBattleOfAGuildMemberEarnsOrLosesHonoursWithItsResult()
    {
        BackendClient ann = await Contender("Ann");
        int guildID = Backend.Edit(ann.AccountID, call => call.Guilds.Create("Dragons", ""));
        int mode = (int)BattleMode.Hardcore, win = Rules.winHonors[mode], loss = Rules.lossHonors[mode];
        int updates = UpdatesOf(guildID);

        Assert.Equal((win, Rules.winGuildExp[mode]), await Fight(ann, won: true));
        Assert.Equal((win, 2 * win, Rules.winGuildExp[mode]), Contribution(ann));
        Assert.NotEqual(updates, UpdatesOf(guildID));

        Assert.Equal((-loss, 0), await Fight(ann, won: false));
        Assert.Equal((win - loss, 2 * (win - loss), Rules.winGuildExp[mode]), Contribution(ann));

        // Holding less than a loss takes, the member loses only what he holds; holding nothing, he loses nothing.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE guild_member SET con = 1, curCon = 1 WHERE accountID = @accountID", new { accountID = ann.AccountID }));
        Assert.Equal((-1, 0), await Fight(ann, won: false));
        Assert.Equal((0, 0, Rules.winGuildExp[mode]), Contribution(ann));
        Assert.Equal((0, 0), await Fight(ann, won: false));
        Assert.Equal((0, 0, Rules.winGuildExp[mode]), Contribution(ann));

        FetchedGuildsLeaderboard board = await Board(ann);
        Assert.Equal([(guildID, Rules.winGuildExp[mode])], board.topPlayers.Select(row => (row.guildID, row.honours)));
        Assert.Equal(1, board.myRank);
    }

    /// <summary>
    /// A new guild war starts the season's contribution afresh, while the total stays; the next sync brings the guild to a
    /// player who still knows the war before, though nothing in the guild itself has changed.
    /// </summary>
    [Fact]
    public async Task ANewGuildWarStartsTheSeasonsContributionAfresh()
    {
        BackendClient ann = await Contender("Ann");
        Backend.Edit(ann.AccountID, call => call.Guilds.Create("Dragons", ""));
        int win = Rules.winHonors[(int)BattleMode.Hardcore], exp = Rules.winGuildExp[(int)BattleMode.Hardcore];
        await Fight(ann, won: true);
        ResponseSync.DataObject known = (await ann.SendAsync(Endpoints.MainSync, new RequestMainSync())).data!;
        int war = known.currentGuildWar!.seasonNumber, updates = known.guild!.updates;

        Clock.Advance(known.currentGuildWar.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        Assert.Equal((win, 0, exp), Contribution(ann));
        ResponseSync.DataObject next = (await ann.SendAsync(
            Endpoints.MainSync, new RequestMainSync { guildUpdates = updates, clientCurrentGuildWar = war })).data!;
        Assert.True(next.guildUpdate);
        Assert.Equal((war + 1, 0), (next.currentGuildWar!.seasonNumber, next.guild!.members!.Single().curCon));
        Assert.False((await ann.SendAsync(Endpoints.MainSync, new RequestMainSync
        {
            guildUpdates = next.guild.updates,
            clientCurrentGuildWar = war + 1,
        })).data!.guildUpdate);

        await Fight(ann, won: true);
        Assert.Equal((2 * win, 2 * win, 2 * exp), Contribution(ann));
    }

    /// <summary>Outside a guild, or in the classic mode, a battle books no honours and gives no guild experience.</summary>
    [Theory]
    [InlineData(BattleMode.Hardcore, false)]
    [InlineData(BattleMode.Standard, true)]
    public async Task AnUnrankedBattleOrAPlayerWithoutAGuildEarnsNothing(BattleMode mode, bool inGuild)
    {
        BackendClient ann = await Contender("Ann");
        if (inGuild)
            Backend.Edit(ann.AccountID, call => call.Guilds.Create("Dragons", ""));

        Assert.Equal((0, 0), await Fight(ann, won: true, mode));
        if (inGuild)
            Assert.Equal((0, 0, 0), Contribution(ann));
        Assert.Empty((await Board(ann)).topPlayers);
    }

    /// <summary>A battle against the computer that the player wins or loses, uploaded: its result's honours and experience.</summary>
    private async Task<(int Honors, int GuildExp)> Fight(BackendClient client, bool won, BattleMode mode = BattleMode.Hardcore)
    {
        BattleInfo battle = await ReadyToFight(client, mode);
        Rig(battle.id, won ? 0 : 1);
        ResponseUpdateBattleResult reply = await Upload(client, battle.id, won ? 1 : 0, Truth(battle.id).EndZavirazid);
        BattleResult result = Assert.Single(reply.data!.battle).player1Result!;
        Assert.Equal(won ? 1 : 0, result.win);
        return (result.honors, result.gExp);
    }

    private (int Con, int CurCon, int Exp) Contribution(BackendClient client) => Backend.Edit(client.AccountID, call =>
        call.Guilds.Member(call.AccountID) is { } member ? (member.con, member.curCon, member.exp) : default);

    private int UpdatesOf(int guildID) =>
        Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT updates FROM guild WHERE id = @guildID", new { guildID }));

    private static async Task<FetchedGuildsLeaderboard> Board(BackendClient client)
    {
        LeaderboardReply reply = await client.SendAsync(
            Endpoints.GetLeaderboard, new RequestGetLeaderboard { boardName = LeaderboardBoard.Guild, grade = -1 });
        return Assert.IsType<FetchedGuildsLeaderboard>(reply.Board());
    }
}
