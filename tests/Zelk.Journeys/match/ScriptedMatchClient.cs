using System.Diagnostics;

namespace Zelk.Journeys;

/// <summary>
/// A player's end of a match with no game around it: the network layer, the match's two protocols and a few lines of
/// play. It connects with a ticket, asks for its seat, buys and places in each plan stage, reports each battle at once,
/// and writes down what the server tells it. Its stage is stepped by the test, in real time, for the server's is.
/// </summary>
internal sealed class ScriptedMatchClient : IDisposable
{
    private readonly Stage _stage;
    private readonly Manager _manager;
    private readonly Calls _calls;
    private readonly UdpTransport _transport = new();
    private PlayerMatchCard[] _deck = new PlayerMatchCard[Conf_Master.battleCardsNum];

    public ScriptedMatchClient(int account, string? ticket, string host, int port, bool askToBeSeated = true)
    {
        _stage = new Stage();
        _stage.Log.Received += message =>
        {
            if (message.Kind >= LogKind.Error)
                Faults.Add(message.Text);
            else if (message.Kind == LogKind.Warning)
                Warnings.Add(message.Text);
        };
        _calls = new Calls(this);
        _stage.Root.Add(new SceneObject(
            "control", new NetworkObject { SceneId = GenericNetworkGameControl.SceneNetId }, _calls));
        _manager = new Manager(askToBeSeated ? account : null, this);
        _stage.Root.Add(new SceneObject("network", _manager));
        _stage.Step(1 / 30f);
        _manager.StartClient(_transport, host, port, ticket);
    }

    /// <summary>Plays in the place of the few lines of play below, when set.</summary>
    public IScript? Script { get; init; }

    /// <summary>Sends commands that no honest client sends, and reports every battle as won by far.</summary>
    public bool Cheats { get; init; }

    /// <summary>Quits in this round's plan stage, by the command a player's menu sends.</summary>
    public int QuitInRound { get; init; } = -1;

    public List<string> Faults { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<WP_NetworkMessage> Messages { get; } = [];

    public List<int> PlanStages { get; } = [];

    public int Bought { get; private set; }

    /// <summary>Answers that changed the deck.</summary>
    public int Placed { get; private set; }

    public List<(int Seat, RoundResult Result)> RoundResults { get; } = [];

    public MatchPlayerResult? Final { get; private set; }

    public MatchSummoner[]? BeganWith { get; private set; }

    public bool Lost => LostWhy is not null;

    /// <summary>How the link ended, once it has: a refusal is a message first and then a close, never a loss alone.</summary>
    public LinkLoss? LostWhy { get; private set; }

    public bool Connected => _manager.ServerConnection is not null;

    public bool CountDown { get; private set; }

    public MatchStatus Status => _calls.Status;

    public int Seat => _manager.Local?.GetComponent<PlayerMain>()?.summonerIndex ?? -1;

    public IPlayerCommands? ToServer => _manager.Local?.GetComponent<Commands>()?.ToServer;

    /// <summary>Steps the client in real time until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 120)
    {
        for (long since = Stopwatch.GetTimestamp(); !condition(); Thread.Sleep(10))
        {
            Step();
            Assert.True(Stopwatch.GetElapsedTime(since).TotalSeconds < seconds, $"The client never saw {what}.");
        }
        Assert.Empty(Faults);
    }

    /// <summary>One step of the client, for a test that steps it beside other games.</summary>
    public void Step()
    {
        _stage.MakeCurrent();
        _stage.Step(0.01f);
    }

    /// <summary>Bytes to the server as one frame, past the network layer's own writing.</summary>
    public void SendFrame(ReadOnlySpan<byte> frame)
    {
        if (_manager.ServerConnection is { } server)
            _transport.Send(server.Link, frame);
    }

    /// <summary>Asks once more to be seated, as another account perhaps.</summary>
    public void AskToBeSeated(int account) => _manager.AddPlayer(w => w.Write(new SpawnMessage(account)));

    /// <summary>The network ids of the players' objects that this client has: its own, or another's.</summary>
    public uint[] PlayerObjects(bool own) => [.. _stage.Root.Receivers<NetworkObject>()
        .Where(player => player.IsLocalPlayer == own && player.Owner.GetComponent<PlayerMain>() is not null)
        .Select(player => player.NetId)];

    public void Dispose()
    {
        _stage.MakeCurrent();
        _manager.StopClient();
        _stage.Dispose();
    }

    private void PlanStage(int round, MatchSummoner[] summoners, ManaRefill refill, PlayerMatchCard[] draws)
    {
        PlanStages.Add(round);
        if (Script is { } script)
        {
            script.PlanStage(this, round, summoners, refill, draws);
            return;
        }
        if (round == QuitInRound)
        {
            ToServer?.CmdQuit();
            return;
        }
        if (Cheats)
        {
            // Slots that are not there, a card evolved with itself, mana from nothing: none may gain or crash.
            ToServer?.CmdRequest(new PlayerCmd(CmdType.Buy, MatchArea.Draws, 99, MatchArea.Hand, -1, 0));
            ToServer?.CmdRequest(new PlayerCmd(CmdType.Swap, MatchArea.Hand, -3, MatchArea.Deck, 6, 0));
            ToServer?.CmdRequest(new PlayerCmd(CmdType.Evolve, MatchArea.Deck, 3, MatchArea.Deck, 3, 0));
            ToServer?.CmdRequest(new PlayerCmd(CmdType.BuyExp, -500, 0, 0, 0, 0));
            ToServer?.CmdRequest(new PlayerCmd((CmdType)77, 1, 1, 1, 1, 1));
        }

        // One card a round, the first that it can pay for; it goes to the deck once bought.
        int mana = summoners[Seat].mana;
        int slot = Array.FindIndex(draws, draw => draw.valid && MatchCommon.DrawPrice(draw) <= mana);
        if (slot < 0)
            return;
        ToServer?.CmdRequest(new PlayerCmd(CmdType.Buy, MatchArea.Draws, slot, MatchArea.Hand, 0, draws[slot].cardID));
        Bought++;
    }

    private void CommandCompleted(PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] hand, PlayerMatchCard[] deck)
    {
        if (Script is { } script)
        {
            script.Answered(this, cmd, summoner, hand, deck);
            return;
        }
        // An answer holds only the rows that the command changed.
        if (deck.Length > 0)
        {
            _deck = deck;
            Placed++;
        }
        if (cmd.type != CmdType.Buy || hand.Length == 0)
            return;
        // A bought card goes into the first open slot of the deck that is free.
        int from = Array.FindIndex(hand, card => card.valid);
        int to = Conf_Matches.MatchDeckUnlockPos.FirstOrDefault(
            slot => MatchCommon.IsDeckSlotOpen(summoner.level, slot) && !_deck[slot].valid, -1);
        if (from >= 0 && to >= 0)
            ToServer?.CmdRequest(new PlayerCmd(CmdType.Swap, MatchArea.Hand, from, MatchArea.Deck, to, 0));
    }

    /// <summary>The battle's own outcome is the server's to fight; the report only says that this player is done.</summary>
    private void BattleStage()
    {
        if (Script is { } script)
        {
            script.BattleStage(this);
            return;
        }
        int damage = Cheats ? 9999 : Conf_Matches.CardDmg;
        RoundResult report = new(0, 0, 0, 1, damage, BattleResultReason.Normal, RoundResultReason.Normal, true);
        ToServer?.CmdSendRoundResult(report);
        if (Cheats)
            ToServer?.CmdSendRoundResult(report);
    }

    /// <summary>A player's own way of playing, given what the server tells him.</summary>
    internal interface IScript
    {
        void PlanStage(ScriptedMatchClient client, int round, MatchSummoner[] summoners, ManaRefill refill,
            PlayerMatchCard[] draws);

        /// <summary>An answer holds only the rows that the command changed.</summary>
        void Answered(ScriptedMatchClient client, PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] hand,
            PlayerMatchCard[] deck);

        void BattleStage(ScriptedMatchClient client);

        void RoundResult(ScriptedMatchClient client, int seat, MatchSummoner summoner, RoundResult result);
    }

    private sealed class Manager : NetworkManager
    {
        private readonly int? _account;

        public Manager(int? account, ScriptedMatchClient client)
        {
            _account = account;
            RegisterTemplate(CustomNetworkManager.PlayerObjectTemplate, () =>
                new SceneObject("player", new NetworkObject(), new PlayerMain(), new Commands()));
            PlayerTemplate = CustomNetworkManager.PlayerObjectTemplate;
            HandleOnClient(WP_NetworkMessage.Id, text =>
            {
                if (CustomNetworkManager.ReadNetworkMessage(text) is { } message)
                    client.Messages.Add(message);
            });
            Client = client;
        }

        public ScriptedMatchClient Client { get; }

        public SceneObject? Local => Stage.Root.Receivers<NetworkObject>().FirstOrDefault(player => player.IsLocalPlayer)?.Owner;

        protected override void OnClientConnect(NetConnection connection)
        {
            if (_account is { } account)
                AddPlayer(w => w.Write(new SpawnMessage(account)));
        }

        protected override void OnClientDisconnect(LinkLoss why) => Client.LostWhy = why;
    }

    /// <summary>The player object's command sender, in the place of the game's own.</summary>
    private sealed class Commands : NetworkComponent
    {
        public IPlayerCommands ToServer => CommandServer(PlayerCommandsProtocol.Protocol);
    }

    private sealed class Calls(ScriptedMatchClient client) : NetworkComponent, IMatchCalls
    {
        public MatchStatus Status { get; private set; }

        protected override uint StateBits => 1;

        protected override void ReadState(NetReader reader, uint bits) => Status = (MatchStatus)reader.ReadFixed();

        protected override void Awake() => TakeCalls(MatchCallsProtocol.Protocol, this);

        public void RpcMatchBegin(MatchSummoner[] summoners, PlayerDataClient[] players, int zavirazid) =>
            client.BeganWith = summoners;

        public void RpcPlayerRoundResult(int index, MatchSummoner summoner, RoundResult result)
        {
            client.RoundResults.Add((index, result));
            client.Script?.RoundResult(client, index, summoner, result);
        }

        public void RpcServerCloseCountdown(float seconds) => client.CountDown = true;

        public void RpcClientStartCountDown(float seconds) { }

        public void RpcWaitingForPlayers() { }

        public void RpcScreenBlackOut() { }

        public void RpcServerShutDown(string? reason) { }

        public void TargetInitialMatchData(
            PlayerMatchCard[] arsenal1, PlayerMatchCard[] arsenal2, PlayerMatchCard[] arsenal3, PlayerMatchCard[] arsenal4,
            PlayerMatchCard[] arsenal5)
        { }

        public void TargetPlanStageStart(
            int round, MatchSummoner[] summoners, ExpReward reward, ManaRefill refill, int[] matching, PlayerMatchCard[] draws) =>
            client.PlanStage(round, summoners, refill, draws);

        public void TargetBattleStageStart(
            MatchSummoner[] summoners, int zavirazid, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PlayerMatchCard[] enemyDeck) => client.BattleStage();

        public void TargetKeepAlive() { }

        public void TargetCmdComplete(
            PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] draws, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PoolChange pool) => client.CommandCompleted(cmd, summoner, hand, deck);

        public void TargetGetFinalResult(MatchPlayerResult result, HistoryGeneral_Struct history, DailyQuests_Struct quests) =>
            client.Final = result;

        public void TargetQuitSuccess() { }

        public void TargetQuitFail(string? reason) { }
    }
}
