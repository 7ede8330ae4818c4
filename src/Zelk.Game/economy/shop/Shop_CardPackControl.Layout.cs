/*
 * Draws the page of card packs: a shelf of packs to choose from, and below it a panel with the
 * chosen pack's name, guarantee, odds and price buttons. Initial fills the shelf through
 * ShowShelf; a click on a pack runs ClickPack, which sets _pack and calls ShowOffer to redraw the
 * panel from it. The price buttons lead to PurchaseCards. The widgets are built once, while the
 * contents of the shelf, the odds and the prices are replaced on each redraw.
 */
namespace Zelk.Game;

public sealed partial class Shop_CardPackControl : Column
{
    private const float LargePack = 178, SmallPack = 130;

    /// <summary>The seconds before a tier pack's hint shows, after the pack is chosen.</summary>
    public const float HintDelay = 0.5f;

    private readonly Row _shelf = new() { Grow = 1, Justify = Align.Center };
    private readonly Heading _name = new(null) { Wrap = false };
    private readonly Caption _about = new(null, Styles.Small);
    private readonly Label _guarantee = new(Styles.Strong with { Size = 17, Color = Palette.Amber }) { Name = "Guarantee" };
    private readonly Label _censorWords = new(Styles.Note) { Wrap = false };
    private readonly Row _odds = new() { Gap = 5 };
    private readonly Column _prices = new() { Gap = 8, Justify = Align.Center, Width = 306 };
    /// <summary>
    /// The delayed hint last scheduled, kept so that ShowGuarantee can stop it before it writes to
    /// the label.
    /// </summary>
    private Routine? _hint;

    public Shop_CardPackControl()
    {
        Gap = 6;
        Row title = new() { Gap = 16, Children = [_name, _censorWords] };
        Column offer = new() { Grow = 1, Gap = 3, Children = [title, _about, _guarantee, new Spacer(), _odds] };
        Children =
        [
            _shelf,
            new Panel
            {
                Height = 176,
                Padding = new Edges(20, 14),
                Children = [new Row { Grow = 1, Gap = 14, Align = Align.Stretch, Children = [offer, _prices] }],
            },
        ];
    }

    /// <summary>
    /// Replaces the shelf with one choice per pack. Initial calls this before ClickPack, because
    /// ShowOffer marks the chosen pack among the choices that stand on the shelf by then.
    /// </summary>
    private void ShowShelf(Pack[] packs)
    {
        ToggleGroup group = new();
        // Up to Pack.TierPacks packs are drawn 178 wide with gaps of 52; a longer row shrinks to
        // 130 with gaps of 9.
        bool roomy = packs.Length <= Pack.TierPacks;
        _shelf.Gap = roomy ? 52 : 9;
        _shelf.SetChildren(packs.Select(pack =>
            new PackChoice(pack, roomy ? LargePack : SmallPack) { Group = group, Clicked = () => ClickPack(pack.ID) }));
    }

    /// <summary>
    /// Redraws what depends on _pack, which must be set before. PurchasePackSuccess calls it again
    /// after storing the day's draws, so that the limit line counts the cards just bought.
    /// </summary>
    private void ShowOffer()
    {
        foreach (PackChoice choice in _shelf.Children.OfType<PackChoice>())
            choice.Value = choice.Pack == _pack;

        _name.Key = $"Shop_Pack_{_pack.SpriteName}";
        _about.Key = $"Shop_Pack_{_pack.SpriteName}_About";
        ShowGuarantee();
        _odds.SetChildren(Enum.GetValues<Rarity>().Select(Chance));
        _prices.SetChildren(PriceRows());
        _censorWords.Text = DrawsAreLimited ? DrawLimitLine() : "";
    }

    // Only the last pack chosen gives its hint: one chosen before would otherwise write over it.
    private void ShowGuarantee()
    {
        _hint?.Stop();
        if (_pack.Group != PackGroup.Tier)
        {
            _guarantee.Source = GuaranteeLine;
            return;
        }

        // The local copy ties the delayed hint to this pack. The label stays blank for HintDelay
        // seconds and then gets a source that works the hint out from the player's draw counters.
        Pack pack = _pack;
        _guarantee.Text = "";
        _hint = Invoke(() => _guarantee.Source = () => GuaranteeHint(pack), HintDelay);
    }

    private Widget Chance(Rarity rarity)
    {
        // Odds are indexed from 0 and the text keys from 1, so the rarity with value 0 reads
        // Odds[0] and shows Rarity1. A chance of 0 keeps its place in the row, dimmed to 0.4.
        float percent = _pack.Odds[(int)rarity];
        return new Column
        {
            Background = Skins.Well,
            Width = 84,
            Padding = new Edges(3, 3),
            Alpha = percent > 0 ? 1 : 0.4f,
            Children =
            [
                new Caption($"Rarity{(int)rarity + 1}", Styles.Strong with { Size = 14, Color = CardArt.ColorOf(rarity) })
                {
                    Align = TextAlign.Center,
                    Wrap = false,
                },
                new Label(Styles.Small, $"{percent.ToText()}%") { Align = TextAlign.Center },
            ],
        };
    }

    private IEnumerable<Widget> PriceRows()
    {
        // This button shows no price, but its click still goes through PurchaseCards, which
        // returns early unless Price has a value for coins at this size.
        if (_pack.Group == PackGroup.Starter)
            yield return new PrimaryButton("Shop_TakeGift", () => PurchaseCards(PayType.Coins, Pack.StarterSize)) { Height = 56 };

        foreach ((int num, string key) in new[] { (1, "Shop_BuyOne"), (Pack.Size, "Shop_BuyPack") })
        {
            // Collected into an array first, so that an amount with no price in either currency is
            // left out together with its caption.
            Widget[] buttons = [.. PriceButtons(num)];
            if (buttons.Length == 0)
                continue;

            yield return new Column
            {
                Name = key,
                Gap = 1,
                Children =
                [
                    new Caption(key, Styles.Note) { Align = TextAlign.Center },
                    new Row { Gap = 12, Justify = Align.Center, Children = buttons },
                ],
            };
        }
    }

    private IEnumerable<Widget> PriceButtons(int num)
    {
        (string PayType, string Sprite)[] currencies =
            [(PayType.Coins, PlayerItemsDisplay.CoinsSprite), (PayType.Diamonds, PlayerItemsDisplay.DiamondsSprite)];
        foreach ((string payType, string sprite) in currencies)
        {
            // A null price means no button for this currency. A price of 0 is not null: it gets a
            // button, and ConfirmSpend lets it through without a question.
            if (Price(num, payType) is not { } price)
                continue;

            // The click passes only the currency and the amount; PurchaseCards looks the price up
            // again at that moment.
            yield return new Button(() => PurchaseCards(payType, num))
            {
                Name = payType,
                Background = num == Pack.Size ? Skins.PrimaryButton : Skins.SecondaryButton,
                Size = new Vector2(140, 42),
                Children =
                [
                    new Row
                    {
                        Gap = 6,
                        Children =
                            [new Sprite(sprite) { Size = new(28) }, new Label(Styles.Number with { Size = 21 }, price.ToText())],
                    },
                ],
            };
        }
    }

    /// <summary>A pack on the shelf. The chosen one steps forward into the light and hovers.</summary>
    private sealed class PackChoice : Toggle
    {
        private static readonly Color Shade = Color.Hex(0x9890AC);
        private static readonly Tween Step = new(0.2f, Ease.OutBack, RealTime: true);

        private readonly Sprite _picture;
        private readonly Radiance _light;

        public PackChoice(Pack pack, float width)
        {
            Pack = pack;
            Name = PackArt.Picture(pack.ID);
            // The invisible light here, and the 0.86 scale and shaded tint below, equal what
            // ShowValue sets for a pack that is not chosen. Change them together, or a new shelf
            // starts out looking different from one that was deselected.
            _light = Add(new Radiance(width * 2.3f) { Color = PackArt.ColorOf(pack.ID), Alpha = 0 });
            // Dividing by the art's own width keeps its proportions: at a width of 178 the picture
            // is 178 wide and its height scales by the same factor.
            _picture = new Sprite(Name) { Size = PackArt.Size * (width / PackArt.Size.X), Scale = new(0.86f), Tint = Shade };
            Add(new Column
            {
                Gap = 6,
                Width = width,
                Children =
                [
                    _picture,
                    new Caption($"Shop_Pack_{pack.SpriteName}", Styles.Button with { Size = 15 })
                    {
                        Align = TextAlign.Center,
                        Height = 20,
                    },
                ],
            });
        }

        public Pack Pack { get; }

        protected override void ShowValue()
        {
            Depth = Value ? -1 : 0;
            _light.FadeTo(Value ? 1 : 0, Step with { Ease = Ease.OutQuad });
            _picture.ScaleTo(Value ? 1 : 0.86f, Step);
            _picture.TintTo(Value ? Color.White : Shade, Step with { Ease = Ease.OutQuad });
            // Starts the hover from rest, so that it swings between 0 and 6 and not from wherever
            // an earlier swing had left the picture.
            _picture.Position = Vector2.Zero;
            _picture.MoveTo(new Vector2(0, Value ? 6 : 0), Value ? new Tween(1.4f, Ease.InOutSine, Loop: TweenLoop.PingPong) : 0);
        }
    }
}
