namespace Zelk.Game;

/// <summary>
/// For a request that the player cannot be asked to repeat, such as the result of a battle. It is sent again unchanged while it
/// goes unanswered, and every final failure leads to the login.
/// </summary>
public static class Uploads
{
    private const int AttemptsUnanswered = 5, AttemptsUnreadable = 6;
    private const float RetrySeconds = 2;

    /// <param name="answered">Runs at most once, with a reply of any code that has passed the common status check.</param>
    /// <param name="failed">What a final failure does instead of leading to the login; it is given the reason.</param>
    public static Routine Upload<TRequest, TReply>(
        this Behaviour sender, Endpoint<TRequest, TReply> endpoint, TRequest request, Action<TReply> answered,
        Action<string?>? failed = null)
        where TRequest : class
        where TReply : StatusResponse =>
        sender.StartRoutine(Run(endpoint, Requests.Serialize(request), answered, failed ?? Fail));

    public static void Fail(string? message) =>
        DialogueBox.Create(
            GameCommon.GetText("Error"), message, new DialogueButton(GameCommon.GetText("OK"), GameNetworkManager.Relogin));

    private static IEnumerable<Wait> Run<TReply>(
        Endpoint endpoint, string request, Action<TReply> answered, Action<string?> failed)
        where TReply : StatusResponse
    {
        for (int attempts = 1; ; attempts++)
        {
            (string? Error, string? Json)? answer = null;
            onRequestComplete receive = (error, json) => answer = (error, json);
            yield return Wait.For(GameNetworkManager.postRequest(endpoint.Path, request, receive, endpoint.TimeOut));
            if (answer is not var (error, json))
                yield break;

            if (error is null && GameCommon.DeserializeObject<TReply>(json) is { } reply)
            {
                Deliver(endpoint, reply, answered, failed);
                yield break;
            }

            if (attempts >= (error is null ? AttemptsUnreadable : AttemptsUnanswered))
            {
                failed(error ?? "Deserilize Error");
                yield break;
            }
            yield return Wait.RealSeconds(RetrySeconds);
        }
    }

    private static void Deliver<TReply>(Endpoint endpoint, TReply reply, Action<TReply> answered, Action<string?> failed)
        where TReply : StatusResponse
    {
        if (GameNetworkManager.CommonStatusHandlePass(reply.status))
        {
            if (endpoint.Counted)
                GlobalData.player.requestID++;
            answered(reply);
        }
        else if (reply.status.code >= QueryStatus.InternalError)
        {
            failed(reply.status.code.ToText() + ": Internal Error");
        }
    }
}
