namespace Zelk.Game;

/// <summary>The store that a build is made for: the values of <see cref="BuildSettings.platform"/>.</summary>
public static class StoreFamily
{
    public const int PhoneStore = 0;
    public const int AndroidStore = 1;
    public const int DesktopStore = 2;
    public const int MacStore = 3;
    public const int AndroidChannel = 4;
}

/// <summary>
/// What differs from one release or deployment to another. It is given to the stage at launch and read through the
/// <c>Conf_</c> classes. An id or a link that is left empty switches off what needs it.
/// </summary>
public sealed class BuildSettings
{
    public int platform { get; set; } = StoreFamily.AndroidStore;
    public int platformChannel { get; set; } = 1;

    /// <summary>0 is normal; higher levels are stricter about content.</summary>
    public int censorLevel { get; set; }

    public bool UseOwnLogin { get; set; } = true;
    public bool allowAutoLogin { get; set; }
    public bool isLiveServer { get; set; } = true;

    // The game's ids in the stores. Android has one for each channel.
    public string appID { get; set; } = "";
    public string macStoreID { get; set; } = "";
    public uint steamID { get; set; }
    public string[] packageIDs { get; set; } = [];

    public string AppleStoreLink { get; set; } = "";
    public string ForumLink { get; set; } = "";
    public string FBLink { get; set; } = "";
    public string TwitterLink { get; set; } = "";
    public string WeiboLink { get; set; } = "";
    public string BaiduLink { get; set; } = "";

    // The page and the picture that a shared post links to.
    public string WebsitePage { get; set; } = "";
    public string linkToImage { get; set; } = "";

    /// <summary>This game's id in the hub's list.</summary>
    public int curAppID { get; set; } = 1;

    // The base addresses that are asked for the server list.
    public string MasterURL { get; set; } = "";
    public string MasterURL_Stage { get; set; } = "";
    public string VoskURLAddress { get; set; } = "";

    /// <summary>The folder of the match servers' logs; by default one in the user's data folder.</summary>
    public string GameServerLogsPath { get; set; } = "";

    /// <summary>
    /// Whether each match server listens on its match's own port (7000 + match id mod 50000), so that a firewall in front of
    /// the spawners' machines opens one range. Off, it takes any free port, which the backend hands to the players all the
    /// same; that suits one machine, where several backends may count their matches from 1.
    /// </summary>
    public bool FixedPort { get; set; }

    /// <summary>
    /// The page that a match server's host panel asks for the machine's address on the internet: a text page in which the
    /// address follows the first ":" and one more character, up to the next "&lt;". Empty, the panel cannot tell it.
    /// </summary>
    public string PublicIPLookupURL { get; set; } = "";

    /// <summary>What a spawner starts for a match; by default this same program.</summary>
    public string MatchServerProgram { get; set; } = "";

    /// <summary>The password that match servers share with the backend.</summary>
    public string Path_sP { get; set; } = "";
}
