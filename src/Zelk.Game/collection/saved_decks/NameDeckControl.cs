namespace Zelk.Game;

public interface IDeckNameReceiver
{
    /// <summary>The receiver closes the panel once it has saved.</summary>
    void ConfirmSaveDeck(string name);
}

/// <summary>Asks for the name of a deck.</summary>
public sealed partial class NameDeckControl : Screen<NameDeckControl>
{
    private IDeckNameReceiver? _listener;

    /// <param name="title">The key of the title, for a thing that is no deck of seven.</param>
    /// <param name="action">The key of the button, which says what the name is given for.</param>
    public void Initial(
        string name, IDeckNameReceiver listener, string title = "NameDeck_Title", string action = "NameDeck_Save")
    {
        _listener = listener;
        (_dialog.Title.Key, _confirmButton.Label.Key) = (title, action);
        _deckNameInput.Text = name;
        Show();
        _deckNameInput.Focus();
    }

    public void Confirm()
    {
        if (Conf_Master.censorLevel > 0 && GameCommon.hasForbidenSymobol(_deckNameInput.Text) is { } piece)
            DialogueBox.Notify("", AccountForms.ForbiddenText("NameDeck_Hint", piece));
        else
            _listener?.ConfirmSaveDeck(_deckNameInput.Text);
    }

    public void Close() => Hide();
}
