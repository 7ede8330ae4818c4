/*
 * Builds the draft screen: the offered cards in the middle, both decks below and the countdown
 * among the page's tools. Layout creates the fixed widgets, while the offer is rebuilt for each
 * pick. DisplayNextCards empties cardDisplayPos, calls AddOffer for each valid card and then
 * ShowOffer, which needs the finished proCardsIds. While the countdown runs, Update calls
 * ShowUrgency after lowering the timer.
 */
namespace Zelk.Game;

public sealed partial class ArenaSelector
{
    private const float OfferZoom = 0.86f, DeckZoom = 0.56f, DealSeconds = 0.32f, DealStagger = 0.09f, UrgentSeconds = 10;

    public Row cardDisplayPos { get; } = new() { Gap = 40, Justify = Align.Center, Align = Align.End };
    public Label counterLabel { get; } = new(Styles.Title with { Size = 30 }) { Wrap = false, Width = 48 };
    private readonly Icon _hourglass = new("time", 30);
    private readonly Caption _pickNumber = new(null, Styles.Heading) { Wrap = false };
    private readonly Caption _noOffer = new("ArenaSelector_NoOffer", Styles.Note) { Visible = false };
    public PickedDeck deckDisplayer { get; } = new(DeckZoom);
    public PickedDeck enemyDeckDisplayer { get; } = new(DeckZoom);
    /// <summary>
    /// Null until Layout has run; ShowCountTimer sets its visibility, so it must not be called
    /// earlier.
    /// </summary>
    public Row counterObject { get; private set; } = null!;

    protected override Widget Layout()
    {
        counterObject = new Row { Gap = 8, Children = [_hourglass, counterLabel] };
        return new Page("MainScreen_GlobalMatch_ProStage", Close)
        {
            Gap = 10,
            Tools = [counterObject],
            Children =
            [
                new Row
                {
                    Gap = 14,
                    Justify = Align.Center,
                    Children = [new Icon("draft_pick", 26), _pickNumber, new Caption("ArenaSelector_Choose", Styles.Note)],
                },
                new Widget { Grow = 1, Children = [cardDisplayPos, _noOffer] },
                new Row
                {
                    Gap = 20,
                    Padding = new Edges(16, 10),
                    Background = Skins.Panel,
                    Children =
                    [
                        Preview("ArenaSelector_YourDraft", deckDisplayer),
                        new Spacer(),
                        Preview("ArenaSelector_TheirDraft", enemyDeckDisplayer),
                    ],
                },
            ],
        };
    }

    private static Column Preview(string key, PickedDeck deck) =>
        new() { Gap = 5, Children = [new Caption(key, Styles.Strong) { Wrap = false }, deck] };

    /// <summary>
    /// The index must be the card's place in proCardsIds, because the button hands it to
    /// SelectCard, which looks the id up there. The caller passes the list's count just before
    /// adding the id, which keeps the two in step even when invalid offers are skipped.
    /// </summary>
    private void AddOffer(CardProperty card, int index)
    {
        CardLook face = new(card, this) { Zoom = OfferZoom, Name = card.IdText };
        cardDisplayPos.Add(new Column
        {
            Gap = 12,
            Align = Align.Center,
            Children =
            [
                face,
                new PrimaryButton("ArenaSelector_Pick", () => SelectCard(index)) { Icon = "draft_pick", MinWidth = 150 },
            ],
        });

        // The offer is dealt one card after the other.
        face.Scale = new Vector2(0, 1);
        // Widens the card from zero to full width. The index sets the delay: the first card starts
        // at once, the third after 0.18 seconds.
        face.ScaleTo(1, new Tween(DealSeconds, Ease.OutQuad, Delay: index * DealStagger, RealTime: true));
    }

    private void ShowOffer()
    {
        _noOffer.Visible = proCardsIds.Count == 0;
        // The index counts from zero and the text from one. The minimum holds the number at the
        // total once the last pick is made: with 30 picks, index 29 and index 30 both show 30.
        _pickNumber.Source = () => GameCommon.FormatText(
            "ArenaSelector_PickNumber", Math.Min(startIndex + 1, PerTurn.Sum()), PerTurn.Sum());
        if (proCardsIds.Count > 0)
            Audio.Play("Card_Flip");
    }

    private void ShowPicked() => Audio.Play("Pick");

    /// <summary>
    /// Colours the number and the hourglass together, switching when ten seconds or fewer remain
    /// and back again when a new offer resets the timer.
    /// </summary>
    private void ShowUrgency() =>
        counterLabel.Color = _hourglass.Color = timer <= UrgentSeconds ? Palette.Bad : Palette.Parchment;
}
