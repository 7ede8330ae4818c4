namespace Zelk.Game;

/// <summary>A deck preview on its row of places, so that the cards still to come show as well.</summary>
public sealed class PickedDeck : Widget
{
    private const float Gap = 4, LandingScale = 1.35f, LandingSeconds = 0.35f;

    private readonly DeckDisplayer _cards;

    public PickedDeck(float cardZoom, int places = Conf_Master.battleCardsNum)
    {
        Vector2 cell = CardLook.CompactSize * cardZoom;
        TextStyle numberStyle = Styles.Title with { Size = cell.Y * 0.42f };
        Row slots = new() { Gap = Gap };
        for (int place = 0; place < places; place++)
        {
            slots.Add(new Widget
            {
                Size = cell,
                Background = Skins.Well,
                Children = [new Label(numberStyle, (place + 1).ToText()) { Alpha = 0.22f }],
            });
        }
        _cards = new DeckDisplayer(cardZoom) { Floating = true, Anchor = Engine.Anchor.Left, Gap = Gap };
        Children = [slots, _cards];
    }

    /// <summary>The cards that it shows, in order.</summary>
    public IEnumerable<CardMini> Cards => _cards.Children.OfType<CardMini>();

    /// <summary>Shows the cards; those beyond what it showed before land with a flourish.</summary>
    public void Initial(IReadOnlyList<CardPair> deck, bool hideTrigger)
    {
        int before = _cards.Children.Count;
        _cards.Initial(deck, hideTrigger);
        foreach (CardMini landed in Cards.Skip(before))
        {
            landed.Scale = new Vector2(LandingScale);
            landed.ScaleTo(1, new Tween(LandingSeconds, Ease.OutBack, RealTime: true));
        }
    }

    public void CleanUp() => _cards.CleanUp();
}
