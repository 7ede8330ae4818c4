using Zelk.Match;

namespace Zelk.Game;

// The server's half: the commands of a player run on his own seat, found by the account of his object, so a seat that
// moved up in the waiting room is still his.
public sealed partial class PlayerCommands
{
    partial void AwakeServer() => TakeCommands(PlayerCommandsProtocol.Protocol, new ServerCommands(this));

    private sealed class ServerCommands(PlayerCommands player) : IPlayerCommands
    {
        private int AccountID => player.playerMain.accountID;

        private MatchServerParts Server => player.Stage.Require<MatchServerParts>();

        private ServerMatch? Match => Server.Game?.Match;

        public void CmdKeepAlive()
        {
            if (Server.Players!.GetConnection(AccountID) is { } connection)
                Server.Control!.One(connection).TargetKeepAlive();
        }

        public void CmdRequest(PlayerCmd cmd)
        {
            DebugUI.Log_Server($"CmdRequest: {AccountID} {cmd}");
            if (Match is { } match)
                match.Command(match.GetSummonerIndex(AccountID), cmd);
        }

        public void CmdSendRoundResult(RoundResult result)
        {
            DebugUI.Log_Server($"CmdSendRoundResult: {AccountID} {result}");
            if (Match is { } match)
                match.ReportRoundResult(match.GetSummonerIndex(AccountID), result);
        }

        public void CmdQuit()
        {
            DebugUI.Log_Server($"CmdQuit: {AccountID}");
            if (Server.Players!.GetConnection(AccountID) is { } connection)
                Server.Network!.PlayerDC(MatchResultType.Quit, connection);
        }
    }
}
