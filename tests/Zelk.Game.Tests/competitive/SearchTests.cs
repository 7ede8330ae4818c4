/*
 * Runs the quick match search against a scripted server. ClickSearchGame sends a find, which is
 * refused, paired at once, or taken on and then polled until a pairing, a cancel or an error ends
 * it. Search.state follows this from Default to Query or Matched and back. Replies are used up in
 * the order they are queued, so a test queues them in the order its requests will go out. Found
 * brings a test to the polling state, and Battle makes the battle that a pairing returns.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class SearchTests : VersusTest
{
    private const int SearchID = 42;

    /// <summary>
    /// One chance is left, without which the arena would offer a ticket instead of a search.
    /// </summary>
    public SearchTests() => Data.currentArena!.myRanking = new ArenaRanking { curChance = 1 };

    [Theory]
    [InlineData(BattleMode.Standard)]
    [InlineData(BattleMode.Pro)]
    public void TheFindCarriesTheDeckExceptInTheArena(BattleMode mode)
    {
        Open(mode);
        Search.UpdateDeck(Deck);
        // A refusal ends the search at the find, so no poll follows.
        Reply<ResponseQuickMatchFind, ResponseQuickMatchFind.DataObject>(FindCode.ModeClosed, null);
        Search.ClickSearchGame();
        Play(0.3f);

        RequestQuickMatchFind find = Json.Read<RequestQuickMatchFind>(Sent(0));
        bool arena = mode == BattleMode.Pro;
        Assert.Equal((mode, 10), (find.mode, find.playerLevel));
        // In the arena the cards are picked after the pairing, so the find has no deck and a CAP
        // of 0 even though a deck was chosen on the page.
        Assert.Equal(arena ? "" : GameCommon.GetLevelDeck(Deck), find.deck);
        Assert.Equal(arena, find.CAP == 0);
        Assert.Equal(Text("MainScreen_GlobalMatch_Dialogue_Find_Error_113"), Box.Message?.body);
        Assert.Equal(SearchBattleState.Default, Search.state);
        Assert.NotNull(Search.selectedDeck);
    }

    /// <summary>
    /// The listed codes give a fixed message without a title; for 150, which has none, the server's
    /// reason appears under the title Error. This holds whether the find or a poll was refused.
    /// </summary>
    [Theory]
    [InlineData(false, FindCode.DeckRefused, "", "MainScreen_GlobalMatch_Dialogue_Find_Error_114")]
    [InlineData(false, FindCode.NoEnergy, "", "MainScreen_GlobalMatch_Dialogue_NoEnergy")]
    [InlineData(false, 150, "Error", "Nope")]
    [InlineData(true, QueryCode.ModeClosed, "", "MainScreen_GlobalMatch_Dialogue_Find_Error_113")]
    [InlineData(true, QueryCode.LevelTooLow, "", "MainScreen_GlobalMatch_Dialogue_Find_Error_115")]
    [InlineData(true, 150, "Error", "Nope")]
    public void ARefusalSaysWhyAndEndsTheSearch(bool polled, int code, string title, string body)
    {
        Open(BattleMode.Standard);
        Search.UpdateDeck(Deck);
        if (polled)
            Found();
        Reply<ResponseQuickMatchFind, ResponseQuickMatchFind.DataObject>(code, null, reason: "Nope");
        if (!polled)
            Search.ClickSearchGame();
        // The first poll comes about three seconds after the find is taken on, whereas the find
        // itself goes out at the click.
        Play(polled ? 3.2f : 0.3f);

        Assert.Equal((title, body.StartsWith("MainScreen") ? Text(body) : body), (Box.Message?.title, Box.Message?.body));
        Assert.Equal(SearchBattleState.Default, Search.state);
        Assert.True(Shows("MainScreen_GlobalMatch_Search"));
    }

    [Theory]
    [InlineData(QueryStatus.Success, SearchBattleState.Default)]
    [InlineData(CancelCode.Paired, SearchBattleState.Matched)]
    public void ACancelWaitsForTheNextPollAndTheBattleMayStillBegin(int cancelCode, SearchBattleState after)
    {
        Open(BattleMode.Standard);
        Search.UpdateDeck(Deck);
        Found();
        // The cancel is held until the next poll has been answered, which is why the query reply
        // is queued before the cancel reply. If the pairing came first, the cancel's answer
        // carries the battle and the match goes ahead.
        Search.ClickCancelSearch();
        Play(2.5f);
        Assert.Single(Server.Posts);

        Reply<ResponseQuickMatchQuery, ResponseQuickMatchQuery.DataObject>(QueryCode.NotFound, null);
        Reply<ResponseQuickMatchCancel, ResponseQuickMatchCancel.DataObject>(
            cancelCode, new() { battle = [Battle(BattleMode.Standard)] });
        Play(1);
        Assert.EndsWith(Conf_Network.Path_QuickMatchQuery, Server.Posts[1].Path);
        Assert.EndsWith(Conf_Network.Path_QuickMatchCancel, Server.Posts[2].Path);
        Assert.Equal(SearchID, Json.Read<RequestQuickMatchCancel>(Sent(2)).quickMatchID);
        Assert.Equal(after, Search.state);
        Assert.Equal(after == SearchBattleState.Matched, Data.sessionData.unfinishedBattles.Count == 1);
    }

    [Fact]
    public void APollThatFindsNobodyIsRepeatedAfterTheInterval()
    {
        Open(BattleMode.Standard);
        Search.UpdateDeck(Deck);
        Found();
        Reply<ResponseQuickMatchQuery, ResponseQuickMatchQuery.DataObject>(QueryCode.NotFound, null);
        Reply<ResponseQuickMatchQuery, ResponseQuickMatchQuery.DataObject>(QueryCode.NotFound, null);
        // Found has used 0.2 seconds. At 2.2 no poll has gone out, at 3.7 the first has, at 5.7 it
        // is still the one, and by 7.2 the second has followed.
        Play(2);
        Assert.Single(Server.Posts);
        Play(1.5f);
        Assert.Equal(2, Server.Posts.Count);
        Play(2);
        Assert.Equal(2, Server.Posts.Count);
        Play(1.5f);
        Assert.Equal(
            [SearchID, SearchID],
            Server.Posts.Skip(1).Select(post => Json.Read<RequestQuickMatchQuery>(Server.JsonOf(post)).quickMatchID));
        Assert.Equal(SearchBattleState.Query, Search.state);
    }

    [Fact]
    public void ACutConnectionIsNoTimeOutAndEndsThePolling()
    {
        Open(BattleMode.Standard);
        Search.UpdateDeck(Deck);
        Found();
        // The four drops use up the first try and the retries of one poll; with the find that
        // makes five posts. The four seconds played at the end would be enough for another poll.
        Server.Answer(ScriptedServer.Drop, ScriptedServer.Drop, ScriptedServer.Drop, ScriptedServer.Drop);
        Play(3.5f);

        Assert.Equal(5, Server.Posts.Count);
        Assert.Equal(Text("Error"), Box.Message?.title);
        Assert.NotEqual(Text("CommonNetwork_Dialogue_TimeOut"), Box.Message?.body);
        Assert.Equal(SearchBattleState.Default, Search.state);
        Play(4);
        Assert.Equal(5, Server.Posts.Count);
    }

    [Fact]
    public void AMatchInAModeWithPicksShowsTheOpponentAndLeavesTheSearchForThePicks()
    {
        Open(BattleMode.Pro);
        BattleInfo battle = Battle(BattleMode.Pro);
        Reply<ResponseQuickMatchFind, ResponseQuickMatchFind.DataObject>(
            FindCode.Paired, new() { battle = [battle], playerProfile = new PlayerProfile { player = battle.player1! } });
        Search.ClickSearchGame();
        Play(0.5f);
        Assert.Equal(SearchBattleState.Matched, Search.state);
        Assert.True(Shows("MainScreen_GlobalMatch_MatchFound"));
        // Profiles are kept under the account id as text.
        Assert.Contains("8", Data.playerProfiles.Keys);

        // The opponent stays on show for a moment; then the search resets itself, while the battle
        // remains in the session for the picks.
        Play(2);
        Assert.Equal(SearchBattleState.Default, Search.state);
        Assert.Equal(99, Assert.Single(Data.sessionData.unfinishedBattles).id);
        Assert.Equal(GlobalMatchSearchControl.LastEngaged, Data.sessionData.lastEngagedType);
    }

    [Fact]
    public void ANewArenaSeasonReplacesTheOldOneBeforeThePageRedraws()
    {
        Open(BattleMode.Pro);
        ArenaInfo next = new() { seasonNumber = 9, fromDate = Noon.AddHours(-1), toDate = Noon.AddDays(7), rewardsPool = 777 };
        Reply<ResponseQuickMatchFind, ResponseQuickMatchFind.DataObject>(FindCode.NewArenaSeason, new() { arenaInfo = next });
        Search.ClickSearchGame();
        Play(0.3f);

        Assert.Equal(9, Data.currentArena!.seasonNumber);
        Assert.Equal(Text("MainScreen_GlobalMatch_Dialogue_Find_Error_121"), Box.Message?.body);
        Assert.True(ShowsText("777"));
        // The new season's record has no ranking, so the chance given in the constructor is gone
        // and the page asks for a ticket.
        Assert.True(Shows("MainScreen_GlobalMatch_Arena_Ticket"));
    }

    [Fact]
    public void HardcoreNeedsThreeDecksWorthOfCardsBeforeThePickerOpens()
    {
        Open(BattleMode.Hardcore);
        Search.SelectDeckHardcore();
        // Three decks of seven cards make 21. The test player owns fewer, yet the TruePro picker
        // below opens with the same cards.
        Assert.Equal("You need at least 21 cards for this mode.", Box.Message?.body);
        Assert.False(CardSelector.Instance!.IsShown);

        Box.Button1_Click();
        Search.SelectDeckPro();
        Play(0.3f);
        Assert.Null(Box.Message);
        Assert.True(CardSelector.Instance.IsShown);
        Assert.Equal(BattleMode.TruePro, Data.sessionData.globalMatchPreference.battleMode);
    }

    private static BattleInfo Battle(BattleMode mode) => new()
    {
        id = 99,
        mode = mode,
        player1 = new Player { accountID = 8, name = "Morwen", portrait = "133003" },
        player1DeckProcess = "[111001_1]",
        player2 = Data.player,
        player2DeckProcess = "[111002_1]",
    };

    /// <summary>Starts a search that the backend takes on.</summary>
    private void Found()
    {
        // The reply is queued before the click, and 0.2 seconds is enough for the find but too
        // short for a poll.
        Reply<ResponseQuickMatchFind, ResponseQuickMatchFind.DataObject>(QueryStatus.Success, new() { quickMatchID = SearchID });
        Search.ClickSearchGame();
        Play(0.2f);
        Assert.Equal(SearchBattleState.Query, Search.state);
    }
}
