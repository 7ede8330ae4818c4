namespace Zelk.Game;

/// <summary>The members of the <c>Conf_</c> classes that are not constants. Each stage has its own.</summary>
public static class RunningConf
{
    private static BuildSettings Build => Stage.Current.Get<BuildSettings>();

    private static Values Now => Stage.Current.Get<Values>();

    extension(Conf_Master)
    {
        public static LocalPlatformType platformType { get => Now.PlatformType; set => Now.PlatformType = value; }

        /// <summary>0 in a client; in a match server 1, or -1 when it was given no match.</summary>
        public static int ServerMode { get => Now.ServerMode; set => Now.ServerMode = value; }

        /// <summary>The client version, which the backend can move on.</summary>
        public static int Version { get => Now.Version; set => Now.Version = value; }

        public static int platform => Build.platform;
        public static int platformChannel => Build.platformChannel;
        public static int censorLevel => Build.censorLevel;
        public static bool UseOwnLogin => Build.UseOwnLogin;
        public static bool allowAutoLogin => Build.allowAutoLogin;
        public static string appID => Build.appID;
        public static string macStoreID => Build.macStoreID;
        public static uint steamID => Build.steamID;
        public static string AppleStoreLink => Build.AppleStoreLink;
        public static string ForumLink => Build.ForumLink;
        public static string FBLink => Build.FBLink;
        public static string TwitterLink => Build.TwitterLink;
        public static string WeiboLink => Build.WeiboLink;
        public static string BaiduLink => Build.BaiduLink;
        public static string GameServerLogsPath => Build.GameServerLogsPath;

        public static IReadOnlyList<string> AllPortraitsID => Now.Portraits ??= Conf_Master.InitialPortraitsID(Now.Cards);

        /// <summary>The portraits that flash by during the search for an opponent.</summary>
        public static List<string>? AllLoopingPortraitsID { get => Now.LoopingPortraits; set => Now.LoopingPortraits = value; }

        public static string packageID() => Build.packageIDs.ElementAtOrDefault(Build.platformChannel) ?? "";

        public static string GooglePlayLink() =>
            Conf_Master.packageID() is { Length: > 0 } id ? $"https://play.google.com/store/apps/details?id={id}" : "";
    }

    extension(Conf_Network)
    {
        public static ServerInfo[]? serverList { get => Now.Servers; set => Now.Servers = value; }
        public static ServerInfo? currentServer { get => Now.Server; set => Now.Server = value; }

        /// <summary>The base address of every request; absent until a server is chosen.</summary>
        public static string? ServerURL { get => Now.ServerAddress; set => Now.ServerAddress = value; }

        public static bool isLiveServer => Build.isLiveServer;
        public static string MasterURL => Build.MasterURL;
        public static string MasterURL_Stage => Build.MasterURL_Stage;
        public static string VoskURLAddress => Build.VoskURLAddress;
    }

    extension(Conf_NetworkServer)
    {
        public static string Path_sP => Build.Path_sP;
        public static bool FixedPort => Build.FixedPort;
        public static string PublicIPLookupURL => Build.PublicIPLookupURL;
    }

    extension(Conf_Card)
    {
        /// <summary>The card table, loaded on first use and replaced when the backend balances it.</summary>
        public static CardTable Global_Cards { get => Now.Cards; set => Now.Cards = value; }
    }

    extension(Conf_Matches)
    {
        /// <summary>The daily windows by [mode, window], filled at login.</summary>
        public static ZelkTimeRange[,] matchPlayTime { get => Now.PlayTimes; set => Now.PlayTimes = value; }
    }

    private sealed class Values
    {
        public LocalPlatformType PlatformType;
        public int ServerMode;
        public int Version = Conf_Master.BuildVersion;
        public List<string>? Portraits;
        public List<string>? LoopingPortraits;
        public ServerInfo[]? Servers;
        public ServerInfo? Server;
        public string? ServerAddress;
        public ZelkTimeRange[,] PlayTimes = { };

        public CardTable Cards { get => field ??= LoadCards(); set; }

        private static CardTable LoadCards()
        {
            DebugUI.Log_UI("LoadAll");
            return XMLCardsParser.LoadAll();
        }
    }
}
