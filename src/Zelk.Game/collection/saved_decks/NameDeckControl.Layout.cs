/*
 * Builds the naming dialog and keeps the dialog and button that Initial relabels, so Layout must
 * have run first; the button and Submitted both run Confirm.
 */
namespace Zelk.Game;

public sealed partial class NameDeckControl
{
    private readonly TextField _deckNameInput = new("NameDeck_Hint") { MaxLength = 20 };

    private PrimaryButton _confirmButton = null!;
    private Dialog _dialog = null!;

    protected override Widget Layout() => _dialog = new Dialog("NameDeck_Title", Close)
    {
        Width = 440,
        Submitted = Confirm,
        Children = [_deckNameInput, new ButtonRow(_confirmButton = new PrimaryButton("NameDeck_Save", Confirm))],
    };
}
