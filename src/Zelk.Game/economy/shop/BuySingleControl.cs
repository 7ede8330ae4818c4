namespace Zelk.Game;

/// <summary>
/// The shop's panel of single cards: choose a rarity, a card of it and how many copies, and buy them for diamonds at the
/// rarity's price. Each copy is a request of its own; what was bought is revealed at the end, also when one was refused.
/// </summary>
public sealed partial class BuySingleControl : IMiniReceiver
{
    private bool _buying;

    /// <summary>The chosen rarity option.</summary>
    public int singleRarityToPurchase { get; private set; }

    public int quantityToPurchase { get; private set; } = 1;

    /// <summary>The price of the choice in diamonds.</summary>
    public int totalPrice { get; private set; }

    public CardProperty? chosenCard { get; private set; }

    /// <summary>The cards of a rarity that are sold singly, in the table's order.</summary>
    public static IEnumerable<CardProperty> Offer(int rarity) =>
        Conf_Card.Global_Cards.Where(card => (int)card.rarity == rarity && SingleCard.IsSold(card));

    public void Initial() => ClickSingle(singleRarityToPurchase);

    public void UpdateDisplay()
    {
        totalPrice = quantityToPurchase * GlobalData.globalSetting.singleCardPrice[singleRarityToPurchase];
        _totalPriceLabel.Text = totalPrice.ToText();
        _totalPriceLabel.Color = GlobalData.inventory.diamonds < totalPrice ? Palette.Bad : Color.White;
        _quantityLabel.Text = quantityToPurchase.ToText();
        CardProperty? chosen = chosenCard;
        _chosenName.Source = () => chosen?.GetLocalizedName() ?? GameCommon.GetText("Shop_Single_Choose");
        foreach ((int index, Widget description) in _desObjects.Index())
            description.Visible = index == singleRarityToPurchase;
        _buy.Enabled = chosenCard is not null;
    }

    public void ClickSingle(int index)
    {
        singleRarityToPurchase = index;
        _rarities.Value = index;
        chosenCard = null;
        _cards.Show(Offer(index).Select(card => new CardMini(card, eventReceiver: this) { Zoom = MiniZoom, SortKey = null }));
        UpdateDisplay();
    }

    public void ClickMini(CardMini mini)
    {
        chosenCard = mini.cardProperty;
        foreach (CardMini other in _cards.Items.Children.OfType<CardMini>())
            other.SelectedEffect(other == mini);
        UpdateDisplay();
    }

    public void ChangeQuantity(int change)
    {
        int limit = Math.Max(1, GlobalData.globalSetting.singleCardPurchaseLimit);
        quantityToPurchase = Math.Clamp(quantityToPurchase + change, 1, limit);
        UpdateDisplay();
    }

    public void ClickPurchaseSingle()
    {
        if (chosenCard is not { } card || _buying || !ShopCommon.IsCreditsEnough(PayType.Diamonds, totalPrice))
            return;
        int quantity = quantityToPurchase;
        ShopCommon.ConfirmSpend(PayType.Diamonds, totalPrice,
            GameCommon.FormatText("Shop_Confirm_Single", quantity, card.GetLocalizedName()), () =>
            {
                if (!_buying)
                    StartRoutine(Buy(card.id, quantity));
            });
    }

    public void BuySingleSuccess(List<int> cards)
    {
        ShopControl.ShowClerkGirl(false);

        // The reveal first: it tells the new cards by the inventory as it was.
        NewCardsDisplayControl.Instance?.Initialize(cards, NewCardsDisplayControl.NoPack, CloseCardsDisplay);
        GameCommon.UpdateLocalPurchasedCards(cards.Select(card => card.ToText()));
        UpdateDisplay();
    }

    public void CloseCardsDisplay() => ShopControl.ShowClerkGirl(true);

    private IEnumerable<Wait> Buy(int cardID, int quantity)
    {
        _buying = true;
        List<int> bought = [];
        for (int copy = 0; copy < quantity; copy++)
        {
            ICall<Response<ResponseBuySingle.DataObject>> call = this.Send(Endpoints.BuySingle, new RequestBuySingle { cardID = cardID })
                .Explain(BuySingleCode.NotEnoughDiamonds, ShopCommon.TooFewDiamonds)
                .OnData(data =>
                {
                    bought.Add(data.cardID);
                    PlayerItemsDisplay.UpdateDiamondsValues(data.newDiamonds);
                });
            yield return call.Done;
            if (!call.Succeeded)
                break;
        }

        _buying = false;
        if (bought.Count > 0)
            BuySingleSuccess(bought);
    }
}
