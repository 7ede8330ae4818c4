using Zelk.Battle;

namespace Zelk.Game;

/// <summary>One card on the field: its face, and how it moves.</summary>
public sealed class BattleCard : Widget
{
    private const float ActingScale = 1.13f, SummonScale = 1.5f, GlowSize = 194;
    private const float Linger = 0.12f, FlipSettle = 0.25f;
    private const float Recoil = 16, ChargeStop = 74, Lean = 14, DodgeReach = 44, FlinchStrength = 7;

    private static readonly Tween MoveOut = new(0.16f, Ease.OutCubic), MoveHome = new(0.22f, Ease.InOutQuad);
    private static readonly Tween Appear = new(0.2f, Ease.OutCubic), Vanish = new(0.14f), Rebound = new(0.2f, Ease.OutCubic);
    private static readonly Color LocalGlow = Color.Hex(0x58B0FF), EnemyGlow = Color.Hex(0xFF5038);
    private static readonly Color TrapGlow = Color.Hex(0xC870FF), Hurt = Color.Hex(0xFF6050);

    private readonly FieldView _field;
    private readonly CardLook _face = new() { Frozen = true };
    private readonly Widget _body;
    private readonly Sprite _actingGlow, _trapReadyVisual;

    internal BattleCard(FieldView field, CardControl control, Vector2 home, Action clicked)
    {
        _field = field;
        Control = control;
        Position = Station = Home = home;
        Name = control.ToString();
        Size = CardLook.CompactSize;
        _trapReadyVisual = Glow(TrapGlow);
        _actingGlow = Glow(IsLocal ? LocalGlow : EnemyGlow);
        _body = Add(new Widget { Size = CardLook.CompactSize, Children = [_trapReadyVisual, _actingGlow, _face] });
        Add(Effects = new CardVisualEffect(this, field));

        _face.Visual_InitialLook(control.card, control.originalCard);
        _face.OptimizeAsBattleCard(false);
        IsCovered = !control.IsUnit && !IsLocal;
        if (IsCovered)
            _face.Covered();

        // A card that lies face down keeps its secret.
        Clicked = () =>
        {
            if (!IsCovered)
                clicked();
        };
    }

    public CardControl Control { get; }

    public bool IsLocal => Control.Side == _field.LocalSide;

    public bool IsCovered { get; private set; }

    /// <summary>False while it is destroyed, and once it has left the field.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The place of its slot.</summary>
    public Vector2 Home { get; }

    /// <summary>Where it stands, or is on its way to: its slot, or its place between the rows while it acts.</summary>
    public Vector2 Station { get; private set; }

    internal CardVisualEffect Effects { get; }

    internal void Summon()
    {
        (Scale, Alpha) = (new Vector2(SummonScale), 0);
        ScaleTo(1, Appear);
        FadeTo(1, Appear);
        Effects.ShowSummonEffect();
    }

    internal void Desummon()
    {
        Effects.ShowSummonEffect();
        ShowCard(false);
    }

    internal void Explode()
    {
        Effects.Visual_CardExplo();
        ShowCard(false);
    }

    internal void ShowCard(bool show)
    {
        (IsShown, IgnoresPointer) = (show, !show);
        _body.FadeTo(show ? 1 : 0, show ? Appear : Vanish);
    }

    internal void Visual_ToggleReady(bool on)
    {
        if (on == _trapReadyVisual.Visible)
            return;
        (_trapReadyVisual.Visible, _trapReadyVisual.Alpha) = (on, 0.35f);
        _trapReadyVisual.FadeTo(1, on ? new Tween(0.8f, Ease.InOutSine, Loop: TweenLoop.PingPong) : 0);
    }

    internal IEnumerable<Wait> Visual_MoveToActivate()
    {
        if (IsCovered)
        {
            IsCovered = false;
            StartRoutine(Flip());
            yield return Wait.Seconds(Conf_Battle.Card_Move_Time);
        }

        Audio.Play("Teleport_In");
        Effects.Visual_Teleport(movingOut: true);
        Visual_ToggleReady(false);
        (Depth, _actingGlow.Visible) = (FieldView.ActingDepth, true);
        ScaleTo(ActingScale, MoveOut);
        yield return Wait.Seconds(Conf_Battle.Card_Move_Time);

        if (!Control.IsUnit)
            yield return Wait.For(BCLook.Instance!.Visual_CardAbilityActivate(this));
        Station = _field.GetValidActivationPos(Control.Side);
        yield return MoveTo(Station, MoveOut);
    }

    internal IEnumerable<Wait> Visual_MoveBack()
    {
        // It stays a moment after its deed, so that the eye can follow the line back to it.
        yield return Wait.Seconds(Linger);
        GoHome();
    }

    internal void GoHome()
    {
        Station = Home;
        ScaleTo(1, MoveHome);
        MoveTo(Home, MoveHome).Then(() =>
        {
            (Depth, _actingGlow.Visible) = (0, false);
            if (IsShown)
                Effects.Visual_Teleport(movingOut: false);
        });
    }

    /// <summary>Throws itself at a target, or kicks back from a shot at it.</summary>
    internal void Strike(Vector2 target, float seconds, bool charges)
    {
        Vector2 way = target - Station;
        if (way == Vector2.Zero)
            return;

        Vector2 direction = Vector2.Normalize(way);
        var swing = new Tween(seconds, charges ? Ease.InQuad : Ease.OutExpo);
        _body.RotateTo(-direction.X * Lean * MathF.Sign(direction.Y), swing).Then(() => _body.RotateTo(0, Rebound));
        Sway(charges ? (way - direction * ChargeStop) / Scale : -direction * Recoil, swing);
    }

    internal void Dodge()
    {
        Effects.QueuePopText(new PopText(GameCommon.GetText("Battle_Pop_Dodge"), Color.White, EffectType.CurHP));
        Audio.Play("Unit_Dodge");
        Sway(new Vector2(0, MathF.Sign(Home.Y) * DodgeReach), new Tween(0.08f, Ease.OutCubic));
    }

    internal void Flinch()
    {
        _body.Shake(FlinchStrength, 0.2f);
        _face.Tint = Hurt;
        _face.TintTo(Color.White, new Tween(0.45f, Ease.InQuad));
    }

    private IEnumerable<Wait> Flip()
    {
        _face.Frozen = false;
        yield return Wait.For(_face.Flip());
        yield return Wait.Seconds(FlipSettle);
        _face.Frozen = true;
    }

    private void Sway(Vector2 offset, Tween tween) => _body.MoveTo(offset, tween).Then(() => _body.MoveTo(Vector2.Zero, Rebound));

    private static Sprite Glow(Color color) =>
        new("fx/frame") { Size = new Vector2(GlowSize), Color = color, Visible = false };
}
