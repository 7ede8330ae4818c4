namespace Zelk.Backend;

/// <summary>A stored battle as its row holds it. Side 0 is player 1.</summary>
public sealed class BattleRow
{
    public int id { get; set; }
    public BattleMode mode { get; set; }
    public int seasonNumber { get; set; }
    public int seed { get; set; }
    public int version { get; set; }
    public P2Type p2Type { get; set; }
    public int player1ID { get; set; }
    public int player2ID { get; set; }
    public string deck1 { get; set; } = "";
    public string deck2 { get; set; } = "";
    public string? proCards { get; set; }
    public OldBattleActionStage stage { get; set; }
    public bool picked1 { get; set; }
    public bool picked2 { get; set; }
    public DateTime deadline { get; set; }
    public DateTime requestDate { get; set; }
    public string? result1 { get; set; }
    public string? result2 { get; set; }
    public bool uploaded1 { get; set; }
    public bool uploaded2 { get; set; }
    public bool conflict { get; set; }

    /// <summary>The guild perks of each side as JSON, kept when its deck was set.</summary>
    public string? perks1 { get; set; }

    public string? perks2 { get; set; }

    /// <summary>The end of the time for aimed commands; null when the battle has none.</summary>
    public DateTime? cmdDeadline { get; set; }

    /// <summary>Each side's commands as JSON once they are in; a computer's side has none from the start.</summary>
    public string? cmds1 { get; set; }

    public string? cmds2 { get; set; }

    public bool Staged => mode is BattleMode.Pro or BattleMode.TruePro or BattleMode.Hardcore;

    /// <summary>Whether the deadline holds: friends fight their battles at their own time.</summary>
    public bool Timed => mode != BattleMode.Friend;

    public int AccountOf(int side) => side == 0 ? player1ID : player2ID;

    /// <summary>The side that an account plays; -1 for none. A stored deck's owner or a computer's face plays none.</summary>
    public int SideOf(int accountID) =>
        accountID == player1ID ? 0 : accountID == player2ID && p2Type == P2Type.Player ? 1 : -1;

    public bool Human(int side) => side == 0 || p2Type == P2Type.Player;

    public string DeckOf(int side) => side == 0 ? deck1 : deck2;

    public bool Picked(int side) => side == 0 ? picked1 : picked2;

    public BattleResult? ResultOf(int side) => (side == 0 ? result1 : result2) is { } json ? Json.Read<BattleResult>(json) : null;

    public bool UploadedBy(int side) => side == 0 ? uploaded1 : uploaded2;

    /// <summary>The decks of a side, as the battle reads them.</summary>
    public List<CardPair>?[] DecksOf(int side) => GameCommon.ProcessDeck(DeckOf(side), PerksOf(side));

    public List<int>? PerksOf(int side) => (side == 0 ? perks1 : perks2) is { } json ? Json.Read<List<int>>(json) : null;

    /// <summary>A side's commands; null while they are not in.</summary>
    public List<BattleCmd>? CommandsOf(int side) =>
        (side == 0 ? cmds1 : cmds2) is { } json ? Json.Read<List<BattleCmd>>(json) : null;

    /// <summary>The commands are final once both sides' are in, or their time is over: the battle may then be fought.</summary>
    public bool CommandsFinal(DateTime now) => cmdDeadline is not { } due || cmds1 is not null && cmds2 is not null || now > due;

    /// <summary>Every command that came in time, as the battle takes them.</summary>
    public List<BattleCmd> Commands() => [.. CommandsOf(0) ?? [], .. CommandsOf(1) ?? []];

    /// <summary>Keeps the perks that the human sides field now.</summary>
    public void TakePerks(Guilds guilds)
    {
        string? Of(int side) => Human(side) && guilds.PerksOf(AccountOf(side)) is { } perks ? Json.Write(perks) : null;
        (perks1, perks2) = (Of(0), Of(1));
    }
}

/// <summary>The matched battles: their records, and what each player may see of them.</summary>
public sealed class Battles(Call call)
{
    public BattleRow? Find(int id) =>
        call.Db.QuerySingleOrDefault<BattleRow>("SELECT * FROM battle WHERE id = @id", new { id });

    /// <summary>Stores a new battle and gives it back with its id.</summary>
    public BattleRow Add(BattleRow battle)
    {
        battle.TakePerks(call.Guilds);
        battle.id = call.Db.QuerySingle<int>(
            """
            INSERT INTO battle (mode, seasonNumber, seed, version, p2Type, player1ID, player2ID, deck1, deck2, proCards, stage,
                picked1, picked2, deadline, requestDate, perks1, perks2, cmdDeadline, cmds1, cmds2)
            VALUES (@mode, @seasonNumber, @seed, @version, @p2Type, @player1ID, @player2ID, @deck1, @deck2, @proCards, @stage,
                @picked1, @picked2, @deadline, @requestDate, @perks1, @perks2, @cmdDeadline, @cmds1, @cmds2)
            RETURNING id
            """,
            battle);
        return battle;
    }

    /// <summary>Writes the picks and the stage of a battle, and the time for commands that the last stage opens.</summary>
    public void SavePicks(BattleRow battle) => call.Db.Execute(
        """
        UPDATE battle SET deck1 = @deck1, deck2 = @deck2, stage = @stage, picked1 = @picked1, picked2 = @picked2,
            deadline = @deadline, cmdDeadline = @cmdDeadline, cmds2 = @cmds2
        WHERE id = @id
        """,
        battle);

    /// <summary>Keeps a side's settled result, unless one is kept already. False when it was.</summary>
    public bool SaveResult(BattleRow battle, int side, BattleResult result, bool uploaded, bool conflict)
    {
        string column = side == 0 ? "1" : "2";
        string json = Json.Write(result);
        bool saved = call.Db.Execute(
            $"""
             UPDATE battle SET result{column} = @json, uploaded{column} = @uploaded, conflict = max(conflict, @conflict)
             WHERE id = @id AND result{column} IS NULL
             """,
            new { battle.id, json, uploaded, conflict }) == 1;
        if (!saved)
            return false;

        if (side == 0)
            (battle.result1, battle.uploaded1) = (json, uploaded);
        else
            (battle.result2, battle.uploaded2) = (json, uploaded);
        battle.conflict |= conflict;
        return true;
    }

    /// <summary>The matched battles in which the player still has a part to play, oldest first. Friends' are apart.</summary>
    public List<BattleRow> Unfinished() => call.Db.Query<BattleRow>(
        """
        SELECT * FROM battle WHERE player1ID = @AccountID AND result1 IS NULL AND mode <> @Friend
        UNION ALL
        SELECT * FROM battle WHERE player2ID = @AccountID AND p2Type = 0 AND result2 IS NULL AND mode <> @Friend
        ORDER BY id
        """,
        new { call.AccountID, Friend = BattleMode.Friend }).AsList();

    /// <summary>The player's own settled battles, newest first.</summary>
    public List<BattleRow> Recent(int count) => call.Db.Query<BattleRow>(
        """
        SELECT * FROM (
            SELECT * FROM battle WHERE player1ID = @AccountID AND result1 IS NOT NULL
            UNION ALL
            SELECT * FROM battle WHERE player2ID = @AccountID AND p2Type = 0 AND result2 IS NOT NULL) AS fought
        ORDER BY id DESC LIMIT @count
        """,
        new { call.AccountID, count }).AsList();

    /// <summary>
    /// Unsettled battles past their deadline and its grace: the player's own, and a few of anybody's. Friends fight at their own
    /// time, so their battles have none.
    /// </summary>
    public List<BattleRow> Overdue(int othersToo)
    {
        DateTime cutoff = call.Now.AddSeconds(-call.Content.Battles.stageGraceSeconds);
        return call.Db.Query<BattleRow>(
            """
            SELECT * FROM battle
            WHERE (result1 IS NULL OR result2 IS NULL) AND deadline < @cutoff AND mode <> @Friend
                AND (player1ID = @AccountID OR player2ID = @AccountID)
            UNION
            SELECT * FROM (SELECT * FROM battle
                           WHERE (result1 IS NULL OR result2 IS NULL) AND deadline < @cutoff AND mode <> @Friend
                           ORDER BY deadline LIMIT @othersToo) AS others
            """,
            new { call.AccountID, cutoff, othersToo, Friend = BattleMode.Friend }).AsList();
    }

    /// <summary>
    /// The record that a player is sent. The opponent's picks of the stage under way, and of any stage to come, stay hidden
    /// until the stage is over; a computer's or a stored deck's are hidden alike.
    /// </summary>
    /// <param name="viewer">The side of the player who asks; -1 shows everything, as once the battle is over.</param>
    public BattleInfo ToInfo(BattleRow battle, int viewer)
    {
        BattleResult? result1 = battle.ResultOf(0), result2 = battle.ResultOf(1);
        bool commanded = battle.CommandsFinal(call.Now);
        return new BattleInfo
        {
            id = battle.id,
            mode = battle.mode,
            seasonNumber = battle.seasonNumber,
            status = (result1, result2) switch
            {
                (null, null) => battle.stage == OldBattleActionStage.Confirmed ? OldBattleStatus.Accepted : OldBattleStatus.New,
                (not null, not null) => OldBattleStatus.Complete,
                _ => OldBattleStatus.HalfComplete,
            },
            Zavirazid = battle.seed,
            player1 = call.Players.Find(battle.player1ID),
            player1DeckProcess = viewer == 1 ? Revealed(battle, 0) : battle.deck1,
            player1Result = result1,
            player1Perks = battle.PerksOf(0),
            player2 = call.Players.Find(battle.player2ID),
            player2DeckProcess = viewer == 0 ? Revealed(battle, 1) : battle.deck2,
            player2Result = result2,
            player2Perks = battle.PerksOf(1),
            proCardsProcess = battle.proCards,
            p2Type = battle.p2Type,
            conflict = battle.conflict,
            version = battle.version,
            requestDate = battle.requestDate,
            actionStage = battle.stage,
            actionTimeLimit = commanded || battle.stage != OldBattleActionStage.Confirmed ? battle.deadline : battle.cmdDeadline!.Value,
            cmd = commanded ? CmdStage.End : CmdStage.Start,
            // Until both are final, neither side learns where the other aims.
            battleCmd = commanded || viewer < 0 ? battle.Commands() : battle.CommandsOf(viewer) ?? [],
            purpose = BattlePurpose.Normal,
        };
    }

    /// <summary>The picks of a side that the other may see: those of the stages before the current one.</summary>
    private string Revealed(BattleRow battle, int side)
    {
        if (battle.stage == OldBattleActionStage.Confirmed || battle.ResultOf(0) is not null || battle.ResultOf(1) is not null)
            return battle.DeckOf(side);

        List<CardPair>?[] decks = battle.DecksOf(side);
        if (battle.mode == BattleMode.Hardcore)
            return GameCommon.GetLevelDeck(decks.Take((int)battle.stage));

        int shown = Stages.PicksBefore(battle.stage, call.Setting);
        return shown == 0 ? "" : GameCommon.GetLevelDeck([.. (decks[0] ?? []).Take(shown)]);
    }
}

/// <summary>How the staged modes grow their decks.</summary>
public static class Stages
{
    /// <summary>The cards of the single deck that are picked before a stage: none before the first.</summary>
    public static int PicksBefore(OldBattleActionStage stage, GlobalSetting setting) =>
        setting.arenaCardsPerTurn.Take((int)stage).Sum();

    /// <summary>The cards of the single deck once a stage is done.</summary>
    public static int PicksAfter(OldBattleActionStage stage, GlobalSetting setting) =>
        PicksBefore(stage + 1, setting);

    /// <summary>Where a mode's picks begin: the ladder modes bring their first cards to the search.</summary>
    public static OldBattleActionStage First(BattleMode mode) => mode switch
    {
        BattleMode.Pro => OldBattleActionStage.Pro0,
        BattleMode.TruePro or BattleMode.Hardcore => OldBattleActionStage.Pro1,
        _ => OldBattleActionStage.Confirmed,
    };
}

public static partial class Stores
{
    extension(Call call)
    {
        public Battles Battles => new(call);
    }
}
