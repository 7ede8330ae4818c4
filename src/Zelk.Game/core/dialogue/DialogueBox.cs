namespace Zelk.Game;

/// <param name="Click">What it does besides dismissing its message.</param>
/// <param name="Declines">Marks the way out where that is not the first button.</param>
public sealed record DialogueButton(string Label, Action? Click = null, bool Declines = false);

/// <param name="buttons">At most two, the negative one first. With none, only code can close the message.</param>
public sealed record Notification(string title, string body, IReadOnlyList<DialogueButton> buttons)
{
    /// <summary>The button that Escape presses.</summary>
    public int Declining => buttons is [_, { Declines: true }] ? 1 : 0;

    /// <summary>The button that Enter presses.</summary>
    public int Accepting => buttons.Count > 1 ? 1 - Declining : 0;
}

/// <summary>
/// The one modal box: queued messages, the connecting layer and the screen fade. It belongs to the stage, so its messages
/// outlive scenes. This class is what it does; <see cref="DialogueView"/> only draws this state.
/// </summary>
public sealed class DialogueBox
{
    private const int MaxButtons = 2;

    private readonly Stage _stage = Stage.Current;
    private readonly Queue<Notification> _queue = new();
    private (string Scene, long Frame) _connectingSince;
    private bool _isAnswering;
    private Routine? _fade;

    public DialogueBox() => _stage.Scenes.Loaded += OnSceneLoaded;

    public static DialogueBox Instance => Stage.Current.Get<DialogueBox>();

    /// <summary>Every message that has not been dismissed, the one on screen first.</summary>
    public static IReadOnlyCollection<Notification> cachedNotifications => Instance._queue;

    /// <summary>The message on screen.</summary>
    public Notification? Message => isDisplayingMsg ? _queue.Peek() : null;

    public bool isDisplayingMsg { get; private set; }

    public bool IsConnecting { get; private set; }

    public bool ShowsSpinner { get; private set; }

    /// <summary>How much of the screen the fade covers, from 0 to 1.</summary>
    public float FadeAlpha { get; private set; }

    /// <summary>True during the first half of a fade, which takes no input.</summary>
    public bool IsFadingOut { get; private set; }

    /// <summary>Shows a message, or queues it behind the one on screen.</summary>
    public static void Create(string title, string? body, params DialogueButton[] buttons)
    {
        Store(title, body, buttons);
        Instance.Display();
    }

    /// <summary>Queues a message for the next time that the box shows anything, such as in the next scene.</summary>
    public static void Store(string title, string? body, params DialogueButton[] buttons)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(buttons.Length, MaxButtons);
        Instance._queue.Enqueue(new Notification(title, TextTable.Unescape(body ?? "Null"), buttons));
    }

    /// <summary>A message with one button, which acknowledges unless it is given another label.</summary>
    public static void Notify(string title, string? body, string ackBtnName = "")
    {
        if (Conf_Master.censorLevel > 1)
            ackBtnName = GameCommon.GetText("OK");
        Create(title, body, ackBtnName == "" ? AcknowledgeEvent() : [new DialogueButton(ackBtnName)]);
    }

    public static void NotifyError(string? body) => Notify(GameCommon.GetText("Error"), body);

    /// <summary>A yes-or-no question.</summary>
    public static void Ask(string title, string body, Action yes, Action? no = null) =>
        Create(title, body, ConfirmEvent(yes, no));

    public static DialogueButton[] ConfirmEvent(Action yes, Action? no = null) =>
        [new(GameCommon.GetText("Button_Negative"), no), new(GameCommon.GetText("Button_Postive"), yes)];

    public static DialogueButton[] AcknowledgeEvent(Action? then = null) => [new(GameCommon.GetText("Button_Acknowlege"), then)];

    /// <summary>Blocks all input until <see cref="Close"/> or a message. A message on screen steps back into the queue.</summary>
    public static void Connecting(bool showTimer = true)
    {
        DialogueBox box = Instance;
        box.isDisplayingMsg = false;
        box.IsConnecting = true;
        box.ShowsSpinner = showTimer;
        box._connectingSince = (box._stage.Scenes.Current, box._stage.Clock.Frame);
    }

    /// <summary>Takes away what is up, be it a message or the connecting layer, and shows what waits.</summary>
    public static void Close()
    {
        Instance.DropMessage();
        EndConnecting();
    }

    /// <summary>Like <see cref="Close"/>, but leaves alone a message that has replaced the connecting layer meanwhile.</summary>
    public static void EndConnecting()
    {
        Instance.HideConnecting();
        Instance.Display();
    }

    /// <summary>Fades the screen out and in again. The routine ends when the screen is covered.</summary>
    public static Routine Fading() => Instance.FadeOut();

    /// <summary>The single button, or the left one.</summary>
    public void Button1_Click() => Answer(0);

    public void Button2_Click() => Answer(1);

    public void DisplayNext()
    {
        DropMessage();
        Display();
    }

    private void Answer(int index)
    {
        if (Message?.buttons.ElementAtOrDefault(index) is not { } button)
            return;

        // Nothing new comes up while the action runs, so a Close in it cannot take a second message.
        DropMessage();
        _isAnswering = true;
        Log.Guard(button.Click);
        _isAnswering = false;
        if (!IsFadingOut)
            Display();
    }

    private void Display()
    {
        if (isDisplayingMsg || _isAnswering)
            return;

        if (_queue.TryPeek(out Notification? next))
        {
            isDisplayingMsg = true;
            HideConnecting();
            DebugUI.Log_UI(next.body);
        }
        else if (!ShowsSpinner)
        {
            HideConnecting();
        }
    }

    private void DropMessage()
    {
        if (isDisplayingMsg)
            _queue.Dequeue();
        isDisplayingMsg = false;
    }

    private void HideConnecting() => IsConnecting = ShowsSpinner = false;

    private void OnSceneLoaded(string scene)
    {
        // The layer goes with the scene that put it up, unless the new one has just done so as it woke.
        if (_connectingSince != (scene, _stage.Clock.Frame))
            HideConnecting();
        Display();
    }

    private Routine FadeOut()
    {
        _fade?.Stop();
        IsFadingOut = true;
        var half = new Tween(Conf_UI.fadingTime, Ease.Linear, RealTime: true);
        float from = FadeAlpha;
        return _fade = half.Play(_stage.Root, progress => FadeAlpha = float.Lerp(from, 1, progress)).Then(FadeIn);

        void FadeIn()
        {
            IsFadingOut = false;
            Display();
            _fade = half.Play(_stage.Root, progress => FadeAlpha = 1 - progress);
        }
    }
}
