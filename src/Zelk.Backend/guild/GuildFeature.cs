namespace Zelk.Backend;

/// <summary>
/// The paths under "/Guild/" that found, find, show, change and leave a guild. A guild that a sync finds changed since the
/// copy that the client names is sent whole; a player who is in no guild any more is sent none.
/// </summary>
internal sealed partial class GuildFeature : Feature
{
    private static readonly Reason LevelTooLow = new("Refusal_GuildCreateLevel");
    private static readonly Reason BadName = new("Refusal_GuildName");
    private static readonly Reason BelowLevelLimit = new("Refusal_GuildLevelLimit");

    public override void Map(Routes routes)
    {
        routes.Read(Endpoints.GetGuilds, GetGuilds);
        routes.Write(Endpoints.CreateGuild, Create);
        routes.Write(Endpoints.RequestJoinGuild, Apply);
        routes.Read(Endpoints.GetGuildProfile, GetProfile);
        routes.Write(Endpoints.ChangeGuildInfo, ChangeInfo);
        routes.Write(Endpoints.QuitGuild, Quit);

        routes.Write(Endpoints.ApproveJoinGuild, Approve);
        routes.Write(Endpoints.AssignRole, AssignRole);
        routes.Write(Endpoints.DismissMember, Dismiss);
        routes.Write(Endpoints.ManagePerks, ManagePerks);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.guild = call.Guilds.OwnGuild is { } guildID ? call.Guilds.Find(guildID, asMember: true) : null;
        reply.player.historyGuild = call.Guilds.History(call.AccountID);
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        int? guildID = call.Guilds.OwnGuild;
        // The client holds -1 when it knows of no guild; only the counter is read unless the copy is stale.
        int updates = guildID is { } id
            ? call.Sync?.Digest.GuildUpdates ?? call.Db.QuerySingle<int>("SELECT updates FROM guild WHERE id = @id", new { id })
            : -1;
        // A new guild war starts every season's contribution afresh, which no counter of the guild has seen.
        if (updates == request.guildUpdates && request.clientCurrentGuildWar == call.Seasons.GuildWarNumber)
            return;

        reply.guildUpdate = true;
        reply.guild = guildID is { } own ? call.Guilds.Find(own, asMember: true) : null;
    }

    private static ResponseGetGuilds GetGuilds(Call call, RequestGetGuilds request) =>
        new() { data = new() { guilds = call.Guilds.WithRoom() } };

    private static ResponseCreateGuild Create(Call call, RequestCreateGuild request)
    {
        GlobalSetting setting = call.Setting;
        if (call.Guilds.OwnGuild is not null)
            throw new Refusal(CreateGuildCode.AlreadyInGuild);
        if (call.Players.Own().level < setting.createGuildLevel)
            throw new Refusal(Refusal.NotAllowed, LevelTooLow);

        string name = Name(call, request.name);
        if (call.Guilds.Named(name) is not null)
            throw new Refusal(CreateGuildCode.NameTaken);

        (Currency currency, int price, int shortCode) = request.currency switch
        {
            GuildCurrency.Diamonds => (Currency.Diamonds, setting.createGuildDiamonds, CreateGuildCode.NotEnoughDiamonds),
            GuildCurrency.Coins => (Currency.Coins, setting.createGuildCoins, CreateGuildCode.NotEnoughCoins),
            _ => throw Refusal.Invalid(),
        };
        call.Wallet.Spend(currency, price, shortCode);

        int guildID = call.Guilds.Create(name, Text(call, request.intro));
        return new ResponseCreateGuild
        {
            data = new()
            {
                guild = call.Guilds.Find(guildID, asMember: true),
                historyGuild = call.Guilds.History(call.AccountID),
            },
        };
    }

    private static ResponseGuild Apply(Call call, RequestJoinGuild request)
    {
        // The applicant's level and face are read from his own record, whatever the request says of them.
        if (!Numbers.TryParseInt(request.guildID, out int guildID)
            || call.Guilds.Find(guildID, asMember: false) is not { status: GuildStatus.Normal } guild)
            throw new Refusal(JoinGuildCode.NoSuchGuild);
        if (call.Guilds.OwnGuild is { } own)
        {
            return new ResponseGuild
            {
                status = { code = JoinGuildCode.InGuild },
                data = new() { guild = call.Guilds.Find(own, asMember: true) },
            };
        }

        // The ranked rows send with no level check of their own.
        if (call.Players.Own().level < guild.levelLimit)
            throw new Refusal(Refusal.NotAllowed, BelowLevelLimit);
        if (!call.Guilds.Apply(guildID))
            throw new Refusal(JoinGuildCode.AlreadySent);
        return new ResponseGuild { data = new() { guild = call.Guilds.View(guildID) } };
    }

    private static ResponseGuild GetProfile(Call call, RequestGetGuildProfile request)
    {
        int? guildID = request.guildID != 0
            ? request.guildID
            : string.IsNullOrWhiteSpace(request.guildName) ? null : call.Guilds.Search(request.guildName);
        Guild guild = (guildID is { } id ? call.Guilds.View(id) : null) ?? throw new Refusal(GuildCode.NoSuchGuild);
        return new ResponseGuild { data = new() { guild = guild } };
    }

    private static ResponseGuild ChangeInfo(Call call, RequestChangeInfo request)
    {
        GuildAction action = call.Guilds.Acting(Guilds.ParseID(request.guildID), setting => setting.permissionChangeInfo);
        if (!action.Allowed)
            return Refused(action);

        // The screen keeps the limit within these bounds itself; another client is held to them here.
        if (!Numbers.TryParseInt(request.levelLimit, out int levelLimit))
            throw Refusal.Invalid();
        levelLimit = Math.Clamp(levelLimit, 1, Math.Max(1, call.Setting.playerMaxLevelCap));

        int guildID = int.Parse(action.Guild.id);
        call.Guilds.ChangeInfo(guildID, Text(call, request.newIntro), Text(call, request.board), request.conflict, levelLimit);
        return new ResponseGuild { data = new() { guild = call.Guilds.Find(guildID, asMember: true) } };
    }

    /// <summary>Leaving a guild that is gone, or that the player has left, is refused with a code that the client takes
    /// for a leave: he is out either way.</summary>
    private static StatusResponse Quit(Call call, RequestQuitGuild request)
    {
        int guildID = Guilds.ParseID(request.guildID);
        if (call.Guilds.OwnGuild != guildID)
        {
            bool stands = call.Guilds.Find(guildID, asMember: false) is { status: GuildStatus.Normal };
            throw new Refusal(stands ? GuildCode.NoPermission : GuildCode.NoSuchGuild);
        }

        call.Guilds.RemoveMember(call.AccountID);
        return new StatusResponse();
    }

    /// <summary>A refused action, answered with the guild as it stands so that the screen shows the right role.</summary>
    public static ResponseGuild Refused(GuildAction action) =>
        new() { status = { code = GuildCode.NoPermission }, data = new() { guild = action.Guild } };

    /// <summary>A guild's name as it is stored, or a refusal of it: one that hides characters could pass for another's.</summary>
    public static string Name(Call call, string? wanted)
    {
        string name = wanted?.Trim() ?? "";
        return name.Length is < GuildRules.NameMinLength or > GuildRules.NameMaxLength || !NameRules.IsVisible(name)
            || NameRules.Fold(name).Length == 0 || call.Content.Words.FindForbidden(name, censorLevel: 1) is not null
                ? throw new Refusal(Refusal.NotAllowed, BadName)
                : name;
    }

    /// <summary>
    /// An introduction or a board: without the control characters that every reader's screen or log would act on, cut to
    /// length and masked as guild chat is. Its lines stay.
    /// </summary>
    private static string Text(Call call, string? text)
    {
        string plain = PlainText.Strip(text ?? "", keepLineBreaks: true).Trim();
        return call.Content.Words.Filter(
            plain.Length > GuildRules.TextMaxLength ? plain[..GuildRules.TextMaxLength] : plain);
    }
}
