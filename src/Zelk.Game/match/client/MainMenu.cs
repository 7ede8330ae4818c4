namespace Zelk.Game;

/// <summary>
/// The match scene's start menu: it switches on the panel that the process starts its network end through and steps aside.
/// The match server starts its network server through the host panel; a player's client connects by itself, from the
/// address that the search was given, so there is no connect panel to switch on.
/// </summary>
public sealed class MainMenu : Singleton<MainMenu>
{
    /// <summary>The host panel, which only a match server has.</summary>
    public ServerHUD? serverHUDScript => Stage.TryGet(out MatchServerParts? server) ? server.Host : null;

    public void StartServer()
    {
        if (serverHUDScript is { } panel)
            panel.Owner.Active = true;
        Owner.Active = false;
    }

    public void StartClient() => Owner.Active = false;
}
