using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;

namespace Zelk.Journeys;

/// <summary>
/// The base of a class of journeys. Each journey has a machine of its own: a data folder, a clock, a real backend on loopback
/// and any number of real games without a window. They all move together, as fast as the processor allows.
/// </summary>
public abstract class Journey : IDisposable
{
    internal const float FrameSeconds = 1 / 60f;

    private static readonly TimeSpan LongestHold = TimeSpan.FromSeconds(60);

    private readonly DirectoryInfo _dataFolder = Directory.CreateTempSubdirectory("zelk-journey-");
    private readonly List<GameDriver> _games = [];
    private LocalBackend? _backend;

    /// <summary>The calendar of the backend and the games. It starts on a Wednesday at noon, server time.</summary>
    protected internal FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 5, 15, 4, 0, 0, TimeSpan.Zero));

    protected internal LocalBackend Backend => _backend ??= LocalBackend.Start(Time, ConfigureBackend, BackendRandom());

    /// <summary>Where the games find their backend: by default this journey's own, in this process.</summary>
    protected internal virtual (string Address, TheCover Cover) BackendLink => (Backend.Address, Backend.Cover);

    public void Dispose()
    {
        try
        {
            _games.ForEach(game => game.Close());
        }
        finally
        {
            _backend?.Dispose();
            _dataFolder.Delete(recursive: true);
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>A game on a profile of its own that has not been started, to be set up and then started by the journey.</summary>
    protected GameDriver Install(string profile = Profile.DefaultName)
    {
        GameDriver game = new(this, new Profile(_dataFolder.FullName, profile));
        _games.Add(game);
        return game;
    }

    /// <summary>A game at its login screen, with a server chosen.</summary>
    protected GameDriver AtLogin(string profile = Profile.DefaultName, Action<LaunchSettings>? settings = null)
    {
        GameDriver game = Install(profile);
        settings?.Invoke(game.Launch);
        game.StartAtLogin();
        return game;
    }

    /// <summary>Where the login screen's guest button will be in a window of this size, as a game without one says.</summary>
    protected (Vector2 GuestButton, Resolution Size) GuestButtonOfAWindow()
    {
        GameDriver twin = AtLogin("twin");
        Vector2 button = Ui.Current.ToPixels(twin.Find("Login_Guest").CanvasPosition);
        Resolution size = twin.Device.Resolution;
        twin.Close();
        return (button, size);
    }

    /// <summary>A game in the main scene, signed in as a guest who is a new player of that name.</summary>
    /// <param name="prepare">Changes the account before the login, as in <c>account => account.Wallet.Add(...)</c>.</param>
    protected GameDriver SignedIn(
        string name = "Ada", int level = 1, Action<Call>? prepare = null, Action<LaunchSettings>? settings = null)
    {
        GameDriver game = Install("player-" + _games.Count);
        int account = Backend.CreatePlayer(name, deviceID: game.Profile.DeviceId);
        if (level > 1)
            Backend.RaiseToLevel(account, level);
        if (prepare is not null)
            Backend.Edit(account, prepare);

        settings?.Invoke(game.Launch);
        game.StartAtLogin();
        game.LogInAsGuest();
        return game;
    }

    /// <summary>
    /// Ada and Bo, each with a classic deck of his own, both searching for a classic battle by the versus screen's button:
    /// the backend pairs them with each other.
    /// </summary>
    protected (GameDriver Ada, GameDriver Bo) TwoClassicSearchers()
    {
        GameDriver ada = SignedIn("Ada");
        GameDriver bo = SignedIn(
            "Bo", prepare: account => account.Collection.AddCards(PairingJourneys.OtherDeck.Select(int.Parse)));
        ada.ChooseClassicDeck(VersusSteps.StartingDeck);
        bo.ChooseClassicDeck(PairingJourneys.OtherDeck);
        ada.Click("MainScreen_GlobalMatch_Search");
        bo.Click("MainScreen_GlobalMatch_Search");
        return (ada, bo);
    }

    /// <summary>Lets all games run until the condition, read in each of these games, holds in every one of them.</summary>
    protected void WaitForEach(
        IReadOnlyList<GameDriver> games, Func<bool> condition, float seconds = GameDriver.Patience,
        [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (int frame = 0; games.FirstOrDefault(game => !game.Read(condition)) is { } behind; frame++)
        {
            if (frame > seconds / FrameSeconds)
                behind.Fail($"This did not come true in this game: {what}");
            Frame();
        }
        foreach (GameDriver game in games)
            game.Inspect();
    }

    /// <summary>
    /// Lets game time go on at its own pace while a request is under way, as it does in a window, in place of standing still.
    /// </summary>
    protected bool ClockRunsDuringRequests { get; set; }

    protected virtual void ConfigureBackend(BackendOptions options)
    {
    }

    /// <summary>What the backend's draws come from. A seeded one chooses them, if nothing else draws in the background.</summary>
    protected virtual Random? BackendRandom() => null;

    /// <summary>One frame of every running game.</summary>
    internal void Frame()
    {
        Time.Advance(TimeSpan.FromSeconds(FrameSeconds));
        foreach (GameDriver game in _games.Where(game => game.IsRunning))
            game.Step();

        if (ClockRunsDuringRequests)
        {
            if (_games.Exists(game => game.IsWaitingForTask))
                Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
            return;
        }

        // Game time stands still while a request is under way, or every reply would seem to take minutes.
        long since = Stopwatch.GetTimestamp();
        while (_games.Exists(game => game.IsWaitingForTask) && Stopwatch.GetElapsedTime(since) < LongestHold)
            Thread.Sleep(1);
    }
}
