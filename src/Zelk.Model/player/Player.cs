namespace Zelk.Model;

public enum Gender { M, F }

public sealed class Account
{
    /// <summary>Absent before the first login.</summary>
    public string? accountID;

    public string? email;

    /// <summary>A guest account, made without an e-mail address.</summary>
    public bool direct;

    public bool chatBan;
}

/// <summary>A player's public record, and the formulas of player levels.</summary>
public sealed class Player
{
    private const int SteepFromLevel = 100;
    private const int MaxLevelReward = 1000;

    public int accountID = -1;

    /// <summary>Absent until the player has been created. Other players always have one.</summary>
    public string? name;

    public int level = 1;

    /// <summary>All experience ever gained, not only that of this level.</summary>
    public int xp;

    public Gender gender;
    public string msg = "";

    /// <summary>A country's English name.</summary>
    public string region = "";

    /// <summary>A card id.</summary>
    public string portrait = "";

    public DateTime registerDate;
    public HistoryGeneral historyGeneral = new();
    public HistoryPVP? historyLadder;
    public HistoryPVP? historyArena;
    public HistoryPVP? historyChamp;
    public HistoryMisc historyMisc = new();
    public List<HistoryGuild> historyGuild = [];
    public Inherit? inherit;
    public PlayerParams player_params = new();
    public int vip;

    /// <summary>Numbers the requests that change the player's holdings, so that a repeated one is recognised.</summary>
    public int requestID = 1;

    public PlayerDataClient GetDataClient() => new() { accountID = accountID, portrait = portrait, name = name ?? "" };

    /// <summary>The experience at which a level begins.</summary>
    public static int TotalExpOfLevel(int curLevel)
    {
        float level = curLevel;
        float total = (level * 0.5f + 1f) * (level * 100f - 100f);
        if (curLevel > SteepFromLevel)
        {
            float beyond = level - SteepFromLevel;
            total += beyond * beyond * 1000f + beyond * 10000f;
        }

        return (int)total;
    }

    public static int TotalExpOfNextLevel(int curLevel, GlobalSetting setting) =>
        TotalExpOfLevel(curLevel == setting.playerMaxLevelCap ? curLevel : curLevel + 1);

    public static string RequiredExpString(int curExp, int curLevel, GlobalSetting setting) =>
        $"{curExp - TotalExpOfLevel(curLevel)}/{ExpSpan(curLevel, setting)}";

    public static float RequiredExpBarValue(int curExp, int curLevel, GlobalSetting setting)
    {
        int span = ExpSpan(curLevel, setting);
        return span == 0 ? 1 : (float)(curExp - TotalExpOfLevel(curLevel)) / span;
    }

    public static int GetLevelReward(int level, GlobalSetting setting) =>
        Math.Min(setting.levelRewardBase + level * setting.levelUpRewardFactor, MaxLevelReward);

    public static int GetMaxFriend(int level, GlobalSetting setting)
    {
        int steps = setting.friendNumLimitLevel == 0 ? 0 : level / setting.friendNumLimitLevel;
        return Math.Min(setting.friendNumBase + setting.friendNumLimitAdd * steps, setting.friendNumLimit);
    }

    private static int ExpSpan(int level, GlobalSetting setting) => TotalExpOfNextLevel(level, setting) - TotalExpOfLevel(level);
}

public sealed class PlayerParams
{
    public int accountID;

    /// <summary>Classic battles counted against today's limit.</summary>
    public int classic;

    public int weekBounty;

    // Draws of each tier pack since its last guaranteed card.
    public float t1;
    public float t2;
    public float t3;
}

/// <summary>The short form of a player, for lists and the match protocol.</summary>
public sealed class PlayerDataClient
{
    public int accountID;
    public string portrait = "";
    public string name = "";
}
