/*
 * Listens to the log from Awake until OnDestroy, and Append turns each message into one masked,
 * shortened row of a single label. Messages that arrive while the screen is not shown are dropped,
 * not kept for later.
 */
namespace Zelk.Game;

/// <summary>The last lines of the log and the frame rate, in a corner, for testers. It takes no input.</summary>
public sealed class LogViewer : Screen<LogViewer>
{
    private const int MaxLines = 6;
    private const int MaxLineLength = 110;

    private readonly Queue<string> _lines = new();
    private readonly Label _text = new(Styles.Small with { Size = 12 }) { Plain = true, Wrap = false };

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    protected override Widget Layout() => new Column
    {
        Anchor = Anchor.BottomLeft,
        Width = 620,
        Padding = 6,
        Alpha = 0.8f,
        Background = Skins.Well,
        IgnoresPointer = true,
        Children = [new ShowFPS(), _text],
    };

    protected override void Awake()
    {
        Stage.Log.Received += Append;
        Stage.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Stage.Log.Received -= Append;
        Stage.Scenes.Loaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(string scene)
    {
        // IsOn depends on the account, so a change takes effect here only at the next scene load.
        Layer.Visible = DebugUI.IsOn;
        if (DebugUI.IsTestAccount)
            DebugUI.Log_UI("Testing Account Mode");
    }

    private void Append(LogMessage message)
    {
        if (!IsShown)
            return;

        // Masking comes before the cut, which could split a secret so that the mask misses it.
        string line = SecretMask.Apply(message.Text).ReplaceLineEndings(" ");
        _lines.Enqueue(line[..Math.Min(line.Length, MaxLineLength)]);
        // Each call adds one line, so one removal is enough: the seventh pushes out the first.
        if (_lines.Count > MaxLines)
            _lines.Dequeue();
        _text.Text = string.Join('\n', _lines);
    }
}
