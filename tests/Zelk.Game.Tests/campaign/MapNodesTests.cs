/*
 * Checks how a map node's object name, its quest ID and its label are derived from one another,
 * and which progress entries add stars to the map.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class MapNodesTests
{
    [Theory]
    [InlineData("100001", "200001", "1-1")]
    [InlineData("100012", "200012", "1-12")]
    [InlineData("100101", "200101", "2-1")]
    public void ANodesNameGivesItsQuestAndItsNumber(string name, string questID, string label) =>
        Assert.Equal((questID, label, name), (MapNodes.QuestIDOf(name), MapNodes.IndexLabel(questID), MapNodes.ObjectNameOf(questID)));

    [Fact]
    public void OnlyTheFirstRoadsQuestsCountTowardsTheMapsStars()
    {
        List<Progress> progress =
        [
            new() { progressID = "200001", completion = 3 }, new() { progressID = "200002", completion = 1 },
            new() { progressID = "100101", completion = 2 }, new() { progressID = "1", completion = 1 },
        ];

        // The two 2000xx entries give 3 + 1 = 4, while 100101 and 1 add nothing. A null list
        // counts as an empty one.
        Assert.Equal((4, 0, 0), (MapNodes.StarsOnMap(progress), MapNodes.StarsOnMap([]), MapNodes.StarsOnMap(null)));
    }
}
