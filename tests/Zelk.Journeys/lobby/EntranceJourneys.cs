/*
 * Follows the smaller entrances of the lobby, profile, handbook and library, and checks that each
 * opens the right screen on the right page. A journey clicks a door, waits for the Instance of the
 * target screen to be shown or for something on it, checks its tab, type or mode, and closes it
 * again so that the screen beneath can be used for the next door. Most start from SignedIn; those
 * about what opens by itself on entering the lobby start from Install, because they change the
 * launch and the backend before the first sign-in.
 */
namespace Zelk.Journeys;

/// <summary>The lesser doors of the lobby, the profile and the handbook, and where each one leads.</summary>
public sealed class EntranceJourneys : Journey
{
    [Fact]
    public void TheGalleryOpensFromTheLobbyAndTheProfileAndTheOwnPortraitLeadsToThePortraitsForSale()
    {
        GameDriver game = SignedIn(level: 3, prepare: account => account.Campaign.SetCompletion("200001", 2));
        // Three stars for each quest that the first road's map offers, one for each ordinary quest of its chapter.
        int offered = CampaignNPC.OfChapter(1).Sum(npc => npc.OrdinaryIDs.Count());
        // The completion of 2 set above supplies the stars earned. With ten ordinary quests at
        // three stars each, the text would read 2/30.
        Assert.Equal($"2/{offered * QuestNodeControl.StarsPerNode}", game.TextOf("Lobby_FirstRoadStars"));
        game.See(Target.Of<Badge>().In("Lobby_Campaign"));
        game.Screenshot("lobby-entrances");

        game.Click("Lobby_Bounty");
        game.ScreenshotAsOpened("lobby-bounty");
        game.Answer("BRIM_NEW_FUNCTION_Bounty");

        // At first every card is shown small; a later visit finds the page that was left.
        game.Click("Lobby_Gallery");
        // The type of control tells the pages apart: ArtworkMiniControl fills the overview,
        // ArtworkControl the page of one faction.
        game.See(Target.Of<ArtworkMiniControl>().In("Gallery_List"));
        Assert.Equal(GalleryControl.Overview, GalleryControl.Instance!.curFaction);
        game.Screenshot("gallery-from-lobby");
        game.Click("Faction_2");
        game.See(Target.Of<ArtworkControl>().In("Gallery_List"));
        LobbyJourneys.Leave(game, "Gallery_List");

        game.Click("Lobby_Profile");
        game.Screenshot("profile-gallery");
        game.Click("Profile_Gallery");
        game.See(Target.Of<ArtworkControl>().In("Gallery_List"));
        // The gallery was left on Faction_2, and the visit from the profile must open on a
        // faction's page, with curFaction at 1, instead of the overview.
        Assert.Equal(1, GalleryControl.Instance.curFaction);
        game.Click("Gallery_All");
        game.See(Target.Of<ArtworkMiniControl>().In("Gallery_List"));
        LobbyJourneys.Leave(game, "Gallery_List");

        // Leaving the gallery has returned to the profile, whose own portrait is the next door.
        game.Click(Target.Of<PortraitControl>().In(nameof(Main_Home_Profile)));
        game.See(Target.Of<Shop_PortraitsControl>());
        Assert.True(ShopControl.Instance!.IsShown);
    }

    /// <summary>
    /// The academy's dot stands on the campaign's arch, not in the air beside its round top, and goes once the academy's page
    /// has been opened; it comes back at the next start of the lobby while lessons are left.
    /// </summary>
    [Fact]
    public void TheAcademysDotStandsOnTheArchAndGoesOnceTheAcademyIsOpened()
    {
        GameDriver game = SignedIn();
        Target dot = Target.Of<Badge>().In("Lobby_Campaign");
        Widget shown = game.Find(dot);
        Rect arch = game.Find(Target.Of<Sprite>().In("Lobby_Campaign")).CanvasBounds;
        Vector2 centre = shown.CanvasPosition;
        Assert.True(arch.Contains(centre), $"The dot at {centre} is off the arch {arch}.");
        // Below the corner of the picture's box, where the round top leaves nothing.
        Assert.True(arch.Top - centre.Y > 60, $"The dot at {centre} floats above the arch's shoulder.");
        game.Screenshot("lobby-academy-dot");

        game.Click("Lobby_Campaign");
        game.Click("Chapter Academy");
        game.See("LessonStart");
        // Both screens have a button named back, so each click names its screen: first the quest
        // page on top, then the campaign beneath it.
        game.Click(Target.Named("back").In(nameof(QuestDisplayer)));
        game.Click(Target.Named("back").In(nameof(CampaignControl)));
        game.See("Lobby_Campaign");
        game.DontSee(dot, seconds: 1);

        game.Restart();
        // After a restart the server's address has to be known before the sign-in can begin.
        game.WaitFor(() => Conf_Network.ServerURL is not null);
        game.LogInAsGuest();
        game.See(dot);
    }

    [Fact]
    public void TheAcademysDotGoesOnceEveryLessonIsFinished()
    {
        GameDriver game = SignedIn(prepare: account => account.Campaign.SetCompletion(Conf_Campaign.academyID, 4));
        // The lobby's door is awaited first, because a dot would also be absent from a lobby that
        // has not appeared yet.
        game.See("Lobby_Campaign");
        game.DontSee(Target.Of<Badge>().In("Lobby_Campaign"), seconds: 1);
    }

    /// <summary>
    /// Closing the notices leads on to one further screen: the rewards while something can be
    /// claimed, otherwise the daily quests. The two sign-ins go through these cases in turn.
    /// </summary>
    [Fact]
    public void ClosingTheSessionsNoticesLeadsToTheDailyQuestsOnceNothingWaitsToBeCollected()
    {
        GameDriver game = Install();
        // With QuietLobby on, the lobby would not open these screens by itself. It is switched off
        // before the start, which is why the player is created by hand under this device's id, for
        // the guest sign-in to find.
        game.Launch.Debug.QuietLobby = false;
        Backend.RaiseToLevel(Backend.CreatePlayer("Ada", deviceID: game.Profile.DeviceId), 4);
        game.StartAtLogin();
        game.LogInAsGuest();

        // The first day of the calendar waits, so the rewards come first.
        LobbyJourneys.Leave(game, "Notices_Title");
        game.WaitFor(() => RewardsControl.Instance!.IsShown);
        game.Click(Target.Named("Claim").In("Day 10001"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        LobbyJourneys.Leave(game, "Rewards_Hub_Title");

        game.LogOut();
        game.LogInAsGuest();
        // Without open quests nothing would follow the notices, so this is made sure of before
        // they are closed.
        Assert.True(game.Read(QuestsDotController.HasQuests));
        LobbyJourneys.Leave(game, "Notices_Title");
        game.See(Target.Of<DailyQuestControl>());
        Assert.Equal(RewardsControl.DailyQuestsTab, RewardsControl.Instance!.curTabIndex);
    }

    [Fact]
    public void ASessionWithoutNoticesGoesStraightOnToWhatClosingThemWouldOpen()
    {
        // The empty list is set before the sign-in, so the session starts with no notices to show.
        Backend.SetContent("notices.json", new List<Notice>());
        GameDriver game = Install();
        game.Launch.Debug.QuietLobby = false;
        Backend.RaiseToLevel(Backend.CreatePlayer("Ada", deviceID: game.Profile.DeviceId), 4);
        game.StartAtLogin();
        game.LogInAsGuest();
        game.WaitFor(() => RewardsControl.Instance!.IsShown);
        Assert.False(NoticePanelControl.Instance!.IsShown);
    }

    /// <summary>
    /// The lobby still shows the guild's lock at level 3, while the handbook's passage opens the
    /// guilds all the same.
    /// </summary>
    [Fact]
    public void TheHandbooksGuildPassageOpensTheGuildsBelowTheirLevel()
    {
        GameDriver game = SignedIn(level: 3);
        game.See("Guild_Lock");
        game.Click("Lobby_Handbook");
        game.Click("PlayerGuid_Tab_7");
        game.Click(Target.Named("Guild_Title").In("Book_WantGuild_Title"));
        game.WaitFor(() => GuildMainControl.Instance!.IsShown);
        game.Wait(1);
        game.Press(Key.Escape);
        game.WaitFor(() => !GuildMainControl.Instance!.IsShown);
        LobbyJourneys.Leave(game, "Book_WantGuild_Title");
    }

    [Fact]
    public void TheLibraryLeadsToTheStarPacksAndWithoutTheFullGameLeavesThemAndTheCardsOutAndClosesUp()
    {
        GameDriver game = SignedIn();
        game.Click("Lobby_Library");
        game.Click(Target.Named("Library_StarPacks").In(nameof(LibraryControl)));
        game.Screenshot("library-star-packs");
        game.Click(Target.Named("Shop_Tab_Star").In("Library_StarPacks_About_Title"));
        game.WaitFor(() => ShopControl.Instance!.IsShown);
        game.See("Shop_Pack_S1");
        LobbyJourneys.Leave(game, "Shop_Tab_Redeem");
        LobbyJourneys.Leave(game, "Library_StarPacks_About_Title");

        // The setting is changed on the backend, and the new sign-in brings it to the client.
        Backend.EditSettings(setting => setting.sgs = false);
        game.LogOut();
        game.LogInAsGuest();
        game.Click("Lobby_Library");
        game.See("Library_Update_Release_Title");
        // Zero seconds are enough, because the library's first passage has already been seen and
        // its list is in place.
        foreach (string hidden in new[] { "Library_Cards", "Library_StarPacks" })
            game.DontSee(Target.Named(hidden).In(nameof(LibraryControl)), seconds: 0);
        float Top(string title) => game.Find(Target.Named(title).In(nameof(LibraryControl))).CanvasBounds.Top;
        // Compares the distances between two pairs of neighbouring entries, rounded to one
        // decimal. If the hidden entries left a hole, one distance would be larger than the other.
        Assert.Equal(Top("Lobby_Handbook") - Top("Library_Updates"), Top("Library_SampleCard") - Top("Library_Factions"), 1);
        game.Screenshot("library-without-full-game");
    }

    [Fact]
    public void TheHandbookLeadsToEachModeItsSeasonsTheDailyQuestsAndTheLibraryToTheChampionshipGuide()
    {
        GameDriver game = SignedIn(level: 30);
        game.Click("Lobby_Handbook");
        game.Click("PlayerGuid_Tab_8");
        game.Screenshot("handbook-versus-doors");

        SeasonRewardsOpen(game, "Book_Arena_Title", LadderInfoControl.Arena);

        // The modes screen opens on the mode of the passage, and its help shows that mode's page.
        game.Click(Target.Named("Lobby_Versus").In("Book_Ladder_Title"));
        game.WaitFor(() => NewGlobalMatchControl.Instance!.IsShown);
        // The preference was set by the door in the ladder's passage, so it must hold the ladder's
        // mode.
        Assert.Equal(BattleMode.TruePro, GlobalData.sessionData.globalMatchPreference.battleMode);
        game.Click("Versus_Tutorial");
        game.See(Target.Named("Book_Ladder").In("TutorialBox"));
        game.DontSee(Target.Named("Book_Arena").In("TutorialBox"), seconds: 0);
        game.Screenshot("tutorial-ladder", settle: 1);
        game.Click("Tutorial_Close");
        // The help box has to be gone before Escape is pressed, so that the key closes the modes
        // screen and not the box.
        game.DontSee("TutorialBox");
        game.Press(Key.Escape);
        game.WaitFor(() => !NewGlobalMatchControl.Instance!.IsShown);

        game.Click("PlayerGuid_Tab_Champ");
        SeasonRewardsOpen(game, "Book_Champ_Title", LadderInfoControl.Champ);

        game.Click("PlayerGuid_Tab_3");
        game.Screenshot("handbook-coins-doors");
        game.Click(Target.Named("Rewards_Tab_Quests").In("Book_DailyQuests_Title"));
        game.See(Target.Of<DailyQuestControl>());
        Assert.Equal(RewardsControl.DailyQuestsTab, RewardsControl.Instance!.curTabIndex);
        game.Press(Key.Escape);
        game.WaitFor(() => !RewardsControl.Instance.IsShown);
        // The handbook is left before the library opens, since both have an entry named
        // PlayerGuid_Tab_Champ and the later click must reach the library's.
        LobbyJourneys.Leave(game, "PlayerGuid_Tab_1");

        game.Click("Lobby_Library");
        game.See("Library_Update_Release_Title");
        game.Click("PlayerGuid_Tab_Champ");
        game.WaitFor(() => ChampGuideControl.Instance!.IsShown);
        game.Screenshot("library-champ-guide");
    }

    /// <summary>Opens the season's rewards from a passage of the handbook, checks whose they are and closes them.</summary>
    private static void SeasonRewardsOpen(GameDriver game, string passage, int ladder)
    {
        // The rewards button has the same name in several passages, so it is sought inside the
        // given one, whose tab the caller must have opened. The method waits for the screen to
        // close, which leaves the handbook ready for the next click.
        game.Click(Target.Named("MainScreen_Season_Rewards").In(passage));
        game.WaitFor(() => LadderInfoControl.Instance!.IsShown);
        Assert.Equal(ladder, LadderInfoControl.Instance!.type);
        game.Press(Key.Escape);
        game.WaitFor(() => !LadderInfoControl.Instance.IsShown);
    }

    [Fact]
    public void TheHintsOfTheDeckPickerAndTheQuestAreNoticesOfTheirTexts()
    {
        GameDriver game = SignedIn();
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.Click("Quest_EnergyHint");
        game.ScreenshotAsOpened("quest-energy-hint");
        game.Answer("Hint_1");

        // Starting the quest opens the deck picker, whose hint has a text of its own: Hint_0 here,
        // Hint_1 on the quest page.
        game.Click("QuestDisplayer_Start");
        game.Click("Selector_Hint");
        game.ScreenshotAsOpened("selector-order-hint");
        game.Answer("Hint_0");
    }
}
