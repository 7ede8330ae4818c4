namespace Zelk.Journeys;

public sealed class MyCardsJourneys : Journey
{
    private const string Swordsman = "111001";

    private static EnhancingSelectorControl MyCards => EnhancingSelectorControl.Instance!;

    [Fact]
    public void ACardIsRaisedAwakenedResetAndSacrificedAndTheBackendAgreesAfterANewLogin()
    {
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Wallet.Add(Currency.Rubies, 2000);
            account.Wallet.Add(Currency.Coins, 1000);
            account.Collection.AddCards([111001, 111001, 111001]);
        });
        (int rubies, int coins) = (GlobalData.inventory.rubies, GlobalData.inventory.coins);
        game.Click("Lobby_Cards");
        game.See("MyCards_Title");
        if (game.Read(() => MyCards.selectedCard?.Name) != Swordsman)
            game.Click(Target.Of<CardTextItem>(row => row.Name == Swordsman));
        game.Screenshot("my-cards");

        game.Click("MyCards_Enhance");
        game.See("Enhancing_Title");
        for (int level = 2; level < 12; level++)
            game.Click(Target.Named("plus").In(Target.Of<Dialog>()));
        Assert.Equal("38", game.TextOf("Enhancing_Rubies"));
        game.Screenshot("enhancing");
        game.Click("Enhancing_Enhance");
        game.Answer("Enhancing_Success");
        Assert.Equal(10, GlobalData.inventory.LevelOf(Swordsman));

        Assert.Equal(("9", $"{GlobalData.globalSetting.cardAwakening[0][0]}"),
            (game.TextOf("Awakening_Rubies"), game.TextOf("Awakening_Coins")));
        game.Screenshot("enhancing-awakening");
        game.Click("Enhancing_Enhance");
        game.Answer("Enhancing_Success");
        game.Press(Key.Escape);
        Assert.Equal((rubies - 38 - 9, coins - 200), (GlobalData.inventory.rubies, GlobalData.inventory.coins));

        game.Click("MyCards_Reset");
        (int refund, int fee) = (int.Parse(game.TextOf("Refund_Levels")), -int.Parse(game.TextOf("Refund_Fee")));
        Assert.Equal((47, 2 * 47), (refund, fee));
        game.Screenshot("level-reset");
        game.Click("ResetLvl_Reset");
        game.Click("Button_Postive");
        game.DontSee(Target.Of<Dialog>());
        Assert.Equal((rubies - 47 + refund, coins - 200 - fee), (GlobalData.inventory.rubies, GlobalData.inventory.coins));

        game.Click("MyCards_Sacrifice");
        game.Click(Target.Named("plus").In(Target.Of<Dialog>()));
        Assert.Equal("4", game.TextOf("Sacrifice_Rubies"));
        game.Screenshot("sacrifice");
        game.Click("Sacrifice_Sacrifice");
        game.Click("Button_Postive");
        game.DontSee(Target.Of<Dialog>());
        game.See(Target.Named("x2").In(Swordsman));
        game.Wait(3);
        var shown = (Rubies: game.TextOf(Target.Named("Rubies").At(0)), Coins: game.TextOf(Target.Named("Coins").At(0)));

        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        PlayerInventory inventory = GlobalData.inventory;
        Assert.Equal((shown.Rubies, shown.Coins), (inventory.rubies.ToText(), inventory.coins.ToText()));
        Assert.Equal((1, 2, 1), (inventory.LevelOf(Swordsman), inventory.ownCards[Swordsman], inventory.freeReset[Swordsman]));
        Assert.Equal((rubies - 47 + refund + 4, coins - 200 - fee), (inventory.rubies, inventory.coins));
    }
}
