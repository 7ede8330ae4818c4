/*
 * Drives the first road from the lobby through clicks and drags, and checks what its story, map
 * and quest nodes show. Each journey signs in with its own progress, enters by the same lobby
 * button and reads the map's state from the live scene control. Progress decides the path: without
 * a star the story plays before the map, while a completed quest leads straight there. Scene
 * changes and node lighting take time, so each read of them follows a wait.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class FirstRoadJourneys : Journey
{
    /// <summary>Starting cards that win the first quest.</summary>
    private static readonly string[] Fighters = ["111001", "111004", "111005"];

    [Fact]
    public void TheStoryComesFirstThenTheMapIsDraggedAndANodeOpensItsQuest()
    {
        GameDriver game = SignedIn(level: 1);
        game.Click("Lobby_FirstRoad");
        game.WaitForScene(SceneNames.Story);
        game.Screenshot("story-crawl", settle: 4);
        game.Screenshot("story-crawl-middle", settle: 30);
        Assert.True(OpeningControl.Instance!.rolling);

        // The first tap hurries it, the second ends it.
        game.Click("Story");
        // The wait makes sure that the first tap has been counted before the second is sent.
        game.WaitFor(() => OpeningControl.Instance!.clickCount == 1);
        game.Click("Story");
        game.WaitForScene(SceneNames.ZQV1Campaign);
        game.Screenshot("first-road-map", settle: 2);

        ZQV1Campaign map = ZQV1Campaign.Instance!;
        Assert.Equal(("0", $"{GlobalData.inventory.energy}/1000"), (map.starsLabel, map.energyLabel));
        Assert.True(map.firstQuestObject.IsOpen);
        // The view moves against the drag, so the map follows the pointer: a drag of (-300, -120)
        // adds (300, 120) to the look. The opposite drag then restores the starting view for the
        // node's click.
        Vector2 look = map.draggableCamera.Look;
        game.Drag("Map", new Vector2(-300, -120));
        Assert.Equal(look + new Vector2(300, 120), map.draggableCamera.Look);
        game.Screenshot("first-road-map-dragged", settle: 1);
        game.Drag("Map", new Vector2(300, 120));
        Assert.Equal(look, map.draggableCamera.Look);

        game.Click("Node 100001");
        game.WaitFor(() => QuestDisplayer.Instance!.IsShown);
        Assert.Equal("200001", QuestDisplayer.Instance!.quest!.questID);
        Assert.False(map.guideObject.Visible);
        game.Screenshot("first-road-quest", settle: 2);

        // Won, the quest leads back to the map, which lights the node that has just opened.
        game.Click("QuestDisplayer_Start");
        // The index picks the slot: 111001 goes to Slot 0, 111004 to Slot 1 and 111005 to Slot 2.
        foreach ((int slot, string card) in Fighters.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0), $"Slot {slot}");
        game.Click("Selector_Confirm");
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        // Skipping still has to end in a win, since the next click is on the button that a won
        // battle offers.
        BattleLoader.Instance!.battleControl!.Skip();
        game.Click("Battle_Result_Next");
        game.Click("QuestResult_Continue");
        game.WaitForScene(SceneNames.ZQV1Campaign);
        game.WaitFor(() => ZQV1Campaign.Instance!.maps.Children.OfType<QuestNodeControl>().Any(node => node.IsHighlighted));
        // The map is read from its instance again, because the scene was loaded anew after the
        // battle. Single also fails if a second node is lit.
        QuestNodeControl lit = ZQV1Campaign.Instance!.maps.Children.OfType<QuestNodeControl>().Single(node => node.IsHighlighted);
        Assert.Equal("100002", lit.Name);
        game.Screenshot("first-road-map-after-win", settle: 2);
    }

    [Fact]
    public void WithAStarTheLobbyGoesStraightToTheMapAndTheNextNodeIsOpen()
    {
        // The two stars given here are the "2" that the map's label must show, and they open the
        // second node.
        GameDriver game = SignedIn(level: 1, prepare: account => account.Campaign.SetCompletion("200001", 2));
        game.Click("Lobby_FirstRoad");
        game.WaitForScene(SceneNames.ZQV1Campaign);
        ZQV1Campaign map = ZQV1Campaign.Instance!;
        game.WaitFor(() => map.maps.Children.OfType<QuestNodeControl>().Any(node => node.IsHighlighted));
        Assert.Equal("2", map.starsLabel);
        QuestNodeControl[] open = [.. map.maps.Children.OfType<QuestNodeControl>().Where(node => node.IsOpen)];
        Assert.Equal(["100001", "100002"], open.Select(node => node.Name));
        Assert.Equal("1-2", open[1].questIndexLabel);
        game.Screenshot("first-road-map-progress", settle: 2);
    }

    [Fact]
    public void AtTheEndOfTheOfferedRoadTheSignSaysThatItGoesOnLater()
    {
        int last = 0;
        GameDriver game = SignedIn(level: 3, prepare: account =>
        {
            last = Backend.Content.GlobalSetting.ZQV1LastQuestID;
            // IDs are compared as numbers, and the last offered quest is itself completed.
            foreach (Quest quest in Backend.Content.Quests.Where(quest => quest.chapterID == 1 && Numbers.ParseInt(quest.questID) <= last))
                account.Campaign.SetCompletion(quest.questID, 3);
        });
        game.Click("Lobby_FirstRoad");
        game.WaitForScene(SceneNames.ZQV1Campaign);
        ZQV1Campaign map = ZQV1Campaign.Instance!;
        // Ten open nodes, like the label 1-10, rest on the content's last quest ID, so a longer
        // road changes both.
        game.WaitFor(() => map.maps.Children.OfType<QuestNodeControl>().Count(node => node.IsOpen) == 10);
        Assert.Equal("1-10", map.maps.Children.OfType<QuestNodeControl>().Last().questIndexLabel);

        game.Drag("Map", new Vector2(-900, -400));
        game.Screenshot("first-road-map-end", settle: 1);
        game.Click("ConstructionSign");
        game.ScreenshotAsOpened("first-road-sign");
        // The level in the expected message comes from the settings, so it follows a change there.
        game.Answer(GameCommon.FormatText("LastCampaignMSG", GlobalData.globalSetting.notNewbieLevel));

        game.Click("Elite 1_4");
        game.WaitFor(() => QuestDisplayer.Instance!.IsShown);
        Assert.True(QuestDisplayer.Instance!.quest!.boss);
    }
}
