/*
 * Checks selling cards from the plain list, the running coin counter, and the card orders of the
 * gallery and the library. The sell tests go through Open, which fills the inventory, selects the
 * card and opens the panel on it. A sale then posts a request to the scripted server, whose reply
 * is queued beforehand, and the test compares the inventory and the panel afterwards. The
 * remaining tests need no server reply.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The sell panel of the plain card list, and the orders of the gallery.</summary>
public sealed class TradeTests : CoreTest
{
    private const string Silver = "111001", Epic = "115001";

    private readonly CardSelector _list;
    private readonly SellCardsControl _panel;

    public TradeTests()
    {
        _list = new CardSelector { TakesInstance = false };
        _panel = new SellCardsControl(_list);
        Stage.Root.Add(new SceneObject("CardList", _list, _panel));
        Play();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void ThePanelOpensOnHalfTheCopiesOrTheOnlyOne(int copies, int offered)
    {
        // Half is rounded down but is at least 1: 5 copies offer 2, and 1 copy offers 1.
        Open(Silver, copies);
        Assert.Equal(offered, _panel.sellQuantity);
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("-4", 1)]
    [InlineData("two", 1)]
    [InlineData("", 1)]
    [InlineData("7", 7)]
    [InlineData("9", 8)]
    public void ATypedQuantityIsKeptWithinTheCopies(string typed, int quantity)
    {
        Open(Silver, 8);
        // With 8 copies the panel opens on 4, so a result of 1 comes from the typed text. Text
        // that is no number counts as 1, and 9 is cut to 8.
        _panel.ManualEnterQuantityUpdate(typed);
        Assert.Equal(quantity, _panel.sellQuantity);
    }

    [Fact]
    public void StepsStayWithinTheCopiesAndMinusOneTakesThemAll()
    {
        Open(Silver, 8);
        // Here -1 stands for all copies and is no step down: the quantity goes from 4 to 8, not to
        // 3.
        _panel.ManualAdjustQuantity(-1);
        Assert.Equal(8, _panel.sellQuantity);
        _panel.ManualAdjustQuantity(5);
        Assert.Equal(8, _panel.sellQuantity);
        // Other negative values are real steps, and 8 - 20 stops at 1.
        _panel.ManualAdjustQuantity(-20);
        Assert.Equal(1, _panel.sellQuantity);
    }

    [Fact]
    public void AnEpicSaleBringsDiamondsAndTheLastCopyGoesFromTheList()
    {
        (Data.inventory.coins, Data.inventory.diamonds) = (100, 10);
        Open(Epic, 1);
        Server.Answer(Server.Covered(Json.Write(new ResponseSellCards
        {
            data = new() { cardID = 115001, remainQuantity = 0, gainCoins = 3 },
        })));

        _panel.ClickSell();
        Play();

        RequestSellCards sent = Json.Read<RequestSellCards>(Server.JsonOf(Assert.Single(Server.Posts)));
        Assert.Equal((Epic, 1), (sent.cardID, sent.quantity));
        // The reply's gainCoins of 3 goes to diamonds for an epic card, 10 + 3 = 13, and the coins
        // stay at 100. The sold-out card keeps its inventory entry with a count of 0.
        Assert.Equal((100, 13, 0), (Data.inventory.coins, Data.inventory.diamonds, Data.inventory.ownCards[Epic]));
        Assert.False(_panel.IsShown);
        Assert.Null(_list.selectedCard);
    }

    [Fact]
    public void AnEmptyReplyTakesTheConnectingLayerDownAndChangesNothing()
    {
        Data.inventory.coins = 100;
        Open(Silver, 4);
        // The status reports success but there is no data, so the sale must not be booked even
        // though the code is 0.
        Server.Answer(Server.Covered("""{"status":{"code":0,"reason":""}}"""));

        _panel.ClickSell();
        Play();

        Assert.False(Box.IsConnecting);
        Assert.NotNull(Box.Message);
        Assert.Equal((100, 4), (Data.inventory.coins, Data.inventory.ownCards[Silver]));
        Logged.Clear();
    }

    [Fact]
    public void NoQuantityBelowOneIsEverSent()
    {
        Open(Silver, 3);
        // The count drops to 0 while the panel is open. Reflesh reads it again, and the click then
        // posts nothing.
        Data.inventory.ownCards[Silver] = 0;
        _panel.Reflesh();
        _panel.ClickSell();
        Play();
        Assert.Empty(Server.Posts);
    }

    [Fact]
    public void TheCounterRunsUpOnAFastDisplayWhereAFrameIsWorthLessThanACoin()
    {
        Data.inventory.coins = 0;
        CurrencyCounter counter = new(PlayerItemsDisplay.CoinsSprite, () => Data.inventory.coins);
        Stage.Root.Add(new Layer { Children = [counter] });
        // A step of no length shows the counter at 0 coins before the balance rises.
        Stage.Step(0);
        Data.inventory.coins = 100;
        // 500 frames make one second, so the 100 coins come to a fifth of a coin per frame. A
        // counter that cut each frame's share to whole coins would stay at 0.
        for (int frame = 0; frame < 500; frame++)
            Stage.Step(1 / 500f);
        // The number may be spread over several labels, so their texts are joined before
        // comparing.
        Assert.Equal("100", string.Join("", counter.Children.OfType<Label>().Select(label => label.Text)));
    }

    [Fact]
    public void TheGalleryKeepsOneOrderForAVersionAndGroupsAFactionByRarity()
    {
        CardTable table = Conf_Card.Global_Cards;
        List<CardProperty> overview = GalleryControl.OverviewOrder(table);
        Assert.Equal(overview, GalleryControl.OverviewOrder(table));
        // The overview differs from the table's order, yet the next check proves it holds the same
        // cards, with none lost or repeated.
        Assert.NotEqual(table.Select(card => card.id), overview.Select(card => card.id));
        Assert.Equal(table.Select(card => card.id).Order(), overview.Select(card => card.id).Order());

        List<CardProperty> page = GalleryControl.FactionOrder(table, (int)Faction.Dragon);
        Assert.All(page, card => Assert.Equal(Faction.Dragon, card.faction));
        Assert.Equal(page.Select(card => card.rarity).Order(), page.Select(card => card.rarity));
        Assert.Equal(page, LibraryCardListControl.CardsOf(table, Faction.Dragon));
    }

    [Fact]
    public void TwoQuickTabChangesInTheLibraryShowTheLastFaction()
    {
        LibraryCardListControl topic = new();
        Stage.Root.Add(new Layer { Children = [topic] });
        Play();
        // No frame runs between the two changes, so cards of the first faction must not turn up
        // among those of the second.
        topic.ChangeFaction((int)Faction.HellLegion);
        topic.ChangeFaction((int)Faction.Dragon);
        Play(0.3f);

        List<CardMini> shown = [.. Stage.Get<Ui>().VisibleWidgets().OfType<CardMini>()];
        Assert.Equal(
            LibraryCardListControl.CardsOf(Conf_Card.Global_Cards, Faction.Dragon).Select(card => card.IdText),
            shown.Select(mini => mini.Name));
    }

    /// <summary>
    /// The order matters: the list is built from the inventory, the selection needs the built list,
    /// and the panel opens on the selected card. With a single ID owned, the first card is the
    /// wanted one.
    /// </summary>
    private void Open(string id, int copies)
    {
        Data.inventory.ownCards = new() { [id] = copies };
        _list.Initial(listener: null);
        Play();
        _list.AutoSelectFirst();
        _panel.OpenSellPanel();
        Play();
    }
}
