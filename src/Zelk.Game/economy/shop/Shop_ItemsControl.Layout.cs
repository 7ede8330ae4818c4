/*
 * Lays out the shop page that sells bags of coins, bags of rubies and guild experience, all priced
 * in diamonds. The constructor places two empty rows for the bags beside the guild panel, which
 * GuildExp builds once. ShowBags then fills a row from parallel arrays of amounts, extras and
 * costs, and can be called again because it replaces the row's children. Each buy button reports
 * its bag by index.
 */
namespace Zelk.Game;

public sealed partial class Shop_ItemsControl : Column
{
    private readonly Row _coinBags = new() { Gap = 18, Justify = Align.Center };
    private readonly Row _rubyBags = new() { Gap = 18, Justify = Align.Center };
    private readonly Label _guildExpAmountLabel = new(Styles.Number with { Size = 22 }) { Wrap = false };
    private readonly Label _guildExpPriceLabel = new(Styles.Number with { Size = 20 });

    public Shop_ItemsControl()
    {
        Gap = 12;
        Justify = Align.Center;
        Children =
        [
            new Row
            {
                Gap = 24,
                Justify = Align.Center,
                Align = Align.Center,
                Children =
                [
                    new Column
                    {
                        Gap = 12,
                        Children =
                        [
                            new Heading("Shop_Items_Coins") { Align = TextAlign.Center },
                            _coinBags,
                            new Heading("Shop_Items_Rubies") { Align = TextAlign.Center },
                            _rubyBags,
                        ],
                    },
                    GuildExp(),
                ],
            },
        ];
    }

    /// <summary>
    /// Called by the constructor, after the field initializers have made the two labels it places.
    /// They have no text yet: the amount and the price have to be written to the fields later.
    /// </summary>
    private Well GuildExp() => new()
    {
        Name = "GuildExpItem",
        Width = 190,
        Height = 230,
        Gap = 6,
        Align = Align.Center,
        Children =
        [
            new Caption("Shop_Items_GuildExp", Styles.Strong) { Align = TextAlign.Center },
            new Icon("players", 56),
            _guildExpAmountLabel,
            new Spacer(),
            new Button(() => PurchaseGuildExp(0))
            {
                Name = "BuyGuildExp",
                Background = Skins.PrimaryButton,
                Size = new Vector2(140, 40),
                Children =
                [
                    new Row
                    {
                        Gap = 6,
                        Children = [new Sprite(PlayerItemsDisplay.DiamondsSprite) { Size = new(26) }, _guildExpPriceLabel],
                    },
                ],
            },
        ],
    };

    /// <summary>One bag a column: the more a bag holds, the larger its heap.</summary>
    private static void ShowBags(Row row, string sprite, int[] values, int[] extras, int[] costs, Action<int> buy)
    {
        // The three arrays are read side by side, so the shortest one sets the number of bags.
        // With lengths 4, 3 and 4, three bags appear and no index runs past an end.
        int count = Math.Min(values.Length, Math.Min(extras.Length, costs.Length));
        // Each bag has its own index variable, so the button's callback passes the index of the
        // bag it belongs to.
        row.SetChildren(Enumerable.Range(0, count).Select(bag => new Well
        {
            Name = $"{sprite}Bag{bag}",
            Width = 190,
            Height = 190,
            Gap = 4,
            Align = Align.Center,
            Children =
            [
                new Widget
                {
                    // A fixed height keeps the labels of neighbouring bags level while the sprite
                    // grows by position: 44 for bag 0, 56 for bag 1, 68 for bag 2. The size
                    // follows the index and not the amount, so the arrays should run from the
                    // smallest bag to the largest.
                    Height = 72,
                    Children = [new Sprite(sprite) { Size = new(44 + 12 * bag) }],
                },
                new Label(Styles.Number with { Size = 22 }, $"x {values[bag] + extras[bag]}") { Wrap = false },
                new Label(Styles.Small with { Color = Palette.Amber })
                {
                    // The amount above already includes the extra: a value of 100 with an extra of
                    // 20 reads x 120, and this line names the 20. It is hidden when the extra is
                    // below 1.
                    Source = () => GameCommon.FormatText("MainScreen_Shop_Extra", extras[bag]),
                    Wrap = false,
                    Visible = extras[bag] >= 1,
                },
                new Spacer(),
                new Button(() => buy(bag))
                {
                    Name = "Buy",
                    Background = Skins.PrimaryButton,
                    Size = new Vector2(140, 40),
                    Children =
                    [
                        new Row
                        {
                            Gap = 6,
                            Children =
                            [
                                new Sprite(PlayerItemsDisplay.DiamondsSprite) { Size = new(26) },
                                new Label(Styles.Number with { Size = 20 }, costs[bag].ToText()),
                            ],
                        },
                    ],
                },
            ],
        }));
    }
}
