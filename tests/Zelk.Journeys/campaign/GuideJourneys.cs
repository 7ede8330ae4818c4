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
        game.See("Guide_Pointer_Academy");
        game.Screenshot("guide-academy", settle: 1);

        // Lesson 1, begun from the button that the pointer stands beside, plays in the academy and pays on its way back.
        int coins = GlobalData.inventory.coins;
        game.Click("LessonStart");
        game.PlayLesson(0, shoot: false);
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal(coins + GlobalData.globalSetting.lessonReward, GlobalData.inventory.coins);

        // With a lesson learned and no star yet, the guide walks the player to the first quest.
        game.See("So you are the new blade.");
        Assert.Equal(GuideControl.QuestTopic, GuideControl.Instance!.LastTopic);
        Talk(game, lines: 3);
        game.See("Guide_Pointer_Campaign");
        game.Screenshot("guide-walk-campaign", settle: 1);
        game.Click("Lobby_Campaign");
        game.See("Guide_Pointer_Chapter");
        game.Screenshot("guide-walk-chapter", settle: 1);
        game.Click("Chapter 1");
        game.See("Guide_Pointer_Fight");
        game.Screenshot("guide-walk-fight", settle: 2);
        game.Click("QuestDisplayer_Start");
        game.See("Guide_Pointer_ViewCard");
        game.Screenshot("guide-walk-view-card", settle: 1);
        Target fighter = Target.Of<CardMini>(mini => mini.cardProperty.IdText == Fighters[0] && mini.quantity > 0);
        game.Click(fighter);
        game.Click(fighter);
        game.See("Guide_Pointer_CloseCard");
        game.Screenshot("guide-walk-close-card", settle: 1);
        game.Click(Target.Named("close").In(nameof(CardViewer)));
        Assert.False(game.Shows(Target.Named("Guide_Pointer_Confirm")));
        foreach ((int slot, string card) in Fighters.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0), $"Slot {slot}");
        game.See("Guide_Pointer_Confirm");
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
        game.See("Your first stars!");
        game.Click("Dialogue_Next");
        // A line that ends by its own step offers no tap: it opens the hub and goes straight on into the closing words.
        game.See("Each day that you log in");
        game.Wait(0.7f);
        Assert.False(game.Shows(Target.Named("Dialogue_Next")));
        game.See("That is all I have to teach.");
        game.See("Rewards_Tab_DailyLogin");
        game.Screenshot("guide-rewards", settle: 1);
        Talk(game, lines: 2);
        game.WaitFor(() => CampaignControl.Instance?.IsShown == true);
        Assert.Equal(-1, GuideControl.beginnerGuideProgress);
        CardViewer.Instance!.Initialize(CardCommon.GetNewCardProperty(Fighters[0], new EnhancePackage()));
        game.See(Target.Named("close").In(nameof(CardViewer)));
        game.Click(Target.Named("close").In(nameof(CardViewer)));

        // The day's gift that the hub was opened for, taken, so that no talk of the rewards is owed any longer.
        game.Click(Target.Named("back").In(nameof(QuestDisplayer)));
        game.Click(Target.Named("back").In(nameof(CampaignControl)));
        game.WaitFor(() => CampaignControl.Instance?.IsShown == false);
        if (!game.Shows(Target.Named("Rewards_Tab_DailyLogin")))
            game.Click("gift");
        game.Click("Rewards_Tab_DailyLogin");
        game.Click(Target.Named("Claim").In("DailyLoginDays"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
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

    /// <summary>Taps through a talk and waits for the step of its last line to take it away.</summary>
    private static void Talk(GameDriver game, int lines)
    {
        for (int line = 1; line < lines; line++)
            game.Click("Dialogue_Next");
        game.WaitFor(() => DialogueControl.Instance?.IsShown != true);
    }
}
