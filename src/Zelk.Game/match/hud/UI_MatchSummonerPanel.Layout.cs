/*
 * Lays out the local summoner's panel and defines the ball gauge that it uses for hit points and
 * mana. The constructor only creates and arranges widgets; their values come later, when Initial
 * and the Update methods write to the fields kept here. The income and bonus controls at the
 * bottom are added without a field, as each follows the match state by itself. A Ball is driven by
 * one call, Show, which sets its number and its fill together.
 */
namespace Zelk.Game;

public sealed partial class UI_MatchSummonerPanel
{
    private readonly Label _summonerLevelLabel = new(Styles.Title with { Size = 24, Shading = null }) { Wrap = false };
    /// <summary>
    /// Not a widget of its own: the constructor points it at the bar's label, so it must not be
    /// added to Children separately.
    /// </summary>
    private readonly Label _summonerExpLabel;
    private readonly ProgressBar _summonerExpBar = new(Palette.Violet, 18) { Fill = Axes.X };
    private readonly Label _cardsLimitLabel = new(Styles.Number with { Size = 16 }) { Wrap = false };
    private readonly ManaButton _buyExpBtn;
    /// <summary>
    /// The order has to match HPBall = 0 and ManaBall = 1, by which UpdateBall, BallValue and
    /// BallFilled pick a ball.
    /// </summary>
    private readonly Ball[] _balls =
        [new("match_hp", Palette.Bad) { Name = "HPBall" }, new("mana", Palette.Blue) { Name = "ManaBall" }];
    /// <summary>
    /// The index is the rarity: it goes to Initial and picks the column of
    /// Conf_Matches.SummonerDrawChance, so that table needs at least five columns.
    /// </summary>
    private readonly UI_SummonerDrawRarity[] _drawRarities = [.. Enumerable.Range(0, 5).Select(_ => new UI_SummonerDrawRarity())];

    public UI_MatchSummonerPanel()
    {
        Name = "SummonerPanel";
        Add(new MatchStateFollower(this));
        Width = 168;
        Background = Skins.Panel;
        Padding = new Edges(12, 12);
        Gap = 7;
        Align = Align.Stretch;
        Solid = true;
        _summonerExpLabel = _summonerExpBar.Label;
        _buyExpBtn = new ManaButton("BuyExp", "level_up", "Match_BuyExp", BuyExp, iconSize: 18, textSize: 14, gap: 4)
        {
            Height = 36,
        };
        Children =
        [
            new Row
            {
                Gap = 8,
                Children =
                [
                    new Widget { Size = new Vector2(40), Background = Skins.Medallion, Children = [_summonerLevelLabel] },
                    new Caption("Match_SummonerLevel", Styles.Heading with { Size = 16 }) { Wrap = false },
                ],
            },
            _summonerExpBar,
            _buyExpBtn,
            new Row { Gap = 14, Justify = Align.Center, Children = _balls },
            new Divider(),
            new Caption("Match_DrawChance", Styles.Note) { Align = TextAlign.Center, Wrap = false },
            new Column { Gap = 1, Align = Align.Stretch, Children = _drawRarities },
            new Divider(),
            new Row
            {
                Gap = 6,
                Children =
                [
                    new Icon("deck", 18), new Caption("Match_DeckSlots", Styles.Small) { Wrap = false }, new Spacer(),
                    _cardsLimitLabel,
                ],
            },
            new UI_ManaIncome(),
            new UI_BuffDisplayControl(),
        ];
    }

    /// <summary>A value in a ball that fills from the bottom, up to a hundred.</summary>
    private sealed class Ball : Widget
    {
        private const float Diameter = 58;

        private readonly Label _value = new(Styles.Title with { Size = 19, Shading = null, Outline = 1.5f }) { Wrap = false };
        private readonly Widget _level;

        public Ball(string icon, Color color)
        {
            // Set first, because the frame below copies it: in that initializer the right-hand
            // Size is the ball's own.
            Size = new Vector2(Diameter);
            // A window that clips a full disc anchored to its bottom. Only the window's height
            // changes, so the colour rises from below and keeps its round outline instead of being
            // squashed.
            _level = new Widget
            {
                Anchor = Engine.Anchor.Bottom,
                Size = new Vector2(Diameter - 8, 0),
                Position = new Vector2(0, 4),
                Clips = true,
                Children =
                [
                    new ColorBox(color.WithAlpha(0.85f))
                    {
                        Anchor = Engine.Anchor.Bottom,
                        Size = new Vector2(Diameter - 8),
                        CornerRadius = (Diameter - 8) / 2,
                    },
                ],
            };
            Children =
            [
                new ColorBox(Palette.Night.WithAlpha(0.8f))
                {
                    Size = new Vector2(Diameter - 8), CornerRadius = (Diameter - 8) / 2,
                },
                _level,
                new Widget { Size = Size, Background = Skins.Disc with { Outset = 3 } },
                new Icon(icon, 16, Palette.Parchment) { Anchor = Engine.Anchor.Top, Position = new Vector2(0, -8) },
                new Widget { Position = new Vector2(0, -6), Children = [_value] },
            ];
        }

        public string Value => _value.Text;

        public float Filled { get; private set; }

        /// <summary>
        /// The number is shown as it is, while BallFill clamps the fill: 40 gives 0.4 and a height
        /// of 20, 130 reads 130 at the full height of 50, and -5 reads -5 in an empty ball.
        /// </summary>
        public void Show(int value)
        {
            _value.Text = value.ToText();
            Filled = BallFill(value);
            _level.Height = (Diameter - 8) * Filled;
        }
    }
}
