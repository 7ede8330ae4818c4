/*
 * Pairs each surface's picture with its border and outset, so that widgets share one definition
 * and vary it with a "with" expression where they need to. Skins that stand for two states of a
 * widget, such as Tab and SelectedTab or Input and FocusedInput, have equal borders and outsets,
 * so a swap changes the picture and not the measures.
 */
namespace Zelk.Game;

/// <summary>
/// The theme's surfaces, for any widget's <see cref="Widget.Background"/>. The bake's <c>ThemeStep</c> paints them.
/// </summary>
public static class Skins
{
    /// <summary>A soft white dot, for halos and particles.</summary>
    public const string Glow = "theme/glow";

    public static readonly Skin Ground = new("theme/ground");
    public static readonly Skin Header = new("theme/header", Outset: 10);
    public static readonly Skin Dialog = new("theme/dialog", Border: 68, Outset: 20);
    public static readonly Skin Banner = new("theme/banner", new Edges(34, 12), Outset: 8);
    public static readonly Skin Panel = new("theme/panel", Border: 27, Outset: 8);
    public static readonly Skin Well = new("theme/well", Border: 10);
    public static readonly Skin Row = new("theme/row", Border: 10);
    /// <summary>
    /// ListRow works out its Selected state by comparing its background with this skin, so a row
    /// that is given a different skin counts as not selected.
    /// </summary>
    public static readonly Skin SelectedRow = new("theme/row_selected", Border: 10);

    public static readonly Skin PrimaryButton = new("theme/button_primary", Border: 18, Outset: 6);
    public static readonly Skin SecondaryButton = new("theme/button_secondary", Border: 18, Outset: 6);
    public static readonly Skin DangerButton = new("theme/button_danger", Border: 18, Outset: 6);
    public static readonly Skin Tab = new("theme/tab", Border: 15, Outset: 6);
    public static readonly Skin SelectedTab = new("theme/tab_selected", Border: 15, Outset: 6);
    public static readonly Skin Input = new("theme/input", Border: 14, Outset: 6);
    public static readonly Skin FocusedInput = new("theme/input_focused", Border: 14, Outset: 6);

    /// <summary>
    /// IconButton and the Medallion widget take this up to a size of 56 and the Medallion skin
    /// above it.
    /// </summary>
    public static readonly Skin Disc = new("theme/disc", Outset: 5);
    public static readonly Skin DangerDisc = new("theme/disc_danger", Outset: 5);
    public static readonly Skin Medallion = new("theme/medallion", Outset: 5);
    public static readonly Skin Thumb = new("theme/thumb", Outset: 6);
    public static readonly Skin Radio = new("theme/radio", Outset: 6);

    /// <summary>
    /// Both bars replace this outset: ProgressBar with one that follows its height, SliderBar with
    /// 3.3.
    /// </summary>
    public static readonly Skin Track = new("theme/track", new Edges(17, 16.5f), Outset: 5);

    /// <summary>A glossy white pill, to be tinted.</summary>
    public static readonly Skin Fill = new("theme/fill", new Edges(9, 8.5f));

    public static readonly Skin Badge = new("theme/badge", new Edges(14, 13.5f), Outset: 3);
}
