/*
 * Shows how a battle ended, first as a large banner and later as a small page head. The caller
 * drives the banner in stages: Arrive with a rising fill, Land once the word is in place, and
 * Leave at the end. Arrive and Land both set the scale of a winning word, so a late Arrive would
 * undo what Land began. ResultFace supplies the crest and the word to both, which keeps them
 * alike.
 */
namespace Zelk.Game;

/// <summary>The word that ends a battle. A victory slams down in a burst of gold; a defeat sinks in through smoke.</summary>
internal sealed class ResultBanner : Widget
{
    private const float CrestHeight = 112, WordHeight = -52, SlamScale = 3, SinkDistance = 70, LeaveSeconds = 0.9f;

    private readonly bool _win;
    /// <summary>
    /// It starts at scale zero and is grown only by a victory in Land, so a defeat never shows it.
    /// </summary>
    private readonly Radiance _radiance = new(820) { Position = new(0, 82), Color = Palette.Amber, Scale = Vector2.Zero };
    private readonly ResultBand _band = new(124) { Position = new(0, WordHeight) };
    private readonly Fireworks _fireworks = new() { Position = new(0, WordHeight) };
    private readonly Flash _flash = new() { Color = Palette.Parchment.WithAlpha(0.7f) };
    private readonly Sprite _crest;
    private readonly Caption _word;
    private readonly Caption _winConditionLabel = new(null, Styles.Title with { Size = 22 })
    {
        Position = new(0, -148),
        Padding = new Edges(20, 6),
        Background = Skins.Row,
        Alpha = 0,
    };

    public ResultBanner(bool win)
    {
        _win = win;
        Fill = Axes.Both;
        _crest = new Sprite(ResultFace.Crest(win)) { Size = new(450, 300), Position = new(0, CrestHeight) };
        _word = ResultFace.Word(win, size: 96);
        _word.Position = new(0, WordHeight);
        _band.Tint = win ? Color.White : Color.Hex(0xB09AA8);
        Children = [_radiance, _crest, _band, _fireworks, _word, _winConditionLabel, _flash];
    }

    /// <param name="fill">From 0, unseen, to 1, in place.</param>
    public void Arrive(float fill)
    {
        _band.Scale = new Vector2(Ease.OutCubic.Apply(fill), 1);
        _crest.Alpha = _word.Alpha = fill;
        if (_win)
        {
            _crest.Scale = new Vector2(Ease.OutBack.Apply(fill));
            // The word shrinks from three times its size, slowly at first and then fast: a fill of
            // 0.5 eases to 0.125, which gives a scale of 2.75.
            _word.Scale = new Vector2(float.Lerp(SlamScale, 1, Ease.InCubic.Apply(fill)));
        }
        else
        {
            // The offset fades out with the fill: the crest starts at 182, is at 164.5 when the
            // fill is 0.5, and rests at 112.
            _crest.Position = new Vector2(0, CrestHeight + SinkDistance * (1 - Ease.InQuad.Apply(fill)));
        }
    }

    /// <summary>
    /// Call it once per banner, because each call inserts another effect. A null key leaves the
    /// condition label hidden, although its fade still runs.
    /// </summary>
    public void Land(string? conditionKey)
    {
        (_winConditionLabel.Key, _winConditionLabel.Visible) = (conditionKey, conditionKey is not null);
        _winConditionLabel.FadeTo(1, new Tween(0.4f, Delay: 0.2f));
        // Index 1 places the effect between the radiance and the crest in the list of children.
        Insert(1, new VisualEffect(EffectLibrary.Current.Recipes[_win ? "win" : "lose"]));
        Shake(_win ? 9 : 5, 0.35f);
        if (!_win)
        {
            _crest.RotateTo(-5, new Tween(0.7f, Ease.OutBounce));
            return;
        }

        _flash.Play(0.6f);
        _radiance.ScaleTo(1, new Tween(0.5f, Ease.OutCubic));
        _fireworks.Burst(Palette.Amber, strength: 3);
        _fireworks.Glitter(Palette.Gold, seconds: 2.5f);
        _word.ScaleTo(1.07f, new Tween(3, Ease.OutSine));
    }

    public void ShowSummonerDamage(Func<string> text, bool hurts) => Add(new Label(Styles.Number with { Size = 28 })
    {
        Source = text,
        Color = hurts ? Palette.Bad : Palette.Good,
        Align = TextAlign.Center,
        Position = new Vector2(0, -220),
    });

    /// <summary>
    /// The banner destroys itself when the fade ends, so its owner must not use it after that.
    /// </summary>
    public void Leave() => FadeTo(0, new Tween(LeaveSeconds, Ease.InQuad)).Then(Destroy);
}

/// <summary>A dark ribbon between two gold lines that fades towards the sides, for a great word to stand on.</summary>
internal sealed class ResultBand : Sprite
{
    public ResultBand(float height) : base("result/band") => Size = new Vector2(Ui.Canvas.Width, height);
}

/// <summary>The head of the pages after a battle: a small crest beside the word for how it ended.</summary>
public sealed class ResultFace : Widget
{
    private static readonly TextStyle DefeatStyle =
        Styles.Display with { Color = Color.Hex(0xE9DFE8), Shading = Color.Hex(0xB8404A) };

    public ResultFace() => Height = 122;

    public static string Crest(bool win) => win ? "result/victory" : "result/defeat";

    /// <summary>
    /// The style is copied with the new size, so the shared styles stay as they are.
    /// </summary>
    public static Caption Word(bool win, float size) =>
        new(win ? "Battle_Result_Victory" : "Battle_Result_Defeat", (win ? Styles.Display : DefeatStyle) with { Size = size })
        {
            Wrap = false,
        };

    /// <summary>
    /// Builds its children anew on each call, so one head can serve one result after another.
    /// </summary>
    public void Initial(bool win)
    {
        Caption word = Word(win, size: 46);
        word.Anchor = Engine.Anchor.Bottom;
        SetChildren(
        [
            new Radiance(250) { Color = Palette.Amber, Alpha = 0.6f, Position = new(0, 26), Visible = win },
            new Sprite(Crest(win)) { Size = new(165, 110), Anchor = Engine.Anchor.Top, Position = new(0, 16), Floating = true },
            word,
        ]);
    }
}
