namespace Zelk.Game;

/// <summary>A deck preview on its places, so that the cards still to come show as well. It may take more than one row.</summary>
public sealed class PickedDeck : Column
{
    private const float Spacing = 6, LandingScale = 1.35f, LandingSeconds = 0.35f;

    private readonly DeckDisplayer[] _rows;
    private readonly int _perRow;

    public PickedDeck(float cardZoom, int perRow = Conf_Master.battleCardsNum, int places = Conf_Master.battleCardsNum)
    {
        _perRow = perRow;
        (Gap, Align) = (Spacing, Align.Start);
        Vector2 cell = CardLook.CompactSize * cardZoom;
        TextStyle numberStyle = Styles.Title with { Size = cell.Y * 0.42f };
        _rows = [.. Enumerable.Range(0, (places + perRow - 1) / perRow).Select(_ =>
            new DeckDisplayer(cardZoom) { Floating = true, Anchor = Engine.Anchor.Left, Gap = Spacing })];
        foreach ((int row, DeckDisplayer cards) in _rows.Index())
        {
            Row slots = new() { Gap = Spacing };
            for (int place = row * perRow; place < Math.Min(places, (row + 1) * perRow); place++)
            {
                slots.Add(new Widget
                {
                    Size = cell,
                    Background = Skins.Well,
                    Children = [new Label(numberStyle, (place + 1).ToText()) { Alpha = 0.22f }],
                });
            }
            Add(new Widget { Children = [slots, cards] });
        }
    }

    /// <summary>The cards that it shows, in order.</summary>
    public IEnumerable<CardMini> Cards => _rows.SelectMany(row => row.Children.OfType<CardMini>());

    /// <summary>Shows the cards; those beyond what it showed before land with a flourish.</summary>
    public void Initial(IReadOnlyList<CardPair> deck, bool hideTrigger)
    {
        int before = Cards.Count();
        foreach ((int row, DeckDisplayer cards) in _rows.Index())
            cards.Initial([.. deck.Skip(row * _perRow).Take(_perRow)], hideTrigger);
        foreach (CardMini landed in Cards.Skip(before))
        {
            landed.Scale = new Vector2(LandingScale);
            landed.ScaleTo(1, new Tween(LandingSeconds, Ease.OutBack, RealTime: true));
        }
    }

    public void CleanUp()
    {
        foreach (DeckDisplayer row in _rows)
            row.CleanUp();
    }
}
