namespace Zelk.Engine;

/// <summary>
/// The objects that one end of the network knows by id: those of the scene, which both sides build, and those that the
/// server spawned from a template, which a client makes again from the same template by number. The server's side and the
/// client's side of <see cref="NetworkManager"/> share this one table; the templates and the count of ids outlive a stop.
/// </summary>
internal sealed class NetObjects(NetworkManager manager)
{
    private readonly Dictionary<int, Func<SceneObject>> _templates = [];
    private readonly SortedDictionary<uint, NetworkObject> _spawned = [];
    private uint _nextId = NetworkManager.MaxSceneId + 1;

    /// <summary>The objects of the scene on this stage, whether or not the network runs.</summary>
    public IEnumerable<NetworkObject> OfScene => Scene.Objects;

    /// <summary>The spawned objects, in the order of their ids.</summary>
    public IEnumerable<NetworkObject> Spawned => _spawned.Values;

    private NetworkScene Scene => manager.Stage.Get<NetworkScene>();

    public void Register(int template, Func<SceneObject> make) => _templates[template] = make;

    public bool Knows(int template) => _templates.ContainsKey(template);

    /// <summary>Makes the objects of the scene answer to this end's manager, those that come later too.</summary>
    public void Run() => Scene.Running = manager;

    public NetworkObject? Find(uint id) => Scene.Find(id) ?? _spawned.GetValueOrDefault(id);

    public NetworkObject? FindSpawned(uint id) => _spawned.GetValueOrDefault(id);

    public NetworkObject? FindOfScene(uint id) => Scene.Find(id);

    /// <summary>The next id of an object that the server spawns.</summary>
    public uint NextId() => _nextId++;

    public NetworkObject Make(int template)
    {
        if (!_templates.TryGetValue(template, out Func<SceneObject>? make))
            throw new InvalidOperationException($"No template {template} is registered.");
        SceneObject made = make();
        NetworkObject networked = made.GetComponent<NetworkObject>()
            ?? throw new InvalidOperationException($"Template {template} makes {made}, which has no {nameof(NetworkObject)}.");
        networked.Manager = manager;
        networked.Template = template;
        return networked;
    }

    /// <summary>Enters a spawned object under its id and puts it on the stage, under the spawn parent if there is one.</summary>
    public void Place(NetworkObject networked)
    {
        _spawned[networked.NetId] = networked;
        (manager.SpawnParent ?? manager.Stage.Root).Add(networked.Owner);
    }

    public bool Remove(uint id, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out NetworkObject removed) =>
        _spawned.Remove(id, out removed);

    /// <summary>Takes out an object that was destroyed; false when the table holds another, or nothing, under its id.</summary>
    public bool Forget(NetworkObject networked)
    {
        if (_spawned.GetValueOrDefault(networked.NetId) != networked)
            return false;
        _spawned.Remove(networked.NetId);
        return true;
    }

    /// <summary>Destroys every spawned object and lets the objects of the scene off the network.</summary>
    public void Clear()
    {
        foreach (NetworkObject networked in _spawned.Values.ToArray())
            networked.Owner.Destroy();
        _spawned.Clear();
        Scene.Running = null;
    }
}
