/*
 * Plays the academy as a player does: opening its page, learning lessons through talks and
 * battles, being paid, losing an upload, and entering from the campaign strip. Tests that need a
 * later lesson sign in with an account whose completion count is already set. A lesson is either
 * handed whole to PlayLesson, which returns the number of battles fought, or tapped through line
 * by line where the test must stop midway. Coins are read before the lesson, and the expected
 * total is worked out from them; AssertBackOnTheAcademyPage then checks that the page agrees with
 * the completion count.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class AcademyJourneys : Journey
{
    /// <summary>
    /// Lessons are learned in order, so the count is also the index of the next one: at 2, lessons
    /// 1 and 2 are done and lesson 3 follows.
    /// </summary>
    private static int Finished => CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID);

    [Fact]
    public void AllFourLessonsAreLearnedByClicksAndEachPaysOnce()
    {
        GameDriver game = SignedIn();
        // Both are read before the first lesson, and the totals below are reckoned from this one
        // base.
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
            // After the third lesson, at index 2, three must be finished and three rewards paid in
            // all. A lesson paid twice or not at all breaks the sum at once.
            Assert.Equal((lesson + 1, coins + (lesson + 1) * reward), (Finished, GlobalData.inventory.coins));
            AssertBackOnTheAcademyPage(game, finished: lesson + 1);
            if (lesson == 0)
                game.Screenshot("academy-page-learned");
        }

        // The search is narrowed to the quest page, since other screens may have a "back" of their
        // own.
        game.Click(Target.Named("back").In(nameof(QuestDisplayer)));
        game.See("4/4");
        game.Click("Chapter Academy");
        // Counted just before a learned lesson is played again. The replay must add no upload and
        // no coins, and so no reward is answered on the way to the lobby.
        int uploads = Backend.RequestsTo(Endpoints.UpdateProgress);
        game.Click("Lesson 1");
        game.Click("LessonStart");
        game.PlayLesson(0, shoot: false);
        game.WaitForScene(SceneNames.Main);
        Assert.Equal((4, coins + 4 * reward), (Finished, GlobalData.inventory.coins));
        Assert.Equal(uploads, Backend.RequestsTo(Endpoints.UpdateProgress));

        // A new start and login show that the count and the coins outlast the running game.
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
        // A thousand lost replies outlast the transport's own tries, so the game has to give up
        // and ask the player. The dropping is armed only after the lesson has begun and concerns
        // its upload alone.
        Backend.DropNextReply(Endpoints.UpdateProgress, times: 1000);
        game.PlayLesson(0, shoot: false);
        game.See("Academy_UploadFailed", seconds: 120);
        game.ScreenshotAsOpened("academy-upload-failed");
        // Replies are let through again before the player tries once more, or that try would be
        // lost too.
        Backend.DropNextReply(Endpoints.UpdateProgress, times: 0);
        game.Click("Academy_TryAgain");
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        game.WaitForScene(SceneNames.Main);
        // Just one reward is expected, however many uploads went out before a reply came back.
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
        // The gift is looked for inside the pack's own window, so a button of the same name
        // elsewhere cannot be taken for it.
        game.Click(Target.Named("Shop_TakeGift").In("GetStartingPack"));
        game.RevealStarterPack();
        game.See("Academy_ChooseLesson");
        // Once the pack is taken, the choice returns without its offer.
        game.DontSee("Academy_StarterPack");
        Assert.True(GlobalData.inventory.starter);
        game.Click("LessonBegin");
        game.WaitForScene(SceneNames.Academy);
        game.See("Mistress Ilva");
        game.Click("QuitLesson");
        game.WaitForScene(SceneNames.Main);
        // Quitting the lesson also marks the tutorial as skipped for this session.
        Assert.True(GlobalData.sessionData.skipTutorial);
    }

    /// <summary>The academy's own choice begins the lesson on the backend as the page does, so its end is paid.</summary>
    [Fact]
    public void ALessonChosenInTheAcademyIsPaidWhenItIsLearned()
    {
        GameDriver game = SignedIn();
        int reward = GlobalData.globalSetting.lessonReward, coins = GlobalData.inventory.coins;
        game.Click("Lobby_Campaign");
        game.Click("Campaign_Tutorial");
        game.WaitForScene(SceneNames.Academy);
        game.See("Academy_ChooseLesson");
        game.Click("Lesson 1");
        // Counted after the lesson is picked and before it begins, so the one extra request below
        // belongs to LessonBegin.
        int begun = Backend.RequestsTo(Endpoints.BeginQuest);
        game.Click("LessonBegin");
        Assert.Equal(0, game.PlayLesson(0, shoot: false));
        Assert.Equal(begun + 1, Backend.RequestsTo(Endpoints.BeginQuest));
        game.Answer(reward.ToText(), "OK");
        AssertBackOnTheAcademyPage(game, finished: 1);

        Assert.Equal(coins + reward, GlobalData.inventory.coins);
        // The backend's own wallet is read as well, so coins added only in the client would not
        // pass.
        Assert.Equal(coins + reward, Backend.Edit(GlobalData.player.accountID, call => call.Wallet.Balances.Coins));
        // The label is waited for, as it need not change in the same moment as the inventory
        // behind it.
        game.WaitFor(() => game.TextOf("Coins") == (coins + reward).ToText());
    }

    [Fact]
    public void ALessonBattleSkippedByItsButtonResumesTheLessonAndItsEndLeadsBackToTheAcademyPage()
    {
        GameDriver game = SignedIn();
        OpenAcademy(game);
        game.Click("LessonStart");
        game.PlayLesson(0, shoot: false);
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        AssertBackOnTheAcademyPage(game, finished: 1);

        game.Click("Lesson 2");
        game.Click("LessonStart");
        // Battles left by the Skip button still count, so the second lesson gives two here as it
        // does when played in full.
        Assert.Equal(2, game.PlayLesson(1, shoot: false, skipByButton: true));
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        AssertBackOnTheAcademyPage(game, finished: 2);
        game.Screenshot("academy-page-after-lesson-2", settle: 1);
    }

    /// <summary>
    /// The spell that the third lesson shows has the energy that the lesson's picker shows for it, and its face names it.
    /// </summary>
    [Fact]
    public void TheLessonsSpellShowsTheEnergyThatThePickerShows()
    {
        // Two finished lessons make the third one available without playing the first two.
        GameDriver game = SignedIn(prepare: account => account.Campaign.SetCompletion(Conf_Campaign.academyID, 2));
        OpenAcademy(game);
        game.Click("Lesson 3");
        game.Click("LessonStart");
        game.WaitForScene(SceneNames.Academy);
        Target shown = Target.Named("Card_EnergyStat").In("LessonCard 213001");
        // Each pass waits until the talk can be tapped or the picker is open, then moves on by one
        // step. The limit of 20 turns a lesson that never shows the card into a failure with a
        // message instead of an endless loop.
        for (int taps = 0; !game.Shows(shown); taps++)
        {
            Assert.True(taps < 20, "The lesson did not show its spell.");
            game.WaitFor(() =>
                DialogueControl.Instance?.canClickObject.Visible == true || CardSelector.Instance?.IsShown == true);
            // A step may lead on to the picker by itself after its line stands.
            game.Wait(2.5f);
            // The state is read anew after the pause. The card may have appeared meanwhile, and
            // another tap would carry the talk past it.
            if (game.Read(() => CardSelector.Instance!.IsShown))
                LessonSteps.BuildTheWholeCollection(game, LessonBattles.PracticeCards);
            else if (!game.Shows(shown))
                game.Click("Dialogue_Next");
        }
        game.Click("Dialogue_Next");
        game.See("The number at its foot is its energy");
        game.Screenshot("academy-lesson-spell", settle: 1);
        // Kept until the picker opens, where the same spell must show the same number.
        string inTheLesson = game.TextOf(shown);
        Assert.Equal(Conf_Card.DefaultEnergy.ToText(), inTheLesson);
        Assert.Contains($"{inTheLesson} Energy", game.TextOf("LessonCard 213001"));

        // The same stepping again, now until the picker opens. It is checked once more after the
        // pause because it may open by itself, and a tap on the arrow would then be wrong.
        for (int taps = 0; !game.Read(() => CardSelector.Instance?.IsShown == true); taps++)
        {
            Assert.True(taps < 20, "The lesson did not open its picker.");
            game.WaitFor(() =>
                DialogueControl.Instance?.canClickObject.Visible == true || CardSelector.Instance?.IsShown == true);
            game.Wait(2.5f);
            if (!game.Read(() => CardSelector.Instance!.IsShown))
                game.Click("Dialogue_Next");
        }
        // Only an entry with copies left will do; one with a quantity of zero has nothing to pick.
        game.Click(Target.Of<CardMini>(mini => mini.cardProperty.IdText == "213001" && mini.quantity > 0));
        // The picker's large card stands in front of the lesson's.
        Assert.Equal(inTheLesson, game.TextOf("Card_EnergyStat"));
        game.Screenshot("academy-picker-spell", settle: 1);
    }

    /// <summary>
    /// The talk's arrow stands clear of the battle's buttons: the same tap again, as the lesson's battle opens after the line
    /// that announced it, does not skip that battle.
    /// </summary>
    [Fact]
    public void ATapOnTheTalksArrowDoesNotSkipTheLessonsBattle()
    {
        // One finished lesson opens the second, the first that has battles.
        GameDriver game = SignedIn(prepare: account => account.Campaign.SetCompletion(Conf_Campaign.academyID, 1));
        OpenAcademy(game);
        game.Click("Lesson 2");
        game.Click("LessonStart");
        game.WaitForScene(SceneNames.Academy);
        // Holds the place of the latest tap, so that after the loop it is where the arrow stood on
        // the line before the battle.
        Vector2 arrow = default;
        for (int taps = 0; game.Read(() => Stage.Current.Scenes.Current == SceneNames.Academy); taps++)
        {
            Assert.True(taps < 20, "The lesson did not lead to its battle.");
            // A scene change also ends the wait. The last line leads away from the academy, and
            // waiting for the arrow alone would then run out.
            game.WaitFor(() => DialogueControl.Instance?.canClickObject.Visible == true
                || Stage.Current.Scenes.Current != SceneNames.Academy || Stage.Current.Scenes.IsLoading);
            // A step may lead on to the battle by itself after its line stands.
            game.Wait(2.5f);
            // Checked again after the pause, since the scene may have begun to change and the
            // arrow would no longer be there to find.
            if (game.Read(() => Stage.Current.Scenes.Current == SceneNames.Academy && !Stage.Current.Scenes.IsLoading
                && DialogueControl.Instance?.canClickObject.Visible == true))
            {
                arrow = game.Find("Dialogue_Beckon").CanvasPosition;
                game.ClickAt(arrow);
            }
        }

        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle, seconds: 30);
        Rect skip = game.Find("Battle_Skip").CanvasBounds;
        // Comparing the places first gives a failure that names both. The real tap that follows
        // then proves that nothing else there ends the battle either.
        Assert.False(skip.Contains(arrow), $"The talk's arrow at {arrow} lies on the battle's Skip at {skip}.");
        game.ClickAt(arrow);
        // A skip would need a moment to take effect; without the pause the state could be read too
        // early.
        game.Wait(1);
        Assert.Equal(BattleState.Battle, BattleLoader.Instance?.battleControl?.state);
    }

    /// <summary>The lobby opens on the academy's page, with each finished lesson starred and the next one chosen.</summary>
    private static void AssertBackOnTheAcademyPage(GameDriver game, int finished)
    {
        game.WaitForScene(SceneNames.Main);
        game.See("LessonStart");
        Assert.Equal(AcademyChapterControl.ChapterID, QuestDisplayer.Instance!.chapterID);
        Assert.Equal(finished, Finished);
        // Gathered by lesson number, so index 0 is Lesson 1 and the comparisons below can go by
        // position.
        LessonButton[] buttons = [.. Enumerable.Range(1, Conf_Campaign.Lessons)
            .Select(number => (LessonButton)game.Find(Target.Of<LessonButton>(button => button.Name == $"Lesson {number}")))];
        // With two of four lessons finished, the expected stars are shown, shown, hidden, hidden.
        Assert.Equal(
            Enumerable.Range(0, Conf_Campaign.Lessons).Select(lesson => lesson < finished),
            buttons.Select(button => button.starsObject.Visible));
        // A finished lesson has won all that it gives: its one star.
        Assert.All(buttons, button => Assert.True(((QuestStars)button.starsObject).Stars is [{ Visible: true }]));
        // The next lesson has the index equal to the count. With all four finished that would be
        // 4, past the end, so the last lesson at index 3 is expected instead.
        Assert.True(buttons[Math.Min(finished, Conf_Campaign.Lessons - 1)].Selected);
        // The preview shows cards of the lesson chosen over the academy's battlefield.
        game.See(Target.Of<CardLook>().In("LessonPreview"));
    }

    private static void OpenAcademy(GameDriver game)
    {
        game.Click("Lobby_Campaign");
        game.Click("Chapter Academy");
        // Waiting for the start button means that callers can choose a lesson straight away.
        game.See("LessonStart");
    }
}
