namespace Zelk.Game;

/// <summary>The starter pack as the beginner guide presents it. Its button has the guide buy it, and the guide hides this after.</summary>
public sealed class StarterPackControl : Screen<StarterPackControl>
{
    protected override ScreenOrder Order => ScreenOrder.Guide;

    public void TurnOn(bool on)
    {
        if (on)
            Show();
        else
            Hide();
    }

    // The guide waits on its claim, so the lobby behind takes no tap meanwhile: one meant for the guide's last line would
    // otherwise open whatever stands under it.
    protected override Widget Layout() => new Widget
    {
        Size = Ui.Canvas.Size,
        Modal = true,
        Children =
        [
            new Panel
            {
                Name = "StarterPack",
                Anchor = Engine.Anchor.Right,
                Margin = new Edges(0, 0, 40, 0),
                Width = 300,
                Align = Align.Center,
                Padding = new Edges(24, 20),
                Children =
                    [.. StarterPackArt.Offer(), new PrimaryButton("Shop_TakeGift", () => GuideControl.Instance?.ClaimStarterPack())],
            },
        ],
    };
}

/// <summary>What both starter panels show of the pack: its picture, its name and what it holds.</summary>
internal static class StarterPackArt
{
    public static Widget[] Offer() =>
    [
        new Heading("Shop_Pack_Starter") { Align = TextAlign.Center },
        new Widget
        {
            Children =
            [
                new Radiance(300) { Color = PackArt.ColorOf(Conf_Campaign.starterPackID), Alpha = 0.8f },
                new Sprite(PackArt.Picture(Conf_Campaign.starterPackID)) { Size = PackArt.Size * (150 / PackArt.Size.X) },
            ],
        },
        new Caption("Shop_Pack_Starter_About", Styles.Small) { Align = TextAlign.Center },
    ];
}
