namespace Zelk.Game;

/// <summary>The show for one splendid card: a rare draw, or an awakening. It can be closed once it has played.</summary>
public sealed partial class EnhancingVisualControl : Screen<EnhancingVisualControl>
{
    private const float ShowSeconds = 3;

    /// <summary>How long the sparks of a show that has played take to die away before they are cleared.</summary>
    private const float SparksFadeSeconds = 3;

    private bool _isPlaying;
    private Fireworks? _particleObject;

    public void Initialize(CardProperty card)
    {
        StopRoutines();
        StartRoutine(Play(card));
    }

    private IEnumerable<Wait> Play(CardProperty card)
    {
        _isPlaying = true;
        Layer.Show(instantly: true);
        StartRoutine(Unveil(card));
        yield return Wait.Seconds(ShowSeconds);
        _particleObject?.Broadcast<StopParticles>(particles => particles.Stop(SparksFadeSeconds));
        _isPlaying = false;
        _continueHint.Visible = true;
    }

    private void Close()
    {
        if (!_isPlaying)
            Hide();
    }
}
