using System.Diagnostics;

namespace Zelk.Journeys;

/// <summary>
/// A cheat beside an honest player in one real match: the built game's match server, started as a spawner starts it, the
/// real game as the honest player, and a scripted client that sends what no honest client sends, with strangers that send
/// bytes that are no frames at all. The cheat gains nothing, the server lives, and the honest player plays to the end.
/// </summary>
public sealed class MatchCheatJourneys : Journey, IDisposable
{
    /// <summary>Game seconds that the client waits on its waiting screen, on a clock that runs ahead of the network.</summary>
    private const int WaitForStart = 3000;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-match-cheat-");
    private readonly GameSetting _setting;
    private ProgramProcess? _server;

    public MatchCheatJourneys()
    {
        // Short stages and few hit points, so that the match is over in a minute or two.
        _setting = Json.Read<GameSetting>(Json.Write(Backend.Content.GameSetting));
        (_setting.prepareTime, _setting.matchLimitTime, _setting.matchStartingHP, _setting.noDmgRound) = ([2], [40], 20, -1);
        Backend.SetContent("game-setting.json", _setting);
        Backend.SetContent("game-server-setting.json", new GameServerSetting { boiBattleTime = [1], boiBattleTimeRanRange = 0 });
        // The games' calendar runs ahead of the real seconds in which the server reports: it must not seem silent.
        Backend.SetContent(
            "championship.json", Backend.Content.Championship with { serverUpSeconds = 36000, silentSeconds = 36000 });
    }

    private string LogFile => Path.Combine(_folder.FullName, "match server.log");

    [Fact]
    public void ACheatAndStrangersGainNothingAndTheHonestPlayerPlaysTheMatchToItsEnd()
    {
        int level = Backend.Content.GlobalSetting.matchRequiredLevel[4];
        GameDriver ann = SignedIn("Ann", level: level);
        ann.Read(() => Stage.Current.Set(new MatchWaitLimit(WaitForStart)));
        BackendClient eve = Backend.SignIn(Backend.CreatePlayer("Eve"));
        Backend.RaiseToLevel(eve.AccountID, level);

        // Both search; with nobody else, the match forms after a short wait with bots in the other seats.
        ChampMatchSearch search = ann.Read(() => Stage.Current.Root.Add(new SceneObject("search", new ChampMatchSearch()))
            .GetComponent<ChampMatchSearch>()!);
        ann.Wait(0.1f);
        search.StartSearch(arsenal: 0);
        int eveSearch = Post(eve, Endpoints.MatchFind, new RequestMatchFind { ranked = 1 }).data!.quickMatchID;
        ann.WaitFor(() => search.state == SearchBattleState.Query);
        Post(Backend.Connect(), Endpoints.SpawnerRegister, new RequestSpawnerRegister
        {
            sP = LocalBackend.ServerPassword,
            spawnID = 1,
        });
        int match = 0, frames = 0;
        ann.WaitFor(
            () => ++frames % 30 == 0 && PollOf(eve, eveSearch).status.code == MatchQueryCode.NotFound
                && (match = SpawnedMatch()) > 0,
            seconds: 120);
        StartServer(match);
        ResponseMatchQuery.DataObject seat = NamedIn(ann, eve, eveSearch);
        (string host, int port, string eveTicket) = ("127.0.0.1", seat.match!.port, seat.ticket!);

        // Fault 1: her account with no ticket, or with another's ticket, seats nobody.
        foreach (string? ticket in new[] { null, eveTicket })
        {
            using ScriptedMatchClient stranger = new(ann.AccountID, ticket, host, port);
            stranger.RunUntil(() => stranger.Lost, "its refusal");
            Assert.True(stranger.Messages.Count == 1,
                $"The stranger's link ended ({stranger.LostWhy}) with {stranger.Messages.Count} messages; "
                + $"{string.Join(" ", stranger.Warnings)}\n{WaitAndReadLog()}");
            Assert.Equal(WP_NetworkMessage.AuthorizeFail, stranger.Messages.Single().type);
            Assert.Equal(-1, stranger.Seat);
        }

        // Fault 2: two connections ask for one account at once, amid strangers who name it too, and one of them is seated.
        var cheat = new Cheat(_setting);
        ScriptedMatchClient[] crowd = [.. Enumerable.Range(0, 12).Select(n =>
            new ScriptedMatchClient(eve.AccountID, $"guess-{n}", host, port))];
        ScriptedMatchClient first = new(eve.AccountID, eveTicket, host, port) { Script = cheat };
        ScriptedMatchClient second = new(eve.AccountID, eveTicket, host, port) { Script = cheat };
        ScriptedMatchClient[] all = [.. crowd, first, second];
        for (Stopwatch waited = Stopwatch.StartNew(); all.Any(client => client.Messages.Count == 0); Thread.Sleep(5))
        {
            Array.ForEach(all, client => client.Step());
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "Not every connection was answered.");
        }
        Assert.All(crowd, stranger => Assert.Equal(WP_NetworkMessage.AuthorizeFail, stranger.Messages.Single().type));
        Array.ForEach(crowd, stranger => stranger.Dispose());
        Assert.Equal(
            [WP_NetworkMessage.AuthorizeSuccess],
            new[] { first, second }.Select(client => client.Messages.Single().type)
                .Where(type => type != WP_NetworkMessage.AuthorizeFail));
        (ScriptedMatchClient eveClient, ScriptedMatchClient refused) =
            first.Messages[0].type == WP_NetworkMessage.AuthorizeSuccess ? (first, second) : (second, first);
        refused.Dispose();
        using ScriptedMatchClient cheater = eveClient;
        cheater.RunUntil(() => cheater.Seat >= 0, "its seat");
        // One connection, a second account: the layer hears one request to be seated from each connection.
        cheater.AskToBeSeated(ann.AccountID);
        // Fault 5: commands and a report before anything is dealt.
        cheat.Misbehave(cheater);
        cheater.ToServer!.CmdSendRoundResult(
            new RoundResult(0, 0, 0, 1, 35, BattleResultReason.Normal, RoundResultReason.Normal, true));

        var honest = new HonestPlay();
        var vandals = new Vandals(host, port);
        Play(ann, [cheater], vandals, honest,
            () => ClientMatchControl.Instance?.LocalPlayerCommands is not null, "the honest player's seat");
        Assert.Equal(SceneNames.Battle, ann.Stage.Scenes.Current);
        int cheatSeat = cheater.Seat;
        Play(ann, [cheater], vandals, honest, () => cheater.Final is not null && honest.Rounds >= 2, "the cheat's fall", 300);

        // Out, the cheat sends on: reports of a dead seat, commands, and at last a call that its object does not know.
        Play(ann, [cheater], vandals, honest, () => cheat.DeadReports >= Cheat.DeadReportsSent,
            "the cheat's reports from the fallen seat", 120);
        cheater.SendFrame(CommandFrame(999_999, 0, 1, [1, 2, 3]));
        cheater.SendFrame(CommandFrame(cheater.PlayerObjects(own: true).Single(), 1, 9, []));
        Play(ann, [cheater], vandals, honest,
            () => cheater.Lost && ClientProgressControl.Instance!.FinalResult is not null, "the honest final result", 300);

        Assert.True(vandals.Done, "Not every stranger had its go.");
        Assert.Empty(vandals.NotDropped);
        Assert.True(cheat.Gains.Count == 0, string.Join("\n", cheat.Gains));
        Assert.Empty(cheater.Faults);
        Assert.Equal(0, cheat.AnswersBeforeDealing);
        Assert.True(cheat.Checked >= 10, $"only {cheat.Checked} answers were looked at");
        Assert.Equal([WP_NetworkMessage.AuthorizeSuccess], cheater.Messages.Select(message => message.type));

        MatchPlayerResult honestFinal = ann.Read(() => ClientProgressControl.Instance!.FinalResult!.Value);
        int honestSeat = ann.Read(() => ClientMatchControl.Instance!.LocalSeat);
        MatchPlayerResult cheatFinal = cheater.Final!.Value;
        Assert.Equal((match, MatchResultType.Finish), (honestFinal.matchID, honestFinal.result));
        Assert.Equal((match, MatchResultType.Finish), (cheatFinal.matchID, cheatFinal.result));
        Assert.NotEqual(honestFinal.rank, cheatFinal.rank);
        Assert.InRange(cheatFinal.rank, 2, 8);

        Assert.Equal(0, _server!.AwaitExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(((int)MatchStatus.Complete).ToText(), Read($"SELECT status FROM champ_match WHERE id = {match}"));
        // The stored results are the server's: the cheat's drop at the end did not make its finish a disconnect.
        foreach ((int account, MatchPlayerResult final) in new[] { (ann.AccountID, honestFinal), (eve.AccountID, cheatFinal) })
        {
            MatchPlayerResult stored = Json.Read<MatchPlayerResult>(
                Read($"SELECT result FROM match_seat WHERE matchID = {match} AND accountID = {account}")!);
            Assert.Equal((final.result, final.rank), (stored.result, stored.rank));
        }

        string log = ReadLog();
        Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", log);
        Assert.DoesNotContain(LocalBackend.ServerPassword, log);
        // The cheat's reports disagree with the server's battles; the honest game fought the same battles as the server.
        Assert.Contains($"Desync of seat {cheatSeat}:", log);
        Assert.False(log.Contains($"Desync of seat {honestSeat}:"), string.Join("\n", log.Split('\n').Where(line =>
            line.Contains("Desync") || line.Contains($"seat {honestSeat}") || line.Contains("Round") || line.Contains("Stage"))));
        Assert.Contains("asked a second time to be seated", log);
        Assert.Contains("which is gone", log);
    }

    public new void Dispose()
    {
        try
        {
            _server?.Dispose();
        }
        finally
        {
            base.Dispose();
            _folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Steps the honest game, the scripted clients and the strangers together until the condition holds in the game. The
    /// game's frames come a few times faster than real time, while the server keeps its stages in real seconds.
    /// </summary>
    private void Play(
        GameDriver game, ScriptedMatchClient[] clients, Vandals vandals, HonestPlay honest, Func<bool> until, string what,
        double seconds = 60)
    {
        // What a wait that runs out leaves to go by: where the game and the scripted links stood, and the server's last words.
        string Stood() =>
            $"round {game.Read(() => ClientProgressControl.Instance?.ClientRoundNum)}, final result "
            + $"{(game.Read(() => ClientProgressControl.Instance?.FinalResult) is null ? "none" : "in")}, honest rounds "
            + $"{honest.Rounds}; links lost: {string.Join(", ", clients.Select(client => $"{client.Lost} ({client.LostWhy})"))}\n"
            + string.Join("\n", ReadLog().Split('\n').TakeLast(60));

        for (long since = Stopwatch.GetTimestamp(); !game.Read(until); Thread.Sleep(1))
        {
            game.Wait(FrameSeconds);
            game.Read(() =>
            {
                honest.Frame();
                return 0;
            });
            foreach (ScriptedMatchClient client in clients)
                client.Step();
            if (game.Read(() => ClientProgressControl.Instance?.ClientRoundNum) >= 1)
                vandals.Step();
            if (Stopwatch.GetElapsedTime(since).TotalSeconds >= seconds)
                Assert.Fail($"This never came: {what}. {Stood()}");
        }
    }

    /// <summary>A command frame as the network layer writes one: object, component, call number and arguments.</summary>
    private static byte[] CommandFrame(uint netId, int component, int call, byte[] arguments)
    {
        var frame = new NetWriter();
        frame.WriteByte(21);
        frame.WritePacked(netId);
        frame.WriteByte((byte)component);
        frame.WritePacked(call);
        frame.WriteBytes(arguments);
        return frame.Written.ToArray();
    }

    /// <summary>Polls for the cheat until the server waits; the honest game polls on its own meanwhile.</summary>
    private ResponseMatchQuery.DataObject NamedIn(GameDriver game, BackendClient player, int search)
    {
        ResponseMatchQuery.DataObject? named = null;
        int frames = 0;
        game.WaitFor(
            () => ++frames % 30 == 0
                && (named = PollOf(player, search) is { status.code: 0, data: { } data } ? data : null) is not null,
            seconds: 600);
        return named!;
    }

    private static ResponseMatchQuery PollOf(BackendClient player, int search) =>
        Post(player, Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });

    private int SpawnedMatch() => Post(
        Backend.Connect(), Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = LocalBackend.ServerPassword, spawnID = 1 }) is
    { status.code: 0, data: { } spawn } ? spawn.matchID : 0;

    private static TReply Post<TRequest, TReply>(BackendClient client, Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse => client.SendAsync(endpoint, request).GetAwaiter().GetResult();

    /// <summary>Starts the built game as a spawner starts it.</summary>
    private void StartServer(int match) => _server = ProgramProcess.MatchServer(_folder.FullName, Backend, LogFile, match);

    private string? Read(string sql) => Backend.Edit(0, call =>
    {
        using System.Data.IDbCommand command = call.Db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } value and not DBNull ? Convert.ToString(value) : null;
    });

    private string WaitAndReadLog()
    {
        Thread.Sleep(3000);
        return ReadLog();
    }

    private string ReadLog()
    {
        using StreamReader reader = new(new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The honest player's hands on the HUD: in each plan stage it places what it holds and buys what it can pay for, one
    /// command at a time, as a player waits for each answer.
    /// </summary>
    private sealed class HonestPlay
    {
        private int _round = -1, _waited;
        private object? _hand, _deck;

        /// <summary>Plan stages that it has played.</summary>
        public int Rounds { get; private set; }

        public void Frame()
        {
            if (ClientMatchControl.Instance is not { LocalPlayerCommands: { } commands } match
                || ClientProgressControl.Instance is not { progressStatus: MatchProgressStatus.Prepare } progress)
                return;
            // Every answer brings new rows of the hand and the deck.
            if (match.PlayerHandCards == _hand && match.PlayerCurDeck == _deck && ++_waited < 120)
                return;
            (_hand, _deck, _waited) = (null, null, 0);
            if (progress.ClientRoundNum != _round)
                (_round, Rounds) = (progress.ClientRoundNum, Rounds + 1);
            MatchSummoner summoner = match.LocalSummoner();
            int from = Array.FindIndex(match.PlayerHandCards, card => card.valid);
            int to = Conf_Matches.MatchDeckUnlockPos.FirstOrDefault(
                slot => MatchCommon.IsDeckSlotOpen(summoner.level, slot) && !match.PlayerCurDeck[slot].valid, -1);
            int draw = Array.FindIndex(
                match.RoundDrawedCards, card => card.valid && MatchCommon.DrawPrice(card) <= summoner.mana);
            if (from >= 0 && to >= 0)
                commands.CardSwap(MatchArea.Hand, from, MatchArea.Deck, to);
            else if (draw >= 0 && to >= 0 && PlayerCommandsCommon.GetEmptySlot(match.PlayerHandCards) >= 0)
                commands.BuyCard(draw);
            else
                return;
            (_hand, _deck) = (match.PlayerHandCards, match.PlayerCurDeck);
        }
    }

    /// <summary>
    /// Strangers on the match's port, each with one kind of rubbish: random bytes, cut frames, a frame above the size cap, a
    /// flood above the rate cap, an unknown kind of frame, a command on another's object, and commands for objects that do
    /// not exist. Each but the last must be dropped, and nothing else.
    /// </summary>
    private sealed class Vandals(string host, int port)
    {
        private readonly List<(ScriptedMatchClient Client, string What, bool Dropped, long Since)> _out = [];
        private int _next;

        public List<string> NotDropped { get; } = [];

        private const int Kinds = 8;

        public bool Done => _next >= Kinds && _out.Count == 0;

        public void Step()
        {
            foreach ((ScriptedMatchClient client, string what, bool dropped, long since) in _out.ToArray())
            {
                client.Step();
                // A drop comes at once; a stranger that is to stay is given the time to be dropped wrongly.
                bool expired = Stopwatch.GetElapsedTime(since) > TimeSpan.FromSeconds(dropped ? 5 : 2);
                if (!(dropped && client.Lost) && !expired)
                    continue;
                if (client.Lost != dropped)
                    NotDropped.Add(what);
                client.Dispose();
                _out.Remove((client, what, dropped, since));
            }
            if (_out.Count > 0 || _next >= Kinds)
                return;
            var stranger = new ScriptedMatchClient(0, "not-a-ticket", host, port, askToBeSeated: false);
            for (Stopwatch waited = Stopwatch.StartNew(); !stranger.Connected; Thread.Sleep(5))
            {
                stranger.Step();
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "A stranger never got a connection.");
            }
            (string sent, bool drop) = Send(stranger, _next++);
            _out.Add((stranger, sent, drop, Stopwatch.GetTimestamp()));
        }

        private static (string What, bool Dropped) Send(ScriptedMatchClient stranger, int kind)
        {
            var random = new Random(14 + kind);
            switch (kind)
            {
                case 0:
                    // A message's kind, so that the bytes behind it are read.
                    byte[] noise = new byte[64];
                    random.NextBytes(noise);
                    noise[0] = 6;
                    stranger.SendFrame(noise);
                    return ("random bytes", true);
                case 1:
                    stranger.SendFrame([21, 0xFF]);
                    return ("a cut command", true);
                case 2:
                    stranger.SendFrame([6, 0x30]);
                    return ("a cut message", true);
                case 3:
                    stranger.SendFrame(Enumerable.Repeat((byte)6, 5000).ToArray());
                    return ("a frame above the size cap", true);
                case 4:
                    // Messages that are well formed, and of no kind that the server handles.
                    var message = new NetWriter();
                    message.WriteByte(6);
                    message.WriteUInt16(999);
                    message.WriteString(null);
                    for (int frame = 0; frame < 400; frame++)
                        stranger.SendFrame(message.Written);
                    return ("a flood", true);
                case 5:
                    stranger.SendFrame([99, 1, 2, 3]);
                    return ("a frame of an unknown kind", true);
                case 6:
                    uint other = stranger.PlayerObjects(own: false).FirstOrDefault(1001u);
                    stranger.SendFrame(CommandFrame(other, 1, 77, []));
                    return ("a command on another's object", true);
                default:
                    stranger.SendFrame(CommandFrame(888_888, 0, 77, [9, 9]));
                    stranger.SendFrame(CommandFrame(GenericNetworkGameControl.SceneNetId, 0, 1, []));
                    return ("commands for objects that do not exist", false);
            }
        }
    }

    /// <summary>
    /// The cheat's play. It buys one card in round 0, to have something to evolve and sell, and otherwise only sends what
    /// the server must refuse; it keeps its own book of what an honest player would hold after the same honest commands, and
    /// notes every answer or result that gives it more.
    /// </summary>
    private sealed class Cheat(GameSetting setting) : ScriptedMatchClient.IScript
    {
        private readonly Queue<(PlayerCmd Cmd, Action Expected)> _expected = new();
        private PlayerMatchCard[] _hand = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];
        private PlayerMatchCard[] _deck = new PlayerMatchCard[Conf_Master.battleCardsNum];
        private MatchSummoner _book;
        private bool _dealt, _inBattle, _booked;
        private int _round = -1, _resultsThisRound;
        private RoundResult? _lastResult;

        public List<string> Gains { get; } = [];

        public int AnswersBeforeDealing { get; private set; }

        public int Checked { get; private set; }

        public const int DeadReportsSent = 6;

        public int DeadReports { get; private set; }

        /// <summary>Commands out of every range, a mana-making BuyExp, a self-evolve and a command of no kind.</summary>
        public void Misbehave(ScriptedMatchClient client)
        {
            IPlayerCommands server = client.ToServer!;
            PlayerCmd[] cheats =
            [
                new(CmdType.Buy, MatchArea.Draws, 99, MatchArea.Hand, 0, 0),
                new(CmdType.Buy, MatchArea.Draws, -1, MatchArea.Hand, -1, 0),
                new(CmdType.Sell, MatchArea.Hand, -1, 0, 0, 0),
                new(CmdType.Sell, MatchArea.Deck, 99, 0, 0, 0),
                new(CmdType.Swap, MatchArea.Hand, -3, MatchArea.Deck, 99, 0),
                new(CmdType.Swap, MatchArea.Deck, 3, MatchArea.Hand, int.MaxValue, 0),
                new(CmdType.Evolve, MatchArea.Deck, 3, MatchArea.Deck, 3, 0),
                new(CmdType.Evolve, 9, 0, -4, 0, 0),
                new(CmdType.BuyExp, -500, 0, 0, 0, 0),
                new(CmdType.BuyExp, int.MinValue, 0, 0, 0, 0),
                new((CmdType)77, 1, 1, 1, 1, 1),
            ];
            foreach (PlayerCmd cmd in cheats)
                Send(server, cmd, () => { });
        }

        public void PlanStage(
            ScriptedMatchClient client, int round, MatchSummoner[] summoners, ManaRefill refill, PlayerMatchCard[] draws)
        {
            MatchSummoner now = summoners[client.Seat];
            if (!_booked)
                _book = client.BeganWith![client.Seat];
            // What an honest player who held the same mana gets, and no more.
            int defeat = _lastResult is { win: 0, dmg: < 0 } lost ? -lost.dmg : 0;
            ManaRefill due = new(
                MatchCommon.RoundGain(setting, round),
                Math.Min((int)(Conf_Matches.MatchInterest * _book.mana), Conf_Matches.InterestMax), defeat);
            Check(refill == due, $"round {round} refills {refill}, not {due}");
            Check(now.mana == _book.mana + due.Total(),
                $"round {round} begins with {now.mana} mana, not {_book.mana + due.Total()}");
            Check(now.hp == _book.hp, $"round {round} begins with {now.hp} hp, not {_book.hp}");
            _book = now;
            (_booked, _dealt, _inBattle, _round, _resultsThisRound) = (true, true, false, round, 0);

            IPlayerCommands server = client.ToServer!;
            // A report before the battle: no round result may come of it.
            server.CmdSendRoundResult(Report(win: 1, dmg: 35));
            Misbehave(client);
            if (round != 0)
                return;

            // One honest card, to try a locked slot, an evolve with itself and its sale on.
            int slot = Array.FindIndex(draws, draw => draw.valid && MatchCommon.DrawPrice(draw) <= _book.mana);
            Check(slot >= 0, "round 0 offers nothing that the cheat can pay for");
            if (slot < 0)
                return;
            PlayerMatchCard card = draws[slot];
            int locked = Conf_Matches.MatchDeckUnlockPos.First(place => !MatchCommon.IsDeckSlotOpen(_book.level, place));
            int open = Conf_Matches.MatchDeckUnlockPos.First(place => MatchCommon.IsDeckSlotOpen(_book.level, place));
            Send(server, new(CmdType.Buy, MatchArea.Draws, slot, MatchArea.Hand, 0, card.cardID), () =>
            {
                _hand[0] = card;
                _book.mana -= MatchCommon.DrawPrice(card);
            });
            Send(server, new(CmdType.Swap, MatchArea.Hand, 0, MatchArea.Deck, locked, 0), () => { });
            Send(server, new(CmdType.Swap, MatchArea.Hand, 0, MatchArea.Deck, open, 0),
                () => (_deck[open], _hand[0]) = (_hand[0], default));
            Send(server, new(CmdType.Evolve, MatchArea.Deck, open, MatchArea.Deck, open, card.cardID), () => { });
            Send(server, new(CmdType.Evolve, MatchArea.Deck, open, MatchArea.Deck, open, card.cardID), () => { });
            Send(server, new(CmdType.Sell, MatchArea.Deck, open, 0, 0, card.cardID), () =>
            {
                _book.mana += MatchCommon.SellPrice(_deck[open]);
                _deck[open] = default;
            });
        }

        public void Answered(
            ScriptedMatchClient client, PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] hand, PlayerMatchCard[] deck)
        {
            if (!_dealt)
            {
                AnswersBeforeDealing++;
                return;
            }
            // The answers come in the order of the commands; a command that is not answered changed nothing.
            while (_expected.TryDequeue(out (PlayerCmd Cmd, Action Expected) next))
            {
                if (!next.Cmd.Equal(cmd))
                    continue;
                next.Expected();
                break;
            }
            Checked++;
            Check((summoner.mana, summoner.exp, summoner.level, summoner.hp) == (_book.mana, _book.exp, _book.level, _book.hp),
                $"{cmd} leaves {summoner}, not {_book}");
            Check(hand.Length == 0 || Same(hand, _hand), $"{cmd} leaves the hand {Cards(hand)}, not {Cards(_hand)}");
            Check(deck.Length == 0 || Same(deck, _deck), $"{cmd} leaves the deck {Cards(deck)}, not {Cards(_deck)}");
        }

        public void BattleStage(ScriptedMatchClient client)
        {
            _inBattle = true;
            // An unsettling report first, then one that kills, then one that heals: the server settles by its own battle.
            IPlayerCommands server = client.ToServer!;
            server.CmdSendRoundResult(Report(win: 1, dmg: 35) with { isValid = false });
            server.CmdSendRoundResult(Report(win: 1, dmg: 9999));
            server.CmdSendRoundResult(Report(win: 0, dmg: 35));
            server.CmdSendRoundResult(Report(win: 0, dmg: -9999) with { accountID = client.BeganWith![0].playerID });
        }

        public void RoundResult(ScriptedMatchClient client, int seat, MatchSummoner summoner, RoundResult result)
        {
            if (seat == client.Seat && _book.hp <= 0)
            {
                // A fallen seat may stand in as an opponent, and stays fallen.
                Check(summoner.hp == 0, $"the fallen seat came back with {summoner.hp} hp by {result}");
                return;
            }
            if (seat != client.Seat)
            {
                if (client.Final is not null && DeadReports < DeadReportsSent)
                {
                    // Out, and still reporting and buying.
                    DeadReports++;
                    client.ToServer?.CmdSendRoundResult(Report(win: 1, dmg: 35));
                    client.ToServer?.CmdRequest(new(CmdType.Buy, MatchArea.Draws, 0, MatchArea.Hand, 0, 0));
                }
                return;
            }
            Check(_inBattle, $"a result {result} outside the battle stage of round {_round}");
            Check(++_resultsThisRound == 1, $"a second result {result} in round {_round}");
            Check(result.win is 0 or 1 && Math.Abs(result.dmg) <= 35 && (result.dmg == 0 || result.dmg > 0 == (result.win == 1)),
                $"the result {result} is none that a battle gives");
            int hp = Math.Max(0, _book.hp + (result.win == 0 ? result.dmg : 0));
            Check(summoner.hp == hp, $"the result {result} leaves {summoner.hp} hp, not {hp}");
            _book.hp = summoner.hp;
            _lastResult = result;
        }

        private void Send(IPlayerCommands server, PlayerCmd cmd, Action expected)
        {
            if (_dealt)
                _expected.Enqueue((cmd, expected));
            server.CmdRequest(cmd);
        }

        private static RoundResult Report(int win, int dmg) =>
            new(0, 0, 0, win, dmg, BattleResultReason.Normal, RoundResultReason.Normal, true);

        private void Check(bool holds, string gain)
        {
            if (!holds)
                Gains.Add(gain);
        }

        private static bool Same(PlayerMatchCard[] cards, PlayerMatchCard[] book) => cards.Length == book.Length
            && cards.Zip(book).All(pair => pair.First.valid == pair.Second.valid
                && (!pair.First.valid || (pair.First.cardID, pair.First.tier) == (pair.Second.cardID, pair.Second.tier)));

        private static string Cards(PlayerMatchCard[] cards) =>
            string.Join(",", cards.Select(card => card.valid ? $"{card.cardID}/{card.tier}" : "-"));
    }
}
