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
    private readonly Label _previewText = new(Styles.Small with { Outline = 1.2f }) { Plain = true, MaxWidth = 460, Alpha = 0 };

    public NotificationBox()
    {
        Gap = 8;
        Children = [_chatCountLabel, _previewText];
    }

    public static NotificationBox? Instance => Stage.Current.Find<NotificationBox>();

    public int publicChatCount { get; private set; }

    public void SetPublicNoticesCount(int count) => _chatCountLabel.Count = publicChatCount = count;

    /// <summary>Counts a line and queues its preview, only while the chat is closed: with it open, the line is read.</summary>
    public void PublicChatNewMessage(ChatMessage line)
    {
        if (ChatMainControl.Instance?.IsShown == true)
            return;

        publicChatCount++;
        _storedTexts.Enqueue($"{line.senderName}[{line.playerLevel}]: {line.FilteredMessage()}");
    }

    /// <summary>Drops the previews still queued, once the player reads the lines themselves.</summary>
    public void ClearStoredTexts() => _storedTexts.Clear();

    protected override void OnJoinStage() => Stage.Publish(this);

    protected override void Start() => StartRoutine(Preview());

    private IEnumerable<Wait> Preview()
    {
        while (true)
        {
            if (_storedTexts.TryDequeue(out string? text))
            {
                _previewText.Text = text;
                yield return _previewText.FadeTo(1, FadeSeconds);
                yield return Wait.Seconds(ShownSeconds);
                yield return _previewText.FadeTo(0, FadeSeconds);
            }

            yield return Wait.Seconds(PauseSeconds);
        }
    }
}
