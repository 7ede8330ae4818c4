/*
 * Checks the room that lists battles to watch: its tabs, the price of a watch and what a row
 * shows. Server answers are queued by List or Server.Answer before the step that sends the
 * request, and the count of Server.Posts then tells whether the room asked the server or used what
 * it already had. The tests drive the room through its own methods and read the result from the
 * visible widgets.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class WatchRoomTests : CoreTest
{
    private const string Deck = "[111001_1,111002_1,111003_1,111004_1,111005_1,112001_1,112002_1]";
    private const string Second = "[112003_1,112004_1,112005_1,112006_1,113001_1,121001_1,121002_1]";
    private const string Third = "[121003_1,121004_1,121005_1,131001_1,131002_1,141001_1,141002_1]";

    public WatchRoomTests()
    {
        Stage.Scenes.Register(SceneNames.Main, () => new LiveBattlesControl(), () => new CardViewer());
        Data.player = new Player { accountID = 7, name = "Cy", level = 10 };
        // The first price goes with a Standard battle and the second with a Hardcore one.
        Data.globalSetting.watchBattleCost = [20, 40];
        Enter(SceneNames.Main);
    }

    private static LiveBattlesControl Room => LiveBattlesControl.Instance!;

    private Ui Ui => Stage.Get<Ui>();

    private List<LiveBattleItem> Rows => [.. Ui.VisibleWidgets().OfType<LiveBattleItem>()];

    [Fact]
    public void ATabShowsItsListOnceFetchedAtOnceAndAListThatFailsIsAskedForAgainWhileItIsShown()
    {
        List(WatchList.Recent, Battle(BattleMode.Standard));
        Room.Initial();
        Play(0.5f);
        Assert.Single(Rows);
        Assert.Contains("\"type\":0", Server.JsonOf(Assert.Single(Server.Posts)));

        // The arena's first request fails, which must leave the spinner turning and not an empty
        // list.
        Server.Answer(Server.Status(111));
        Room.Select(WatchList.Arena);
        Play(1);
        Assert.Empty(Rows);
        Assert.True(Spinning);
        Assert.Equal(2, Server.Posts.Count);

        // An empty list is a list: the spinner goes and the empty line says so.
        List(WatchList.Arena);
        // One second after the failure there was no third request; within these 4.5 seconds there
        // is exactly one. The answer had to be queued before it.
        Play(4.5f);
        Assert.Equal(3, Server.Posts.Count);
        Assert.Contains("\"type\":3", Server.JsonOf(Server.Posts[2]));
        Assert.False(Spinning);
        Assert.Contains(Ui.VisibleWidgets(), widget => widget is Caption { Key: "WatchRoom_None" });
        // A list that has come, even an empty one, ends the asking: six more seconds bring no
        // request.
        Play(6);
        Assert.Equal(3, Server.Posts.Count);

        // The recent list was fetched at the start, so coming back to it shows the row without
        // another request.
        Room.Select(WatchList.Recent);
        Play(0.2f);
        Assert.Single(Rows);
        Assert.Equal(3, Server.Posts.Count);

        // The refresh forgets the list, and its button rests for a while.
        List(WatchList.Recent);
        Room.ClickReflesh();
        Play(0.5f);
        Assert.Empty(Rows);
        Assert.Equal(4, Server.Posts.Count);
        Assert.DoesNotContain(Ui.VisibleWidgets(), widget => widget.Name == "WatchRoom_Refresh");
        Play(5);
        Assert.Contains(Ui.VisibleWidgets(), widget => widget.Name == "WatchRoom_Refresh");

        // The room goes behind the screen's fade, not before it.
        Room.ClickClose();
        Assert.True(Room.IsShown);
        Play(2);
        Assert.False(Room.IsShown);
    }

    [Theory]
    [InlineData(BattleMode.Standard, 20, true)]
    [InlineData(BattleMode.Standard, 19, false)]
    [InlineData(BattleMode.Hardcore, 40, true)]
    [InlineData(BattleMode.Hardcore, 39, false)]
    public void WithoutFreeChancesAWatchCostsThePriceOfItsModeAndTooFewCoinsAskNothing(BattleMode mode, int coins, bool asks)
    {
        (Data.inventory.watchChances, Data.inventory.coins) = (0, coins);
        List(WatchList.Recent, Battle(mode));
        Room.Initial();
        Play(0.5f);
        LiveBattleItem row = Assert.Single(Rows);
        string price = mode == BattleMode.Hardcore ? "40" : "20";
        // The label has to lie inside the row, since the same number could stand elsewhere on the
        // screen.
        Assert.Contains(
            Ui.VisibleWidgets(), widget => widget is Label { ShownText: var text } && text == price && row.Contains(widget));

        // The server's refusal is queued in both cases. With enough coins it answers the request
        // and must leave the coins untouched; with too few the room refuses by itself, with the
        // same message, and no request is sent.
        Server.Answer(Server.Status(WatchCode.NotEnoughCoins));
        row.ClickReplay(1);
        Play(0.5f);
        if (asks)
        {
            // The price is asked about first.
            Assert.Single(Server.Posts);
            Assert.Equal(GameCommon.FormatText("Watch_ConfirmPrice", price), Box.Message?.body);
            // Button2 is the yes of a question; the watch is requested only after it.
            Box.Button2_Click();
            Play(0.5f);
        }

        Assert.Equal(asks ? 2 : 1, Server.Posts.Count);
        Assert.Equal(Text(ShopCommon.TooFewCoins), Box.Message?.body);
        Assert.Equal(coins, Data.inventory.coins);
    }

    /// <summary>
    /// The decks give their cards at positions 1, 4 and 7 in turn: 111001 is the first of Deck,
    /// 112006 the fourth of Second and 141002 the seventh of Third. Both players have the same
    /// decks, so the three names come twice.
    /// </summary>
    [Fact]
    public void AHardcoreRowShowsOneCardOfEachOfItsThreeDecks()
    {
        List(WatchList.Ladder, Battle(BattleMode.Hardcore));
        Room.Select(WatchList.Ladder);
        Room.Initial();
        Play(0.5f);
        Assert.Equal(
            ["111001", "112006", "141002", "111001", "112006", "141002"],
            Ui.VisibleWidgets().OfType<CardMini>().Select(mini => mini.Name));
    }

    /// <summary>
    /// The calendar day decides, not the hours between: 23:59 and 00:01 are two minutes apart, yet
    /// the battle shows its day. Months and days have no leading zero, while the time keeps its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("2030-05-15 09:05", "2030-05-15 23:00", "09:05")]
    [InlineData("2018-03-07 09:05", "2030-05-15 23:00", "2018-3-7")]
    [InlineData("2030-05-14 23:59", "2030-05-15 00:01", "2030-5-14")]
    public void ABattleOfTodayShowsItsTimeAndAnOlderOneItsDay(string fought, string now, string shown) =>
        Assert.Equal(shown, GameCommon.DayOrTimeText(DateTime.Parse(fought), DateTime.Parse(now)));

    private bool Spinning => Ui.VisibleWidgets().OfType<Spinner>().Any();

    private void List(int type, params BattleInfo[] battles) => Server.Answer(Server.Covered(Json.Write(
        new ResponseWatchBattles { data = new() { type = type, battles = [.. battles] } })));

    /// <summary>
    /// A Hardcore battle carries its three decks as bracketed lists joined into one string, a
    /// Standard battle a single list.
    /// </summary>
    private static BattleInfo Battle(BattleMode mode)
    {
        string decks = mode == BattleMode.Hardcore ? Deck + Second + Third : Deck;
        return new BattleInfo
        {
            id = 41,
            mode = mode,
            player1 = new Player { accountID = 1, name = "Ada", portrait = "111001" },
            player1DeckProcess = decks,
            player2 = new Player { accountID = 2, name = "Bo", portrait = "111002" },
            player2DeckProcess = decks,
            requestDate = new DateTime(2030, 5, 15, 4, 0, 0),
        };
    }
}
