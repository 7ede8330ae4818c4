using Zelk.Battle;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>
/// A match server of a few lines, on the network layer and the match's protocol and nothing of the real server: it seats one
/// client in seat 0 among seven made-up seats, plays the rounds' calls at it as a test says, answers its commands on a
/// hand, a deck and draws of its own, and fights each round battle itself, headless, to check the client's report.
/// It runs on a thread and a stage of its own; a test hands it work with <see cref="Do"/>.
/// </summary>
public sealed class ScriptedMatchServer : IDisposable
{
    public const int Seats = 8, FirstBot = 900, StartingMana = 30, StartingHP = 100;

    private readonly Thread _thread;
    private readonly ManualResetEventSlim _ready = new();
    private readonly BattleContent _content;
    private readonly Func<int, string?, bool> _admits;
    private readonly Lock _gate = new();
    private Player[] _bots = [.. Enumerable.Range(1, Seats - 1).Select(seat => new Player
    {
        accountID = FirstBot + seat, name = $"Bot {FirstBot + seat}", portrait = "133003",
    })];
    private volatile bool _stopping;
    private Stage? _stage;
    private ServerEnd? _end;

    /// <param name="admits">Whether an account may take its seat with the ticket that its handshake carried.</param>
    public ScriptedMatchServer(Func<INetTransport> transport, BattleContent content, Func<int, string?, bool> admits)
    {
        _content = content;
        _admits = admits;
        _thread = new Thread(() => Run(transport)) { IsBackground = true, Name = "scripted match server" };
        _thread.Start();
        if (!_ready.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("The scripted match server did not start.");
    }

    public int Port { get; private set; }

    /// <summary>The commands that the client sent, in order, and its keep-alives.</summary>
    public List<PlayerCmd> Commands { get { lock (_gate) return [.. _commands]; } }

    public int KeepAlives { get { lock (_gate) return _keepAlives; } }

    /// <summary>The client's reports of its round battles, beside the server's own result of the same battle.</summary>
    public List<(RoundResult Reported, RoundResult Fought)> Reports { get { lock (_gate) return [.. _reports]; } }

    public int SeatedAccount { get { lock (_gate) return _seated; } }

    public bool Quit { get { lock (_gate) return _quit; } }

    public List<string> Faults { get { lock (_gate) return [.. _faults]; } }

    /// <summary>Who sits in seats 1 to 7, from the beginning of the match on; made-up accounts unless a test says.</summary>
    public IReadOnlyList<Player> Bots { get { lock (_gate) return _bots; } set { lock (_gate) _bots = [.. value]; } }

    private readonly List<PlayerCmd> _commands = [];
    private readonly List<(RoundResult, RoundResult)> _reports = [];
    private readonly List<string> _faults = [];
    private int _keepAlives, _seated;
    private bool _quit;

    /// <summary>Runs a step of the script on the server's thread, at its next frame.</summary>
    public void Do(Action<ServerEnd> step) => _stage!.Post(() => step(_end!));

    public void Dispose()
    {
        _stopping = true;
        _thread.Join(TimeSpan.FromSeconds(10));
        _ready.Dispose();
    }

    private void Run(Func<INetTransport> transport)
    {
        _stage = new Stage();
        _stage.Log.Received += message =>
        {
            if (message.Kind >= LogKind.Error)
            {
                lock (_gate)
                    _faults.Add(message.Text);
            }
        };
        _end = new ServerEnd(this);
        _stage.Root.Add(new SceneObject(
            "control", new NetworkObject { SceneId = GenericNetworkGameControl.SceneNetId }, _end.Control));
        _stage.Root.Add(new SceneObject("network", _end.Manager));
        _stage.Step(0);
        Port = _end.Manager.StartServer(transport());
        _ready.Set();
        while (!_stopping)
        {
            _stage.Step(0.005f);
            Thread.Sleep(2);
        }
        _stage.Dispose();
    }

    /// <summary>The server's side of the match: one client, its areas, and the calls that the script makes.</summary>
    public sealed class ServerEnd
    {
        private readonly ScriptedMatchServer _server;
        private MatchSummoner[] _summoners = [];
        private int _seed;
        private PlayerMatchCard[] _enemyDeck = [];

        internal ServerEnd(ScriptedMatchServer server)
        {
            _server = server;
            Manager = new SeatingManager(this);
        }

        public SeatingManager Manager { get; }

        public ScriptedControl Control { get; } = new();

        public NetConnection? Client { get; private set; }

        public PlayerMatchCard[] Draws { get; private set; } = new PlayerMatchCard[Conf_Matches.RoundDrawNum];

        public PlayerMatchCard[] Hand { get; } = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];

        public PlayerMatchCard[] Deck { get; } = new PlayerMatchCard[Conf_Master.battleCardsNum];

        public int Round { get; private set; }

        /// <summary>The offer that a refresh deals, card ids with 0 for an empty slot; the same one each time.</summary>
        public int[] RefreshOffer { get; set; } = [];

        /// <summary>The client asked to keep its offer through the next dealing.</summary>
        public bool Locked { get; private set; }

        /// <summary>The seats' hit points and mana as the next stage tells them, beside the client's own.</summary>
        public Func<int, MatchSummoner, MatchSummoner>? OtherSeats { get; set; }

        private MatchSummoner Own { get => _summoners[0]; set => _summoners[0] = value; }

        private IMatchCalls ToClient => Control.One(Client!);

        private Player Opponent => _server.Bots[0];

        /// <summary>Seat 0 is the client, the others are bots of made-up accounts, each paired with its neighbour.</summary>
        public void Begin()
        {
            Control.Status = MatchStatus.Progress;
            Player[] seated =
                [new Player { accountID = _server.SeatedAccount, name = "Client", portrait = "133003" }, .. _server.Bots];
            _summoners = [.. seated.Select((player, seat) => new MatchSummoner
            {
                playerID = player.accountID, hp = StartingHP, mana = StartingMana,
                state = seat == 0 ? SummonerState.Player : SummonerState.BOI,
            })];
            PlayerDataClient[] players = [.. seated.Select(player => player.GetDataClient())];
            Control.All.RpcMatchBegin(_summoners, players, 77);
            PlayerMatchCard[] pool = [new PlayerMatchCard(111001, 4, 0, 1, 0, 0, true)];
            ToClient.TargetInitialMatchData(pool, [], [], [], []);
        }

        /// <summary>Deals the offer, unless the client kept the last one, and begins the round's plan stage.</summary>
        public void PlanStage(int round, params int[] draws)
        {
            Round = round;
            if (!Locked)
                Draws = Offer(draws);
            Locked = false;
            int[] matching = [.. Enumerable.Range(0, ScriptedMatchServer.Seats).Select(seat => seat ^ 1)];
            if (OtherSeats is { } seats)
                _summoners = [.. _summoners.Select((summoner, seat) => seat == 0 ? summoner : seats(seat, summoner))];
            ToClient.TargetPlanStageStart(round, _summoners, new ExpReward(1, 2), new ManaRefill(5, 0, 0), matching, Draws);
        }

        /// <summary>The client fights the bot of seat 1, whose deck this is, from a seed of the round.</summary>
        public void BattleStage(int seed, params int[] enemyDeck)
        {
            _seed = seed;
            _enemyDeck = [.. enemyDeck.Select(
                card => card == 0 ? default : new PlayerMatchCard(card, 1, Opponent.accountID, 1, 0, 0, true))];
            ToClient.TargetBattleStageStart(_summoners, seed, [.. Hand], [.. Deck], _enemyDeck);
        }

        public void FinalResult(int rank)
        {
            Control.Status = MatchStatus.End;
            ToClient.TargetGetFinalResult(
                new MatchPlayerResult { playerID = Own.playerID, rank = rank, exp = 12, cQuests = "[]" },
                new HistoryGeneral_Struct(1, 0, 7, 0, 0, 0, 1, 0, 0, 0, 0), new DailyQuests_Struct(0, 0, 0, 0, 0, 0, 1, 2));
            Control.Status = MatchStatus.Complete;
        }

        public void Stop() => Manager.StopServer();

        internal void Seat(NetConnection connection, int account)
        {
            Manager.SpawnPlayer(connection, account, made =>
            {
                made.GetComponent<SeatIdentity>()!.accountID = account;
                made.GetComponent<SeatIdentity>()!.summonerIndex = 0;
                made.GetComponent<SeatCommands>()!.Server = this;
            });
            Client = connection;
            lock (_server._gate)
                _server._seated = account;
            Manager.SendMessage(
                connection, WP_NetworkMessage.Id, CustomNetworkManager.GetStringNetworkMessage("AuthorizeSuccess", null));
        }

        internal bool Admits(int account, string? ticket) => _server._admits(account, ticket);

        internal void KeepAlive()
        {
            lock (_server._gate)
                _server._keepAlives++;
            ToClient.TargetKeepAlive();
        }

        internal void Quit()
        {
            lock (_server._gate)
                _server._quit = true;
            Manager.Disconnect(Client!);
        }

        /// <summary>A few of the plan-stage rules, enough for a client to buy, place and sell.</summary>
        internal void Command(PlayerCmd cmd)
        {
            lock (_server._gate)
                _server._commands.Add(cmd);
            PlayerMatchCard[] none = [];
            switch (cmd.type)
            {
                case CmdType.Buy when Draws[cmd.fromPos].valid && !Hand[cmd.toPos].valid:
                    Hand[cmd.toPos] = Draws[cmd.fromPos];
                    Draws[cmd.fromPos] = default;
                    Own = Own.AfterManaChange(-MatchCommon.DrawPrice(Hand[cmd.toPos]));
                    ToClient.TargetCmdComplete(
                        cmd, Own, [.. Draws], [.. Hand], none, new PoolChange(Hand[cmd.toPos].cardID, -1));
                    break;
                case CmdType.Swap when Area(cmd.from) is { } from && Area(cmd.to) is { } to:
                    (from[cmd.fromPos], to[cmd.toPos]) = (to[cmd.toPos], from[cmd.fromPos]);
                    ToClient.TargetCmdComplete(cmd, Own, none, [.. Hand], [.. Deck], PoolChange.None);
                    break;
                case CmdType.Sell when Area(cmd.from) is { } from && from[cmd.fromPos].valid:
                    Own = Own.AfterManaChange(MatchCommon.SellPrice(from[cmd.fromPos]));
                    var sold = new PoolChange(from[cmd.fromPos].cardID, 1);
                    from[cmd.fromPos] = default;
                    ToClient.TargetCmdComplete(cmd, Own, none, cmd.from == MatchArea.Hand ? [.. Hand] : none,
                        cmd.from == MatchArea.Deck ? [.. Deck] : none, sold);
                    break;
                case CmdType.BuyExp:
                    Own = Own.AfterManaChange(-Math.Max(cmd.from, 0))
                        .AfterAddExp(Math.Max(cmd.from, 0), _server._content.GameSetting);
                    ToClient.TargetCmdComplete(cmd, Own, none, none, none, PoolChange.None);
                    break;
                case CmdType.ToggleLock:
                    Locked = cmd.from == 1;
                    ToClient.TargetCmdComplete(cmd, Own, none, none, none, PoolChange.None);
                    break;
                case CmdType.Refresh when Own.mana >= _server._content.GameSetting.drawCost:
                    Own = Own.AfterManaChange(-_server._content.GameSetting.drawCost);
                    Draws = Offer(RefreshOffer);
                    ToClient.TargetCmdComplete(cmd, Own, [.. Draws], none, none, PoolChange.None);
                    break;
                case CmdType.Refresh:
                    ToClient.TargetCmdComplete(cmd, Own, none, none, none, PoolChange.None);
                    break;
                case CmdType.Evolve when Area(cmd.from) is { } from && Area(cmd.to) is { } to && from[cmd.fromPos].valid
                    && to[cmd.toPos] is { valid: true } target && target.cardID == from[cmd.fromPos].cardID
                    && target.tier == from[cmd.fromPos].tier && target.tier < Conf_Matches.CardTierMax:
                    from[cmd.fromPos] = default;
                    to[cmd.toPos] = target.Evolve();
                    ToClient.TargetCmdComplete(cmd, Own, none, [.. Hand], [.. Deck], PoolChange.None);
                    break;
            }
        }

        private static PlayerMatchCard[] Offer(int[] cards) =>
            [.. cards.Select(card => card == 0 ? default : new PlayerMatchCard(card, 3, 0, 1, 0, 0, true))];

        /// <summary>Fights the battle itself and settles by that; the report only says that the client is done.</summary>
        internal void Report(RoundResult reported)
        {
            // Whole records, as a real server has them: the battle must read no more of them than the clients know.
            Player client = new() { accountID = Own.playerID, name = "Client", level = 30, portrait = "133003" };
            Player opponent = Opponent;
            BattleInfo record = ClientProgressControl.MatchBattle(
                _seed, client, MatchCommon.ConvertMatchCardsToDeck(Deck, _server._content.Cards), opponent,
                MatchCommon.ConvertMatchCardsToDeck(_enemyDeck, _server._content.Cards));
            BattleOutcome outcome = new BattleControl(record, _server._content).RunToEnd();
            RoundResult fought = outcome.RoundResultFor(record.player1 == client ? 0 : 1, Own.playerID);
            lock (_server._gate)
                _server._reports.Add((reported, fought));
            Own = Own.AfterHPChange(Math.Min(fought.dmg, 0), Round);
            Control.All.RpcPlayerRoundResult(0, Own, fought);
        }

        private PlayerMatchCard[]? Area(int area) => area switch
        {
            MatchArea.Hand => Hand,
            MatchArea.Deck => Deck,
            _ => null,
        };
    }

    /// <summary>Seats the account of the extra message when the ticket admits it, and nobody else.</summary>
    public sealed class SeatingManager : NetworkManager
    {
        private readonly ServerEnd _end;

        internal SeatingManager(ServerEnd end)
        {
            _end = end;
            RegisterTemplate(CustomNetworkManager.PlayerObjectTemplate, () => new SceneObject(
                "seat", new NetworkObject(), new SeatIdentity(), new SeatCommands()));
            PlayerTemplate = CustomNetworkManager.PlayerObjectTemplate;
            // A fast test clock sends a client's keep-alives many times a real second.
            Limits = new NetworkLimits { FramesPerSecond = 10_000, FrameBurst = 10_000 };
        }

        protected override void OnServerAddPlayer(NetConnection connection, NetReader extra)
        {
            SpawnMessage spawn = extra.ReadSpawnMessage();
            if (!_end.Admits(spawn.playerID, connection.Ticket))
            {
                SendMessage(
                    connection, WP_NetworkMessage.Id, CustomNetworkManager.GetStringNetworkMessage("AuthorizeFail", "113"));
                Disconnect(connection);
                return;
            }
            _end.Seat(connection, spawn.playerID);
        }
    }

    /// <summary>The part of a seat's object that the client's <see cref="PlayerMain"/> reads.</summary>
    public sealed class SeatIdentity : NetworkComponent
    {
        public int accountID { get; set { field = value; SetDirty(1); } }

        public int summonerIndex { get; set { field = value; SetDirty(2); } } = -1;

        protected override uint StateBits => 3;

        protected override void WriteState(NetWriter writer, uint bits)
        {
            if ((bits & 1) != 0)
                writer.WritePacked(accountID);
            if ((bits & 2) != 0)
                writer.WritePacked(summonerIndex);
        }

        protected override void ReadState(NetReader reader, uint bits)
        {
            if ((bits & 1) != 0)
                accountID = reader.ReadPacked();
            if ((bits & 2) != 0)
                summonerIndex = reader.ReadPacked();
        }
    }

    /// <summary>Where the commands of the client's <see cref="PlayerCommands"/> arrive.</summary>
    public sealed class SeatCommands : NetworkComponent, IPlayerCommands
    {
        internal ServerEnd? Server { get; set; }

        public void CmdKeepAlive() => Server?.KeepAlive();

        public void CmdRequest(PlayerCmd cmd) => Server?.Command(cmd);

        public void CmdSendRoundResult(RoundResult result) => Server?.Report(result);

        public void CmdQuit() => Server?.Quit();

        protected override void Awake() => TakeCommands(PlayerCommandsProtocol.Protocol, this);
    }

    /// <summary>The match's control object as the client's <see cref="GenericNetworkGameControl"/> reads it.</summary>
    public sealed class ScriptedControl : NetworkComponent
    {
        public MatchStatus Status { get; set { field = value; SetDirty(1); } } = MatchStatus.Waiting;

        public IMatchCalls All => CallAll(MatchCallsProtocol.Protocol);

        protected override uint StateBits => 1;

        public IMatchCalls One(NetConnection to) => CallOne(MatchCallsProtocol.Protocol, to);

        protected override void WriteState(NetWriter writer, uint bits) => writer.WriteFixed((int)Status);

        protected override void ReadState(NetReader reader, uint bits) => Status = (MatchStatus)reader.ReadFixed();
    }
}
