/*
 * Lays out and animates the show for one card. Play runs Unveil beside its own clock: Unveil
 * covers the card, shakes it, flips it and sets off the burst, while Play waits ShowSeconds, stops
 * the sparks and shows the hint. Click, submit and escape all lead to Close, which does nothing
 * until Play has ended the show.
 */
namespace Zelk.Game;

public sealed partial class EnhancingVisualControl
{
    private const float CardZoom = 1.3f;

    private static readonly Vector2 Centre = new(0, -6);

    private readonly Radiance _light = new(1300) { Position = Centre };
    private readonly Sprite _runes = new("fx/runes") { Size = new(620), Position = Centre, Additive = true, Floating = true };
    private readonly Widget _particleDisplayPos = new() { Position = Centre };
    private readonly Flash _mask = new();
    private readonly Widget _cardPlace = new() { Position = Centre };
    private readonly Caption _rarity =
        new(null, Styles.Display with { Size = 50 }) { Anchor = Anchor.Top, Position = new(0, -14) };
    private readonly Caption _continueHint =
        new("Reveal_Continue", Styles.Heading) { Anchor = Anchor.Bottom, Position = new(0, 30) };

    protected override Widget Layout() => new()
    {
        Size = Ui.Canvas.Size,
        Background = Skins.Ground,
        Opaque = true,
        Modal = true,
        Clips = true,
        Silent = true,
        Clicked = Close,
        Submitted = Close,
        Escaped = Close,
        Children = [_light, _runes, _particleDisplayPos, _cardPlace, _rarity, _continueHint, _mask],
    };

    /// <summary>The card waits face down in the colour of its rarity, the rarer the longer, and then turns in a blaze.</summary>
    private IEnumerable<Wait> Unveil(CardProperty card)
    {
        // Rarity 0 makes 1 star and 0.45 seconds of suspense, rarity 4 makes 5 stars and 1.25
        // seconds. Suspense and flip both use up ShowSeconds, so a longer wait leaves less time
        // for the burst.
        int stars = (int)card.rarity + 1;
        float suspense = 0.25f + 0.2f * stars;
        Color color = CardArt.ColorOf(card.rarity);
        CardLook face = new(card) { Zoom = CardZoom };
        face.Covered();
        _cardPlace.SetChildren([face]);
        // The last show's sparks go with it; each show has its own, which it stops when it has played.
        Fireworks fireworks = new();
        // Play stops the sparks through this child, by a broadcast to _particleObject.
        fireworks.Add(new StopParticles());
        _particleDisplayPos.SetChildren([_particleObject = fireworks]);
        _continueHint.Visible = _rarity.Visible = false;

        (_light.Color, _light.Scale) = (color, new Vector2(0.3f));
        (_runes.Color, _runes.Rotation, _runes.Scale) = (color.WithAlpha(0.3f), 0, new Vector2(1.6f));
        _light.ScaleTo(0.55f, suspense);
        _runes.ScaleTo(0.9f, suspense);
        _runes.RotateTo(360, new Tween(40, Ease.Linear, Loop: TweenLoop.Repeat));
        fireworks.Gather(color, suspense * 0.8f);
        face.ScaleTo(0.85f, new Tween(suspense, Ease.InQuad));
        // Only the shake is awaited; it lasts as long as the tweens that build the suspense, so
        // the flip begins as they end.
        yield return face.Shake(1.5f * stars, suspense);
        yield return Wait.For(face.Flip());

        Audio.Play("Enhancing_Succss");
        _mask.Color = Color.Lerp(color, Color.White, 0.4f);
        _mask.Play(1);
        fireworks.Burst(color, stars);
        // At 6 seconds this outlasts the show, so stars are still coming when Play stops them.
        fireworks.Glitter(color, ShowSeconds * 2);
        _light.ScaleTo(1, 0.5f);
        _runes.ScaleTo(1.15f, new Tween(0.6f, Ease.OutBack));
        face.ScaleTo(1, new Tween(0.5f, Ease.OutBack));
        (_rarity.Key, _rarity.Visible, _rarity.Scale) = ($"Rarity{stars}", true, new Vector2(2));
        _rarity.Style = _rarity.Style with { Color = Color.White, Shading = Color.Lerp(color, Color.White, 0.3f) };
        _rarity.ScaleTo(1, new Tween(0.4f, Ease.OutCubic));
    }
}
