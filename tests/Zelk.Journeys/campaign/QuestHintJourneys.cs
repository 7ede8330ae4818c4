/*
 * Plays the purchase of a quest's hint, from losing the quest to reading the deck that won it. The
 * test stores a winning deck for another account in the backend, signs in a player who is one
 * diamond short of the price, and surrenders the quest to come back to its page. It then tries to
 * buy twice, short of diamonds and with 100 more, and compares the client's inventory with the
 * backend's wallet.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class QuestHintJourneys : Journey
{
    private const string First = "200001";

    /// <summary>Won by somebody else, with cards that the new player has not got.</summary>
    private const string Winning = "[121005_3,211001_2,311001_1]";

    [Fact]
    public void APlayerWhoLostAQuestBuysTheDeckThatWonIt()
    {
        Quest quest = Backend.Content.Quests.First(each => each.questID == First);
        int price = Backend.Content.GlobalSetting.questHintPrice[0];
        Backend.Edit(Backend.CreatePlayer("Bea"), call => call.Campaign.StoreHint(quest, 1, Winning, deckCAP: 9));
        // Spends whatever leaves exactly one diamond too few: with a balance of 100 and a price of
        // 20, 81 are spent and 19 stay.
        GameDriver game = SignedIn(prepare: account =>
            account.Wallet.Spend(Currency.Diamonds, account.Wallet.Balances.Diamonds - (price - 1)));

        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.Click("QuestDisplayer_Start");
        game.ConfirmARandomDeck();
        // The battle control may still be null while the battle loads, which only keeps the wait
        // going. Forfeiting before this state is reached could hit that null.
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        BattleLoader.Instance!.battleControl!.Forfeit(0, BattleResultReason.Surrender);
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);

        // Too poor: the balance that the backend holds is shown, and nothing is charged.
        foreach (string language in new[] { "Chinese", "English" })
        {
            // English comes last, so the remaining steps run in it.
            SharedFunctions.SetLanguage(language);
            game.Click("QuestDisplayer_Hint");
            game.Answer(GameCommon.FormatText("QuestDisplayer_HintConfirm", price), "Button_Postive");
            game.See(GameCommon.FormatText("QuestDisplayer_HintBalance", price - 1));
            game.ScreenshotAsOpened("quest-hint-too-few");
            game.Click("Button_Acknowlege");
        }
        Assert.Equal(price - 1, GlobalData.inventory.diamonds);

        Backend.Edit(GlobalData.player.accountID, call => call.Wallet.Add(Currency.Diamonds, 100));
        game.Click("QuestDisplayer_Hint");
        game.See(GameCommon.FormatText("QuestDisplayer_HintConfirm", price));
        game.ScreenshotAsOpened("quest-hint-question");
        game.Click("Button_Postive");
        game.See("QuestHint_Title");
        // Comes to 99 whatever the price: one short of it, plus 100, minus the price.
        Assert.Equal(price - 1 + 100 - price, GlobalData.inventory.diamonds);
        game.Screenshot("quest-hint");

        game.Click(Target.Of<CardMini>(mini => mini.cardProperty.IdText == "121005"));
        game.WaitFor(() => CardViewer.Instance!.IsShown);
        game.Screenshot("quest-hint-card");
        game.Press(Key.Escape);
        // The second Escape must wait for the card viewer to close, as it is meant for the hint
        // beneath.
        game.WaitFor(() => !CardViewer.Instance!.IsShown);
        game.Press(Key.Escape);
        game.DontSee("QuestHint_Title");

        // Once paid for, the star's hints are looked at again for nothing.
        game.Click("QuestDisplayer_HintBought");
        game.See("QuestHint_Title");
        Assert.Equal(price - 1 + 100 - price, GlobalData.inventory.diamonds);
        Assert.Equal(GlobalData.inventory.diamonds, Backend.Edit(GlobalData.player.accountID, call => call.Wallet.Balances.Diamonds));
    }
}
