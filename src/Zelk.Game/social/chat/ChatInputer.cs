namespace Zelk.Game;

/// <summary>The line being typed, which Enter or the button sends. Chinese comes through the input method.</summary>
public sealed class ChatInputer : Row
{
    private readonly Func<string, bool> _listener;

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
            MaxLength = ChatMessage.MaxLength,
            Submitted = ClickSend,
        };
        Children = [chatInput, new PrimaryButton("Chat_Send", ClickSend) { Icon = "chat-send" }];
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
    }
}
