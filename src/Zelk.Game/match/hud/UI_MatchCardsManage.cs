using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The local player's three rows of cards in the plan stage, the offer, the hand and the deck, with the shop's buttons.
/// What they hold comes only from the server's answers, which the player object hands over; each gesture on them becomes
/// one command of the player object.
/// </summary>
public sealed partial class UI_MatchCardsManage : Widget, IMatchStateListener
{
    public static UI_MatchCardsManage? Instance => Stage.Current.Find<UI_MatchCardsManage>();

    /// <summary>The arrow of a drag from the hand or the deck, which the match's screen lays over everything.</summary>
    public BattleAimControl Aim { get; }

    /// <summary>Where a dragged card is dropped to sell it.</summary>
    public UI_SellPanel SellPanel { get; }

    public MatchCardControl[] drawCards { get; private set; } = [];

    public MatchCardControl[] handCards { get; private set; } = [];

    public MatchCardControl[] deckCards { get; private set; } = [];

    public bool shopOn { get; private set; }

    /// <summary>0 while the offer is open to the next dealing, 1 while it is kept.</summary>
    public int lockStatus { get; private set; }

    /// <summary>Whether the refresh button shows that the mana reaches its price.</summary>
    public bool RefreshAffordable => !_refreshButton.Grey;

    /// <summary>Whether the deck's row shows: not while the round battle is fought on the field.</summary>
    public bool DeckShown => _deckCardsObject.Visible;

    /// <summary>The battle scene of the match's screen, whose card viewer opens a card of the rows.</summary>
    public BattleScene? Scene { get; internal set; }

    private MatchClientState State => Stage.Get<MatchClientState>();

    /// <summary>The match client that the rows send through, once it has joined the battle scene.</summary>
    public ClientMatchControl? Match { get => field is { IsDestroyed: false } ? field : null; internal set; }

    /// <summary>The local player's command sender, once his object has started.</summary>
    internal PlayerCommands? Commands => Match?.LocalPlayerCommands;

    public void TurnShop(bool on)
    {
        shopOn = on;
        Aim.BattleAimTurnOff();
        _matchCardsManageObject.Visible = on;
        _shopOnObject.Visible = _viewArsenalBtnObject.Visible = !on;
        _shopOffObject.Visible = on;
    }

    public void ToggleShop() => TurnShop(!shopOn);

    public void MatchStatusUpdate(MatchProgressStatus status)
    {
        DebugUI.Log_UI("MatchStatusUpdate: " + status);
        _deckCardsObject.Visible = _handCardsObject.Visible = status != MatchProgressStatus.Battle;
        // The level may have opened slots since the last redraw.
        foreach (MatchCardControl card in deckCards)
            card.ShowSlot();
    }

    /// <summary>The match's card pool, with the copies left.</summary>
    public void ViewArsenal() => Match?.Arsenal?.TurnOn();

    /// <summary>
    /// Redraws a row that the match state says has changed. Every new hand or deck, from a command's answer or from the battle
    /// stage, is looked at for two equal cards to evolve.
    /// </summary>
    void IMatchStateListener.CardsChanged(int area, PlayerCmd? cmd)
    {
        MatchClientState state = State;
        switch (area)
        {
            case MatchArea.Draws:
                for (int slot = 0; slot < drawCards.Length; slot++)
                    drawCards[slot].UpdatePlayerMatchCard(CardAt(state.Draws, slot), null, null, 0);
                // A new offer is not the one that was kept, so the lock goes with it, on the server too.
                if (lockStatus == 1)
                    ToggleLock();
                break;
            case MatchArea.Hand:
                for (int slot = 0; slot < handCards.Length; slot++)
                    handCards[slot].UpdatePlayerMatchCard(CardAt(state.Hand, slot), null, null, cmd?.GetSwapOp() ?? 0);
                CanEvolve(handCards);
                break;
            case MatchArea.Deck:
                (int[] factions, int[] professions) = MatchCommon.BuffCounts(state.Deck, Conf_Card.Global_Cards);
                for (int slot = 0; slot < deckCards.Length; slot++)
                {
                    deckCards[slot].UpdatePlayerMatchCard(
                        CardAt(state.Deck, slot), factions, professions, cmd?.GetSwapOp() ?? 0);
                }
                ShowDeckSize();
                CanEvolve(deckCards);
                break;
        }
    }

    /// <summary>A new level opens deck slots without a redraw of the deck, and changes its count.</summary>
    void IMatchStateListener.SummonerChanged()
    {
        foreach (MatchCardControl card in deckCards)
            card.ShowSlot();
        ShowDeckSize();
    }

    void IMatchStateListener.PlanStageBegan(IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill) =>
        MatchStatusUpdate(State.Progress);

    void IMatchStateListener.BattleStageBegan(IReadOnlyList<MatchSummoner> summoners) => MatchStatusUpdate(State.Progress);

    void IMatchStateListener.SeatSettled(int seat, MatchSummoner summoner, RoundResult result)
    {
        if (seat == State.Seat)
            MatchStatusUpdate(State.Progress);
    }

    private void ShowDeckSize() => ShowDeckSize(UI_MatchSummonerPanel.DeckSizeText(State));

    public void ToggleLock()
    {
        lockStatus = 1 - lockStatus;
        ShowLock();
        foreach (MatchCardControl card in drawCards)
            card.TurnLockIcon(lockStatus == 1);
        Commands?.ToggleLock(lockStatus == 1);
    }

    public void ClickRefresh()
    {
        if (Match is { LocalPlayerCommands: { } commands } match
            && match.IsManaSufficientLocalPlayer(GlobalData.gameSetting.drawCost))
            commands.RequestRefresh();
    }

    /// <returns>Whether it asked for an evolve.</returns>
    public bool CanEvolve(MatchCardControl[] rowCards)
    {
        if (PlanRules.MergeIn([.. rowCards.Select(card => card.matchCard)]) is not ({ } from, { } to)
            || Commands is not { } commands)
            return false;
        MatchCardControl a = rowCards[from], b = rowCards[to];
        commands.EvolveRequest(a.pos, a.index, b.pos, b.index);
        return true;
    }

    /// <summary>Fills the open deck slots from the hand when the plan stage ends, whatever the speed of the game.</summary>
    public IEnumerable<Wait> AutoPlaceCard(float _waitTime)
    {
        yield return Wait.RealSeconds(_waitTime);
        if (Commands is not { } commands)
            yield break;
        foreach ((int hand, int deck) in PlanRules.PlaceAtEnd(State.Deck, State.Hand, State.Summoner.level))
            commands.SwapRequest(MatchArea.Hand, hand, MatchArea.Deck, deck);
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start()
    {
        drawCards = SetUpArea(_drawCardsGrid, MatchArea.Draws, Conf_Matches.RoundDrawNum);
        handCards = SetUpArea(_handCardsGrid, MatchArea.Hand, Conf_Matches.HandCardsMaxNum);
        deckCards = SetUpArea(_deckCardsGrid, MatchArea.Deck, Conf_Master.battleCardsNum);
        _refreshButton.Price = GlobalData.gameSetting.drawCost;
        ShowLock();
        ShowDeckSize();
    }

    private static PlayerMatchCard CardAt(PlayerMatchCard[] cards, int slot) => slot < cards.Length ? cards[slot] : default;

    private MatchCardControl[] SetUpArea(Widget grid, int area, int slots)
    {
        MatchCardControl[] cards =
            [.. Enumerable.Range(0, slots).Select(slot => new MatchCardControl(area, slot, this))];
        grid.SetChildren(cards);
        foreach (MatchCardControl card in cards)
            card.Initial(area, card.index, PlayerMatchCard.EmptyMatchCard());
        return cards;
    }
}
