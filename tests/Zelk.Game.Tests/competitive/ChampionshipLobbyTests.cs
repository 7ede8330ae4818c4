/*
 * Drives the championship lobby and the deck editor through their own click methods, against a
 * scripted server and a clock that the tests set. The constructor registers the scene's controls
 * and fills the shared Data with a player, his cards and a running season. A test then adjusts
 * Data, enters the main scene and calls Initial, so what is to be restored or drawn has to be in
 * place before that. Replies are queued with Server.Answer ahead of the Play that consumes them,
 * and requests are read back from Server.Posts. The helpers at the end open the editor, start a
 * search and find rows and labels in the widget tree.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The lobby scene with the championship lobby and the arsenal editor, for a player who owns a few cards.</summary>
public sealed class ChampionshipLobbyTests : CoreTest
{
    /// <summary>
    /// The season dates are offsets from this moment and the running clock is set to it, so the
    /// days left in a season do not depend on when the tests run.
    /// </summary>
    private static readonly DateTime Noon = new(2030, 5, 15, 12, 0, 0);

    /// <summary>
    /// The scenes are only registered here, not entered, which leaves each test free to change Data
    /// before the controls are made.
    /// </summary>
    public ChampionshipLobbyTests()
    {
        Stage.Scenes.Register(
            SceneNames.Main,
            () => new ChampionshipMainControl(),
            () => new EnhancingSelectorControl(),
            () => new NameDeckControl(),
            () => new ChampGuideControl(),
            () => new CardViewer());
        // Needed by the test in which a found match leads on to the match client.
        Stage.Scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        Data.player = new Player { accountID = 7, name = "Ada", level = 10, portrait = "133003" };
        Data.globalSetting.searchInterval = 3;
        // The first entry of arsenalRarities is the 2 in the "3/2" that the editor test expects.
        // Each grade has five small ranks of the size given in smallRanksRequire, so the first
        // grade spans 5 x 20 = 100 points and the second 5 x 40 = 200.
        Data.gameSetting = new GameSetting
        {
            arsenalRarities = [2, 1, 1, 1, 1],
            systemRarities = [30, 24],
            smallRanksRequire = [20, 40, 60, 80, 100],
        };
        // Eight days remain, one more than the last week, so by default the season shows no
        // count-down.
        Data.currentChamp = new ChampInfo { seasonNumber = 7, fromDate = Noon.AddDays(-20), toDate = Noon.AddDays(8) };
        (string Card, int Copies)[] owned = [("111001", 12), ("111002", 3), ("111003", 1), ("112001", 1), ("112002", 1)];
        // 111001 is owned in more copies than the eight an arsenal takes, 111002 in fewer, which
        // lets the editor test see both limits. The three 1110xx cards share a rarity.
        foreach ((string card, int copies) in owned)
            Data.inventory.ownCards[card] = copies;
        Main_Sync.localRunningClock = Noon;
    }

    /// <summary>
    /// The tests read this and the two properties below only after Enter, as the instance comes
    /// with the scene.
    /// </summary>
    private static ChampionshipMainControl Lobby => ChampionshipMainControl.Instance!;

    private static ArsenalControl Editor => ArsenalControl.Instance!;

    private static EnhancingSelectorControl MyCards => EnhancingSelectorControl.Instance!;

    /// <summary>
    /// The choice is an index that the device keeps for every account. One beyond the saved arsenals, or an account with no
    /// arsenal record at all, falls back to the system's deck, and its search asks for the system's pool.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 12)]
    [InlineData(2, 2, -1, 0)]
    [InlineData(0, 0, -1, 0)]
    [InlineData(0, -1, -1, 0)]
    [InlineData(-1, 2, -1, 0)]
    public void TheStoredChoiceIsRestoredOnlyWhereItNamesASavedArsenal(int stored, int saved, int chosen, int sentDeck)
    {
        // Both the stored index and the arsenals have to be there before Initial, which reads the
        // choice back. A saved count of -1 stands for an account whose arsenal record is null, as
        // distinct from an empty list.
        Stage.Settings.SetInt(Conf_UI.PrefName_SelectedArsenal, stored);
        Data.inventory.playerArsenals = saved < 0 ? null! : new PlayerArsenals { arsenals = [.. Arsenals(saved)] };
        Enter(SceneNames.Main);
        Lobby.Initial();
        Play();

        Assert.Equal(chosen, Lobby.selectedArsenal);
        Assert.Equal((chosen < 0, chosen >= 0), (Lobby.systemOrPlayerCheckboxs[0].Value, Lobby.systemOrPlayerCheckboxs[1].Value));
        // With no arsenals the expected list is empty, so the lobby must then show no boxes.
        Assert.Equal(
            Enumerable.Range(0, Math.Max(saved, 0)).Select(index => index == chosen),
            Lobby.arsenalBoxes.Select(box => box.isChosen));

        // A bare status without match data ends the search attempt, which is why the state is back
        // at Default below.
        Server.Answer(Server.Status(QueryStatus.Success));
        Lobby.searchControl.ClickSearchMatch();
        Play();
        // The request carries the arsenal's id, not its index: index 1 is the second deck, whose
        // id is 2 x 6 = 12. The system's deck is sent as 0.
        Assert.Equal(sentDeck, Json.Read<RequestMatchFind>(Server.JsonOf(Server.Posts[0])).arsenalID);
        Assert.Equal(SearchBattleState.Default, Lobby.searchControl.state);
        DialogueBox.Close();
    }

    [Fact]
    public void ChoosingABoxStoresItsIndexAndTheSystemDeckClearsEveryBox()
    {
        Data.inventory.playerArsenals = new PlayerArsenals { arsenals = [.. Arsenals(3)] };
        Enter(SceneNames.Main);
        Lobby.Initial();

        // The index is zero-based, so the third box stores 2.
        Lobby.ClickArsenalBox(Lobby.arsenalBoxes[2]);
        Assert.Equal((2, 2), (Lobby.selectedArsenal, Stage.Settings.GetInt(Conf_UI.PrefName_SelectedArsenal)));
        Assert.True(Lobby.systemOrPlayerCheckboxs[1].Value);
        Assert.Equal([false, false, true], Lobby.arsenalBoxes.Select(box => box.isChosen));
        // The first label is passed over; the other five count the arsenal's cards by rarity.
        // Eight copies of 111001 count as 1, because entries are counted and not copies.
        Assert.Equal(["1", "1", "0", "0", "0"], Below(Lobby.arsenalBoxes[2]).OfType<Label>().Skip(1).Select(label => label.Text));

        Lobby.ClickSystemArsenal();
        // The system's deck is stored as -1 as well, so that choice also replaces the earlier
        // index on the device.
        Assert.Equal((-1, -1), (Lobby.selectedArsenal, Stage.Settings.GetInt(Conf_UI.PrefName_SelectedArsenal)));
        Assert.All(Lobby.arsenalBoxes, box => Assert.False(box.isChosen));
    }

    /// <summary>With no arsenal, the own-deck option leads to the editor, which asks at once for a new arsenal's name.</summary>
    [Fact]
    public void TheOwnDeckOptionWithNoArsenalOpensTheEditorOnANewOne()
    {
        Enter(SceneNames.Main);
        Lobby.Initial();
        Lobby.ClickPlayerArsenal();
        Play();

        Assert.True(MyCards.IsShown);
        Assert.Equal(EnhancerMode.Decks, MyCards.enhancingSelectorMode);
        Assert.True(NameDeckControl.Instance!.IsShown);
        // Opening the editor chooses nothing yet: until an arsenal exists, the lobby stays on the
        // system's deck.
        Assert.Equal(-1, Lobby.selectedArsenal);
        Assert.True(Lobby.systemOrPlayerCheckboxs[0].Value);
    }

    /// <summary>
    /// A player with no points meets the guide at his first visit, not each time he comes back nor at each start of the game;
    /// another account on the device meets it afresh.
    /// </summary>
    [Fact]
    public void TheGuideOpensByItselfOnlyAtTheFirstVisitWithNoPoints()
    {
        Enter(SceneNames.Main);
        Lobby.Initial();
        Play();
        Assert.True(ChampGuideControl.Instance!.IsShown);
        // The guide is closed by hand, so if it is seen again after the next Initial, it has
        // opened by itself.
        ChampGuideControl.Instance.ClickClose();
        Play(0.5f);
        Lobby.Initial();
        Play(0.5f);
        Assert.False(ChampGuideControl.Instance.IsShown);

        // A new SessionData stands for a restart of the game. The visit must therefore be
        // remembered outside the session.
        Data.sessionData = new SessionData();
        Lobby.Initial();
        Play(0.5f);
        Assert.False(ChampGuideControl.Instance.IsShown);

        // The second account first comes with points, which keeps the guide shut. That visit must
        // not use up the account's first showing, since the guide still opens once the ranking is
        // gone.
        Data.account.accountID += 1;
        Data.currentChamp!.myRanking = new ChampRanking { rankPoints = 5 };
        Lobby.Initial();
        Play(0.5f);
        Assert.False(ChampGuideControl.Instance.IsShown);
        Data.currentChamp.myRanking = null;
        Lobby.Initial();
        Play(0.5f);
        Assert.True(ChampGuideControl.Instance.IsShown);
    }

    /// <summary>
    /// Offsets are in days from Noon. The pair -20 and 8 leaves eight days and no count-down, while
    /// exactly seven days left already counts down. A season yet to begin and one that is over
    /// count down too.
    /// </summary>
    [Theory]
    [InlineData(1, 10, "MainScreen_Champ_Status_0", true)]
    [InlineData(-20, 8, "MainScreen_Champ_Status_1", false)]
    [InlineData(-20, 7, "MainScreen_Champ_Status_1", true)]
    [InlineData(-28, -1, "MainScreen_Champ_Status_2", true)]
    public void TheSeasonShowsItsStatusAndCountsDownOnlyInItsLastWeek(int fromDays, int toDays, string status, bool countsDown)
    {
        Data.currentChamp = new ChampInfo { seasonNumber = 7, fromDate = Noon.AddDays(fromDays), toDate = Noon.AddDays(toDays) };
        Enter(SceneNames.Main);
        Lobby.Initial();

        ChampionshipSeasonInfo season = Lobby.seasonInfo;
        Assert.Equal((status, countsDown), (season.statusKey, season.countDownShown));
        Assert.Equal("pic/125003", season.pictureName);
    }

    /// <summary>A count-down that runs out while the lobby is hidden redraws the season in its next status.</summary>
    [Fact]
    public void TheSeasonTurnsWhileTheLobbyIsHidden()
    {
        // The season begins one minute after the clock's start, so the lobby opens in the status
        // before the season.
        Data.currentChamp = new ChampInfo { seasonNumber = 7, fromDate = Noon.AddMinutes(1), toDate = Noon.AddDays(28) };
        Enter(SceneNames.Main);
        Lobby.Initial();
        Lobby.ClickClose();
        Assert.Equal("MainScreen_Champ_Status_0", Lobby.seasonInfo.statusKey);

        // Moves the clock past the start by a minute; the short Play then gives the hidden lobby's
        // season the time to notice.
        Main_Sync.localRunningClock = Noon.AddMinutes(2);
        Play(0.1f);
        Assert.False(Lobby.IsShown);
        Assert.Equal("MainScreen_Champ_Status_1", Lobby.seasonInfo.statusKey);
    }

    /// <summary>The tier shown is the small rank's, one below it; the lowest small rank shows none.</summary>
    [Theory]
    [InlineData(0, "Bronze V", "0/20", -1)]
    [InlineData(20, "Bronze IV", "0/20", 0)]
    [InlineData(215, "Silver III", "35/40", 1)]
    [InlineData(100, "Silver V", "0/40", -1)]
    [InlineData(5000, "Master I", "100/100", 3)]
    public void TheBannerShowsTheGradeItsSmallRankItsTierAndTheStep(int points, string title, string required, int tier)
    {
        // For 215 points, the first grade takes 100 and leaves 115, which is two full steps of 40
        // and 35 over: Silver III at "35/40", two above the lowest small rank and so tier 1.
        // Exactly 100 points already belong to Silver V, and 5000 exceed the whole table and stop
        // at a full Master I.
        Data.currentChamp!.myRanking = new ChampRanking { rankPoints = points };
        Enter(SceneNames.Main);
        Lobby.Initial();

        MatchRankBanner banner = Lobby.seasonInfo.matchBanner;
        Assert.Equal((title, required), (banner.titleText, banner.requiredText));
        // Compares all the tiers, so that a second one left visible fails as well. A tier of -1
        // matches none.
        Assert.Equal(
            Enumerable.Range(0, Conf_Matches.smallRanks - 1).Select(shown => shown == tier),
            banner.bannerTiers.Select(marks => marks.Visible));
        // The tier at index n is drawn with n + 1 marks.
        if (tier >= 0)
            Assert.Equal(tier + 1, banner.bannerTiers[tier].Children.Count);
    }

    [Fact]
    public void TheEditorAddsUpToEightCopiesAndForbidsASaveOverARaritysLimit()
    {
        OpenEditorOn(new PlayerArsenal { id = 5, name = "Mine", aresnalCards = [] });

        AddCard("111001");
        AddCard("111002");
        // Of twelve owned copies eight go in, of three all three.
        Assert.Equal([[111001, 8, 1], [111002, 3, 1]], Entries());
        Assert.True(Editor.canSave && Editor.changed);
        // The row leaves the collection although four owned copies are left over, since the
        // arsenal already holds its full eight.
        Assert.False(Rows().First(row => row.Name == "111001").Visible);

        // A third card of the same rarity goes in despite the limit of 2; it is the save that is
        // blocked, not the adding.
        AddCard("111003");
        Assert.False(Editor.canSave);
        Assert.Equal(Palette.Bad, RarityLabel(0).Color);
        Assert.Equal("3/2", RarityLabel(0).Text);

        // Taken out, the card is offered again, and the arsenal may be saved once more.
        MyCards.ClickCardTextItem(Editor.arsenalRows.First(row => row.Name == "111003"));
        // Operation 1 takes out the card selected just before, as operation 0 adds it in AddCard.
        Editor.OpClicked(1);
        Assert.True(Editor.canSave);
        Assert.True(Rows().First(row => row.Name == "111003").Visible);
    }

    [Fact]
    public void ARenameOfAValidArsenalSavesItAndTheStoredOneMovesToTheEnd()
    {
        // Two arsenals are needed to see the order change; the editor opens on the first.
        PlayerArsenal first = new() { id = 5, name = "First", aresnalCards = [[111001, 8, 1]] };
        PlayerArsenal second = new() { id = 6, name = "Second", aresnalCards = [[111002, 3, 1]] };
        OpenEditorOn(first, second);

        Editor.ArsenalOp(ArsenalAction.Rename);
        Assert.True(NameDeckControl.Instance!.IsShown);
        PlayerArsenal stored = new() { id = 5, name = "Renamed", aresnalCards = [[111001, 8, 1]] };
        // The reply has to be queued before the name is confirmed, because that is what sends the
        // request.
        Server.Answer(Reply(new AresenalOpDataObject { action = 0, arsenalID = 5, arsenal = stored }));
        Editor.ConfirmSaveDeck("Renamed");
        Play();

        RequestAresenalOp sent = Json.Read<RequestAresenalOp>(Server.JsonOf(Server.Posts[0]));
        // A rename has no request of its own: it goes out as a Save of the arsenal under its new
        // name.
        Assert.Equal((ArsenalAction.Save, 5, "Renamed"), (sent.action, sent.arsenalID, sent.name));
        // The arsenal in the reply replaces the one with its id and goes to the end, so indexes
        // into the list shift: 5, 6 becomes 6, 5.
        Assert.Equal([6, 5], Data.inventory.playerArsenals.arsenals.Select(arsenal => arsenal.id));
        Assert.False(Editor.changed);
    }

    [Fact]
    public void ANeverSavedArsenalIsDeletedWithoutARequestAndAStoredOneOnlyOnceTheBackendHasDeletedIt()
    {
        OpenEditorOn(new PlayerArsenal { id = 5, name = "Stored", aresnalCards = [[111001, 8, 1]] });
        // With one arsenal saved, the second box is a free place; confirming a name there makes a
        // draft that exists only in the editor.
        Editor.ClickArsenal(Editor.arsenalBoxes[1]);
        Editor.ConfirmSaveDeck("Draft");
        Assert.Equal("Draft", Editor.selectedArsenalCopy!.name);

        Editor.ArsenalOp(ArsenalAction.Delete);
        Play();
        Assert.Empty(Server.Posts);
        // A box named "999" is a free place, so the draft's box is free again and the stored
        // arsenal keeps its own.
        Assert.Equal(["0", "999", "999"], Editor.arsenalBoxes.Select(box => box.Name));

        Server.Answer(Reply(new AresenalOpDataObject { action = 2, arsenalID = 5 }));
        Editor.ArsenalOp(ArsenalAction.Delete);
        // Deleting a stored arsenal asks first, and the request goes out only when the accepting
        // button is pressed. The selection has by now returned to the stored arsenal, as the id
        // sent shows.
        Box.Message!.buttons[Box.Message.Accepting].Click!();
        Play();
        Assert.Equal(5, Json.Read<RequestAresenalOp>(Server.JsonOf(Server.Posts[0])).arsenalID);
        Assert.Empty(Data.inventory.playerArsenals.arsenals);
    }

    [Fact]
    public void ABannedCardIsNamedByTheBackendsRefusalAndNothingChanges()
    {
        PlayerArsenal arsenal = new() { id = 5, name = "Mine", aresnalCards = [] };
        // The same object is in the inventory, so the test can see whether the failed save has
        // touched it.
        OpenEditorOn(arsenal);
        AddCard("111002");
        // The refusal names the card in its reason, as text, and the message shows that card's
        // localized name.
        Server.Answer(Server.Status(ArsenalOpCode.BannedCard, reason: "111002"));
        Editor.ArsenalOp(ArsenalAction.Save);
        Play();

        Assert.Equal(
            GameCommon.FormatText(
                "MainScreen_Function_Arsenas_Notify_BannedCards", Conf_Card.Global_Cards[111002].GetLocalizedName()),
            Box.Message?.body);
        // The editor works on a copy. After a refusal the stored arsenal is still empty, and the
        // edit stays pending.
        Assert.Empty(arsenal.aresnalCards);
        Assert.True(Editor.changed);
        DialogueBox.Close();
    }

    /// <summary>
    /// Four arsenals have the ids 6, 12, 18 and 24; the three boxes are all taken, and the first
    /// arsenal is the one selected.
    /// </summary>
    [Fact]
    public void OnlyThreeOfFourSavedArsenalsAreShown()
    {
        OpenEditorOn([.. Arsenals(4)]);
        Assert.Equal(["0", "0", "0"], Editor.arsenalBoxes.Select(box => box.Name));
        Assert.Equal(6, Editor.selectedArsenalCopy!.id);
    }

    /// <summary>The cancel goes once however often it is pressed, and the searching look goes at once.</summary>
    [Fact]
    public void ACancelPressedTwiceWithdrawsOnce()
    {
        StartSearch();
        // One reply is enough, as the second press must send nothing.
        Server.Answer(Server.Status(QueryStatus.Success));
        Lobby.searchControl.CancelSearch();
        Lobby.searchControl.CancelSearch();
        Play(0.3f);

        Assert.Single(Server.Posts, post => post.Path.EndsWith(Conf_Network.Path_MatchCancel, StringComparison.Ordinal));
        Assert.False(Lobby.searchControl.isSearchingShown);
        // The look and the state part here: the panel no longer appears to search while the state
        // still waits in Canceling.
        Assert.Equal(SearchBattleState.Canceling, Lobby.searchControl.state);
    }

    [Fact]
    public void AFoundMatchShowsOnThePanelAndOpensTheMatchClient()
    {
        // The in-memory transport has to be set before the match is found, as the match client is
        // opened in the same run.
        Stage.Set(new MatchTransports(() => new LoopbackNetwork().NewTransport()));
        StartSearch();
        ChampMatchsSearchControl panel = Lobby.searchControl;
        ResponseMatchQuery found = new() { data = new() { match = new ChampMatchInfo { id = 5, ip = "10.0.0.7", port = 7123 } } };
        Server.Answer(Server.Covered(Json.Write(found)));
        // The first query was already answered with NotFound, so a whole interval must pass before
        // the next one picks up the match.
        Play(Data.globalSetting.searchInterval + 0.3f);

        Assert.Equal((SearchBattleState.Matched, true), (panel.state, panel.isSearchingShown));
        Assert.NotNull(ClientGameControl.Instance);
    }

    /// <summary>
    /// Leaves the lobby searching under id 42. The two replies are used in order: the first answers
    /// the find request, the second the first query, and its NotFound keeps the search going.
    /// </summary>
    private void StartSearch()
    {
        Enter(SceneNames.Main);
        Lobby.Initial();
        Server.Answer(
            Server.Covered(Json.Write(new ResponseMatchFind { data = new() { quickMatchID = 42 } })),
            Server.Status(MatchQueryCode.NotFound));
        Lobby.searchControl.ClickSearchMatch();
        Play(0.3f);
        Assert.Equal(
            (SearchBattleState.Query, 42, true),
            (Lobby.searchControl.state, Lobby.searchControl.curSearchID, Lobby.searchControl.isSearchingShown));
    }

    private string Reply(AresenalOpDataObject data) => Server.Covered(Json.Write(new ResponseAresenalOp { data = data }));

    /// <summary>
    /// Walks depth first, each child ahead of its own descendants and without the widget itself.
    /// The callers that skip or pick labels by position rely on this order.
    /// </summary>
    private static IEnumerable<Widget> Below(Widget widget) => widget.Children.SelectMany(child => Below(child).Prepend(child));

    /// <summary>The rows of the collection, not of the arsenal.</summary>
    private static IEnumerable<CardTextItem> Rows() =>
        Below(MyCards.Layer).OfType<CardTextItem>().Where(row => !Editor.IsArsenalRow(row));

    /// <summary>
    /// Ids are six times the one-based position, so an id cannot be mistaken for an index: position
    /// 1 has id 6 and index 0.
    /// </summary>
    private static IEnumerable<PlayerArsenal> Arsenals(int count) => Enumerable.Range(1, count)
        .Select(id => new PlayerArsenal { id = id * 6, name = $"Deck {id}", aresnalCards = [[111001, 8, 1], [112001, 1, 1]] });

    /// <summary>
    /// The arsenals are handed over as the objects they are, and set before the scene is entered so
    /// that the editor finds them.
    /// </summary>
    private void OpenEditorOn(params PlayerArsenal[] saved)
    {
        Data.inventory.playerArsenals = new PlayerArsenals { arsenals = [.. saved] };
        Enter(SceneNames.Main);
        MyCards.Initial(EnhancerMode.Decks);
        Play();
    }

    /// <summary>
    /// Selects the card, then applies operation 0 to it. A card that has no row in the collection
    /// makes First throw.
    /// </summary>
    private void AddCard(string card)
    {
        MyCards.ClickCardTextItem(Rows().First(row => row.Name == card));
        Editor.OpClicked(0);
        Play();
    }

    /// <summary>
    /// Turned into plain lists so that Assert.Equal compares the entries number by number.
    /// </summary>
    private static List<List<int>> Entries() => [.. Editor.selectedArsenalCopy!.aresnalCards.Select(entry => entry.ToList())];

    /// <summary>
    /// Finds the "used/limit" labels by their slash and takes them in tree order, so another label
    /// with a slash in front of them would shift the index.
    /// </summary>
    private static Label RarityLabel(int rarity) =>
        Below(Editor).OfType<Label>().Where(label => label.Text.Contains('/')).ElementAt(rarity);
}
