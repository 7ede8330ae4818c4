namespace Zelk.Model;

public enum BattleResultReason { Normal, Extinct, TimeOut, ProNoAction, ProEnemyNoAction, Surrender, Disconnect, MatchTimeOut }

/// <summary>What the backend grants for a battle and for a real-time match alike.</summary>
public interface IBattleGains
{
    int exp { get; }

    /// <summary>The player's level afterwards.</summary>
    int targetLevel { get; }

    /// <summary>The rubies of a level-up.</summary>
    int levelRewards { get; }

    int gExp { get; }
    int honors { get; }

    /// <summary>The daily quests that were advanced, as in "[1,9]".</summary>
    string? cQuests { get; }
}

/// <summary>One player's result of a battle.</summary>
public sealed class BattleResult : IBattleGains
{
    public int id;

    // Filled by the end rules. Two runs of one battle must agree on the seed at the end.
    public int win;
    public BattleResultReason resultReason;
    public int endZavirazid;
    public int time;
    public int dmg;

    // Filled by the backend.
    public int exp { get; set; }
    public int targetLevel { get; set; }
    public int levelRewards { get; set; }
    public int finalDP { get; set; }
    public int baseDP { get; set; }
    public int mana { get; set; }
    public int gExp { get; set; }
    public int honors { get; set; }
    public string? cQuests { get; set; }

    /// <summary>Ladder points on top of <see cref="baseDP"/>. No season grants any.</summary>
    public int GetBoostDP() => 0;
}

/// <summary>What a second run of a battle is checked against.</summary>
public sealed record QuickRunResult(int win, BattleResultReason resultReason, int endZavirazid);
