namespace Zelk.Game;

public sealed partial class CardsCraftControl
{
    private static readonly ParticleStyle Spark = new(Skins.Glow)
    {
        Life = new Spread(0.6f, 1.4f),
        Speed = new Spread(60, 220),
        Direction = new Spread(0, 360),
        Size = new Spread(5, 14),
        Color = Palette.Amber,
        FadeIn = 0.1f,
    };

    private readonly Label _errorLabel = new(Styles.Small) { Name = "Craft_Error", Align = TextAlign.Center, Grow = 1 };
    private readonly Label _energyCostLabel = new(Styles.Number) { Name = "Craft_EnergyCost", Wrap = false };
    private readonly Label _successRateLabel = new(Styles.Number) { Name = "Craft_Rate", Wrap = false };
    private readonly Row _costs = new() { Gap = 8, Align = Align.Center };
    private readonly PrimaryButton _craftConfirmButton = new("Craft_Confirm") { Icon = "craft", MinWidth = 150 };
    private readonly Particles _sparks = new(Spark) { RealTime = true, Size = new Vector2(60) };

    /// <summary>
    /// Opens the sell panel on the selected card. It is there only in the view mode, so that no card on a slot is sold.
    /// </summary>
    public SecondaryButton SellButton { get; } =
        new("Sell_Open", () => SellCardsControl.Instance?.OpenSellPanel()) { Icon = "sell", Grow = 1 };

    /// <summary>Opens the craft mode; it stands beside the list's other buttons.</summary>
    public SecondaryButton CraftButton { get; } = new("Craft_Mode_Craft") { Icon = "craft", Grow = 1 };

    /// <summary>Goes back to the plain list.</summary>
    public SecondaryButton ViewButton { get; } = new("Craft_Mode_View") { Icon = "search", Grow = 1 };

    /// <summary>The crafting show, which also keeps the pointer off the list while it runs.</summary>
    public Widget Effect { get; private set; } = null!;

    private void Layout()
    {
        Grow = 1;
        Gap = 10;
        Align = Align.Center;
        CraftButton.Clicked = () => ChangeMyCardsMode(CraftMode);
        ViewButton.Clicked = () => ChangeMyCardsMode(ViewMode);
        _craftConfirmButton.Clicked = ClickCraft;
        _costs.SetChildren(
        [
            new Caption("Craft_Energy", Styles.Note) { Wrap = false },
            new Icon("craft_energy", 22, Palette.Amber),
            _energyCostLabel,
            new Caption("Craft_SuccessRate", Styles.Note) { Margin = new Edges(14, 0, 0, 0), Wrap = false },
            _successRateLabel,
        ]);
        SetChildren(
        [
            new Caption("Craft_Title", Styles.Heading) { Wrap = false },
            _errorLabel,
            _costs,
            _craftConfirmButton,
        ]);

        Effect = new Widget
        {
            Name = "Craft_Effect",
            Fill = Axes.Both,
            Floating = true,
            Opaque = true,
            Depth = 10,
            Children =
            [
                new ColorBox(Palette.Scrim) { Fill = Axes.Both, Floating = true },
                new Radiance(420) { Color = Palette.Amber },
                new Medallion("craft", 150),
                _sparks,
            ],
        };
    }
}
