namespace Zelk.Model;

/// <summary>One of the maker's apps in the cross-promotion hub. Texts and pictures are by display language.</summary>
public sealed class VoskApp
{
    public int appID { get; set; }
    public string[] appName { get; set; } = [];
    public string[] appDes { get; set; } = [];
    public string[] imgLinks { get; set; } = [];

    /// <summary>By store; absent where the app is not offered.</summary>
    public string?[] links { get; set; } = [];

    public int online { get; set; }
}

public sealed class VoskHub
{
    public List<VoskApp> voskApps { get; set; } = [];

    public const string Vosk_Dir = "VoskApps.php";
    public const string Vosk_AppClick = "AppClickCount.php";
}

public sealed class VoskAppClick
{
    public int appID { get; set; }

    /// <summary>"view" for opening the hub, or the id of the app that was clicked.</summary>
    public string? target { get; set; }
}
