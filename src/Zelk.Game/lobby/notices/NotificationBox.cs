namespace Zelk.Game;

/// <summary>
/// Previews new chat lines in the lobby, one after the other, and counts them. It is unseen while there are none.
/// </summary>
public sealed class NotificationBox : Row
{
    private const float FadeSeconds = 1, ShownSeconds = 3, PauseSeconds = 1;

    private readonly Queue<string> _storedTexts = [];
    private readonly Badge _chatCountLabel = new()
    {
        Floating = false,
        Anchor = Engine.Anchor.Center,
        Position = default,
        Count = 0,
    };
    private readonly Label _previewText = new(Styles.Small) { Plain = true, Wrap = false };
    private readonly Row _preview;

    public NotificationBox()
    {
        Gap = 8;
        // One line on a strip of its own, which stays readable over whatever the lobby shows behind it.
        _preview = new Row { Background = Skins.Well, Padding = new Edges(12, 4), Alpha = 0, Children = [_previewText] };
        Children = [_chatCountLabel, _preview];
    }

    /// <summary>About as wide as the strip may be, in halves of a Chinese character.</summary>
    public const int PreviewWidth = 72;

    public static NotificationBox? Instance => Stage.Current.Find<NotificationBox>();

    /// <summary>The chat's unread lines, which the chat's session counts.</summary>
    public int publicChatCount => ChatSession.Instance?.TotalUnread ?? 0;

    /// <summary>Queues the preview of a line new to the lobby, only while the chat is closed: with it open, the line is read.</summary>
    public void PublicChatNewMessage(ChatMessage line)
    {
        if (ChatMainControl.Instance?.IsShown == true)
            return;

        _storedTexts.Enqueue(Shorten($"{line.senderName}[{line.playerLevel}]: {line.FilteredMessage()}", PreviewWidth));
    }

    /// <summary>The text cut to about so many halves of a wide character, with an ellipsis when it is cut.</summary>
    public static string Shorten(string text, int width)
    {
        int used = 0, length = 0;
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            used += rune.Value >= 0x1100 ? 2 : 1;
            if (used > width)
                return text[..length].TrimEnd() + "…";
            length += rune.Utf16SequenceLength;
        }

        return text;
    }

    /// <summary>Drops the previews still queued, once the player reads the lines themselves.</summary>
    public void ClearStoredTexts() => _storedTexts.Clear();

    protected override void OnJoinStage() => Stage.Publish(this);

    protected override void Start() => StartRoutine(Preview());

    protected override void Update()
    {
        if (publicChatCount != _chatCountLabel.Count)
            _chatCountLabel.Count = publicChatCount;
    }

    private IEnumerable<Wait> Preview()
    {
        while (true)
        {
            if (_storedTexts.TryDequeue(out string? text))
            {
                _previewText.Text = text;
                yield return _preview.FadeTo(1, FadeSeconds);
                yield return Wait.Seconds(ShownSeconds);
                yield return _preview.FadeTo(0, FadeSeconds);
            }

            yield return Wait.Seconds(PauseSeconds);
        }
    }
}
