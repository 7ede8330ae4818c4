namespace Zelk.Battle.Abilities;

/// <summary>What a delivery shows at each target, in the order of these parameters.</summary>
/// <param name="ShakeFirst">A camera shake before the particle.</param>
/// <param name="Particle">Seconds to wait for the particle at the target.</param>
/// <param name="Shake">A camera shake just before the target is reached.</param>
/// <param name="Sound">A cue after the target has been reached.</param>
/// <param name="Pause">Seconds to wait after that.</param>
/// <param name="Effect">The particle, when it is not the ability's <c>visualEffect</c>.</param>
public readonly record struct Show(
    (float Amount, float Seconds)? ShakeFirst = null,
    float? Particle = null,
    (float Amount, float Seconds)? Shake = null,
    string? Sound = null,
    float Pause = 0,
    string? Effect = null);
