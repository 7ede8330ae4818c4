/*
 * Builds the row for one redeem offer: its picture, and beside it the title, a line about it, the
 * time left and the price buttons. Layout runs once, from the constructor, and picks the pieces by
 * the offer's type and by whether a card offer has a card id. The buttons lead to Redeem and
 * RedeemCP, which check the balance when clicked.
 */
namespace Zelk.Game;

public sealed partial class RedeemItemControl : Widget
{
    private const float CardZoom = 0.5f;
    private static readonly Vector2 PictureSize = CardLook.FullSize * CardZoom;

    private readonly Label _timeLabel = new(Styles.Small with { Color = Palette.Amber }) { Name = "Time", Wrap = false };

    private Widget Layout()
    {
        Background = Skins.Row;
        Padding = new Edges(12, 10);
        // The 20 makes room for the padding of 10 above and below the picture.
        Height = PictureSize.Y + 20;
        Fill = Axes.X;
        // Only 1 counts as new. It governs the time as well as the badge, so an offer that ends
        // but is not new shows no time, though it still has the page rebuilt when it ends.
        bool isNew = _redeemItem.isNew == 1;
        (_timeLabel.Visible, _timeLabel.Source) = (isNew && Ends, TimeLeftLine);
        return new Row
        {
            Fill = Axes.Both,
            Gap = 14,
            Align = Align.Stretch,
            Children =
            [
                Picture(),
                new Column
                {
                    Grow = 1,
                    Gap = 4,
                    Align = Align.Stretch,
                    Children =
                    [
                        new Row { Gap = 8, Children = [Title(), new Spacer(), NewMark(isNew)] },
                        About(),
                        _timeLabel,
                        new Spacer(),
                        new Row { Gap = 10, Justify = Align.End, Children = [.. Prices()] },
                    ],
                },
            ],
        };
    }

    /// <summary>
    /// A card offer without a card id falls to the second arm and gets the guild medallion, as does
    /// every other type but NameChange.
    /// </summary>
    private Widget Picture() => (_redeemItem.type, _redeemItem.Card()) switch
    {
        (RedeemType.Card, { } id) => new CardLook(CardCommon.GetNewCardProperty(id.ToText(), new EnhancePackage()), this)
        {
            Zoom = CardZoom,
        },
        (var type, _) => new Widget
        {
            Size = PictureSize,
            Children = [new Medallion(type == RedeemType.NameChange ? "edit" : "redeem_guild", 96)],
        },
    };

    /// <summary>
    /// Indexing Global_Cards by id relies on the page, whose TabOf lists a card offer only when
    /// that card is found.
    /// </summary>
    private Label Title() => _redeemItem.type switch
    {
        RedeemType.Card when _redeemItem.Card() is { } id =>
            new Label(Styles.Heading) { Source = Conf_Card.Global_Cards[id].GetLocalizedName, Wrap = false },
        var type => new Heading($"Shop_Redeem_{type}") { Wrap = false },
    };

    /// <summary>
    /// Rarity values count from 0 and the text keys from 1, so a card of rarity 0 reads Rarity1.
    /// </summary>
    private Label About() => _redeemItem.type switch
    {
        RedeemType.Card when _redeemItem.Card() is { } id => new Caption(
            $"Rarity{(int)Conf_Card.Global_Cards[id].rarity + 1}",
            Styles.Strong with { Size = 16, Color = CardArt.ColorOf(Conf_Card.Global_Cards[id].rarity) }),
        RedeemType.GuildExp => new Label(Styles.Small)
        {
            Source = () => GameCommon.FormatText("MainScreen_Shop_GuildExp", GlobalData.globalSetting.redeemGuildExp),
        },
        var type => new Caption($"Shop_Redeem_{type}_About", Styles.Small),
    };

    private static Widget NewMark(bool isNew) => new Caption("Shop_Redeem_New", Styles.Button with { Size = 14 })
    {
        Name = "New",
        Background = Skins.Badge,
        Padding = new Edges(9, 2),
        Visible = isNew,
        Wrap = false,
    };

    /// <summary>
    /// The order of the yields is the order in the row: points, the regular price, vouchers.
    /// </summary>
    private IEnumerable<Widget> Prices()
    {
        if (_redeemItem.SoldForPoints())
        {
            yield return PriceButton(
                "RedeemCP", Shop_RedeemControl.PointsSprite, RedeemCP, Skins.SecondaryButton, _redeemItem.cp);
        }

        Widget vouchers = PriceButton("Redeem", Shop_RedeemControl.VouchersSprite, Redeem, Skins.PrimaryButton, _redeemItem.vor);
        // With vor 80 and oVors 100, a struck 100 stands before the button for 80; with both at
        // 100, no regular price is shown.
        if (_redeemItem.vor == _redeemItem.oVors)
        {
            yield return vouchers;
            yield break;
        }

        // A promotion shows the regular price struck through beside it.
        Label regular = new(Styles.Number with { Size = 17, Color = Palette.Muted }, _redeemItem.oVors.ToText())
        {
            Name = "RegularPrice",
            Wrap = false,
        };
        yield return new Widget
        {
            Children =
            [
                regular,
                new ColorBox(Palette.Bad) { Floating = true, Fill = Axes.X, Height = 2 },
            ],
        };
        yield return vouchers;
    }

    private static Button PriceButton(string name, string sprite, Action clicked, Skin skin, int price) => new(clicked)
    {
        Name = name,
        Background = skin,
        Size = new Vector2(112, 40),
        Children =
        [
            new Row
            {
                Gap = 6,
                Children = [new Sprite(sprite) { Size = new(26) }, new Label(Styles.Number with { Size = 19 }, price.ToText())],
            },
        ],
    };
}
