namespace Zelk.Model;

public enum SummonerState { Player, Ob, Left, BOI, Null }

public enum CmdType { Buy, Sell, ToggleLock, Refresh, BuyExp, Swap, Evolve }

public enum RoundResultReason { Normal, CardsNum, HP }

/// <summary>Where a match stands. The server never uses <see cref="BattleCounting"/>.</summary>
public enum MatchProgressStatus { New, Prepare, BattleCounting, Battle, BattleFinishing, End }

/// <summary>The areas that a plan-stage command names in its from and to.</summary>
public static class MatchArea
{
    public const int Draws = 0;
    public const int Hand = 1;
    public const int Deck = 2;
}

/// <summary>One seat of a match: its summoner's level, hit points and mana.</summary>
public record struct MatchSummoner
{
    public int playerID;
    public int level;
    public int exp;
    public int hp;

    /// <summary>Whole seconds of the server's clock when <see cref="hp"/> last changed.</summary>
    public int hpUpdateTime;

    public int mana;
    public SummonerState state;

    public static MatchSummoner NullSummoner() => new() { state = SummonerState.Null };

    /// <summary>At most one level for each call; the surplus stays. At the top level nothing is kept.</summary>
    public MatchSummoner AfterAddExp(int _exp, GameSetting setting)
    {
        int[] levels = setting.summonerLvlUpExp;
        if (level < levels.Length - 1)
        {
            exp += _exp;
            if (exp >= levels[level + 1])
            {
                exp -= levels[level + 1];
                level++;
            }
        }
        return this;
    }

    public readonly int ExpRequired(GameSetting setting) =>
        level < setting.summonerLvlUpExp.Length - 1 ? setting.summonerLvlUpExp[level + 1] - exp : 0;

    public MatchSummoner AfterManaChange(int _mana)
    {
        mana += _mana;
        return this;
    }

    public MatchSummoner AfterSetMana(int _mana)
    {
        mana = _mana;
        return this;
    }

    /// <param name="_deduct">Signed: the round's damage, negative for a lost round.</param>
    /// <param name="seconds">Whole seconds of the server's clock.</param>
    public MatchSummoner AfterHPChange(int _deduct, int seconds)
    {
        hp = Math.Max(0, hp + _deduct);
        hpUpdateTime = seconds;
        return this;
    }

    public MatchSummoner UpdateLvlMana(int _lvl, int _mana)
    {
        level = _lvl;
        mana = _mana;
        return this;
    }

    public readonly bool IsAlive() => hp > 0;

    public readonly int MaxCards() => MatchCommon.MaxCards(level);
}

/// <summary>One plan-stage command of a player. What each field means depends on <see cref="type"/>.</summary>
public record struct PlayerCmd(CmdType type, int from, int fromPos, int to, int toPos, int cardID)
{
    /// <summary>0 for no swap, 1 within hand and deck, 2 for one that involves the draws.</summary>
    public readonly int GetSwapOp() =>
        type != CmdType.Swap ? 0
        : from == to || (from, to) is (MatchArea.Hand, MatchArea.Deck) or (MatchArea.Deck, MatchArea.Hand) ? 1
        : 2;

    /// <summary>The same command on the same slots; the card id is not compared.</summary>
    public readonly bool Equal(PlayerCmd _cmd) =>
        type == _cmd.type && from == _cmd.from && fromPos == _cmd.fromPos && to == _cmd.to && toPos == _cmd.toPos;
}

/// <summary>
/// What a command's answer says of the seat's card pool: the card whose stack changed and by how many copies, one taken by a
/// buy, one given back by a sale. <see cref="None"/> for every other command, and for a refused one.
/// </summary>
public readonly record struct PoolChange(int CardID, int Change)
{
    public static readonly PoolChange None = default;

    public bool IsNone => Change == 0;
}

/// <summary>How one round battle ended for one seat.</summary>
public record struct RoundResult(
    int accountID, int myHP, int enemyHP, int win, int dmg, BattleResultReason battleResultReason, RoundResultReason reason,
    bool isValid)
{
    /// <summary>The same battle as the opponent saw it.</summary>
    public RoundResult GetInvertedResult(int _accountID)
    {
        accountID = _accountID;
        win = win == 0 ? 1 : 0;
        dmg = -dmg;
        return this;
    }

    public RoundResult BecomeNoDmg()
    {
        dmg = 0;
        return this;
    }
}

public record struct ExpReward(int win, int exp);

public record struct ManaRefill(int basic, int interest, int defeat)
{
    public readonly int Total() => basic + interest + defeat;
}

/// <summary>One round of a seat, as kept by the server and as recorded for a bot to replay.</summary>
public sealed record MatchPlayerHistoryRound
{
    public int round;
    public int lvl;

    /// <summary>The deck as match-card text.</summary>
    public string deck = "[]";

    public int mana;

    /// <summary>The round's damage as applied: positive dealt, negative lost, 0 for none.</summary>
    public int result;

    public int hp;

    public static MatchPlayerHistoryRound GetIt(int round, int lvl, string deck, int mana, int result, int hp) =>
        new() { round = round, lvl = lvl, deck = deck, mana = mana, result = result, hp = hp };
}

/// <summary>One seat's player as the backend sends it: a human with his arsenal, or a bot with its recorded rounds.</summary>
public sealed class MatchPlayer
{
    public Player player = new();

    /// <summary>Absent when the player brought none: his pool is then the system's.</summary>
    public PlayerArsenal? arsenal;

    /// <summary>The perk for each faction.</summary>
    public List<int>? cardPerks;

    /// <summary>The recorded match that a bot replays.</summary>
    public int historyID;

    public List<MatchPlayerHistoryRound>? history;

    /// <summary>The entry of that round, or the last one for a later round.</summary>
    public MatchPlayerHistoryRound? GetLastHistoryRound(int round) =>
        history is { Count: > 0 } rounds ? rounds[Math.Clamp(round, 0, rounds.Count - 1)] : null;
}
