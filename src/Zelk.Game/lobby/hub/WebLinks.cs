namespace Zelk.Game;

/// <summary>Opens pages in the user's browser. Any other kind of link could start a program, and is refused.</summary>
public static class WebLinks
{
    public static bool IsWebLink(string? link) => Parse(link) is not null;

    public static void Open(string? link)
    {
        if (Parse(link) is { } page)
            Stage.Current.Device.OpenLink(page);
    }

    private static Uri? Parse(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out Uri? page) && page.Scheme is "http" or "https" ? page : null;
}
