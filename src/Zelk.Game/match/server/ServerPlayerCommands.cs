using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// A player's commands as the match server runs them, on the server's copy of his object: each on his own seat, found by
/// the account of his object, so a seat that moved up in the waiting room is still his. The match checks a command and
/// answers it.
/// </summary>
public sealed class ServerPlayerCommands(PlayerCommands player) : IPlayerCommands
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
