namespace Zelk.Game;

/// <summary>The hub's plain posts, which have neither cover nor session, and fail without a word.</summary>
public static class NormalNetworkManager
{
    /// <summary>Posts again after a time-out, and after an empty reply that is waited for.</summary>
    public static IEnumerable<Wait> NormalPostRequest(
        string url, string postInput, Action<string>? callback, float timeOut, int retryTimes)
    {
        for (int attempt = 0; attempt <= retryTimes; attempt++)
        {
            Task<PostResult> post = Stage.Current.Get<FormPoster>().Post(url, new() { ["input"] = postInput }, timeOut);
            yield return Wait.For(post);

            PostResult result = post.Result;
            if (result.State == PostState.TimedOut)
                continue;

            if (callback is null || result.IsHttpError)
                yield break;

            if (result.Body != "")
            {
                callback(result.Body);
                yield break;
            }
        }
    }
}
