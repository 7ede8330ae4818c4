namespace Zelk.Backend;

/// <summary>
/// The aimed commands before a battle. Each side hands in its own once, or none, by the deadline; the battle is fought with
/// those that came in time, and its stored record keeps them, so that the check of its result and every replay fight the
/// battle that both clients fought. A computer's side gives none.
/// </summary>
internal static class Commands
{
    private static readonly Reason NotYours = new("Refusal_NotYourBattle");

    /// <summary>A battle confirmed while commands are allowed first gives its players time to aim; the fight's follows.</summary>
    public static void Open(Call call, BattleRow battle)
    {
        if (!call.Setting.allowPVPcmd || !battle.Timed)
            return;

        BattleRules rules = call.Content.Battles;
        battle.cmdDeadline = call.Now.AddSeconds(rules.cmdSeconds);
        battle.deadline = battle.cmdDeadline.Value.AddSeconds(rules.fightSeconds);
        battle.cmds2 = battle.Human(1) ? null : "[]";
    }

    public static ProModeUpdateResponse Update(Call call, RequestUpdateCmd request)
    {
        BattleRow battle = call.Battles.Find(request.battleID) ?? throw Refusal.Invalid();
        int side = battle.SideOf(call.AccountID);
        if (side < 0)
            throw new Refusal(Refusal.NotAllowed, NotYours);
        if (battle.stage != OldBattleActionStage.Confirmed)
            throw Refusal.Invalid();

        int code = request.type switch
        {
            CmdUpdateType.Update => Hand(call, battle, side, Read(request.cmds)),
            CmdUpdateType.NoCmd => Hand(call, battle, side, []),
            // A poll before the player's own commands are in only shows the battle as it stands.
            CmdUpdateType.Wait => battle.CommandsFinal(call.Now) || battle.CommandsOf(side) is null
                ? CmdCode.Recorded
                : CmdCode.StillWaiting,
            _ => throw Refusal.Invalid(),
        };
        return new ProModeUpdateResponse
        {
            status = new() { code = code },
            data = new() { type = request.type, battle = [call.Battles.ToInfo(battle, side)] },
        };
    }

    private static List<(int Slot, int Target)> Read(string? text) => BattleCommands.Read(text) ?? throw Refusal.Invalid();

    private static int Hand(Call call, BattleRow battle, int side, List<(int Slot, int Target)> aims)
    {
        if (battle.cmdDeadline is not { } due)
            return CmdCode.Recorded;
        if (battle.CommandsOf(side) is not null)
            return CmdCode.AlreadyIn;
        if (call.Now > due || battle.ResultOf(side) is not null)
            return CmdCode.Late;

        // The time of a command is the number of seconds that were left for it.
        int left = (int)(due - call.Now).TotalSeconds;
        List<BattleCmd> commands =
        [
            .. aims.Select(aim => new BattleCmd
            {
                id = 1 + side * Conf_Master.battleCardsNum + aim.Slot,
                accountID = call.AccountID,
                time = left,
                pos = aim.Slot,
                target = aim.Target,
            }),
        ];
        string json = Json.Write(commands);
        string column = side == 0 ? "cmds1" : "cmds2";
        // Only the first hand-in counts, however the requests of two connections meet.
        if (call.Db.Execute($"UPDATE battle SET {column} = @json WHERE id = @id AND {column} IS NULL", new { json, battle.id }) == 0)
            return CmdCode.AlreadyIn;

        if (side == 0)
            battle.cmds1 = json;
        else
            battle.cmds2 = json;
        return CmdCode.Recorded;
    }
}
