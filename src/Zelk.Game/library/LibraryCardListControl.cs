namespace Zelk.Game;

/// <summary>
/// The handbook's card topic: every card of one faction, owned or not, rarity by rarity. A card opens the card viewer.
/// </summary>
public sealed class LibraryCardListControl : Column, IMiniReceiver
{
    private const float RebuildPause = 0.1f;
    private const float MiniZoom = 0.8f;

    private readonly Tabs _factions =
        new([.. Enumerable.Range(1, Enum.GetValues<Faction>().Length).Select(faction => $"Faction_{faction}")]);
    private readonly ScrollList _artworksGrid =
        new("Library_NoCards", new Grid { Gap = 6, Cell = CardLook.CompactSize * MiniZoom, Padding = 4 });

    public LibraryCardListControl()
    {
        Gap = 10;
        _factions.Changed = ChangeFaction;
        Children = [_factions, _artworksGrid];
    }

    public Faction curFaction { get; private set; }

    public bool isUpdating { get; private set; }

    /// <summary>A faction's cards as shown: all Silver, then each rarity up to Epic, each in the table's order.</summary>
    public static IEnumerable<CardProperty> CardsOf(IEnumerable<CardProperty> table, Faction faction) =>
        Enum.GetValues<Rarity>().SelectMany(rarity => table.Where(card => card.faction == faction && card.rarity == rarity));

    public void Initial() => StartRoutine(UpdateDisplay());

    public void ChangeFaction(int factionIndex)
    {
        curFaction = (Faction)factionIndex;
        _factions.Value = factionIndex;
        StartRoutine(UpdateDisplay());
    }

    public void ClickMini(CardMini mini) => CardViewer.Instance?.Initialize(mini.cardProperty);

    /// <summary>A rebuild asked for during another is dropped; the one under way reads the faction after its pause.</summary>
    private IEnumerable<Wait> UpdateDisplay()
    {
        if (isUpdating)
            yield break;
        isUpdating = true;
        _artworksGrid.Show([]);
        yield return Wait.Seconds(RebuildPause);

        _artworksGrid.Show(CardsOf(Conf_Card.Global_Cards, curFaction).Select(AddArtworkObject));
        isUpdating = false;
    }

    private CardMini AddArtworkObject(CardProperty card)
    {
        CardMini mini = new(card, 0, this, MiniCardUsage.LibraryCard) { Zoom = MiniZoom };

        // The grid keeps the order given, rarity by rarity, rather than the usage's own.
        mini.SortKey = null;
        return mini;
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Initial();
    }
}
