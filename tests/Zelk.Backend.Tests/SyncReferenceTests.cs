namespace Zelk.Backend.Tests;

/// <summary>
/// The sync skips reads that would find nothing; over an evening of play its replies stay those of the sync that read
/// everything, which is kept here as the reference.
/// </summary>
public sealed class SyncReferenceTests : BackendTest
{
    [Fact]
    public async Task OverAnEveningOfPlayEverySyncAnswersAsTheSyncThatReadEverything()
    {
        BackendClient[] players = [NewPlayer("Ann"), NewPlayer("Bob"), NewPlayer("Cid"), NewPlayer("Dan")];
        (BackendClient ann, BackendClient bob, BackendClient cid, _) = (players[0], players[1], players[2], players[3]);
        int steps = 0;

        async Task EverySyncAnswersAsTheReference(int playedMins = 0)
        {
            steps++;
            foreach (BackendClient player in players)
            {
                ResponseSync reply = await player.SendAsync(Endpoints.MainSync, new() { playedMins = playedMins });
                string reference = Backend.Edit(player.AccountID, call => Json.Write(ReferenceSync(call)));
                Assert.True(reference == Json.Write(reply.data!), $"Step {steps}, account {player.AccountID}");
            }
        }

        await EverySyncAnswersAsTheReference();

        // Some play the ladder: one enough to be ranked, one too little, one not at all.
        Fight(ann, wins: 6, losses: 0);
        Fight(bob, wins: 1, losses: 1);
        Fight(cid, wins: 5, losses: 1);
        await EverySyncAnswersAsTheReference(playedMins: 1);

        // Two become friends, and one sends the other a bounty.
        Backend.Edit(ann.AccountID, call => call.Friends.SendRequest(bob.AccountID));
        await EverySyncAnswersAsTheReference();
        Backend.Edit(bob.AccountID, call => call.Friends.Accept(ann.AccountID));
        await EverySyncAnswersAsTheReference();

        Clock.Advance(TimeSpan.FromHours(3));
        Fight(bob, wins: 4, losses: 0);
        await EverySyncAnswersAsTheReference(playedMins: 1);

        // A new ladder season, in which nobody has played yet.
        int season = Backend.Edit(0, call => call.Seasons.LadderNumber);
        while (Backend.Edit(0, call => call.Seasons.LadderNumber) == season)
            Clock.Advance(TimeSpan.FromDays(1));
        await EverySyncAnswersAsTheReference();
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
    /// The sync as it was before it skipped reads: every feature's part, and the player's ladder rank counted whether or not he
    /// has played the season.
    /// </summary>
    private static ResponseSync.DataObject ReferenceSync(Call call)
    {
        ResponseSync.DataObject data = new();
        foreach (Feature feature in Features.All())
            feature.OnSync(call, new RequestMainSync(), data);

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
}
