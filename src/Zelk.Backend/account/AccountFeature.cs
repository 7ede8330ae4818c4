namespace Zelk.Backend;

/// <summary>The paths under "/Account/".</summary>
internal sealed class AccountFeature : Feature
{
    private const int MaxReportLength = 4000;

    public override void Map(Routes routes)
    {
        routes.Open(Endpoints.Login, (exchange, request) => SignIn.LoginAsync(exchange, request, routes.Features));
        routes.Open(Endpoints.Register, SignIn.RegisterAsync);
        routes.Open(Endpoints.ForgotPassword, PasswordRecovery.HandleAsync);
        routes.Open(Endpoints.ReportError, ReportError);
        routes.Write(Endpoints.PlayerCreation, PlayerInfo.Create);
        routes.Write(Endpoints.UpdatePlayerInfo, PlayerInfo.HashNewPassword, PlayerInfo.Update);
        routes.Write(Endpoints.BattleHistoryReset, ResetBattleHistory);
        routes.ReadChecking(
            Endpoints.MainSync, (services, request) => SyncAsync(services, request, routes.Features), sideEffect: RecordPlay);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        Content content = call.Content;
        reply.account = call.Accounts.Own();
        reply.player = call.Accounts.OwnPlayer();
        reply.globalSetting = content.GlobalSetting;
        reply.gameSetting = content.GameSetting;
        reply.gameServerSetting = content.GameServerSetting;
        reply.card_balance = content.CardBalances;
        reply.notices = NoticesFor(content, reply.player);
        reply.playerUpgrades = [];

        PlayerInventory inventory = reply.inventory;
        (inventory.coins, inventory.diamonds, inventory.rubies, inventory.vor, inventory.cp) = call.Wallet.Balances;
        inventory.energy = call.Wallet.Energy;
        inventory.watchChances = call.Counters.WatchChancesLeft(reply.player.level);
        inventory.processOwnCards = call.Collection.OwnedCardTexts();
        inventory.portraits = call.Collection.Portraits();
    }

    /// <summary>The notices as the player reads them: one written without a date greets him on the day that he joined.</summary>
    private static List<Notice> NoticesFor(Content content, Player player) => [.. content.Notices.Select(notice =>
        notice.postDate != default ? notice : new Notice
        {
            id = notice.id,
            lanIndex = notice.lanIndex,
            title = notice.title,
            body = notice.body,
            postDate = player.registerDate,
        })];

    // The client overwrites most of these with whatever arrives, absent or not, so all are always sent.
    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        GlobalSetting setting = call.Setting;
        Player player = call.Players.Own();
        Counters counters = call.Counters;
        reply.serverTime = call.Now;
        reply.notices = NoticesFor(call.Content, player);
        reply.resultValidationOn = setting.resultValidationOn;
        reply.bannedCards = setting.bannedCards;
        reply.modesAllow = setting.modesAllow;
        reply.allowChat = setting.allowChat;
        reply.chatInterval = setting.chatInterval;
        reply.chatRequiredLevel = setting.chatRequiredLevel;
        reply.chatBan = call.Accounts.Own().chatBan;
        reply.inventory.watchChances = counters.WatchChancesLeft(player.level);
        reply.dailyQuests = counters.ToDailyQuests(setting);
        reply.player_params = counters.ToParams(call.AccountID);
        reply.player_history_ladder = player.historyLadder;
        reply.player_history_arena = player.historyArena;
        reply.player_history_champ = player.historyChamp;
        reply.battleRecords = [.. call.OwnRows("battle_record", () => call.Db
            .Query<BattleRecord>("SELECT * FROM battle_record WHERE accountID = @AccountID", new { call.AccountID })
            .AsList())];
    }

    // Gathered with other syncs' reports, since every other sync of every player brings one.
    private static async Task RecordPlay(Services services, RequestMainSync request)
    {
        if (request.playedMins > 0 && await services.PlayReports.Add(request) is { } refusal)
            throw refusal;
    }

    /// <summary>Notes the players of the syncs as seen, with what each played, in one transaction.</summary>
    /// <returns>For each sync, in order, the refusal of its session; null where it holds.</returns>
    internal static Refusal?[] RecordPlays(Call call, IReadOnlyList<RequestMainSync> syncs)
    {
        Refusal?[] refusals = Sessions.CheckEach(call, syncs);
        call.Accounts.MarkSeen(
            [.. syncs.Where((_, index) => refusals[index] is null).Select(sync => new Play(sync.accountID, sync.playedMins))]);
        return refusals;
    }

    /// <summary>
    /// One statement checks the session and tells what has changed, and the features read the rest from the account's copy
    /// where it has not. Where each statement is a round trip, that statement is shared with the syncs of other accounts
    /// that come meanwhile, and a sync that finds all it needs in the copy opens no read at all; one that needs more begins
    /// its read at the first row that it needs. The features run once either way.
    /// </summary>
    private static async Task<ResponseSync> SyncAsync(Services services, RequestMainSync request, IReadOnlyList<Feature> features)
    {
        (Sessions.Held Held, SyncDigest? Digest)? gathered =
            services.SyncDigests is { } digests ? await digests.Add(request.accountID) : null;
        return services.ReadWhenNeeded(anyCall => Sync(
            gathered is { } read
                ? anyCall.Copies.Read(anyCall, request, read.Held, read.Digest)
                : anyCall.Copies.Read(anyCall, request),
            request,
            features));
    }

    private static ResponseSync Sync(Call call, RequestMainSync request, IReadOnlyList<Feature> features)
    {
        ResponseSync.DataObject data = new();
        foreach (Feature feature in features)
            feature.OnSync(call, request, data);

        return new ResponseSync { data = data };
    }

    private static ResponseBattleHistoryReset ResetBattleHistory(Call call, RequestBattleHistoryReset request)
    {
        if (request.mode is not (BattleMode.Standard or BattleMode.Pro or BattleMode.Hardcore))
            throw Refusal.Invalid();

        call.Wallet.Spend(Currency.Coins, call.Setting.battleResetCost);
        call.Db.Execute(
            "DELETE FROM battle_record WHERE accountID = @AccountID AND mode = @mode", new { call.AccountID, request.mode });
        return new ResponseBattleHistoryReset { data = new() { mode = request.mode } };
    }

    private static Task<StatusResponse> ReportError(Exchange exchange, RequestSendError report)
    {
        exchange.Services.Limits.Reports.Take(exchange.Client);
        exchange.Services.Log.LogWarning(
            "A client ({Platform}, claiming account {AccountID}) reports {Type}: {Error} in {Original}",
            report.platform, report.accountID, report.type, ForLog(report.error), ForLog(report.original));
        return Task.FromResult(new StatusResponse());
    }

    // A report may quote a whole request or login reply.
    private static string ForLog(string? text)
    {
        string masked = Redaction.Mask(text ?? "");
        return masked.Length > MaxReportLength ? masked[..MaxReportLength] : masked;
    }
}
