/*
 * Sends the outcome of the current battle to the backend and copies the reply into the game's
 * shared state. UpdateResult starts the upload, and UpdateBattleResultComplete receives the reply
 * and sorts it by status code. An accepted reply goes through Apply, which replaces the current
 * battle and the player's records, and then the result screen is told to continue. Other codes are
 * reported through Uploads.Fail, except for a withdrawn friend battle.
 */
namespace Zelk.Game;

/// <summary>Reports a battle against another player, and takes over what the backend has made of it.</summary>
public sealed class UpdateResultNetwork : Singleton<UpdateResultNetwork>
{
    /// <summary>
    /// Needs BattleLoader.currentBattle to be set, since its id tells the backend which battle is
    /// meant.
    /// </summary>
    public void UpdateResult(BattleResult result)
    {
        RequestUpdateBattleResult request = new()
        {
            battleID = BattleLoader.currentBattle!.id,
            win = result.win,
            resultReason = result.resultReason,
            endZavirazid = result.endZavirazid,
            time = result.time,
            dmg = result.dmg,
        };
        GuildContribution.BeforeBooking();
        this.Upload(Endpoints.UpdateBattleResult, request, UpdateBattleResultComplete);
    }

    private static void UpdateBattleResultComplete(ResponseUpdateBattleResult reply)
    {
        int code = reply.status.code;
        // The friend list was dropped for the battle, and comes back with the mark of the withdrawn battle.
        if (code == BattleResultCode.Withdrawn && BattleLoader.currentBattle?.mode == BattleMode.Friend)
        {
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Friends_Battle_WithdrawnFight"));
            // A withdrawn friend battle shows its result directly, and the reply's data is not
            // applied.
            BattleResultUI.Instance!.DirectDisplayResult();
            return;
        }

        // The two "already" codes are handled like success, so reporting the same battle again
        // still takes over the data that comes back.
        if (code is not (QueryStatus.Success or BattleResultCode.AlreadyReported or BattleResultCode.AlreadyComplete))
        {
            Uploads.Fail(reply.status.reason);
            return;
        }

        // Apply throws FormatException when the reply holds no battle, which ends as a failed
        // upload and keeps the result screen from completing.
        try
        {
            Apply(reply.data);
        }
        catch (FormatException fault)
        {
            Uploads.Fail(fault.Message);
            return;
        }
        BattleResultUI.Instance!.UpdateResultComplete();
    }

    private static void Apply(ResponseUpdateBattleResult.DataObject? data)
    {
        // Checked before anything is written, so a reply with a null or empty battle list leaves
        // the shared state as it was. Of several battles, the first is used.
        if (data is not { battle: [var battle, ..] })
            throw new FormatException(GameCommon.GetText("Battle_Result_NoRecord"));

        battle.ProcessDecks();
        BattleLoader.currentBattle = battle;
        GlobalData.sessionData.dailyQuests = data.dailyQuests;

        Player player = GlobalData.player;
        // A history that the reply leaves out is null and keeps its present value; the same holds
        // for the four fields below.
        player.historyGeneral = data.player_history_general ?? player.historyGeneral;
        player.historyLadder = data.player_history_ladder ?? player.historyLadder;
        player.historyArena = data.player_history_arena ?? player.historyArena;
        player.historyMisc = data.player_history_misc ?? player.historyMisc;
        player.player_params = data.player_params ?? player.player_params;

        // The mode decides which ranking the reply updates: Pro the arena's, TruePro and Hardcore
        // the ladder's. Other modes touch neither.
        if (battle.mode == BattleMode.Pro)
            GlobalData.currentArena?.myRanking = data.arenaRecord;
        else if (battle.mode is BattleMode.TruePro or BattleMode.Hardcore)
            GlobalData.currentLadder?.myRanking = data.ladderRecord;
    }
}
