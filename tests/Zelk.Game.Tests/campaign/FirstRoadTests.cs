/*
 * Drives the story crawl and the campaign map through a stage whose two scenes are registered in
 * the constructor. The crawl tests enter the story, advance time with Play, send taps or escape to
 * the catcher widget, and count how often the map is built. The map tests go through EnterMap,
 * which writes the quest limit and the won quests before the scene starts, and then read nodes,
 * paths, posts, sign and camera. Crawl and Map look up the current instance at each use, so they
 * have a value only after the matching scene has been entered.
 */
using System.Numerics;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The story's crawl, and what the first road's map opens, lights and shows of the progress.</summary>
public sealed class FirstRoadTests : CoreTest
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// Raised by the scene's factory, so a second load of the map shows as 2 even if the current
    /// scene looks the same.
    /// </summary>
    private int _mapsLoaded;

    public FirstRoadTests()
    {
        Stage.Scenes.Register(SceneNames.Story, () => new OpeningControl());
        Stage.Scenes.Register(SceneNames.ZQV1Campaign, () =>
        {
            _mapsLoaded++;
            return new ZQV1Campaign();
        });
    }

    private static OpeningControl Crawl => OpeningControl.Instance!;

    private static ZQV1Campaign Map => ZQV1Campaign.Instance!;

    /// <summary>
    /// The widget named Story takes the input for the whole crawl; the tests call its Pressed and
    /// Escaped handlers directly.
    /// </summary>
    private static Widget Catcher => Crawl.Layer.Descendants().OfType<Widget>().First(widget => widget.Name == "Story");

    private static QuestNodeControl[] Nodes => [.. Map.maps.Children.OfType<QuestNodeControl>()];

    /// <summary>
    /// Names come in the order of the map's children, and the progress test compares them with
    /// SequenceEqual, so that order matters.
    /// </summary>
    private static string[] Open => [.. Nodes.Where(node => node.IsOpen).Select(node => node.Name)];

    /// <summary>The seconds that the crawl takes at a speed, from its start to its end.</summary>
    private static float Crossing(float speed) => (Crawl.yLimit - Crawl.startPos.Y) / (speed * OpeningControl.WorldUnit);

    [Fact]
    public void UntouchedTheCrawlRunsItsWholeLengthAndThenLoadsTheMapOnce()
    {
        Enter(SceneNames.Story);
        // Has to be read after Enter, since the limit, the start and the speed belong to the
        // crawl's instance.
        float crossing = Crossing(Crawl.rollingSpd);
        Assert.InRange(crossing, 30, 120);

        // Half a second before the end the story still rolls; one more second carries it half a
        // second past the end.
        Play(crossing - 0.5f);
        Assert.Equal((SceneNames.Story, true, 0), (Stage.Scenes.Current, Crawl.rolling, _mapsLoaded));
        Play(1);
        Assert.Equal((SceneNames.ZQV1Campaign, 1), (Stage.Scenes.Current, _mapsLoaded));
    }

    [Fact]
    public void TheFirstTapHurriesTheCrawlAndTheSecondEndsIt()
    {
        Enter(SceneNames.Story);
        Play(1);
        float climbed = Crawl.rollingTrans.Position.Y;
        Tap();
        Assert.Equal((OpeningControl.FastSpeed, 1), (Crawl.rollingSpd, Crawl.clickCount));
        Play(1);
        // Tap plays a frame of its own, so the climb covers 61 frames, about 1.017 of a second's
        // climb, which the 5 percent margin takes in.
        Assert.InRange(Crawl.rollingTrans.Position.Y - climbed, 0.95f * FastClimb, 1.05f * FastClimb);

        Tap();
        Play(Frame);
        Assert.Equal((SceneNames.ZQV1Campaign, 1), (Stage.Scenes.Current, _mapsLoaded));
    }

    [Fact]
    public void EscapeSkipsTheCrawlAtOnce()
    {
        Enter(SceneNames.Story);
        Catcher.Escaped!();
        Play(Frame);
        Assert.Equal((SceneNames.ZQV1Campaign, 1), (Stage.Scenes.Current, _mapsLoaded));
    }

    [Fact]
    public void ATapInTheFrameThatEndsTheCrawlLoadsTheMapOnce()
    {
        Enter(SceneNames.Story);
        Tap();
        // Stops about two frames short, then steps singly until one more frame's climb would pass
        // the limit. The next frame is then the one that ends the crawl by itself.
        Play(Crossing(OpeningControl.FastSpeed) - 2 * Frame);
        while (Crawl is { rolling: true } crawl && crawl.rollingTrans.Position.Y + OpeningControl.FastSpeed * OpeningControl.WorldUnit * Frame <= crawl.yLimit)
            Play(Frame);

        // Neither tap plays a frame, so both fall together with the crawl's own end, and three
        // causes for leaving must still give one load.
        Tap(step: false);
        Tap(step: false);
        Play(5 * Frame);
        Assert.Equal((SceneNames.ZQV1Campaign, 1), (Stage.Scenes.Current, _mapsLoaded));
    }

    /// <summary>
    /// The columns are a label, the last quest offered, the quests won with their stars, the nodes
    /// expected open, and the star label. In the last case the label is 3 + 3 = 6: the elite's star
    /// under 100101 is not counted.
    /// </summary>
    public static TheoryData<string, int, (string ID, int Stars)[], string[], string> Progress => new()
    {
        { "nothing won", 200010, [], ["100001"], "0" },
        { "a node opens on its unlock quest's star", 200010, [("200001", 1)], ["100001", "100002"], "1" },
        { "an unlock quest without a star keeps it shut", 200010, [("200001", 0)], ["100001"], "0" },
        { "the elite opens the next opponent's first", 200010, [("200001", 3), ("200002", 1), ("100101", 2), ("1", 1)],
            ["100001", "100002", "100003"], "4" },
        { "beyond the last quest offered nothing opens", 200002, [("200001", 3), ("200002", 3), ("100101", 1)],
            ["100001", "100002"], "6" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void NodesOpenAsFarAsTheSettingOffersAndTheirUnlockQuestsAllow(
        string what, int lastQuest, (string ID, int Stars)[] won, string[] open, string stars)
    {
        EnterMap(lastQuest, won);

        Assert.True(open.SequenceEqual(Open), what);
        Assert.Equal(stars, Map.starsLabel);
        // An open node is worth three stars, so three open nodes give a total of 9. The player's
        // sum takes in a record only if its quest maps to an open node.
        Assert.Equal((3 * open.Length, won.Where(record => open.Contains(MapNodes.ObjectNameOf(record.ID))).Sum(r => r.Stars)),
            (Map.totalStars, Map.playerStars));
        foreach (QuestNodeControl node in Nodes.Where(node => node.IsOpen))
            Assert.Equal(node.completion, node.theObject.Descendants().OfType<Sprite>().Count(s => s.Picture == "Star" && s.Visible));
        // A path bears the name of a node and is shown exactly when that node is open.
        foreach (QuestPathControl path in Map.maps.Children.OfType<QuestPathControl>())
            Assert.Equal(open.Contains(path.Name), path.nodesShown);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AnElitesPostStandsOnceItsOpponentsOrdinaryQuestsAreWon(int stars, bool shown)
    {
        // A record with 0 stars counts as not won: 200001 has its star in both cases, so 200002
        // alone decides.
        EnterMap(200010, [("200001", 1), ("200002", stars)]);

        ElitePost pip = Map.Layer.Descendants().OfType<ElitePost>().First();
        Assert.Equal(("100101", shown), (pip.npc.BossID, pip.IsOpen));
    }

    [Fact]
    public void AfterAFirstClearTheFurthestOpenNodeIsLitAndTheCameraGoesThere()
    {
        // This is static and the map reads it while starting, so it must be set before EnterMap.
        QuestResultUI.lastReplayQuestID = QuestResultUI.FirstClear;
        EnterMap(200010, [("200001", 1), ("200002", 1), ("100101", 1)]);

        Assert.Equal(["100003"], Nodes.Where(node => node.IsHighlighted).Select(node => node.Name));
        QuestNodeControl furthest = Nodes.Single(node => node.Name == "100003");
        // The camera stops at the map's edges, so a node near the border is not centred and its
        // position has to be clamped first.
        Assert.Equal(Clamped(furthest.Position), Map.draggableCamera.Look);
    }

    [Fact]
    public void AfterAReplayThatQuestsNodeIsLit()
    {
        // The records are those that open 100003 in the test above, so the light here follows the
        // replayed quest and not the furthest node.
        QuestResultUI.lastReplayQuestID = "200002";
        EnterMap(200010, [("200001", 1), ("200002", 1), ("100101", 1)]);

        Assert.Equal(["100002"], Nodes.Where(node => node.IsHighlighted).Select(node => node.Name));
        // The map also moves to the first node, but the lit node's move is the last to land: the player sees the quest again.
        Assert.Equal(Clamped(Nodes.Single(node => node.Name == "100002").Position), Map.draggableCamera.Look);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheSignStandsOnceTheLastOfferedQuestHasAStar(int stars, bool shown)
    {
        // The limit is 200002, so that quest is the last one offered and its star count decides
        // about the sign.
        EnterMap(200002, [("200001", 3), ("200002", stars)]);

        ConstructionSign sign = Map.maps.Children.OfType<ConstructionSign>().Single();
        Assert.Equal(shown, sign.Active);
    }

    [Fact]
    public void DraggingMovesTheMapButNeverPastItsEdges()
    {
        EnterMap(200010, []);
        DraggableCamera camera = Map.draggableCamera;
        camera.LookAt(Vector2.Zero);
        camera.Press();
        camera.DragBy(new Vector2(-100, 50));
        // The look moves against the drag, as if the map were pulled: (-100, 50) from the centre
        // gives (100, -50).
        Assert.Equal(new Vector2(100, -50), camera.Look);
        camera.DragBy(new Vector2(-10000, 10000));
        camera.Release();
        // After Release a drag no longer counts; otherwise the look would come back 500 from the
        // right edge.
        camera.DragBy(new Vector2(500, 0));
        Assert.Equal(Clamped(new Vector2(10000, -10000)), camera.Look);
    }

    private static float FastClimb => OpeningControl.FastSpeed * OpeningControl.WorldUnit;

    /// <summary>
    /// The look may leave the centre by half of what the map exceeds the view: a map 3000 wide in a
    /// view of 1000 allows 1000 either way. The map must be no smaller than the view, or the lower
    /// bound would exceed the upper.
    /// </summary>
    private static Vector2 Clamped(Vector2 point)
    {
        DraggableCamera camera = Map.draggableCamera;
        Vector2 reach = (camera.Map.Size - camera.Size) / 2;
        return Vector2.Clamp(point, -reach, reach);
    }

    private void EnterMap(int lastQuest, (string ID, int Stars)[] won)
    {
        Data.globalSetting.ZQV1LastQuestID = lastQuest;
        Data.progress = [.. won.Select(record => new Progress { progressID = record.ID, completion = record.Stars })];
        Enter(SceneNames.ZQV1Campaign);
        // Gives the map time to place its camera before a test reads it.
        Play(0.2f);
    }

    /// <summary>
    /// Without the step several taps can land in one frame.
    /// </summary>
    private void Tap(bool step = true)
    {
        Catcher.Pressed!(true);
        if (step)
            Play(Frame);
    }
}
