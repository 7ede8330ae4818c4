namespace Zelk.Game;

/// <summary>One request on the wire: covered, posted until it is answered or hopeless, and uncovered. It shows nothing.</summary>
internal sealed class Exchange(string url, string json, float timeOut)
{
    private const int MaxRetries = 3;
    private const string GatewayHangup = "Server Hangup";

    /// <summary>What to tell the player when there is no reply.</summary>
    public string? Error { get; private set; }

    /// <summary>The plain reply. Null after a time-out or a <see cref="CoverFailure"/>.</summary>
    public string? Reply { get; private set; }

    /// <summary>Set when the request could not be covered, or the reply not uncovered.</summary>
    public (Exception Fault, string Original)? CoverFailure { get; private set; }

    /// <summary>A purchase that timed out may have gone through, so it is not sent again.</summary>
    private bool IsPurchase => url.Contains("/Shop/");

    public static string Transcript(string url, string output) => $"{url} [Output]: {output}";

    public IEnumerable<Wait> Run()
    {
        DebugUI.Log_UI(url + json);
        if (Cover() is not { } covered)
            yield break;

        Dictionary<string, string> headers = new()
        {
            [RequestHeaders.IdempotencyKey] = Guid.NewGuid().ToString(),
            [RequestHeaders.Language] = SharedFunctions.fontIndex == Language.Chinese ? "zh" : "en",
        };
        for (int retries = 0; ; retries++)
        {
            Task<PostResult> post = Stage.Current.Get<FormPoster>().Post(url, new() { ["input"] = covered }, timeOut, headers);
            yield return Wait.For(post);

            bool worthRetrying = Read(post.Result);
            if (!worthRetrying || retries == MaxRetries)
                yield break;
        }
    }

    private string? Cover()
    {
        try
        {
            return Stage.Current.Require<TheCover>().Cover(json);
        }
        catch (Exception fault) when (fault is InvalidOperationException or ArgumentException)
        {
            DebugUI.Log_UI(fault.ToString());
            CoverFailure = (fault, json);
            return null;
        }
    }

    /// <summary>Makes an attempt's result the outcome, in place of any earlier one.</summary>
    /// <returns>Whether another attempt might do better.</returns>
    private bool Read(PostResult result)
    {
        if (result.Error is not null)
            DebugUI.Log_UI("request.Exception.Message: " + result.Error);

        Error = Explain(result);
        Reply = result.State == PostState.TimedOut ? null : "";
        CoverFailure = null;
        if (result.Body.Length > 0)
            Uncover(result.Body);
        // The covered body is as good as plain to anyone who has the client, so only the masked reply is logged.
        DebugUI.Log_UI($"State: {result.State} error: {Error} output: {Reply ?? result.Body}");

        return result.State switch
        {
            PostState.TimedOut => !IsPurchase,
            PostState.Error => true,
            _ => CoverFailure is not null && result.Body.Contains(GatewayHangup),
        };
    }

    private void Uncover(string body)
    {
        try
        {
            Reply = Stage.Current.Require<TheCover>().Uncover(body);
        }
        catch (FormatException fault)
        {
            DebugUI.Log_UI(fault.ToString());
            Reply = null;
            CoverFailure = (fault, Transcript(url, body));
        }
    }

    private static string? Explain(PostResult result) => result switch
    {
        { State: PostState.TimedOut } => GameCommon.GetText("CommonNetwork_Dialogue_TimeOut"),
        { State: PostState.CouldNotConnect } => GameCommon.GetText("CommonNetwork_Dialogue_CouldNotConnectInternet"),
        { State: PostState.NetworkUnreachable } => GameCommon.GetText("CommonNetwork_Dialogue_NetworkUnreachable"),
        { State: PostState.Finished, IsHttpError: true, Body: "" } =>
            GameCommon.FormatText("CommonNetwork_Dialogue_HttpError", result.HttpStatus),
        _ => result.Error,
    };
}
