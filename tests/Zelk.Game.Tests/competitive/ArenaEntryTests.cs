/*
 * Checks buying an arena ticket with coins or diamonds. A click first compares the price with the
 * balance, then asks the player to confirm, and posts a request after a yes. The reply brings the
 * chances, the balances and the pool, while a refusal or an empty answer leaves the coins as they
 * were. The constructor sets prices and balances before it opens the Pro screen.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ArenaEntryTests : VersusTest
{
    public ArenaEntryTests()
    {
        // Coins come first, then diamonds. The 150 coins set below cover the price of 100.
        Data.globalSetting.arenaEntryCost = [100, 5];
        Data.globalSetting.arenaChance = 3;
        Data.inventory.coins = 150;
        Data.player.requestID = 4;
        Open(BattleMode.Pro);
    }

    /// <summary>
    /// A repeated request is treated like a success, so a purchase the server already knows still
    /// gives its ticket.
    /// </summary>
    [Theory]
    [InlineData(QueryStatus.Success)]
    [InlineData(ArenaEntryCode.Repeated)]
    public void ATicketBoughtGivesChancesAndTheNewBalances(int code)
    {
        Reply<ResponseArenaEntryResult, ArenaEntryObject>(code, new()
        {
            playerArenaRanking = new() { curChance = 3 },
            coins = 50,
            diamonds = 2,
            arenaPool = 5100,
        });
        Click(PayType.Coins);
        Play(0.3f);
        // The price is asked about before anything goes.
        Assert.Empty(Server.Posts);
        Assert.Equal(
            GameCommon.FormatText("Shop_Confirm_Coins", 100, Text("MainScreen_GlobalMatch_Arena_ConfirmTicket")), Box.Message?.body);
        // Button 2 accepts the price; button 1, used in the next test, turns it down.
        Box.Button2_Click();
        Play(0.3f);

        Assert.Contains("\"paymentType\":\"coins\"", Sent(0));
        Assert.Contains("\"requestID\":4", Sent(0));
        // Coins and diamonds are taken from the reply as new totals, and the request ID moves from
        // 4 to 5.
        Assert.Equal((50, 2, 5), (Data.inventory.coins, Data.inventory.diamonds, Data.player.requestID));
        Assert.Equal(5100, Data.currentArena!.rewardsPool);
        // The chances left come from the reply and the maximum from arenaChance.
        Assert.True(ShowsText("3/3"));
        Assert.True(Shows("MainScreen_GlobalMatch_Search"));
        Assert.False(Shows("MainScreen_GlobalMatch_Arena_Ticket"));
    }

    [Fact]
    public void TooFewDiamondsAreRefusedBeforeAnythingIsSentAndANoToThePriceSendsNothing()
    {
        // The balance is checked before the price is asked about, so the box shows the refusal and
        // no question.
        Click(PayType.Diamonds);
        Play(0.3f);
        Assert.Empty(Server.Posts);
        Assert.Equal(Text(ShopCommon.TooFewDiamonds), Box.Message?.body);
        Box.Button1_Click();

        Click(PayType.Coins);
        Play(0.3f);
        Box.Button1_Click();
        Play(0.3f);
        Assert.Empty(Server.Posts);
        Assert.Null(Box.Message);
    }

    [Theory]
    [InlineData(ArenaEntryCode.NotEnoughCoins, ShopCommon.TooFewCoins)]
    [InlineData(ArenaEntryCode.NotOpen, "MainScreen_GlobalMatch_NotOpen")]
    public void ARefusedTicketChangesNothing(int code, string key)
    {
        // The refusal carries no data, so the message has to come from the code alone.
        Reply<ResponseArenaEntryResult, ArenaEntryObject>(code, null);
        Click(PayType.Coins);
        Play(0.3f);
        Box.Button2_Click();
        Play(0.3f);
        Assert.Equal(Text(key), Box.Message?.body);
        Assert.Equal(150, Data.inventory.coins);
        Assert.True(Shows("MainScreen_GlobalMatch_Arena_Ticket"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyAnswerTakesTheConnectingLayerDownAndSaysSo(bool emptyBody)
    {
        // Covers two kinds of emptiness: a response with no body, and a success whose data is
        // null. Both must end the connecting state and show a message.
        if (emptyBody)
            Server.Answer(ScriptedServer.Http(200, ""));
        else
            Reply<ResponseArenaEntryResult, ArenaEntryObject>(QueryStatus.Success, null);
        Click(PayType.Coins);
        Play(0.3f);
        Box.Button2_Click();
        Play(0.3f);

        Assert.False(Box.IsConnecting);
        Assert.NotNull(Box.Message);
        Assert.Equal(150, Data.inventory.coins);
        Logged.Clear();
    }
}
