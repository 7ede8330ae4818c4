/*
 * Checks that what the match writes to the wire reads back the same. Single values go through a
 * NetWriter and a NetReader, with their length in bytes checked as well. Whole calls go through a
 * protocol's Writer into Line, which keeps the frames in memory, and then through the protocol's
 * Reader into a receiver, Heard or Commands, that notes what arrived. The admission messages are
 * JSON text and are tested apart from the frames.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class MatchWireTests
{
    [Fact]
    public void NegativeNumbersTakeFiveBytesAndComeBackSigned()
    {
        // The -10 is the case of interest: it costs five bytes where each small number costs one,
        // which makes 18 bytes in all.
        var result = new RoundResult(5, 0, 3, 0, -10, BattleResultReason.MatchTimeOut, RoundResultReason.Normal, true);
        var writer = new NetWriter();
        writer.Write(result);

        // Four small numbers, -10 in five bytes, two enumerations of four and one flag.
        Assert.Equal(4 + 5 + 4 + 4 + 1, writer.Length);
        var reader = new NetReader(writer.Written.ToArray());
        Assert.Equal(result, reader.ReadRoundResult());
        // Equality alone would miss a reader that stops short; nothing may be left over.
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void AnAbsentArrayIsACountOfNoneAndComesBackEmpty()
    {
        var writer = new NetWriter();
        // The cast gives the null an element type, which a bare null lacks.
        writer.WriteArray((PlayerMatchCard[]?)null);
        writer.WritePackedArray([-1, 3]);

        // Each array begins with a two-byte count. The absent one is that count alone; the other
        // adds five bytes for -1 and one for 3, so 10 in all.
        Assert.Equal(2 + 2 + 5 + 1, writer.Length);
        var reader = new NetReader(writer.Written.ToArray());
        // The count of none reads back as an empty array, so a receiver needs no null check but
        // cannot tell absent from empty.
        Assert.Empty(reader.ReadCards());
        Assert.Equal([-1, 3], reader.ReadPackedArray());
    }

    [Fact]
    public void EveryCallArrivesAsItWasMade()
    {
        var line = new Line();
        // Each call made on this object ends up as one numbered frame in the line.
        IMatchCalls calls = MatchCallsProtocol.Protocol.Writer(line);
        var card = new PlayerMatchCard(111001, 2, 7, 3, 1, 2, true);
        MatchSummoner seat = new() { playerID = 7, level = 2, hp = 40, mana = -1, state = SummonerState.BOI };
        var cmd = new PlayerCmd(CmdType.Swap, 1, 0, 2, 3, 111001);
        MatchPlayerResult final = new()
        {
            matchID = 9,
            playerID = 7,
            rank = 3,
            cp = -12,
            cQuests = "[]",
            result = MatchResultType.Quit,
            rounds = 11,
        };

        calls.RpcMatchBegin([seat], [new PlayerDataClient { accountID = 7, portrait = "p", name = "Ann" }], -5);
        calls.TargetPlanStageStart(2, [seat, seat], new ExpReward(1, 2), new ManaRefill(5, 1, -3), [1, 0, -1], [card]);
        calls.TargetBattleStageStart([seat], 8, [card], [], [card, default]);
        calls.TargetCmdComplete(cmd, seat, [], [card], [], new PoolChange(111001, -1));
        // The numbers all differ within each structure, so the 11 and the 8 that Heard prints can
        // only come from the last argument of each; a field read out of order would show.
        calls.TargetGetFinalResult(final, new HistoryGeneral_Struct(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11), new(1, 2, 3, 4, 5, 6, 7, 8));
        // A half is exact in binary, so the number prints the same after the trip.
        calls.RpcServerCloseCountdown(20.5f);
        calls.TargetQuitFail(null);
        calls.RpcScreenBlackOut();

        var heard = new Heard();
        foreach ((int call, byte[] bytes) in line.Frames)
        {
            var reader = new NetReader(bytes);
            // Reader returns the call as a delegate, and the second pair of brackets makes it on
            // the receiver.
            MatchCallsProtocol.Protocol.Reader(call, reader, heard)();
            // Bytes left over would mean that the writer and the reader disagree about this call's
            // arguments.
            Assert.True(reader.AtEnd);
        }

        // Expected lines are built from the very values sent, in the order of the calls. For the
        // battle, the empty deck counts 0 and the enemy deck 2, since an empty slot still travels
        // as a card. The null reason prints as nothing after "quit fail ".
        Assert.Equal(
            [
                "begin 7 Ann -5",
                $"plan 2 2 {new ExpReward(1, 2)} {new ManaRefill(5, 1, -3)} 1,0,-1 {card}",
                $"battle 8 {card} 0 2",
                $"cmd {cmd} {seat} 0 1 0 {new PoolChange(111001, -1)}",
                $"final {final} 11 8",
                "close 20.5",
                "quit fail ",
                "black out",
            ],
            heard.Lines);
    }

    [Fact]
    public void CommandsComeBackAndAnUnknownNumberIsABadFrame()
    {
        var line = new Line();
        IPlayerCommands commands = PlayerCommandsProtocol.Protocol.Writer(line);
        var cmd = new PlayerCmd(CmdType.BuyExp, -4, 0, 0, 0, 0);
        commands.CmdRequest(cmd);

        PlayerCmd? got = null;
        var receiver = new Commands(c => got = c);
        PlayerCommandsProtocol.Protocol.Reader(line.Frames[0].Call, new NetReader(line.Frames[0].Bytes), receiver)();
        Assert.Equal(cmd, got);
        // The exception must come from Reader itself, as the delegate is not invoked here.
        Assert.Throws<NetFormatException>(() => PlayerCommandsProtocol.Protocol.Reader(9, new NetReader(Array.Empty<byte>()), receiver));
        // Heard answers fifteen calls, and 15 must stay a number that the protocol does not know;
        // adding a call may mean choosing a higher one.
        Assert.Throws<NetFormatException>(() => MatchCallsProtocol.Protocol.Reader(15, new NetReader(Array.Empty<byte>()), new Heard()));
    }

    [Theory]
    [InlineData("""{"type":"AuthorizeFail","content":"MatchStarted"}""", "AuthorizeFail", "MatchStarted")]
    [InlineData("""{"type":"AuthorizeSuccess"}""", "AuthorizeSuccess", null)]
    [InlineData("not json", null, null)]
    [InlineData(null, null, null)]
    public void MessagesOfAdmissionAreJson(string? text, string? type, string? content)
    {
        // Null and text that is not JSON give a null message instead of an exception, which the
        // comparison below sees as a pair of nulls.
        WP_NetworkMessage? message = CustomNetworkManager.ReadNetworkMessage(text);
        Assert.Equal((type, content), (message?.type, message?.content));
        if (message is { type: { } known })
        {
            // Writes the message out and reads it again. If the second reading gave null, the
            // default pair would fail the comparison, because the known type is not null.
            Assert.Equal(
                (known, content),
                CustomNetworkManager.ReadNetworkMessage(CustomNetworkManager.GetStringNetworkMessage(known, content)) is { } back
                    ? (back.type, back.content) : default);
        }
    }

    private sealed class Line : INetCalls
    {
        public List<(int Call, byte[] Bytes)> Frames { get; } = [];

        /// <summary>
        /// Each call gets a writer of its own, so a frame holds just that call's arguments. A call
        /// without arguments passes null and leaves an empty frame.
        /// </summary>
        public void Send(int call, Action<NetWriter>? writeArguments = null)
        {
            var writer = new NetWriter();
            writeArguments?.Invoke(writer);
            Frames.Add((call, writer.Written.ToArray()));
        }
    }

    /// <summary>
    /// Hands on only CmdRequest, the one command that the test sends; the others do nothing.
    /// </summary>
    private sealed class Commands(Action<PlayerCmd> request) : IPlayerCommands
    {
        public void CmdKeepAlive() { }

        public void CmdRequest(PlayerCmd cmd) => request(cmd);

        public void CmdSendRoundResult(RoundResult result) { }

        public void CmdQuit() { }
    }

    /// <summary>
    /// Adds one line for each call, so comparing the list checks the order and the number of calls
    /// too. A call that the test did not make would show up as an extra line.
    /// </summary>
    private sealed class Heard : IMatchCalls
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Takes the first summoner and the first player, so the test has to send at least one of
        /// each.
        /// </summary>
        public void RpcMatchBegin(MatchSummoner[] summoners, PlayerDataClient[] players, int zavirazid) =>
            Lines.Add($"begin {summoners[0].playerID} {players[0].name} {zavirazid}");

        public void RpcPlayerRoundResult(int index, MatchSummoner summoner, RoundResult result) => Lines.Add("round");

        /// <summary>
        /// The invariant culture keeps the decimal point, where some machines' settings would write
        /// 20,5.
        /// </summary>
        public void RpcServerCloseCountdown(float seconds) =>
            Lines.Add($"close {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void RpcClientStartCountDown(float seconds) => Lines.Add("count down");

        public void RpcWaitingForPlayers() => Lines.Add("waiting");

        public void RpcScreenBlackOut() => Lines.Add("black out");

        public void RpcServerShutDown(string? reason) => Lines.Add("shut down");

        public void TargetInitialMatchData(
            PlayerMatchCard[] arsenal1, PlayerMatchCard[] arsenal2, PlayerMatchCard[] arsenal3, PlayerMatchCard[] arsenal4,
            PlayerMatchCard[] arsenal5) => Lines.Add("pools");

        /// <summary>
        /// Prints the number of summoners and the first draw only, so the offer sent must not be
        /// empty.
        /// </summary>
        public void TargetPlanStageStart(
            int round, MatchSummoner[] summoners, ExpReward reward, ManaRefill refill, int[] matching,
            PlayerMatchCard[] draws) =>
            Lines.Add($"plan {round} {summoners.Length} {reward} {refill} {string.Join(",", matching)} {draws[0]}");

        public void TargetBattleStageStart(
            MatchSummoner[] summoners, int zavirazid, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PlayerMatchCard[] enemyDeck) => Lines.Add($"battle {zavirazid} {hand[0]} {deck.Length} {enemyDeck.Length}");

        public void TargetKeepAlive() => Lines.Add("keep alive");

        /// <summary>
        /// The three areas appear by length alone: the test sends one card in the hand and none in
        /// the others, so areas that changed places would show.
        /// </summary>
        public void TargetCmdComplete(
            PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] draws, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PoolChange pool) => Lines.Add($"cmd {cmd} {summoner} {draws.Length} {hand.Length} {deck.Length} {pool}");

        public void TargetGetFinalResult(MatchPlayerResult result, HistoryGeneral_Struct history, DailyQuests_Struct quests) =>
            Lines.Add($"final {result} {history.purBonus} {quests.playLeft}");

        public void TargetQuitSuccess() => Lines.Add("quit");

        public void TargetQuitFail(string? reason) => Lines.Add($"quit fail {reason}");
    }
}
