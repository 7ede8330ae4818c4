namespace Zelk.Game;

/// <summary>
/// The player's finest cards, hovering in a fan over a dais. It follows the collection by itself. The bobbing and the sparks
/// are ambient motion, drawn at a lower rate while the player does nothing.
/// </summary>
public sealed class CardShowcase : Widget, ICardReceiver
{
    private const int Shown = 5;
    private const float LookInterval = 0.5f;

    // How each step from the middle of the fan changes a card.
    private const float StepAside = 76, StepDown = 11, StepTurn = 8, StepShrink = 0.1f;
    private const float MiddleZoom = 0.76f, MiddleHeight = 34, BobHeight = 9;

    private static readonly Tween Bob = new(2.4f, Ease.InOutSine, Loop: TweenLoop.PingPong);
    private static readonly Tween Lift = new(0.16f);

    private static readonly ParticleStyle Spark = new(Skins.Glow)
    {
        Life = new Spread(1.5f, 3.5f),
        Speed = new Spread(20, 60),
        Direction = new Spread(80, 100),
        Size = new Spread(4, 12),
        Color = Palette.Amber,
    };

    private readonly Widget _fan = new() { Fill = Axes.Both };
    private string[] _cardIDs = [];

    public CardShowcase()
    {
        Size = new Vector2(500, 400);
        Ambient = true;
        Children =
        [
            new Sprite("lobby/dais") { Size = new Vector2(480, 110), Position = new Vector2(0, -152) },
            new Sprite(Skins.Glow)
            {
                Floating = true,
                Size = new Vector2(760, 560),
                Color = Palette.Amber.WithAlpha(0.4f),
                Additive = true,
            },
            new Particles(Spark) { Rate = 9, Size = new Vector2(380, 30), Position = new Vector2(0, -140) },
            _fan,
        ];
    }

    void ICardReceiver.ClickCard(CardLook card) => CardViewer.Instance?.Initialize(card.myCardProperty);

    protected override void Start() => InvokeRepeating(FollowCollection, 0, LookInterval);

    private static string[] Finest() =>
    [
        .. GlobalData.inventory.ownCards.Where(owned => owned.Value > 0).Select(owned => owned.Key)
            .OrderByDescending(CardCommon.GetRarity)
            .ThenByDescending(GlobalData.inventory.LevelOf)
            .ThenBy(id => id, StringComparer.Ordinal)
            .Take(Shown),
    ];

    private void FollowCollection()
    {
        string[] finest = Finest();
        if (finest.SequenceEqual(_cardIDs))
            return;

        _cardIDs = finest;
        _fan.DestroyChildren();
        foreach ((int rank, string id) in finest.Index())
            Place(id, rank);
    }

    /// <summary>The finest card takes the middle, and the others go to its left and right in turn.</summary>
    private void Place(string id, int rank)
    {
        int distance = (rank + 1) / 2, place = rank % 2 == 0 ? distance : -distance;
        CardLook card = new(CardCommon.GetNewCardProperty(id, CardCommon.GetLocalPlayerCardEnhancePackage(id)), this)
        {
            Floating = true,
            Zoom = MiddleZoom * (1 - StepShrink * distance),
            Position = new Vector2(place * StepAside, MiddleHeight - StepDown * distance * distance),
            Rotation = -place * StepTurn,
            Depth = -distance,
        };
        card.Hovered = over =>
        {
            card.Depth = over ? 1 : -distance;
            card.ScaleTo(over ? 1.1f : 1, Lift);
        };
        _fan.Add(card).MoveTo(card.Position + new Vector2(0, BobHeight), Bob with { Delay = rank * Bob.Seconds / Shown });
    }
}
