/*
 * Shows gallery artworks as buttons in two sizes, both drawn and clicked according to
 * GalleryControl.StateOf. On the large one, a click on a Locked artwork leads through
 * ShopCommon.ConfirmSpend to Purchase, then Bought records it in the inventory and
 * BuyGallerySuccess refreshes the button and its listener. A click on an Unlocked artwork of
 * either size goes to the listener's ClickArtwork. The small one reads its state once, when built,
 * so it takes a new one to show a later purchase.
 */
namespace Zelk.Game;

/// <summary>One large artwork of a faction's page: blank, for sale at its price, or bought.</summary>
public sealed class ArtworkControl : Button
{
    private static readonly Vector2 PictureSize = new(236, 189);

    private readonly GalleryControl _listener;
    private readonly Sprite _artworkObject;
    private readonly Widget _blankObject;
    private readonly Row _unlockedRequireObject;
    private readonly Label _costLabel = new(Styles.Number) { Wrap = false };

    /// <summary>
    /// Builds the widgets for every state once; UpdateDisplay later only switches their visibility,
    /// colour and price.
    /// </summary>
    public ArtworkControl(CardProperty card, GalleryControl listener)
    {
        (this.card, _listener) = (card, listener);
        Name = card.IdText;
        // Gives 252 by 233: the picture's margin of 8 on the left, right and top, and 36 below it
        // for the stars and the name.
        Size = PictureSize + new Vector2(16, 44);
        Background = Skins.Well;
        Swell = 0.03f;
        Clicked = OnClick;
        _artworkObject = new Sprite(CardArt.Picture(card.id)) { Size = PictureSize, Anchor = Engine.Anchor.Top, Margin = 8 };
        // Has the same size, anchor and margin as the picture, so one takes the other's place
        // without a shift.
        _blankObject = new Widget
        {
            Size = PictureSize,
            Anchor = Engine.Anchor.Top,
            Margin = 8,
            Background = Skins.Well,
            Children =
            [
                new Emblem(150, CardCommon.GetFactionSpriteName(card.IdText)) { Alpha = 0.12f },
                new Column
                {
                    Align = Align.Center,
                    Gap = 8,
                    Children =
                    [
                        new Icon("lock", 46, Palette.Muted),
                        new Caption("Gallery_Blank", Styles.Note) { Align = TextAlign.Center, Width = PictureSize.X - 24 },
                    ],
                },
            ],
        };
        _unlockedRequireObject = new Row
        {
            Anchor = Engine.Anchor.Top,
            Margin = new Edges(0, 12),
            Padding = new Edges(10, 3),
            Background = Skins.Badge,
            Gap = 4,
            Children = [new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new Vector2(26) }, _costLabel],
        };
        Children =
        [
            _artworkObject,
            _blankObject,
            _unlockedRequireObject,
            new Row
            {
                Anchor = Engine.Anchor.Bottom,
                Margin = new Edges(10, 6),
                Gap = 6,
                Children =
                [
                    new StarRow(18) { Count = card.Stars() },
                    new Label(Styles.Small) { Source = () => card.GetLocalizedName(), Wrap = false, Width = 150 },
                ],
            },
        ];
        // Has to come last, since it sets properties of the widgets built above.
        UpdateDisplay();
    }

    public CardProperty card { get; }

    /// <summary>
    /// A stored result, on which OnClick acts. After a change to the gallery, UpdateDisplay must
    /// run before clicks follow the new state.
    /// </summary>
    public ArtworkState state { get; private set; }

    public int cost { get; private set; }

    /// <summary>
    /// Blank shows the lock panel, Locked the muted picture with its price, and Unlocked the
    /// picture in its own colours without a price. The price is worked out in all cases but seen
    /// only when Locked.
    /// </summary>
    public void UpdateDisplay()
    {
        state = GalleryControl.StateOf(card.id);
        cost = GalleryControl.PriceOf(card);
        _costLabel.Text = cost.ToText();
        _artworkObject.Visible = state != ArtworkState.Blank;
        _artworkObject.Color = state == ArtworkState.Locked ? Palette.Muted : Color.White;
        _blankObject.Visible = state == ArtworkState.Blank;
        _unlockedRequireObject.Visible = state == ArtworkState.Locked;
    }

    public void OnClick()
    {
        switch (state)
        {
            // Must stand before the plain Locked case, which would take these clicks too. At a
            // cost of 500, 499 coins bring the notice and 500 the confirmation. Blank matches no
            // case, so its click does nothing.
            case ArtworkState.Locked when GlobalData.inventory.coins < cost:
                DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_InSufficient_Coins"));
                break;
            case ArtworkState.Locked:
                ShopCommon.ConfirmSpend(PayType.Coins, cost,
                    GameCommon.FormatText("Gallery_ConfirmArtwork", card.GetLocalizedName()), Purchase);
                break;
            case ArtworkState.Unlocked:
                _listener.ClickArtwork(card.id);
                break;
        }
    }

    /// <summary>
    /// Runs after Bought has added the artwork to the inventory, so that the state and the
    /// listener's card count are worked out from the new gallery.
    /// </summary>
    public void BuyGallerySuccess(int newCoins)
    {
        DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Gallery_Success", card.GetLocalizedName()));
        UpdateDisplay();
        _listener.UpdateCardsCount();
        _listener.UpdateNewCoinsValue(newCoins);
        Leaderboard.Instance?.ResetCollectLeaderboard();
    }

    /// <summary>An artwork that the backend says was bought already counts as bought now.</summary>
    private void Purchase()
    {
        // Names the card but not the price; the coins left are taken from the reply rather than
        // reckoned here.
        RequestPurchaseItem request = new()
        {
            item = ShopItem.Gallery,
            itemLevel = card.IdText,
            currency = PayType.Coins,
            platform = Conf_Master.platformType,
            channel = Conf_Master.platformChannel,
        };
        Log.Info("Purchase: " + request.item + " _itemLevel: " + request.itemLevel);
        this.Send(Endpoints.PurchaseItem, request)
            .OnData(Bought)
            .OnRefused(PurchaseItemCode.AlreadyOwned, reply =>
            {
                // Without data there is neither an artwork to record nor a coin balance to show,
                // so the reply is reported as rejected.
                if (reply.data is { } data)
                    Bought(data);
                else
                    GameNetworkManager.RejectReply("The reply has no data.", null, silent: false);
            });
    }

    private void Bought(ResponsePurchaseItem.DataObject data)
    {
        // The reply for an artwork already owned also ends here, so the check keeps it from being
        // listed twice. The entry is the level named in the reply, not this button's card.
        if (!GlobalData.inventory.gallery.Contains(data.level))
            GlobalData.inventory.gallery.Add(data.level);
        BuyGallerySuccess(data.newCoins);
    }
}

/// <summary>One small picture of the overview. Only a bought artwork opens.</summary>
public sealed class ArtworkMiniControl : Button
{
    private readonly GalleryControl _listener;

    public ArtworkMiniControl(CardProperty card, GalleryControl listener)
    {
        (cardID, _listener) = (card.id, listener);
        Name = card.IdText;
        Zoom = 0.62f;
        Swell = 0.05f;
        Clicked = OnClick;
        state = GalleryControl.StateOf(card.id);
        CompactFace face = new();
        face.Show(card, showProfession: false);
        // Tint and badge go together: Unlocked has its own colours and no badge, Locked is muted
        // with a coin, and Blank falls to the last arm and carries the lock.
        face.PictureColor = state switch
        {
            ArtworkState.Unlocked => Color.White,
            ArtworkState.Locked => Palette.Muted,
            _ => Palette.Dusk,
        };
        Children =
        [
            face,
            new Medallion("lock", 40) { Visible = state == ArtworkState.Blank },
            new Sprite(PlayerItemsDisplay.CoinsSprite)
            {
                Size = new Vector2(40),
                Anchor = Engine.Anchor.TopRight,
                Visible = state == ArtworkState.Locked,
            },
        ];
    }

    public int cardID { get; }

    public ArtworkState state { get; }

    public void OnClick()
    {
        // A Locked picture does not start a purchase here; that path belongs to ArtworkControl.
        if (state == ArtworkState.Unlocked)
            _listener.ClickArtwork(cardID);
    }
}
