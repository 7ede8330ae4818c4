using System.Diagnostics;

namespace Zelk.Engine;

/// <summary>The scenes that a stage knows by name, and the change from one to the next.</summary>
public sealed class Scenes
{
    private readonly Stage _stage;
    private readonly Dictionary<string, Func<Func<Behaviour>[]>> _recipes = [];
    private readonly HashSet<SceneObject> _kept = [];
    private SceneLoad? _loading;

    internal Scenes(Stage stage) => _stage = stage;

    /// <summary>Raised when a scene's objects are awake, before they start.</summary>
    public event Action<string>? Loaded;

    /// <summary>The name of the loaded scene; empty before the first.</summary>
    public string Current { get; private set; } = "";

    public bool IsLoading => _loading is not null;

    /// <summary>Says what a scene is made of. A component is given an object of its own.</summary>
    public void Register(string name, params Func<Behaviour>[] members) => _recipes[name] = () => members;

    /// <summary>
    /// Says what a scene is made of, composed anew for each load, so that the members of one load may be handed one another.
    /// </summary>
    public void Compose(string name, Func<Func<Behaviour>[]> compose) => _recipes[name] = compose;

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void Load(string name) => Begin(name, TimeSpan.MaxValue);

    /// <summary>
    /// Makes the new scene's objects a few milliseconds' worth at the end of each frame while the old scene runs on, and then
    /// replaces it. It takes as many frames as the work needs, not one for each object.
    /// </summary>
    public SceneLoad LoadAsync(string name) => Begin(name, SceneLoad.WorkPerFrame);

    /// <summary>Puts an object at the top of the tree, where it outlives changes of scene.</summary>
    public T Keep<T>(T kept) where T : SceneObject
    {
        _kept.Add(kept);
        return kept.Parent == _stage.Root ? kept : _stage.Root.Add(kept);
    }

    internal void ContinueLoading()
    {
        if (_loading is not { } load || !load.Continue())
            return;

        _loading = null;
        _kept.RemoveWhere(kept => kept.IsDestroyed);
        foreach (SceneObject old in _stage.Root.Children.Except(_kept).ToArray())
            old.DestroyNow();

        Current = load.Name;
        _stage.Root.Add(load.Scene);
        load.IsDone = true;
        foreach (Action<string> listener in Delegate.EnumerateInvocationList(Loaded))
            Log.Guard(() => listener(load.Name));
    }

    private SceneLoad Begin(string name, TimeSpan workPerFrame)
    {
        if (!_recipes.TryGetValue(name, out Func<Func<Behaviour>[]>? compose))
            throw new ArgumentException($"There is no scene \"{name}\".", nameof(name));

        _loading?.Abandon();
        return _loading = new SceneLoad(name, compose(), workPerFrame);
    }
}

/// <summary>A scene on its way in.</summary>
public sealed class SceneLoad
{
    /// <summary>What a frame gives to making objects, so that a loading screen keeps moving on a slow machine.</summary>
    internal static readonly TimeSpan WorkPerFrame = TimeSpan.FromMilliseconds(8);

    private readonly Func<Behaviour>[] _members;
    private readonly TimeSpan _workPerFrame;
    private int _made;

    internal SceneLoad(string name, Func<Behaviour>[] members, TimeSpan workPerFrame)
    {
        Scene = new SceneObject { Name = name };
        _members = members;
        _workPerFrame = workPerFrame;
    }

    public string Name => Scene.Name;

    /// <summary>From 0 to 1.</summary>
    public float Progress => _members.Length == 0 ? 1 : (float)_made / _members.Length;

    /// <summary>While false, the finished scene waits and the old one stays.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the scene is in, or a later load has taken its place.</summary>
    public bool IsDone { get; internal set; }

    internal SceneObject Scene { get; }

    /// <returns>Whether the scene can come in now.</returns>
    internal bool Continue()
    {
        long started = Stopwatch.GetTimestamp();
        while (_made < _members.Length)
        {
            Log.Guard(MakeNextMember);
            if (Stopwatch.GetElapsedTime(started) >= _workPerFrame)
                break;
        }
        return _made == _members.Length && AllowActivation;
    }

    internal void Abandon()
    {
        Scene.Destroy();
        IsDone = true;
    }

    private void MakeNextMember()
    {
        Behaviour member = _members[_made++]();
        Scene.Add(member as SceneObject ?? new SceneObject(member.GetType().Name, (Component)member));
    }
}
