/*
 * Builds the stage on which a card pack is torn open and its cards are shown one at a time, and
 * holds the animation of each phase. ShowClosedPack sets up the pack, TearPack shakes and bursts
 * it, and DealCard lays out a card, while UpdateControl fits the buttons to the current index. The
 * phases share the light: ShowClosedPack and DealCard give it starting values, whereas TearPack
 * carries on from where ShowClosedPack left it.
 */
namespace Zelk.Game;

public sealed partial class NewCardsDisplayControl
{
    private const float CardZoom = 1.3f;
    private const float PackZoom = 1.35f;

    /// <summary>The share of the pack's height that is torn off.</summary>
    private const float Seam = 0.1f;

    private static readonly Vector2 Centre = new(0, 34);

    private readonly Radiance _light = new(900) { Position = Centre };
    private readonly Fireworks _fireworks = new() { Position = Centre };
    private readonly Flash _flash = new();
    private readonly Widget _cardDisplayPos = new() { Position = Centre };
    private readonly Label _labelIndex = new(Styles.Heading) { Anchor = Anchor.Top, Position = new(0, -14), Name = "CardIndex" };
    private readonly Caption _openHint = new("Reveal_OpenHint", Styles.Heading) { Anchor = Anchor.Bottom, Position = new(0, 60) };
    /// <summary>
    /// The two pieces meet at 0.9 of the height and together make the whole pack, so the seam can
    /// fly off by itself.
    /// </summary>
    private readonly Sprite _packBody = PackPiece(0, 1 - Seam, Anchor.Bottom);
    private readonly Sprite _packSeam = PackPiece(1 - Seam, 1, Anchor.Top);

    /// <summary>
    /// Created in Layout, because they need instance methods or one another, which a field
    /// initializer cannot use.
    /// </summary>
    private Button _pack = null!;
    private Widget _packShowObject = null!;
    private Widget _controlObject = null!;
    private Widget _previousButton = null!;
    private Widget _nextButton = null!;
    private Widget _closeBtn = null!;
    private Widget _doneButton = null!;

    protected override Widget Layout()
    {
        _pack = new Button(ClickPack)
        {
            Name = "ClosedPack",
            Size = PackArt.Size,
            Zoom = PackZoom,
            Silent = true,
            Children = [_packBody, _packSeam],
        };
        _previousButton = new IconButton("left", () => Turn(-1), size: 64) { Position = Centre with { X = -250 } };
        _nextButton = new IconButton("right", () => Turn(1), size: 64) { Position = Centre with { X = 250 } };
        _packShowObject = new Widget { Fill = Axes.Both, Children = [_pack, _openHint] };
        _controlObject = new Widget { Fill = Axes.Both, Children = [_previousButton, _nextButton, _labelIndex] };
        _doneButton = new PrimaryButton("Reveal_Done", ClickDone) { MinWidth = 180 };
        _closeBtn = new ButtonRow(new SecondaryButton("Lobby_Share", ShareCard), _doneButton)
        {
            Anchor = Anchor.Bottom,
            Position = new(0, 26),
        };
        return new Widget
        {
            Size = Ui.Canvas.Size,
            Background = Skins.Ground,
            Opaque = true,
            Modal = true,
            Clips = true,
            Submitted = Advance,
            Escaped = Escape,
            Children = [_light, _fireworks, _packShowObject, _cardDisplayPos, _controlObject, _closeBtn, _flash],
        };
    }

    /// <summary>
    /// Cuts a horizontal band from the pack, with size and crop taken from the same share. The
    /// body, 0 to 0.9, is centred at 0.45 and 0.9 high; the seam, 0.9 to 1, is centred at 0.95 and
    /// 0.1 high.
    /// </summary>
    private static Sprite PackPiece(float from, float to, Anchor side) => new()
    {
        Size = PackArt.Size * new Vector2(1, to - from),
        Crop = Rect.Around(new Vector2(0.5f, (from + to) / 2), new Vector2(1, to - from)),
        Anchor = side,
    };

    /// <summary>
    /// Leaves the light alone, as ShowClosedPack and DealCard both set its colour, scale and alpha.
    /// </summary>
    private void ClearStage()
    {
        _packShowObject.Visible = _controlObject.Visible = _closeBtn.Visible = false;
        _cardDisplayPos.SetChildren([]);
        // Effects clear themselves only once they have played, and TearPack's glitter is fed for 4
        // seconds, so leftovers are removed here.
        _fireworks.SetChildren([]);
    }

    /// <summary>While cards are still to come, the eye is drawn to the next one and not to the way out.</summary>
    private void UpdateControl()
    {
        _previousButton.Visible = _curIndex > 0;
        _nextButton.Visible = !IsLastCard;
        // Back to normal size first, so the pulse starts from 1 and not from wherever an earlier
        // one stood.
        _nextButton.Scale = Vector2.One;
        _nextButton.ScaleTo(1.18f, new Tween(0.6f, Ease.InOutSine, Loop: TweenLoop.PingPong));
        _doneButton.Background = IsLastCard ? Skins.PrimaryButton : Skins.SecondaryButton;
    }

    /// <summary>
    /// Undoes what TearPack does to the pack, seam, light and hint, so that another pack starts
    /// whole.
    /// </summary>
    private void ShowClosedPack()
    {
        // The bobbing pack and the pulsing hint loop without end, and a running tween would
        // overwrite the values set below, so they are stopped first.
        foreach (Widget moved in (Widget[])[_pack, _packSeam, _light, _openHint])
            moved.StopTweens();

        _packShowObject.Visible = true;
        _packBody.Picture = _packSeam.Picture = PackArt.Picture(_cardPackId);
        (_packSeam.Position, _packSeam.Rotation, _packSeam.Alpha) = (Vector2.Zero, 0, 1);
        (_pack.IgnoresPointer, _pack.Position, _pack.Scale) = (false, Centre, new Vector2(0.5f));
        _pack.ScaleTo(1, new Tween(PackSeconds, Ease.OutBack));
        _pack.MoveTo(Centre + new Vector2(0, 12), new Tween(1.3f, Ease.InOutSine, Loop: TweenLoop.PingPong));
        (_light.Color, _light.Scale, _light.Alpha) = (PackArt.ColorOf(_cardPackId), new Vector2(0.3f), 0.7f);
        _light.ScaleTo(0.8f, PackSeconds);
        _openHint.Alpha = 1;
        _openHint.FadeTo(0.4f, new Tween(0.9f, Ease.InOutSine, Loop: TweenLoop.PingPong));
    }

    /// <summary>The pack draws in light and trembles ever harder, until its seam flies off and it bursts.</summary>
    private IEnumerable<Wait> TearPack()
    {
        const int Tremors = 4;
        // Four tremors and the tear share PackSeconds in five equal parts; if it were 1 second,
        // each would take 0.2.
        const float TremorSeconds = PackSeconds / (Tremors + 1);
        Color color = PackArt.ColorOf(_cardPackId);
        _openHint.FadeTo(0, TremorSeconds);
        _fireworks.Gather(color, PackSeconds - TremorSeconds);
        _pack.ScaleTo(1.18f, new Tween(PackSeconds, Ease.InCubic));
        _light.ScaleTo(1.5f, new Tween(PackSeconds, Ease.InCubic));
        _light.FadeTo(1, PackSeconds);
        // The shakes grow through 3.5, 7, 10.5 and 14. Each is awaited, so they follow one another
        // while the pack and the light swell.
        for (int tremor = 1; tremor <= Tremors; tremor++)
            yield return _pack.Shake(3.5f * tremor, TremorSeconds);

        _packSeam.MoveTo(new Vector2(130, 90), TremorSeconds);
        _packSeam.RotateTo(-35, TremorSeconds);
        // Waiting for one of the three seam tweens is enough, as they last equally long.
        yield return _packSeam.FadeTo(0.3f, TremorSeconds);

        _flash.Color = Color.Lerp(color, Color.White, 0.4f);
        _flash.Play(0.8f);
        // The division drops the remainder: an effect of 3 gives 3 + 1 = 4.
        _fireworks.Burst(color, strength: 3 + PackArt.EffectOf(_cardPackId) / 2);
        _fireworks.Glitter(color, seconds: 4);
    }

    /// <summary>Puts a card on the table, and turns it over unless it comes face up.</summary>
    private CardLook DealCard(CardProperty card, bool faceUp)
    {
        CardLook face = new(card) { Zoom = CardZoom, Scale = new(0.85f), Clicked = () => Turn(1), Silent = true };
        _cardDisplayPos.SetChildren([face]);
        if (!faceUp)
        {
            // Covered before the flip, so the face is not seen early. The flip is started but not
            // awaited, so DealCard returns while the card is still turning.
            face.Covered();
            face.StartRoutine(face.Flip());
        }

        face.ScaleTo(1, new Tween(FlipSeconds * 1.5f, Ease.OutBack));
        (_light.Color, _light.Scale, _light.Alpha) =
            (CardArt.ColorOf(card.rarity), new Vector2(0.5f), 0.45f + 0.12f * (int)card.rarity);
        // Rarity sets how strong the light is, with an alpha of 0.45 at 0 and 0.81 at 3; here it
        // spreads from half to full size.
        _light.ScaleTo(1, FlipSeconds * 2);
        return face;
    }
}
