namespace Zelk.Game;

/// <summary>
/// The match scene's start menu: it switches on the panel that the process starts its network end through and steps
/// aside. The match server starts its network server through the host panel; a player's client shows the connect panel
/// while it connects by itself, to the address that the search was given.
/// </summary>
public sealed class MainMenu : Singleton<MainMenu>
{
    /// <summary>The host panel, which only a match server has.</summary>
    public ServerHUD? serverHUDScript => Stage.TryGet(out MatchServerParts? server) ? server.Host : null;

    /// <summary>The connect panel, which only a player's match client has.</summary>
    public ClientHUD? clientHudScript { get; init; }

    public void StartServer()
    {
        if (serverHUDScript is { } panel)
            Turn(panel);
        Owner.Active = false;
    }

    public void StartClient()
    {
        if (clientHudScript is { } panel)
            Turn(panel);
        Owner.Active = false;
    }

    private static void Turn<T>(Screen<T> panel) where T : Screen<T>
    {
        panel.Owner.Active = true;
        panel.Show();
    }
}
