/*
 * Builds the gallery's widget tree: a page of tabs and a list of artworks, and a hidden
 * full-screen view that covers both. A tab change goes to ChangeFaction, which has the list
 * refilled. ClickArtwork puts a picture in the one shared sprite and shows the cover; a click on
 * it, escape or its close button hides it again through ClickOff.
 */
namespace Zelk.Game;

public sealed partial class GalleryControl
{
    private static readonly Vector2 FullSize = new(760, 608);

    /// <summary>
    /// Tab 0 is the overview and tab n the faction of value n - 1, while label keys count from 1:
    /// faction 2 is on tab 3, labelled Faction_3. This needs enum values that run from 0 without
    /// gaps.
    /// </summary>
    private readonly Tabs _pages = new(
        ["Gallery_All", .. Enumerable.Range(1, Enum.GetValues<Faction>().Length).Select(faction => $"Faction_{faction}")]);
    private readonly ScrollList _list = new(null, new Grid { Gap = 10, Padding = 4 }) { Name = "Gallery_List" };
    private readonly Label _totalCardsLabel = new(Styles.Strong) { Name = "Gallery_Count", Wrap = false };
    private readonly CurrencyCounter _coins = new(PlayerItemsDisplay.CoinsSprite, () => GlobalData.inventory.coins);
    private readonly Sprite _artworkTexture = new() { Size = FullSize };
    /// <summary>
    /// Set in Layout, which must have run before ClickArtwork, ClickOff or ClickClose.
    /// </summary>
    private Widget _detailUIObject = null!;

    protected override Widget Layout()
    {
        _pages.Changed = tab => ChangeFaction(tab - 1);
        return new Widget
        {
            Fill = Axes.Both,
            Children =
            [
                new Page("Gallery_Title", ClickClose)
                {
                    Tools = [_coins, _totalCardsLabel],
                    Children = [_pages, _list],
                },
                _detailUIObject = new ColorBox(Palette.Night.WithAlpha(0.95f))
                {
                    Name = "Gallery_Artwork",
                    Size = Ui.Canvas.Size,
                    Modal = true,
                    Clicked = ClickOff,
                    Escaped = ClickOff,
                    Visible = false,
                    Children =
                    [
                        new Sprite(Skins.Glow)
                        {
                            Size = FullSize * 1.3f,
                            Color = Palette.Amber.WithAlpha(0.25f),
                            Additive = true,
                        },
                        new Widget { Background = Skins.Panel, Padding = 12, Children = [_artworkTexture] },
                        new IconButton("close", ClickOff, size: 42) { Anchor = Anchor.TopRight, Margin = 8 },
                    ],
                },
            ],
        };
    }
}
