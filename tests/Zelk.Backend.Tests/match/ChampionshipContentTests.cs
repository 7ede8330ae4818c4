/*
 * Swaps the championship rules and the bots' faces in a running backend and checks which versions
 * it accepts. A faulty version is the shipped one with a flaw added; SetContent must throw, and
 * the very same content object must stay in force. An accepted version has to count from the next
 * request on.
 */
namespace Zelk.Backend.Tests;

/// <summary>The championship's data files: the shipped ones are what every test's backend starts on.</summary>
public sealed class ChampionshipContentTests : BackendTest
{
    [Fact]
    public async Task AnEditOfTheChampionshipRulesHoldsAtOnceAndOneThatWouldBreakAMatchIsRefused()
    {
        ChampionshipRules shipped = Backend.Content.Championship;
        // Equal to its own descending order: no place may earn more than the one above it.
        Assert.Equal(shipped.placeExp.OrderDescending(), shipped.placeExp);
        Assert.Equal(shipped.placePoints.OrderDescending(), shipped.placePoints);

        // Both intervals are already refused when merely equal to the network's own, and the lists
        // of places when one entry short or one too long.
        ChampionshipRules[] faulty =
        [
            shipped with { formSeconds = -1 }, shipped with { botStock = -1 },
            shipped with { serverUpSeconds = Conf_NetworkServer.SapwnQueryInterval },
            shipped with { silentSeconds = Conf_NetworkServer.GameServerKeepAliveInterval },
            shipped with { placeExp = shipped.placeExp[1..] }, shipped with { placePoints = [.. shipped.placePoints, -30] },
            shipped with { placeExp = [.. shipped.placeExp[..^1], -5] },
        ];
        foreach (ChampionshipRules rules in faulty)
        {
            Assert.Throws<SetupException>(() => Backend.SetContent("championship.json", rules));
            Assert.Same(shipped, Backend.Content.Championship);
        }

        // With no wait, a lone search forms its match at its first poll.
        Backend.SetContent("championship.json", shipped with { formSeconds = 0 });
        BackendClient ann = NewPlayer("Ann");
        Backend.RaiseToLevel(ann.AccountID, Setting.matchRequiredLevel[4]);
        int search = (await ann.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 })).data!.quickMatchID;
        // The clock is not advanced, so this single poll has to form the match.
        await ann.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });
        Assert.Equal(1, Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM champ_match")));
    }

    /// <summary>A face is a name that a player could take, a portrait that he could wear and a region of the list.</summary>
    [Fact]
    public void FacesThatAMatchCouldNotTellApartOrAProfileCouldNotShowAreRefused()
    {
        List<ComputerPlayer> shipped = Backend.Content.ComputerPlayers;
        // Enough for the bots of two matches, as a match shows none of the faces of the one
        // before.
        Assert.True(shipped.Count >= 2 * (Conf_Matches.MatchMaxPlayers - 1));

        ComputerPlayer first = shipped[0];
        // A portrait that no face has yet, so that the name in capitals is the only clash in its
        // case.
        string unworn =
            Conf_Master.InitialPortraitsID(Backend.Content.Cards).Except(shipped.Select(face => face.portrait)).First();
        // Cases built on shipped[1..] leave out the first face, so its altered copy clashes with
        // no twin. The last case has one face too few to fill a match around one player.
        List<ComputerPlayer>[] faulty =
        [
            [.. shipped, first with { name = "Someone Else" }],
            [.. shipped, first with { name = first.name.ToUpperInvariant(), portrait = unworn }],
            [.. shipped[1..], first with { portrait = "211001" }],
            [.. shipped[1..], first with { name = first.name + " of the Long Name" }],
            [.. shipped[1..], first with { region = "Atlantis" }],
            [.. shipped[..(Conf_Matches.MatchMaxPlayers - 2)]],
        ];
        foreach (List<ComputerPlayer> faces in faulty)
            Assert.Throws<SetupException>(() => Backend.SetContent("computer-players.json", faces));
        Assert.Same(shipped, Backend.Content.ComputerPlayers);
    }
}
