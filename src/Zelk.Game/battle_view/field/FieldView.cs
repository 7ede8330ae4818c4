using Zelk.Battle;

namespace Zelk.Game;

/// <summary>
/// The two rows of cards with their bars, the space between them in which cards act, and the effects above it all.
/// </summary>
public sealed class FieldView : Widget
{
    public const float Pitch = 135;

    /// <summary>A streak passes over the cards in the rows, and comes out from under those that act.</summary>
    internal const int StreakDepth = 1, ActingDepth = 2;

    private const float RowY = 188, BarY = 98;
    private const int ActivationPlaces = 14;
    private const float ActivationY = 4, SecondPlaceX = 132, PlaceStep = 28, SweepStep = 0.04f;

    private readonly Action<CardControl> _clicked;
    private readonly Dictionary<CardControl, BattleCard> _cards = [];
    private readonly CardStatusControl?[,] _cardStatus = new CardStatusControl?[2, Conf_Master.battleCardsNum];
    private readonly Widget[] _sockets = [Sheet(), Sheet()];
    private readonly Widget _bars = Sheet(), _table = Sheet(), _effects = Sheet();
    private readonly float[] _middleSlot = new float[2];

    // How far each row's cards reach from the middle, to the outer edge of the outermost.
    private readonly float[] _reach = new float[2];
    private BattleControl _battle = null!;
    private int _activationIndex;

    public FieldView(Action<CardControl> clicked)
    {
        _clicked = clicked;
        Size = Ui.Canvas.Size;
        Children = [.. _sockets, _bars, _table, _effects, visualEffectsRoot];
    }

    public int LocalSide { get; private set; }

    public bool ShowsBars { set => _bars.Visible = value; }

    /// <summary>Holds the floating texts, in front of everything.</summary>
    internal Widget visualEffectsRoot { get; } = Sheet();

    /// <summary>A card is kept, unseen, after it has left the field: its last action may still have something to show.</summary>
    public BattleCard this[CardControl card] => _cards[card];

    /// <summary>The bars of a card; null before its row is ready, and once another card has taken its slot.</summary>
    public CardStatusControl? StatusOf(CardControl card) =>
        _cardStatus[card.Side, card.Slot] is { } status && status.targetCardControl == card ? status : null;

    internal void Open(BattleControl battle, int localSide)
    {
        (_battle, LocalSide, _activationIndex) = (battle, localSide, 0);
        ClearRow(0);
        ClearRow(1);
    }

    internal void OpenRow(int side, int places)
    {
        ClearRow(side);
        _middleSlot[side] = (places - 1 + HalfSlotsOffCentre(side)) / 2f;
    }

    /// <summary>The rows shrink, about the middle, to stay clear of a match's panels, which a player may move aside.</summary>
    protected override void Update()
    {
        float reach = Math.Max(_reach[0], _reach[1]);
        float room = IMatchClient.Current?.FieldHalfWidth ?? float.PositiveInfinity;
        Scale = new Vector2(reach > room ? room / reach : 1);
    }

    internal BattleCard Place(CardControl card)
    {
        Vector2 home = SlotPosition(card.Side, card.Slot, RowY);
        _reach[card.Side] = Math.Max(_reach[card.Side], Math.Abs(home.X) + CardLook.CompactSize.X / 2);
        Widget row = _sockets[card.Side];
        CardSocket socket = row.Children.OfType<CardSocket>().FirstOrDefault(socket => socket.Position == home)
            ?? row.Add(new CardSocket { Position = home });
        return socket.Card = _cards[card] = _table.Add(new BattleCard(this, card, home, () => _clicked(card)));
    }

    internal void InitialCardStatus(int side)
    {
        foreach (CardControl card in _battle.Field.GetAllBySide(side))
            ShowStatus(card);
    }

    internal void ShowStatus(CardControl card)
    {
        ref CardStatusControl? status = ref _cardStatus[card.Side, card.Slot];
        status?.Destroy();
        status = _bars.Add(new CardStatusControl(card, card.Side == LocalSide));
        status.Position = SlotPosition(card.Side, card.Slot, BarY);
    }

    /// <summary>The first card of an action takes the middle. Those that answer fan out, each to its own side's hand.</summary>
    internal Vector2 GetValidActivationPos(int side)
    {
        int index = Math.Min(_activationIndex++, ActivationPlaces - 1);
        return new Vector2(index == 0 ? 0 : SecondPlaceX + (index - 1) * PlaceStep, ActivationY) * -Facing(side);
    }

    /// <summary>
    /// Ends an action: the places between the rows are free again, and cards that have lost their slot are gone.
    /// </summary>
    internal void Settle()
    {
        _activationIndex = 0;
        foreach ((CardControl control, BattleCard card) in _cards)
        {
            if (_battle.Field.GetCardPos(control) < 0)
                card.ShowCard(false);
            else if (card.Station != card.Home)
                card.GoHome();
        }
    }

    internal void Play(EffectRecipe recipe, Vector2 position, bool silent = false)
    {
        _effects.Add(new VisualEffect(recipe) { Position = position, OnFarSide = position.Y > BarY });
        if (!silent && recipe.Cue is { } cue)
            Audio.Play(cue);
    }

    /// <summary>Sweeps an effect along the units of a row.</summary>
    internal void PlayOnRow(EffectRecipe recipe, int side)
    {
        IEnumerable<Vector2> places = _battle.Field.GetAllBySide(side, CardType.Unit).Select(card => this[card].Home);
        foreach ((int index, Vector2 place) in places.Index())
            Invoke(() => Play(recipe, place, silent: index > 0), index * SweepStep);
    }

    internal void PlayOnFloor(Widget effect, int side) => _effects.Add(effect).Position = new Vector2(0, -Facing(side) * RowY);

    internal void Launch(Streak streak) => _table.Add(streak).Depth = StreakDepth;

    private static Widget Sheet() => new() { Size = Ui.Canvas.Size };

    /// <summary>1 for the near side and -1 for the far one, whose row is the near one turned about the centre.</summary>
    private int Facing(int side) => side == LocalSide ? 1 : -1;

    private Vector2 SlotPosition(int side, int slot, float y) =>
        new Vector2((slot - _middleSlot[side]) * Pitch, -y) * Facing(side);

    /// <summary>
    /// A match deck with an odd number of empty places at its ends is moved by half a slot, towards the centre.
    /// </summary>
    private int HalfSlotsOffCentre(int side)
    {
        BattleInfo record = _battle.battleInfo;
        if (record.mode != BattleMode.Match || (side == 0 ? record.player1Deck : record.player2Deck)[0] is not { } deck)
            return 0;
        int before = deck.TakeWhile(entry => entry.IsEmpty).Count();
        int after = Enumerable.Reverse(deck).TakeWhile(entry => entry.IsEmpty).Count();
        return (before - after) % 2;
    }

    private void ClearRow(int side)
    {
        _reach[side] = 0;
        _sockets[side].DestroyChildren();
        foreach (CardControl card in _cards.Keys.Where(card => card.Side == side).ToList())
        {
            _cards[card].Destroy();
            _cards.Remove(card);
        }
        for (int slot = 0; slot < Conf_Master.battleCardsNum; slot++)
        {
            _cardStatus[side, slot]?.Destroy();
            _cardStatus[side, slot] = null;
        }
    }

    /// <summary>The hollow in which a card lies. It shows where an acting card belongs, and where one has fallen.</summary>
    private sealed class CardSocket : Widget
    {
        private const float Corner = 9, Rim = 2;

        private static readonly Rect Hollow = Rect.Around(Vector2.Zero, CardLook.CompactSize).Expand(-3);

        public BattleCard? Card { get; set; }

        protected override void Draw(Painter painter)
        {
            if (Card is not { IsShown: true } || Card.Position != Card.Home)
            {
                painter.FillRect(Hollow, Palette.Gold.WithAlpha(0.1f), Corner);
                painter.FillRect(Hollow.Expand(-Rim), Palette.Night.WithAlpha(0.5f), Corner - Rim);
            }
        }
    }
}
