/*
 * Builds the fixed widget tree of a battle row once, from the constructor, and holds the widgets
 * whose content changes. Initialize later writes names, mode, date and cards into these same
 * instances, and ShowPrice switches between the two price widgets, so a row can be filled again
 * without a new layout.
 */
namespace Zelk.Game;

public sealed partial class LiveBattleItem
{
    private const float CardZoom = 0.4f;

    private readonly PortraitControl _portraitControl = new(64);
    private readonly PortraitControl _portraitControl2 = new(64);
    private readonly Label _playerName = PlayerName();
    private readonly Label _playerName2 = PlayerName();
    private readonly Caption _battleMode = new(null, Styles.Strong) { Wrap = false };
    private readonly Label _dateLabel = new(Styles.Note) { Wrap = false };
    /// <summary>
    /// Empty until Initialize fills it from player1Deck; a missing or empty card adds no widget, so
    /// the row is then shorter.
    /// </summary>
    private readonly Row _cardsGridA = new() { Gap = 4 };
    private readonly Row _cardsGridB = new() { Gap = 4 };
    private readonly Caption _freeWatchObject = new("WatchRoom_Free", Styles.Strong) { Color = Palette.Good, Wrap = false };
    private readonly Label _coinsCostLabel = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Made in Layout because a field initializer cannot refer to _coinsCostLabel; ShowPrice relies
    /// on Layout having run.
    /// </summary>
    private Row _coinsCostObject = null!;

    private static Label PlayerName() => new(Styles.Strong with { Size = 20 }) { Plain = true, Wrap = false, MaxWidth = 190 };

    private void Layout()
    {
        Padding = new Edges(12, 8);
        Gap = 14;
        _coinsCostObject = new Row
        {
            Gap = 5,
            Children = [new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new Vector2(24) }, _coinsCostLabel],
        };
        // The free caption and the coin price share one parent, as ShowPrice makes just one of
        // them visible.
        SetChildren(
        [
            Side(0, _portraitControl, _playerName, _cardsGridA),
            new Column
            {
                Grow = 1,
                Gap = 3,
                Align = Align.Center,
                Children =
                [
                    new Caption("WatchRoom_Versus", Styles.Heading with { Size = 26 }) { Wrap = false },
                    _battleMode,
                    _dateLabel,
                    new Widget { Children = [_freeWatchObject, _coinsCostObject] },
                ],
            },
            Side(1, _portraitControl2, _playerName2, _cardsGridB),
        ]);
    }

    /// <summary>A player with his cards and the button that watches from his side; the second side mirrors the first.</summary>
    private Row Side(int index, PortraitControl portrait, Label name, Row cards)
    {
        // The index also goes to ClickReplay: 0 watches as player1, 1 as player2, so it must match
        // the portrait and cards passed with it.
        bool second = index == 1;
        name.Align = second ? TextAlign.Right : TextAlign.Left;
        Column details = new()
        {
            Gap = 4,
            Align = second ? Align.End : Align.Start,
            Children =
            [
                name,
                cards,
                new SecondaryButton("WatchRoom_Watch", () => ClickReplay(index)) { Icon = "watch", Compact = true },
            ],
        };
        // Equal widths on both sides keep the growing middle column centred.
        return new Row { Width = 380, Gap = 12, Children = second ? [new Spacer(), details, portrait] : [portrait, details] };
    }
}
