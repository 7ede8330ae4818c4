/*
 * Drives the command panel of a battle through a loaded battle scene, with the server's answers
 * scripted. Each test builds a record, queues the answers it needs, lets Open load the scene and
 * play it for a moment, then clicks units and moves time on with Play. Results are read from the
 * panel, the battle's state and Sent, the requests that went out. The record, the local player and
 * the clock are static state, so they are set before the scene is entered. The time limit in a
 * record is counted from Noon, to which the constructor sets that clock.
 */
using Zelk.Battle;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class CommandPanelTests : CoreTest
{
    private const int BattleID = 31, Ada = 7, Morwen = 8;
    private const string Deck = "[111001_1,111002_1,111003_1]";
    private static readonly DateTime Noon = new(2030, 5, 15, 12, 0, 0);

    public CommandPanelTests()
    {
        Stage.Scenes.Register(
            SceneNames.Battle, () => new BCLook(), () => new BattleCmdControl(), () => new CardViewer(), () => new BattleLoader());
        Data.player = new Player { accountID = Ada, name = "Ada" };
        Main_Sync.localRunningClock = Noon;
    }

    private static BattleCmdControl Panel => BattleCmdControl.Instance!;

    private static BattleControl Battle => BattleLoader.Instance!.battleControl!;

    /// <summary>
    /// Posts that share an idempotency key count as one request, so a resend under the same key
    /// does not lengthen this list. The order is that of sending, which the tests compare.
    /// </summary>
    private List<RequestUpdateCmd> Sent =>
    [
        .. Server.Posts.Where(post => post.Path.EndsWith(Conf_Network.Path_UpdateCmd))
            .DistinctBy(post => post.Headers["Idempotency-Key"])
            .Select(post => Json.Read<RequestUpdateCmd>(Server.JsonOf(post))),
    ];

    /// <summary>A record of the backend's says End unless commands were allowed; one made by the game has no id.</summary>
    [Theory]
    [InlineData(BattleID, BattlePurpose.Normal, CmdStage.End)]
    [InlineData(BattleID, BattlePurpose.Test, CmdStage.Start)]
    [InlineData(0, BattlePurpose.Normal, CmdStage.Start)]
    public void WithoutCommandsToExchangeThePanelStaysShutAndTheBattleBeginsAtOnce(int id, BattlePurpose purpose, CmdStage cmd)
    {
        // Each row differs in one value from a battle that does take commands (id 31, Normal,
        // Start), so each condition is shown to be enough by itself.
        BattleInfo record = Record();
        (record.id, record.purpose, record.cmd) = (id, purpose, cmd);
        Open(record);

        Assert.False(Panel.IsShown);
        Assert.Equal(BattleState.Battle, Battle.state);
        Assert.Empty(Sent);
    }

    [Fact]
    public void AimsAreHandedInInSlotOrderAndAHumanOpponentIsPolledUntilTheCommandsAreFinal()
    {
        Open(Record());
        Assert.True(Panel.IsShown);
        Assert.Equal(BattleState.Ready, Battle.state);
        // The limit is 30 seconds after Noon and Open plays 1.5 of them, yet the label says 23 and
        // not 28: the panel counts down to a moment some seconds before the limit.
        Assert.Equal($"{Text("Battle_CMD_WaitingCmd")} (23s)", Panel.countingLabel.Text);

        // A click on an enemy with no unit chosen shows the card; choosing twice puts the unit back.
        Assert.False(Panel.TakeClick(Unit(0, 0)));
        Assert.True(Panel.TakeClick(Unit(1, 0)) && Panel.TakeClick(Unit(1, 0)));
        Assert.Null(Panel.chosen);
        // What these five aims leave is "0_1,1_0", own slot before target. Unit 1 is aimed first
        // but listed second, the later aim of unit 0 replaces its first, and unit 2 drops out
        // because aiming twice at the same enemy takes the aim back.
        Aim(own: 1, enemy: 0);
        Aim(own: 0, enemy: 2);
        Aim(own: 0, enemy: 1);
        Aim(own: 2, enemy: 1);
        Aim(own: 2, enemy: 1);

        BattleInfo mine = Record(Command(Ada, 0, 1), Command(Ada, 1, 0));
        // Two answers for two requests: the first is for the hand-in, the second for the poll that
        // follows it. StillWaiting carries no battle, so the panel has to ask again.
        Server.Answer(Reply(CmdCode.Recorded, mine), Reply(CmdCode.StillWaiting, null));
        Panel.ClickConfirm();
        Play(0.5f);
        Assert.Equal((CmdStatus.Wait, false), (Panel.cmdStatus, Panel.confirmButton.Visible));
        Assert.StartsWith($"{Text("Battle_CMD_Waiting")} (", Panel.countingLabel.Text);

        BattleInfo final = Record(Command(Ada, 0, 1), Command(Ada, 1, 0), Command(Morwen, 2, 2));
        // End marks the commands as final. The record before it had Start and left the panel
        // waiting.
        final.cmd = CmdStage.End;
        Server.Answer(Reply(CmdCode.Recorded, final));
        Play(9);
        // At 9.5 seconds after the confirmation the battle has still not begun; the next 1.5
        // seconds bring the final record and shut the panel.
        Assert.Equal(BattleState.Ready, Battle.state);
        Play(1.5f);

        Assert.Equal(
            [(CmdUpdateType.Update, "0_1,1_0"), (CmdUpdateType.Wait, null), (CmdUpdateType.Wait, null)],
            Sent.Select(request => (request.type, request.cmds)));
        Assert.False(Panel.IsShown);
        Play(0.5f);
        Assert.Equal(BattleState.Battle, Battle.state);
        // Ada is on side 1, so her command 0 to 1 makes Unit(1, 0) aim at Unit(0, 1). Morwen's 2
        // to 2 runs the other way, from side 0 to side 1.
        Assert.Equal((Unit(0, 1), Unit(0, 0)), (Unit(1, 0).aimingTarget, Unit(1, 1).aimingTarget));
        Assert.Same(Unit(1, 2), Unit(0, 2).aimingTarget);
    }

    /// <summary>From content level 2 the count-down gives the bare number, without the seconds and their closing bracket.</summary>
    [Theory]
    [InlineData(1, " (23s)")]
    [InlineData(2, " (23")]
    public void TheStrictContentLevelsCountDownWithoutTheUnit(int censorLevel, string counted)
    {
        // Set before the scene opens, so that the label read right afterwards was written at this
        // level.
        Stage.Get<BuildSettings>().censorLevel = censorLevel;
        Open(Record());
        Assert.Equal(Text("Battle_CMD_WaitingCmd") + counted, Panel.countingLabel.Text);
    }

    [Fact]
    public void AReopenedBattleWithTheCommandsInPollsAtOnceAndAFailedPollIsSentAgain()
    {
        // Must be queued before Open, because a record that already holds Ada's command makes the
        // panel poll while the scene is still opening.
        Server.Answer(ScriptedServer.Drop);
        Open(Record(Command(Ada, 2, 0)));
        Assert.Equal((CmdStatus.Wait, false), (Panel.cmdStatus, Panel.confirmButton.Visible));
        Assert.Single(Sent);

        BattleInfo final = Record(Command(Ada, 2, 0));
        final.cmd = CmdStage.End;
        Server.Answer(Reply(CmdCode.Recorded, final));
        Play(10.5f);

        Assert.Equal([CmdUpdateType.Wait, CmdUpdateType.Wait], Sent.Select(request => request.type));
        // A dropped poll is repeated without a message to the player.
        Assert.Null(Box.Message);
        Assert.False(Panel.IsShown);
        Logged.Clear();
    }

    [Fact]
    public void WithLessThanTheMarginLeftTheCountDownHandsInWhatIsAimedAndALateHandInIsTold()
    {
        BattleInfo final = Record();
        final.cmd = CmdStage.End;
        // Queued before Open, since with 6 seconds left the hand-in goes out during Open's 1.5
        // seconds. Nothing is aimed by then, so the request is NoCmd with null instead of a list.
        Server.Answer(Reply(CmdCode.Late, final));
        Open(Record(secondsLeft: 6));
        Assert.Equal((CmdUpdateType.NoCmd, null), (Sent[0].type, Sent[0].cmds));

        Play(0.5f);
        Assert.Equal(Text("Battle_CMD_Seconds").Replace("{0}", "0"), Panel.countingLabel.Text);
        Assert.Equal(Text("MainScreen_GlobalMatch_Lose_Timeout"), Box.Message?.body);
        Assert.False(Panel.IsShown);
        // A late hand-in is settled by its own answer: no poll follows it.
        Assert.Single(Sent);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void AgainstTheComputerThePanelClosesAfterAPretendedDelay(int drawn, float closedAfter)
    {
        Open(Record(p2Type: P2Type.SystemDeck));
        // The panel exists only once the scene is open, and the delay is drawn after the
        // confirmation, so the fixed number has to go in between. A draw of -3 means no delay, and
        // the panel is shut within 0.3 seconds; a draw of 4 keeps it open then and shut at 4.3.
        Panel.Random = new Fixed(drawn);
        BattleInfo final = Record(Command(Ada, 0, 0));
        (final.cmd, final.p2Type) = (CmdStage.End, P2Type.SystemDeck);
        Server.Answer(Reply(CmdCode.Recorded, final));
        Aim(own: 0, enemy: 0);
        Panel.ClickConfirm();
        Play(0.3f);
        Assert.Equal(drawn > 0, Panel.IsShown);
        Play(closedAfter);

        Assert.Equal((CmdStatus.WaitAI, false), (Panel.cmdStatus, Panel.IsShown));
        // The computer's commands come with the answer to the hand-in, so WaitAI only passes time
        // and sends no poll.
        Assert.Single(Sent);
    }

    private void Open(BattleInfo record)
    {
        // The loader takes its battle from this static field, so it is filled before the scene is
        // entered.
        BattleLoader.currentBattle = record;
        Enter(SceneNames.Battle);
        Play(1.5f);
    }

    /// <summary>
    /// Takes the side first, while the field's own lookup takes the slot first.
    /// </summary>
    private static CardControl Unit(int side, int slot) => Battle.Field.GetCardByPos(slot, side)!;

    private static void Aim(int own, int enemy)
    {
        Assert.True(Panel.TakeClick(Unit(1, own)));
        Assert.True(Panel.TakeClick(Unit(0, enemy)));
    }

    /// <summary>Ada on the second side, with a computer or Morwen on the first.</summary>
    private static BattleInfo Record(params BattleCmd[] commands) => Record(30, P2Type.Player, commands);

    /// <summary>
    /// Player 2 is the very object in Data.player, which puts the local player on side 1. Commands
    /// given here are those the backend already knows.
    /// </summary>
    private static BattleInfo Record(double secondsLeft = 30, P2Type p2Type = P2Type.Player, params BattleCmd[] commands)
    {
        BattleInfo record = new()
        {
            id = BattleID,
            mode = BattleMode.Standard,
            p2Type = p2Type,
            cmd = CmdStage.Start,
            actionTimeLimit = Noon.AddSeconds(secondsLeft),
            player1 = new Player { accountID = Morwen, name = "Morwen" },
            player2 = Data.player,
            player1DeckProcess = Deck,
            player2DeckProcess = Deck,
            battleCmd = [.. commands],
        };
        // Turns the deck texts set above into decks, so it has to come after them.
        record.ProcessDecks();
        return record;
    }

    private static BattleCmd Command(int accountID, int pos, int target) =>
        new() { accountID = accountID, pos = pos, target = target };

    /// <summary>
    /// A null battle becomes an empty list in the answer, not a list holding null.
    /// </summary>
    private string Reply(int code, BattleInfo? battle) =>
        Server.Covered(Json.Write(new ProModeUpdateResponse
        {
            status = new() { code = code },
            data = new() { battle = battle is null ? [] : [battle] },
        }));

    private sealed class Fixed(int value) : Random
    {
        /// <summary>
        /// Ignores the range asked for, which lets a test draw a number outside it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => value;
    }
}
