/*
 * Checks logins through a store or a channel, and the rating link, on builds for different
 * platforms. The platform is set on the launch's build before the game starts, since it decides
 * which login buttons appear. Most of it runs against a backend that ConfigureBackend has told to
 * accept store logins; for the retry and the role reports, FlakyChannel takes the place of the
 * channel's library and records what the game tells it.
 */
using System.Text.Json.Nodes;

namespace Zelk.Journeys;

public sealed class StoreJourneys : Journey
{
    [Theory]
    [InlineData(StoreFamily.DesktopStore, "Login_Store")]
    [InlineData(StoreFamily.AndroidChannel, "Login_Channel")]
    public void AStoresUserIsRegisteredAndComesBackAfterLoggingOut(int platform, string button)
    {
        GameDriver game = AtLogin(settings: launch => (launch.Build.platform, launch.Build.UseOwnLogin) = (platform, false));
        game.DontSee("Login_Guest");
        game.Screenshot($"login-platform-{platform}");
        game.Click(button);
        game.Type("Nickname", "Ada");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);

        game.LogOut();
        // The same button now leads straight to the lobby. No nickname is typed, so the name
        // checked below has to come from the account registered before.
        game.Click(button);
        game.WaitForScene(SceneNames.Main);
        Assert.Equal("Ada", GlobalData.player.name);
    }

    [Fact]
    public void LoggingOutOfAChannelBuildWithTheGamesOwnLoginDoesNotHang()
    {
        GameDriver game = SignedIn(settings: launch => launch.Build.platform = StoreFamily.AndroidChannel);

        game.LogOut();

        game.LogInAsGuest();
    }

    [Fact]
    public void AFailedChannelLoginIsTriedAgainAndTheRoleIsReportedOnceALogin()
    {
        GameDriver game = Install();
        (game.Launch.Build.platform, game.Launch.Build.UseOwnLogin) = (StoreFamily.AndroidChannel, false);
        game.Start();
        FlakyChannel channel = new();
        // The channel is set after Start, when there is a stage to hold it, and before
        // NormalProcess leads on to the login that uses it.
        game.Stage.Set<IChannelLibrary>(channel);
        SplashLoader.Instance!.NormalProcess();
        game.WaitFor(() => Conf_Network.ServerURL is not null);

        game.Click("Login_Channel");
        game.Answer("The login failed. 2: Login");
        // Login_Channel is not clicked a second time: once the failure is answered, the game calls
        // login again by itself, and that call succeeds.
        game.Type("Nickname", "Ada");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);
        LoadingScreenControl.Load(SceneNames.Main);
        game.WaitForScene(SceneNames.Main);
        ChannelGlue.ReportLevelUp();

        // The lobby has been entered twice by now, yet each entry for the role appears once. The
        // level-up follows only because it was reported explicitly.
        Assert.Equal(["role Ada", "createrole", "enterServer", "loginGameRole", "levelup"], channel.Reports);
        Assert.Equal("无帮派", (string?)channel.LastRole?["partyName"]);
        // LastRole holds the latest data sent, here that of the level-up. Its level time may not
        // lie before the creation time, nor more than 1 after it.
        Assert.InRange((long)channel.LastRole!["roleLevelMTime"]! - (long)channel.LastRole["roleCTime"]!, 0, 1);
    }

    [Theory]
    [InlineData(StoreFamily.MacStore, "", null)]
    [InlineData(StoreFamily.MacStore, "42", "macappstore://itunes.apple.com/app/id42")]
    [InlineData(StoreFamily.AndroidChannel, "42", null)]
    public void RatingOpensTheStoresPageWhereThereIsOne(int platform, string id, string? page)
    {
        GameDriver game = AtLogin(settings: launch => (launch.Build.platform, launch.Build.macStoreID) = (platform, id));

        GameCommon.RateGame();

        // Null means that no link was opened; more than one link would make SingleOrDefault throw.
        // The version is noted as rated in every row, even where no page opens.
        Assert.Equal(page, game.Device.OpenedLinks.SingleOrDefault()?.AbsoluteUri);
        Assert.Equal(Conf_Master.Version, GlobalData.inventory.rateVersion);
    }

    protected override void ConfigureBackend(BackendOptions options) => options.AllowStoreLogins = true;

    /// <summary>Fails its first login.</summary>
    private sealed class FlakyChannel : IChannelLibrary
    {
        private IChannelListener? _listener;
        private int _logins;

        public List<string> Reports { get; } = [];

        public JsonNode? LastRole { get; private set; }

        public void setLoginListener(IChannelListener listener) => _listener = listener;

        /// <summary>
        /// The counter goes up with each call, so only the first gets result 2 and all later ones
        /// get the same user. The answer comes back inside the call itself; with no listener set,
        /// nothing happens.
        /// </summary>
        public void login(string customParams) => _listener?.LoginResult(_logins++ == 0
            ? $$"""{"result": "2", "customParams": "{{customParams}}"}"""
            : """{"result": "1", "userinfo": {"id": "7", "channelid": "5", "channeluserid": "ada-7", "token": "t"}}""");

        public void logout(string customParams) => _listener?.LoginResult("""{"result": "0"}""");

        public void setRoleData(string roleId, string roleName, string roleLevel, string zoneId, string zoneName) =>
            Reports.Add("role " + roleName);

        /// <summary>
        /// Each call adds its key to Reports in order but replaces LastRole, so only the last set
        /// of data can be inspected.
        /// </summary>
        public void setData(string key, string value)
        {
            Reports.Add(key);
            LastRole = JsonNode.Parse(value);
        }
    }
}
