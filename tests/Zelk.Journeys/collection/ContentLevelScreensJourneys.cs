/*
 * Signs in with censorLevel 2 and checks what the card screen, the choice of modes and the
 * campaign then show and leave out. Each test sets the level through the launch settings, before
 * the game starts, and waits for something that must be there before it asserts that something
 * else is missing. Without that wait, a screen still loading would pass for one that hides the
 * control.
 */
namespace Zelk.Journeys;

/// <summary>
/// The cards, the campaign and the choice of modes under the strictest content rules, which leave out levels, upgrades and the
/// academy.
/// </summary>
public sealed class ContentLevelScreensJourneys : Journey
{
    private const string Swordsman = "111001", FirstElite = "100101";

    [Fact]
    public void TheStrictContentLevelOffersNoUpgradesAndWritesLevelsAsBareNumbers()
    {
        GameDriver game = SignedIn(
            prepare: account => account.Collection.AddCards([111001, 111001]),
            settings: launch => launch.Build.censorLevel = 2);
        game.Click("Lobby_Cards");
        game.See("MyCards_Title");
        // A click on the row that is already selected opens the card viewer, as the later click on
        // it does, so the row is clicked only if another card is selected.
        if (game.Read(() => EnhancingSelectorControl.Instance!.selectedCard?.Name) != Swordsman)
            game.Click(Target.Of<CardTextItem>(row => row.Name == Swordsman));
        game.Screenshot("my-cards-strict");
        game.See("MyCards_Sacrifice");
        Assert.False(game.Shows("MyCards_Enhance") || game.Shows("MyCards_Reset"));
        Assert.False(game.Shows(Target.Containing(GameCommon.FormatText("Common_Level", 1))));
        game.Click(Target.Of<CardTextItem>(row => row.Name == Swordsman));
        game.See("CardViewer_DamageTaken");
        game.Screenshot("card-viewer-strict");
    }

    [Fact]
    public void TheStrictContentLevelChoosesTheModesByPlainTabs()
    {
        GameDriver game = SignedIn(level: 10, settings: launch => launch.Build.censorLevel = 2);
        game.Click("Lobby_Versus");
        game.See(Target.Of<Tab>(tab => tab.Name == "Global_Match_Mode_0"));
        game.DontSee(Target.Of<ModeCard>());
        game.Screenshot("versus-strict");
    }

    [Fact]
    public void TheStrictContentLevelSpeaksChineseAndLeavesOutTheAcademyAndTheExperienceGained()
    {
        GameDriver game = SignedIn(settings: launch => launch.Build.censorLevel = 2);
        game.Click("Lobby_Campaign");
        game.See("Chapter 1");
        game.DontSee("Chapter Academy");
        game.Click("Chapter 1");
        game.See(FirstElite);
        game.Screenshot("campaign-quest-strict", settle: 3);
        // No step here chooses a language, so the Chinese label shows what this content level
        // starts with.
        Assert.Equal("精英", game.TextOf(Target.Of<Label>().In(FirstElite)));

        // The result of a won quest gives the level, but not the experience that the quest added.
        CampaignJourneys.SetOut(game, CampaignJourneys.Fighters);
        // Skips to the end of the battle, which must give a result before the button below can
        // appear.
        BattleLoader.Instance!.battleControl!.Skip();
        game.Click("Battle_Result_Next");
        game.See("QuestResult_Continue");
        game.DontSee(Target.Of<RunUpNumber>());
        game.Screenshot("campaign-result-strict", settle: 3);
    }
}
