namespace Zelk.Game;

public sealed partial class PlayerMain
{
    /// <summary>Seconds of game time between keep-alives; a sped-up round battle sends them more often.</summary>
    public const float KeepAliveSeconds = 1;

    partial void StartLocalPlayer()
    {
        if (Stage.Get<MatchClientParts>().Match is { } match)
            match.LocalPlayerMain = this;
        StartRoutine(KeepAliveWork());
    }

    private static IEnumerable<Wait> KeepAliveWork()
    {
        while (true)
        {
            yield return Wait.Seconds(KeepAliveSeconds);
            Stage.Current.Get<MatchClientParts>().Match?.LocalPlayerCommands?.CallCmdKeepAlive();
        }
    }
}
