namespace Zelk.Journeys;

public sealed class AcademyJourneys : Journey
{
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
            Assert.Equal(battles[lesson], game.PlayLesson(lesson, shoot: true));
            game.Answer(reward.ToText(), "OK");
            game.WaitForScene(SceneNames.Main);
            Assert.Equal((lesson + 1, coins + (lesson + 1) * reward), (Finished, GlobalData.inventory.coins));
            OpenAcademy(game);
        }

        game.See("4/4");
        int uploads = Backend.RequestsTo(Endpoints.UpdateProgress);
        game.Click("Lesson 1");
        game.Click("LessonStart");
        game.PlayLesson(0, shoot: false);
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
        game.PlayLesson(0, shoot: false);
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
        game.RevealStarterPack();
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
}
