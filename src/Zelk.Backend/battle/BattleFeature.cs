/*
 * Serves the search for an opponent, from finding through polling to cancelling, along with recent
 * battles, and routes picks, commands, results and arena entry to their own classes. Find returns
 * an unfinished battle if there is one; otherwise it checks the mode, begins a search and tries to
 * pair it at once. If that fails, the client keeps the search's id and polls Query, which tries
 * again, or gives up through Cancel. The state between these calls lies in the stored search,
 * whose battleID is set once a battle has come of it. Battles are sent through ToInfo with the
 * caller's side, which hides the opponent's open picks.
 */
namespace Zelk.Backend;

/// <summary>The paths under "/Battle/" of matched battles, and the arena's ticket.</summary>
internal sealed class BattleFeature : Feature
{
    private const int MaxRecent = 50;

    private static readonly Reason SearchOver = new("Refusal_SearchOver");

    public override void Map(Routes routes)
    {
        routes.Repeatable(Endpoints.QuickMatchFind, Find);
        routes.Repeatable(Endpoints.QuickMatchQuery, Query);
        routes.Repeatable(Endpoints.QuickMatchCancel, Cancel);
        routes.Write(Endpoints.UpdateProBattle, Picks.Update);
        routes.Write(Endpoints.UpdateCmd, Commands.Update);
        // Prepare runs the slow refight first, and its outcome, which may be null, is handed to
        // Upload.
        routes.Write(Endpoints.UpdateBattleResult, BattleResults.Prepare, BattleResults.Upload);
        routes.Read(Endpoints.RecentMatchGet, Recent);
        routes.Write(Endpoints.ArenaEntry, Arena.Enter);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        // Overdue battles are settled before the unfinished ones are listed below, so that the
        // reply reflects the settlement.
        call.Settlement.SettleOverdue();
        call.SeasonPrizes.SettleEnded();
        reply.currentArena = call.Seasons.Arena();
        reply.currentLadder = call.Seasons.Ladder();
        reply.unfinishedBattles =
            [.. call.Battles.Unfinished().Select(battle => call.Battles.ToInfo(battle, battle.SideOf(call.AccountID)))];
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        reply.currentSeason = call.Seasons.Ladder();
        reply.ladderRecord = reply.currentSeason?.myRanking;
        reply.currentArena = call.Seasons.Arena();
    }

    /// <summary>The opponent's profile, as a paired player's client keeps it.</summary>
    public static PlayerProfile? ProfileOfOpponent(Call call, BattleRow battle)
    {
        // SideOf gives -1 for an account that plays no side; Max turns that into 0, so such a
        // caller gets player 2's profile.
        int side = battle.SideOf(call.AccountID);
        return call.Players.FindNamed(battle.AccountOf(1 - Math.Max(side, 0))) is { } player
            ? SocialFeature.Profile(call, player)
            : null;
    }

    /// <summary>
    /// A find resent after a time-out finds the same search, or the battle that it has led to. A player with a battle still to
    /// play gets that battle back rather than a second one.
    /// </summary>
    private static ResponseQuickMatchFind Find(Call call, RequestQuickMatchFind request)
    {
        call.Settlement.SettleOverdue(call.Content.Battles.overdueSweep);
        call.SeasonPrizes.SettleEnded();
        // Unfinished lists the oldest first and leaves out friend battles, so the oldest matched
        // battle comes back and a friend battle does not block a search.
        if (call.Battles.Unfinished().FirstOrDefault() is { } unfinished)
            return Found(call, unfinished);

        BattleMode mode = request.mode;
        Player player = call.Players.Own();
        RequireOpen(call, mode, player.level, FindCode.ModeClosed, FindCode.LevelTooLow);
        string deck = "";
        int strength = player.level;
        // An arena search has no deck yet, since its cards are picked in stages, so it is matched
        // by player level. The other modes are matched by the CAP of the deck that DeckChecks has
        // passed.
        if (mode == BattleMode.Pro)
        {
            // Three outcomes: null lets the search go on, a reply is returned as it is, and a
            // player without any chances is refused by an exception.
            if (ArenaTicketMissing(call) is { } refused)
                return refused;
        }
        else
        {
            deck = request.deck ?? "";
            strength = DeckRules.GetCAP(DeckChecks.ForSearch(call, mode, deck), call.Setting);
        }

        Matchmaking matchmaking = new(call);
        SearchRow search = matchmaking.Begin(mode, deck, strength, player.level);
        return matchmaking.TryPair(search) is { } battle
            ? Found(call, battle)
            : new ResponseQuickMatchFind { data = new() { quickMatchID = search.id } };
    }

    private static ResponseQuickMatchQuery Query(Call call, RequestQuickMatchQuery request)
    {
        Matchmaking matchmaking = new(call);
        // The id must be that of the player's present search, so a poll left over from an earlier
        // search is refused.
        if (matchmaking.Own() is not { } search || search.id != request.quickMatchID)
            throw new Refusal(Refusal.NotAllowed, SearchOver);

        // The opponent's request may have made the battle already. It is then returned without
        // checking the mode again, so a mode that closes after the pairing does not cost the
        // player the battle.
        BattleRow? battle = search.battleID is { } id ? call.Battles.Find(id) : null;
        if (battle is null)
        {
            RequireOpen(call, search.mode, call.Players.Own().level, QueryCode.ModeClosed, QueryCode.LevelTooLow);
            matchmaking.Touch(search);
            battle = matchmaking.TryPair(search);
        }

        // NotFound is an ordinary answer here: the search stays, and the client may ask again.
        if (battle is null)
            return new ResponseQuickMatchQuery { status = new() { code = QueryCode.NotFound } };

        int side = battle.SideOf(call.AccountID);
        return new ResponseQuickMatchQuery
        {
            data = new() { battle = [call.Battles.ToInfo(battle, side)], playerProfile = ProfileOfOpponent(call, battle) },
        };
    }

    /// <summary>A cancel after the pairing gets the battle; one for a search that is gone has nothing to undo.</summary>
    private static ResponseQuickMatchCancel Cancel(Call call, RequestQuickMatchCancel request)
    {
        Matchmaking matchmaking = new(call);
        if (matchmaking.Own() is not { } search || search.id != request.quickMatchID)
            return new ResponseQuickMatchCancel { data = new() };

        // A search whose battle cannot be found is cancelled like one that was never paired.
        if (search.battleID is { } id && call.Battles.Find(id) is { } battle)
        {
            return new ResponseQuickMatchCancel
            {
                status = new() { code = CancelCode.Paired },
                data = new() { battle = [call.Battles.ToInfo(battle, battle.SideOf(call.AccountID))] },
            };
        }

        matchmaking.Cancel(search);
        return new ResponseQuickMatchCancel { data = new() };
    }

    /// <summary>
    /// The number is clamped, so 200 gives at most 50 battles and -3 gives none. The viewer -1
    /// shows both decks, which is fitting since the player's own result is already in.
    /// </summary>
    private static ResponseRecentMatchGet Recent(Call call, RequestRecentMatchGet request) => new()
    {
        data = new()
        {
            battles =
            [
                .. call.Battles.Recent(Math.Clamp(request.num, 0, MaxRecent)).Select(battle => call.Battles.ToInfo(battle, -1)),
            ],
        },
    };

    private static ResponseQuickMatchFind Found(Call call, BattleRow battle) => new()
    {
        status = new() { code = FindCode.Paired },
        data = new()
        {
            battle = [call.Battles.ToInfo(battle, battle.SideOf(call.AccountID))],
            playerProfile = ProfileOfOpponent(call, battle),
        },
    };

    /// <summary>Whether the mode may be played now: switched on, within its hours, in a season, at the player's level.</summary>
    private static void RequireOpen(Call call, BattleMode mode, int level, int closedCode, int levelCode)
    {
        GlobalSetting setting = call.Setting;
        // This check comes first because the mode is used as an index into the settings below.
        // Friend battles, for one, are refused here.
        if (mode is not (BattleMode.Standard or BattleMode.Pro or BattleMode.TruePro or BattleMode.Hardcore))
            throw Refusal.Invalid();
        // The caller passes the codes because Find and Query report a closed mode or a low level
        // under different ones.
        if (setting.modesAllow[(int)mode] != 1 || !WithinHours(call, mode))
            throw new Refusal(closedCode);
        if (level < setting.matchRequiredLevel[(int)mode])
            throw new Refusal(levelCode);
        // Season number 0 means that none is running; the standard mode needs none.
        if (mode != BattleMode.Standard && call.Seasons.NumberOf(mode) == 0)
            throw new Refusal(FindCode.NoSeason);
    }

    /// <summary>The arena's hours are the first row of windows, the ladder's the second; the classic mode has none.</summary>
    private static bool WithinHours(Call call, BattleMode mode)
    {
        GlobalSetting setting = call.Setting;
        int row = mode switch
        {
            BattleMode.Pro => 0,
            BattleMode.TruePro or BattleMode.Hardcore => 1,
            _ => -1,
        };
        // The row is tested before it is used as an index, so -1 never reaches the array. One
        // matching window among the first four is enough.
        return !setting.matchPlayTimeLimit || row < 0
            || setting.matchPlayTime[row].Take(4).Any(window => new ZelkTimeRange(window).IsInTimeRange(call.Now));
    }

    /// <summary>An arena battle needs a chance left on a ticket of the running season; null when it has one.</summary>
    private static ResponseQuickMatchFind? ArenaTicketMissing(Call call)
    {
        Seasons seasons = call.Seasons;
        int season = seasons.ArenaNumber;
        if (seasons.ArenaRanking(season) is { curChance: > 0 })
            return null;

        // Chances left from an earlier season show that the client still holds an old ticket. With
        // season 5 running, two chances from season 4 lead to the NewArenaSeason reply, while a
        // player with none left gets NoArenaChances.
        bool older = call.Db.QuerySingle<bool>(
            """
            SELECT EXISTS (SELECT 1 FROM arena_record WHERE accountID = @AccountID AND seasonNumber < @season AND curChance > 0)
            """,
            new { call.AccountID, season });
        if (!older)
            throw new Refusal(FindCode.NoArenaChances);

        // The client takes the new season before it redraws.
        return new ResponseQuickMatchFind
        {
            status = new() { code = FindCode.NewArenaSeason },
            data = new() { arenaInfo = seasons.Arena() },
        };
    }
}
