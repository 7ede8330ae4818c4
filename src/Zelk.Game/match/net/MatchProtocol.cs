/*
 * Carries the match's calls between a player's client and the server as a call number followed by
 * bare arguments. Calling a method on a protocol's Sender writes that number and the arguments to
 * an INetCalls line; at the other end Reader switches on the number, reads the arguments in the
 * same order and returns an action that makes the same call on the real receiver. Only matching
 * numbers and matching order tie the two halves together, so a new or changed call needs its
 * interface method, its Sender method and its Reader case changed as one. The records inside the
 * arguments get their bytes from MatchWire, and GenericNetworkGameControl is what puts
 * MatchCallsProtocol to use.
 */
namespace Zelk.Game;

/// <summary>What a player's client asks of the server, on the server's copy of that player's object.</summary>
public interface IPlayerCommands
{
    void CmdKeepAlive();

    /// <summary>
    /// The client keeps each sent command in a pending list and finds it again with Equal when the
    /// answer brings a command back, so the fields must survive the trip unchanged.
    /// </summary>
    void CmdRequest(PlayerCmd cmd);

    void CmdSendRoundResult(RoundResult result);

    void CmdQuit();
}

/// <summary>
/// What the server tells the clients, on the match's control object: the Rpc calls go to every seated client, the Target
/// calls to one. The calls that no one sends yet are kept so that both ends still know them.
/// </summary>
public interface IMatchCalls
{
    void RpcMatchBegin(MatchSummoner[] summoners, PlayerDataClient[] players, int zavirazid);

    void RpcPlayerRoundResult(int index, MatchSummoner summoner, RoundResult result);

    void RpcServerCloseCountdown(float seconds);

    void RpcClientStartCountDown(float seconds);

    void RpcWaitingForPlayers();

    void RpcScreenBlackOut();

    void RpcServerShutDown(string? reason);

    /// <summary>
    /// The five arsenals share one type and carry no label, so their position alone tells them
    /// apart, here and on the wire.
    /// </summary>
    void TargetInitialMatchData(
        PlayerMatchCard[] arsenal1, PlayerMatchCard[] arsenal2, PlayerMatchCard[] arsenal3, PlayerMatchCard[] arsenal4,
        PlayerMatchCard[] arsenal5);

    void TargetPlanStageStart(
        int round, MatchSummoner[] summoners, ExpReward reward, ManaRefill refill, int[] matching, PlayerMatchCard[] draws);

    void TargetBattleStageStart(
        MatchSummoner[] summoners, int zavirazid, PlayerMatchCard[] hand, PlayerMatchCard[] deck, PlayerMatchCard[] enemyDeck);

    /// <summary>
    /// Takes no arguments, so the call number is the whole message; the same holds for the other
    /// calls without parameters.
    /// </summary>
    void TargetKeepAlive();

    /// <param name="pool">The copy that the command took from the player's pool or gave back; none for the others.</param>
    void TargetCmdComplete(
        PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] draws, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
        PoolChange pool);

    void TargetGetFinalResult(MatchPlayerResult result, HistoryGeneral_Struct history, DailyQuests_Struct quests);

    void TargetQuitSuccess();

    void TargetQuitFail(string? reason);
}

/// <summary>
/// Numbers the player commands 0 to 3. A CmdRequest, for example, leaves as call 1 followed by the
/// bytes of its PlayerCmd, and case 1 below reads just those bytes back.
/// </summary>
public sealed class PlayerCommandsProtocol : INetProtocol<IPlayerCommands>
{
    /// <summary>
    /// One shared instance is enough, since the protocol has no fields; what differs between uses
    /// comes in as the line, the reader and the receiver.
    /// </summary>
    public static readonly PlayerCommandsProtocol Protocol = new();

    /// <summary>
    /// Gives the caller the same interface that the receiver implements, but every method on it
    /// only sends.
    /// </summary>
    public IPlayerCommands Writer(INetCalls line) => new Sender(line);

    /// <summary>
    /// Arguments are read before the action is returned, not inside it, so the action holds
    /// finished values and can run after the reader has moved on. A read that throws does so before
    /// the receiver has been called.
    /// </summary>
    public Action Reader(int call, NetReader r, IPlayerCommands receiver)
    {
        switch (call)
        {
            case 0:
                // With no arguments to read, the receiver's method itself serves as the action.
                return receiver.CmdKeepAlive;
            case 1:
                PlayerCmd cmd = r.ReadCmd();
                return () => receiver.CmdRequest(cmd);
            case 2:
                RoundResult result = r.ReadRoundResult();
                return () => receiver.CmdSendRoundResult(result);
            case 3:
                return receiver.CmdQuit;
            default:
                // An unknown number says nothing about which arguments follow or how long they
                // are, so the message cannot be skipped field by field and is refused.
                throw new NetFormatException($"no player command {call}");
        }
    }

    /// <summary>
    /// Each number here has to equal the case in Reader that handles the method. The compiler does
    /// not check this.
    /// </summary>
    private sealed class Sender(INetCalls line) : IPlayerCommands
    {
        public void CmdKeepAlive() => line.Send(0);

        public void CmdRequest(PlayerCmd cmd) => line.Send(1, w => w.Write(cmd));

        public void CmdSendRoundResult(RoundResult result) => line.Send(2, w => w.Write(result));

        public void CmdQuit() => line.Send(3);
    }
}

/// <summary>
/// Numbers the server's calls 0 to 14 in the order of IMatchCalls. These numbers are separate from
/// those of the player commands: 0 here is RpcMatchBegin, there CmdKeepAlive.
/// </summary>
public sealed class MatchCallsProtocol : INetProtocol<IMatchCalls>
{
    public static readonly MatchCallsProtocol Protocol = new();

    /// <summary>
    /// The sender does not know whom it reaches; that depends on the line. The control object
    /// offers All for the Rpc calls and One for the Target calls, and the caller picks the one that
    /// fits.
    /// </summary>
    public IMatchCalls Writer(INetCalls line) => new Sender(line);

    /// <summary>
    /// Works as the player commands' Reader does: it reads every argument first, then returns the
    /// call as an action over those values.
    /// </summary>
    public Action Reader(int call, NetReader r, IMatchCalls receiver)
    {
        switch (call)
        {
            // The cases with arguments have braces because a switch is one scope, and names such
            // as summoners, seconds and reason occur in more than one case.
            case 0:
                {
                    MatchSummoner[] summoners = r.ReadSummoners();
                    PlayerDataClient[] players = r.ReadPlayerDatas();
                    int zavirazid = r.ReadPacked();
                    return () => receiver.RpcMatchBegin(summoners, players, zavirazid);
                }
            case 1:
                {
                    int index = r.ReadPacked();
                    MatchSummoner summoner = r.ReadSummoner();
                    RoundResult result = r.ReadRoundResult();
                    return () => receiver.RpcPlayerRoundResult(index, summoner, result);
                }
            case 2:
                {
                    // Calls 2 and 3 both carry a single float, so only the number separates them;
                    // with the numbers exchanged both would still decode, but as the wrong
                    // countdown.
                    float seconds = r.ReadFloat();
                    return () => receiver.RpcServerCloseCountdown(seconds);
                }
            case 3:
                {
                    float seconds = r.ReadFloat();
                    return () => receiver.RpcClientStartCountDown(seconds);
                }
            case 4:
                return receiver.RpcWaitingForPlayers;
            case 5:
                return receiver.RpcScreenBlackOut;
            case 6:
                {
                    // The reason stays nullable and gets no default here, so the receiver has to
                    // accept null.
                    string? reason = r.ReadString();
                    return () => receiver.RpcServerShutDown(reason);
                }
            case 7:
                {
                    // Declarators in one statement are evaluated from left to right, so a1 to a4
                    // take the arrays in the order they were written, and a5 takes the last.
                    PlayerMatchCard[] a1 = r.ReadCards(), a2 = r.ReadCards(), a3 = r.ReadCards(), a4 = r.ReadCards();
                    PlayerMatchCard[] a5 = r.ReadCards();
                    return () => receiver.TargetInitialMatchData(a1, a2, a3, a4, a5);
                }
            case 8:
                {
                    int round = r.ReadPacked();
                    MatchSummoner[] summoners = r.ReadSummoners();
                    ExpReward reward = r.ReadExpReward();
                    ManaRefill refill = r.ReadManaRefill();
                    // A plain int array has its own pair, WritePackedArray and ReadPackedArray;
                    // the WriteArray overloads of MatchWire are for records.
                    int[] matching = r.ReadPackedArray();
                    PlayerMatchCard[] draws = r.ReadCards();
                    return () => receiver.TargetPlanStageStart(round, summoners, reward, refill, matching, draws);
                }
            case 9:
                {
                    MatchSummoner[] summoners = r.ReadSummoners();
                    int zavirazid = r.ReadPacked();
                    // Hand, deck and enemy deck have the same type, so a changed order would
                    // compile and decode without error and show the player the wrong cards. Keep
                    // it equal to TargetBattleStageStart in Sender.
                    PlayerMatchCard[] hand = r.ReadCards(), deck = r.ReadCards(), enemyDeck = r.ReadCards();
                    return () => receiver.TargetBattleStageStart(summoners, zavirazid, hand, deck, enemyDeck);
                }
            case 10:
                return receiver.TargetKeepAlive;
            case 11:
                {
                    // The command comes first and is the one being answered; the summoner, the
                    // three card areas and the pool change that follow are the state the client
                    // takes over.
                    PlayerCmd cmd = r.ReadCmd();
                    MatchSummoner summoner = r.ReadSummoner();
                    PlayerMatchCard[] draws = r.ReadCards(), hand = r.ReadCards(), deck = r.ReadCards();
                    PoolChange pool = r.ReadPoolChange();
                    return () => receiver.TargetCmdComplete(cmd, summoner, draws, hand, deck, pool);
                }
            case 12:
                {
                    MatchPlayerResult result = r.ReadMatchPlayerResult();
                    HistoryGeneral_Struct history = r.ReadHistoryGeneral();
                    DailyQuests_Struct quests = r.ReadDailyQuests();
                    return () => receiver.TargetGetFinalResult(result, history, quests);
                }
            case 13:
                return receiver.TargetQuitSuccess;
            case 14:
                {
                    string? reason = r.ReadString();
                    return () => receiver.TargetQuitFail(reason);
                }
            default:
                // Reached for a number below 0 or above 14, which has no known argument layout to
                // read past.
                throw new NetFormatException($"no match call {call}");
        }
    }

    /// <summary>
    /// Each method writes its arguments in the order of its parameters, which is also the order in
    /// which Reader's case reads them. Inserting an argument in the middle shifts all that follow
    /// it, so both places change together.
    /// </summary>
    private sealed class Sender(INetCalls line) : IMatchCalls
    {
        public void RpcMatchBegin(MatchSummoner[] summoners, PlayerDataClient[] players, int zavirazid) => line.Send(0, w =>
        {
            w.WriteArray(summoners);
            w.WriteArray(players);
            w.WritePacked(zavirazid);
        });

        public void RpcPlayerRoundResult(int index, MatchSummoner summoner, RoundResult result) => line.Send(1, w =>
        {
            w.WritePacked(index);
            w.Write(summoner);
            w.Write(result);
        });

        public void RpcServerCloseCountdown(float seconds) => line.Send(2, w => w.WriteFloat(seconds));

        public void RpcClientStartCountDown(float seconds) => line.Send(3, w => w.WriteFloat(seconds));

        public void RpcWaitingForPlayers() => line.Send(4);

        public void RpcScreenBlackOut() => line.Send(5);

        public void RpcServerShutDown(string? reason) => line.Send(6, w => w.WriteString(reason));

        /// <summary>
        /// The arrays are written one after another, each with its own count, so they may differ in
        /// length.
        /// </summary>
        public void TargetInitialMatchData(
            PlayerMatchCard[] arsenal1, PlayerMatchCard[] arsenal2, PlayerMatchCard[] arsenal3, PlayerMatchCard[] arsenal4,
            PlayerMatchCard[] arsenal5) => line.Send(7, w =>
        {
            w.WriteArray(arsenal1);
            w.WriteArray(arsenal2);
            w.WriteArray(arsenal3);
            w.WriteArray(arsenal4);
            w.WriteArray(arsenal5);
        });

        public void TargetPlanStageStart(
            int round, MatchSummoner[] summoners, ExpReward reward, ManaRefill refill, int[] matching,
            PlayerMatchCard[] draws) => line.Send(8, w =>
        {
            w.WritePacked(round);
            w.WriteArray(summoners);
            w.Write(reward);
            w.Write(refill);
            w.WritePackedArray(matching);
            w.WriteArray(draws);
        });

        public void TargetBattleStageStart(
            MatchSummoner[] summoners, int zavirazid, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PlayerMatchCard[] enemyDeck) => line.Send(9, w =>
        {
            w.WriteArray(summoners);
            w.WritePacked(zavirazid);
            w.WriteArray(hand);
            w.WriteArray(deck);
            w.WriteArray(enemyDeck);
        });

        public void TargetKeepAlive() => line.Send(10);

        /// <summary>
        /// Draws, hand and deck are adjacent arrays of one type; their order here is all that tells
        /// Reader which is which.
        /// </summary>
        public void TargetCmdComplete(
            PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] draws, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PoolChange pool) => line.Send(11, w =>
            {
                w.Write(cmd);
                w.Write(summoner);
                w.WriteArray(draws);
                w.WriteArray(hand);
                w.WriteArray(deck);
                w.Write(pool);
            });

        public void TargetGetFinalResult(MatchPlayerResult result, HistoryGeneral_Struct history, DailyQuests_Struct quests) =>
            line.Send(12, w =>
            {
                w.Write(result);
                w.Write(history);
                w.Write(quests);
            });

        public void TargetQuitSuccess() => line.Send(13);

        public void TargetQuitFail(string? reason) => line.Send(14, w => w.WriteString(reason));
    }
}
