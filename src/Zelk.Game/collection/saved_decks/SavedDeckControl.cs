namespace Zelk.Game;

/// <summary>One saved deck in the picker's list: its name, its cards, and the buttons that load and delete it.</summary>
public sealed class SavedDeckControl : ListRow
{
    private readonly SavedDeck _savedDeck;
    private readonly CardSelector _listener;

    public SavedDeckControl(SavedDeck savedDeck, CardSelector listener, IReadOnlyList<List<CardPair>?>? hardcoreSelectedDecks)
    {
        (_savedDeck, _listener) = (savedDeck, listener);
        var cards = new DeckDisplayer(cardZoom: 0.62f);
        Children =
        [
            new Label(Styles.Strong, savedDeck.deckName ?? "") { Plain = true, Grow = 1 },
            cards,
            new PrimaryButton("SavedDeck_Use", Use) { Compact = true, Visible = savedDeck.cards != null,
                Margin = new Edges(12, 0) },
            new IconButton("delete", Clear, size: 38) { Background = Skins.DangerDisc },
        ];

        // The text may have been stored by a version with other cards.
        IEnumerable<string>? known = savedDeck.cards?.Where(id =>
            Numbers.TryParseInt(id, out int number) && Conf_Card.Global_Cards.ContainsKey(number));
        cards.Initial(GameCommon.ConvertRawDeckToDeck(known), hardcoreSelectedDecks: hardcoreSelectedDecks, showMissing: true);
    }

    public void Use() => _listener.LoadingNonLevelDeck(_savedDeck.cards ?? []);

    public void Clear()
    {
        GlobalSavedDecks.DeleteDeck(_savedDeck);
        _listener.UpdateSavedNumberDisplay();
        Destroy();
    }
}
