/*
 * Builds the widgets of the dialogue screen and switches them on request. The screen's LateUpdate
 * calls ShowMessage when the box's message has changed and ShowConnecting on each pass, so the
 * first may rebuild its dialog, while the second must bear repeating with the same values. Clicks
 * and keys go back through Answer together with the message they were built for.
 */
namespace Zelk.Game;

public sealed partial class DialogueView
{
    private const float PopFrom = 0.2f;

    private static readonly Tween Pop = new(0.3f, Ease.OutBack, RealTime: true);

    // Most answers come before this begins, and then nothing flashes.
    private static readonly Tween SpinnerFade = new(0.2f, Delay: 0.25f, RealTime: true);

    private readonly Widget _frame = new() { Fill = Axes.Both };
    private readonly Widget _blocker = new() { Name = "Connecting", Fill = Axes.Both, Modal = true, Visible = false };

    private readonly Widget _spinner = new()
    {
        Fill = Axes.Both,
        Visible = false,
        Children =
        [
            new ColorBox(Palette.Scrim) { Fill = Axes.Both },
            new Column { Gap = 14, Children = [new Spinner(72), new Caption("CommonNetwork_Connecting", Styles.Heading)] },
        ],
    };

    protected override Widget Layout() => new() { Fill = Axes.Both, Children = [_spinner, _blocker, _frame] };

    private void ShowConnecting(bool blocks, bool spins)
    {
        _blocker.Visible = blocks;
        // The fade starts only when the spinner turns from hidden to shown; without this test each
        // pass would set the alpha back to 0 and it would never appear.
        if (spins && !_spinner.Visible)
        {
            _spinner.Alpha = 0;
            _spinner.FadeTo(1, SpinnerFade);
        }
        _spinner.Visible = spins;
    }

    private void ShowMessage(Notification? message)
    {
        // The old dialog goes first, so the frame holds one at most, and null leaves it empty.
        _frame.DestroyChildren();
        if (message is null)
            return;

        Dialog box = _frame.Add(MessageBox(message));
        box.Scale = new Vector2(PopFrom);
        box.ScaleTo(1, Pop);
    }

    private static Dialog MessageBox(Notification message)
    {
        var box = new Dialog(titleKey: null)
        {
            Name = "Message",
            Width = 500,
            Gap = 20,
            Escaped = () => Answer(message, message.Declining),
            Submitted = () => Answer(message, message.Accepting),
            Children =
            [
                new Label(Styles.Body with { Size = 21 }, message.body)
                {
                    Align = TextAlign.Center,
                    MinHeight = 72,
                    MaxHeight = 400,
                },
                new ButtonRow([.. message.buttons.Select((_, index) => AnswerButton(message, index))]),
            ],
        };
        box.Title.Text = message.title;
        // An empty title hides the title's parent widget too, not just its text.
        box.Title.ParentWidget!.Visible = message.title.Length > 0;
        return box;
    }

    /// <summary>
    /// Index 0 ends in Button1_Click and any other in Button2_Click, while the widget names count
    /// from 1.
    /// </summary>
    private static TextButton AnswerButton(Notification message, int index)
    {
        void Click() => Answer(message, index);
        TextButton button = index == message.Accepting ? new PrimaryButton(null, Click) : new SecondaryButton(null, Click);
        button.Name = $"Button{index + 1}";
        button.Label.Text = message.buttons[index].Label;
        return button;
    }
}
