/*
 * Drives the energy panel, the portrait page and the single-card panel through their click methods
 * and compares the requests sent, the inventory and the message box. The constructor opens a scene
 * and answers its first sync, and Posted then leaves out whatever was sent up to that point.
 * Purchases may ask for confirmation first, which AcceptTheQuestion gives. Replies are queued
 * before the click that needs them, in the order in which the requests go out.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>What the energy panel, the portraits and the single cards do with the player's choices and the replies.</summary>
public sealed class ItemShopTests : CoreTest
{
    private readonly RechargeEnergyControl _energy;
    /// <summary>
    /// Posts sent before the test's own actions; Posted skips this many.
    /// </summary>
    private readonly int _postsBefore;

    public ItemShopTests()
    {
        Data.sessionKey = "key-of-the-session";
        Data.globalSetting.energyRefillOptions = [10, 30, 60];
        Data.globalSetting.energyPerDiamond = 5;
        _energy = new RechargeEnergyControl();
        Stage.Root.Add(new SceneObject("Energy", _energy));

        // The sync of the opened scene is answered, so that only what is bought is sent from here on.
        Data.globalSetting.autoSyncTime = 10_000;
        Server.Answer(Synced(Data.inventory.energy));
        Play();
        _postsBefore = Server.Posts.Count;
    }

    private List<string> Posted => [.. Server.Posts.Skip(_postsBefore).Select(post => Server.JsonOf(post))];

    /// <summary>
    /// Builds a sync reply that carries the running clock as server time and the given energy.
    /// </summary>
    private string Synced(int energy) => Server.Covered(Json.Write(new ResponseSync
    {
        data = new() { serverTime = Main_Sync.localRunningClock, inventory = new() { energy = energy } },
    }));

    [Fact]
    public void BoughtEnergyShowsTheRepliedDiamondsAndTheSyncsEnergy()
    {
        (Data.inventory.diamonds, Data.inventory.energy) = (100, 20);
        // The purchase reply brings the new diamonds, 100 - 30 = 70, but no energy. That arrives
        // with the sync that follows: 20 + 30 × 5 = 170.
        Server.Answer(
            Server.Covered(Json.Write(new ResponsePurchaseItem
            {
                data = new() { item = ShopItem.Energy, level = 30, newDiamonds = 70, newCoins = 5, newRubies = 6 },
            })),
            Synced(170));

        _energy.Initialize();
        _energy.ClickEnergy(30);
        _energy.ClickRecharge();
        AcceptTheQuestion();
        Play();

        RequestPurchaseItem sent = Json.Read<RequestPurchaseItem>(Posted[0]);
        Assert.Equal((ShopItem.Energy, "30", PayType.Diamonds), (sent.item, sent.itemLevel, sent.currency));
        // One post is the purchase and the other the sync it sets off.
        Assert.Equal(2, Posted.Count);
        Assert.Equal((70, 170), (Data.inventory.diamonds, Data.inventory.energy));
        Assert.False(_energy.IsShown);
        Assert.Equal(Text("MainScreen_Shop_Dialogue_Recharge_Success"), Box.Message?.body);
    }

    /// <summary>
    /// Choosing 60 and closing must leave no trace: the reopened panel selects 10, the first
    /// option. Exactly 10 diamonds are enough for it, while 9 stop the purchase before a request is
    /// sent.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void ThePanelOpenedAgainChargesTheFirstRefillThatItTicks(int diamonds, bool sent)
    {
        Data.inventory.diamonds = diamonds;
        _energy.Initialize();
        _energy.ClickEnergy(60);
        _energy.ClickOff();

        _energy.Initialize();
        // The refusal ends the exchange after one post. With 9 diamonds this answer stays unused.
        Server.Answer(Server.Status(199, "refused"));
        _energy.ClickRecharge();
        AcceptTheQuestion();
        Play();

        Assert.Equal(10, _energy.energySelected);
        Assert.Equal(sent, Posted.Count == 1);
        if (sent)
            Assert.Equal("10", Json.Read<RequestPurchaseItem>(Posted[0]).itemLevel);
        else
            Assert.Equal(Text(ShopCommon.TooFewDiamonds), Box.Message?.body);
    }

    /// <summary>Says yes to the question that a purchase asks before it spends, when one is shown.</summary>
    private void AcceptTheQuestion()
    {
        Play();
        // A box with a single button is a notice, not a question, and is left open so that the
        // test can read its text.
        if (Box.Message is not { buttons.Count: > 1 } question)
            return;
        // Accepting holds the position of the button that says yes, which need not be the first.
        if (question.Accepting == 0)
            Box.Button1_Click();
        else
            Box.Button2_Click();
    }

    /// <summary>
    /// The third digit of an id picks the grid. A card with no copy left is no candidate, so the
    /// first unit appears only through its owned portrait, after the others. The second is both
    /// candidate and portrait but is listed once, and 999999 and 119001 appear in no grid.
    /// </summary>
    [Fact]
    public void PortraitsOnOfferAreOwnedCandidatesThenOwnedPortraitsEachOnceInTheGridOfTheirRarity()
    {
        string[] units = [.. Conf_Master.AllPortraitsID.Where(id => id[2] == '1').Take(3)];
        string gold = Conf_Master.AllPortraitsID.First(id => id[2] == '2');
        Data.inventory.ownCards = new() { [units[0]] = 0, [units[1]] = 2, [gold] = 1, ["999999"] = 4 };
        Data.inventory.portraits = [units[2], units[1], units[0], "119001"];

        List<string>[] offer = Shop_PortraitsControl.Offer();

        Assert.Equal([units[1], units[2], units[0]], offer[0]);
        Assert.Equal([gold], offer[1]);
        Assert.All(offer.Skip(2), Assert.Empty);
    }

    /// <summary>
    /// Success takes one of the two cards, while an already owned portrait leaves both. In either
    /// case the coins come from the reply, the portrait is added and the success message is shown.
    /// </summary>
    [Theory]
    [InlineData(QueryStatus.Success, 1)]
    [InlineData(PurchaseItemCode.AlreadyOwned, 2)]
    public void ABoughtPortraitTakesACardOnlyWhenItWasCharged(int code, int left)
    {
        string id = Conf_Master.AllPortraitsID.First(id => id[2] == '1');
        Data.inventory.ownCards = new() { [id] = 2 };
        Data.inventory.portraits = [];
        Shop_PortraitsControl page = new();
        Stage.Root.Add(new Layer { Children = [page] });
        page.Initial();
        Server.Answer(Server.Covered(Json.Write(new ResponsePurchaseItem
        {
            status = new() { code = code },
            data = new() { item = ShopItem.Portrait, level = int.Parse(id), newCoins = 42 },
        })));

        page.BuyPortrait(id);
        Play();

        Assert.Equal((left, 42), (Data.inventory.ownCards[id], Data.inventory.coins));
        Assert.Equal([id], Data.inventory.portraits);
        Assert.Equal(Text("MainScreen_Shop_Dialogue_Buy_Portrait_Success"), Box.Message?.body);
    }

    /// <summary>
    /// Steps are clamped to the range 1 to 10 after being added: 2 + 20 stops at 10, and 6 - 99 at
    /// 1. The diamonds do not limit the quantity, since 10 cards at 400 cost 4000 against the 800
    /// held.
    /// </summary>
    [Fact]
    public void TheQuantityOfSingleCardsStaysBetweenOneAndTheLimitAndPricesTheRarity()
    {
        Data.globalSetting.singleCardPurchaseLimit = 10;
        Data.globalSetting.singleCardPrice = [20, 50, 150, 400, 1000];
        Data.inventory.diamonds = 800;
        BuySingleControl panel = new();
        Stage.Root.Add(new Layer { Children = [panel] });
        panel.ClickSingle((int)Rarity.Legend);

        (int Change, int Quantity)[] steps = [(-1, 1), (1, 2), (20, 10), (1, 10), (-4, 6), (-99, 1)];
        foreach ((int change, int quantity) in steps)
        {
            panel.ChangeQuantity(change);
            Assert.Equal((quantity, quantity * 400), (panel.quantityToPurchase, panel.totalPrice));
        }

        // A price equal to the diamonds passes; a card must be chosen first.
        panel.ChangeQuantity(1);
        // Two cards cost 800, just what the player has, so the missing choice of a card is what
        // keeps the request from being sent.
        panel.ClickPurchaseSingle();
        Play();
        Assert.Empty(Posted);
        Assert.DoesNotContain(BuySingleControl.Offer((int)Rarity.Legend), card => card.special != 0);
    }
}
