/*
 * Checks the championship guide, whose tabs explain decks, tiers, buffs and player levels from the
 * settings in force. The constructor sets the rarity counts and tier powers before it adds the
 * guide, and the tests then reach it through its static instance. Initial opens the guide on a
 * tab, or on the last one when given -1, and ClickTab changes tabs while it is open. The Hint
 * methods lead to the buffs and levels pages.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ChampGuideTests : CoreTest
{
    public ChampGuideTests()
    {
        Data.gameSetting.systemRarities = [30, 24, 24, 16, 8];
        Data.gameSetting.arsenalRarities = [30, 16, 16, 10, 6];
        Data.gameSetting.cardTierPowerAdd = [0, 10, 25, 50];
        Stage.Root.Add(new SceneObject("guide", new ChampGuideControl()));
        Play();
    }

    private static ChampGuideControl Guide => ChampGuideControl.Instance!;

    [Fact]
    public void EachTabShowsOnlyItsPageAndAMinusOneKeepsTheOneThatWasOpen()
    {
        // No tab has been opened yet, so -1 falls back to the first.
        Guide.Initial(-1);
        Assert.Equal([true, false, false, false, false], Guide.PagesShown);
        Guide.Initial(ChampGuideControl.TiersTab);
        Assert.Equal([false, false, false, true, false], Guide.PagesShown);
        Play(0.3f);
        Assert.True(Guide.IsShown);
        Guide.ClickClose();
        Play(0.3f);
        Assert.False(Guide.IsShown);

        Guide.Initial(-1);
        Play(0.3f);
        Assert.Equal((true, ChampGuideControl.TiersTab), (Guide.IsShown, Guide.OpenTab));
        // The lowest tier adds 0 and gets no line, which leaves three powers out of four settings.
        Assert.Equal(new[] { 10, 25, 50 }.Select(power => $"{Text("MainScreen_Guide_Buff_CardPower")} +{power}"), Guide.CardPowers);
    }

    [Fact]
    public void TheDeckTabTellsTheSizesOfTheSettingsInForce()
    {
        Guide.Initial(ChampGuideControl.DecksTab);
        // The sizes are sums over the rarities: 30 + 24 + 24 + 16 + 8 = 102 and 30 + 16 + 16 + 10
        // + 6 = 78.
        Assert.Equal(
            [
                GameCommon.FormatText("MainScreen_Champ_SystemArsenal_Explain", 102, Conf_Matches.SystemArsenalCardStack),
                GameCommon.FormatText("MainScreen_Champ_PlayerArsenal_Explain", 78),
            ],
            Guide.ArsenalsExplains);
        Data.gameSetting.arsenalRarities = [1, 1, 1, 1, 1];
        // Clicking the tab that is already open writes its texts again, now with 1 × 5 = 5.
        Guide.ClickTab(ChampGuideControl.DecksTab);
        Assert.Equal(GameCommon.FormatText("MainScreen_Champ_PlayerArsenal_Explain", 5), Guide.ArsenalsExplains[1]);
    }

    /// <summary>
    /// No free round, exactly one, and several have separate texts; only the last needs a number, 1
    /// + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(-1, "Guide_Champ_Hits", "")]
    [InlineData(0, "Guide_Champ_Hits_FreeRound", "")]
    [InlineData(1, "Guide_Champ_Hits_FreeRounds", "2")]
    public void TheRuleOfALostRoundCountsTheFreeRoundsFromOne(int noDmgRound, string key, string free)
    {
        // The setting is the last free round counted from 0, so that 1 spares the first two.
        Data.gameSetting.noDmgRound = noDmgRound;
        Assert.Equal(GameCommon.FormatText(key, Conf_Matches.CardDmg, free), ChampGuideControl.HitsRule(Data.gameSetting));
    }

    [Fact]
    public void TheBuffsAreWrittenAnewOnEveryVisitAndTheLevelsOnlyOnce()
    {
        Guide.Initial(ChampGuideControl.BuffsTab);
        Guide.ClickTab(ChampGuideControl.OverviewTab);
        Guide.HintBuffs();
        Play();
        // This is the second visit to the buffs page, so the entries must have been replaced:
        // added ones would make 20.
        Assert.Equal(10, Guide.BuffEntries.Count);
        Assert.Equal(["10%", "15%", "20%"], Guide.BuffEntries[0].buffLevelLabels.Select(label => label.Text));
        Assert.Equal(["30", "45", "60"], Guide.BuffEntries[1].buffLevelLabels.Select(label => label.Text));
        // A brace left in the text would mean a placeholder that was not filled in.
        Assert.DoesNotContain("{", Guide.BuffEntries[9].Description);

        Guide.HintPlayerLevel();
        IReadOnlyList<ChampGuidePlayerLevel> first = Guide.LevelRows;
        Guide.ClickTab(ChampGuideControl.LevelsTab);
        Play();
        Assert.Equal(first, Guide.LevelRows);
        Assert.Equal(10, first.Count);
        // A row for each level from 1 to 10; the slots grow with the level up to 7 and stay there.
        Assert.Equal(
            [1, 2, 3, 4, 5, 6, 7, 7, 7, 7],
            first.Select(row => Numbers.ParseInt(row.slotLabel)));
        Assert.Equal(GameCommon.FormatText("Guide_Champ_Level", "10"), first[9].lvlLabel);
        // The chances of the five rarities at level 10, which add up to 100%.
        Assert.Equal(["0%", "5%", "30%", "35%", "30%"], first[9].rarityChanceLabel.Select(label => label.Text));
    }
}
