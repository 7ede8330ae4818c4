namespace Zelk.Game;

/// <summary>How the friend list comes by the battles that the friends have open.</summary>
public static class FriendBattleRecords
{
    /// <summary>
    /// After the login has stored the friend list and the open friend battles: each battle of this client's version goes, with
    /// its decks expanded, to the friend in it, whose slot is the one that the backend has left filled.
    /// </summary>
    public static void AssignFriendBattles()
    {
        ExpandBattles(GlobalData.friendships);
        foreach (BattleInfo battle in GlobalData.sessionData.unfinishedFriendBattles)
        {
            if (battle.version != Conf_Master.Version)
                continue;

            DebugUI.Log_UI("unfinishedBattles: " + battle.id);
            battle.ProcessDecks();
            int? friendID = (battle.player1 ?? battle.player2)?.accountID;
            if (GlobalData.friendships?.Find(friendship => friendship.player.accountID == friendID) is { } friendship)
            {
                friendship.curBattle = battle;
                DebugUI.Log_UI("curBattle: " + battle.id);
            }
        }
    }

    /// <summary>
    /// The backend has withdrawn the battle with the friend: the record that a row holds, and the list's own, which a sync may
    /// have put in its place, both lose it and bear the mark.
    /// </summary>
    public static void Withdrawn(int friendID, FriendShip shown)
    {
        FriendShip? listed = GlobalData.friendships?.Find(friend => friend.player.accountID == friendID);
        foreach (FriendShip? friendship in new[] { shown, listed })
        {
            if (friendship is not null)
                (friendship.curBattle, friendship.challengeWithdrawn) = (null, true);
        }

        FriendsDotController.Instance?.Initial();
    }

    /// <summary>
    /// Expands the decks of the battles that a friend list brings, as the login and every sync do; a battle of another client
    /// version is never offered.
    /// </summary>
    public static void ExpandBattles(List<FriendShip>? friendships)
    {
        foreach (FriendShip friendship in friendships ?? [])
        {
            if (friendship.curBattle is { } battle && battle.version != Conf_Master.Version)
                friendship.curBattle = null;
            friendship.curBattle?.ProcessDecks();
        }
    }
}
