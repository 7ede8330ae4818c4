/*
 * Puts two clients in one battle in which each aims a unit before the fighting starts, then checks
 * that both clients and the backend come to the same result. Aim issues a command by clicks and
 * returns its slots; the battle record must hold both commands, and AimOf must find them on the
 * field of each client. The battle holds in Ready until both sides confirm. Last, the stored row
 * is fought again by Settlement.Fight and its settled results are read.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>Two players who aim their units before a battle, and the one battle that both clients and the backend fight.</summary>
public sealed class CommandJourneys : Journey
{
    private const float BattleSeconds = 300;

    [Fact]
    public void TwoPlayersAimBeforeTheirBattleAndBothClientsAndTheBackendReachTheSameEnd()
    {
        // The setting is turned on before the two players search, so that their battle is made
        // with it.
        Backend.EditSettings(setting => setting.allowPVPcmd = true);
        (GameDriver ada, GameDriver bo) = TwoClassicSearchers();
        GameDriver[] players = [ada, bo];

        // The field stands and the battle holds while each side aims.
        foreach (GameDriver game in players)
        {
            game.See("Battle_CMD_Confirm", seconds: 30);
            Assert.Equal(BattleState.Ready, game.Read(() => BattleLoader.Instance!.battleControl!.state));
        }

        (int Slot, int Target) adaAim = Aim(ada, own: 0, enemy: 1), boAim = Aim(bo, own: 1, enemy: 0);
        ada.Screenshot("battle-commands");
        ada.Click("Battle_CMD_Confirm");
        ada.See("Battle_CMD_Waiting");
        ada.DontSee("Battle_CMD_Confirm");
        ada.Screenshot("battle-commands-waiting");
        // A card of the field is shown, not aimed, once the player's commands are in.
        Assert.False(ada.Read(() => BattleCmdControl.Instance!.TakeClick(Units(0).First())));
        // One side has confirmed, which is not enough to start.
        Assert.Equal(BattleState.Ready, ada.Read(() => BattleLoader.Instance!.battleControl!.state));

        bo.Click("Battle_CMD_Confirm");
        WaitForEach(players, () => BattleLoader.Instance!.battleControl!.state == BattleState.Battle, seconds: 30);

        int adaID = ada.AccountID, boID = bo.AccountID;
        foreach (GameDriver game in players)
        {
            BattleInfo record = game.Read(() => BattleLoader.currentBattle!);
            // False sorts before true, so Ada's command comes first whatever order the record
            // holds them in.
            Assert.Equal(
                [(adaID, adaAim.Slot, adaAim.Target), (boID, boAim.Slot, boAim.Target)],
                record.battleCmd!.OrderBy(command => command.accountID != adaID)
                    .Select(command => (command.accountID, command.pos, command.target)));
            // Each client has aimed both sides' units alike.
            Assert.Equal(
                (adaAim.Target, boAim.Target),
                game.Read(() => (AimOf(record, adaID, adaAim.Slot), AimOf(record, boID, boAim.Slot))));
        }

        WaitForEach(players, () => BattleLoader.Instance!.battleControl!.Outcome is not null, BattleSeconds);
        BattleOutcome outcome = ada.Read(() => BattleLoader.Instance!.battleControl!.Outcome!);
        Assert.Equal(outcome, bo.Read(() => BattleLoader.Instance!.battleControl!.Outcome!));
        int battleID = ada.Read(() => BattleLoader.currentBattle!.id);
        BattleRow row = Backend.Edit(adaID, call => call.Battles.Find(battleID)!);
        Assert.Equal(outcome, Settlement.Fight(Backend.Content, row));

        foreach (GameDriver game in players)
            game.See("Battle_Result_Next", seconds: 30);
        // The row is read again because the earlier one was fetched before the result screen and
        // may lack the results.
        row = Backend.Edit(adaID, call => call.Battles.Find(battleID)!);
        Assert.False(row.conflict);
        int winner = outcome.Winner == 0 ? row.player1ID : row.player2ID;
        // Sides are 0 and 1, so 1 - Winner is the loser: for a winner of 1, side 0 must have win
        // 0.
        Assert.Equal(
            (1, 0),
            (row.ResultOf(outcome.Winner)!.win, row.ResultOf(1 - outcome.Winner)!.win));
        Assert.Contains(winner, new[] { adaID, boID });
    }

    /// <summary>Aims the player's n-th unit at the n-th unit of the other side, by clicks, and says which slots those are.</summary>
    private static (int Slot, int Target) Aim(GameDriver game, int own, int enemy)
    {
        int side = game.Read(() => BCLook.Instance!.LocalSide);
        (CardControl from, CardControl to) = game.Read(() => (Units(side).ElementAt(own), Units(1 - side).ElementAt(enemy)));
        // The first click chooses the unit; the second, on an enemy, gives the command and clears
        // the choice.
        game.Click(Target.Of<BattleCard>(card => card.Control == from));
        Assert.Same(from, game.Read(() => BattleCmdControl.Instance!.chosen));
        game.Click(Target.Of<BattleCard>(card => card.Control == to));
        Assert.Null(game.Read(() => BattleCmdControl.Instance!.chosen));
        return (from.Slot, to.Slot);
    }

    /// <summary>
    /// Reads the running client's BattleLoader, so callers run it inside game.Read.
    /// </summary>
    private static IEnumerable<CardControl> Units(int side) =>
        BattleLoader.Instance!.battleControl!.Field.GetAllBySide(side, CardType.Unit);

    /// <summary>
    /// Slots are numbered per side, so the account is first turned into a side: player1 is 0, the
    /// other 1. Null means an empty slot or a card without an aim.
    /// </summary>
    private static int? AimOf(BattleInfo record, int accountID, int slot)
    {
        int side = record.player1!.accountID == accountID ? 0 : 1;
        return BattleLoader.Instance!.battleControl!.Field.GetCardByPos(slot, side)?.aimingTarget?.Slot;
    }
}
