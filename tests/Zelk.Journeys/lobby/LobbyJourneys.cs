/*
 * Plays the lobby as a player would: a GameDriver signs in or stops at the login screen, clicks
 * widgets by name, and the checks compare what is shown with GlobalData, the backend's settings or
 * the controls' own state. Settings that decide what is locked or offered are edited before
 * signing in, so that the game starts with them. The backend's notices, by contrast, change while
 * the game runs, and the test waits for the next sync. Pages are closed through Leave, which also
 * proves that they are gone before the next step clicks in the lobby.
 */
namespace Zelk.Journeys;

public sealed class LobbyJourneys : Journey
{
    [Fact]
    public void TheLobbyShowsThePlayerAndFollowsTheCollection()
    {
        GameDriver game = SignedIn("Ada", level: 17, prepare: account => account.Collection.AddCards([115002, 135001, 124001]));
        game.See("Ada");
        game.See("Lv 17");
        game.Screenshot("lobby", settle: 4);

        // 165002 is not among the three cards given before signing in. It goes into the inventory
        // while the lobby is already up, so the last See passes only if the shown collection
        // follows the change.
        GlobalData.inventory.AddCard("165002");
        game.Click(Target.Of<CardLook>(card => card.myCardProperty.id == 115002));
        game.See("CardViewer_Base");
        game.Press(Key.Escape);
        game.See(Target.Of<CardLook>(card => card.myCardProperty.id == 165002));

        // Each pair is the entrance to click and a text of the page it opens. The same text serves
        // to see the page come and, in Leave, to see it go.
        foreach ((string entrance, string title) in
            new[] { ("Lobby_Cards", "MyCards_Title"), ("Lobby_Decks", "Selector_Title_Decks") })
        {
            game.Click(entrance);
            game.See(title);
            Leave(game, title);
        }
    }

    [Fact]
    public void ALockedEntranceNamesItsLevel()
    {
        // One entry of the match levels changes, while the function levels are replaced as a
        // whole. The 4 is the level expected on Lobby_Versus, the 5 the guild's, and a 2 is
        // expected for the missions and for the rankings. The test needs SignedIn's default level
        // to be below 2, or some of the padlocks would be open.
        Backend.EditSettings(setting => (setting.matchRequiredLevel[1], setting.functionRequiredLevel) = (4, [2, 1, 2, 5, 3]));
        GameDriver game = SignedIn();
        game.See(Target.Named("Lv 4").In("Lobby_Versus"));
        game.Screenshot("lobby-locked");
        game.Click("Lobby_Versus");
        game.Answer(GameCommon.FormatText("MainScreen_Unlock_RequiredLevelExplain", 4), "OK");

        // The round buttons of the daily quests, the guilds and the leaderboards wear their padlocks too.
        foreach ((string button, string feature, string message, int level) in new[]
        {
            ("quests", "Missions", "MainScreen_Unlock_DailyMissions", 2),
            ("Lobby_Guild", "Guild", "MainScreen_Unlock_Guild", 5),
            ("leaderboard", "Rankings", "MainScreen_Unlock_Rankings", 2),
        })
        {
            // Missions and rankings both ask for level 2, so the text is looked for inside the
            // padlock of the one feature; the same text on another padlock would otherwise do.
            game.See(Target.Named(GameCommon.LevelText(level)).In(feature + "_Lock"));
            game.Click(button);
            game.Answer(GameCommon.FormatText(message, level), "OK");
        }
        Assert.False(GameCenterControl.Instance!.IsShown);
    }

    [Fact]
    public void ASeasonsPrizesAndTheWatchRoomWaitForTheirLevels()
    {
        // For a player of level 2, the missions at 2 are open and the guild at 5 is locked. The
        // ladder and the watch room are expected to ask for 3, one level too many, while the
        // arena's prizes must open.
        Backend.EditSettings(setting =>
            (setting.matchRequiredLevel, setting.functionRequiredLevel) = ([1, 1, 3, 4, 5], [2, 1, 2, 5, 3]));
        GameDriver game = SignedIn(level: 2);
        game.DontSee("Missions_Lock");
        game.See("Guild_Lock");

        // The rankings tab's chests test the level of their competition, as every other way to the prizes does.
        game.Click("Lobby_Standing");
        game.See("Rankings_TopPlayers");
        game.Click("Rankings_Rewards_" + LadderInfoControl.Ladder.ToText());
        game.Answer(GameCommon.FormatText("MainScreen_Unlock_Ladder", 3), "OK");
        Assert.False(LadderInfoControl.Instance!.IsShown);
        game.Click("Rankings_Rewards_" + LadderInfoControl.Arena.ToText());
        // One control shows the prizes of either competition, so being shown is not enough: its
        // type must be the arena's, not the ladder's that was refused just before.
        game.WaitFor(() => LadderInfoControl.Instance is { IsShown: true, type: LadderInfoControl.Arena });
        game.Press(Key.Escape);
        game.WaitFor(() => !LadderInfoControl.Instance.IsShown);
        Leave(game, "Rankings_TopPlayers");

        game.Click("Lobby_Versus");
        game.See(Target.Named(GameCommon.LevelText(3)).In("WatchRoom_Lock"));
        game.Screenshot("versus-locked-watch-room");
        game.Click("MainScreen_GlobalMatch_WatchRoom");
        game.Answer(GameCommon.FormatText("MainScreen_Unlock_WatchRoom", 3), "OK");
        Assert.False(LiveBattlesControl.Instance!.IsShown);
    }

    [Fact]
    public void TheEnergyCounterUnderThePlayersPlateRefillsTheEnergy()
    {
        GameDriver game = SignedIn(prepare: account => account.Wallet.Add(Currency.Diamonds, 500));
        GlobalSetting setting = GlobalData.globalSetting;
        // Both balances are read before the purchase, and the expected ones are worked out from
        // them, so the test does not depend on what a new account starts with.
        int energy = GlobalData.inventory.energy, diamonds = GlobalData.inventory.diamonds;
        Assert.Equal(energy.ToText(), game.TextOf(CampaignPage.EnergySprite));

        game.Click(CampaignPage.EnergySprite);
        // The last option is an amount of diamonds, and it is part of the button's name. If it
        // were 50 at 2 energy a diamond, the button would be Energy50, the question would name 50
        // diamonds and 100 energy, and the balances would move by -50 and +100.
        int refill = setting.energyRefillOptions[^1];
        game.Click($"Energy{refill}");
        game.Screenshot("lobby-energy", settle: 1);
        game.Click("Energy_Recharge");
        game.Answer(GameCommon.FormatText("Shop_Confirm_Diamonds", refill,
            GameCommon.FormatText("Shop_Confirm_Energy", refill * setting.energyPerDiamond)), "Button_Postive");
        game.Answer("MainScreen_Shop_Dialogue_Recharge_Success");

        // Back in the lobby, its own counters run up to what was bought and what it cost.
        int bought = energy + refill * setting.energyPerDiamond;
        // The counters pass through numbers in between, so their texts are waited for. The
        // inventory itself is compared directly afterwards.
        game.WaitFor(() => game.TextOf(CampaignPage.EnergySprite) == bought.ToText());
        game.WaitFor(() => game.TextOf(PlayerItemsDisplay.DiamondsSprite) == (diamonds - refill).ToText());
        Assert.Equal(bought, GlobalData.inventory.energy);
    }

    [Fact]
    public void TheStrictestContentRulesHideTheLibraryAndTheLanguageAndShortenTheHandbook()
    {
        // The level matches the first test's, where the plate reads "Lv 17"; under this censor
        // level the bare number must stand alone.
        GameDriver game = SignedIn(level: 17, settings: launch => launch.Build.censorLevel = 2);
        game.See("17");
        game.DontSee("Lv 17");
        game.DontSee("Lobby_Library");
        game.Click("Lobby_Handbook");
        // The title is awaited before the missing tab is checked, because on a page that has not
        // opened yet any tab would be missing. The settings below are checked in the same order.
        game.See("Book_Winning_Title");
        game.DontSee("PlayerGuid_Tab_1");
        Leave(game, "Book_Winning_Title");
        game.Click("settings");
        game.See("Settings_Music");
        game.DontSee("Settings_Language");
    }

    [Fact]
    public void ANoticeFromTheOperatorShowsWithItsUnreadCount()
    {
        GameDriver game = SignedIn();
        // Other buttons can wear a badge as well, such as Lobby_Handbook, so this target is bound
        // to the notices button.
        Target unread = Target.Of<Badge>().In("notices");
        Assert.Equal("1", game.TextOf(unread));
        game.Click("notices");
        game.See("Welcome to Zelk");
        // The greeting is dated the day that the account was made, not before it.
        Assert.Contains(
            GameCommon.LocalDateText(GlobalData.player.registerDate), game.TextOf(Target.Of<NoticeControl>().At(0)));
        Leave(game, "Notices_Title");
        game.DontSee(unread);

        // The same news in the other language is not news again.
        foreach (string language in new[] { "简体中文", "English" })
        {
            game.Click("settings");
            game.Choose("Settings_Language_List", language);
            game.Press(Key.Escape);
            game.DontSee(unread, seconds: 2);
        }

        // Both are added behind the notices already read, so the badge must say 2 and not the
        // length of the list. The one with id 9 comes last here but is expected at the top of the
        // page.
        Notice[] news =
        [
            new() { id = 8, title = "Double coins", body = "All weekend long.", postDate = new DateTime(2030, 5, 14) },
            new() { id = 9, title = "Maintenance", body = "Tonight at ten.", postDate = new DateTime(2030, 5, 15) },
        ];
        Backend.SetContent("notices.json", GlobalData.notices.Concat(news).ToList());
        // Nothing is clicked to fetch the news: the game finds it at its own sync, so the wait is
        // one sync period and five seconds to spare.
        game.See(unread, seconds: GlobalData.globalSetting.autoSyncTime + 5);
        Assert.Equal("2", game.TextOf(unread));
        game.Click("notices");
        Assert.Equal("Maintenance 2030-05-14 Tonight at ten.", game.TextOf(Target.Of<NoticeControl>().At(0)));
        game.Screenshot("notices");
        Leave(game, "Notices_Title");
        game.DontSee(unread);

        // What was read stays read at the next login, and only what is new since counts.
        game.LogOut();
        game.LogInAsGuest();
        game.DontSee(unread, seconds: 2);
        // One notice goes and one comes, so the list is as long as before. A badge of 1 therefore
        // cannot come from comparing lengths; the notice with id 10 itself has to be recognised as
        // unread.
        Backend.SetContent("notices.json", GlobalData.notices.Skip(1).Append(new Notice { id = 10, title = "Patch" }).ToList());
        game.See(unread, seconds: GlobalData.globalSetting.autoSyncTime + 5);
        Assert.Equal("1", game.TextOf(unread));
    }

    [Fact]
    public void TheLobbyTellsOfRareDrawsAndNewChatLines()
    {
        GameDriver game = SignedIn();
        CardsDrawNotice ticker = game.Stage.Root.Receivers<CardsDrawNotice>().Single();
        // The draws are handed straight to the ticker. Bo's name holds something like a colour
        // tag, which must appear as plain text. The card 999999 must be skipped without stopping
        // the ticker: "(T2)" belongs to a draw listed after it, and is awaited before "Unknown" is
        // checked to be absent.
        ticker.Initial(
        [
            new DrawNotice { name = "Bo[ff0000]", typeId = 4, cardID = 115002, rarity = 5 },
            new DrawNotice { name = "Unknown", cardID = 999999 },
            new DrawNotice { name = "Cy", typeId = 1, cardID = 114001, rarity = 4 },
            new DrawNotice { name = "Di", typeId = 7, cardID = 114001, rarity = 4 },
        ]);
        NotificationBox.Instance!.PublicChatNewMessage(new ChatMessage { senderName = "Bo", playerLevel = 7, message = "First" });
        NotificationBox.Instance.PublicChatNewMessage(new ChatMessage { senderName = "Cy", playerLevel = 9, message = "Second" });

        game.See("Bo[7]: First");
        game.See("Cy[9]: Second");
        game.Screenshot("lobby-ticker", settle: 2);
        game.See("Bo[ff0000] drew the 5-star Archangel from a pack (S2)!");
        game.See("(T2)");
        game.DontSee("Unknown");
    }

    [Fact]
    public void EveryPageOfTheHandbookAndTheLibraryOpens()
    {
        Backend.EditSettings(setting => setting.showFutureUpdates = true);
        GameDriver game = SignedIn(level: 12, settings: launch => launch.Build.ForumLink = "https://forum.example.org/");
        game.See(Target.Of<Badge>().In("Lobby_Handbook"));
        game.Click("Lobby_Handbook");
        game.See("Book_Counter_Title");
        // The stages belong to the tab that the handbook opens on, so they are read before any tab
        // is clicked. The page's key also names its picture: "All" gives handbook-stage-all.
        foreach (string stage in (string[])["1", "2", "3", "All"])
            Read(game, "Book_Stage_" + stage, "handbook-stage-" + stage.ToLowerInvariant());
        foreach (int tab in (int[])[2, 3, 4, 6, 7, 8])
            Read(game, $"PlayerGuid_Tab_{tab}", $"handbook-{tab}");
        game.Click("PlayerGuid_Tab_1");
        game.Click("Book_Stage_1");
        // The lobby has an entrance named Lobby_Shop too. Searching inside a Passage picks the
        // link in the handbook's text instead.
        game.Click(Target.Named("Lobby_Shop").In(Target.Of<Passage>()));
        game.WaitFor(() => ShopControl.Instance!.IsShown);
        game.Press(Key.Escape);
        game.WaitFor(() => !ShopControl.Instance!.IsShown);
        // This also proves that closing the shop led back to the handbook, since its tab must
        // still be open for Leave to close.
        Leave(game, "PlayerGuid_Tab_1");
        game.DontSee(Target.Of<Badge>().In("Lobby_Handbook"));
        // A new player's eye is drawn there again at each start of the lobby.
        game.LogOut();
        game.LogInAsGuest();
        game.See(Target.Of<Badge>().In("Lobby_Handbook"));

        game.Click("Lobby_Library");
        foreach (string topic in (string[])["Updates", "Factions", "SampleCard", "Damage", "Hints", "Future", "Community"])
            Read(game, "Library_" + topic, "library-" + topic.ToLowerInvariant());
        game.DontSee("Library_Twitter");
        game.Click("Book_Open");
        // Comparing the whole list, and not just looking for the address, also proves that reading
        // the topics opened no other link.
        Assert.Equal([new Uri("https://forum.example.org/")], game.Device.OpenedLinks);
        Leave(game, "Library_Updates");
    }

    [Fact]
    public void TheCreditsRollFromTheLoginScreenAndEndByClicksOrByThemselves()
    {
        // The test stays at the login screen, where the library must work without an account and
        // without the handbook's entrance beside it.
        GameDriver game = AtLogin();
        game.Click("library");
        game.See("Library_Updates");
        game.DontSee("Lobby_Handbook");
        game.Click("Library_Credits");
        game.Screenshot("credits", settle: 8);
        // The first click only changes the pace of the roll; the second one ends it, well before
        // its full length.
        game.Click("CreditsRoll");
        game.Wait(1);
        game.Click("CreditsRoll");
        game.DontSee("CreditsRoll", seconds: 1);

        // The second roll starts at the first pace again, at which it lasts nineteen seconds.
        game.Click("Library_Credits");
        // After 18 of the 19 seconds the roll must still be there, checked at once with no
        // waiting, and it must be gone within the 3 seconds that follow. Had it kept the quicker
        // pace of the clicked roll, it would have ended too early.
        game.Wait(18);
        game.See("CreditsRoll", seconds: 0);
        game.DontSee("CreditsRoll", seconds: 3);

        // The page under the roll names the same works as they are, in Chinese too.
        game.Read(() =>
        {
            SharedFunctions.SetLanguage(nameof(Language.Chinese));
            return 0;
        });
        game.See("Credits_Typefaces");
        game.Wait(1);
        Leave(game, "Library_Updates");
    }

    /// <summary>
    /// Closes the page in front with a single Escape and checks that it went. The text passed as
    /// screen must stand on that page only: one that the screen behind shows too would never
    /// disappear.
    /// </summary>
    internal static void Leave(GameDriver game, string screen)
    {
        game.Wait(1);
        game.Press(Key.Escape);
        game.DontSee(screen);
    }

    private static void Read(GameDriver game, string title, string picture)
    {
        game.Click(title);
        game.Screenshot(picture);
    }
}
