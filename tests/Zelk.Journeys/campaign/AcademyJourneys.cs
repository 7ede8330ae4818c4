using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class AcademyJourneys : Journey
{
    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    private static DialogueControl Dialogue => DialogueControl.Instance!;

    private static int Finished => CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID);

    [Fact]
    public void AllFourLessonsAreLearnedByClicksAndEachPaysOnce()
    {
        GameDriver game = SignedIn();
        int reward = GlobalData.globalSetting.lessonReward, coins = GlobalData.inventory.coins;
        OpenAcademy(game);
        game.See("0/4");
        game.Screenshot("academy-page");

        // Lesson 2, index 1, fights two battles, lesson 3 one with the deck built and one more, lesson 4 five.
        int[] battles = [0, 2, 2, 5];
        for (int lesson = 0; lesson < Conf_Campaign.Lessons; lesson++)
        {
            game.Click($"Lesson {lesson + 1}");
            game.Click("LessonStart");
            Assert.Equal(battles[lesson], PlayLesson(game, lesson, shoot: true));
            game.Answer(reward.ToText(), "OK");
            game.WaitForScene(SceneNames.Main);
            Assert.Equal((lesson + 1, coins + (lesson + 1) * reward), (Finished, GlobalData.inventory.coins));
            OpenAcademy(game);
        }

        game.See("4/4");
        int uploads = Backend.RequestsTo(Endpoints.UpdateProgress);
        game.Click("Lesson 1");
        game.Click("LessonStart");
        PlayLesson(game, 0, shoot: false);
        game.WaitForScene(SceneNames.Main);
        Assert.Equal((4, coins + 4 * reward), (Finished, GlobalData.inventory.coins));
        Assert.Equal(uploads, Backend.RequestsTo(Endpoints.UpdateProgress));

        game.Restart();
        game.WaitFor(() => Conf_Network.ServerURL is not null);
        game.LogInAsGuest();
        Assert.Equal((4, coins + 4 * reward), (Finished, GlobalData.inventory.coins));
    }

    [Fact]
    public void AnUploadThatFailsForGoodOffersAnotherTryAndAWayOut()
    {
        GameDriver game = SignedIn();
        int coins = GlobalData.inventory.coins;
        OpenAcademy(game);
        game.Click("LessonStart");
        Backend.DropNextReply(Endpoints.UpdateProgress, times: 1000);
        PlayLesson(game, 0, shoot: false);
        game.See("Academy_UploadFailed", seconds: 120);
        game.ScreenshotAsOpened("academy-upload-failed");
        Backend.DropNextReply(Endpoints.UpdateProgress, times: 0);
        game.Click("Academy_TryAgain");
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal((1, coins + GlobalData.globalSetting.lessonReward), (Finished, GlobalData.inventory.coins));
    }

    [Fact]
    public void TheCampaignStripEntersTheAcademyWithNoLessonAndItOffersTheChoice()
    {
        GameDriver game = SignedIn();
        game.Click("Lobby_Campaign");
        game.Click("Campaign_Tutorial");
        game.WaitForScene(SceneNames.Academy);
        game.See("Academy_ChooseLesson");
        game.Screenshot("academy-choice");

        // The starter pack is taken here too, and the choice comes back after its cards are shown.
        game.Click("Academy_StarterPack");
        game.Click(Target.Named("Shop_TakeGift").In("GetStartingPack"));
        game.Click("ClosedPack");
        for (int card = 0; card < Pack.StarterSize; card++)
        {
            if (card > 0)
                game.Click("right");
            game.Wait(0.6f);
            if (EnhancingVisualControl.Instance?.IsShown == true)
            {
                game.ClickAt(default);
                game.Wait(0.6f);
            }
        }

        game.Click("Reveal_Done");
        game.See("Academy_ChooseLesson");
        game.DontSee("Academy_StarterPack");
        Assert.True(GlobalData.inventory.starter);
        game.Click("LessonBegin");
        game.WaitForScene(SceneNames.Academy);
        game.See("Mistress Ilva");
        game.Click("QuitLesson");
        game.WaitForScene(SceneNames.Main);
        Assert.True(GlobalData.sessionData.skipTutorial);
    }

    private static void OpenAcademy(GameDriver game)
    {
        game.Click("Lobby_Campaign");
        game.Click("Chapter Academy");
        game.See("LessonStart");
    }

    /// <summary>Taps a lesson through, fights its battles and builds its decks; gives the number of battles fought.</summary>
    private static int PlayLesson(GameDriver game, int lesson, bool shoot)
    {
        game.WaitForScene(SceneNames.Academy);
        int fought = 0, pickers = 0;
        for (int taps = 0; taps < 100; taps++)
        {
            // A step may lead on by itself after the line stands: to a battle or to the deck picker.
            game.WaitFor(() => DialogueControl.Instance?.canClickObject.Visible == true
                || Stage.Current.Scenes.Current != SceneNames.Academy
                || CardSelector.Instance?.IsShown == true || DialogueBox.Instance.Message is not null, seconds: 30);
            game.Wait(2.5f);
            if (Stage.Current.Scenes.Current == SceneNames.Battle || Stage.Current.Scenes.IsLoading
                && LessonInProgress.Current.dialogueInProgressId >= 0 && DialogueBox.Instance.Message is null)
            {
                int battleLine = LessonInProgress.Current.dialogueInProgressId;
                game.WaitFor(() => Battle?.state == BattleState.Battle, seconds: 30);
                Assert.Equal(BattlePurpose.Tutorial, BattleLoader.currentBattle!.purpose);
                if (shoot && lesson == 1 && fought == 0)
                    game.Screenshot("academy-battle");
                Battle!.Skip();
                game.WaitForScene(SceneNames.Academy, seconds: 60);
                game.WaitFor(() => DialogueControl.Instance?.canClickObject.Visible == true);
                Assert.Equal((lesson, battleLine + 1), (AcademyControl.Instance!.currentLessonIndex, Dialogue.curIndex));
                fought++;
            }
            else if (CardSelector.Instance?.IsShown == true)
            {
                if (shoot && pickers == 0)
                    game.Screenshot("academy-picker");
                BuildTheWholeCollection(game, pickers++ == 0 ? LessonBattles.PracticeCards : LessonBattles.SpellCards);
            }
            else if (DialogueBox.Instance.Message is not null || Stage.Current.Scenes.Current == SceneNames.Main
                || Stage.Current.Scenes.IsLoading)
            {
                return fought;
            }
            else
            {
                if (shoot && lesson < 2 && taps == 2)
                    game.Screenshot(lesson == 0 ? "academy-lesson-factions" : "academy-lesson");
                game.Click("Dialogue_Next");
            }
        }

        Assert.Fail("The lesson did not end.");
        return fought;
    }

    // A placed card is a mini too, and dragging it would only move it to another slot.
    private static bool Placed(CardMini mini) => CardSelector.Instance!.PlacedCards(Conf_Master.battleCardsNum).Contains(mini);

    /// <summary>The practice collections are one deck each: every copy goes into a slot.</summary>
    private static void BuildTheWholeCollection(GameDriver game, IReadOnlyDictionary<string, int> collection)
    {
        string[] copies = [.. collection.SelectMany(card => Enumerable.Repeat(card.Key, card.Value))];
        foreach ((int slot, string card) in copies.Index())
        {
            Target copy = Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0 && !Placed(mini));
            game.Drag(copy, $"Slot {slot}");
        }
        game.Click("Selector_Confirm");
        game.WaitFor(() => CardSelector.Instance?.IsShown != true || Stage.Current.Scenes.Current != SceneNames.Academy);
    }
}
