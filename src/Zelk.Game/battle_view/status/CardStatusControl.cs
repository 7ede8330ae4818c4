/*
 * Draws a card's hit points or energy and its cooldown as two bars. UpdateHP, UpdateCD and
 * UpdateIcon read the card when they are called, while Update moves the shown cooldown on from
 * frame to frame. Draw paints from the stored shares and does not work them out itself. The code
 * sets Frozen whenever it changes one of those shares, the text or the icon.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The bars beside a card: its hit points or energy, and how far its cooldown has run.</summary>
public sealed class CardStatusControl : Widget
{
    private const float LowShare = 0.25f, IconSize = 25, Corner = 3, Rim = 1.5f;

    /// <summary>Cooldown seconds by which the bar catches up in a real second.</summary>
    private const float CatchUpRate = 12;

    private static readonly TextStyle Figures = Styles.Number with { Size = 14, Outline = 1.3f };
    private static readonly Tween ShadowTween = new(0.5f, Delay: 0.5f);
    private static readonly Color[] HpColors = [Color.Hex(0xD82A1C), Color.Hex(0xE0A020), Color.Hex(0x40B038)];
    private static readonly Color[] EnergyColors = [Color.Hex(0x7040D0), Color.Hex(0x2C84E8)];
    private static readonly Color CooldownColor = Color.Hex(0xFFD970), ShadowColor = Color.Hex(0xFFF0D8);
    private static readonly Color Trough = Palette.Night.WithAlpha(0.92f), Gloss = Color.White.WithAlpha(0.22f);

    private readonly Rect _hpBar, _cdBar;
    private readonly Icon _typeIcon = new(null, IconSize, Color.White) { Position = new Vector2(-50, 0) };
    private readonly Label _labelHP = new(Figures) { Align = TextAlign.Center, Wrap = false };
    /// <summary>
    /// One step is 500 points or 2 seconds. A maximum of 1800 makes 3.6 steps and so 3 marks.
    /// </summary>
    private readonly BarDividersControl _hpDividers = new(columnValue: 500), _cdDividers = new(columnValue: 2);
    private float _displayCD, _displayMaxCD;

    /// <param name="isLocal">The far side's bars are mirrored, so that on both sides the hit points lie next to the card.</param>
    public CardStatusControl(CardControl card, bool isLocal)
    {
        targetCardControl = card;
        // This sign flips every vertical offset: the hit points lie at -4 and the cooldown at 7.5
        // for the local side, at 4 and -7.5 for the other.
        float towardsCard = isLocal ? -1 : 1;
        _hpBar = Rect.Around(new Vector2(12, 4 * towardsCard), new Vector2(92, 14));
        _cdBar = Rect.Around(new Vector2(12, -7.5f * towardsCard), new Vector2(92, 5));
        (_labelHP.Size, _labelHP.Position) = (_hpBar.Size + new Vector2(0, 6), _hpBar.Center);
        Size = new Vector2(FieldView.Pitch - 10, IconSize + 6);
        var tiersDisplay = new TiersDisplay(starSize: 12) { Position = _typeIcon.Position - new Vector2(0, 14 * towardsCard) };
        tiersDisplay.UpdateTier(card.card.enhancePackage?.tier ?? 0);
        Children = [_typeIcon, _labelHP, tiersDisplay];
        UpdateCD();
        UpdateHP();
        UpdateIcon();
        ShadowValue = HPValue;
    }

    public CardControl targetCardControl { get; }

    // How full each bar is, from 0 to 1.
    public float HPValue { get; private set; }
    public float ShadowValue { get; private set => Change(ref field, value); }
    public float CDValue { get; private set => Change(ref field, value); }

    public override string ShownText => _labelHP.ShownText;

    /// <summary>
    /// Takes over the card's cooldown at once, without the gradual catching up that Update does.
    /// </summary>
    public void UpdateCD()
    {
        (_displayCD, _displayMaxCD) = (targetCardControl.CurCD, targetCardControl.MaxCD);
        UpdateDisplayCD();
        Frozen = true;
    }

    public void UpdateHP()
    {
        Frozen = true;
        (int current, int maximum) = (targetCardControl.CurHP, targetCardControl.MaxHP);
        _labelHP.Text = $"{current}/{maximum}";
        // The test is strict: 249 of 1000 is shown as low, 250 is not.
        _labelHP.Color = current < maximum * LowShare ? Palette.Bad : Color.White;
        _hpDividers.RefleshDividers(maximum);
        // The trail starts from where the shadow is now, not from the last hit points, so a second
        // hit during a trail causes no jump. Healing above the shadow lifts it at once and starts
        // no tween. A maximum of zero counts as empty.
        float before = ShadowValue, value = HPValue = maximum > 0 ? (float)current / maximum : 0;

        // The shadow trails the bar, and so shows for a moment what was lost.
        StopRoutines();
        ShadowValue = Math.Max(before, value);
        if (value < before)
            ShadowTween.Play(this, progress => ShadowValue = float.Lerp(before, value, progress));
    }

    public void UpdateIcon()
    {
        // The enum values serve as indexes, so the order of both name tables must match their
        // enums.
        _typeIcon.Picture = targetCardControl.IsUnit
            ? CardLook.attackTargetName[(int)targetCardControl.AttackTarget]
            : CardLook.typeSpriteName[(int)targetCardControl.CardType];
        Frozen = true;
    }

    public void DestroyStatus() => Active = false;

    protected override void Update()
    {
        BattleControl battle = targetCardControl.Battle;
        if (!battle.allInCD)
            return;
        // A shorter real cooldown is taken at once, while a longer one is approached at
        // CatchUpRate: from 1 to 5 takes a third of a second. While a deck is being sent, the
        // shown value stands still.
        if (!battle.isSendDeck)
            _displayCD = Math.Min(_displayCD + CatchUpRate * Clock.RealDeltaTime, targetCardControl.CurCD);
        UpdateDisplayCD();
    }

    protected override void Draw(Painter painter)
    {
        painter.FillRect(_hpBar.Expand(Rim), Trough, Corner + Rim);
        // Painted before the health, which covers it, so only the part that was lost stays
        // visible.
        if (ShadowValue > HPValue)
            painter.FillRect(Filled(_hpBar, ShadowValue), ShadowColor, Corner);
        Rect health = Filled(_hpBar, HPValue);
        painter.FillRect(health, Ramp(targetCardControl.IsUnit ? HpColors : EnergyColors, HPValue), Corner);
        painter.FillRect(health with { Bottom = health.Center.Y + 1 }, Gloss, Corner);
        _hpDividers.Draw(painter, _hpBar);
        // A card without a cooldown gets no second bar, not even an empty trough.
        if (_displayMaxCD <= 0)
            return;

        painter.FillRect(_cdBar.Expand(Rim), Trough, Corner);
        painter.FillRect(Filled(_cdBar, CDValue), CooldownColor, Corner / 2);
        _cdDividers.Draw(painter, _cdBar);
    }

    private void UpdateDisplayCD()
    {
        // The bar fills as the cooldown runs down: 2 of 8 seconds left gives 0.75. When either
        // number is zero the last share stays, which also avoids dividing by zero.
        if (_displayCD > 0 && _displayMaxCD > 0)
            CDValue = Math.Clamp(1 - _displayCD / _displayMaxCD, 0, 1);
        _cdDividers.RefleshDividers(_displayMaxCD);
    }

    private void Change(ref float shown, float value)
    {
        if (shown != value)
            (shown, Frozen) = (value, true);
    }

    private static Rect Filled(Rect bar, float value) => bar with { Right = bar.Left + bar.Width * Math.Min(value, 1) };

    /// <summary>
    /// Needs at least two colours. With three, a value of 0.75 lands at 1.5, halfway between the
    /// second and the third. A value of 1 lands at 2, where the cap on the lower index keeps the
    /// upper one inside the array.
    /// </summary>
    private static Color Ramp(Color[] colors, float value)
    {
        float place = Math.Clamp(value, 0, 1) * (colors.Length - 1);
        int below = Math.Min((int)place, colors.Length - 2);
        return Color.Lerp(colors[below], colors[below + 1], place - below);
    }
}
