namespace Zelk.Game;

/// <param name="Picture">The address of a picture, or empty.</param>
/// <param name="Screenshot">The path of a picture file, or null.</param>
public sealed record SocialPost(string Title, string Message, string Link, string Picture = "", string? Screenshot = null);

/// <summary>Publishes posts on a social network.</summary>
public interface ISocialKit
{
    /// <param name="completionHandler">Called exactly once: with what went wrong, or with null.</param>
    void Share(SocialPost post, Action<string?> completionHandler);
}

/// <summary>
/// Where there is no network to post on, the post is left ready to paste, and its picture in the profile's folder.
/// </summary>
internal sealed class DesktopSocialKit : ISocialKit
{
    public void Share(SocialPost post, Action<string?> completionHandler)
    {
        Stage stage = Stage.Current;
        try
        {
            if (post.Screenshot is not null)
                Keep(post.Screenshot, stage.Require<Profile>().PicturesFolder);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            completionHandler(fault.Message);
            return;
        }

        stage.Device.Clipboard = $"{post.Message} {post.Link}".TrimEnd();
        completionHandler(null);
    }

    private static void Keep(string screenshot, string folder)
    {
        Directory.CreateDirectory(folder);
        File.Copy(screenshot, Path.Combine(folder, $"{GameCommon.GetCurrentLocalTime():yyyy-MM-dd-HHmmss}.png"), overwrite: true);
    }
}
