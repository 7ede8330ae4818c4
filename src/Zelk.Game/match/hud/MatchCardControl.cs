namespace Zelk.Game;

/// <summary>
/// One slot of the match's offer, hand or deck, and the card in it. A slot of the offer carries the buy button with the
/// card's rarity, price and copies left; a deck slot that the summoner's level keeps shut shows its padlock.
/// </summary>
public sealed partial class MatchCardControl : Widget
{
    private readonly UI_MatchCardsManage _rows;
    private string? _shownFace;

    /// <param name="pos">The area, one of <see cref="MatchArea"/>.</param>
    /// <param name="rows">The rows that the slot is one of, whose arrow a drag of this card runs.</param>
    public MatchCardControl(int pos, int index, UI_MatchCardsManage rows)
    {
        (this.pos, this.index, _rows) = (pos, index, rows);
        matchCardDragDrop = new MatchCardDragDrop(this, rows.Aim);
        Layout();
    }

    public int pos { get; private set; }

    public int index { get; private set; }

    public PlayerMatchCard matchCard { get; private set; }

    public string theName { get; private set; } = "";

    public int[]? factionBuff { get; private set; }

    public int[]? proBuff { get; private set; }

    public MatchCardDragDrop matchCardDragDrop { get; }

    /// <summary>The face of the card, once it holds one.</summary>
    public CardLook? cardLook { get; private set; }

    public bool LockIconShown => _lockIconObject.Visible;

    /// <summary>A deck slot that the local summoner's level has not opened yet.</summary>
    public bool IsShut => pos == MatchArea.Deck
        && !MatchCommon.IsDeckSlotOpen(MatchClientState.Current.Summoner.level, index);

    public void Initial(int pos, int index, PlayerMatchCard matchCard)
    {
        (this.pos, this.index, this.matchCard) = (pos, index, matchCard);
        theName = Name = AreaName(pos) + " " + index.ToText();
        UpdateDisplay();
    }

    public static string AreaName(int pos) => pos switch { MatchArea.Draws => "Draw", MatchArea.Hand => "Hand", _ => "Deck" };

    /// <param name="op">What the command that brought the card was: <see cref="PlayerCmd.GetSwapOp"/>.</param>
    public void UpdatePlayerMatchCard(PlayerMatchCard drawCard, int[]? factionBuff, int[]? proBuff, int op)
    {
        PlayerMatchCard old = matchCard;
        if (drawCard.valid)
        {
            DebugUI.Log_UI(
                $"UpdatePlayerMatchCard: {old.cardID} - {old.tier} Become: {drawCard.cardID} - {drawCard.tier} _op: {op}");
            if (drawCard.cardID != old.cardID)
            {
                PlayEffect(spawn: true);
                Audio.Play("Card_Flip");
            }
            // A swap inside the player's own cards only moves an evolved copy; it is no new evolution.
            else if (op != 1 && drawCard.tier > old.tier)
            {
                PlayEffect(spawn: false);
                Audio.Play("evolve");
            }
        }
        (matchCard, this.factionBuff, this.proBuff) = (drawCard, factionBuff, proBuff);
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        _contentObject.Visible = matchCard.valid;
        ShowSlot();
        if (!matchCard.valid)
            return;
        // Every answer redraws whole rows; a face is made again only for a card that has changed.
        string shown = string.Join(
            "_", matchCard.cardID, matchCard.level, matchCard.perk, matchCard.tier, Counts(factionBuff), Counts(proBuff));
        if (shown != _shownFace)
        {
            var package = new EnhancePackage(matchCard.level, matchCard.perk, matchCard.tier, factionBuff, proBuff);
            CardProperty card = CardCommon.GetNewCardProperty(matchCard.cardID.ToText(), package);
            CardLook look = cardLook ??= _cardObject.Add(new CardLook { Name = "Face", Zoom = FaceZoom, IgnoresPointer = true });
            look.Visual_InitialLook(card, card);
            look.OptimizeAsBattleCard(true);
            _shownFace = shown;
        }
        UpdateInfo();
        if (pos == MatchArea.Draws)
            UpdatePrizeBtn();
    }

    /// <summary>The face tells the level and the tier in its footer; the markers above it tell the tier at a glance.</summary>
    public void UpdateInfo() => _tiersDisplay.Count = Math.Max(matchCard.tier, 0);

    public void UpdatePrizeBtn()
    {
        int rarity = CardCommon.GetRarity(matchCard.cardID.ToText());
        _rarityLabel.Count = rarity + 1;
        _priceLabel.Text = Conf_Matches.DrawCardPrice[rarity].ToText();
        _btnForeOutline.Tint = CardArt.ColorOf((Rarity)rarity);
        _quantityLabel.Text = "x " + matchCard.quantity.ToText();
    }

    public void Buy()
    {
        if (matchCard.valid)
            _rows.Commands?.BuyCard(index);
    }

    public void TurnLockIcon(bool on)
    {
        if (matchCard.valid)
            _lockIconObject.Visible = on;
    }

    /// <summary>Shows the padlock of a deck slot that the level keeps shut, and what opens it.</summary>
    public void ShowSlot()
    {
        bool shut = IsShut;
        _shutObject.Visible = shut && !matchCard.valid;
        int order = Conf_Matches.MatchDeckUnlockPos.IndexOf(index);
        _shutLevel.Source = () => GameCommon.LevelText(order + 1);
    }

    internal void ClickCard()
    {
        if (matchCard.valid && cardLook is { } look)
            _rows.Scene?.Viewer?.Initialize(look.myCardProperty);
    }

    private static string Counts(int[]? counts) => counts is null ? "" : string.Join(",", counts);
}

/// <summary>
/// The drag of a card of the hand or the deck: it stays in its slot while the aiming arrow runs from it to the pointer,
/// and the drop is decided by what the arrow points at when it is let go.
/// </summary>
public sealed class MatchCardDragDrop : Widget
{
    private readonly Widget[] _outlines;

    private readonly BattleAimControl _aim;

    public MatchCardDragDrop(MatchCardControl control, BattleAimControl aim)
    {
        matchCardControl = control;
        _aim = aim;
        Name = "Drag";
        Fill = Axes.Both;
        Clicked = control.ClickCard;
        Pressed = down => isPressed = down && CanDrag();
        _outlines = [Outline(Palette.Blue), Outline(Palette.Gold)];
        Children = _outlines;
    }

    public MatchCardControl matchCardControl { get; }

    public bool isPressed { get; private set; }

    /// <summary>This card is being dragged.</summary>
    public bool selected { get; private set; }

    /// <summary>Whether outline 0 (a card that the drag may drop on) and outline 1 (the card aimed at) show.</summary>
    public bool OutlineShown(int index) => _outlines[index].Visible;

    /// <summary>A card may be dragged from the hand at any time, and from the deck only while the formation may change.</summary>
    public static bool CanDrag(PlayerMatchCard card, int pos, MatchProgressStatus status) =>
        card.valid && pos != MatchArea.Draws && (pos != MatchArea.Deck || MayRearrange(status));

    /// <summary>A deck slot takes a card only while the formation may change, and only once the level has opened it.</summary>
    public static bool CanDrop(int pos, int index, MatchProgressStatus status, int summonerLevel) =>
        pos != MatchArea.Deck || (MayRearrange(status) && MatchCommon.IsDeckSlotOpen(summonerLevel, index));

    public bool CanDrag() => CanDrag(matchCardControl.matchCard, matchCardControl.pos, Status);

    public bool CanDrop() => CanDrop(
        matchCardControl.pos, matchCardControl.index, Status, MatchClientState.Current.Summoner.level);

    public void DragModeOn(MatchCardDragDrop beDragCard)
    {
        if (CanDrop() && beDragCard != this)
            SwithOutline(0, true);
    }

    public void DragModeOff()
    {
        SwithOutline(0, false);
        SwithOutline(1, false);
    }

    public void SwithOutline(int index, bool on) => _outlines[index].Visible = on;

    protected override bool BeginDrag(Axes along)
    {
        if (!isPressed || selected)
            return false;
        selected = true;
        _aim.AimStart(this);
        return true;
    }

    protected override void EndDrag()
    {
        isPressed = false;
        if (!selected)
            return;
        selected = false;
        _aim.AimEnd();
    }

    private static bool MayRearrange(MatchProgressStatus status) =>
        status is MatchProgressStatus.Prepare or MatchProgressStatus.BattleFinishing;

    private static MatchProgressStatus Status => MatchClientState.Current.Progress;

    private static Sprite Outline(Color color) => new(CardArt.Glow(Rarity.Diamond))
    {
        Fill = Axes.Both,
        Scale = CompactFace.GlowSize / CardLook.CompactSize,
        Additive = true,
        Color = color,
        Visible = false,
        IgnoresPointer = true,
    };
}
