namespace Zelk.Game;

/// <summary>
/// One battle of the watch room: both players with three cards of each deck, the mode, the day, and what a watch costs. Each
/// side has its button, which watches the battle from that side.
/// </summary>
public sealed partial class LiveBattleItem : ListRow, IMiniReceiver
{
    public LiveBattleItem() => Layout();

    public LiveBattlesControl listener { get; private set; } = null!;

    public BattleInfo battleInfo { get; private set; } = new();

    /// <summary>0 watches as player 1, 1 as player 2.</summary>
    public int replayIndex { get; private set; }

    private int Price => WatchPrice.Of(battleInfo.mode, GlobalData.globalSetting);

    private static bool HasFreeChances => GlobalData.inventory.watchChances > 0;

    /// <param name="battleInfo">A battle whose decks are expanded.</param>
    public LiveBattleItem Initialize(BattleInfo battleInfo, LiveBattlesControl listener)
    {
        (this.battleInfo, this.listener) = (battleInfo, listener);
        Player first = battleInfo.player1 ?? new Player(), second = battleInfo.player2 ?? new Player();
        _portraitControl.Initial(first, PortraitType.BattleHistory);
        _portraitControl2.Initial(second, PortraitType.BattleHistory);
        _playerName.Text = first.name ?? "";
        _playerName2.Text = second.name ?? "";
        _battleMode.Key = PVPOutcomeUI.ModeKey(battleInfo.mode);
        _dateLabel.Text = GameCommon.LocalDayOrTimeText(battleInfo.requestDate);
        ShowPrice();
        _cardsGridA.SetChildren(Previews(battleInfo.player1Deck));
        _cardsGridB.SetChildren(Previews(battleInfo.player2Deck));
        return this;
    }

    /// <summary>Free while the day's chances last, then the price of the battle's mode.</summary>
    public void ShowPrice()
    {
        _freeWatchObject.Visible = HasFreeChances;
        _coinsCostObject.Visible = !HasFreeChances;
        _coinsCostLabel.Text = Price.ToText();
    }

    /// <summary>
    /// The watch button of a side. Without a free chance the coins are checked, and then the price is asked about.
    /// </summary>
    public void ClickReplay(int index)
    {
        if (HasFreeChances)
        {
            Watch(index);
            return;
        }

        int price = Price;
        if (ShopCommon.IsCreditsEnough(PayType.Coins, price))
            ShopCommon.AskToSpend(price, () => GameCommon.FormatText("Watch_ConfirmPrice", price), () => Watch(index));
    }

    private void Watch(int index)
    {
        replayIndex = index;
        BeginWatchNetwork.Begin(battleInfo.id, this);
    }

    /// <summary>
    /// The backend has allowed the watch, charged it and sent the battle whole: the room's figures follow, and the battle
    /// opens.
    /// </summary>
    public void BeginWatch(BattleInfo battle)
    {
        if (HasFreeChances)
            GlobalData.inventory.watchChances--;
        else
            PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins - Price);

        battle.ProcessDecks();
        battle.purpose = BattlePurpose.LiveBattle;
        battle.watchAsPlayer = replayIndex == 1 ? battle.player2 : battle.player1;
        GlobalData.sessionData.lastEngagedType = LiveBattlesControl.Engaged;
        MainControl.Instance?.EnterBattle(battle);
    }

    void IMiniReceiver.ClickMini(CardMini mini) => CardViewer.Instance?.Initialize(mini.cardProperty);

    /// <summary>Cards 0, 3 and 6 of the single deck, or card 0 of the first deck, 3 of the second and 6 of the third.</summary>
    private IEnumerable<Widget> Previews(List<CardPair>?[] decks)
    {
        bool hardcore = battleInfo.mode == BattleMode.Hardcore;
        foreach ((int index, int place) in WatchList.ShownCards.Index())
        {
            if ((hardcore ? decks[index] : decks[0])?.ElementAtOrDefault(place) is { IsEmpty: false } card)
                yield return new CardMini(CardCommon.GetNewCardProperty(card), eventReceiver: this)
                {
                    Zoom = CardZoom,
                    SortKey = null,
                };
        }
    }
}
