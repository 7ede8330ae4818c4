namespace Zelk.Game.Tests;

public sealed class HandbookTests
{
    // One stage for each ten levels, up to the last before the tab of all of them.
    [Theory]
    [InlineData(1, 4, 0)]
    [InlineData(9, 4, 0)]
    [InlineData(12, 4, 1)]
    [InlineData(35, 4, 2)]
    [InlineData(35, 5, 3)]
    [InlineData(90, 5, 3)]
    public void TheFirstStepsOpenOnTheStageOfThePlayersLevel(int level, int tabs, int stage) =>
        Assert.Equal(stage, HandbookPages.StageOf(level, tabs));
}
