namespace Zelk.Backend.Tests;

/// <summary>
/// The sync reads one digest of what has changed and serves the rest of an account's rows from a copy while they have not;
/// over an evening of play its replies stay those of the sync that read everything, which is kept here as the reference,
/// whatever changed them: the player, another player, or the clock.
/// </summary>
public sealed class SyncReferenceTests : BackendTest
{
    [Fact]
    public async Task OverAnEveningOfPlayEverySyncAnswersAsTheSyncThatReadEverything()
    {
        BackendClient[] players = [NewPlayer("Ann"), NewPlayer("Bob"), NewPlayer("Cid"), NewPlayer("Dan")];
        (BackendClient ann, BackendClient bob, BackendClient cid, BackendClient dan) =
            (players[0], players[1], players[2], players[3]);
        Dictionary<int, ClientCopy> held = players.ToDictionary(player => player.AccountID, _ => new ClientCopy());
        int steps = 0;

        // Each step syncs every player twice: once after the change, and once more with nothing changed since.
        async Task EverySyncAnswersAsTheReference(int playedMins = 0)
        {
            steps++;
            for (int again = 0; again < 2; again++)
            {
                foreach (BackendClient player in players)
                {
                    RequestMainSync request = held[player.AccountID].Request(again == 0 ? playedMins : 0);
                    ResponseSync.DataObject reply = (await player.SendAsync(Endpoints.MainSync, request)).data!;
                    string reference = Backend.Edit(player.AccountID, call => Json.Write(ReferenceSync(call, request)));
                    Assert.True(reference == Json.Write(reply), $"Step {steps}, account {player.AccountID}");
                    held[player.AccountID].Apply(reply);
                }
            }
        }

        await EverySyncAnswersAsTheReference();

        // Some play the ladder: one enough to be ranked, one too little, one not at all.
        Fight(ann, wins: 6, losses: 0);
        Fight(bob, wins: 1, losses: 1);
        Fight(cid, wins: 5, losses: 1);
        await EverySyncAnswersAsTheReference(playedMins: 1);

        // Bob's rank moves by what others win.
        Fight(cid, wins: 3, losses: 0);
        await EverySyncAnswersAsTheReference();

        // Two become friends, and one sends the other a bounty; then the friend levels up, which only he writes.
        Backend.Edit(ann.AccountID, call => call.Friends.SendRequest(bob.AccountID));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(bob.AccountID, call => call.Friends.Accept(ann.AccountID));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(ann.AccountID, call => call.Friends.SendBounty(bob.AccountID, 20));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(bob.AccountID, call => call.Players.GainExperience(5_000));
        await EverySyncAnswersAsTheReference();

        // A guild is founded and joined, its board is changed by its president, and a member talks in it.
        int guild = Backend.Edit(cid.AccountID, call => call.Guilds.Create("Dragons", "Hi"));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(cid.AccountID, call => call.Guilds.AddMember(guild, dan.AccountID, GuildRole.M));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(cid.AccountID, call => call.Guilds.ChangeInfo(guild, "Hi", "Training at nine", false, 1));
        await EverySyncAnswersAsTheReference();
        RequestSendMessage line = new() { sendNew = true, type = ChatMessage.Guild, channelID = guild, message = "On my way" };
        await AssertCode(0, dan.SendAsync(Endpoints.SendMessage, line));
        await EverySyncAnswersAsTheReference();

        // A reward from another player waits in the inbox, and shows the sender as he is now.
        Backend.Edit(dan.AccountID, call => call.Inbox.Add(new Reward { coins = 10, fromPlayer = cid.AccountID }));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(cid.AccountID, call => call.Players.GainExperience(5_000));
        await EverySyncAnswersAsTheReference();

        // A mission is claimed, and the operator bans a player from chat with an edit of his own, behind the backend's back.
        Backend.Edit(bob.AccountID, call => call.Meters.Raise(Meter.LootWin, 3));
        await AssertCode(0, bob.SendAsync(Endpoints.ClaimMissionReward, new() { missionID = 3 }));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(dan.AccountID, call => call.Db.Execute("UPDATE account SET chatBan = 1 WHERE accountID = @AccountID", call));
        await EverySyncAnswersAsTheReference();

        // Somebody draws a rare card, which every lobby's ticker shows, and the arena's pool grows.
        Backend.Edit(bob.AccountID, call =>
        {
            Pack pack = call.Content.Packs.All[0];
            int legend = call.Content.Cards.First(card => card.rarity >= Rarity.Legend).id;
            DrawNotices.Announce(call, call.Players.Own(), pack, [legend]);
            call.Seasons.AddToArenaPool(call.Seasons.ArenaNumber, 500);
        });
        await EverySyncAnswersAsTheReference();

        // Energy is spent and the day's counters count, each alone; then the clock alone brings the energy back and starts
        // the counters again at midnight.
        Backend.Edit(ann.AccountID, call => call.Wallet.TrySpendEnergy(3));
        await EverySyncAnswersAsTheReference();
        foreach (int count in new[] { 1, 2 })
        {
            Backend.Edit(ann.AccountID, call => call.Counters[PlayerCounters.Watches] = count);
            await EverySyncAnswersAsTheReference();
        }

        Clock.Advance(TimeSpan.FromHours(3));
        Fight(bob, wins: 4, losses: 0);
        await EverySyncAnswersAsTheReference(playedMins: 1);
        Clock.Advance(TimeSpan.FromHours(9));
        await EverySyncAnswersAsTheReference(playedMins: 1);

        // A new ladder season, in which nobody has played yet.
        int season = Backend.Edit(0, call => call.Seasons.LadderNumber);
        while (Backend.Edit(0, call => call.Seasons.LadderNumber) == season)
        {
            Clock.Advance(TimeSpan.FromDays(1));
            await EverySyncAnswersAsTheReference();
        }

        Fight(cid, wins: 5, losses: 0);
        await EverySyncAnswersAsTheReference();
    }

    private void Fight(BackendClient client, int wins, int losses) => Backend.Edit(client.AccountID, call =>
    {
        int season = call.Seasons.LadderNumber;
        for (int i = 0; i < wins + losses; i++)
            call.Seasons.CountLadder(season, BattleMode.TruePro, win: i < wins);
    });

    /// <summary>
    /// The sync as it was before it kept copies or skipped reads: every feature's part read from the database, and the
    /// player's ladder rank counted whether or not he has played the season.
    /// </summary>
    private static ResponseSync.DataObject ReferenceSync(Call call, RequestMainSync request)
    {
        ResponseSync.DataObject data = new();
        foreach (Feature feature in Features.All())
            feature.OnSync(call, request, data);

        if (data.currentSeason is { } season)
        {
            int ranked = call.Standings.Ladder(season.seasonNumber).RankOf(call.AccountID);
            season.curRank = ranked > 0 ? ranked : call.Db.QuerySingleOrDefault<int?>(
                """
                SELECT 1 + (SELECT count(*) FROM ladder_record AS other JOIN account USING (accountID)
                            WHERE other.seasonNumber = own.seasonNumber AND other.won + other.lose >= @ladderQualifyMatches
                              AND banned = 0
                              AND (other.rankPoints, other.won, -other.accountID) > (own.rankPoints, own.won, -own.accountID))
                FROM ladder_record AS own WHERE seasonNumber = @season AND accountID = @AccountID
                """,
                new { season = season.seasonNumber, call.AccountID, call.Setting.ladderQualifyMatches }) ?? 0;
        }

        return data;
    }

    /// <summary>What a game holds of the sync's replies, and tells the next sync, as the lobby keeps it.</summary>
    private sealed class ClientCopy
    {
        private ResponseSync.DataObject _held = new();
        private int _guildUpdates = -1;

        public RequestMainSync Request(int playedMins) => new()
        {
            noticeCount = _held.notices?.Count ?? 0,
            rewardsCount = _held.rewardItems?.Count ?? 0,
            redeemCount = _held.redeems?.Count ?? 0,
            clientCurrentSeason = _held.currentSeason?.seasonNumber ?? 0,
            clientCurrentChamp = _held.currentChamp?.seasonNumber ?? 0,
            clientCurrentArena = _held.currentArena?.seasonNumber ?? 0,
            clientCurrentGuildWar = _held.currentGuildWar?.seasonNumber ?? 0,
            friendsCount = _held.friendships?.Count ?? 0,
            friendsDigest = _held.friendships is null ? null : _held.friendsDigest,
            guildUpdates = _guildUpdates,
            drawCount = _held.drawNotices?.FirstOrDefault()?.id ?? -1,
            playedMins = playedMins,
        };

        public void Apply(ResponseSync.DataObject reply)
        {
            _held.notices = reply.notices ?? _held.notices;
            _held.rewardItems = reply.rewardItems ?? _held.rewardItems;
            _held.redeems = reply.redeems ?? _held.redeems;
            _held.currentSeason = reply.currentSeason ?? _held.currentSeason;
            _held.currentChamp = reply.currentChamp ?? _held.currentChamp;
            _held.currentArena = reply.currentArena ?? _held.currentArena;
            _held.currentGuildWar = reply.currentGuildWar ?? _held.currentGuildWar;
            _held.drawNotices = reply.drawNotices ?? _held.drawNotices;
            if (reply.friendships is not null)
                (_held.friendships, _held.friendsDigest) = (reply.friendships, reply.friendsDigest);
            if (reply.guildUpdate)
                _guildUpdates = reply.guild?.updates ?? -1;
        }
    }
}
