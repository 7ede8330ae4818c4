/*
 * Fights a battle to its end in the loaded scene and checks what the backend's answer to the
 * uploaded result does to the player's data and the result screen. The constructor fills the
 * static data that an answer may change: inventory, ladder, unfinished battles and lost cards.
 * Fight queues the answer first, then loads the scene, skips the battle and plays on until the
 * answer has been handled.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ResultUploadTests : CoreTest
{
    private const int LostCard = 111001;

    public ResultUploadTests()
    {
        Stage.Scenes.Register(
            SceneNames.Battle,
            () => new BCLook(),
            () => new BattleOptions(),
            () => new CardViewer(),
            () => new BattleResultUI(),
            () => new UpdateResultNetwork(),
            () => new PVPResultUI(),
            () => new BattleLoader());
        Data.player = new Player { accountID = 7, name = "Ada" };
        Data.inventory.ownCards[$"{LostCard}"] = 2;
        Data.currentLadder = new LadderInfo { myRanking = new() };
        // A stale battle stands before the one that is fought, which alone is dropped once settled.
        Data.sessionData.unfinishedBattles = [new() { id = 30 }, new() { id = 31 }];
        BattleLoader.cardsLost = [LostCard];
    }

    /// <summary>
    /// Success drops battle 31 and takes one of the two lost-card copies; AlreadyComplete leaves
    /// both as they were. Rewards and player parameters are taken over in both rows.
    /// </summary>
    [Theory]
    [InlineData(QueryStatus.Success, BattleMode.TruePro, 0, 1, 1)]
    [InlineData(BattleResultCode.AlreadyComplete, BattleMode.Friend, 1, 2, 2)]
    public void TheBackendsVerdictReplacesTheLocalOne(int code, BattleMode mode, int win, int unfinishedLeft, int cardsLeft)
    {
        BattleInfo settled = Record(mode);
        // In the first row the backend says 0 although the local side wins the fight, so a shown 0
        // can only come from the answer.
        settled.player2Result = new BattleResult { win = win, levelRewards = 20 };
        // Kept to prove by reference that the answer's new parameters do not replace the player's
        // history object.
        HistoryGeneral history = Data.player.historyGeneral;
        Fight(mode, code, new() { battle = [settled], player_params = new() { classic = 4 } });

        Assert.Contains("\"battleID\":31", Server.JsonOf(Assert.Single(Server.Posts)));
        Assert.True(PVPResultUI.Instance!.IsShown);
        Assert.Equal(win, PVPResultUI.Instance.result.win);
        Assert.Same(Data.player, BattleLoader.currentBattle!.player2);
        Assert.Same(history, Data.player.historyGeneral);
        Assert.Equal((20, 4), (Data.inventory.rubies, Data.player.player_params.classic));
        Assert.Equal(unfinishedLeft == 1 ? [30] : [30, 31], Data.sessionData.unfinishedBattles.Select(battle => battle.id));
        Assert.Equal(cardsLeft, Data.inventory.ownCards[$"{LostCard}"]);
        Assert.Equal(mode == BattleMode.TruePro, Data.currentLadder!.myRanking is null);
    }

    /// <summary>
    /// Code 120 shows the reason sent with it. Success without a battle shows a fixed text instead,
    /// though the same reason is in the answer.
    /// </summary>
    [Theory]
    [InlineData(120, "No such battle")]
    [InlineData(QueryStatus.Success, "The server's answer did not hold the battle.")]
    public void AnAnswerThatSettlesNothingIsShownAndChangesNothing(int code, string message)
    {
        Fight(BattleMode.Standard, code, new());

        Assert.Equal(message, Box.Message?.body);
        Assert.False(PVPResultUI.Instance!.IsShown);
        Assert.Equal(2, Data.sessionData.unfinishedBattles.Count);
    }

    /// <summary>The local player is on the second side, and will win.</summary>
    private static BattleInfo Record(BattleMode mode) => new()
    {
        id = 31,
        mode = mode,
        player1 = new Player { accountID = 8, name = "Morwen" },
        player1DeckProcess = "[111001_1]",
        player2DeckProcess = "[111001_40,111002_40]",
    };

    private void Fight(BattleMode mode, int code, ResponseUpdateBattleResult.DataObject data)
    {
        ResponseUpdateBattleResult reply = new() { status = new() { code = code, reason = "No such battle" }, data = data };
        Server.Answer(Server.Covered(Json.Write(reply)));
        BattleLoader.currentBattle = Record(mode);
        BattleLoader.currentBattle.ProcessDecks();
        Enter(SceneNames.Battle);
        Play();
        BattleLoader.Instance!.battleControl!.Skip();
        // Skip only ends the fight; the upload and the result screen need this time afterwards.
        Play(seconds: 7);
    }
}
