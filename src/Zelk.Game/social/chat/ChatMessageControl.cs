namespace Zelk.Game;

/// <summary>
/// One line shown: a system line, a sender's row for public and guild lines, or a bubble of private talk. What other players
/// wrote is shown as they typed it, brackets and all: only the name's colour is markup.
/// </summary>
public sealed class ChatMessageControl : Row
{
    private const float PortraitSize = 46;
    private const float BubbleWidth = 520;

    public ChatMessageControl(ChatMessage chatMessage, int msgIndex)
    {
        this.chatMessage = chatMessage;
        this.msgIndex = msgIndex;
        Fill = Axes.X;
        Gap = 10;
        Align = Align.Start;
        Children = chatMessage.type switch
        {
            ChatMessage.System => [SystemLine(chatMessage)],
            ChatMessage.Private => PrivateLine(chatMessage),
            ChatMessage.Public or ChatMessage.Guild => PublicLine(chatMessage),
            _ => [],
        };
    }

    public ChatMessage chatMessage { get; }

    public int msgIndex { get; }

    /// <summary>The text as the row shows it, without markup.</summary>
    public string Shown => string.Concat(Descendants().OfType<Label>().Select(label => label.ShownText));

    /// <summary>The header of a sender's row, coloured by the sender's level.</summary>
    public static string Header(ChatMessage line, IReadOnlyList<string> colours)
    {
        string header = Markup.Escape($"{line.senderName}[{line.playerLevel}]: ");
        return ChatNameBands.BandOf(line.playerLevel) is { } band ? $"[{colours[band]}]{header}[-]" : header;
    }

    /// <summary>A row below the ones kept goes.</summary>
    public void CleanUp(int targetIndex)
    {
        if (msgIndex < targetIndex)
            Destroy();
    }

    private static Label SystemLine(ChatMessage line) => new(Styles.Small with { Color = Palette.Amber }, line.message ?? "")
    {
        Name = "Chat_SystemLine",
        Plain = true,
        Grow = 1,
        Margin = new Edges(6, 2),
    };

    private static Widget[] PublicLine(ChatMessage line)
    {
        var portrait = new PortraitControl(PortraitSize);
        portrait.Initial(line.portraitID ?? "", line.senderID, PortraitType.Chat);
        string text = Header(line, ChatColours.Current) + Markup.Escape(line.FilteredMessage());
        return
        [
            portrait,
            new Label(Styles.Body with { Size = 17 }, text)
            {
                Name = "Chat_PublicLine",
                Grow = 1,
                AlignTop = true,
                Margin = new Edges(0, 4, 0, 0),
            },
        ];
    }

    /// <summary>The player's own line stands at the right with the player's current portrait; a friend's at the left.</summary>
    private static Widget[] PrivateLine(ChatMessage line)
    {
        bool sent = line.senderID.ToText() == GlobalData.account.accountID;
        var portrait = new PortraitControl(PortraitSize);
        portrait.Initial(sent ? GlobalData.player.portrait : line.portraitID ?? "", line.senderID, PortraitType.Chat);
        var bubble = new Column
        {
            Name = sent ? "Chat_Sent" : "Chat_From",
            Background = sent ? Skins.SelectedRow : Skins.Row,
            Padding = new Edges(14, 8),
            MaxWidth = BubbleWidth,
            Children = [new Label(Styles.Body with { Size = 17 }, line.message ?? "") { Plain = true }],
        };
        return sent ? [new Spacer(), bubble, portrait] : [portrait, bubble, new Spacer()];
    }
}

/// <summary>The shipped colours of names in chat, read once a game.</summary>
internal static class ChatColours
{
    public static IReadOnlyList<string> Current => Stage.Current.TryGet(out ChatNameColours? colours)
        ? colours.Values
        : Stage.Current.Set(new ChatNameColours(ChatNameBands.LoadColours())).Values;

    internal sealed record ChatNameColours(IReadOnlyList<string> Values);
}
