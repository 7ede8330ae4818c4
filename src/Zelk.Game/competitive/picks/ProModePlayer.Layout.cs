/*
 * Builds the widgets for one side of the pick screen, which the update methods then fill with a
 * player and decks. The constructor arranges only the portrait, name and level, into Head; the
 * deck displays are left for the owner to place.
 */
namespace Zelk.Game;

public sealed partial class ProModePlayer
{
    public const float DeckZoom = 0.82f, HardcoreDeckZoom = 0.5f;
    private const int CardsPerRow = 4;

    private readonly Radiance _radiance = new(190) { Color = Palette.Amber, Visible = false };

    /// <param name="mirrored">The opponent's side: it faces the player from the right.</param>
    public ProModePlayer(bool mirrored)
    {
        // Must be set before HeadRow runs, which reads it for order and alignment.
        Mirrored = mirrored;
        if (mirrored)
            playerPortraitControl.Reverse();
        Head = HeadRow();
    }

    public PortraitControl playerPortraitControl { get; } = new(96);

    public Label playerName { get; } = new(Styles.Title) { Plain = true, Wrap = false };

    public Label playerLevel { get; } = new(Styles.Number);

    public PickedDeck deckDisplayer { get; } = new(DeckZoom, CardsPerRow);

    /// <summary>
    /// UpdateHardcoreDeckInfo matches decks to these by index and clears those past the permitted
    /// count: an opponent at Pro2 with aiFakeWait gets 2 - 1 = 1, so only the first is filled.
    /// </summary>
    public PickedDeck[] hardcoreDeckDisplayers { get; } = [new(HardcoreDeckZoom), new(HardcoreDeckZoom), new(HardcoreDeckZoom)];

    public bool Mirrored { get; }

    /// <summary>The portrait, name and level, turned towards the middle.</summary>
    public Row Head { get; }

    /// <summary>Lights up the side that is picking.</summary>
    public bool IsActing
    {
        get => _radiance.Visible;
        // The glow's visibility is the only record of whose turn is shown.
        set => _radiance.Visible = value;
    }

    private Row HeadRow()
    {
        Widget portrait = new() { Children = [_radiance, playerPortraitControl] };
        Column names = new()
        {
            Gap = 2,
            Align = Mirrored ? Align.End : Align.Start,
            Children = [playerName, playerLevel],
        };
        return new Row
        {
            Gap = 14,
            Justify = Mirrored ? Align.End : Align.Start,
            Children = Mirrored ? [names, portrait] : [portrait, names],
        };
    }
}
