namespace Zelk.Engine;

/// <summary>
/// Makes its scene object one that server and clients share. A scene object that both sides build gives itself a
/// <see cref="SceneId"/>; an object that the server spawns gets its id from the layer.
/// </summary>
public sealed class NetworkObject : Component
{
    private NetworkComponent[]? _components;

    /// <summary>1 to <see cref="NetworkManager.MaxSceneId"/> for an object of the scene on both sides, 0 if spawned.</summary>
    public int SceneId { get; init; }

    public uint NetId { get; internal set; }

    /// <summary>On the server, the connection whose player object this is.</summary>
    public NetConnection? Connection { get; internal set; }

    /// <summary>On a client, whether this is its own player object: the one that sends its commands.</summary>
    public bool IsLocalPlayer { get; internal set; }

    public bool IsServer => Manager?.IsServer == true;

    public bool IsClient => Manager?.IsClient == true;

    internal NetworkManager? Manager { get; set; }

    internal int Template { get; set; }

    /// <summary>The networked components of the object, in the order in which they were added; both ends agree on it.</summary>
    internal NetworkComponent[] Components => _components ??= Owner.Receivers<NetworkComponent>()
        .Where(component => component.Owner == Owner).ToArray();

    protected override void OnJoinStage()
    {
        if (SceneId > 0)
            Stage.Get<NetworkScene>().Add(this);
    }

    protected override void OnDestroy()
    {
        if (SceneId > 0)
            Stage.Get<NetworkScene>().Remove(this);
        Manager?.Forget(this);
    }
}

/// <summary>The stage's objects with a scene id, whether or not the network runs yet.</summary>
internal sealed class NetworkScene
{
    private readonly Dictionary<int, NetworkObject> _objects = [];

    public IEnumerable<NetworkObject> Objects => _objects.Values;

    /// <summary>The manager that runs on this stage, which objects of the scene answer to, also those that come later.</summary>
    public NetworkManager? Running
    {
        get;
        set
        {
            field = value;
            foreach (NetworkObject networked in _objects.Values)
                networked.Manager = value;
        }
    }

    public void Add(NetworkObject networked)
    {
        if (!_objects.TryAdd(networked.SceneId, networked))
            throw new InvalidOperationException($"Two objects of the scene have the network id {networked.SceneId}.");
        networked.NetId = (uint)networked.SceneId;
        networked.Manager = Running;
    }

    public void Remove(NetworkObject networked)
    {
        if (_objects.GetValueOrDefault(networked.SceneId) == networked)
            _objects.Remove(networked.SceneId);
    }

    public NetworkObject? Find(uint id) => id <= NetworkManager.MaxSceneId ? _objects.GetValueOrDefault((int)id) : null;
}
