namespace Zelk.Game;

/// <summary>The local player's object on his own client: the match client knows it, and it keeps the link alive.</summary>
public static class ClientPlayerMain
{
    /// <summary>Seconds of game time between keep-alives; a sped-up round battle sends them more often.</summary>
    public const float KeepAliveSeconds = 1;

    /// <summary>The local player's object has started; its keep-alive ends with it.</summary>
    public static void Register(PlayerMain player, ClientMatchControl? match)
    {
        if (match is null)
            return;
        match.LocalPlayerMain = player;
        player.StartRoutine(KeepAliveWork(match));
    }

    private static IEnumerable<Wait> KeepAliveWork(ClientMatchControl match)
    {
        while (!match.IsDestroyed)
        {
            yield return Wait.Seconds(KeepAliveSeconds);
            match.LocalPlayerCommands?.CallCmdKeepAlive();
        }
    }
}
