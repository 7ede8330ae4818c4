namespace Zelk.Model;

public static partial class GameCommon
{
    /// <summary>
    /// The port of a match's server when ports are fixed: one for each match id in the range that an operator opens, the
    /// same for a match on whatever machine its server runs.
    /// </summary>
    public static int GetServerPort(int matchID)
    {
        int first = Conf_NetworkServer.portRange[0];
        int span = Conf_NetworkServer.portRange[1] - first;
        return first + (int)(((long)matchID % span + span) % span);
    }
}
