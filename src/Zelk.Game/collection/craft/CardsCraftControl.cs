using System.Globalization;

namespace Zelk.Game;

/// <summary>
/// The crafting area of the plain card list: five cards dragged onto its slots become a new card, or coins when the craft
/// fails. The list itself is the view mode; the slots are shown in the craft mode.
/// </summary>
public sealed partial class CardsCraftControl : Column
{
    public const int ViewMode = 0, CraftMode = 1;

    /// <summary>How many cards a craft takes: the first slots of the list's.</summary>
    public const int Slots = 5;

    private const float EffectSeconds = 1.5f;
    private const float RevealPause = 0.5f;
    private const float FailCueDelay = 1;

    private readonly CardSelector _cardselector;

    public CardsCraftControl(CardSelector cardselector)
    {
        _cardselector = cardselector;
        Layout();
        cardselector.putBackEvent += CardsChanged;
        cardselector.placeOnSlotEvent += CardsChanged;
        StartEffect(false);
    }

    public static CardsCraftControl? Instance => Stage.Current.Find<CardsCraftControl>();

    public int currentMode { get; private set; }

    public int energyCost { get; private set; }

    public void ChangeMyCardsMode(int mode)
    {
        currentMode = mode;
        (CraftButton.Visible, SellButton.Visible) = (mode == ViewMode, mode == ViewMode);
        (ViewButton.Visible, Visible) = (mode != ViewMode, mode != ViewMode);
        _cardselector.ShowCraftSlots(mode != ViewMode);
        CardsChanged();
    }

    /// <summary>The slot check: the confirm button shows only for five cards that may be crafted together.</summary>
    public void CardsChanged()
    {
        (_craftConfirmButton.Visible, _errorLabel.Visible, _costs.Visible) = (false, false, false);
        List<CardProperty> cards = PlacedCards();
        (CraftFault fault, CardProperty? card) = Crafting.Check(cards, GlobalData.globalSetting);
        _errorLabel.Source = fault switch
        {
            CraftFault.Limit => () => GameCommon.FormatText("MainScreen_Function_MyCards_Error_Limit", (int)card!.rarity + 1),
            CraftFault.SameRarity => () => GameCommon.GetText("MainScreen_Function_MyCards_Error_SameRarity"),
            CraftFault.SameFaction => () => GameCommon.GetText("MainScreen_Function_MyCards_Error_SameFaction"),
            _ => () => GameCommon.FormatText("Craft_Hint", cards.Count, Slots),
        };
        _errorLabel.Color = fault == CraftFault.None ? Palette.Muted : Palette.Bad;
        _errorLabel.Visible = true;
        if (fault != CraftFault.None || cards.Count < Slots)
            return;

        int rarity = (int)cards[0].rarity;
        energyCost = GlobalData.globalSetting.craftEnergyCost[rarity];
        _energyCostLabel.Text = energyCost.ToText();
        float rate = GlobalData.globalSetting.craftDisplayRate[rarity] * 100;
        _successRateLabel.Text = rate.ToString("0.#", CultureInfo.InvariantCulture) + "%";
        (_errorLabel.Visible, _costs.Visible, _craftConfirmButton.Visible) = (false, true, true);
    }

    public void AfterCraft() => CardsChanged();

    public void ClickCraft()
    {
        List<CardProperty> cards = PlacedCards();
        if (cards.Count < Slots)
            return;

        RequestCraft request = new()
        {
            targetFaction = (int)cards[0].faction + 1,
            craftLevel = (int)cards[0].rarity + 1,
            craftCards = Crafting.CardsText(cards.Select(card => card.id)),
        };
        int spent = energyCost;
        this.Send(Endpoints.CardsCraft, request)
            .OnData(made =>
            {
                SpendEnergy(spent);
                StartRoutine(CraftSuccess(made.getCard));
            })
            .OnRefused(CraftCode.Failed, reply =>
            {
                if (reply.data is { } data)
                {
                    SpendEnergy(spent);
                    StartRoutine(CraftFail(data.returnCoins));
                }
                else
                    GameNetworkManager.RejectReply("The reply has no data.", null, silent: false);
            })
            .Explain(CraftCode.NoEnergy, "MainScreen_GlobalMatch_Dialogue_NoEnergy");
    }

    /// <summary>A craft, failed or not, took the energy that the backend charged, as a campaign quest's start does.</summary>
    private static void SpendEnergy(int energy) =>
        GlobalData.inventory.energy = Math.Max(0, GlobalData.inventory.energy - energy);

    public IEnumerable<Wait> CraftSuccess(int getCard)
    {
        yield return Wait.For(PlayEffect());
        ClearCards();
        Audio.Play("CraftSuccess");

        // The reveal tells a new card by the inventory, so it comes before the card is added.
        NewCardsDisplayControl.Instance?.Initialize([getCard], NewCardsDisplayControl.NoPack);
        GameCommon.UpdateLocalPurchasedCards([getCard.ToText()]);
        yield return Wait.Seconds(RevealPause);

        _cardselector.DestroyAllCardsForSelect();
        _cardselector.DestroyAllCardsSelected();
        yield return Wait.EndOfFrame;
        _cardselector.Initial(listener: null);
    }

    public IEnumerable<Wait> CraftFail(int returnCoins)
    {
        yield return Wait.For(PlayEffect());
        Invoke(() => Audio.Play("CraftFail"), FailCueDelay);
        string notice = GameCommon.FormatText("MainScreen_Function_MyCards_Error_Fail", returnCoins);
        DialogueBox.Notify("", notice, GameCommon.GetText("Button_Acknowlege"));
        ClearCards();
        _cardselector.UpdateTotalQuantityDisplay();
        SellCardsControl.Instance?.UpdateNewCoinsValue(GlobalData.inventory.coins + returnCoins);
        CardsChanged();
    }

    public IEnumerable<Wait> PlayEffect()
    {
        StartEffect(true);
        Audio.Play("InCraft");
        yield return Wait.Seconds(EffectSeconds);
        StartEffect(false);
    }

    public void StartEffect(bool on)
    {
        Effect.Visible = on;
        if (on)
            _sparks.Burst(40);
    }

    /// <summary>Only the five slots of a craft are spent, and only those that hold a card.</summary>
    public void ClearCards() => _cardselector.UseUpPlacedCards(Slots);

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private List<CardProperty> PlacedCards() =>
        [.. _cardselector.PlacedCards(Slots).OfType<CardMini>().Select(mini => mini.cardProperty)];
}
