using Zelk.Battle;

namespace Zelk.Backend;

/// <summary>
/// The result upload. With validation on, the server fights the stored battle again and pays by what it finds; an upload that
/// says otherwise is marked as a conflict. Each side is settled once, however often and however late it reports.
/// </summary>
internal static class BattleResults
{
    private static readonly Reason NotYours = new("Refusal_NotYourBattle");

    /// <summary>
    /// Fights the battle before the transaction, since that takes a while; the decks of a confirmed battle never change.
    /// Null when there is nothing to validate, or the battle was fought under other rules than these.
    /// </summary>
    public static BattleOutcome? Prepare(Exchange exchange, RequestUpdateBattleResult request)
    {
        Content content = exchange.Services.Content.Current;
        (BattleRow? battle, bool commanded) = exchange.Services.Read(call =>
            call.Battles.Find(request.battleID) is { } found ? (found, found.CommandsFinal(call.Now)) : (null, false));
        if (!content.GlobalSetting.resultValidationOn || !commanded
            || battle is not { stage: OldBattleActionStage.Confirmed, version: Conf_Master.BuildVersion }
            || battle.SideOf(request.accountID) < 0 || battle.ResultOf(battle.SideOf(request.accountID)) is not null)
            return null;

        try
        {
            return Settlement.Fight(content, battle);
        }
        catch (Exception failure) when (failure is ContentException or RunawayChainException or FormatException)
        {
            exchange.Services.Log.LogError(failure, "Battle {Battle} cannot be fought again", battle.id);
            return null;
        }
    }

    public static ResponseUpdateBattleResult Upload(Call call, RequestUpdateBattleResult request, BattleOutcome? outcome)
    {
        BattleRow battle = call.Battles.Find(request.battleID) ?? throw new Refusal(Refusal.NotAllowed, NotYours);
        int side = battle.SideOf(call.AccountID);
        if (side < 0)
            throw new Refusal(Refusal.NotAllowed, NotYours);

        if (battle.ResultOf(side) is null && battle.Timed
            && call.Now > battle.deadline.AddSeconds(call.Content.Battles.stageGraceSeconds))
            call.Settlement.SettleLate(battle);
        if (battle.ResultOf(side) is not null)
        {
            int code = battle.UploadedBy(side) ? BattleResultCode.AlreadyReported : BattleResultCode.AlreadyComplete;
            return Reply(call, battle, side, code);
        }

        // A friend battle is fought at each side's own time: its challenger may have given up his deck's cards since.
        if (battle.mode == BattleMode.Friend && !call.FriendBattles.DeckHeld(battle))
        {
            call.FriendBattles.Withdraw(battle);
            return new ResponseUpdateBattleResult { status = new() { code = BattleResultCode.Withdrawn } };
        }

        // The battle is fought with its commands, so none but a surrender comes before they are final.
        if (battle.stage != OldBattleActionStage.Confirmed
            || !battle.CommandsFinal(call.Now) && !Settlement.IsForfeit(request.resultReason))
            throw Refusal.Invalid();

        (Ending ending, bool conflict) = Judge(battle, side, request, outcome);
        call.Settlement.Settle(battle, side, ending, uploaded: true, conflict);
        return Reply(call, battle, side, QueryStatus.Success);
    }

    /// <summary>A surrender loses and the other side's wins; otherwise the fight decides, or without it the upload.</summary>
    private static (Ending Ending, bool Conflict) Judge(
        BattleRow battle, int side, RequestUpdateBattleResult request, BattleOutcome? outcome)
    {
        if (Settlement.IsForfeit(request.resultReason))
            return (new(false, request.resultReason), false);
        if (battle.ResultOf(1 - side) is { win: 0 } other && Settlement.IsForfeit(other.resultReason))
            return (new(true, BattleResultReason.Normal), false);

        bool claimed = request.win == 1;
        if (outcome is not null)
        {
            bool win = outcome.Winner == side;
            bool conflict = claimed != win || request.endZavirazid != outcome.EndZavirazid;
            return (new(win, outcome.Reason, outcome.EndZavirazid, outcome.Time, outcome.Side(side).Damage), conflict);
        }

        // Unchecked, two players cannot both have won or both have lost.
        bool disagrees = battle.ResultOf(1 - side) is { } opposite && opposite.win == request.win;
        Ending told = new(
            claimed, request.resultReason, request.endZavirazid, Math.Max(0, request.time), Math.Max(0, request.dmg));
        return (told, disagrees);
    }

    /// <summary>The settled battle without the uploader's own player, by which the client knows its side.</summary>
    private static ResponseUpdateBattleResult Reply(Call call, BattleRow battle, int side, int code)
    {
        BattleInfo info = call.Battles.ToInfo(battle, -1);
        if (side == 0)
            info.player1 = null;
        else
            info.player2 = null;

        Player player = call.Players.Own();
        Counters counters = call.Counters;
        Seasons seasons = call.Seasons;
        return new ResponseUpdateBattleResult
        {
            status = new() { code = code },
            data = new()
            {
                battle = [info],
                dailyQuests = counters.ToDailyQuests(call.Setting),
                player_history_general = player.historyGeneral,
                player_history_ladder = player.historyLadder,
                player_history_arena = player.historyArena,
                player_history_misc = player.historyMisc,
                player_params = counters.ToParams(call.AccountID),
                arenaRecord = battle.mode == BattleMode.Pro ? seasons.ArenaRanking(battle.seasonNumber) : null,
                ladderRecord = battle.mode is BattleMode.TruePro or BattleMode.Hardcore
                    ? seasons.LadderRanking(battle.seasonNumber)
                    : null,
            },
        };
    }
}
