namespace Zelk.Engine;

/// <summary>A piece of behaviour that is attached to a scene object and lives as long as it does.</summary>
public abstract class Component : Behaviour
{
    private SceneObject? _owner;

    public SceneObject Owner
    {
        get => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
        internal set =>
            _owner = _owner is null ? value : throw new InvalidOperationException($"{GetType().Name} is already attached.");
    }

    public override bool IsActiveInHierarchy => _owner is { IsActiveInHierarchy: true };

    internal override void DestroyNow()
    {
        base.DestroyNow();
        _owner?.Detach(this);
    }
}

/// <summary>A component that others reach through <see cref="Instance"/>.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The current stage's one, or null before it joins the stage and after it is destroyed.</summary>
    public static T? Instance => Stage.Current.Find<T>();

    /// <summary>False for a second one of its kind that must leave <see cref="Instance"/> to the first.</summary>
    public bool TakesInstance { get; init; } = true;

    protected override void OnJoinStage()
    {
        if (TakesInstance)
            Stage.Publish((T)this);
    }
}
