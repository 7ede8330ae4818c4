using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The arrow of a card's drag, from the card to the pointer. It marks the cards that the drag may drop on and the one
/// aimed at, lights the sell area under it, and on release turns the drop into the one command that it stands for.
/// </summary>
public sealed class BattleAimControl : Widget, IMatchStateListener
{
    private const float ArrowWidth = 5, HeadSize = 16;

    private readonly UI_MatchCardsManage _cards;

    /// <param name="cards">The rows whose cards are dragged, with the sell area.</param>
    public BattleAimControl(UI_MatchCardsManage cards)
    {
        _cards = cards;
        Fill = Axes.Both;
        IgnoresPointer = true;
        Add(new MatchStateFollower(this));
    }

    public MatchCardDragDrop? onDragCard { get; private set; }

    public MatchCardDragDrop? currentAimingCard { get; private set; }

    /// <summary>The arrow's two ends on the canvas, while a card is dragged.</summary>
    public (Vector2 From, Vector2 To)? Arrow => onDragCard is null ? null : (_startPos, _hitPos);

    private Vector2 _startPos, _hitPos;

    public void AimStart(MatchCardDragDrop onDragCard)
    {
        this.onDragCard = onDragCard;
        _startPos = _hitPos = onDragCard.CanvasPosition;
        foreach (MatchCardDragDrop card in Cards())
            card.DragModeOn(onDragCard);
        _cards.SellPanel.DragStarted(true);
    }

    public void AimEnd()
    {
        MatchCardDragDrop? dragged = onDragCard;
        PlayerCommands? commands = _cards.Commands;
        Widget? hit = GetScreenHit();
        if (dragged is not null && commands is not null)
        {
            MatchCardControl from = dragged.matchCardControl;
            if (hit is UI_SellPanel)
                commands.SellCard(from.pos, from.index);
            else if (hit is MatchCardDragDrop { matchCardControl: { pos: not MatchArea.Draws } to } target
                && target != dragged && target.CanDrop())
            {
                if (PlanRules.Drop(from.matchCard, to.matchCard) == CmdType.Evolve)
                    commands.EvolveRequest(from.pos, from.index, to.pos, to.index);
                else
                    commands.CardSwap(from.pos, from.index, to.pos, to.index);
            }
        }
        BattleAimTurnOff();
    }

    public void BattleAimTurnOff()
    {
        onDragCard = null;
        currentAimingCard = null;
        foreach (MatchCardDragDrop card in Cards())
            card.DragModeOff();
        _cards.SellPanel.DragStarted(false);
    }

    public void TurnOffCurrentAiming()
    {
        currentAimingCard?.SwithOutline(1, false);
        currentAimingCard = null;
    }

    /// <summary>The sell area or the card under the pointer, if either is.</summary>
    public Widget? GetScreenHit()
    {
        for (Widget? widget = Ui.HitTest(Ui.ToPixels(Ui.PointerPosition)); widget != null; widget = widget.ParentWidget)
        {
            if (widget is UI_SellPanel or MatchCardDragDrop)
                return widget;
        }
        return null;
    }

    void IMatchStateListener.PlanStageEnded() => BattleAimTurnOff();

    protected override void Update()
    {
        if (onDragCard is not { } dragged)
            return;
        _hitPos = Ui.PointerPosition;
        switch (GetScreenHit())
        {
            case UI_SellPanel sell:
                TurnOffCurrentAiming();
                sell.HighLight();
                break;
            case MatchCardDragDrop card:
                if (card.matchCardControl.pos == MatchArea.Draws || card == dragged || card == currentAimingCard)
                    break;
                TurnOffCurrentAiming();
                if (card.CanDrop())
                {
                    currentAimingCard = card;
                    card.SwithOutline(1, true);
                }
                break;
            default:
                TurnOffCurrentAiming();
                break;
        }
    }

    protected override void DrawOver(Painter painter)
    {
        if (onDragCard is null)
            return;
        Vector2 from = FromCanvas(_startPos), to = FromCanvas(_hitPos);
        Vector2 along = to - from;
        if (along.Length() < HeadSize)
            return;
        Vector2 direction = Vector2.Normalize(along), side = new(-direction.Y, direction.X);
        Color color = currentAimingCard is null ? Palette.Gold : Palette.Good;
        painter.DrawLine(from, to - direction * HeadSize * 0.6f, ArrowWidth + 4, Palette.Night.WithAlpha(0.5f));
        painter.DrawLine(from, to - direction * HeadSize * 0.6f, ArrowWidth, color);
        painter.FillCircle(from, ArrowWidth * 1.6f, color);
        Vector2 back = to - direction * HeadSize;
        painter.DrawLine(to, back + side * HeadSize * 0.6f, ArrowWidth, color);
        painter.DrawLine(to, back - side * HeadSize * 0.6f, ArrowWidth, color);
    }

    private IEnumerable<MatchCardDragDrop> Cards() =>
        _cards.handCards.Concat(_cards.deckCards).Select(card => card.matchCardDragDrop);
}

/// <summary>
/// The place to drop a card to sell it. It shows while a card is dragged, and lights up with the card's price while the
/// arrow rests on it.
/// </summary>
public sealed class UI_SellPanel : Widget
{
    private const float HighlightSeconds = 0.1f;

    private readonly Label _sellPriceLabel = new(Styles.Title with { Size = 24 }) { Wrap = false };
    private readonly Widget _sellObject, _highLightObject;
    private readonly Widget _dropHere;
    private readonly BattleAimControl _aim;

    /// <param name="aim">The drag that this area takes the drop of.</param>
    public UI_SellPanel(BattleAimControl aim)
    {
        _aim = aim;
        Name = "SellPanel";
        Size = new Vector2(560, 150);
        Solid = true;
        IgnoresPointer = true;
        _highLightObject = new Sprite(CardArt.Glow(Rarity.Legend)) { Size = Size * 1.05f, Additive = true, Visible = false };
        _sellObject = new Row
        {
            Name = "SellPrice",
            Visible = false,
            Gap = 8,
            Children =
            [
                new Caption("Match_SellFor", Styles.Title with { Size = 24 }) { Wrap = false },
                new Icon("mana", 26, Palette.Blue), _sellPriceLabel,
            ],
        };
        _dropHere = new Column
        {
            Gap = 6,
            Align = Align.Center,
            Children = [new Icon("sell", 40), new Caption("Match_DropToSell", Styles.Heading) { Wrap = false }],
        };
        Background = Skins.Panel;
        Visible = false;
        Children = [_highLightObject, _dropHere, _sellObject];
    }

    public float highlightCount { get; private set; }

    /// <summary>The price shown while the arrow rests here, or null.</summary>
    public string? PriceShown => _sellObject.Visible ? _sellPriceLabel.Text : null;

    public void HighLight()
    {
        highlightCount = HighlightSeconds;
        _sellObject.Visible = true;
        _dropHere.Visible = false;
        if (_aim.onDragCard is { } dragged)
            _sellPriceLabel.Text = MatchCommon.SellPrice(dragged.matchCardControl.matchCard).ToText();
    }

    /// <summary>Only a drag drops here, so the area takes the pointer while one runs and is out of the way otherwise.</summary>
    public void DragStarted(bool on)
    {
        (Visible, IgnoresPointer) = (on, !on);
        if (!on)
            highlightCount = 0;
    }

    protected override void Update()
    {
        if (highlightCount > 0)
        {
            _highLightObject.Visible = true;
            highlightCount -= Clock.DeltaTime;
            return;
        }
        _highLightObject.Visible = _sellObject.Visible = false;
        _dropHere.Visible = true;
    }
}
