/*
 * Checks the figures worked out from a player's level and holdings: the badge, the title and the
 * ranking points. Each is computed directly from values given in the test, so neither a stage nor
 * a backend is involved.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class PlayerFiguresTests
{
    /// <summary>
    /// A frame lasts 50 levels. Level 150 closes the third, hence frame 2 with the same rank 6 and
    /// three stars as level 50, while level 51 starts again at rank 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 0)]
    [InlineData(3, 0, 1, 0)]
    [InlineData(10, 0, 1, 3)]
    [InlineData(11, 0, 2, 0)]
    [InlineData(50, 0, 6, 3)]
    [InlineData(51, 1, 0, 0)]
    [InlineData(150, 2, 6, 3)]
    public void ALevelHasItsFrameRankAndStars(int level, int frame, int rank, int stars) =>
        Assert.Equal(new LevelBadge(frame, rank, stars), LevelBadge.Of(level));

    /// <summary>
    /// NextNew looks strictly past the given level: 3 is new itself and still gives 5. Level 51 is
    /// new because the frame changes.
    /// </summary>
    [Theory]
    [InlineData(2, false, 3)]
    [InlineData(3, true, 5)]
    [InlineData(4, false, 5)]
    [InlineData(10, false, 11)]
    [InlineData(50, false, 51)]
    [InlineData(51, true, 53)]
    [InlineData(52, false, 53)]
    public void ANewBadgeComesWithTheLevelsWhereItsLookChanges(int level, bool isNew, int nextNew)
    {
        Assert.Equal(isNew, LevelBadge.IsNewAt(level));
        Assert.Equal(nextNew, LevelBadge.NextNew(level));
    }

    /// <summary>
    /// The key names the highest title step reached, so level 9 still has the title of 5.
    /// </summary>
    [Theory]
    [InlineData(4, "MainScreen_Profile_Newbie")]
    [InlineData(9, "TITLE_LEVEL_5")]
    [InlineData(120, "TITLE_LEVEL_70")]
    public void ALevelHasItsTitle(int level, string key) => Assert.Equal(key, Main_Home_Profile.TitleKey(level));

    [Theory]
    [InlineData("Knight class", Language.English, "Knights")]
    [InlineData("Knight class", Language.Chinese, "Knight class")]
    public void OnlyAnEnglishTitleIsShortened(string title, int language, string shown) =>
        Assert.Equal(shown, Main_Home_Profile.ShortTitle(title, language));

    [Fact]
    public void RankingPointsWeighStarsCollectionAndCardLevels()
    {
        CardTable cards = new(XMLCardsParser.LoadAll().Where(card => card.id is 111001 or 111002 or 112001));
        PlayerInventory inventory = new() { ownCards = { ["112001"] = 1 }, cardLevels = { ["112001"] = 50 } };
        Quest[] quests = [new() { questID = "100101" }, new() { questID = "100104", boss = true }];
        // Progress "0" belongs to no quest in the list, so its 9 is left out and the stars are 3 +
        // 2 = 5.
        Progress[] progress =
        [
            new() { progressID = "0", completion = 9 },
            new() { progressID = "100101", completion = 3 },
            new() { progressID = "100104", completion = 2 },
        ];

        RankingPoints points = new(10, inventory, progress, quests, cards, new GlobalSetting { cardMaxLevelCap = 50 });

        // The campaign total is the sum of its three parts: 200 + 75 + 200 = 475.
        Assert.Equal(
            (1800, 5, 200, 75, 200, 475),
            (points.totalPoints, points.questStars, points.questsPoints,
                points.ccrPoints, points.cerPoints, points.totalCampaignPoints));
    }
}
