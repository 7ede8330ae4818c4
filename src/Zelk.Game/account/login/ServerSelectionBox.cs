/*
 * Compares itself with Conf_Network in every LateUpdate, so the lookup and the server list need
 * not notify it. While there is no ServerURL it shows the spinner, with two or more servers the
 * button, and otherwise nothing.
 */
namespace Zelk.Game;

/// <summary>Says that the servers are being looked for, and then, if there is a choice, shows the chosen one.</summary>
internal sealed class ServerSelectionBox : Column
{
    private readonly Row _searching = new()
    {
        Gap = 8,
        Justify = Align.Center,
        Children = [new Spinner(18), new Caption("Login_Searching", Styles.Note)],
    };

    private readonly SecondaryButton _choice = new(null, () => ServerListControl.Instance?.ClickServerList())
    {
        Name = "Server",
        Icon = "server",
        Compact = true,
        Visible = false,
    };

    private ServerInfo? _shown;

    public ServerSelectionBox() => Children = [_searching, _choice];

    protected override void LateUpdate()
    {
        _searching.Visible = Conf_Network.ServerURL is null;
        // A missing list compares as false, so the button stays hidden.
        _choice.Visible = !_searching.Visible && Conf_Network.serverList?.Length > 1;
        Visible = _searching.Visible || _choice.Visible;
        // The label gets the method, not its text, so the name can follow a change of language.
        if (Conf_Network.currentServer is { } server && server != _shown)
            (_shown, _choice.Label.Source) = (server, server.GetFullName);
    }
}
