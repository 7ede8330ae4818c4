/*
 * Builds the search panel: the chosen deck on the left and, on the right, one slot shared by the
 * start button and the searching display. The constructor runs Layout, which fills the two fields
 * that ShowSearching later switches so that one shows while the other is hidden. The lobby calls
 * ShowChosenDeck whenever its choice is made or restored.
 */
namespace Zelk.Game;

public sealed partial class ChampMatchsSearchControl
{
    private readonly Caption _chosenDeck = new(null, Styles.Strong with { Size = 20 }) { Wrap = false };
    /// <summary>
    /// Gives way to _waited while a search waits: ShowWaited shows one and hides the other.
    /// ShowChosenDeck may still change its key while it is hidden.
    /// </summary>
    private readonly Caption _chosenDeckNote = new(null, Styles.Note) { MaxWidth = 400 };

    /// <summary>Stands in the deck's note while the backend holds the search: that it waits, and for how long.</summary>
    private readonly Caption _waited = new(null, Styles.Strong with { Size = 18 }) { Wrap = false, Visible = false };
    private Widget _searchGameBtnObject = null!;
    private SearchFaceOff _searching = null!;

    private void Layout()
    {
        Fill = Axes.X;
        Gap = 6;
        _searchGameBtnObject = SearchFaceOff.StartButton("MainScreen_Champ_Search", ClickSearchMatch, new Vector2(270, 64));
        SetChildren(
        [
            new Divider(),
            new Row
            {
                Fill = Axes.X,
                Gap = 14,
                Height = 124,
                Children =
                [
                    new Column
                    {
                        Grow = 1,
                        Gap = 4,
                        Align = Align.Start,
                        Anchor = Engine.Anchor.Left,
                        Children =
                        [
                            new Heading("MainScreen_Champ_ChosenDeck"),
                            new Row { Gap = 8, Children = [new Icon("deck", 24), _chosenDeck] },
                            _chosenDeckNote,
                            _waited,
                        ],
                    },
                    new Widget
                    {
                        Width = 300,
                        Fill = Axes.Y,
                        Children =
                        [
                            _searchGameBtnObject,
                            // The player's portrait against a shuffle of the seven who will join him.
                            _searching = new SearchFaceOff(portraitSize: 72, swordsSize: 32, pause: 0.6f, CancelSearch),
                        ],
                    },
                ],
            },
        ]);
    }

    /// <summary>Says which deck a search would take, and what that means.</summary>
    public void ShowChosenDeck(PlayerArsenal? arsenal)
    {
        // Null stands for the system's deck, which is named by a text key. A saved arsenal is
        // named by the player's own words, so the other branch clears Key and sets Text instead.
        if (arsenal is null)
        {
            _chosenDeck.Key = "MainScreen_Champ_SystemArsenal";
            // The same caption serves both cases, so Plain must be put back here, or it would stay
            // true from a saved arsenal shown before.
            _chosenDeck.Plain = false;
            _chosenDeckNote.Key = "MainScreen_Champ_SystemArsenal_Short";
        }
        else
        {
            (_chosenDeck.Key, _chosenDeck.Text, _chosenDeck.Plain) = (null, arsenal.name, true);
            _chosenDeckNote.Key = "MainScreen_Champ_PlayerArsenal_Short";
        }
    }
}
