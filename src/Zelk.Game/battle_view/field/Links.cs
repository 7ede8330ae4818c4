using Zelk.Battle;

namespace Zelk.Game;

/// <summary>Draws the line from a card that does something to the card that it is done to.</summary>
internal sealed class Links(FieldView field)
{
    private const float ShotSeconds = 0.17f, VolleySeconds = 0.08f, TraceSeconds = 0.07f, DrawSeconds = 0.3f;

    /// <summary>
    /// An effect and the delivery that follows it are one deed, and share a line if they are this close in time.
    /// </summary>
    private const float SameDeedSeconds = 1.2f;

    private static readonly Color Boon = Color.Hex(0x60E890), Bane = Color.Hex(0xC060FF);

    private readonly Dictionary<(CardControl From, CardControl To), double> _led = [];
    private readonly Dictionary<CardControl, Color> _floorColors = [];

    /// <summary>Shows an attack or an effect on its way to a card.</summary>
    /// <returns>The seconds until it is there.</returns>
    public float Deliver(ActionEvent cause, CardControl target)
    {
        if (cause.starter == target || WasLed(cause.starter, target) || target.IsDestroyed)
            return 0;

        BattleCard from = field[cause.starter], to = field[target];
        if (_floorColors.TryGetValue(cause.starter, out Color floorColor))
            return Trace(from, to, floorColor, TraceSeconds);
        if (cause.Attack is not { } attack)
            return Trace(from, to, from.IsLocal == to.IsLocal ? Boon : Bane, TraceSeconds);

        float seconds = attack.combats.Count > 2 ? VolleySeconds : ShotSeconds;
        Color color = EffectLibrary.Current.AttackVisual(cause.starter, attack.attackType).Color;
        bool charges = attack.attackType == AttackType.Melee && cause.starter.IsUnit && seconds == ShotSeconds;
        from.Strike(to.Station, seconds, charges);
        field.Launch(attack.attackType switch
        {
            AttackType.Melee => new Streak(from.Station, to.Station, color, seconds) { Head = charges ? null : "fx/spark" },
            AttackType.Pierce => new Streak(from.Station, to.Station, color, seconds) { Head = "fx/arrow", HeadSize = 84 },
            _ => new Streak(from.Station, to.Station, color, seconds) { Head = "fx/star", HeadSize = 70, Bend = Bend(from, to) },
        });
        return seconds;
    }

    /// <summary>Leads the eye to an ability's effect.</summary>
    public void Lead(CardControl source, CardControl target, EffectRecipe effect)
    {
        if (source == target)
            return;

        _led[(source, target)] = field.Stage.Clock.Time;
        if (effect.Draws)
            Trace(field[target], field[source], effect.Color, DrawSeconds);
        else
            Trace(field[source], field[target], effect.Color, TraceSeconds);
    }

    /// <summary>What a card delivers after an effect on a whole row takes that effect's colour.</summary>
    public void FollowFloorEffect(CardControl source, Color color) => _floorColors[source] = color;

    private float Trace(BattleCard from, BattleCard to, Color color, float seconds)
    {
        field.Launch(new Streak(from.Station, to.Station, color, seconds) { Bend = Bend(from, to) });
        return seconds;
    }

    private bool WasLed(CardControl source, CardControl target) =>
        _led.Remove((source, target), out double time) && field.Stage.Clock.Time - time < SameDeedSeconds;

    /// <summary>A line bows towards the middle of the field, and more so along a row, where it would cross other cards.</summary>
    private static float Bend(BattleCard from, BattleCard to)
    {
        Vector2 way = to.Station - from.Station;
        return -MathF.Sign(way.X * to.Home.Y) * (Math.Abs(way.Y) < CardLook.CompactSize.Y / 2 ? 0.3f : 0.12f);
    }
}
