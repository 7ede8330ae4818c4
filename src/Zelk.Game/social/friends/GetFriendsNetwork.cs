namespace Zelk.Game;

/// <summary>The whole friend list, for the friends tab when a battle has dropped it and no sync has brought it yet.</summary>
public static class GetFriendsNetwork
{
    public static void Get(Main_Home_Friends listener) =>
        listener.Send(Endpoints.GetFriends, new(), RequestStyle.Silent).OnData(listener.GetFreindsSuccess);
}
