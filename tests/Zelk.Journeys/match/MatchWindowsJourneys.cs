using System.Text.RegularExpressions;
using Dapper;
using Microsoft.Extensions.Time.Testing;
using Zelk.Game.Tests;
using static Zelk.Journeys.Windows;

namespace Zelk.Journeys;

/// <summary>
/// Two built games, each on a profile of its own and in a window on a screen of its own, play one championship match on a
/// real backend, with the spawner and the match server that it starts as processes of their own. They are clicked and dragged
/// through as a player would, at the places where a game without a window shows the same buttons against a scripted server;
/// what each window's players' list shows is read from its log (the testers' <c>testMatchHudLog</c>).
/// </summary>
public sealed partial class MatchWindowsJourneys : Journey
{
    /// <summary>Game seconds that the twin waits on its waiting screen, on a clock that runs ahead of the network.</summary>
    private const int TwinWaitForStart = 3000;

    /// <summary>Game seconds that a step of the twin's may take, on a clock that runs ahead of the network.</summary>
    private const float TwinPatience = 3000;

    /// <summary>Long enough to be clicked through on a busy machine; the later stages are as short.</summary>
    private const int PlanSeconds = 25;

    /// <summary>No seat falls in the first rounds, so that every seat's row is shown by both games after the meeting.</summary>
    private const int StartingHP = 100;

    private const int Seats = ScriptedMatchServer.Seats, Silver1 = 111001, Silver2 = 111002, Silver3 = 111003;

    /// <summary>The formation's slot that is open at the first level, as the twin shows it.</summary>
    private const string OpenSlot = "Deck 3";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The seats are paired at random each round: at worst some rounds go by before the two meet.</summary>
    private static readonly TimeSpan MeetingPatience = TimeSpan.FromMinutes(6);

    /// <summary>
    /// Both reach the championship from the lobby, close its guide, search with the system deck, wait on the waiting screen,
    /// buy a card and drag it into the formation; once the round in which the two meet has been fought, both windows show
    /// every seat with the same hit points, and the same result of their battle and of every other.
    /// </summary>
    [LinuxFact]
    public void TwoPlayersInWindowsMeetInARoundAndBothScreensShowTheSameHitPointsAndResults()
    {
        Dictionary<string, Look> looks = WalkTheTwin();
        DirectoryInfo home = Directory.CreateTempSubdirectory("zelk-match-windows-");
        FakeTimeProvider clock = new(new DateTimeOffset(2030, 5, 15, 4, 0, 0, TimeSpan.Zero));
        ProgramProcess? spawner = null;
        try
        {
            using LocalBackend backend = LocalBackend.Start(clock);
            Shorten(backend);
            (string, string?)[] link =
            [
                ("ZELK_MASTERURL", backend.Address), ("ZELK_AESKEY", backend.Cover.AES_Key),
                ("ZELK_AESIV", backend.Cover.AES_IV), ("ZELK_TESTMATCHHUDLOG", "true"),
            ];
            int level = backend.Content.GlobalSetting.matchRequiredLevel[4];
            using Seat ann = NewSeat(home, backend, "ann", level, link), bob = NewSeat(home, backend, "bob", level, link);
            Seat[] seats = [ann, bob];
            foreach (Seat seat in seats)
            {
                seat.Press(looks["Login_Guest"]);
                seat.Press(looks["Lobby_Champ"]);
                // The first visit opens the guide.
                seat.Press(looks["back"]);
                seat.AwaitLook(looks["MainScreen_Champ_Search"]);
            }
            foreach (Seat seat in seats)
                seat.Click(looks["MainScreen_Champ_Search"]);
            spawner = FormTheMatch(home.FullName, backend, clock);
            // The waiting screen may be up only for a moment, until the room is full.
            foreach (Seat seat in seats)
                AwaitLog(seat, "WaitingCheckLoop Started", Patience);
            // The match holds the pointer in its window, as the window's system reports it.
            foreach (Seat seat in seats)
                AwaitLog(seat, "The pointer is kept in the window: yes", Patience);

            // The first plan stage, with the pointer: a card bought goes to the hand, and is dragged into the formation.
            foreach (Seat seat in seats)
                AwaitLog(seat, $"{MatchPlayerSnapShotsControl.Mark} round 0 plan", Patience);
            foreach (Seat seat in seats)
            {
                seat.AwaitLook(looks["Refresh"]);
                int sent = Sent(seat).Count;
                seat.Click(looks["Buy"]);
                Await(() => Sent(seat).Skip(sent).Any(cmd => cmd.Contains("type = Buy")), Patience, "a purchase");
                // The card comes into the hand with the server's answer: until then there is nothing to drag.
                sent = Sent(seat).Count;
                for (int drag = 0; drag < 5 && !Sent(seat).Skip(sent).Any(cmd => cmd.Contains("type = Swap")); drag++)
                {
                    Thread.Sleep(500);
                    Drag(seat, looks["Hand"], looks[OpenSlot]);
                }
                Await(() => Sent(seat).Skip(sent).Any(cmd => cmd.Contains("type = Swap")), Patience, "a card placed");
            }

            // Each fights a round battle each round; the two meet when one's opponent is the other's seat.
            int round = Await(() => Meeting(ann, bob), MeetingPatience, "a round in which the two meet");
            Dictionary<int, Shown> annSaw = [], bobSaw = [];
            Await(() => (annSaw = Rows(ann, round + 1)).Count == Seats && (bobSaw = Rows(bob, round + 1)).Count == Seats,
                Patience, $"every seat's row at the stage after round {round}");
            Dictionary<int, Shown> annResults = Results(ann, round), bobResults = Results(bob, round);
            foreach (Seat seat in seats)
                seat.Close();

            int annSeat = SeatOf(ann), bobSeat = SeatOf(bob);
            Assert.Equal(Seats, annResults.Count);
            Assert.Equal(annResults, bobResults);
            Assert.Equal(annSaw, bobSaw);
            foreach ((int at, Shown result) in annResults)
                Assert.Equal((result.HP, result.Fallen), (annSaw[at].HP, annSaw[at].Fallen));
            // Their battle had one winner, who lost nothing of it.
            Assert.Equal(
                ["lost", "won"], new[] { annResults[annSeat].Status, annResults[bobSeat].Status }.Order());
            int winner = annResults[annSeat].Status == "won" ? annSeat : bobSeat;
            Assert.Equal(annSaw[winner].HP, annResults[winner].HP);
            Assert.True(annResults[winner == annSeat ? bobSeat : annSeat].HP < StartingHP);
        }
        finally
        {
            spawner?.Dispose();
            home.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The same screens in a game without a window, against a scripted match server: what each button looks like where it is,
    /// and where the cards of the first plan stage are.
    /// </summary>
    private Dictionary<string, Look> WalkTheTwin()
    {
        GameDriver twin = Install("twin");
        int account = Backend.CreatePlayer("Twin", deviceID: twin.Profile.DeviceId);
        Backend.RaiseToLevel(account, Backend.Content.GlobalSetting.matchRequiredLevel[4]);
        twin.StartAtLogin();
        twin.Read(() =>
        {
            Stage.Current.Settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
            Stage.Current.Set(new MatchWaitLimit(TwinWaitForStart));
            return 0;
        });
        // The game's clock runs far ahead of the network here: no stage may end while the server's answer is on its way.
        void Unhurried() => twin.Read(() => (GlobalData.gameSetting.prepareTime, GlobalData.gameSetting.matchLimitTime) =
            ([600], [3000]));
        TwinLooks looks = new(twin);
        looks.Take("Login_Guest");
        twin.WaitForScene(SceneNames.Main);
        Unhurried();
        looks.Take("Lobby_Champ");
        twin.See("Guide_Champ_Title");
        looks.Take("back");
        twin.DontSee("Guide_Champ_Title");
        looks.Take("MainScreen_Champ_Search");
        using ScriptedMatchServer server = Seated(twin);

        server.Do(end =>
        {
            end.Begin();
            end.PlanStage(0, Silver1, Silver2, Silver3, Silver1, Silver2);
        });
        UI_MatchCardsManage cards = twin.Read(() => UI_MatchCardsManage.Instance!);
        twin.WaitFor(() => cards.drawCards[0].matchCard.valid, seconds: TwinPatience);
        twin.WaitFor(() => MatchNotificationControl.Instance!.RoundShown is null);
        looks.Take("Refresh", click: false);
        looks["Buy"] = Look.Of(twin, Target.Named("Buy").In("Draw 0"), "Buy in Draw 0");
        twin.Click(Target.Named("Buy").In("Draw 0"));
        ClientMatchControl client = twin.Read(() => ClientMatchControl.Instance!);
        twin.WaitFor(() => client.PlayerHandCards[0].valid, seconds: TwinPatience);
        looks["Hand"] = Look.Of(twin, Target.Named("Drag").In("Hand 0"), "the first card of the hand");
        looks[OpenSlot] = Look.Of(twin, Target.Named("Drag").In(OpenSlot), OpenSlot);
        twin.Drag(Target.Named("Drag").In("Hand 0"), Target.Named("Drag").In(OpenSlot));
        twin.WaitFor(() => client.PlayerCurDeck[3].valid, seconds: TwinPatience);
        server.Do(end => end.Stop());
        twin.Close();
        return looks;
    }

    /// <summary>The twin's search, clicked in the lobby, is formed into a match with bots, on the scripted server.</summary>
    private ScriptedMatchServer Seated(GameDriver twin)
    {
        twin.WaitFor(
            () => ChampionshipMainControl.Instance!.searchControl.state == SearchBattleState.Query, seconds: TwinPatience);
        return PlayedSpawner.ScriptedServerFor(
            this, twin, TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds + 1), TwinPatience);
    }

    /// <summary>
    /// Stages of seconds, no round without damage, a round battle that soon runs fast, and hit points enough that nobody
    /// falls before the two have met.
    /// </summary>
    private static void Shorten(LocalBackend backend)
    {
        GameSetting setting = Json.Read<GameSetting>(Json.Write(backend.Content.GameSetting));
        (setting.prepareTime, setting.matchLimitTime, setting.matchStartingHP, setting.noDmgRound) =
            ([PlanSeconds, 8], [60], StartingHP, -1);
        (setting.autoAccTime, setting.autoAccDiv) = (2, 1);
        backend.SetContent("game-setting.json", setting);
        backend.SetContent(
            "game-server-setting.json", new GameServerSetting { boiBattleTime = [1], boiBattleTimeRanRange = 0 });
    }

    /// <summary>A guest of his own profile who may play championships and signs in as the device's guest.</summary>
    private static Seat NewSeat(
        DirectoryInfo home, LocalBackend backend, string name, int level, (string, string?)[] environment)
    {
        Profile profile = new(Path.Combine(home.FullName, ZelkGame.Name), name);
        int account = backend.CreatePlayer(name, deviceID: profile.DeviceId);
        backend.RaiseToLevel(account, level);
        SettingsStore settings = new(profile.SettingsFile);
        settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
        settings.Save();
        return new Seat(nameof(MatchWindowsJourneys), home.FullName, name, environment);
    }

    /// <summary>
    /// Once both search, the backend's clock passes its wait for more players, so that a poll forms one match of the two with
    /// bots in the other seats; then a spawner comes up and is handed the match.
    /// </summary>
    private static ProgramProcess FormTheMatch(string home, LocalBackend backend, FakeTimeProvider clock)
    {
        int Count(string table) => backend.Edit(0, call => call.Db.QuerySingle<int>($"SELECT count(*) FROM {table}"));
        Await(() => Count("match_search") == 2, Patience, "both searches");
        clock.Advance(TimeSpan.FromSeconds(backend.Content.Championship.formSeconds + 1));
        Await(() => Count("champ_match") == 1, Patience, "the match formed");
        return new ProgramProcess(
            home, ["-spawnId", "1", "-live", "1"],
            ("ZELK_MASTERURL", backend.Address), ("ZELK_AESKEY", backend.Cover.AES_Key), ("ZELK_AESIV", backend.Cover.AES_IV),
            ("ZELK_SERVERPASSWORD", LocalBackend.ServerPassword),
            ("ZELK_GAMESERVERLOGSPATH", Path.Combine(home, "match logs")));
    }

    /// <summary>Drags with the real pointer, in steps, as a hand does.</summary>
    private static void Drag(Seat seat, Look from, Look to)
    {
        List<string> moves = ["mousemove", $"{from.X}", $"{from.Y}", "mousedown", "1"];
        for (int step = 1; step <= 10; step++)
        {
            (int x, int y) = (from.X + (to.X - from.X) * step / 10, from.Y + (to.Y - from.Y) * step / 10);
            moves.AddRange(["sleep", "0.05", "mousemove", $"{x}", $"{y}"]);
        }
        seat.Do([.. moves, "sleep", "0.2", "mouseup", "1", "mousemove", $"{TwinSize.Width - 1}", $"{TwinSize.Height - 1}"]);
    }

    /// <summary>The round in which the two meet, once both have begun its battle; or null.</summary>
    private static int? Meeting(Seat ann, Seat bob)
    {
        int[] annFought = Opponents(ann), bobFought = Opponents(bob);
        int annSeat = SeatOf(ann), bobSeat = SeatOf(bob);
        for (int round = 0; round < Math.Min(annFought.Length, bobFought.Length); round++)
        {
            if (annFought[round] == bobSeat)
            {
                Assert.Equal(annSeat, bobFought[round]);
                return round;
            }
        }
        return null;
    }

    private static int SeatOf(Seat seat) => seat.Game.Log.Select(line => SeatLine().Match(line))
        .Where(found => found.Success).Select(found => int.Parse(found.Groups[1].Value)).DefaultIfEmpty(-1).Last();

    /// <summary>The seat that the game fought in each round's battle, in order.</summary>
    private static int[] Opponents(Seat seat) =>
    [
        .. seat.Game.Log.Select(line => OpponentLine().Match(line)).Where(found => found.Success)
            .Select(found => int.Parse(found.Groups[1].Value)),
    ];

    private static List<string> Sent(Seat seat) =>
        [.. seat.Game.Log.Select(line => line.Split("CmdRequest sent: ") is [_, var cmd] ? cmd : null).OfType<string>()];

    /// <summary>Each seat's row as shown at the start of the round's plan stage.</summary>
    private static Dictionary<int, Shown> Rows(Seat seat, int round) => RowsAt(seat, round, "plan");

    /// <summary>Each seat's row as last shown when its result of the round came.</summary>
    private static Dictionary<int, Shown> Results(Seat seat, int round) => RowsAt(seat, round, "result");

    private static Dictionary<int, Shown> RowsAt(Seat seat, int round, string change)
    {
        Dictionary<int, Shown> rows = [];
        foreach (string line in seat.Game.Log)
        {
            if (HudLine().Match(line) is { Success: true } found && found.Groups["round"].Value == round.ToText()
                && found.Groups["change"].Value == change)
            {
                rows[int.Parse(found.Groups["seat"].Value)] = new Shown(
                    int.Parse(found.Groups["hp"].Value), found.Groups["level"].Value, found.Groups["status"].Value,
                    found.Groups["fallen"].Success);
            }
        }
        return rows;
    }

    private static void AwaitLog(Seat seat, string text, TimeSpan patience) => Await(
        () => seat.Game.Log.Any(line => line.Contains(text)), patience,
        $"\"{text}\" in {seat.Profile.Name}'s log; see {seat.Save()}");

    [GeneratedRegex(@"my Summoner Index: (\d+)")]
    private static partial Regex SeatLine();

    [GeneratedRegex(@"InitializeBattle: -?\d+ enemyIndex: (-?\d+)")]
    private static partial Regex OpponentLine();

    [GeneratedRegex(
        @"MatchHud: round (?<round>\d+) (?<change>\w+) seat (?<seat>\d+) hp (?<hp>-?\d+) mana -?\d+ level (?<level>\d+) "
        + @"(?<status>\w+)(?<fallen> fallen)?")]
    private static partial Regex HudLine();

    /// <summary>What a seat's row shows: the mana is left out, as a seat's own changes with each command it sends.</summary>
    private sealed record Shown(int HP, string Level, string Status, bool Fallen);
}
