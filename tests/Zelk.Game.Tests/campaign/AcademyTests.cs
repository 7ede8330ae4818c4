/*
 * Opens the academy scene at a chosen lesson and hands it single dialogue lines or the end of a
 * dialogue directly, without playing a script. Begin writes the player's progress and the static
 * lesson index, then enters the scene, which reads both. The tests look at the shown card and
 * arrow, at the battle a step prepares, and at the rewards, uploads and scene changes at a
 * lesson's end.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The academy scene as its lessons' steps and its end reach it, with the backend scripted.</summary>
public sealed class AcademyTests : CoreTest
{
    public AcademyTests()
    {
        Stage.Scenes.Register(
            SceneNames.Academy,
            () => new AcademyControl(),
            () => new CardSelector(),
            () => new DialogueAvatarControl(),
            () => new DialogueControl(),
            () => new LessonQuitControl());
        Data.player = new Player { accountID = 7, name = "Ada" };
        Data.globalSetting.lessonReward = 150;
    }

    private static AcademyControl Academy => AcademyControl.Instance!;

    private static LessonStage Shown => Academy.lessonStage;

    /// <summary>
    /// Lesson, action, id of the shown card, and name of the arrow; null means none is shown. "Z"
    /// is an action without a display, and it must leave the stage empty but visible.
    /// </summary>
    public static TheoryData<int, string, int?, string?> Steps => new()
    {
        { 0, "A3", 145001, "Faction" },
        { 0, "B0", 111004, "Rarity" },
        { 0, "Z", null, null },
        { 1, "B2", null, "Health" },
        { 2, "C", null, "Description" },
        { 3, "C2", 122001, "Target" },
        { 3, "B", 321001, "Description" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepShowsItsCardAndItsArrow(int lesson, string action, int? card, string? arrow)
    {
        Begin(lesson, completion: 0);
        Academy.DisplayDialouge(Line(action));
        Play(0.7f);

        Assert.True(Shown.Visible);
        // SingleOrDefault also fails the test if two cards are on the stage at once.
        Assert.Equal(card, Shown.CardPos.Children.OfType<CardLook>().SingleOrDefault()?.myCardProperty.id);
        // Arrows are told by their names: a visible child "LessonArrow Faction" gives "Faction".
        string[] arrows = [.. Shown.Children.Where(child => child.Visible && child.Name!.StartsWith("LessonArrow"))
            .Select(child => child.Name!["LessonArrow ".Length..])];
        Assert.Equal(arrow is null ? [] : [arrow], arrows);
    }

    [Fact]
    public void ABattleStepKeepsItsPlaceIgnoresTapsAndLoadsItsBattle()
    {
        Begin(1, completion: 1);
        Academy.DisplayDialouge(Line("C", id: 7));
        // The lesson and line are kept in static fields, which outlive the scene that the battle
        // replaces.
        Assert.Equal((1, 7, false), (AcademyControl.lessonInProgressIndex, AcademyControl.dialogueInProgressId,
            DialogueControl.Instance!.clickable));
        // The battle is loaded after a delay: at 1.4 seconds the academy is still current, at 1.7
        // the battle is set.
        Play(1.4f);
        Assert.Equal(SceneNames.Academy, Stage.Scenes.Current);

        Play(0.3f);
        BattleInfo battle = BattleLoader.currentBattle!;
        Assert.Equal((34, BattlePurpose.Tutorial, 4), (battle.Zavirazid, battle.purpose, battle.fixedScene));
        Assert.Same(Data.player, battle.player2);
        Assert.Equal(["124001"], battle.player2Deck[0]!.Select(card => card.Key));
    }

    [Fact]
    public void AFirstEndPaysOnceAndAReplayLeavesWithoutAnUpload()
    {
        // Lesson 2 at completion 2 is a first end: it uploads 3 and pays the 150 coins. Lesson 1
        // at completion 3, further down, is a replay, so the count of posts stays at one.
        Begin(2, completion: 2);
        Server.Answer(Server.Covered(Json.Write(new ResponseUpdateProgress { data = new() { completion = 3 } })));
        Academy.EndOfDialogue(false);
        Play(0.2f);

        Assert.Contains("\"completion\":3", Server.JsonOf(Assert.Single(Server.Posts)));
        Assert.Equal(GameCommon.FormatText("MainScreen_Rewards_Dialogue_RewardedCoins", 150), Box.Message?.body);
        Assert.Equal((150, 3), (Data.inventory.coins, CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID)));

        Begin(1, completion: 3);
        Academy.EndOfDialogue(false);
        Play(0.2f);
        Assert.Single(Server.Posts);
        Assert.Equal((SceneNames.Main, -1), (Stage.Scenes.Current, AcademyControl.lessonInProgressIndex));
    }

    private void Begin(int lesson, int completion)
    {
        // Replaces the progress but not the inventory, so coins paid earlier in a test remain.
        Data.progress = [new Progress { progressID = Conf_Campaign.academyID, completion = completion }];
        AcademyControl.lessonInProgressIndex = lesson;
        Enter(SceneNames.Academy);
        Play(0.2f);
        Assert.Equal(lesson, Academy.currentLessonIndex);
    }

    private static Dialogue Line(string action, int id = 0) => new() { action = action, id = id };
}
