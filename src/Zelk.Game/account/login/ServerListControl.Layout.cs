/*
 * Builds the server dialog and a row for each server. ClickServerList passes the sorted servers to
 * ShowServers, and a click on a row selects that server at once, while the dialog stays open until
 * it is hidden.
 */
namespace Zelk.Game;

public sealed partial class ServerListControl
{
    private readonly ScrollList _serverListGrid = new(null);

    protected override Widget Layout() => new Dialog("Login_Server_Title", Hide)
    {
        Size = new Vector2(500, 420),
        Children = [_serverListGrid, new ButtonRow(new PrimaryButton("Login_Server_Done", Hide))],
    };

    private void ShowServers(ServerInfo[] servers)
    {
        ToggleGroup group = new();
        _serverListGrid.Show(servers.Select(server => ServerRow(server, group)));
    }

    private ListRow ServerRow(ServerInfo server, ToggleGroup group)
    {
        // The button ignores the pointer so that the whole row takes the click, and Choose then
        // sets the tick.
        RadioButton tick = new(null, group) { Value = server == Conf_Network.currentServer, IgnoresPointer = true };
        return new ListRow(Choose)
        {
            Children =
            [
                tick,
                new Label(Styles.Heading, server.index.ToText()) { MinWidth = 24 },
                new Label(Styles.Strong) { Source = server.GetName, Plain = true, Grow = 1 },
                new Label(Styles.Body) { Source = () => StatusText(server.status) },
            ],
        };

        void Choose()
        {
            tick.Value = true;
            SelectServer(server);
        }
    }

    /// <summary>
    /// A status outside the enum gives an empty text instead of a lookup with an unknown key. Heavy
    /// and Overload fall to the last colour.
    /// </summary>
    private static string StatusText(ServerStatus status) => !Enum.IsDefined(status) ? "" : Markup.Colored(
        GameCommon.GetText("Login_Server_Status_" + (int)status),
        status switch { ServerStatus.Good => Palette.Good, ServerStatus.Normal => Palette.Amber, _ => Palette.Bad });
}
