namespace Zelk.Game;

/// <summary>
/// A request of a headless process, a spawner or a match server, which acts for no account. It carries the servers' password,
/// and whatever comes back is only handed to the sender: no status is common to it, and nothing signs anybody out, loads a
/// scene or shows a message.
/// </summary>
internal static class ServerPost
{
    /// <param name="answered">
    /// Called once, with the reply, or with null when there is no reply to read: no server is set, the backend did not
    /// answer, or it answered what is not a reply of this path.
    /// </param>
    public static Routine Post<TRequest, TReply>(
        this Behaviour sender, Endpoint<TRequest, TReply> endpoint, TRequest request, Action<TReply?> answered)
        where TRequest : ServerRequestCommon
        where TReply : StatusResponse
    {
        request.sP = Conf_NetworkServer.Path_sP;
        return sender.StartRoutine(Run(endpoint, GameCommon.SerializeObject(request), answered));
    }

    private static IEnumerable<Wait> Run<TReply>(Endpoint endpoint, string json, Action<TReply?> answered)
        where TReply : StatusResponse
    {
        if (GameNetworkManager.UrlOf(endpoint.Path) is not { } url)
        {
            answered(null);
            yield break;
        }

        var exchange = new Exchange(url, json, endpoint.TimeOut);
        yield return Wait.For(exchange.Run());
        answered(Read<TReply>(url, exchange));
    }

    private static TReply? Read<TReply>(string url, Exchange exchange) where TReply : StatusResponse
    {
        if (exchange.CoverFailure is var (fault, _))
        {
            Log.Warning(SecretMask.Apply($"{url}: the reply cannot be uncovered. {fault.Message}"));
            return null;
        }
        if (exchange.Error is not null || exchange.Reply is not { Length: > 0 } reply)
        {
            Log.Warning($"{url}: {exchange.Error ?? "no reply"}");
            return null;
        }

        try
        {
            TReply read = Json.Read<TReply>(reply);
            return read.status is null ? throw new System.Text.Json.JsonException("The reply has no status.") : read;
        }
        catch (System.Text.Json.JsonException unreadable)
        {
            Log.Warning(SecretMask.Apply($"{url}: {unreadable.Message} {reply}"));
            return null;
        }
    }
}
