namespace Zelk.Backend;

/// <summary>
/// Battles between friends, kept as every stored battle is. Two friends have at most one open at a time: the challenger's
/// deck waits there for the friend's, and once both are in each fights it at their own time, so it has no deadline.
/// </summary>
public sealed class FriendBattles(Call call)
{
    private const int SeedLimit = 999_999;
    private const BattleMode Friend = BattleMode.Friend;

    /// <summary>The battle between the player and a friend that is not over, in either direction.</summary>
    public BattleRow? OpenWith(int friendID) => call.Db.QueryFirstOrDefault<BattleRow>(
        """
        SELECT * FROM battle
        WHERE mode = @Friend AND (result1 IS NULL OR result2 IS NULL)
            AND (player1ID = @AccountID AND player2ID = @friendID OR player1ID = @friendID AND player2ID = @AccountID)
        ORDER BY id
        """,
        new { call.AccountID, friendID, Friend });

    /// <summary>The player's battles with friends that are not over, oldest first, those already fought included.</summary>
    public List<BattleRow> Open() => call.Db.Query<BattleRow>(
        """
        SELECT * FROM battle
        WHERE mode = @Friend AND (result1 IS NULL OR result2 IS NULL) AND (player1ID = @AccountID OR player2ID = @AccountID)
        ORDER BY id
        """,
        new { call.AccountID, Friend }).AsList();

    /// <summary>
    /// A challenge to a friend with a checked deck; the friend's deck comes with the acceptance. The mark of a battle withdrawn
    /// between the two goes.
    /// </summary>
    public BattleRow Challenge(int friendID, string deck)
    {
        call.Db.Execute(
            """
            DELETE FROM withdrawn_challenge
            WHERE accountID = @AccountID AND friendID = @friendID OR accountID = @friendID AND friendID = @AccountID
            """,
            new { call.AccountID, friendID });
        return call.Battles.Add(NewChallenge(friendID, deck));
    }

    /// <summary>Whether the challenger still owns every card of his deck, at its level, as the challenge checked it.</summary>
    public bool DeckHeld(BattleRow battle) =>
        DeckChecks.Read(battle.deck1, call.Content.BalancedCards) is [{ } deck, ..]
        && DeckChecks.Owned(call.For(battle.player1ID), [deck]);

    /// <summary>
    /// Ends a battle that cannot go on, fought or not: it is deleted, and each friend finds the mark of it on the other's row.
    /// </summary>
    public void Withdraw(BattleRow battle) => call.Db.Execute(
        """
        DELETE FROM battle WHERE id = @id;
        INSERT INTO withdrawn_challenge (accountID, friendID) VALUES (@player1ID, @player2ID), (@player2ID, @player1ID)
        ON CONFLICT DO NOTHING
        """,
        new { battle.id, battle.player1ID, battle.player2ID });

    private BattleRow NewChallenge(int friendID, string deck) => new()
    {
        mode = BattleMode.Friend,
        seed = call.Random.Next(0, SeedLimit),
        version = Conf_Master.BuildVersion,
        p2Type = P2Type.Player,
        player1ID = call.AccountID,
        player2ID = friendID,
        deck1 = deck,
        deck2 = "",
        // Not confirmed until the friend brings a deck, so that neither sees the other's before.
        stage = OldBattleActionStage.Pro0,
        deadline = call.Now,
        requestDate = call.Now,
    };

    /// <summary>Completes the challenge with the friend's deck, and the challenger's seed.</summary>
    public void Accept(BattleRow battle, string deck)
    {
        (battle.deck2, battle.picked1, battle.picked2, battle.stage) = (deck, true, true, OldBattleActionStage.Confirmed);
        call.Battles.SavePicks(battle);
        // The friend fields the perks of his guild as it is when he brings his deck.
        battle.perks2 = call.Guilds.PerksOf(battle.player2ID) is { } perks ? Json.Write(perks) : null;
        call.Db.Execute("UPDATE battle SET perks2 = @perks2 WHERE id = @id", battle);
    }

    /// <summary>The record that the player is sent: without their own player, by which the client knows its side.</summary>
    public BattleInfo ToInfo(BattleRow battle)
    {
        int side = battle.SideOf(call.AccountID);
        BattleInfo info = call.Battles.ToInfo(battle, side);
        if (side == 0)
            info.player1 = null;
        else if (side == 1)
            info.player2 = null;
        return info;
    }

    /// <summary>
    /// Gives each friendship its open battle, the mark of one withdrawn, and the tally of the battles fought to the end. A
    /// battle counts once both sides are settled, for both at once, and only when their results name one winner.
    /// </summary>
    public List<FriendShip> Attach(List<FriendShip> friendships)
    {
        // Every sync asks, and most players have no friends, for whom these reads would find nothing to attach.
        if (friendships.Count == 0)
            return friendships;

        Dictionary<int, FriendShip> byFriend = friendships.ToDictionary(friendship => friendship.player.accountID);
        foreach (BattleRow battle in Open())
        {
            if (byFriend.GetValueOrDefault(battle.AccountOf(1 - battle.SideOf(call.AccountID))) is { curBattle: null } friendship)
                friendship.curBattle = ToInfo(battle);
        }

        foreach (int friendID in call.Db.Query<int>(
            "SELECT friendID FROM withdrawn_challenge WHERE accountID = @AccountID", new { call.AccountID }))
        {
            if (byFriend.GetValueOrDefault(friendID) is { } friendship)
                friendship.challengeWithdrawn = true;
        }

        string win1 = call.Db.JsonInteger("result1", "win"), win2 = call.Db.JsonInteger("result2", "win");
        var tallies = call.Db.Query<(int FriendID, int Wins, int Loses)>(
            $"""
            SELECT friendID, sum(CASE WHEN mine = 1 AND theirs = 0 THEN 1 ELSE 0 END),
                sum(CASE WHEN mine = 0 AND theirs = 1 THEN 1 ELSE 0 END) FROM (
                SELECT player2ID AS friendID, {win1} AS mine, {win2} AS theirs
                FROM battle WHERE mode = @Friend AND player1ID = @AccountID AND result1 IS NOT NULL AND result2 IS NOT NULL
                UNION ALL
                SELECT player1ID, {win2}, {win1}
                FROM battle WHERE mode = @Friend AND player2ID = @AccountID AND result1 IS NOT NULL AND result2 IS NOT NULL
            ) AS fought
            GROUP BY friendID
            """,
            new { call.AccountID, Friend });
        foreach ((int friendID, int wins, int loses) in tallies)
        {
            if (byFriend.GetValueOrDefault(friendID) is { } friendship)
                (friendship.wins, friendship.loses) = (wins, loses);
        }

        return friendships;
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public FriendBattles FriendBattles => new(call);
    }
}
