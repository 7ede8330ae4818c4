/*
 * Runs GuideControl inside a main scene made of the lobby's screens and checks which talk, pointer
 * or panel it brings up. A test writes the account's state into Data, enters the scene, plays some
 * time and reads LastTopic, the dialogue and the notice panel. Talks that were heard are
 * remembered by account across entries, and the walk-through's step is the static
 * beginnerGuideProgress, which screen events advance. State therefore has to be set before Enter,
 * and control instances have to be fetched again after it.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The beginner guide in a lobby of the screens that it drives, with a script of one line a topic.</summary>
public sealed class GuideTests : CoreTest
{
    public GuideTests()
    {
        Stage.Scenes.Register(
            SceneNames.Main,
            () => new MainControl(),
            () => new Main_Home_Battle(),
            () => new CampaignControl(),
            () => new QuestDisplayer(),
            () => new CardViewer(),
            () => new CardSelector(),
            () => new NewGlobalMatchControl(),
            () => new NoticePanelControl(),
            () => new StarterPackControl(),
            () => new ClerkGirlControl(),
            () => new NewCardsDisplayControl(),
            () => new DialogueAvatarControl(),
            () => new DialogueControl(),
            () => new GuideControl());
        Data.player = new Player { accountID = 7, name = "Ada" };
        // Heard talks are kept under this id; a test changes it to 8 to meet the guide as a new
        // account.
        Data.account.accountID = "7";
        Data.globalSetting.sgs = true;
        Data.notices = [new Notice { id = 1, lanIndex = Language.English }];
        // One line a topic, with the list index equal to the topic, which lets a test pick a
        // talk's line by its topic. The versus line carries G4, the others 0, which triggers no
        // step.
        Data.newbieDialogue =
            [.. Enumerable.Range(0, 6).Select(topic => Line(topic, topic == GuideControl.PvpTopic ? "G4" : "0"))];
        Globals.DebugConf.QuickTutorialDialogue = true;
    }

    private static GuideControl Guide => GuideControl.Instance!;

    private static CardProperty Card => new(1, default, ["Imp", "小鬼"], 111001, default, default, ["", ""], 0, 0);

    /// <summary>
    /// Taken from the campaign's own data, so that a star on it counts as a star in chapter 1.
    /// </summary>
    private static string FirstQuestOfChapter1 => new CampaignNPC(1, 0).QuestIDs.First();

    /// <summary>
    /// The columns are starter pack, academy done, stars, tutorial skipped, daily days and the
    /// topic due, with -1 for none. The first row shows the order: a missing pack wins over all
    /// other progress. Skipping the tutorial stands in for the academy, and the first daily day
    /// ends the rewards talk.
    /// </summary>
    public static TheoryData<bool, bool, int, bool, int, int> Decisions => new()
    {
        { false, true, 3, false, 4, GuideControl.DrawPackTopic },
        { true, false, 0, false, 0, GuideControl.LessonTopic },
        { true, true, 0, false, 0, GuideControl.QuestTopic },
        { true, false, 0, true, 0, GuideControl.QuestTopic },
        { true, true, 1, false, 0, GuideControl.RewardsTopic },
        { true, true, 1, false, 1, -1 },
    };

    /// <summary>A start of the lobby gives the talk that the state asks for; with none due the notices open.</summary>
    [Theory]
    [MemberData(nameof(Decisions))]
    public void EachStartOfTheLobbyGivesTheTalkThatIsDue(
        bool starter, bool academy, int stars, bool skipTutorial, int dailyDays, int topic)
    {
        Data.inventory.starter = starter;
        Data.progress = academy ? [new Progress { progressID = Conf_Campaign.academyID, completion = 1 }] : [];
        // Added to the list just built, so the academy's record stays beside it.
        if (stars > 0)
            Data.progress.Add(new Progress { progressID = FirstQuestOfChapter1, completion = stars });
        Data.sessionData.skipTutorial = skipTutorial;
        Data.inventory.dailyAccumDay = dailyDays;

        Enter(SceneNames.Main);
        Play();

        // LastTopic stays at -1 when no talk is given, and the notices open in just that case.
        Assert.Equal(topic, Guide.LastTopic);
        Assert.Equal(topic >= 0, DialogueControl.Instance!.IsShown);
        Assert.Equal(topic < 0, NoticePanelControl.Instance!.IsShown);
        if (topic >= 0)
            Assert.Equal(topic, DialogueControl.Instance.dialogues.Single().topic);
    }

    /// <summary>
    /// The columns are talks heard, starter pack, lessons done, stars, daily days and the topic
    /// due. The first row moves on to the lesson although the pack is still missing, because its
    /// talk was heard. With all lessons done but no star the quest talk comes, not the closing
    /// words.
    /// </summary>
    public static TheoryData<int[], bool, int, int, int, int> DecisionsAfterTalks => new()
    {
        { [GuideControl.DrawPackTopic], false, 0, 0, 0, GuideControl.LessonTopic },
        { [GuideControl.LessonTopic], true, 0, 0, 0, GuideControl.QuestTopic },
        { [GuideControl.QuestTopic], true, 1, 0, 0, -1 },
        { [GuideControl.RewardsTopic], true, 1, 1, 0, -1 },
        { [], true, Conf_Campaign.Lessons, 0, 0, GuideControl.QuestTopic },
        { [], true, Conf_Campaign.Lessons, 1, 1, GuideControl.FinalTopic },
        { [GuideControl.FinalTopic], true, Conf_Campaign.Lessons, 1, 1, -1 },
    };

    /// <summary>
    /// A talk that the account has heard is passed over for the next one due; the closing words wait for the last lesson and
    /// a star. Another account on the device meets the guide afresh.
    /// </summary>
    [Theory]
    [MemberData(nameof(DecisionsAfterTalks))]
    public void ATalkHeardBeforeIsPassedOver(int[] said, bool starter, int lessons, int stars, int dailyDays, int topic)
    {
        Data.inventory.starter = starter;
        Data.progress = lessons > 0 ? [new Progress { progressID = Conf_Campaign.academyID, completion = lessons }] : [];
        if (stars > 0)
            Data.progress.Add(new Progress { progressID = FirstQuestOfChapter1, completion = stars });
        Data.inventory.dailyAccumDay = dailyDays;
        // Recorded while account 7 is set, so these talks are heard for that account alone.
        foreach (int heard in said)
            GuideControl.MarkSaid(heard);

        Enter(SceneNames.Main);
        Play();
        Assert.Equal(topic, Guide.LastTopic);

        Data.account.accountID = "8";
        Enter(SceneNames.Main);
        Play();
        // The progress is unchanged, so a talk can be due again only because account 8 has heard
        // none.
        Assert.NotEqual(-1, Guide.LastTopic);
    }

    /// <summary>The talk's last line makes it said; one left before its end is given again.</summary>
    [Fact]
    public void ATalkIsSaidOnceItsLastLineIsShown()
    {
        // Two lines are needed here: with one line the first would also be the last, and the talk
        // would be said at once.
        Data.newbieDialogue = [Line(GuideControl.DrawPackTopic, "0"), Line(GuideControl.DrawPackTopic, "0")];
        Enter(SceneNames.Main);
        Play();
        Assert.False(GuideControl.Said(GuideControl.DrawPackTopic));
        Enter(SceneNames.Main);
        Play();
        Assert.Equal(GuideControl.DrawPackTopic, Guide.LastTopic);
        // Moves on to the second and last line; the three seconds let it be shown, which marks the
        // talk as said.
        DialogueControl.Instance!.ClickDialogue();
        Play(3);
        Assert.True(GuideControl.Said(GuideControl.DrawPackTopic));
        Enter(SceneNames.Main);
        Play();
        Assert.Equal(GuideControl.LessonTopic, Guide.LastTopic);
    }

    /// <summary>A talk after another in the same lobby brings on its own speaker.</summary>
    [Fact]
    public void EachTalkShowsTheAvatarOfItsOwnSpeaker()
    {
        // Changed before Enter, while the opening talk keeps Sage, so the two talks name different
        // speakers.
        Data.newbieDialogue![GuideControl.PvpTopic].avatar3DName = "Scout";
        Enter(SceneNames.Main);
        Play();
        Assert.Equal("Avatar_Sage", DialogueAvatarControl.Instance!.avatarObject?.Name);
        // Called while the opening talk still stands, so the avatar already on show has to be
        // replaced.
        Guide.Guide_PVP();
        Play();
        Assert.Equal("Avatar_Scout", DialogueAvatarControl.Instance.avatarObject?.Name);
    }

    /// <summary>Back from a lesson the lobby opens on the academy's page, and the guide waits for the lobby to speak.</summary>
    [Fact]
    public void TheGuideWaitsForTheLobbyToBeInFront()
    {
        Data.inventory.starter = true;
        Data.progress = [new Progress { progressID = Conf_Campaign.academyID, completion = 1 }];
        // Makes the lobby open on the campaign page. The state above would otherwise call for the
        // quest talk at once.
        Data.sessionData.lastEngagedType = AcademyControl.Engaged;
        Enter(SceneNames.Main);
        Play(3);
        // Even after three seconds nothing is said, since the campaign covers the lobby.
        Assert.Equal((true, -1, false), (CampaignControl.Instance!.IsShown, Guide.LastTopic, DialogueControl.Instance!.IsShown));

        // Both screens have to go before the lobby is in front; the talk then comes without a new
        // entry.
        CampaignControl.Instance.CloseCampaign();
        QuestDisplayer.Instance!.Hide();
        Play(1);
        Assert.Equal((GuideControl.QuestTopic, true), (Guide.LastTopic, DialogueControl.Instance.IsShown));
    }

    [Fact]
    public void WithoutTheSwitchOrForACensoredClientThereIsNoTalk()
    {
        Data.globalSetting.sgs = false;
        Enter(SceneNames.Main);
        Play();
        // With the switch off the notices stay shut as well, unlike with DisableGuide below.
        Assert.Equal(
            (-1, false, false), (Guide.LastTopic, DialogueControl.Instance!.IsShown, NoticePanelControl.Instance!.IsShown));

        Data.globalSetting.sgs = true;
        Globals.DebugConf.DisableGuide = true;
        Enter(SceneNames.Main);
        Play();
        Assert.Equal((-1, true), (Guide.LastTopic, NoticePanelControl.Instance!.IsShown));

        // With nothing to read, no empty panel stands in the way.
        (Data.notices, Data.sessionData.noticeDisplayed) = ([], false);
        Enter(SceneNames.Main);
        Play();
        // The notices count as displayed although no panel opened.
        Assert.Equal((false, true), (NoticePanelControl.Instance!.IsShown, Data.sessionData.noticeDisplayed));
    }

    /// <summary>
    /// The columns are the step code, the seconds it waits, and what it opens. G7 and 0 open
    /// nothing and leave the line standing.
    /// </summary>
    [Theory]
    [InlineData("G1", 2.5f, "starter")]
    [InlineData("G2", 2f, "campaign")]
    [InlineData("G3", 2f, "pointer")]
    [InlineData("G4", 2f, "pointer")]
    [InlineData("G6", 2f, "campaign")]
    [InlineData("G7", 0f, "")]
    [InlineData("0", 0f, "")]
    public void AStepCodeActsAfterItsDelayWhileTheLineStands(string action, float delay, string opened)
    {
        Data.inventory.starter = true;
        Data.inventory.dailyAccumDay = 1;
        // Keeps the notice panel from opening, which would cover the lobby and hide the pointer.
        Data.sessionData.noticeDisplayed = true;
        Enter(SceneNames.Main);
        Play();

        DialogueControl.Instance!.StartDialogue([Line(2, action)], Stage.Find<GuideControl>()!.Owner, -1);
        // The delay runs from the line being shown, so this waits for its text, at most 120 frames
        // or two seconds.
        for (int frame = 0; frame < 120 && DialogueControl.Instance.contentLabel.Text != "Say " + action; frame++)
            Play(1 / 60f);
        // Stops a tenth of a second early: G1 is checked at 2.4 seconds, before its 2.5, and again
        // at 2.6. Codes without a delay get 0.1 second.
        Play(Math.Max(delay - 0.1f, 0.1f));
        Assert.True(DialogueControl.Instance.IsShown);
        Assert.Equal([false, false, false], Opened());
        Play(0.2f);

        Assert.Equal([opened == "starter", opened == "campaign", opened == "pointer"], Opened());
        // A step that opens something also closes the talk.
        Assert.Equal(opened != "", !DialogueControl.Instance.IsShown);
    }

    /// <summary>
    /// The campaign's walk-through moves a step for each screen event, the card viewer stays shut while the step that asks for
    /// it to be closed stands, and past the last step no pointer shows.
    /// </summary>
    [Fact]
    public void TheWalkThroughFollowsTheScreensEventsAndKeepsASecondCardFromOpening()
    {
        StartQuestWalkThrough();
        Assert.Equal((0, "Guide_Pointer_Campaign"), (GuideControl.beginnerGuideProgress, Guide.ShownPointer?.Name));

        // A pointer shows only while the screen of what it points at is in front.
        NoticePanelControl.Instance!.Initial(openRewards: false);
        Play();
        // The step itself is unchanged; only the pointer is withheld while the notices are in
        // front, and it returns once they close.
        Assert.Null(Guide.ShownPointer);
        NoticePanelControl.Instance.ClickClose();
        Play(0.3f);
        Assert.Equal("Guide_Pointer_Campaign", Guide.ShownPointer?.Name);

        // The campaign's event comes just before it opens, so the pointer follows a frame later.
        Main_Home_Battle.Instance!.ClickCampaign();
        Play();
        Assert.Equal((1, "Guide_Pointer_Chapter"), (GuideControl.beginnerGuideProgress, Guide.ShownPointer?.Name));

        // The quest screen's two events, as a chapter page and a quest's fight raise them.
        CardViewer viewer = CardViewer.Instance!;
        // Set by hand to stand in for the earlier events: NextBeginnerGuide makes it 3, and
        // opening the viewer makes it 4, the step that points at closing the card.
        GuideControl.beginnerGuideProgress = 2;
        Guide.NextBeginnerGuide();
        viewer.Initialize(Card);
        Assert.Equal(
            (4, "Guide_Pointer_CloseCard", true), (GuideControl.beginnerGuideProgress, Guide.ShownPointer?.Name, viewer.IsShown));

        viewer.ClickOff();
        viewer.Initialize(Card);
        // The click off and the second card together take the step from 4 to 6, past the last
        // pointer.
        Assert.Equal(6, GuideControl.beginnerGuideProgress);
        Assert.Null(Guide.ShownPointer);

        // The last step's pointer waits for a deck that can be confirmed.
        Guide.DisplayLastGuide();
        // This goes back to step 5, so the missing pointer here comes from the deck and not from
        // the walk-through being over.
        Assert.Equal((5, null), (GuideControl.beginnerGuideProgress, Guide.ShownPointer?.Name));
    }

    [Fact]
    public void ASecondWalkThroughInTheSameLobbyStillMovesOneStepAnEvent()
    {
        StartQuestWalkThrough();
        // The second start must not listen to the events twice: one click would then move two
        // steps and give 2 instead of 1.
        Guide.StartBeginnerGuide();
        Main_Home_Battle.Instance!.ClickCampaign();
        Play();

        Assert.Equal((1, "Guide_Pointer_Chapter"), (GuideControl.beginnerGuideProgress, Guide.ShownPointer?.Name));
    }

    [Fact]
    public void AWalkThroughLeftAtTheViewersStepNoLongerShutsItOnceTheLobbyStartsAgain()
    {
        StartQuestWalkThrough();
        GuideControl.beginnerGuideProgress = GuideControl.CloseCardStep;
        CardViewer.Instance!.Initialize(Card);
        // At this step the viewer refuses to open, which is the state that must not outlive the
        // lobby.
        Assert.False(CardViewer.Instance.IsShown);

        // The step is static and survives the change of scene, so the lobby's start has to put it
        // back to -1.
        Enter(SceneNames.Main);
        Play();
        CardViewer.Instance!.Initialize(Card);
        Play(0.3f);

        Assert.Equal(-1, GuideControl.beginnerGuideProgress);
        Assert.True(CardViewer.Instance.IsShown);
    }

    /// <summary>Nothing in the talks leads to the versus walk-through: the versus screen's first opening gives it.</summary>
    [Fact]
    public void TheVersusWalkThroughIsGivenOnceAnAccountWhenTheVersusScreenFirstOpens()
    {
        // With the pack, a daily day and a star no talk is due in the lobby, so the versus talk is
        // the first one given.
        Data.inventory.starter = true;
        Data.inventory.dailyAccumDay = 1;
        Data.progress = [new Progress { progressID = FirstQuestOfChapter1, completion = 1 }];
        Enter(SceneNames.Main);
        Play();
        NewGlobalMatchControl.Instance!.ShowUI();
        Play();
        Assert.Equal((GuideControl.PvpTopic, true), (Guide.LastTopic, DialogueControl.Instance!.IsShown));
        // The versus line carries G4, which acts after two seconds; three are enough for the line
        // to appear and lead to the pointer.
        Play(3);
        Assert.Equal("Guide_Pointer_ChooseDeck", Guide.ShownPointer?.Name);

        Enter(SceneNames.Main);
        Play();
        NewGlobalMatchControl.Instance!.ShowUI();
        Play();
        // The versus talk was marked as said on the first visit, so opening the screen again stays
        // silent.
        Assert.Equal((-1, false), (Guide.LastTopic, DialogueControl.Instance!.IsShown));
    }

    /// <summary>
    /// 10 played and 3 last asked differ by 7, which asks; 9 and 3 differ by 6, which does not.
    /// </summary>
    [Theory]
    [InlineData(10, 3, true)]
    [InlineData(9, 3, false)]
    public void TheRatingIsAskedForOnlyAfterMoreThanTheIntervalOfPlay(int played, int lastAsked, bool asked)
    {
        Enter(SceneNames.Main);
        Stage.Get<BuildSettings>().platform = StoreFamily.DesktopStore;
        Stage.Get<BuildSettings>().steamID = 9;
        Data.inventory.rateVersion = 0;
        // The stored play time is 60 times the unit in which the last asking is kept, hence the
        // factor.
        Stage.Settings.SetInt(PlayerPrefData.GetVersionPlayedTimePreStr(), played * 60);
        PlayerPrefData.LastAskRateTimeSet(lastAsked);

        Guide.CheckWetherAskRate();
        Play();

        Assert.Equal(asked, Box.isDisplayingMsg);
        // Asking moves the mark up to the present play time, so the interval starts again; without
        // asking it stays.
        Assert.Equal(asked ? played : lastAsked, PlayerPrefData.LastAskRateTimeGet());
        DialogueBox.Close();
    }

    [Fact]
    public void TheShippedScriptHasSixTopicsEachEndingOnAStepThatLeavesTheTalk()
    {
        List<Dialogue> script = DialogueParser.Load(DialogueParser.NewbieGuides);

        // Reads the real script, not the test's lines: topic 0 must end on G1, topic 1 on G2 and
        // so on to G6. A step code on an earlier line would leave the talk before its end, so
        // those must hold 0.
        Assert.Equal(
            ["G1", "G2", "G3", "G4", "G5", "G6"],
            script.GroupBy(line => line.topic).OrderBy(topic => topic.Key).Select(topic => topic.Last().action));
        Assert.All(script.GroupBy(line => line.topic), topic => Assert.All(
            topic.SkipLast(1), line => Assert.Equal("0", line.action)));
    }

    /// <summary>
    /// Leaving the campaign without the starter pack, before any chapter: after the academy the panel opens at once; before
    /// it the player is asked, and either answer lets him out. With the pack, or after a chapter, the page just closes.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, "ask")]
    [InlineData(false, 4, false, "starter")]
    [InlineData(true, 2, false, "")]
    [InlineData(false, 2, true, "")]
    public void LeavingTheCampaignWithoutTheStarterPackOffersItOnce(bool starter, int lessons, bool chapterOpened, string offer)
    {
        (Data.inventory.starter, Data.inventory.dailyAccumDay) = (starter, 1);
        Data.progress = [new Progress { progressID = Conf_Campaign.academyID, completion = lessons }];
        Enter(SceneNames.Main);
        Play();
        // The talk and the notices are put away so that only the campaign page is left to act on.
        DialogueControl.Instance!.CloseDialogue();
        NoticePanelControl.Instance!.Hide();
        CampaignControl campaign = CampaignControl.Instance!;
        campaign.Initial();
        if (chapterOpened)
            campaign.ClickChapter(1, autoSelect: false);
        Play();

        campaign.ClickBack();
        Play();
        Assert.Equal(offer == "ask", Box.isDisplayingMsg);
        if (offer == "ask")
        {
            Assert.Contains("starter pack", Box.Message!.body);
            // The first answer closes the page without opening the pack's panel. The page is then
            // opened and left again, which asks anew, so that the second answer can be tried; that
            // one opens the panel.
            Box.Button1_Click();
            Play();
            Assert.Equal([false, false], Opened()[..2]);
            campaign.Initial();
            campaign.ClickBack();
            Play();
            Box.Button2_Click();
            Play();
        }

        // The range drops the pointer, so only the pack's panel and the campaign page are
        // compared.
        Assert.Equal([offer != "", false], Opened()[..2]);
    }

    /// <summary>
    /// The pack and one lesson make the quest talk due, but the walk-through is started directly
    /// instead of waiting for that talk's step code.
    /// </summary>
    private void StartQuestWalkThrough()
    {
        Data.inventory.starter = true;
        Data.progress = [new Progress { progressID = Conf_Campaign.academyID, completion = 1 }];
        Enter(SceneNames.Main);
        Play();
        Guide.StartBeginnerGuide();
    }

    /// <summary>
    /// The order is starter pack, campaign, pointer; the callers' expected arrays rely on it.
    /// </summary>
    private bool[] Opened() =>
        [StarterPackControl.Instance!.IsShown, CampaignControl.Instance!.IsShown, Guide.ShownPointer is not null];

    /// <summary>
    /// The content repeats the step code, so a test can tell from the label which line is on show.
    /// The id is 0 even for a second line of the same topic.
    /// </summary>
    private static Dialogue Line(int topic, string action) => new()
    {
        topic = topic,
        id = 0,
        speakerEnglish = "Ilva",
        speakerChinese = "伊尔瓦",
        contentEnglish = "Say " + action,
        contentChinese = "一句",
        action = action,
        avatar3DName = "Sage",
        animation = "Talk",
    };
}
