/*
 * Builds the search panel: the chosen deck on the left, and on the right one box shared by the
 * start button and the face-off. Layout runs once, from the constructor; afterwards UpdateDisplay
 * and SearchingVisualControl only switch the visibility of what it made. The start button leads to
 * ClickSearchGame, which begins the request and the shuffle, while cancelling only changes the
 * state until the next answer.
 */
namespace Zelk.Game;

public sealed partial class GlobalMatchSearchControl
{
    private readonly DeckDisplayer _deckDisplayer = new(cardZoom: 0.5f) { Gap = 5, Anchor = Engine.Anchor.Center };
    /// <summary>
    /// Null until Layout has run. The constructor creates QuickMatchFindNetwork with this control
    /// before that, so that class must not touch these widgets while it is being constructed.
    /// </summary>
    private SearchFaceOff _searching = null!;
    private Widget _chooseDeckButton = null!;
    private Widget _noDeckNote = null!;
    /// <summary>
    /// Takes the place of the deck button and the no-deck note in Pro mode, where UpdateDisplay
    /// hides both.
    /// </summary>
    private Widget _arenaDeckNote = null!;

    /// <summary>Shared with the mode page, which hides it where the mode cannot be searched.</summary>
    public Widget searchGameButton { get; private set; } = null!;

    /// <summary>
    /// Reads through the face-off, so it fails before Layout. SearchSuccessful puts the found
    /// opponent here after stopping the shuffle.
    /// </summary>
    public PortraitControl searchPortrait => _searching.Opponent;

    private void Layout()
    {
        Fill = Axes.X;
        Gap = 6;
        // This and the face-off must exist before SetChildren places them; the remaining fields
        // are assigned inside the tree itself.
        searchGameButton = SearchFaceOff.StartButton("MainScreen_GlobalMatch_Search", ClickSearchGame, new Vector2(260, 62));
        // The opponent's place shuffles until one is found, and then shows him.
        _searching = new SearchFaceOff(portraitSize: 76, swordsSize: 34, pause: 1, ClickCancelSearch);
        // SeachStart repeats this for each search, so a portrait changed since the panel was built
        // still shows.
        _searching.Player.Initial(GlobalData.player.portrait, PortraitControl.NoAccount, PortraitType.LocalPlayer);
        SetChildren(
        [
            new Divider(),
            new Row
            {
                Fill = Axes.X,
                Gap = 14,
                Height = 138,
                Children =
                [
                    new Column
                    {
                        // Takes the width that the fixed box and the gap leave: in a row 1000
                        // wide, 1000 - 296 - 14 = 690.
                        Grow = 1,
                        Gap = 6,
                        Children =
                        [
                            new Row
                            {
                                Fill = Axes.X,
                                Gap = 10,
                                Children =
                                [
                                    new Heading("MainScreen_GlobalMatch_YourDeck"),
                                    new Spacer(),
                                    _chooseDeckButton = new SecondaryButton("MainScreen_GlobalMatch_ChooseDeck", SelectDeck)
                                    {
                                        Icon = "deck",
                                        Compact = true,
                                    },
                                ],
                            },
                            new Widget
                            {
                                Fill = Axes.X,
                                Height = 88,
                                Background = Skins.Well,
                                Children =
                                [
                                    _deckDisplayer,
                                    _noDeckNote = new Caption("MainScreen_GlobalMatch_NoDeck", Styles.Note)
                                    {
                                        Anchor = Engine.Anchor.Center,
                                    },
                                    _arenaDeckNote = new Caption("MainScreen_GlobalMatch_ArenaDeck", Styles.Note)
                                    {
                                        Anchor = Engine.Anchor.Center,
                                        Align = TextAlign.Center,
                                        MaxWidth = 420,
                                    },
                                ],
                            },
                        ],
                    },
                    // Narrow enough that the well holds a whole deck of seven, and wide enough for the two portraits.
                    new Widget
                    {
                        Width = 296,
                        Fill = Axes.Y,
                        Children = [searchGameButton, _searching],
                    },
                ],
            },
        ]);
    }
}
