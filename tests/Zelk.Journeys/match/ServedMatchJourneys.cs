using System.Diagnostics;
using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>
/// What an operator runs, the built program's <c>serve</c>, on a fresh database: its backend and its spawner are processes
/// of their own, the spawner starts a real match server for each match, and the real game plays against them over loopback.
/// The game's clock runs ahead of the wall clock, which the backend and the servers keep, so the game is told of longer
/// stages than the servers keep, and follows their messages.
/// </summary>
public sealed class ServedMatchJourneys : Journey, IDisposable
{
    /// <summary>Game seconds that the client waits on its waiting screen, on a clock that runs ahead of the network.</summary>
    private const int WaitForStart = 3000;

    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("zelk-served-");
    private readonly ProgramProcess _serve;
    private readonly string _address;
    private readonly TheCover _cover;

    public ServedMatchJourneys()
    {
        ShortMatches.WriteContent(Path.Combine(Data, "content"), prepareTime: [6]);
        string settings = Path.Combine(_home.FullName, "backend settings.json");
        (_serve, int port) = ProgramProcess.Serve(_home.FullName, port =>
        {
            File.WriteAllText(settings, Json.Write(new Dictionary<string, object>
            {
                ["Address"] = $"http://127.0.0.1:{port.ToText()}",
                ["Folder"] = Data,
                ["ServerPassword"] = "served-" + Guid.NewGuid().ToString("N"),
                // The limiter runs on the wall clock, against which a game on a fast clock is a flood.
                ["AttemptsPerMinute"] = int.MaxValue,
            }));
            return settings;
        }, ["--spawn-id", "1"], ("ZELK_GAMESERVERLOGSPATH", Logs), ("ZELK_SERVERLOG", "true"));
        _address = $"http://127.0.0.1:{port.ToText()}";
        _cover = new BackendFolder(Data).ReadCover();
    }

    protected internal override (string Address, TheCover Cover) BackendLink => (_address, _cover);

    private string Data => Path.Combine(_home.FullName, "backend data");

    private string Logs => Path.Combine(_home.FullName, "match logs");

    [LinuxFact]
    public async Task APlayerWithTheSystemDeckPlaysAServedMatchToItsEndAndThenACampaignBattle()
    {
        GameDriver ann = NewPlayer("Ann");
        int account = ann.AccountID;
        // The game's own stage timers never run out before the server's messages come.
        ann.Read(() => (GlobalData.gameSetting.prepareTime, GlobalData.gameSetting.matchLimitTime) = ([6000], [6000]));
        ann.Read(() => Stage.Current.Set(new MatchWaitLimit(WaitForStart)));
        ChampMatchSearch search = ann.Read(() => Stage.Current.Root.Add(new SceneObject("search", new ChampMatchSearch()))
            .GetComponent<ChampMatchSearch>()!);
        ann.Wait(0.1f);
        search.StartSearch(arsenal: 0);

        // Alone, the search forms a match after a short wait; the spawner starts its server, which seats seven bots.
        Until(ann, () => ClientMatchControl.Instance?.LocalPlayerCommands is not null, 90, "the seat in a served match");
        int match = ann.Read(() => search.foundMatch!.id);
        Process server = MatchServerOf(match);
        Assert.Equal(SceneNames.Battle, ann.Read(() => ann.Stage.Scenes.Current));
        ClientMatchControl client = ann.Read(() => ClientMatchControl.Instance!);
        Until(ann, () => client.summoners is not null, 60, "the match's begin");
        Assert.Equal(7, ann.Read(() => client.summoners!.Count(summoner => summoner.state == SummonerState.BOI)));

        Until(ann, () => ClientProgressControl.Instance!.progressStatus == MatchProgressStatus.Prepare, 60, "round 0");
        PlayerMatchCard[] offered = ann.Read(() => client.RoundDrawedCards.Where(card => card.valid).ToArray());
        Assert.InRange(offered.Length, 1, 5);
        Assert.All(offered, card => Assert.Equal(
            (Rarity.Silver, CardType.Unit), ann.Read(() => (Conf_Card.Global_Cards[card.cardID].rarity,
                Conf_Card.Global_Cards[card.cardID].type))));

        // In place of the HUD: buy what is offered first, and put it in the deck.
        PlayerCommands commands = client.LocalPlayerCommands!;
        commands.BuyCard(0);
        Until(ann, () => client.PlayerHandCards[0].valid, 10, "the bought card in the hand");
        commands.CardSwap(MatchArea.Hand, 0, MatchArea.Deck, 3);
        Until(ann, () => client.PlayerCurDeck[3].valid, 10, "the card in the deck");

        // The card pool's viewer shows the system's pool, one copy fewer of the card that she bought.
        ann.Click("CloseShop");
        ann.Click("Match_CardPool");
        CardMini bought = (CardMini)ann.Find(Target.Of<CardMini>(mini => mini.cardProperty.id == offered[0].cardID)
            .In(Target.Of<ChampViewArsenalRaritySet>()));
        Assert.Equal(Conf_Matches.SystemArsenalCardStack - 1, ann.Read(() => bought.quantity));
        ann.Screenshot("match-arsenal");
        ann.Click("close");
        // The screen's button of the pool bears the pool's title too.
        ann.DontSee(Target.Of<ChampViewArsenalRaritySet>());
        ann.Click("Match_OpenShop");

        // The rounds are fought in the battle scene until the match is over for her.
        bool fought = false;
        Until(ann, () =>
        {
            fought |= BattleLoader.Instance?.battleControl?.battleInfo.mode == BattleMode.Match;
            return ClientProgressControl.Instance?.FinalResult is not null;
        }, 240, "her final result");
        Assert.True(fought, "She fought no round battle.");
        MatchPlayerResult final = ann.Read(() => ClientProgressControl.Instance!.FinalResult!.Value);
        Assert.Equal((match, MatchResultType.Finish), (final.matchID, final.result));
        Assert.InRange(final.rank, 1, 8);
        Until(ann, () => PVPOutcomeUI.Instance?.IsShown == true, 30, "the outcome");
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(60)), $"The match server did not end.\n{ServerLog(match)}");
        // Its exit code is the spawner's to collect.
        _serve.AwaitLog($"The server of match {match.ToText()} has ended with 0.");
        string log = ServerLog(match);
        Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", log);
        Assert.DoesNotContain("Desync of seat", log);

        // The same game goes back to the lobby, and a campaign battle is no round of the match.
        ann.Read(() =>
        {
            PVPOutcomeUI.MainMenu();
            return 0;
        });
        ann.WaitForScene(SceneNames.Main);
        Assert.False(ann.Read(ClientMatchControl.IsInMatch));
        ann.Click("Lobby_Campaign");
        ann.Click("Chapter 1");
        ann.Click("QuestDisplayer_Start");
        foreach ((int slot, string card) in new[] { "111001", "111004", "111005" }.Index())
            ann.Drag(Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0), $"Slot {slot}");
        ann.Click("Selector_Confirm");
        ann.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        Assert.Equal(BattleMode.Standard, ann.Read(() => BattleLoader.Instance!.battleControl!.battleInfo.mode));
        Assert.Null(ann.Read(() => ClientMatchControl.Instance));
        ann.Read(() => BattleLoader.Instance!.battleControl!).Skip();
        ann.Click("Battle_Result_Next");
        ann.See("QuestDisplayer_Gained");

        // What a new login is told, elsewhere, which ends this game's session.
        BackendClient again = new(_address, _cover);
        ResponseLogin login = await again.LoginAsync(new() { direct = true, deviceID = ann.Profile.DeviceId });
        Assert.Equal(account, login.data!.player.accountID);
        Assert.Equal(1, login.data.player.historyGeneral.totalMatches);
        ChampRanking standing = login.data.currentChamp!.myRanking!;
        Assert.Equal((1, final.finalCp), (standing.total, standing.rankPoints));
    }

    public new void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            _serve.Close();
            _serve.AwaitExit();
            _serve.Dispose();
            _home.Delete(recursive: true);
        }
    }

    /// <summary>A new guest player, made through the game's own screens, and signed in.</summary>
    private GameDriver NewPlayer(string name)
    {
        GameDriver game = AtLogin("player-" + name);
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.Type("Nickname", name);
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);
        return game;
    }

    /// <summary>Lets the game run, a little ahead of the wall clock, until the condition holds.</summary>
    private void Until(GameDriver game, Func<bool> condition, int seconds, string what)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); !game.Read(condition); Thread.Sleep(1))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(seconds))
                game.Fail($"This did not come true in {seconds} s: {what}");
            Frame();
        }
        game.Inspect();
    }

    /// <summary>The one match server process of the match, a child of the spawner.</summary>
    private Process MatchServerOf(int match)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(30); Thread.Sleep(50))
        {
            foreach (Process candidate in Process.GetProcesses())
            {
                if (ProgramProcess.ReadShared($"/proc/{candidate.Id.ToText()}/cmdline").Split('\0') is var line
                    && Array.IndexOf(line, "-matchID") is >= 0 and var at && line[at + 1] == match.ToText()
                    && line.Contains(Path.Combine(Logs, $"{match.ToText()}.txt")))
                {
                    return candidate;
                }
                candidate.Dispose();
            }
        }
        throw new TimeoutException($"No match server of match {match} is running.");
    }

    private string ServerLog(int match) => ProgramProcess.ReadShared(Path.Combine(Logs, $"{match.ToText()}.txt"));
}
