/*
 * Tests how a friend battle is sent and accepted through the card picker, how battles are handed
 * to friends, and which action a friend row offers. xUnit builds the class anew for each case, so
 * the constructor always prepares the data and enters the main scene before a test acts. The
 * screen tests open a control with Initial, hand it a deck, answer the box and let time pass with
 * Play; a server reply has to be queued before the click that posts. The row and Data.friendships
 * share one friendship object, so an update shows through either until a test replaces the list.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class FriendBattleScreenTests : CoreTest
{
    private static readonly string[] Owned = ["111001", "111002", "111003", "111004", "111005", "112001", "112002"];

    private readonly Row _row = new(new FriendShip { player = new Player { accountID = 31, name = "Bob" } });

    public FriendBattleScreenTests()
    {
        // The factories are registered and the data below is filled before Enter, so the controls
        // start with a player, owned cards and a friend to read.
        Stage.Scenes.Register(
            SceneNames.Main,
            () => new CardSelector(),
            () => new CardViewer(),
            () => new SendFriendBattleControl(),
            () => new AcceptFriendBattleControl());
        Data.player = new Player { accountID = 7, name = "Ada", level = 10 };
        // Deck is made from these same seven ids, so each card in it is owned, once.
        foreach (string card in Owned)
            Data.inventory.ownCards[card] = 1;
        Data.friendships = [_row.friendship];
        Enter(SceneNames.Main);
    }

    /// <summary>
    /// Builds new pairs at each read, in the order of Owned. The seven entries are the count that
    /// the tests expect again after a deck has travelled as text.
    /// </summary>
    private static List<CardPair> Deck => [.. Owned.Select(card => new CardPair(card, new EnhancePackage(1)))];

    private static SendFriendBattleControl Send => SendFriendBattleControl.Instance!;

    private static AcceptFriendBattleControl Accept => AcceptFriendBattleControl.Instance!;

    private static CardSelector Picker => CardSelector.Instance!;

    [Fact]
    public void TheChallengeCarriesTheDeckASeedAndTheFriendAndTheRowShowsItsBattle()
    {
        Send.Initial(_row);
        Play();
        Assert.True(Picker.IsShown);
        Send.UpdateDeck(Deck);
        Assert.Equal(Text("MainScreen_Friends_Dialogue_ConfirmSend"), Box.Message?.body);

        // "No" leaves the picker open with its choice, and asking again changes nothing.
        Box.Button1_Click();
        Play();
        Assert.True(Picker.IsShown);
        Assert.Empty(Server.Posts);

        // Queued before the box is answered, because Button2_Click is the "yes" that leads to the
        // post.
        Reply<ResponseSendFriendBattle, ResponseSendFriendBattle.DataObject>(0, new() { battle = [Challenge()] });
        Send.UpdateDeck(Deck);
        Box.Button2_Click();
        Play(0.3f);

        string sent = Server.JsonOf(Server.Posts.Single());
        RequestSendFriendBattle request = Json.Read<RequestSendFriendBattle>(sent);
        Assert.Contains("\"mode\":\"Friend\"", sent);
        // The account number goes out as text: 31 is sent as "31".
        Assert.Contains("\"targetAccountID\":\"31\"", sent);
        Assert.Equal(7, request.deck!.Split(',').Length);
        // Both ends are allowed: 999,998 passes and 999,999 would fail.
        Assert.InRange(request.Zavirazid, 0, 999_998);
        Assert.Equal(Text("MainScreen_Friends_Dialogue_RequestSent"), Box.Message?.body);
        Assert.Equal((1, 9), (_row.Redraws, _row.friendship.curBattle?.id));
        // Challenge sets only the deck's text, player2DeckProcess; seven cards in player2Deck[0]
        // show that the text was expanded when the reply came in.
        Assert.Equal(7, _row.friendship.curBattle!.player2Deck[0]!.Count);

        Box.Button1_Click();
        // The picker is gone only once the notice has been dismissed and time has passed for the
        // closing.
        Play(1);
        Assert.False(Picker.IsShown);
    }

    [Fact]
    public void AnOpenBattleIsTakenAsTheRowsAndOtherRefusalsChangeNothing()
    {
        Send.Initial(_row);
        Send.UpdateDeck(Deck);
        // A refusal without a battle: its reason becomes the body of the box, the row and the
        // friendship stay as they were, and the picker remains open for another try.
        Reply<ResponseSendFriendBattle, ResponseSendFriendBattle.DataObject>(150, null, "Nope");
        Box.Button2_Click();
        Play(0.3f);
        Assert.Equal((Text("Error"), "Nope"), (Box.Message?.title, Box.Message?.body));
        Assert.Equal((0, null), (_row.Redraws, _row.friendship.curBattle));
        Box.Button1_Click();
        Play(1);
        Assert.True(Picker.IsShown);

        // The table rebuilt its rows meanwhile: the reply still reaches the list, and no row that is gone redraws.
        _row.InTable = false;
        // A new object for the same account 31. The battle can reach it only by the account
        // number, since the row still holds the old friendship.
        Data.friendships = [new FriendShip { player = new Player { accountID = 31 } }];
        Reply<ResponseSendFriendBattle, ResponseSendFriendBattle.DataObject>(
            FriendBattleCode.AlreadyOpen, new() { battle = [Challenge()] });
        Send.UpdateDeck(Deck);
        Box.Button2_Click();
        Play(1);
        Assert.Equal(Text("MainScreen_Friends_Dialogue_BattleOpen"), Box.Message?.body);
        Assert.Equal((0, 9), (_row.Redraws, Data.friendships[0].curBattle?.id));
        Assert.False(Picker.IsShown);
    }

    [Fact]
    public void AnAcceptanceKeepsTheSeedAndWithoutABattleInItsReplyStartsNothing()
    {
        // The request takes its battle id from the row's friendship, so the battle has to be there
        // first; its id 9 is what the post must name.
        _row.friendship.curBattle = Challenge();
        Accept.Initial(_row);
        Accept.UpdateDeck(Deck);
        Assert.Equal(Text("MainScreen_Friends_Dialogue_ConfirmAccept"), Box.Message?.body);
        // Code 0 alone is not enough to start a battle: an empty list ends in the "no record"
        // error, with no current battle and the picker still open.
        Reply<ResponseAcceptFriendBattle, ResponseAcceptFriendBattle.DataObject>(0, new() { battle = [] });
        Box.Button2_Click();
        Play(0.3f);

        string sent = Server.JsonOf(Server.Posts.Single());
        Assert.Equal(9, Json.Read<RequestAcceptFriendBattle>(sent).battleID);
        Assert.DoesNotContain("Zavirazid", sent);
        Assert.Equal((Text("Error"), Text("Battle_Result_NoRecord")), (Box.Message?.title, Box.Message?.body));
        Assert.Null(Data.currentBattle);
        Assert.True(Picker.IsShown);
    }

    [Fact]
    public void TheLoginGivesEachBattleOfThisVersionToTheFriendInIt()
    {
        FriendShip cid = new() { player = new Player { accountID = 40 } };
        Data.friendships = [_row.friendship, cid];
        BattleInfo older = Challenge(), mine = Challenge(), theirs = Challenge();
        // The friend sits in either slot: older and mine name account 31 as player2, theirs names
        // account 40 as player1. Matching on one slot alone would leave one friend without a
        // battle.
        older.version = Conf_Master.Version - 1;
        (mine.id, theirs.id) = (10, 11);
        (theirs.player1, theirs.player2) = (cid.player, null);
        Data.sessionData.unfinishedFriendBattles = [older, mine, theirs];

        FriendBattleRecords.AssignFriendBattles();

        Assert.Equal((10, 11), (_row.friendship.curBattle?.id, cid.curBattle?.id));
        // A battle of another version does not even have its deck text expanded.
        Assert.Null(older.player2Deck[0]);
        Assert.Equal(7, mine.player2Deck[0]!.Count);

        // A sync's list of another version's battle offers none.
        List<FriendShip> synced = [new() { player = cid.player, curBattle = older }];
        // Works on the friendships in the list that it is given: the battle of the other version
        // is taken off its friend.
        FriendBattleRecords.ExpandBattles(synced);
        Assert.Null(synced[0].curBattle);
    }

    /// <summary>
    /// The filled slot is the friend's, so player1 false with player2 true means that the player
    /// himself is player1. In a HalfComplete battle his own result decides: with only result2
    /// present, player1 gets 3 and player2 gets 4. Both results present give 0, the same as no
    /// battle, while Complete gives null.
    /// </summary>
    [Theory]
    [InlineData(null, false, true, false, false, 0)]
    [InlineData(OldBattleStatus.New, false, true, false, false, 1)]
    [InlineData(OldBattleStatus.New, true, false, false, false, 2)]
    [InlineData(OldBattleStatus.Accepted, false, true, false, false, 3)]
    [InlineData(OldBattleStatus.HalfComplete, false, true, false, true, 3)]
    [InlineData(OldBattleStatus.HalfComplete, false, true, true, false, 4)]
    [InlineData(OldBattleStatus.HalfComplete, true, false, false, true, 4)]
    [InlineData(OldBattleStatus.HalfComplete, false, true, true, true, 0)]
    [InlineData(OldBattleStatus.Complete, false, true, true, true, null)]
    public void TheRowOffersWhatTheBattleWaitsFor(
        OldBattleStatus? status, bool player1, bool player2, bool result1, bool result2, int? action)
    {
        // A null status means no battle at all, which is a case of its own and not a battle with
        // an unset status.
        BattleInfo? battle = status is { } shown
            ? new()
            {
                status = shown,
                player1 = player1 ? new Player() : null,
                player2 = player2 ? new Player() : null,
                player1Result = result1 ? new BattleResult() : null,
                player2Result = result2 ? new BattleResult() : null,
            }
            : null;
        Assert.Equal(action, FriendListItem.ShownAction(battle));
    }

    [Fact]
    public void ASuddenAcceptanceAsksNothing()
    {
        _row.friendship.curBattle = Challenge();
        Reply<ResponseAcceptFriendBattle, ResponseAcceptFriendBattle.DataObject>(FriendBattleCode.NotOpen, null, "Gone");
        // Takes the deck directly, without Initial or the picker, and posts before any box is
        // answered.
        Accept.AcceptSuddenRequest(_row, Deck);
        Play(0.3f);

        Assert.Equal(GameCommon.GetLevelDeck(Deck), Json.Read<RequestAcceptFriendBattle>(Server.JsonOf(Server.Posts.Single())).deck);
        // The refusal shows the backend's reason under an empty title, where the send screen uses
        // the "Error" title.
        Assert.Equal(("", "Gone"), (Box.Message?.title, Box.Message?.body));
        Assert.False(Picker.IsShown);
    }

    /// <summary>
    /// Returns a new object at each call, so a test can change one battle without touching another.
    /// Friend 31 is player2, player1 stays unset, and the version is the current one, so the battle
    /// counts as playable unless a test alters it.
    /// </summary>
    private static BattleInfo Challenge() => new()
    {
        id = 9,
        mode = BattleMode.Friend,
        player2 = new Player { accountID = 31, name = "Bob" },
        player2DeckProcess = GameCommon.GetLevelDeck(Deck),
        version = Conf_Master.Version,
    };

    /// <summary>
    /// Queues one server reply of the given type, and so has to run before the action that posts.
    /// Refusals may pass null data; the reason is the text that the box can show.
    /// </summary>
    private void Reply<TReply, TData>(int code, TData? data, string reason = "")
        where TReply : Response<TData>, new()
        where TData : class =>
        Server.Answer(Server.Covered(Json.Write(new TReply { status = new() { code = code, reason = reason }, data = data })));

    /// <summary>
    /// Implements the row interface without drawing: it counts the redraw calls, so a test can tell
    /// one redraw from none.
    /// </summary>
    private sealed class Row(FriendShip friendship) : IFriendBattleRow
    {
        public FriendShip friendship { get; } = friendship;

        /// <summary>
        /// False means that the table has dropped this row; an answer that arrives afterwards must
        /// leave Redraws unchanged.
        /// </summary>
        public bool InTable { get; set; } = true;

        public int Redraws { get; private set; }

        public void UpdateActionOptions() => Redraws++;
    }
}
