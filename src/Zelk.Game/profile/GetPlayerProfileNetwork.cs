namespace Zelk.Game;

public interface IProfileListener
{
    /// <summary>The profile is in <c>GlobalData.playerProfiles</c> by now.</summary>
    void GetPlayerProfileSuccess(int accountID);

    void GetPlayerProfileError(string error);
}

public static class GetPlayerProfileNetwork
{
    /// <summary>
    /// Fetches a player's profile into the cache. That there is no such player is shown, and not told to the listener.
    /// </summary>
    /// <param name="ign">The player's name, where it is known.</param>
    public static ICall<StatusResponse> Get<T>(
        int targetID, string? ign, T listener, RequestStyle style = RequestStyle.Background)
        where T : Behaviour, IProfileListener =>
        listener.Send(Endpoints.GetPlayerProfile, new() { targetID = targetID, ign = ign }, style)
            .Explain(PlayerProfileCode.NoSuchPlayer, "MainScreen_FriendRequests_Dialogue_NotExist")
            .OnRefused(reply => listener.GetPlayerProfileError(reply.status.reason ?? ""))
            .OnError(listener.GetPlayerProfileError)
            .OnData(data =>
            {
                PlayerProfile.UpdateLocalData(data.playerProfile);
                listener.GetPlayerProfileSuccess(data.playerProfile.player.accountID);
            });
}
