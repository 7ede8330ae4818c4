namespace Zelk.Game;

/// <summary>
/// What a running search shows: the player's portrait facing the place of whoever he is to meet, which shuffles through
/// portraits after a moment of nothing, a line under them for what is happening, and the way to cancel. Hidden until shown.
/// </summary>
public sealed class SearchFaceOff : Column
{
    private readonly float _pause;
    private readonly Widget _opponentPlace;
    private Routine? _shuffle;

    /// <param name="portraitSize">The size of both portraits.</param>
    /// <param name="swordsSize">The size of the swords between them.</param>
    /// <param name="pause">Seconds that the opponent's place stays empty before it shuffles.</param>
    public SearchFaceOff(float portraitSize, float swordsSize, float pause, Action cancel)
    {
        _pause = pause;
        Player = new PortraitControl(portraitSize);
        Opponent = new PortraitControl(portraitSize);
        Opponent.Reverse();
        Anchor = Engine.Anchor.Center;
        Gap = 4;
        Align = Align.Center;
        Visible = false;
        Children =
        [
            new Row
            {
                Gap = 12,
                Children =
                [
                    Player,
                    new Column
                    {
                        Width = 110,
                        Align = Align.Center,
                        Gap = 6,
                        Children = [new Icon("swords", swordsSize), Loading],
                    },
                    new Widget
                    {
                        Size = new Vector2(portraitSize),
                        Background = Skins.Disc,
                        Children = [_opponentPlace = new Widget { Fill = Axes.Both, Children = [Opponent] }],
                    },
                ],
            },
            new Widget
            {
                Height = 36,
                Fill = Axes.X,
                Children =
                [
                    Label,
                    CancelButton = new DangerButton("MainScreen_GlobalMatch_CancelSearch", cancel)
                    {
                        Compact = true,
                        Anchor = Engine.Anchor.Center,
                        Visible = false,
                    },
                ],
            },
        ];
    }

    public PortraitControl Player { get; }

    /// <summary>The opponent's place: the shuffle, and then whoever was found.</summary>
    public PortraitControl Opponent { get; }

    public LoadingEffect Loading { get; } = new();

    /// <summary>Hidden until it has something to say; it stands where the cancel button does.</summary>
    public Caption Label { get; } = new(null, Styles.Heading with { Size = 18 }) { Wrap = false, Visible = false };

    public Widget CancelButton { get; }

    /// <summary>The button that starts the search, which the face-off takes the place of; it sparkles.</summary>
    public static PrimaryButton StartButton(string key, Action clicked, Vector2 size)
    {
        PrimaryButton button = new(key, clicked) { Icon = "swords", Size = size, Anchor = Engine.Anchor.Center };
        button.Add(new Particles(Sparks) { Rate = 6, Size = new Vector2(size.X - 20, 40) });
        return button;
    }

    public void ShowLabel(string key) => (Label.Visible, Label.Key) = (true, key);

    /// <summary>The opponent's place flashes through portraits, after a moment of nothing.</summary>
    public void ShufflePortraits()
    {
        _shuffle?.Stop();
        _shuffle = StartRoutine(Shuffle());

        IEnumerable<Wait> Shuffle()
        {
            _opponentPlace.Visible = false;
            yield return Wait.Seconds(_pause);
            _opponentPlace.Visible = true;
            GlobalMatchSearchControl.LoopingPortraits();
            Opponent.SetRandomLoop(true);
        }
    }

    /// <summary>The opponent's place stops on what it shows, and shows it even if the shuffle had not begun.</summary>
    public void StopShuffle(bool reveal = false)
    {
        _shuffle?.Stop();
        Opponent.SetRandomLoop(false);
        if (reveal)
            _opponentPlace.Visible = true;
    }

    private static ParticleStyle Sparks => new(Skins.Glow)
    {
        Life = new Spread(0.8f, 1.6f),
        Speed = new Spread(10, 30),
        Direction = new Spread(60, 120),
        Size = new Spread(3, 8),
        Color = Palette.Gold,
        FadeIn = 0.2f,
    };
}
