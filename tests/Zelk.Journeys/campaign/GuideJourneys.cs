using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class GuideJourneys : Journey
{
    /// <summary>Starting cards that win the first quest.</summary>
    private static readonly string[] Fighters = ["111001", "111004", "111005"];

    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    [Fact]
    public void ANewPlayerIsTalkedFromTheStarterPackToHisFirstWonQuestAndNoTalkComesTwice()
    {
        GameDriver game = Install();
        (game.PlaysOpening, game.Launch.Debug.DisableGuide, game.Launch.Debug.QuietLobby) = (true, false, false);
        BeginsAsANewGuest(game);

        // The starter pack, offered, bought and revealed.
        game.See("Welcome to Zelk, traveller.");
        game.Screenshot("guide-welcome");
        Talk(game, lines: 3);
        game.See("StarterPack");
        game.Screenshot("guide-starter-pack", settle: 1);
        game.Click(Target.Named("Shop_TakeGift").In("StarterPack"));
        game.RevealStarterPack();
        Assert.True(GlobalData.inventory.starter);
        Dictionary<string, int> cards = new(GlobalData.inventory.ownCards);

        // The academy's talk, which opens the campaign with a pointer at the academy.
        game.See("Good cards. Now learn to play them well.");
        Talk(game, lines: 3);
        game.WaitFor(() => CampaignControl.Instance?.IsShown == true);
        game.SeePointerAt("Guide_Pointer_Academy", "LessonStart");
        game.Screenshot("guide-academy", settle: 1);

        // Lesson 1, begun from the button that the pointer stands beside, plays in the academy and pays on its way back.
        int coins = GlobalData.inventory.coins;
        game.Click("LessonStart");
        game.PlayLesson(0, shoot: false);
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal(coins + GlobalData.globalSetting.lessonReward, GlobalData.inventory.coins);

        // The lesson's end leads back to the academy's page, over which the guide keeps quiet: it speaks of the lobby.
        game.See("LessonStart");
        game.Wait(3);
        Assert.Equal((-1, false), (GuideControl.Instance!.LastTopic, DialogueControl.Instance!.IsShown));
        game.Click(Target.Named("back").In(nameof(QuestDisplayer)));
        game.Click(Target.Named("back").In(nameof(CampaignControl)));

        // With a lesson learned and no star yet, the guide walks the player to the first quest. Clicks on the talk's last
        // line, until its step takes it away, reach nothing beneath it.
        game.See("So you are the new blade.");
        Assert.Equal(GuideControl.QuestTopic, GuideControl.Instance!.LastTopic);
        game.Click("Dialogue_Next");
        game.Click("Dialogue_Next");
        game.See("Win it, and the stars are yours.");
        Widget share = game.Find("Lobby_Share");
        Vector2 onShare = share.CanvasPosition + share.Size / 2;
        for (int click = 0; game.Read(() => DialogueControl.Instance!.Layer.Visible); click++)
        {
            Assert.True(click < 100, "The talk's last line stayed.");
            game.ClickAt(onShare);
        }
        Assert.False(SharePanelControl.Instance!.IsShown);
        game.SeePointerAt("Guide_Pointer_Campaign", "Lobby_Campaign");
        game.Screenshot("guide-walk-campaign", settle: 1);
        game.Click("Lobby_Campaign");
        game.SeePointerAt("Guide_Pointer_Chapter", "Chapter 1");
        game.Screenshot("guide-walk-chapter", settle: 1);
        game.Click("Chapter 1");
        game.SeePointerAt("Guide_Pointer_Fight", "QuestDisplayer_Start");
        game.Screenshot("guide-walk-fight", settle: 2);
        game.Click("QuestDisplayer_Start");
        // The card that the pointer stands beside is the one looked at.
        Target pointed = Target.Of<CardMini>(mini => mini == CardSelector.Instance!.LastListedCard);
        game.SeePointerAt("Guide_Pointer_ViewCard", pointed);
        game.Screenshot("guide-walk-view-card", settle: 1);
        Widget looked = game.Find(pointed);
        game.Click(looked);
        game.Click(looked);
        game.SeePointerAt("Guide_Pointer_CloseCard", Target.Named("close").In(nameof(CardViewer)));
        game.Screenshot("guide-walk-close-card", settle: 1);
        game.Click(Target.Named("close").In(nameof(CardViewer)));
        Assert.False(game.Shows(Target.Named("Guide_Pointer_Confirm")));
        foreach ((int slot, string card) in Fighters.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0), $"Slot {slot}");
        game.SeePointerAt("Guide_Pointer_Confirm", "Selector_Confirm");
        game.Screenshot("guide-walk-confirm", settle: 1);
        game.Click("Selector_Confirm");
        game.WaitFor(() => Battle?.state == BattleState.Battle);
        Battle!.Skip();
        game.Click("Battle_Result_Next");
        game.Click("QuestResult_Continue");
        game.WaitForScene(SceneNames.Campaign);
        Assert.True(CampaignState.Progress.GetPlayerStarsByChapter(1) > 0);

        // Back in the lobby: the rewards, the closing words, and a card viewer that opens again.
        game.Click("back");
        game.Click("back");
        game.WaitForScene(SceneNames.Main);
        game.See("Stars to your name already!");
        game.Click("Dialogue_Next");
        // A line that ends by its own step offers no tap: it opens the hub. With lessons still to learn, no closing words
        // follow, and the hub waits for the day's gift.
        game.See("Each day that you log in");
        game.Wait(0.7f);
        Assert.False(game.Shows(Target.Named("Dialogue_Next")));
        game.WaitFor(() => DialogueControl.Instance?.IsShown != true);
        game.See("Rewards_Tab_DailyLogin");
        game.Wait(3);
        Assert.Equal((true, false), (RewardsControl.Instance!.IsShown, CampaignControl.Instance!.IsShown));
        Assert.Equal(GuideControl.RewardsTopic, GuideControl.Instance!.LastTopic);
        game.Screenshot("guide-rewards", settle: 1);
        game.Click(Target.Named("Claim").In("DailyLoginDays"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(-1, GuideControl.beginnerGuideProgress);
        CardViewer.Instance!.Initialize(CardCommon.GetNewCardProperty(Fighters[0], new EnhancePackage()));
        game.See(Target.Named("close").In(nameof(CardViewer)));
        game.Click(Target.Named("close").In(nameof(CardViewer)));
        cards = new(GlobalData.inventory.ownCards);

        game.Restart();
        List<string> scenes = [];
        game.Stage.Scenes.Loaded += scenes.Add;
        game.WaitFor(() => Conf_Network.ServerURL is not null && Stage.Current.Scenes.Current == SceneNames.Login);
        game.LogInAsGuest();
        game.Wait(3);
        Assert.Equal((-1, false), (GuideControl.Instance!.LastTopic, DialogueControl.Instance!.IsShown));
        Assert.Equal(cards, GlobalData.inventory.ownCards);
        Assert.Equal((true, false), (scenes.Contains(SceneNames.Main), scenes.Contains(SceneNames.Battle)));
    }

    /// <summary>
    /// A player who has learned every lesson hears the closing words after the rewards' talk, and the hub that the talk opened
    /// stays until the day's gift is claimed; the campaign comes after it. Neither talk comes again after a restart.
    /// </summary>
    [Fact]
    public void TheClosingWordsWaitForEveryLessonAndLeaveTheHubToItsClaim()
    {
        GameDriver game = SignedIn(prepare: Learned, settings: Talking);
        game.See("Stars to your name already!");
        game.Screenshot("guide-stars", settle: 1);
        game.Click("Dialogue_Next");
        game.See("That is all I have to teach.");
        game.See("Rewards_Tab_DailyLogin");
        game.Screenshot("guide-final-words", settle: 1);
        game.Click("Dialogue_Next");
        game.See("Go on, the next quest is waiting.");
        game.WaitFor(() => DialogueControl.Instance?.IsShown != true);
        game.Wait(3);
        Assert.Equal((true, false), (RewardsControl.Instance!.IsShown, CampaignControl.Instance!.IsShown));
        game.Click(Target.Named("Claim").In("DailyLoginDays"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        game.Click(Target.Named("back").In(nameof(RewardsControl)));
        game.WaitFor(() => CampaignControl.Instance?.IsShown == true);

        // Another day, another gift unclaimed: the rewards' talk has been said, and so have the closing words.
        Time.Advance(TimeSpan.FromDays(1));
        ComeBack(game);
        SeeNoTalk(game);
    }

    /// <summary>
    /// A talk heard to its end is not said again at the next start of the game: the next one due comes instead. A talk cut
    /// short by a restart is said again.
    /// </summary>
    [Fact]
    public void WhatTheGuideHasSaidStaysSaidAcrossRestarts()
    {
        GameDriver game = SignedIn(settings: Talking);
        game.See("Welcome to Zelk, traveller.");
        ComeBack(game);
        game.See("Welcome to Zelk, traveller.");
        Talk(game, lines: 3);
        game.See("StarterPack");

        ComeBack(game);
        game.Wait(3);
        Assert.Equal(GuideControl.LessonTopic, GuideControl.Instance!.LastTopic);
        game.See("Good cards. Now learn to play them well.");
        Talk(game, lines: 3);
        game.WaitFor(() => CampaignControl.Instance?.IsShown == true);

        ComeBack(game);
        game.See("So you are the new blade.");
        Talk(game, lines: 3);

        ComeBack(game);
        SeeNoTalk(game);
    }

    /// <summary>
    /// The versus walk-through, given at the versus screen's first opening, shows the classic mode whatever mode the screen
    /// opened on, and points at its deck button, the picker's confirm button (not its save button) and the search, in turn.
    /// </summary>
    [Fact]
    public void TheVersusWalkThroughPointsAtTheDeckTheConfirmAndTheSearchInTurn()
    {
        GameDriver game = SignedIn(prepare: account => account.Counters[PlayerCounters.StarterPack] = 1);
        game.Read(() => DebugConf.DisableGuide = false);
        game.Read(() => GlobalData.sessionData.globalMatchPreference.battleMode = BattleMode.Pro);
        game.Click("Lobby_Versus");
        game.See("Fighting real players? Then you need a match.");
        Talk(game, lines: 2);
        Assert.Equal(BattleMode.Standard, GlobalData.sessionData.globalMatchPreference.battleMode);

        game.SeePointerAt("Guide_Pointer_ChooseDeck", "MainScreen_GlobalMatch_ChooseDeck");
        game.Screenshot("guide-versus-deck", settle: 1);
        game.Click(Target.Of<Widget>(widget => widget.Name == "MainScreen_GlobalMatch_ChooseDeck"));
        foreach ((int slot, string id) in VersusSteps.StartingDeck.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.Name == id && mini.onSlotIndex == CardMini.InList), $"Slot {slot}");
        game.See("Selector_Save");
        game.SeePointerAt("Guide_Pointer_Confirm", "Selector_Confirm");
        game.Screenshot("guide-versus-confirm", settle: 1);
        game.Click("Selector_Confirm");

        game.SeePointerAt("Guide_Pointer_Search", "MainScreen_GlobalMatch_Search");
        game.Screenshot("guide-versus-search", settle: 1);
    }

    /// <summary>The championship's guide opens by itself before its lobby once, not again after a restart.</summary>
    [Fact]
    public void TheChampionshipGuideOpensByItselfOnceAcrossRestarts()
    {
        GameDriver game = SignedIn(level: 5);
        game.Click("Lobby_Champ");
        game.See("Guide_Champ_Title");
        game.Click("back");
        game.DontSee("Guide_Champ_Title");

        ComeBack(game);
        game.Click("Lobby_Champ");
        game.See("MainScreen_Champ_NoArsenals");
        game.Wait(1);
        Assert.False(game.Read(() => ChampGuideControl.Instance!.IsShown));
    }

    private static void Learned(Call account)
    {
        account.Counters[PlayerCounters.StarterPack] = 1;
        account.Campaign.SetCompletion(Conf_Campaign.academyID, Conf_Campaign.Lessons);
        account.Campaign.SetCompletion("200001", 2);
    }

    private static void Talking(LaunchSettings launch) => (launch.Debug.DisableGuide, launch.Debug.QuietLobby) = (false, false);

    /// <summary>Taps through a talk and waits for the step of its last line to take it away.</summary>
    private static void Talk(GameDriver game, int lines)
    {
        for (int line = 1; line < lines; line++)
            game.Click("Dialogue_Next");
        game.WaitFor(() => DialogueControl.Instance?.IsShown != true);
    }

    /// <summary>The game started again, and its guest signed in again.</summary>
    private static void ComeBack(GameDriver game)
    {
        game.Restart();
        game.WaitFor(() => Conf_Network.ServerURL is not null);
        game.LogInAsGuest();
    }

    /// <summary>Some seconds over the lobby, and the guide says nothing.</summary>
    private static void SeeNoTalk(GameDriver game)
    {
        game.Wait(3);
        Assert.Equal((-1, false), (GuideControl.Instance!.LastTopic, DialogueControl.Instance!.IsShown));
    }

    /// <summary>From a first start: the opening battle skipped, a guest created, and the lobby reached.</summary>
    internal static void BeginsAsANewGuest(GameDriver game)
    {
        game.Start();
        game.WaitForScene(SceneNames.Battle);
        game.Click("Battle_Skip");
        game.WaitForScene(SceneNames.Login);
        game.WaitFor(() => Conf_Network.ServerURL is not null);
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.Type("Nickname", "Ada");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);
    }
}
