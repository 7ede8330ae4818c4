namespace Zelk.Model;

public enum BattleResultReason { Normal, Extinct, TimeOut, ProNoAction, ProEnemyNoAction, Surrender, Disconnect, MatchTimeOut }

/// <summary>One player's result of a battle.</summary>
public sealed class BattleResult
{
    public int id;

    // Filled by the end rules. Two runs of one battle must agree on the seed at the end.
    public int win;
    public BattleResultReason resultReason;
    public int endZavirazid;
    public int time;
    public int dmg;

    // Filled by the backend.
    public int exp;
    public int targetLevel;
    public int levelRewards;
    public int finalDP;
    public int baseDP;
    public int mana;
    public int gExp;
    public int honors;
    public string? cQuests;

    /// <summary>Ladder points on top of <see cref="baseDP"/>. No season grants any.</summary>
    public int GetBoostDP() => 0;
}

/// <summary>What a second run of a battle is checked against.</summary>
public sealed record QuickRunResult(int win, BattleResultReason resultReason, int endZavirazid);
