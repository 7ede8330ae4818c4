using System.Diagnostics;
using System.Text.RegularExpressions;
using Dapper;
using Microsoft.Data.Sqlite;
using SkiaSharp;
using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>
/// Two built games, each on a profile of its own and in a window on a screen of its own, that share one user data folder and so
/// the one backend that the first of them starts. They are clicked through as a player would, at the places where a game
/// without a window shows the same buttons, and each click waits until the window shows what that game showed there.
/// </summary>
public sealed partial class PairingWindowTests : Journey
{
    /// <summary>A search waits this long for the other one before it meets the computer, however slow the machine.</summary>
    private const int FallbackSeconds = 60;

    /// <summary>A battle lasts at most 99 s at normal speed; its banners and its upload come on top.</summary>
    private static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(4);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly Resolution TwinSize = new HeadlessDevice().Resolution;

    [LinuxFact]
    public void TwoGamesThatSearchTogetherFightEachOtherAgreeOnTheWinnerAndArePaidOnce()
    {
        Dictionary<string, Look> looks = WalkTheTwin();
        DirectoryInfo home = Directory.CreateTempSubdirectory("zelk-pairing-");
        string backendFolder = Path.Combine(home.FullName, ZelkGame.Name, "backend");
        try
        {
            GiveTheSearchesTime(Path.Combine(backendFolder, "content"));
            using Seat ann = new(home.FullName, "ann", TwinSize), bob = new(home.FullName, "bob", TwinSize);
            Seat[] seats = [ann, bob];
            foreach (Seat seat in seats)
            {
                seat.Press(looks["Login_Guest"]);
                seat.Press(looks["Button_Postive"]);
                seat.Press(looks["CreatePlayer_Start"]);
                seat.Press(looks["Lobby_Versus"]);
                seat.Press(looks["Global_Match_Mode_0"]);
                seat.Press(looks["MainScreen_GlobalMatch_ChooseDeck"]);
                seat.DrawAFullDeck(looks["Selector_Random"], looks["Selector_Confirm"]);
                seat.Press(looks["Selector_Confirm"]);
                seat.AwaitLook(looks["MainScreen_GlobalMatch_Search"]);
            }

            Database database = new(Path.Combine(backendFolder, "zelk.db"));
            (int Ann, int Bob) ids = (database.AccountOf(ann.Profile), database.AccountOf(bob.Profile));
            Dictionary<int, Wealth> before = new[] { ids.Ann, ids.Bob }.ToDictionary(id => id, database.WealthOf);

            // One right after the other, as two players who have agreed to meet.
            foreach (Seat seat in seats)
                seat.Click(looks["MainScreen_GlobalMatch_Search"]);
            foreach (Seat seat in seats)
                seat.Game.AwaitLog("Present Battle");
            foreach (Seat seat in seats)
            {
                seat.Press(looks["Battle_Speed"]);
                seat.Press(looks["Speed 2"]);
            }

            BattleRow battle = Await(
                () => database.Battles() is [{ result1: not null, result2: not null } row] ? row : null, BattlePatience,
                "both results of one battle");
            foreach (Seat seat in seats)
                seat.AwaitLook(looks["Battle_Result_Next"]);
            foreach (Seat seat in seats)
                seat.Close();
            Assert.True(
                SpinWait.SpinUntil(() => !File.Exists(Path.Combine(backendFolder, "address")), Patience),
                "The backend outlived the games.");

            Assert.Equal(
                (BattleMode.Standard, P2Type.Player, true, true, false),
                (battle.mode, battle.p2Type, battle.uploaded1, battle.uploaded2, battle.conflict));
            Assert.Equal([ids.Ann, ids.Bob], new[] { battle.player1ID, battle.player2ID }.Order());
            BattleResult first = battle.ResultOf(0)!, second = battle.ResultOf(1)!;
            Assert.Equal(1, first.win + second.win);
            int winnerSide = first.win == 1 ? 0 : 1;
            (int won, int lost) = (battle.AccountOf(winnerSide), battle.AccountOf(1 - winnerSide));

            // The record, fought again as a replay fights it, ends as both games reported.
            Assert.Equal(winnerSide, Settlement.Fight(Backend.Content, battle).Winner);

            GlobalSetting setting = Backend.Content.GlobalSetting;
            BattleRules rules = Backend.Content.Battles;
            Assert.Equal(
                before[won] with { Coins = before[won].Coins + setting.betWin, Xp = before[won].Xp + rules.winExp[0] },
                database.WealthOf(won));
            Assert.Equal(
                before[lost] with
                {
                    Coins = Math.Max(before[lost].Coins + setting.betLose, 0),
                    Xp = before[lost].Xp + rules.lossExp[0],
                },
                database.WealthOf(lost));
            Assert.Equal((1, 0), database.RecordOf(won));
            Assert.Equal((0, 1), database.RecordOf(lost));
            Assert.Equal([battle.id], database.HistoryOf(ids.Ann, Backend.Content));
            Assert.Equal([battle.id], database.HistoryOf(ids.Bob, Backend.Content));
        }
        finally
        {
            EndTheBackend(backendFolder);
            home.Delete(recursive: true);
        }
    }

    /// <summary>Walks the same screens in a game without a window, and keeps what each button looks like where it is.</summary>
    private Dictionary<string, Look> WalkTheTwin()
    {
        GameDriver twin = AtLogin("twin");
        Dictionary<string, Look> looks = [];
        void Take(string button, bool click = true)
        {
            looks[button] = Look.Of(twin, button, button);
            if (click)
                twin.Click(button);
        }

        Take("Login_Guest");
        Take("Button_Postive");
        Take("CreatePlayer_Start");
        twin.WaitForScene(SceneNames.Main);
        Take("Lobby_Versus");
        Take("Global_Match_Mode_0");
        Take("MainScreen_GlobalMatch_ChooseDeck");
        Take("Selector_Random", click: false);
        for (int draw = 0; !twin.Shows("Selector_Confirm"); draw++)
        {
            Assert.True(draw < 10, "Ten random decks in a row left a slot empty.");
            twin.Click("Selector_Random");
            twin.Wait(1);
        }
        Take("Selector_Confirm");
        Take("MainScreen_GlobalMatch_Search");

        // Alone, it meets the computer, in a battle of the same look.
        twin.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle, seconds: 60);
        Take("Battle_Speed");
        Take("Speed 2");
        twin.WaitFor(() => BattleLoader.Instance!.battleControl!.Outcome is not null, seconds: 300);
        twin.See("Battle_Result_Next", seconds: 30);
        Take("Battle_Result_Next", click: false);
        twin.Close();
        return looks;
    }

    /// <summary>The backend reads a data file of the operator's in place of the shipped one.</summary>
    private static void GiveTheSearchesTime(string operatorFolder)
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "backend", "battles.json"));
        string longer = FallbackSetting().Replace(shipped, $"\"fallbackSeconds\": {FallbackSeconds}", 1);
        Assert.NotEqual(shipped, longer);
        Directory.CreateDirectory(operatorFolder);
        File.WriteAllText(Path.Combine(operatorFolder, "battles.json"), longer);
    }

    private static T Await<T>(Func<T?> found, TimeSpan patience, string what)
        where T : class
    {
        for (long since = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(since) < patience; Thread.Sleep(200))
        {
            if (found() is { } value)
                return value;
        }
        throw new TimeoutException($"There never was {what}.");
    }

    [GeneratedRegex("\"fallbackSeconds\": *\\d+")]
    private static partial Regex FallbackSetting();

    /// <summary>
    /// Normally the backend has ended with the games. After a failure it may be the one process left: it is ended by its id.
    /// </summary>
    private static void EndTheBackend(string folder)
    {
        if (SpinWait.SpinUntil(() => !File.Exists(Path.Combine(folder, "address")), Patience))
            return;

        foreach (Process process in Process.GetProcessesByName("dotnet"))
        {
            using (process)
            {
                if (new DirectoryInfo($"/proc/{process.Id}/cwd").LinkTarget == folder)
                    process.Kill();
            }
        }
    }

    /// <summary>What a button looks like at rest, and where it is, in a window of the twin's size.</summary>
    internal sealed record Look(string Button, int X, int Y, int Width, SKRectI Area, byte[] Pixels)
    {
        /// <summary>The mean difference of a colour channel, out of 255, below which it is the same.</summary>
        public const double Tolerance = 12;

        /// <param name="name">What a failure calls it; the button's name unless given.</param>
        public static Look Of(GameDriver twin, Target button, string? name = null)
        {
            // Hovered, or on its way in, it would not look as it does at rest.
            twin.Hover(button);
            twin.Read(() =>
            {
                Ui.Current.PointerLeave();
                return 0;
            });
            twin.Wait(1.5f);
            Widget widget = twin.Find(button);
            return twin.Read(() =>
            {
                Ui ui = Ui.Current;
                Resolution size = twin.Device.Resolution;
                Vector2 centre = ui.ToPixels(widget.CanvasPosition);
                Vector2 one = ui.ToPixels(new Vector2(widget.CanvasBounds.Left, widget.CanvasBounds.Top));
                Vector2 other = ui.ToPixels(new Vector2(widget.CanvasBounds.Right, widget.CanvasBounds.Bottom));
                SKRectI area = SKRectI.Round(new SKRect(
                    Math.Min(one.X, other.X), Math.Min(one.Y, other.Y), Math.Max(one.X, other.X), Math.Max(one.Y, other.Y)));
                area.Intersect(new SKRectI(0, 0, size.Width, size.Height));

                using SKSurface surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888));
                ui.Render(surface.Canvas);
                using SKPixmap pixels = surface.PeekPixels();
                return new Look(
                    name ?? widget.Name, (int)centre.X, (int)centre.Y, size.Width, area, pixels.GetPixelSpan().ToArray());
            });
        }

        /// <summary>How far the same area of a picture of the screen is from this one, from 0 to 255.</summary>
        public double DistanceIn(byte[] picture)
        {
            long sum = 0;
            for (int y = Area.Top; y < Area.Bottom; y++)
            {
                for (int at = (y * Width + Area.Left) * 4; at < (y * Width + Area.Right) * 4; at += 4)
                {
                    sum += Math.Abs(picture[at] - Pixels[at]) + Math.Abs(picture[at + 1] - Pixels[at + 1])
                        + Math.Abs(picture[at + 2] - Pixels[at + 2]);
                }
            }
            return sum / (3.0 * Math.Max(1, Area.Width * Area.Height));
        }

        public bool IsIn(byte[] picture) => DistanceIn(picture) < Tolerance;
    }

    /// <summary>One player: a profile, its game, and the screen that its window is on.</summary>
    internal sealed class Seat : IDisposable
    {
        private readonly VirtualScreen _screen;
        private readonly Resolution _size;

        /// <param name="size">The twin's, which is also the size of a new desktop window.</param>
        /// <param name="environment">Further variables of the game's.</param>
        public Seat(string dataHome, string name, Resolution size, params (string Name, string? Value)[] environment)
        {
            _size = size;
            Profile = new Profile(Path.Combine(dataHome, ZelkGame.Name), name);
            SettingsStore settings = new(Profile.SettingsFile);
            settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.BuildVersion);
            settings.Save();

            _screen = new VirtualScreen(size.Width, size.Height);
            try
            {
                Game = new GameProcess(
                    dataHome, name,
                    [("DISPLAY", _screen.Display), ("WAYLAND_DISPLAY", null), ("ZELK_OPENGL", "false"), .. environment]);
            }
            catch
            {
                _screen.Dispose();
                throw;
            }
        }

        public Profile Profile { get; }

        public GameProcess Game { get; }

        /// <summary>Waits until the button looks as it did in the twin, and clicks on it.</summary>
        public void Press(Look look)
        {
            AwaitLook(look);
            Click(look);
        }

        /// <summary>Moves the real pointer or presses keys: what the screen's tool is told.</summary>
        public void Do(params string[] xdotoolArguments) => _screen.Do(xdotoolArguments);

        /// <summary>Clicks, and takes the pointer off to the corner, over no button that is waited for.</summary>
        public void Click(Look look)
        {
            _screen.Click(look.X, look.Y);
            _screen.Do("mousemove", $"{_size.Width - 1}", $"{_size.Height - 1}");
        }

        /// <summary>
        /// Waits until the button looks as it did in the twin, and has stopped changing: it may still be fading in.
        /// </summary>
        public void AwaitLook(Look look)
        {
            double distance = double.NaN;
            try
            {
                Game.Await(() =>
                {
                    double before = distance;
                    distance = look.DistanceIn(_screen.Picture());
                    return distance < Look.Tolerance && Math.Abs(distance - before) < Look.Tolerance / 20;
                }, $"\"{look.Button}\" as the twin showed it");
            }
            catch (TimeoutException failure)
            {
                throw new TimeoutException(
                    $"{Profile.Name}: {failure.Message}\nIts area differed by {distance:0.0}; see {Save()}.");
            }
        }

        /// <summary>
        /// Draws random decks until one fills every slot: a draw may leave a slot empty, and then there is nothing to confirm.
        /// </summary>
        public void DrawAFullDeck(Look random, Look confirm)
        {
            for (int draw = 0; draw < 10; draw++)
            {
                Press(random);
                for (int look = 0; look < 50; look++, Thread.Sleep(100))
                {
                    if (confirm.IsIn(_screen.Picture()))
                        return;
                }
            }
            throw new TimeoutException($"{Profile.Name}: ten random decks in a row left a slot empty; see {Save()}.");
        }

        public void Close()
        {
            Game.Close();
            Assert.Equal(0, Game.AwaitExit());
            Assert.Equal("", Game.Errors.Result);
        }

        public void Dispose()
        {
            Game.Dispose();
            _screen.Dispose();
        }

        /// <summary>Saves what the screen shows, beside the pictures of failed journeys, and says where.</summary>
        public string Save(string? name = null)
        {
            string path = Path.GetFullPath(Path.Combine(
                AppContext.BaseDirectory, "..", "..", "..", "failures",
                $"{name ?? nameof(PairingWindowTests)}-{Profile.Name}.png"));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            byte[] picture = _screen.Picture();
            SKImageInfo info = new(_size.Width, _size.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
            using SKImage image = SKImage.FromPixelCopy(info, picture);
            using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, png.ToArray());
            return path;
        }
    }

    /// <summary>The shared database of the bundled backend, read as the backend's own queries read it.</summary>
    private sealed class Database(string file)
    {
        public int AccountOf(Profile profile) => Read(db => db.QuerySingle<int>(
            "SELECT accountID FROM account WHERE guestHash = @hash", new { hash = Secrets.Hash(profile.DeviceId) }));

        public Wealth WealthOf(int account) => Read(db => db.QuerySingle<Wealth>(
            "SELECT coins, level, xp FROM wallet JOIN player USING (accountID) WHERE accountID = @account", new { account }));

        public (int Wins, int Losses) RecordOf(int account) => Read(db => db.QuerySingle<(int, int)>(
            "SELECT wins, losses FROM battle_record WHERE accountID = @account AND mode = @mode",
            new { account, mode = BattleMode.Standard }));

        public List<BattleRow> Battles() => Read(db => db.Query<BattleRow>(
            """
            SELECT id, mode, seed, p2Type, player1ID, player2ID, deck1, deck2, result1, result2, uploaded1, uploaded2, conflict
            FROM battle
            """).AsList());

        /// <summary>The battles of the player's history, as the backend lists them, newest first.</summary>
        public List<int> HistoryOf(int account, Content content) => Read(db =>
            new Call(db, DateTime.UtcNow, content, Random.Shared).For(account).Battles.Recent(count: 10)
                .ConvertAll(battle => battle.id));

        private T Read<T>(Func<SqliteConnection, T> query)
        {
            using SqliteConnection db = new($"Data Source={file};Mode=ReadOnly;Pooling=False");
            db.Open();
            return query(db);
        }
    }

    private sealed record Wealth
    {
        public int Coins { get; init; }

        public int Level { get; init; }

        public int Xp { get; init; }
    }
}
