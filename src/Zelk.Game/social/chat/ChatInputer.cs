namespace Zelk.Game;

/// <summary>
/// The line being typed, which Enter or the button sends, with the count of characters that it may still take. Chinese
/// comes through the input method.
/// </summary>
public sealed class ChatInputer : Row
{
    /// <summary>
    /// The field takes more than a line may hold, so that nothing typed or pasted is dropped unseen: the count goes below 0,
    /// and the line is refused until it is shortened.
    /// </summary>
    private const int FieldMaxLength = ChatRules.MaxLength * 4;

    private readonly Func<string, bool> _listener;
    private readonly Label _charactersLeft = new(Styles.Note, ChatRules.MaxLength.ToText())
    {
        Name = "Chat_CharactersLeft",
        Width = 48,
        Align = TextAlign.Right,
        Wrap = false,
    };
    private string? _counted;

    /// <param name="listener">Takes a line, or refuses it and leaves it to be sent again.</param>
    public ChatInputer(Func<string, bool> listener)
    {
        _listener = listener;
        Gap = 10;
        Fill = Axes.X;
        chatInput = new TextField("Chat_InputHint")
        {
            Name = "Chat_Input",
            Grow = 1,
            MaxLength = FieldMaxLength,
            Submitted = ClickSend,
        };
        Children = [chatInput, _charactersLeft, new PrimaryButton("Chat_Send", ClickSend) { Icon = "chat-send" }];
    }

    public TextField chatInput { get; }

    /// <summary>An empty line sends nothing, and leaves the interval untouched. A refused line stays to be sent again.</summary>
    public void ClickSend()
    {
        string text = chatInput.Text;
        if (string.IsNullOrEmpty(text))
            return;

        if (_listener(text))
            chatInput.Text = "";
        Count();
    }

    // The field's text is also set from outside, which raises no handler: the count follows what the field holds.
    protected override void Update() => Count();

    private void Count()
    {
        string text = chatInput.Text;
        if (text == _counted)
            return;

        _counted = text;
        int left = ChatRules.CharactersLeft(text);
        _charactersLeft.Text = left.ToText();
        _charactersLeft.Color = left < 0 ? Palette.Bad : Palette.Muted;
    }
}
