/*
 * Drives the battle history page and the opponent's profile that opens from one of its rows.
 * Fought makes battles in memory and Open hands them to BattleHistoryControl before the page is
 * shown, so no battle has to be played first. The rival does exist on the backend, since a click
 * on a row asks for that account's profile. One test reads the rows and enters a replay, the other
 * drops the profile replies and counts the requests.
 */
using static Zelk.Journeys.BattleSteps;

namespace Zelk.Journeys;

public sealed class HistoryJourneys : Journey
{
    [Fact]
    public void TheHistoryListsEachKindOfBattleAndReplaysOneOnItsPreviewedBackdrop()
    {
        GameDriver game = SignedIn();
        Player rival = Rival();
        BattleInfo old = Fought(rival, BattleMode.Pro, new() { win = 1, exp = 30 }, daysAgo: 3);
        (old.version, old.conflict) = (1, true);
        BattleResult timedOut = new() { baseDP = -12, honors = 3, resultReason = BattleResultReason.ProNoAction };
        Open(game,
            Fought(rival, BattleMode.Standard, new() { win = 1, exp = 40, targetLevel = 2, levelRewards = 25 }),
            Fought(rival, BattleMode.Standard, result: null),
            Fought(rival, BattleMode.Hardcore, timedOut, daysAgo: 1),
            old);

        game.Screenshot("history");
        Assert.Equal("Victory Morwen Classic 04:00 Exp +40 Reached level 2 +25 Replay", game.TextOf(Row(0)));
        // Row 1 is the third battle given, because the one without a result gets no row ahead of
        // it. A battle of the same day shows its time and one of the day before its date; exp left
        // unset reads +0.
        Assert.Equal(
            "Defeat Morwen Hardcore ladder 2030-5-14 Exp +0 Ladder points -12 Honours +3 Time ran out before the fight",
            game.TextOf(Row(1)));
        Assert.EndsWith("The reported results differ Exp +30 Fought in an older version", game.TextOf(Row(2)));

        // The row shows the backdrop's name under "preview/"; the replay must draw the sprite of
        // the same name without that prefix.
        string preview = ((Sprite)game.Find(Target.Of<Sprite>().In(Row(0)).At(0))).Picture!;
        game.Click("History_Replay");
        game.WaitForScene(SceneNames.Battle);
        game.See("Battle_Mark_Replay");
        game.See(Target.Of<Sprite>(sprite => sprite.Picture == preview.Replace("preview/", "")));

        // From the end of a replay, the way out leads back to the list it was chosen from.
        BattleLoader.Instance!.battleControl!.Forfeit(0, BattleResultReason.Surrender);
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        game.See("Lobby_History");
    }

    [Fact]
    public void AnOpponentsProfileIsTriedAFewTimesAndThenGivenUp()
    {
        GameDriver game = SignedIn();
        Open(game, Fought(Rival(), BattleMode.Standard, new BattleResult()));
        game.Wait(1);
        Backend.DropNextReply(Endpoints.GetPlayerProfile, times: int.MaxValue);
        game.Click(Row(0));
        game.See("Button_Acknowlege", seconds: 120);
        int requests = Backend.RequestsTo(Endpoints.GetPlayerProfile);
        game.Click("Button_Acknowlege");
        game.Wait(20);
        // The count was taken when the notice appeared, so a retry still running would raise it
        // during the 20 seconds.
        Assert.Equal(requests, Backend.RequestsTo(Endpoints.GetPlayerProfile));

        Backend.DropNextReply(Endpoints.GetPlayerProfile, times: 0);
        game.Click(Row(0));
        game.See("Profile_AddFriend");
    }

    private static Target Row(int index) => Target.Of<BattleRecordItem>().At(index);

    private static void Open(GameDriver game, params BattleInfo[] battles)
    {
        BattleHistoryControl.Instance!.GetRecentMatchesComplete([.. battles]);
        game.Click("Lobby_Replays");
    }

    /// <summary>
    /// The signed-in player is side 2, so the result given is theirs. The version is the current
    /// one, with which a row offers its replay; an older one must be set afterwards.
    /// </summary>
    private static BattleInfo Fought(Player rival, BattleMode mode, BattleResult? result, int daysAgo = 0) => new()
    {
        mode = mode,
        Zavirazid = 77 + daysAgo,
        version = Conf_Master.Version,
        actionStage = OldBattleActionStage.Confirmed,
        requestDate = Main_Sync.localRunningClock.AddDays(-daysAgo),
        player1 = rival,
        player1DeckProcess = WeakDeck,
        player2 = GlobalData.player,
        player2DeckProcess = StrongDeck,
        player2Result = result,
    };

    private Player Rival() => new() { accountID = Backend.CreatePlayer("Morwen"), name = "Morwen", portrait = "133003" };
}
