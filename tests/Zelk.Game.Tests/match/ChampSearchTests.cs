/*
 * Plays the match search against a scripted server and checks what it posts, when it posts, and
 * the state and message it ends in. Each test queues the server's answers first, in the order the
 * search will ask for them, then starts the search and moves game time on with Play. The posts are
 * read back by index: the find comes first, then the queries, and a cancel comes last. The waiting
 * times are reckoned from the short interval that the constructor sets.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ChampSearchTests : CoreTest
{
    private const int SearchID = 42, Interval = 2;

    public ChampSearchTests()
    {
        Data.player = new Player { accountID = 7, name = "Ada", level = 10 };
        Data.globalSetting.searchInterval = Interval;
        Stage.Scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        Stage.Scenes.Keep(new SceneObject("search", new ChampMatchSearch()));
        Play();
    }

    private static ChampMatchSearch Search => ChampMatchSearch.Instance!;

    [Fact]
    public void ASearchPollsAtOnceThenEachIntervalAndOpensTheMatchWithItsTicket()
    {
        // The third answer names a match and so opens the match client, which gets a loopback
        // transport in place of a link to the address in that answer.
        Stage.Set(new MatchTransports(() => new LoopbackNetwork().NewTransport()));
        Reply<ResponseMatchFind, ResponseMatchFind.DataObject>(0, new() { quickMatchID = SearchID });
        Reply<ResponseMatchQuery, ResponseMatchQuery.DataObject>(MatchQueryCode.NotFound, null);
        Reply<ResponseMatchQuery, ResponseMatchQuery.DataObject>(
            0, new() { match = new ChampMatchInfo { id = 5, ip = "10.0.0.7", port = 7123 }, ticket = "t-7" });
        Search.StartSearch(arsenal: 0);
        Play(0.5f);
        Assert.Equal(2, Server.Posts.Count);
        RequestMatchFind find = Json.Read<RequestMatchFind>(Sent(0));
        RequestMatchQuery query = Json.Read<RequestMatchQuery>(Sent(1));
        Assert.Equal((1, 0, SearchID, 1), (find.ranked, find.arsenalID, query.matchFindID, query.type));

        // The first query went out at the start, so 0.5 + 1.4 = 1.9 seconds is still short of the
        // 2-second interval; the next 0.5 reaches 2.4 and brings the second query.
        Play(Interval - 0.6f);
        Assert.Equal(2, Server.Posts.Count);
        Play(0.5f);
        Assert.Equal(3, Server.Posts.Count);
        Assert.Equal(SearchBattleState.Matched, Search.state);
        ClientGameControl.Destination issued = ClientGameControl.Issued;
        Assert.Equal(("10.0.0.7", 7123, "t-7"), (issued.connectIP, issued.connectPort, issued.ticket));
        Play(0.1f);
        Assert.NotNull(ClientGameControl.Instance);
    }

    [Fact]
    public void ACancelGoesAtOnceAndNoPollFollowsIt()
    {
        Reply<ResponseMatchFind, ResponseMatchFind.DataObject>(0, new() { quickMatchID = SearchID });
        Reply<ResponseMatchQuery, ResponseMatchQuery.DataObject>(MatchQueryCode.NotFound, null);
        Server.Answer(Server.Status(MatchCancelCode.Matched));
        Search.StartSearch(arsenal: 12);
        Play(0.3f);
        Assert.Equal(12, Json.Read<RequestMatchFind>(Sent(0)).arsenalID);

        Search.CancelSearch();
        // Two whole intervals pass, so a poll that outlived the cancel would show up as a fourth
        // post.
        Play(Interval * 2);
        Assert.Equal(
            [Conf_Network.Path_MatchFind, Conf_Network.Path_MatchQuery, Conf_Network.Path_MatchCancel],
            Server.Posts.Select(post => post.Path[post.Path.IndexOf("/B_Match", StringComparison.Ordinal)..]));
        Assert.Equal(SearchID, Json.Read<RequestMatchCancel>(Sent(2)).quickMatchID);
        Assert.Null(Box.Message);
    }

    [Theory]
    [InlineData(false, MatchFindCode.InMatch, "Error", "Match_Notify_MatchFind_1", SearchBattleState.Search)]
    [InlineData(false, MatchFindCode.LevelTooLow, "Error", "Nope", SearchBattleState.Default)]
    [InlineData(true, MatchQueryCode.NoServer, "", "MainScreen_Champ_MatchSearchCancel", SearchBattleState.Query)]
    [InlineData(true, MatchQueryCode.SearchOver, null, null, SearchBattleState.Query)]
    [InlineData(true, 150, "Error", "Nope", SearchBattleState.Default)]
    public void AnAnswerThatEndsTheSearchSaysWhy(bool polled, int code, string? title, string? body, SearchBattleState after)
    {
        if (polled)
            Reply<ResponseMatchFind, ResponseMatchFind.DataObject>(0, new() { quickMatchID = SearchID });
        // The answer under test goes to the find, or to the first query when an accepted find is
        // queued before it. The find's type serves both, since the data is null and only the
        // status matters.
        Reply<ResponseMatchFind, ResponseMatchFind.DataObject>(code, null, reason: "Nope");
        Search.StartSearch(arsenal: 0);
        Play(0.5f);

        Assert.Equal(polled ? 2 : 1, Server.Posts.Count);
        // Null for both means that no box opened, while an empty title is a box without one.
        // "Nope" is the server's own reason, shown as it came; the other values are keys of the
        // game's texts.
        Assert.Equal(
            (title is null or "" ? title : Text(title), body is null or "Nope" ? body : Text(body)),
            (Box.Message?.title, Box.Message?.body));
        Assert.Equal(after, Search.state);
        Play(Interval * 2);
        Assert.Equal(polled ? 2 : 1, Server.Posts.Count);
    }

    private void Reply<TReply, TData>(int code, TData? data, string reason = "")
        where TReply : Response<TData>, new()
        where TData : class =>
        Server.Answer(Server.Covered(Json.Write(new TReply { status = new() { code = code, reason = reason }, data = data })));

    private string Sent(int index) => Server.JsonOf(Server.Posts[index]);
}
