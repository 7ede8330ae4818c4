namespace Zelk.Model;

public enum MatchResultType { Finish, Disconnect, Quit }

/// <summary>One player's final result of a real-time match, as the backend has settled it.</summary>
public record struct MatchPlayerResult : IBattleGains
{
    public int matchID { get; set; }
    public int playerID { get; set; }

    /// <summary>The final place; 1 is the best.</summary>
    public int rank { get; set; }

    public int exp { get; set; }
    public int targetLevel { get; set; }
    public int levelRewards { get; set; }
    public int gExp { get; set; }
    public int honors { get; set; }

    /// <summary>The change of the player's championship points.</summary>
    public int cp { get; set; }

    public int finalCp { get; set; }
    public string? cQuests { get; set; }
    public MatchResultType result { get; set; }
    public int rounds { get; set; }
}
