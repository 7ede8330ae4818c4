/*
 * Redeems offers in the shop for vouchers or points and checks the cards, the new name and the
 * remaining balances, also after a new login. Offers come from the backend's content, and an
 * offer's ID names its row on the page, so Offer gives the price and Button the target for the
 * same ID. The first test gives the player just enough to reach each outcome in turn, including a
 * refusal. The second adds an offer that ends within seconds and watches it leave the open page.
 */
namespace Zelk.Journeys;

public sealed class RedeemJourneys : Journey
{
    /// <summary>
    /// These IDs must exist in the backend's content; the row names written out in the tests, such
    /// as Redeem_11, repeat them.
    /// </summary>
    private const int SeasonCard = 10, PromotedCard = 11, CardForPoints = 12, NameChange = RedeemItem.NameChangeID;

    private static Target Button(string name, int offer) => Target.Named(name).In($"Redeem_{offer}");

    /// <summary>
    /// Single throws when the content lacks the ID or holds it twice, so a changed catalogue fails
    /// here and not in a later sum.
    /// </summary>
    private RedeemItem Offer(int id) => Backend.Content.RedeemOffers.Single(offer => offer.id == id);

    [Fact]
    public void APlayerWithVouchersRedeemsACardSeesItRevealedAndTakesANewName()
    {
        // The vouchers pay for the season card and the name change and leave one too few for the
        // promoted card. With prices of 100, 50 and 80 the player gets 229 and ends with 79.
        int vouchers = Offer(SeasonCard).vor + Offer(NameChange).vor + Offer(PromotedCard).vor - 1;
        int points = Offer(CardForPoints).cp;
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Wallet.Add(Currency.Vouchers, vouchers);
            account.Wallet.Add(Currency.Points, points);
        });
        // The offers may arrive after the sign-in has finished, so the shop is opened only once
        // the list is filled.
        game.WaitFor(() => GlobalData.redeemItems.Count > 0);
        game.Click("Lobby_Shop");
        Target dot = Target.Of<Badge>().In("Shop_Tab_Redeem");
        game.See(dot);
        game.Click("Shop_Tab_Redeem");
        game.DontSee(dot);
        game.See("Redeem_20");
        game.Screenshot("shop-redeem", settle: 2);
        game.Click(Target.Of<CardLook>().In("Redeem_20"));
        // Waiting for the viewer to open and to close makes sure that Escape closes the viewer and
        // not the shop behind it.
        game.WaitFor(() => CardViewer.Instance!.IsShown);
        game.Press(Key.Escape);
        game.WaitFor(() => !CardViewer.Instance!.IsShown);
        game.Click("Shop_Redeem_Tab0");
        game.See("Redeem_11");
        Assert.Contains(Offer(PromotedCard).oVors.ToText(), game.TextOf(Target.Named("RegularPrice").In("Redeem_11")));
        game.Screenshot("shop-redeem-season");

        game.Reveal("115003", picture: "reveal-redeem", buy: Button("Redeem", SeasonCard));
        game.Reveal("145003", picture: null, buy: Button("RedeemCP", CardForPoints));
        Assert.Equal((vouchers - Offer(SeasonCard).vor, 0), (GlobalData.inventory.vor, GlobalData.inventory.cp));

        game.Click("Shop_Redeem_Tab3");
        game.See("Redeem_3");
        game.Screenshot("shop-redeem-services");
        game.Click(Button("Redeem", RedeemItem.GuildNameID));
        game.Answer("MainScreen_Shop_Dialogue_NotInGuild");
        game.Click(Button("Redeem", NameChange));
        // The quotation mark makes this name invalid. The next one is well formed but taken, as
        // Bea is created just before it is tried.
        game.Type("Redeem_NewName", "A\"da");
        game.Screenshot("shop-redeem-name");
        game.Click("Redeem_Change");
        game.Answer("Nickname");
        Backend.CreatePlayer("Bea");
        game.Type("Redeem_NewName", "Bea");
        game.Click("Redeem_Change");
        game.Answer("CreatePlayerStep2_Nickname_Taken");
        // A refused name stays in the field for the player to change.
        Assert.Equal("Bea", ((TextInput)game.Find("Redeem_NewName")).Text);
        game.Type("Redeem_NewName", "Adalind");
        game.Click("Redeem_Change");
        game.See("MainScreen_Shop_NameChangeSuccess");
        game.ScreenshotAsOpened("shop-redeem-renamed");
        game.Click("Button_Acknowlege");
        game.DontSee("Redeem_NewName");
        Assert.Equal(("Adalind", Offer(PromotedCard).vor - 1), (GlobalData.player.name, GlobalData.inventory.vor));
        int redeems = Backend.RequestsTo(Endpoints.Redeem);
        game.Click("Shop_Redeem_Tab0");
        game.Click(Button("Redeem", PromotedCard));
        game.Answer("MainScreen_Shop_Dialogue_InSufficient_Vouchers");
        // The count of requests is unchanged, so the client itself refuses an offer that the
        // vouchers do not cover.
        Assert.Equal(redeems, Backend.RequestsTo(Endpoints.Redeem));

        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        Assert.Equal(
            ("Adalind", Offer(PromotedCard).vor - 1, 0),
            (GlobalData.player.name, GlobalData.inventory.vor, GlobalData.inventory.cp));
        Assert.True(GlobalData.inventory.HasCard("115003") && GlobalData.inventory.HasCard("145003"));
        // Redeemed cards go straight to the collection and leave nothing to claim in the inbox.
        Assert.Empty(Backend.Edit(game.AccountID, call => call.Inbox.Unclaimed()));
    }

    [Fact]
    public void AnOfferThatEndsCountsDownAndLeavesThePageAsItEnds()
    {
        const int Ending = 40;
        // The offer's dates are set by the backend's clock, which decides when it ends.
        DateTime now = Backend.Edit(0, call => call.Now);
        RedeemItem ending = new()
        {
            id = Ending,
            type = RedeemType.Card,
            cards = "[125003]",
            oVors = 200,
            vor = 200,
            cp = 4000,
            isNew = 1,
            start = now.AddDays(-1),
            end = now.AddSeconds(40),
        };
        // The offer is added to the existing ones before the sign-in, so the client loads it with
        // the rest.
        Backend.SetContent("redeem.json", Backend.Content.RedeemOffers.Append(ending).ToList());
        GameDriver game = SignedIn();
        game.WaitFor(() => GlobalData.redeemItems.Count > 0);
        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Redeem");
        game.Click("Shop_Redeem_Tab0");
        Target time = Target.Named("Time").In($"Redeem_{Ending}");
        game.See(time);
        // The tens digit may be 0 to 3, so at most 39 seconds may be left: 00:00:33 matches and
        // 00:00:40 does not.
        Assert.Matches(@"0.*00:00:[0-3]\d", game.TextOf(time));
        game.Screenshot("shop-redeem-ending");

        // Some of the 40 seconds have already passed, so a full wait of 40 surely ends after the
        // offer does.
        game.Wait(40);
        game.DontSee($"Redeem_{Ending}");
        game.See("Redeem_10");
    }
}
