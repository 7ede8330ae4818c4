/*
 * Lays out the simulator's page, where a single button opens the picker for both decks.
 */
namespace Zelk.Game;

public sealed partial class SimulatorControl
{
    private readonly CardLook _cardLook = new(Conf_Card.Global_Cards.First()) { Zoom = 0.8f };
    private readonly DeckDisplayer _firstDeck = new(0.8f) { Visible = false };

    /// <summary>
    /// Assigned while Layout builds the page, so ShowFirstDeck can only run after that.
    /// </summary>
    private PrimaryButton _pick = null!;

    protected override Widget Layout() => new Page("Test_Simulator", GameNetworkManager.Relogin)
    {
        Children =
        [
            new Caption("Test_SimulatorHelp") { Align = TextAlign.Center },
            new Row { Grow = 1, Gap = 30, Justify = Align.Center, Children = [_cardLook, _firstDeck] },
            new ButtonRow(
                new SecondaryButton("Test_Reload", Reload),
                new SecondaryButton("Test_Battle", TestBattle.Reload),
                _pick = new PrimaryButton("Test_PickFirst", OpenPicker)),
        ],
    };

    /// <summary>
    /// Reveals the deck that was hidden until now and relabels the button, since the next pick is
    /// the second deck.
    /// </summary>
    private void ShowFirstDeck(List<CardPair> deck)
    {
        _firstDeck.Initial(deck);
        _firstDeck.Visible = true;
        _pick.Label.Key = "Test_PickSecond";
    }
}
