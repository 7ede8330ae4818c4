/*
 * Builds the widgets of the plan stage's card rows and shop, and holds the methods that redraw the
 * lock and the deck's title. The constructor makes only the frames: the three card rows get their
 * cards, and the refresh button its price, in Start. From then on TurnShop switches between the
 * shop and the buttons shown while it is closed, ToggleLock calls ShowLock after changing
 * lockStatus, and MatchStatusUpdate hides the deck and hand areas during the round battle.
 */
namespace Zelk.Game;

public sealed partial class UI_MatchCardsManage
{
    /// <summary>
    /// Shared by the hand and the deck so that both rows keep the same spacing; the offer's row has
    /// its own, wider gap.
    /// </summary>
    private const float RowGap = 9;

    private readonly Row _drawCardsGrid = new() { Gap = 12 };
    private readonly Row _handCardsGrid = new() { Gap = RowGap };
    private readonly Row _deckCardsGrid = new() { Gap = RowGap };
    private readonly Caption _lockText = new("Match_Lock", Styles.Button with { Size = 15 }) { Wrap = false };
    private readonly Icon _lockSprite = new("unlocked", 20, Palette.Parchment);
    private readonly Label _deckSize = new(Styles.Number with { Size = 15 }) { Wrap = false };

    /// <summary>
    /// Kept as fields because TurnShop and MatchStatusUpdate switch their visibility later.
    /// </summary>
    private readonly Widget _matchCardsManageObject, _shopOnObject, _shopOffObject, _viewArsenalBtnObject;
    private readonly Widget _deckCardsObject, _handCardsObject;
    private readonly Button _lockButton;
    private readonly ManaButton _refreshButton;

    public UI_MatchCardsManage()
    {
        Fill = Axes.Both;
        Add(new MatchStateFollower(this));
        // Needed before the sell panel, which takes it, and before TurnShop, which calls
        // BattleAimTurnOff on it.
        Aim = new BattleAimControl(this);
        SellPanel = new UI_SellPanel(Aim) { Position = new Vector2(0, 184) };
        _lockButton = new Button(ToggleLock)
        {
            Name = "Lock",
            Size = new Vector2(118, 40),
            Background = Skins.SecondaryButton,
            Children = [new Row { Gap = 6, Children = [_lockSprite, _lockText] }],
        };
        // Made before the shop's row, which takes it as a child and would otherwise be given null.
        _shopOffObject = new IconButton("close", () => ToggleShop(), 34)
        {
            Name = "CloseShop",
            Anchor = Engine.Anchor.TopRight,
            Position = new Vector2(10, 10),
        };
        _matchCardsManageObject = new Row
        {
            Name = "Shop",
            Position = new Vector2(0, 184),
            Background = Skins.Panel,
            Padding = new Edges(18, 10),
            Gap = 18,
            Solid = true,
            Children =
            [
                _drawCardsGrid,
                new Column
                {
                    Gap = 10,
                    Align = Align.Stretch,
                    Children =
                    [
                        new Caption("Match_Shop", Styles.Heading) { Align = TextAlign.Center, Wrap = false },
                        _lockButton,
                        _refreshButton = new ManaButton(
                            "Refresh", "refresh", "Match_Refresh", ClickRefresh, iconSize: 20, textSize: 15, gap: 5)
                        {
                            Size = new Vector2(118, 40),
                        },
                    ],
                },
                _shopOffObject,
            ],
        };
        _shopOnObject = new SecondaryButton("Match_OpenShop", () => ToggleShop()) { Icon = "shop", Compact = true };
        _viewArsenalBtnObject = new SecondaryButton("Match_CardPool", ViewArsenal) { Icon = "card_pool", Compact = true };
        // The deck's caption takes _deckSize as a second child, which ShowDeckSize fills; the hand
        // has no count.
        _deckCardsObject = AreaRow("Deck", [AreaCaption("Match_Deck"), _deckSize], _deckCardsGrid, new Vector2(0, 14));
        _handCardsObject = AreaRow("Hand", [AreaCaption("Match_Hand")], _handCardsGrid, new Vector2(0, -142));
        Children =
        [
            _deckCardsObject,
            _handCardsObject,
            _matchCardsManageObject,
            // Beside the round's bar, clear of the field's rows and the battle's clock.
            new Row
            {
                Anchor = Engine.Anchor.Top,
                Position = new Vector2(358, -12),
                Gap = 8,
                Children = [_shopOnObject, _viewArsenalBtnObject],
            },
            SellPanel,
        ];
        // Starts with the shop closed. This has to come last: TurnShop uses Aim and sets Visible
        // on the shop's row and three buttons, which are null until assigned above.
        TurnShop(false);
    }

    /// <summary>The deck's row is titled with how full it is against the slots that the level opens.</summary>
    public void ShowDeckSize(string size) => _deckSize.Text = size;

    private static Caption AreaCaption(string key) => new(key, Styles.Heading with { Size = 16 }) { Wrap = false };

    /// <summary>
    /// Stacks a dark ground, the card row and a caption banner under one widget, so hiding that
    /// widget hides the whole area. The caller keeps the grid, and Start puts the card controls
    /// into it later.
    /// </summary>
    private static Widget AreaRow(string name, Widget[] caption, Row grid, Vector2 position) => new()
    {
        Name = name + "Area",
        Position = position,
        Children =
        [
            // Over the field, which may still show the round's battle, the rows need a ground of their own.
            new ColorBox(Palette.Night.WithAlpha(0.8f)) { Fill = Axes.Both, Floating = true, CornerRadius = 10 },
            new Row { Background = Skins.Well, Padding = new Edges(12, 8), Solid = true, Children = [grid] },
            new Row
            {
                Anchor = Engine.Anchor.TopLeft,
                Position = new Vector2(14, 12),
                Background = Skins.Banner,
                Padding = new Edges(16, 1),
                Gap = 8,
                Children = caption,
            },
        ],
    };

    /// <summary>
    /// Only mirrors lockStatus in the picture, the caption and the background, and sends nothing to
    /// the server. Start calls it for the initial state and ToggleLock after each change; any new
    /// code that sets lockStatus must call it too.
    /// </summary>
    private void ShowLock()
    {
        _lockSprite.Picture = lockStatus == 1 ? "lock" : "unlocked";
        _lockText.Key = lockStatus == 1 ? "Match_Locked" : "Match_Lock";
        _lockButton.Background = lockStatus == 1 ? Skins.PrimaryButton : Skins.SecondaryButton;
    }
}
