/*
 * Plays the versus screen through a GameDriver, from the lobby to the mode tabs, the classic
 * search, the arena ticket and the ladder. The tests sign in a player, click controls by their
 * text keys, then compare what is on screen with static state such as GlobalData,
 * GlobalMatchSearchControl.Instance and BattleLoader.Instance. Backend settings are edited before
 * the sign-in. Most classic tests reach the search button through ChooseClassicDeck, and battle
 * objects are touched only after a wait has shown that the battle is running.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class VersusJourneys : Journey
{
    /// <summary>The first four windows are the ones that count: an hour each from six in the evening.</summary>
    private static string Evening(int window) =>
        window < 4 ? $"{18 + window}:00:00-{18 + window}:59:59" : "00:00:00-00:00:01";

    [Fact]
    public void TheModeScreenTellsWhyAModeCannotBePlayedNow()
    {
        Backend.EditSettings(setting =>
        {
            (setting.matchRequiredLevel[2], setting.matchRequiredLevel[3]) = (12, 12);
            // Twelve windows are filled in: 0 to 3 become 18:00:00-18:59:59 up to
            // 21:00:00-21:59:59, and the other eight get a single second at midnight, far from
            // noon.
            setting.matchPlayTimeLimit = true;
            // The arena opens in the evening only; it is noon on the server.
            setting.matchPlayTime[0] = [.. Enumerable.Range(0, 12).Select(Evening)];
        });
        // Level 5 is under the 12 set above, so the ladder stays locked although its season is
        // running.
        GameDriver game = SignedIn(level: 5);
        // Season dates are counted from the client's own clock, so the ladder is three days in
        // with eleven left whatever the date. Without an arena, the not-started message is due.
        DateTime now = Main_Sync.localRunningClock;
        GlobalData.currentArena = null;
        GlobalData.currentLadder = new LadderInfo { seasonNumber = 4, fromDate = now.AddDays(-3), toDate = now.AddDays(11) };

        // No tab is clicked before the first check, so the message must be on the tab that the
        // screen opens with.
        game.Click("Lobby_Versus");
        game.See("MainScreen_GlobalMatch_NotStarted");
        game.Screenshot("versus-arena-not-started");

        game.Click("Global_Match_Mode_2");
        game.See(GameCommon.FormatText("MainScreen_GlobalMatch_RequiredLevel", 12));
        game.Screenshot("versus-ladder-locked");

        // With a running season and no level set for it here, only the opening hours are left to
        // keep the arena closed. The tab is clicked after the assignment so that it shows the new
        // season.
        GlobalData.currentArena = new ArenaInfo { seasonNumber = 2, fromDate = now.AddDays(-1), toDate = now.AddDays(6) };
        game.Click("Global_Match_Mode_1");
        game.See(new ZelkTimeRange("18:00:00-18:59:59").PrintAsLocalTime());
        // From noon to 18:00 is six hours. A few seconds have passed by now, so the countdown
        // reads 05:59 and the changing seconds are left out of the match.
        game.See("05:59:");
        game.Screenshot("versus-opening-hours");

        game.Click("Global_Match_Mode_0");
        game.See("MainScreen_GlobalMatch_NoDeck");
        game.DontSee("MainScreen_GlobalMatch_Search");
        game.Screenshot("versus-classic");
    }

    [Fact]
    public void ALonePlayerSearchesClassicAndIsInABattleWithinTenSeconds()
    {
        GameDriver game = SignedIn();
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        game.Screenshot("versus-classic-deck");

        // Taken before the click, so that the search request itself counts towards the ten
        // seconds.
        DateTimeOffset searched = Time.GetUtcNow();
        game.Click("MainScreen_GlobalMatch_Search");
        game.See("MainScreen_GlobalMatch_CancelSearch");
        game.Screenshot("versus-searching", settle: 1.2f);
        game.See("MainScreen_GlobalMatch_MatchFound", seconds: 10);
        game.Screenshot("versus-matched", settle: 0.3f);
        // The battle is in once its scene is; the loading screen then takes its leave.
        game.WaitFor(() => Stage.Current.Scenes is { IsLoading: false, Current: SceneNames.Battle }, seconds: 10);
        // The two waits above allow ten seconds each, so together they could pass at nearly
        // twenty. Only this sum holds the whole path to ten.
        double seconds = (Time.GetUtcNow() - searched).TotalSeconds;
        Assert.True(seconds <= 10, $"The battle began {seconds:0.0} s after the search.");
        // Comes after the measurement, so the time the loading screen takes to leave is not
        // counted.
        game.WaitForScene(SceneNames.Battle);
        Assert.Equal(BattleMode.Standard, BattleLoader.currentBattle!.mode);
        Assert.Single(GlobalData.sessionData.unfinishedBattles);
    }

    [Fact]
    public void ASearchLeftAndComeBackToOffersNoSecondSearchOverIt()
    {
        GameDriver game = SignedIn();
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        game.Click("MainScreen_GlobalMatch_Search");
        game.See("MainScreen_GlobalMatch_CancelSearch");

        // The search goes on behind the lobby; the screen opened again shows it, and no button to begin another.
        game.Press(Key.Escape);
        game.Click("Lobby_Versus");
        game.See("MainScreen_GlobalMatch_CancelSearch");
        game.DontSee("MainScreen_GlobalMatch_Search", seconds: 0);
        // Still in Query, so reopening the screen has neither ended the search nor moved it on.
        Assert.Equal(SearchBattleState.Query, GlobalMatchSearchControl.Instance!.state);
        game.Screenshot("versus-search-reopened", settle: 0.2f);

        game.See("MainScreen_GlobalMatch_MatchFound", seconds: 10);
        game.DontSee("MainScreen_GlobalMatch_Search", seconds: 0);
        game.WaitForScene(SceneNames.Battle);
        // A second search that got through would leave a second unfinished battle here.
        Assert.Single(GlobalData.sessionData.unfinishedBattles);
    }

    [Fact]
    public void WithTheClockRunningDuringRequestsTheFaceFoundIsTheFaceFought()
    {
        GameDriver game = SignedIn();
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        // Switched on only after the deck is chosen, so the search and what follows run under it,
        // with a longer limit for the match.
        ClockRunsDuringRequests = true;
        game.Click("MainScreen_GlobalMatch_Search");
        game.See("MainScreen_GlobalMatch_MatchFound", seconds: 20);
        // The session's battle record names the opponent, and both the search panel and the battle
        // are held against it.
        Player face = game.Read(() => GlobalData.sessionData.unfinishedBattles[0].GetOpponent()!);

        // What the panel shows until the battle takes over, frame by frame.
        PortraitControl found = GlobalMatchSearchControl.Instance!.searchPortrait;
        HashSet<string?> shown = [];
        game.WaitFor(() => shown.Add(Picture(found)) | Stage.Current.Scenes.Current == SceneNames.Battle);
        Assert.Equal(["P" + face.portrait], shown.Where(picture => picture is not null));

        // The null-conditional steps let the wait go on while the loader or its battle does not
        // exist yet.
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        PlayerStatusControl status = game.Read(() => BCLook.Instance!.playerStatus[1]);
        Assert.Equal((face.name, "P" + face.portrait), (status.targetPlayer?.name, Picture(status.Portrait)));
    }

    /// <summary>
    /// Reads the picture drawn, not the portraitID behind it, so a stale sprite would be noticed.
    /// Gives null when the first child is missing or is not a Sprite.
    /// </summary>
    private static string? Picture(PortraitControl portrait) => (portrait.Children.FirstOrDefault() as Sprite)?.Picture;

    [Fact]
    public void TheComputerOpponentKeepsOneFaceCountsTheBattleAndOffersNoFriendship()
    {
        GameDriver game = SignedIn();
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        game.Click("MainScreen_GlobalMatch_Search");
        game.See("MainScreen_GlobalMatch_MatchFound", seconds: 10);
        Player face = game.Read(() => GlobalData.sessionData.unfinishedBattles[0].GetOpponent()!);
        Assert.Equal(face.portrait, GlobalMatchSearchControl.Instance!.searchPortrait.portraitID);

        game.WaitForScene(SceneNames.Battle);
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        PlayerStatusControl status = game.Read(() => BCLook.Instance!.playerStatus[1]);
        Assert.Equal((face.name, face.portrait), (status.targetPlayer?.name, status.Portrait.portraitID));
        game.See(face.name!);

        BattleLoader.Instance!.battleControl!.Skip();
        game.See("Battle_Result_Next");
        PlayerProfileControl.Instance!.GetAndDisplay(face.accountID, null, PortraitType.InBattle);
        game.See("MainScreen_Player_Record_TotalMatches");
        // Read only after the profile is on screen, since the record must have arrived first. A
        // new player's single battle makes the total 1.
        Assert.Equal(1, GlobalData.playerProfiles[face.accountID.ToText()].player.historyGeneral.totalMatches);
        game.DontSee("Profile_AddFriend", seconds: 0);
        game.Screenshot("versus-computer-profile");
    }

    [Fact]
    public void AClassicDeckTakenFromTheSavedOnesIsOnTheSlotsAgainAfterTheBattle()
    {
        GameDriver game = SignedIn();
        // Reversed, so the deck runs from 311001 to 111005 and the usual starting order cannot
        // pass for the remembered one.
        string[] deck = [.. VersusSteps.StartingDeck.Reverse()];
        GlobalSavedDecks.AddSaveNewDeck("Mine", [.. deck]);
        game.Click("settings");
        game.Click("Settings_RememberDeck");
        game.Click("Settings_RememberDeck");
        game.Press(Key.Escape);
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_0");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        game.Click("Selector_SavedDecks");
        game.Click("SavedDeck_Use");
        game.Click("Selector_Confirm");
        game.Click("MainScreen_GlobalMatch_Search");
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle, seconds: 30);
        // Ends the battle without playing it out. The result, reward and level-up screens must
        // then be clicked through in this order to reach the main scene.
        BattleLoader.Instance!.battleControl!.Forfeit(1, BattleResultReason.Surrender);
        game.Click("Battle_Result_Next");
        game.Click("Battle_Result_NextRewards");
        game.Click("LevelUp_Continue");
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);

        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_0");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        // Checked before the saved decks are opened, so the cards must already be on the slots.
        // The second check shows that visiting that tab and returning leaves them there.
        Assert.Equal(deck, DeckPickerJourneys.OnSlots(game));
        game.Click("Selector_SavedDecks");
        game.See("Mine");
        game.Click("Selector_Cards");
        Assert.Equal(deck, DeckPickerJourneys.OnSlots(game));
        game.Screenshot("versus-remembered-deck");
    }

    [Fact]
    public void AnArenaTicketIsBoughtOnceAndTooFewCoinsAreRefused()
    {
        GameDriver game = SignedIn(level: 12);
        // Both are read before the purchase, as the balance afterwards must be exactly the cost
        // lower.
        int coins = GlobalData.inventory.coins, cost = GlobalData.globalSetting.arenaEntryCost[0];
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_1");
        game.See("MainScreen_GlobalMatch_Arena_Ticket");
        game.Screenshot("versus-arena-ticket");

        BuyArenaTicket(game);
        game.See("MainScreen_GlobalMatch_Search");
        game.DontSee("MainScreen_GlobalMatch_Arena_Ticket");
        // A fresh ticket has all its chances: with arenaChance at 3, the text would be 3/3.
        int chances = GlobalData.globalSetting.arenaChance;
        game.See($"{chances}/{chances}");
        Assert.Equal(coins - cost, GlobalData.inventory.coins);
        game.Screenshot("versus-arena");

        // Leaves Bob half the price: with 1000 coins and a cost of 300 he spends 850 and keeps
        // 150. This relies on him starting with as many coins as the first player.
        GameDriver poor = SignedIn("Bob", level: 12, prepare: account => account.Wallet.Spend(Currency.Coins, coins - cost / 2));
        poor.Click("Lobby_Versus");
        poor.Click("Global_Match_Mode_1");
        poor.Click(PayType.Coins);
        poor.Answer(GameCommon.GetText(ShopCommon.TooFewCoins));
        // The one request is the first player's purchase, so Bob's refusal came without asking the
        // server.
        Assert.Equal(1, Backend.RequestsTo(Endpoints.ArenaEntry));
        poor.See("MainScreen_GlobalMatch_Arena_Ticket");
    }

    [Fact]
    public void TheLadderShowsItsSeasonAndTheExtraMana()
    {
        GameDriver game = SignedIn(level: 12);
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_2");
        // No season is set by hand here, unlike in the first test, so the one shown comes with the
        // sign-in.
        game.See("MainScreen_GlobalMatch_Ladder_Qualify");
        game.See("MainScreen_GlobalMatch_SeasonEndsIn");
        game.Click("MainScreen_GlobalMatch_LadderHardcore");
        game.See("MainScreen_GlobalMatch_Type_Explain4");
        game.Screenshot("versus-ladder");
    }

    /// <summary>Buys the arena's ticket with coins on the open arena tab, saying yes to its price.</summary>
    internal static void BuyArenaTicket(GameDriver game)
    {
        game.Click(PayType.Coins);
        // The price is read from the same setting the test charges against, because the question
        // is found by its full text, price included.
        int price = game.Read(() => GlobalData.globalSetting.arenaEntryCost[0]);
        game.Answer(GameCommon.FormatText(
            "Shop_Confirm_Coins", price, GameCommon.GetText("MainScreen_GlobalMatch_Arena_ConfirmTicket")), "Button_Postive");
    }
}
