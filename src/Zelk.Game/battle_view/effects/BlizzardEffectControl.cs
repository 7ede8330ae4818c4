namespace Zelk.Game;

/// <summary>Frost that falls on one side's row for a while.</summary>
/// <param name="iceTemplate">The fall of one shard.</param>
public sealed class BlizzardEffectControl(EffectRecipe iceTemplate) : Widget
{
    public const string EffectName = "blizzard";

    private const float EffectDuration = 1.2f, GapTime = 0.03f, Radius = 470, RowDepth = 0.12f;
    private const float ShakeAmount = 0.3f, ShakeSeconds = 2;

    protected override void Start() => StartRoutine(Fall());

    private IEnumerable<Wait> Fall()
    {
        BCLook.Instance?.ShakeCamera(ShakeAmount, ShakeSeconds);
        Audio.Play("Effect_Ice");
        Audio.Play("Effect_Wind");
        for (float left = EffectDuration; left > 0; left -= GapTime)
        {
            Vector2 point = Angles.Towards(360 * Random.Shared.NextSingle()) * MathF.Sqrt(Random.Shared.NextSingle()) * Radius;
            Parent!.Add(new VisualEffect(iceTemplate) { Position = Position + point * new Vector2(1, RowDepth) });
            yield return Wait.Seconds(GapTime);
        }
        Destroy();
    }
}
