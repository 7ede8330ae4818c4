namespace Zelk.Game;

/// <summary>Removes a widget some seconds after it is activated, and can leave another in its place.</summary>
public sealed class AutoDestroy(float time) : WidgetEffect
{
    public Func<Widget>? birthObject { get; init; }

    /// <summary>Hands a pooled widget back, in place of destroying it.</summary>
    public Action<Widget>? Despawn { get; init; }

    protected override void OnEnable() => Invoke(Expire, time);

    protected override void OnDisable() => StopRoutines();

    private void Expire()
    {
        if (birthObject is not null)
            Widget.Parent!.Add(birthObject()).Position = Widget.Position;

        if (Despawn is null)
            Widget.Destroy();
        else
            Despawn(Widget);
    }
}

/// <summary>Thins out decoration: its object is there only now and then.</summary>
public sealed class DestroySelf : Component
{
    private const float SurvivalChance = 0.35f;

    protected override void Start()
    {
        if (Random.Shared.NextSingle() > SurvivalChance)
            Owner.Destroy();
    }
}

/// <summary>Ends an effect gently: what has been emitted fades out before the object goes.</summary>
public sealed class StopParticles : Component
{
    public void Stop(float time)
    {
        foreach (Particles particles in Owner.Children.Append(Owner).OfType<Particles>())
            particles.Rate = 0;
        Invoke(Owner.Destroy, time);
    }
}

public sealed class PlaySound(string soundName, float delay = 0) : Component
{
    protected override void Start() => Invoke(() => Audio.Play(soundName), delay);
}
