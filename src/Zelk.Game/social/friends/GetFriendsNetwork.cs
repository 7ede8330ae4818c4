namespace Zelk.Game;

/// <summary>The whole friend list as it is now, for the friends tab as it opens.</summary>
public static class GetFriendsNetwork
{
    public static void Get(Main_Home_Friends listener) =>
        listener.Send(Endpoints.GetFriends, new(), RequestStyle.Silent).OnData(listener.GetFreindsSuccess);
}
