namespace Zelk.Engine;

/// <summary>
/// A node of the stage's tree. It comes to life when it, or an ancestor, is added to a node that is on the stage.
/// </summary>
public class SceneObject : Behaviour
{
    private readonly List<SceneObject> _children = [];
    private List<Component>? _components;

    public SceneObject() { }

    public SceneObject(string name, params ReadOnlySpan<Component> components)
    {
        Name = name;
        foreach (Component component in components)
            Add(component);
    }

    public string Name { get; set; } = "";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>An inactive object and all below it are neither started nor updated.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            RefreshEnabledBelow();
            Parent?.OnChildrenChanged();
        }
    } = true;

    public override bool IsActiveInHierarchy => Active && (Parent?.IsActiveInHierarchy ?? true);

    /// <summary>Makes an object the last child, taking it from its former parent.</summary>
    public T Add<T>(T child) where T : SceneObject => Insert(int.MaxValue, child);

    /// <summary>Makes an object a child at a place among the others; a place past the end means the end.</summary>
    public T Insert<T>(int index, T child) where T : SceneObject
    {
        ObjectDisposedException.ThrowIf(child.IsDestroyed, child);
        if (child.IsOnStage && !IsOnStage)
            throw new InvalidOperationException($"{child} cannot move to {this}, which is not on the stage.");

        child.LeaveParent();
        _children.Insert(Math.Min(index, _children.Count), child);
        child.Parent = this;
        OnChildrenChanged();

        if (child.IsOnStage)
            child.RefreshEnabledBelow();
        else if (IsOnStage)
            Lifecycle.Admit(child.Behaviours());
        return child;
    }

    public void Add(Component component)
    {
        component.Owner = this;
        (_components ??= []).Add(component);
        if (IsOnStage)
            Lifecycle.Admit([component]);
    }

    public T? GetComponent<T>() where T : class => _components?.OfType<T>().FirstOrDefault();

    /// <summary>Of itself, its components and all below it, those that take a kind of message.</summary>
    public IEnumerable<T> Receivers<T>() where T : class => Behaviours().Where(found => !found.IsDestroyed).OfType<T>();

    /// <summary>Sends a message to all its <see cref="Receivers"/>. One that fails does not keep it from the others.</summary>
    public void Broadcast<T>(Action<T> message) where T : class
    {
        foreach (T receiver in Receivers<T>())
            Log.Guard(() => message(receiver));
    }

    /// <summary>Everything below it, parents before their children.</summary>
    public IEnumerable<SceneObject> Descendants()
    {
        var pending = new Stack<SceneObject>(Enumerable.Reverse(_children));
        while (pending.TryPop(out SceneObject? next))
        {
            yield return next;
            for (int i = next._children.Count - 1; i >= 0; i--)
                pending.Push(next._children[i]);
        }
    }

    /// <summary>
    /// Takes the children out of the tree at once, so that a list can be refilled, and destroys them at the end of the frame.
    /// </summary>
    public void DestroyChildren()
    {
        foreach (SceneObject child in _children.ToArray())
        {
            child.Active = false;
            child.LeaveParent();
            child.Destroy();
        }
    }

    public override string ToString() => Name.Length > 0 ? $"{GetType().Name} '{Name}'" : GetType().Name;

    /// <summary>A child was added, removed, moved, or switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Itself, its components, and the same of all below it. A copy, since callbacks may change the tree.</summary>
    internal List<Behaviour> Behaviours()
    {
        List<Behaviour> found = [];
        Collect(found);
        return found;
    }

    internal void Detach(Component component) => _components?.Remove(component);

    internal override void DestroyNow()
    {
        if (IsDestroyed)
            return;

        foreach (Component component in _components?.ToArray() ?? [])
            component.DestroyNow();
        base.DestroyNow();
        while (_children.Count > 0)
            _children[^1].DestroyNow();
        LeaveParent();
    }

    private void Collect(List<Behaviour> found)
    {
        found.Add(this);
        if (_components is not null)
            found.AddRange(_components);
        foreach (SceneObject child in _children)
            child.Collect(found);
    }

    private void RefreshEnabledBelow()
    {
        if (!IsOnStage)
            return;
        foreach (Behaviour behaviour in Behaviours())
            behaviour.RefreshEnabled();
    }

    private void LeaveParent()
    {
        if (Parent is not { } former)
            return;
        former._children.RemoveAt(former._children.LastIndexOf(this));
        Parent = null;
        former.OnChildrenChanged();
    }
}
