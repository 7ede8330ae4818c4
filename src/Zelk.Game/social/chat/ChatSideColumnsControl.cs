/*
 * Fills the side column with the public channels and turns a click on one into a join.
 * InitialPublicChannels stores the listener, empties the column and starts a routine that adds
 * headings and toggle rows after the end of the frame. A row switched on hands its id through the
 * stored listener to PublicChatControl.ClickChannel, whose join routine calls HighLightChannel
 * back to check the row of that channel.
 */
namespace Zelk.Game;

/// <summary>The public channels, under the heading of their division, of which the joined one is checked.</summary>
public sealed class ChatSideColumnsControl : ScrollList
{
    private PublicChatControl? _listener;

    public ChatSideColumnsControl() : base(null, new Column { Gap = 4 }) { }

    public void InitialPublicChannels(PublicChatControl listener, int currentChannelID)
    {
        _listener = listener;
        Items.DestroyChildren();
        StartRoutine(ListChannels(currentChannelID));
    }

    public void HighLightChannel(int id)
    {
        foreach (ChatChannelControl row in Items.Children.OfType<ChatChannelControl>())
            row.HighLightChannel(id);
    }

    private IEnumerable<Wait> ListChannels(int currentChannelID)
    {
        yield return Wait.EndOfFrame;

        var group = new ToggleGroup();
        List<Widget> rows = [];
        // Sorted by division, then by place in the list, so divisions 2, 1, 2 at places 0, 1, 2
        // give place 1 under the first heading, then places 0 and 2 under the second.
        foreach (IGrouping<int, ChatChannel> division in GlobalData.publicChatChannels
            .Select((channel, index) => (channel, index))
            .OrderBy(entry => entry.channel.division)
            .ThenBy(entry => entry.index)
            .Select(entry => entry.channel)
            .GroupBy(channel => channel.division))
        {
            rows.Add(new Caption("Chat_Division" + division.Key, Styles.Heading with { Size = 16 })
            {
                Name = division.Key.ToText(),
                Margin = new Edges(6, 8, 6, 2),
            });
            foreach (ChatChannel channel in division)
            {
                var row = new ChatChannelControl(channel, id => _listener?.ClickChannel(id), group);
                // A HighLightChannel call made before the wait above ended found no rows, so the
                // id handed to the routine checks the joined one here.
                row.HighLightChannel(currentChannelID);
                rows.Add(row);
            }
        }

        Show(rows);
    }
}

/// <summary>One public channel of the column.</summary>
public sealed class ChatChannelControl : Toggle
{
    private readonly Label _channelLabel;
    private readonly Icon _icon = new("chat-public", 18);

    public ChatChannelControl(ChatChannel chatChannel, Action<int> listener, ToggleGroup group)
    {
        this.chatChannel = chatChannel;
        channelID = chatChannel.id;
        Name = $"{chatChannel.division}-{chatChannel.id}";
        Group = group;
        Changed = on =>
        {
            // A row switched off reports nothing; only the one switched on asks to join.
            if (on)
                listener(channelID);
        };
        Fill = Axes.X;
        Height = 40;
        Padding = new Edges(14, 2);
        Swell = 0;
        _channelLabel = new Label(Styles.Button with { Size = 16 }, chatChannel.name) { Plain = true, Wrap = false, Grow = 1 };
        Add(new Row { Gap = 8, Fill = Axes.X, Children = [_icon, _channelLabel] });
        // Has to follow the making of the label, whose colour ShowValue sets.
        ShowValue();
    }

    public ChatChannel chatChannel { get; }

    public int channelID { get; }

    /// <summary>The name of a channel of the list, or empty for one that it lacks.</summary>
    public static string GetChannelNameByID(int id)
    {
        DebugUI.Log_UI("GetChannelNameByID " + id);
        return GlobalData.publicChatChannels.Find(channel => channel.id == id)?.name ?? "";
    }

    public void HighLightChannel(int id)
    {
        // Rows with another id are not switched off here; that is left to their shared group.
        if (id == channelID)
            Value = true;
    }

    protected override void ShowValue()
    {
        Background = Value ? Skins.SelectedTab : Skins.Tab;
        _channelLabel.Color = _icon.Color = Value ? Palette.Parchment : Palette.Muted;
    }
}
