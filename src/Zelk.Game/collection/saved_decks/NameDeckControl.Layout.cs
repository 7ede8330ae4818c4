namespace Zelk.Game;

public sealed partial class NameDeckControl
{
    private readonly TextField _deckNameInput = new("NameDeck_Hint") { MaxLength = 20 };

    protected override Widget Layout() => new Dialog("NameDeck_Title", Close)
    {
        Width = 440,
        Submitted = Confirm,
        Children = [_deckNameInput, new ButtonRow(new PrimaryButton("NameDeck_Save", Confirm))],
    };
}
