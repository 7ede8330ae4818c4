/*
 * Drives the command stage of a battle, in which a side names pairs of position and target before
 * the fight, through the backend's own endpoint. The tests get a battle from the base class,
 * against a second player or alone, and send commands with Command. They compare the reply with
 * the stored row, chiefly its stage, its time limit and the commands it shows. The setting
 * allowPVPcmd is switched on before the battle is made, as the first reply already carries the
 * stage. Fight then simulates a returned record to show that the commands lead to the outcome the
 * backend computes.
 */
using Zelk.Battle;
using Zelk.Battle.Abilities;

namespace Zelk.Backend.Tests;

public sealed class CommandTests : BattleTest
{
    /// <summary>
    /// Leaves cmds null unless given, which suits Wait and NoCmd; an Update with null is refused.
    /// </summary>
    private static Task<ProModeUpdateResponse> Command(BackendClient client, BattleInfo battle, string type, string? cmds = null) =>
        client.SendAsync(Endpoints.UpdateCmd, new RequestUpdateCmd { battleID = battle.id, type = type, cmds = cmds });

    [Fact]
    public async Task WithCommandsOffABattleHasNoTimeForThemAndAHandInChangesNothing()
    {
        // The rest of this test depends on the setting being off, so the default is checked first.
        Assert.False(Setting.allowPVPcmd);
        (BackendClient ann, _, BattleInfo battle) = await Paired(BattleMode.Standard);
        // The stage is over from the start, so the time limit shown is that of the battle itself.
        Assert.Equal((CmdStage.End, Row(battle.id).deadline), (battle.cmd, battle.actionTimeLimit));

        // The commands are well formed and the reply says Recorded, yet neither the reply nor the
        // row holds them.
        ProModeUpdateResponse reply = await Command(ann, battle, CmdUpdateType.Update, "0_1");
        Assert.Equal((CmdCode.Recorded, CmdStage.End), (reply.status.code, reply.data!.battle[0].cmd));
        Assert.Empty(reply.data.battle[0].battleCmd!);
        Assert.Null(Row(battle.id).cmds1);
    }

    [Fact]
    public async Task EachSideHandsInOnceUnseenByTheOtherAndTheBattleIsFoughtWithBoth()
    {
        Backend.EditSettings(setting => setting.allowPVPcmd = true);
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        BattleRow row = Row(battle.id);
        Assert.Equal((CmdStage.Start, row.cmdDeadline), (battle.cmd, battle.actionTimeLimit));
        // The time for commands runs from the request date, so a slow first poll does not lengthen
        // it.
        Assert.Equal(row.requestDate.AddSeconds(Backend.Content.Battles.cmdSeconds), row.cmdDeadline);

        // A Wait from a side that has not handed in answers Recorded; the same call answers
        // StillWaiting once its commands are in.
        await AssertCode(CmdCode.Recorded, Command(ann, battle, CmdUpdateType.Wait));
        // In turn: no text, empty text, positions out of order, a position used twice, target 7 (6
        // is accepted elsewhere), a letter, a wrong separator, a trailing comma and a negative
        // position. A refusal must not use up the hand-in, or the valid one below would fail.
        foreach (string? bad in new[] { null, "", "3_1,0_2", "0_1,0_2", "0_7", "a_1", "0-1", "0_1,", "-1_2" })
            await AssertCode(Refusal.NotAllowed, Command(ann, battle, CmdUpdateType.Update, bad));

        ProModeUpdateResponse handed = await Command(ann, battle, CmdUpdateType.Update, "0_2,3_1");
        // The stage stays at Start because Bob's commands are still missing, though Ann is shown
        // her own.
        Assert.Equal((CmdCode.Recorded, CmdStage.Start), (handed.status.code, handed.data!.battle[0].cmd));
        Assert.Equal(
            [(ann.AccountID, 0, 2), (ann.AccountID, 3, 1)],
            handed.data.battle[0].battleCmd!.Select(command => (command.accountID, command.pos, command.target)));
        await AssertCode(CmdCode.StillWaiting, Command(ann, battle, CmdUpdateType.Wait));
        await AssertCode(CmdCode.AlreadyIn, Command(ann, battle, CmdUpdateType.NoCmd));
        // A result cannot be reported while the time for commands is open.
        await AssertCode(Refusal.NotAllowed, Upload(ann, battle.id, 1));

        // Bob sees nothing of Ann's aims until his own are in.
        ProModeUpdateResponse seen = await Command(bob, battle, CmdUpdateType.Wait);
        Assert.Equal((CmdCode.Recorded, 0), (seen.status.code, seen.data!.battle[0].battleCmd!.Count));
        ProModeUpdateResponse last = await Command(bob, battle, CmdUpdateType.Update, "1_0");
        BattleInfo final = last.data!.battle[0];
        Assert.Equal((CmdCode.Recorded, CmdStage.End), (last.status.code, final.cmd));
        // Ann's positions 0 and 3 come before Bob's 1, so the list holds both sides in one order.
        Assert.Equal([0, 3, 1], final.battleCmd!.Select(command => command.pos));
        // With both sides in, the limit changes from the command deadline to the battle's
        // deadline.
        Assert.Equal(Row(battle.id).deadline, final.actionTimeLimit);
        ProModeUpdateResponse polled = await Command(ann, battle, CmdUpdateType.Wait);
        Assert.Equal((CmdCode.Recorded, 3), (polled.status.code, polled.data!.battle[0].battleCmd!.Count));

        // The check of a result, a client and a replay fight the same battle.
        BattleOutcome truth = Truth(battle.id);
        final.ProcessDecks();
        Assert.Equal(truth, Fight(final));
        // Winner 0 is Ann's side, so she reports 1 exactly when the winner is 0.
        await AssertCode(0, Upload(ann, battle.id, truth.Winner == 0 ? 1 : 0, truth.EndZavirazid));
        Assert.False(Row(battle.id).conflict);
        ResponseRecentMatchGet recent = await ann.SendAsync(
            Endpoints.RecentMatchGet, new RequestRecentMatchGet { type = RequestRecentMatchGet.Global, num = 5 });
        BattleInfo kept = Assert.Single(recent.data!.battles!);
        kept.ProcessDecks();
        Assert.Equal((truth, 3), (Fight(kept), kept.battleCmd!.Count));
    }

    [Fact]
    public async Task AHandInAfterTheTimeIsLateAndTheBattleGoesOnWithWhatCameInTime()
    {
        Backend.EditSettings(setting => setting.allowPVPcmd = true);
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        await AssertCode(CmdCode.Recorded, Command(ann, battle, CmdUpdateType.Update, "2_2"));
        // One second beyond the time for commands, so that Bob's hand-in falls outside it.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Battles.cmdSeconds + 1));

        ProModeUpdateResponse late = await Command(bob, battle, CmdUpdateType.Update, "0_0");
        Assert.Equal((CmdCode.Late, CmdStage.End), (late.status.code, late.data!.battle[0].cmd));
        Assert.Equal([ann.AccountID], late.data.battle[0].battleCmd!.Select(command => command.accountID));
        Assert.Null(Row(battle.id).cmds2);
        // Ann's Wait would answer StillWaiting while the stage was open; here the expired time has
        // ended it without Bob.
        await AssertCode(CmdCode.Recorded, Command(ann, battle, CmdUpdateType.Wait));
        await AssertCode(0, Upload(bob, battle.id, 1));
    }

    [Fact]
    public async Task AgainstTheComputerTheCommandsAreFinalOnceThePlayersAreIn()
    {
        Backend.EditSettings(setting => setting.allowPVPcmd = true);
        BackendClient ann = await Contender("Ann");
        // No second player has to hand in, so a single NoCmd closes the stage.
        BattleInfo battle = await Alone(ann, BattleMode.Standard);
        Assert.Equal(CmdStage.Start, battle.cmd);
        ProModeUpdateResponse reply = await Command(ann, battle, CmdUpdateType.NoCmd);
        Assert.Equal((CmdCode.Recorded, CmdStage.End), (reply.status.code, reply.data!.battle[0].cmd));
        Assert.Empty(reply.data.battle[0].battleCmd!);
    }

    [Fact]
    public async Task AStagedBattleOpensTheTimeForCommandsWithItsLastPick()
    {
        Backend.EditSettings(setting => setting.allowPVPcmd = true);
        BackendClient ann = await Contender("Ann");
        BattleInfo battle = await Alone(ann, BattleMode.Hardcore);
        // Commands are refused while decks are still being picked.
        await AssertCode(Refusal.NotAllowed, Command(ann, battle, CmdUpdateType.NoCmd));
        // Two of the three decks are in, so the command deadline must not have been set yet.
        battle = (await Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[0], Decks[1]))).data!.battle[0];
        Assert.Null(Row(battle.id).cmdDeadline);

        battle = (await Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[0], Decks[1], Decks[2]))).data!.battle[0];
        Assert.Equal((OldBattleActionStage.Confirmed, CmdStage.Start), (battle.actionStage, battle.cmd));
        Assert.Equal(Row(battle.id).cmdDeadline, battle.actionTimeLimit);
        ProModeUpdateResponse reply = await Command(ann, battle, CmdUpdateType.Update, "4_6");
        Assert.Equal((CmdCode.Recorded, CmdStage.End), (reply.status.code, reply.data!.battle[0].cmd));
    }

    /// <summary>
    /// Simulates the record with the backend's cards and settings, so its outcome can be compared
    /// with Truth as a whole. Records taken from a reply go through ProcessDecks first.
    /// </summary>
    private BattleOutcome Fight(BattleInfo record) =>
        new BattleControl(record, new(Backend.Content.BalancedCards, AbilityTemplates.Load(), Setting, Backend.Content.GameSetting))
            .RunToEnd();
}
