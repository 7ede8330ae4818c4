using System.Diagnostics;
using System.Text.RegularExpressions;
using Dapper;
using Microsoft.Data.Sqlite;
using Zelk.Battle;
using static Zelk.Journeys.Windows;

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

    [LinuxFact]
    public void TwoGamesThatSearchTogetherFightEachOtherAgreeOnTheWinnerAndArePaidOnce()
    {
        Dictionary<string, Look> looks = WalkTheTwin();
        DirectoryInfo home = Directory.CreateTempSubdirectory("zelk-pairing-");
        string backendFolder = Path.Combine(home.FullName, ZelkGame.Name, "backend");
        try
        {
            GiveTheSearchesTime(Path.Combine(backendFolder, "content"));
            using Seat ann = new(nameof(PairingWindowTests), home.FullName, "ann"),
                bob = new(nameof(PairingWindowTests), home.FullName, "bob");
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
        TwinLooks looks = new(twin);
        looks.Take("Login_Guest");
        looks.Take("Button_Postive");
        looks.Take("CreatePlayer_Start");
        twin.WaitForScene(SceneNames.Main);
        looks.Take("Lobby_Versus");
        looks.Take("Global_Match_Mode_0");
        looks.Take("MainScreen_GlobalMatch_ChooseDeck");
        looks.Take("Selector_Random", click: false);
        for (int draw = 0; !twin.Shows("Selector_Confirm"); draw++)
        {
            Assert.True(draw < 10, "Ten random decks in a row left a slot empty.");
            twin.Click("Selector_Random");
            twin.Wait(1);
        }
        looks.Take("Selector_Confirm");
        looks.Take("MainScreen_GlobalMatch_Search");

        // Alone, it meets the computer, in a battle of the same look.
        twin.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle, seconds: 60);
        looks.Take("Battle_Speed");
        looks.Take("Speed 2");
        twin.WaitFor(() => BattleLoader.Instance!.battleControl!.Outcome is not null, seconds: 300);
        twin.See("Battle_Result_Next", seconds: 30);
        looks.Take("Battle_Result_Next", click: false);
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
