namespace Zelk.Game;

/// <summary>A visual effect: layers that play together, from back to front.</summary>
public sealed record EffectRecipe
{
    /// <summary>The colour of the layers that name none, and of the streak that leads to the effect.</summary>
    public required Color Color { get; init; }

    public required EffectLayer[] Layers { get; init; }

    /// <summary>How far it dims what lies under it, since light added to a bright card would only wash out.</summary>
    public float Shade { get; init; } = 0.8f;

    public string? Cue { get; init; }

    /// <summary>It takes something from its target, so its streak runs back to the card that caused it.</summary>
    public bool Draws { get; init; }

    public float Seconds => Layers.Max(layer => layer.Delay + layer.Over + layer.Life);
}

/// <summary>Copies of one shape that follow the same course. Lengths are in units, angles in degrees, times in seconds.</summary>
public sealed record EffectLayer
{
    /// <summary>One of content/effects/shapes.json.</summary>
    public required string Shape { get; init => (field, Picture) = (value, "fx/" + value); }

    public string Picture { get; private init; } = "";

    public Color? Color { get; init; }
    public Color? EndColor { get; init; }
    public float Opacity { get; init; } = 1;

    /// <summary>It covers what is behind it, instead of adding light.</summary>
    public bool Solid { get; init; }

    /// <summary>The size of a white-hot copy inside it, as a share of its own.</summary>
    public float Core { get; init; }

    public int Count { get; init; } = 1;
    public float Delay { get; init; }

    /// <summary>The time over which the copies appear.</summary>
    public float Over { get; init; }

    public required float Life { get; init; }

    /// <summary>The centre of the area in which the copies lie.</summary>
    public Vector2 At { get; init; }

    /// <summary>Half the width and height of that area.</summary>
    public Vector2 Area { get; init; }

    /// <summary>A copy flies in from this far off, and reaches its place as it ends.</summary>
    public Vector2 From { get; init; }

    /// <summary>
    /// It is written for the near row, where it comes from the middle of the field, and is turned about for the far one.
    /// </summary>
    public bool TurnsAbout { get; init; }

    /// <summary>How far a copy is thrown, in a direction up to <see cref="Spread"/> off <see cref="Direction"/>.</summary>
    public float Travel { get; init; }

    public float Direction { get; init; }
    public float Spread { get; init; } = 180;

    /// <summary>How far it has dropped by its end; negative for what floats up.</summary>
    public float Fall { get; init; }

    /// <summary>Its distance from its place, first and last, while it circles by <see cref="Orbit"/>.</summary>
    public Vector2 Radius { get; init; }

    public float Orbit { get; init; }

    /// <summary>Its width, first and last.</summary>
    public required Vector2 Size { get; init; }

    /// <summary>It snaps to its last size early, with a bounce.</summary>
    public bool Pop { get; init; }

    /// <summary>The share by which a copy may be smaller, and thrown less far.</summary>
    public float Vary { get; init; }

    /// <summary>It starts up to <see cref="Tilt"/> off this angle, and turns by <see cref="Spin"/> in its life.</summary>
    public float Angle { get; init; }

    public float Tilt { get; init; }
    public float Spin { get; init; }

    /// <summary>It points the way that it moves.</summary>
    public bool Align { get; init; }

    /// <summary>The shares of its life over which it appears and vanishes.</summary>
    public float FadeIn { get; init; }

    public float FadeOut { get; init; } = 0.6f;
}
