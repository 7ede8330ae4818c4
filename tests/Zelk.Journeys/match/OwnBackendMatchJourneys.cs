using System.Diagnostics;

namespace Zelk.Journeys;

/// <summary>
/// The game as <c>./play</c> starts it, with no settings: it starts the backend that the build puts beside it, and that
/// backend runs a spawner of the built program beside it. A new player alone finds a championship match by the lobby's
/// button, the spawner starts a real match server for it, bots take the other seats, and the match is played to its end.
/// The backend's operator content cuts stages and lives short. The game's clock runs ahead of the wall clock, which the
/// backend and the servers keep, so the game is told of longer stages than the servers keep, and follows their messages.
/// </summary>
public sealed class OwnBackendMatchJourneys : Journey
{
    /// <summary>Game seconds that the client waits on its waiting screen, on a clock that runs ahead of the network.</summary>
    private const int WaitForStart = 3000;

    private static readonly string Built = Path.GetDirectoryName(ProgramProcess.Program)!;

    [LinuxFact]
    public void APlayerAloneFindsAChampionshipMatchOnTheGamesOwnBackendAndPlaysItToItsEnd() =>
        WithOwnBackend(Install("player-Ann"), Play);

    /// <summary>
    /// A tester's game: B with 4 on the championship screen asks its own backend for a test match, which the spawner serves on
    /// the test host's port of this machine; the player joins it with his own ticket, bots fill it, and it is played from the HUD.
    /// </summary>
    [LinuxFact]
    public void ATestersBAndFourStartTheTestHostsMatchOnItsPort()
    {
        GameDriver ann = Install("tester-Ann");
        ann.Launch.Debug.BattleTestMode = true;
        using FileStream turn = TestHostTurn();
        WithOwnBackend(ann, PlayOnTheTestHost);
    }

    /// <summary>
    /// The game's backend is killed while a round is fought. The game starts it again, on the address that it had, so the match
    /// server's next reports reach it; the match goes on to its end, and the backend takes that end.
    /// </summary>
    [LinuxFact]
    public void AMatchPlaysToItsEndThoughTheGamesBackendIsKilledDuringARoundBattle() =>
        WithOwnBackend(Install("player-Bea"), PlayThroughACrash);

    /// <summary>
    /// The test host's port is one for the whole machine, so the journeys that start it, in other test runs on this machine
    /// too, take turns: each holds its turn until its match server is gone.
    /// </summary>
    private static FileStream TestHostTurn()
    {
        string file = Path.Combine(Path.GetTempPath(), "zelk-test-host.lock");
        for (Stopwatch waited = Stopwatch.StartNew(); ; Thread.Sleep(200))
        {
            if (BackendFolder.TryLock(file, shared: false) is { } turn)
                return turn;
            if (waited.Elapsed > TimeSpan.FromMinutes(10))
                throw new TimeoutException("Another run has held the test host's port for ten minutes.");
        }
    }

    private void WithOwnBackend(GameDriver ann, Action<GameDriver, BackendFolder> play)
    {
        (ann.Launch.Build.MasterURL, ann.Launch.AesKey, ann.Launch.AesIV) = ("", "", "");
        ann.Bundle = new BundledPrograms(
            Path.Combine(Built, "backend", "Zelk.Backend.dll"),
            SpawnerProgram.BundledCommand("dotnet", [ProgramProcess.Program]));
        BackendFolder backend = new(Path.Combine(ann.Profile.DataFolder, "backend"));
        ShortMatches.WriteContent(backend.Combine("content"), prepareTime: [20, 6]);
        try
        {
            play(ann, backend);
        }
        finally
        {
            ann.Close();
            AwaitGone(backend);
        }
    }

    private static void SignUp(GameDriver ann, BackendFolder backend)
    {
        ann.StartAtLogin();
        ann.WaitFor(() => File.Exists(backend.AddressFile)
            && Conf_Network.ServerURL == ProgramProcess.ReadShared(backend.AddressFile));
        ann.Click("Login_Guest");
        ann.Answer("LoginGuestConfirm", "Button_Postive");
        ann.Type("Nickname", "Ann");
        ann.Click("CreatePlayer_Start");
        ann.WaitForScene(SceneNames.Main);
        // The game's own stage timers never run out before the server's messages come.
        ann.Read(() => (GlobalData.gameSetting.prepareTime, GlobalData.gameSetting.matchLimitTime) = ([6000], [6000]));
        ann.Read(() => Stage.Current.Set(new MatchWaitLimit(WaitForStart)));
    }

    private void PlayOnTheTestHost(GameDriver ann, BackendFolder backend)
    {
        SignUp(ann, backend);
        ann.Click("Lobby_Champ");
        ann.Click("back");
        ann.Stage.Keyboard.Press('B');
        ann.Stage.Keyboard.Press('4');
        ann.Wait(0.1f);
        ann.Stage.Keyboard.Release('4');
        ann.Stage.Keyboard.Release('B');
        ChampMatchsSearchControl panel = ann.Read(() => ChampMatchsSearchControl.Instance!);
        Assert.NotEqual(SearchBattleState.Default, ann.Read(() => panel.state));
        ChampMatchSearch search = ann.Read(() => ChampMatchSearch.Instance!);

        Until(ann, () => ClientMatchControl.Instance?.LocalPlayerCommands is not null, 180, "the seat in the test match", backend);
        Assert.True(ann.Read(() => DebugConf.TestingHostMode));
        Assert.Equal(
            (DebugMatch.TestHostAddress, DebugMatch.testPort),
            ann.Read(() => (ClientGameControl.Issued.connectIP, ClientGameControl.Issued.connectPort)));
        int match = ann.Read(() => search.foundMatch!.id);
        ClientMatchControl client = ann.Read(() => ClientMatchControl.Instance!);
        BuyFirstAmongBots(ann, client, backend, "the test match");
        Assert.Contains(ann.AccountID, ann.Read(() => client.summoners!.Select(summoner => summoner.playerID).ToList()));
        ann.Screenshot("test-host-match");

        string log = ProgramProcess.ReadShared(backend.Combine(Path.Combine("match-logs", $"{match.ToText()}.txt")));
        Assert.Contains($"Server Port:{DebugMatch.testPort.ToText()}", log);
    }

    private void Play(GameDriver ann, BackendFolder backend)
    {
        SignUp(ann, backend);
        ann.Click("Lobby_Champ");
        ann.Click("back");
        ann.Click("MainScreen_Champ_Search");
        ChampMatchsSearchControl panel = ann.Read(() => ChampMatchsSearchControl.Instance!);
        Until(ann, () => panel.state == SearchBattleState.Query, 60, "the search held by the backend");
        ChampMatchSearch search = ann.Read(() => ChampMatchSearch.Instance!);
        string waiting = ann.Read(() => GameCommon.FormatText("MainScreen_Champ_Waiting", "0:00"));
        Assert.Equal(waiting, ann.Read(() => panel.WaitedText));
        ann.Screenshot("championship-search-waiting");
        // It counts the seconds that the backend keeps it waiting for others.
        Until(ann, () => panel.WaitedText != waiting, 30, "a second of the wait counted");
        Assert.Equal(ann.Read(() => GameCommon.FormatText("MainScreen_Champ_Waiting", "0:01")), ann.Read(() => panel.WaitedText));

        // Alone, the search forms a match after a short wait; the spawner starts its server, which seats seven bots.
        Until(ann, () => ClientMatchControl.Instance?.LocalPlayerCommands is not null, 180, "the seat in a match", backend);
        int match = ann.Read(() => search.foundMatch!.id);
        ClientMatchControl client = ann.Read(() => ClientMatchControl.Instance!);
        // She buys what is offered first and puts it in her formation, by the HUD.
        BuyFirstAmongBots(ann, client, backend, "the match");
        ann.Drag(Target.Named("Drag").In("Hand 0"), Target.Named("Drag").In("Deck 3"));
        Until(ann, () => client.PlayerCurDeck[3].valid, 10, "the card in the formation", backend);

        Until(ann, () => ClientProgressControl.Instance?.FinalResult is not null, 300, "her final result", backend);
        MatchPlayerResult final = ann.Read(() => ClientProgressControl.Instance!.FinalResult!.Value);
        Assert.Equal((match, MatchResultType.Finish), (final.matchID, final.result));
        Assert.InRange(final.rank, 1, 8);
        Until(ann, () => PVPOutcomeUI.Instance?.IsShown == true, 30, "the outcome", backend);

        // The spawner collects its server's exit once the match is over.
        Until(ann, () => SpawnerLog(backend).Contains($"The server of match {match.ToText()} has ended with 0."), 120,
            "the end of the match's server", backend);
        string log = ProgramProcess.ReadShared(backend.Combine(Path.Combine("match-logs", $"{match.ToText()}.txt")));
        Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", log);
        Assert.DoesNotContain("Desync of seat", log);
    }

    private void PlayThroughACrash(GameDriver bea, BackendFolder backend)
    {
        SignUp(bea, backend);
        string address = ProgramProcess.ReadShared(backend.AddressFile);
        bea.Click("Lobby_Champ");
        bea.Click("back");
        bea.Click("MainScreen_Champ_Search");
        ChampMatchSearch search = bea.Read(() => ChampMatchSearch.Instance!);
        Until(bea, () => ClientMatchControl.Instance?.LocalPlayerCommands is not null, 180, "the seat in a match", backend);
        int match = bea.Read(() => search.foundMatch!.id);
        ClientMatchControl client = bea.Read(() => ClientMatchControl.Instance!);
        BuyFirstAmongBots(bea, client, backend, "the match");
        Until(bea, () => ClientProgressControl.Instance!.progressStatus == MatchProgressStatus.Battle, 90, "a round battle",
            backend);

        int killed = Assert.Single(BackendProcesses(backend));
        using (Process process = Process.GetProcessById(killed))
            process.Kill();
        Until(bea, () => BackendProcesses(backend).Any(id => id != killed), 60, "the backend started again", backend);
        Until(bea, () => Conf_Network.ServerURL == ProgramProcess.ReadShared(backend.AddressFile), 60,
            "the game pointed at the backend again", backend);
        Assert.Equal(address, bea.Read(() => Conf_Network.ServerURL));

        string matchLog = backend.Combine(Path.Combine("match-logs", $"{match.ToText()}.txt"));
        Until(bea, () => ClientProgressControl.Instance?.FinalResult is not null, 300, "her final result", backend);
        Assert.Equal(MatchResultType.Finish, bea.Read(() => ClientProgressControl.Instance!.FinalResult!.Value.result));
        // The backend has taken the match's end: its server shuts down as after any match, not for want of an answer.
        Until(bea, () => ProgramProcess.ReadShared(matchLog).Contains("ShutdownServer:"), 180, "the match's end taken",
            backend);
        Assert.DoesNotMatch(@"\bCloseServer: ", ProgramProcess.ReadShared(matchLog));
    }

    /// <summary>The bundled backend's process, if it is alive.</summary>
    private static IEnumerable<int> BackendProcesses(BackendFolder backend) => WorkingIn(backend.Path).Where(process =>
    {
        try
        {
            return File.ReadAllText($"/proc/{process.ToText()}/cmdline").Contains("Zelk.Backend.dll")
                && !File.ReadAllText($"/proc/{process.ToText()}/stat").Contains(") Z ");
        }
        catch (IOException)
        {
            return false;
        }
    }).ToList();

    /// <summary>The match begins with bots in the other seven seats, and in round 0 she buys what is offered first.</summary>
    private void BuyFirstAmongBots(GameDriver ann, ClientMatchControl client, BackendFolder backend, string match)
    {
        Until(ann, () => client.summoners is not null, 90, $"{match}'s begin", backend);
        Assert.Equal(7, ann.Read(() => client.summoners!.Count(summoner => summoner.state == SummonerState.BOI)));
        Until(ann, () => ClientProgressControl.Instance!.progressStatus == MatchProgressStatus.Prepare, 90, "round 0", backend);
        Until(ann, () => MatchNotificationControl.Instance!.RoundShown is null, 60, "the round's banner read", backend);
        ann.Click(Target.Named("Buy").In("Draw 0"));
        Until(ann, () => client.PlayerHandCards[0].valid, 10, "the bought card in the hand", backend);
    }

    /// <summary>Lets the game run, a little ahead of the wall clock, until the condition holds.</summary>
    private void Until(GameDriver game, Func<bool> condition, int seconds, string what, BackendFolder? backend = null)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); !game.Read(condition); Thread.Sleep(1))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                game.Fail($"This did not come true in {seconds} s: {what}"
                    + (backend is null ? "" : $"\nThe spawner's log:\n{SpawnerLog(backend)}"));
            }
            Frame();
        }
        game.Inspect();
    }

    private static string SpawnerLog(BackendFolder backend) => ProgramProcess.ReadShared(backend.Combine("spawner.log"));

    /// <summary>
    /// The game has let go of its backend, which ends, and with it its spawner once the match servers have ended: all of them
    /// work in its folder, which may be removed only then.
    /// </summary>
    private static void AwaitGone(BackendFolder backend)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); WorkingIn(backend.Path).Any(); Thread.Sleep(100))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(120))
                throw new TimeoutException($"The game's backend or its spawner did not end.\n{SpawnerLog(backend)}");
        }
    }

    private static IEnumerable<int> WorkingIn(string folder)
    {
        foreach (string process in Directory.EnumerateDirectories("/proc"))
        {
            string? working;
            try
            {
                working = new DirectoryInfo(Path.Combine(process, "cwd")).LinkTarget;
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (working == folder && int.TryParse(Path.GetFileName(process), out int id))
                yield return id;
        }
    }
}
