namespace Zelk.Model;

public enum RewardType
{
    Referral = 0,
    Referee = 1,
    Ladder = 2,
    Arena = 3,
    DailyQuest = 5,
    DailyLogin = 6,
    BugReport = 7,
    GuildReward = 8,
    Achieve = 9,
    General = 10,
    LevelUp = 11,
    Gift = 12,
    Champ = 14,
}

/// <summary>One item of the reward inbox.</summary>
public sealed class Reward
{
    public int id { get; set; }
    public RewardType type { get; set; }
    public int coins { get; set; }
    public int rubies { get; set; }
    public int diamonds { get; set; }
    public int cp { get; set; }

    /// <summary>A card list text.</summary>
    public string? cards { get; set; }

    public int vouchers { get; set; }
    public int season { get; set; }

    /// <summary>The rank or level reached, or the day of a daily login.</summary>
    public int rank { get; set; }

    /// <summary>Which daily quest, achievement or gift.</summary>
    public int missionID { get; set; }

    /// <summary><see cref="cards"/> as the client has read it.</summary>
    public List<int>? cardsList { get; set; }

    /// <summary>The other player of a referral.</summary>
    public int fromPlayer { get; set; }

    public string? fromPlayerName { get; set; }
    public int fromPlayerLevel { get; set; }
    public bool claimed { get; set; }
    public DateTime date { get; set; }
}

/// <summary>One day of the login calendar.</summary>
public sealed class DailyLoginReward
{
    public int day { get; set; }

    /// <summary>The stars of a card that is given, or 0.</summary>
    public int card { get; set; }

    public int diamonds { get; set; }
    public int coins { get; set; }
    public int rubies { get; set; }
}
