namespace Zelk.Backend;

/// <param name="Rubies">What the levels gained have paid; 0 when the level is the same.</param>
public readonly record struct ExperienceGain(int Level, int Xp, int Rubies);

/// <summary>The public records of players. They hold nothing that another player may not see.</summary>
public sealed class Players(Call call)
{
    /// <summary>The record of the call's account. Change it and <see cref="Save"/> it.</summary>
    public Player Own() =>
        Find(call.AccountID) ?? throw new InvalidOperationException($"Account {call.AccountID} has no player.");

    public Player? Find(int accountID)
    {
        Row? Read() => call.Db.QuerySingleOrDefault<Row>("SELECT * FROM player WHERE accountID = @accountID", new { accountID });
        return (accountID == call.AccountID ? call.OwnRows("player", Read) : Read())?.ToPlayer();
    }

    /// <summary>Another player as others find them: an account counts only once it has a name.</summary>
    public Player? FindNamed(int accountID) => Find(accountID) is { name: not null } player ? player : null;

    /// <summary>Whether the account is one of the computer's faces, which nobody plays.</summary>
    public bool IsComputer(int accountID) => call.Db.QuerySingle<bool>(
        "SELECT EXISTS (SELECT 1 FROM computer_player WHERE accountID = @accountID)", new { accountID });

    /// <summary>The account that has this name in its folded form; null when it is free.</summary>
    public int? OwnerOfName(string name) =>
        call.Db.QuerySingleOrDefault<int?>("SELECT accountID FROM player WHERE nameKey = @key", new { key = NameRules.Fold(name) });

    public void Save(Player player) => call.Db.Execute(
        """
        UPDATE player SET name = @name, nameKey = @nameKey, gender = @gender, msg = @msg, region = @region, portrait = @portrait,
            level = @level, xp = @xp, historyGeneral = @general, historyLadder = @ladder, historyArena = @arena,
            historyChamp = @champ, historyMisc = @misc
        WHERE accountID = @accountID
        """,
        new
        {
            player.accountID,
            player.name,
            nameKey = player.name is null ? null : NameRules.Fold(player.name),
            player.gender,
            player.msg,
            player.region,
            player.portrait,
            player.level,
            player.xp,
            general = Json.Write(player.historyGeneral),
            ladder = Json.Write(player.historyLadder ?? new()),
            arena = Json.Write(player.historyArena ?? new()),
            champ = Json.Write(player.historyChamp ?? new()),
            misc = Json.Write(player.historyMisc),
        });

    /// <summary>Changes the record of the call's account and gives it back.</summary>
    public Player Update(Action<Player> change)
    {
        Player player = Own();
        change(player);
        Save(player);
        return player;
    }

    /// <summary>Adds experience, raises the level as far as it reaches, and pays the rubies of each level gained.</summary>
    public ExperienceGain GainExperience(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int cap = call.Setting.playerMaxLevelCap;
        int rubies = 0;
        Player after = Update(player =>
        {
            player.xp = (int)Math.Min((long)player.xp + amount, Math.Max(player.xp, Player.TotalExpOfLevel(cap)));
            for (; player.level < cap && player.xp >= Player.TotalExpOfLevel(player.level + 1); player.level++)
                rubies += Player.GetLevelReward(player.level, call.Setting);
        });
        call.Wallet.AddUpToCap(Currency.Rubies, rubies);
        return new ExperienceGain(after.level, after.xp, rubies);
    }

    private sealed class Row
    {
        public int accountID { get; init; }
        public string? name { get; init; }
        public Gender gender { get; init; }
        public string msg { get; init; } = "";
        public string region { get; init; } = "";
        public string portrait { get; init; } = "";
        public int level { get; init; }
        public int xp { get; init; }
        public DateTime registerDate { get; init; }
        public string historyGeneral { get; init; } = "";
        public string historyLadder { get; init; } = "";
        public string historyArena { get; init; } = "";
        public string historyChamp { get; init; } = "";
        public string historyMisc { get; init; } = "";

        public Player ToPlayer() => new()
        {
            accountID = accountID,
            name = name,
            gender = gender,
            // A message kept before its hidden characters were stripped on the way in loses them on the way out.
            msg = PlainText.Strip(msg),
            region = region,
            portrait = portrait,
            level = level,
            xp = xp,
            registerDate = registerDate,
            historyGeneral = Json.Read<HistoryGeneral>(historyGeneral),
            historyLadder = Json.Read<HistoryPVP>(historyLadder),
            historyArena = Json.Read<HistoryPVP>(historyArena),
            historyChamp = Json.Read<HistoryPVP>(historyChamp),
            historyMisc = Json.Read<HistoryMisc>(historyMisc),
            player_params = new PlayerParams { accountID = accountID },
        };
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Players Players => new(call);
    }
}
