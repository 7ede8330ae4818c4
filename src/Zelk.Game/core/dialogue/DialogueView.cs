namespace Zelk.Game;

/// <summary>Draws the <see cref="DialogueBox"/>: its message or its connecting layer.</summary>
public sealed partial class DialogueView : Screen<DialogueView>
{
    private Notification? _shown;

    protected override ScreenOrder Order => ScreenOrder.Message;

    protected override void LateUpdate()
    {
        DialogueBox box = DialogueBox.Instance;
        if (!ReferenceEquals(box.Message, _shown))
        {
            _shown = box.Message;
            ShowMessage(_shown);
        }
        ShowConnecting(box.IsConnecting, box.ShowsSpinner);

        bool needed = box.isDisplayingMsg || box.IsConnecting;
        if (needed && !IsShown)
            Layer.Show(instantly: true);
        else if (!needed && IsShown)
            Layer.Hide(instantly: true);
    }

    private static void Answer(Notification message, int button)
    {
        // A second click in one frame must not answer the next message, which nobody has seen yet.
        if (!ReferenceEquals(DialogueBox.Instance.Message, message))
            return;

        if (button == 0)
            DialogueBox.Instance.Button1_Click();
        else
            DialogueBox.Instance.Button2_Click();
    }
}
