namespace Zelk.Backend;

/// <summary>
/// The staged picks of the arena and the ladder modes. A stage advances once both sides have picked; the computer and a stored
/// deck have picked already, so against them a pick advances the stage in its own reply.
/// </summary>
internal static class Picks
{
    private static readonly Reason BadPick = new("Refusal_PicksRefused");

    public static ProModeUpdateResponse Update(Call call, RequestUpdateProBattle request)
    {
        BattleRow battle = call.Battles.Find(request.battleID) ?? throw Refusal.Invalid();
        int side = battle.SideOf(call.AccountID);
        if (side < 0 || !battle.Staged)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NotYourBattle"));

        if (battle.ResultOf(side) is null && Late(call, battle))
            call.Settlement.SettleLate(battle);

        int code = battle.ResultOf(side) switch
        {
            { resultReason: BattleResultReason.ProNoAction } => ProUpdateCode.TimeExpired,
            { win: 1 } => ProUpdateCode.OpponentLost,
            { } => QueryStatus.Success,
            null => request.type switch
            {
                ProUpdateType.Update => Pick(call, battle, side, request),
                ProUpdateType.Wait or ProUpdateType.TimeExpire => Waited(battle, request.stage),
                ProUpdateType.Disconnect => Leave(call, battle, side),
                _ => throw Refusal.Invalid(),
            },
        };
        return Reply(call, battle, side, request.type, code);
    }

    /// <summary>The reply of every code: the battle as the player may see it, and their standing in its mode.</summary>
    private static ProModeUpdateResponse Reply(Call call, BattleRow battle, int side, string? type, int code)
    {
        Seasons seasons = call.Seasons;
        return new ProModeUpdateResponse
        {
            status = new() { code = code },
            data = new()
            {
                type = type,
                battle = [call.Battles.ToInfo(battle, side)],
                arenaRecord = battle.mode == BattleMode.Pro ? seasons.ArenaRanking(battle.seasonNumber) : null,
                ladderRecord = battle.mode == BattleMode.Pro ? null : seasons.LadderRanking(battle.seasonNumber),
                player_history_general = call.Players.Own().historyGeneral,
            },
        };
    }

    /// <summary>The stage has run out, and its grace with it.</summary>
    private static bool Late(Call call, BattleRow battle) =>
        battle.stage != OldBattleActionStage.Confirmed
        && call.Now > battle.deadline.AddSeconds(call.Content.Battles.stageGraceSeconds);

    /// <summary>"Wait" and "TimeExpire" learn whether the stage has moved on since the player saw it.</summary>
    private static int Waited(BattleRow battle, OldBattleActionStage seen) =>
        battle.stage == OldBattleActionStage.Confirmed ? ProUpdateCode.Confirmed
        : battle.stage > seen ? QueryStatus.Success
        : ProUpdateCode.KeepWaiting;

    private static int Leave(Call call, BattleRow battle, int side)
    {
        Settlement settlement = call.Settlement;
        settlement.Settle(battle, side, new(false, BattleResultReason.Disconnect), uploaded: false);
        settlement.Settle(battle, 1 - side, new(true, BattleResultReason.ProEnemyNoAction), uploaded: false);
        return QueryStatus.Success;
    }

    private static int Pick(Call call, BattleRow battle, int side, RequestUpdateProBattle request)
    {
        if (battle.stage == OldBattleActionStage.Confirmed)
            return ProUpdateCode.Confirmed;
        if (request.stage < battle.stage)
            return ProUpdateCode.StagePassed;
        if (request.stage != battle.stage)
            throw Refusal.Invalid();
        if (battle.Picked(side))
            return ProUpdateCode.AlreadyPicked;

        string decks = Checked(call, battle, side, request.deck) ?? throw new Refusal(Refusal.NotAllowed, BadPick);
        if (side == 0)
            (battle.deck1, battle.picked1) = (decks, true);
        else
            (battle.deck2, battle.picked2) = (decks, true);

        if (battle is { picked1: true, picked2: true })
        {
            battle.stage++;
            (battle.picked1, battle.picked2) = (false, !battle.Human(1));
            int seconds = battle.stage == OldBattleActionStage.Confirmed
                ? call.Content.Battles.fightSeconds
                : call.Content.Battles.stageSeconds;
            battle.deadline = call.Now.AddSeconds(seconds);
            if (battle.stage == OldBattleActionStage.Confirmed)
                Commands.Open(call, battle);
        }

        call.Battles.SavePicks(battle);
        return QueryStatus.Success;
    }

    /// <summary>The side's decks with this stage's picks, checked; null when they may not be taken.</summary>
    private static string? Checked(Call call, BattleRow battle, int side, string? text)
    {
        if (DeckChecks.Read(text, call.Content.BalancedCards) is not { } decks)
            return null;

        List<CardPair>?[] before = battle.DecksOf(side);
        return battle.mode == BattleMode.Hardcore
            ? HardcoreChecked(call, battle.stage, before, decks)
            : SingleChecked(call, battle, before[0] ?? [], decks);
    }

    /// <summary>Each stage brings one more deck of its own, apart from the others; the earlier ones stay as they were.</summary>
    private static string? HardcoreChecked(
        Call call, OldBattleActionStage stage, List<CardPair>?[] before, List<CardPair>?[] decks)
    {
        int count = (int)stage + 1;
        bool kept = Enumerable.Range(0, count - 1).All(index => Same(before[index], decks[index]));
        if (!kept || decks.Count(deck => deck is not null) != count || decks[count - 1] is not { } added)
            return null;

        List<List<CardPair>> all = [.. decks.OfType<List<CardPair>>()];
        return DeckChecks.Legal(call, added, Conf_Master.battleCardsNum, BattleMode.Hardcore)
            && DeckChecks.Owned(call, [added]) && DeckChecks.Apart(all)
                ? GameCommon.GetLevelDeck(all)
                : null;
    }

    /// <summary>
    /// The single deck grows by the stage's picks, the earlier ones unchanged. In the arena each pick is one of its offers, at
    /// the first level; in the true-pro ladder the cards are the player's own.
    /// </summary>
    private static string? SingleChecked(Call call, BattleRow battle, List<CardPair> before, List<CardPair>?[] decks)
    {
        GlobalSetting setting = call.Setting;
        (int from, int to) = (Stages.PicksBefore(battle.stage, setting), Stages.PicksAfter(battle.stage, setting));
        if (decks is not [{ } deck, null, null] || deck.Count != to || before.Count != from
            || !Same(before, [.. deck.Take(from)]))
            return null;

        if (battle.mode == BattleMode.Pro)
        {
            List<string>?[] offers = GameCommon.ProcessProCards(battle.proCards ?? "");
            bool offered = Enumerable.Range(from, to - from).All(pick =>
                offers.ElementAtOrDefault(pick) is { } offer && offer.Contains(deck[pick].Key!) && deck[pick].Value!.level == 1);
            return offered ? GameCommon.GetLevelDeck(deck) : null;
        }

        return DeckChecks.Legal(call, deck, to, battle.mode) && DeckChecks.Owned(call, [deck])
            ? GameCommon.GetLevelDeck(deck)
            : null;
    }

    private static bool Same(List<CardPair>? before, List<CardPair>? after) =>
        GameCommon.GetLevelDeck(before ?? []) == GameCommon.GetLevelDeck(after ?? []);
}
