using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Engine;

/// <summary>
/// One running game: its tree of objects, its time and its services. Whatever would otherwise be a global lives here, so a
/// process can hold several games, and a new stage is a clean restart. It needs no window, audio or native library.
/// </summary>
public sealed class Stage : IDisposable
{
    [ThreadStatic]
    private static Stage? t_current;

    private readonly Dictionary<Type, object> _services = [];
    private readonly Dictionary<Type, Behaviour> _instances = [];
    private readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>Makes an empty stage, which becomes the current one.</summary>
    public Stage()
    {
        MakeCurrent();
        Scheduler = new Scheduler(Clock);
        Scenes = new Scenes(this);
        Root = new SceneObject { Name = "Root" };
        Lifecycle.Admit([Root]);
    }

    /// <summary>The stage that was last made or stepped on this thread.</summary>
    public static Stage Current => t_current ?? throw new InvalidOperationException("No stage runs on this thread.");

    /// <summary>
    /// The top of the tree. Its children belong to the loaded scene, unless <see cref="Engine.Scenes.Keep"/> says otherwise.
    /// </summary>
    public SceneObject Root { get; }

    public Clock Clock { get; } = new();

    public Log Log { get; } = new();

    public Scenes Scenes { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Whether a routine waits for another thread. A clock that runs faster than real time should hold still meanwhile.
    /// </summary>
    public bool IsWaitingForTask => Scheduler.WaitsForTask;

    internal Scheduler Scheduler { get; }

    internal Lifecycle Lifecycle { get; } = new();

    public void MakeCurrent() => t_current = this;

    /// <summary>The stage's service of a type, made on first use. It is disposed with the stage.</summary>
    public T Get<T>() where T : class, new() => TryGet(out T? service) ? service : Set(new T());

    /// <summary>A service that whoever put the game together has to <see cref="Set"/>.</summary>
    public T Require<T>() where T : class =>
        TryGet(out T? service) ? service : throw new InvalidOperationException($"This stage was given no {typeof(T).Name}.");

    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = (T?)_services.GetValueOrDefault(typeof(T));
        return service is not null;
    }

    public T Set<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>Makes a behaviour the one that <see cref="Find"/> gives for a type.</summary>
    public void Publish<T>(T instance) where T : Behaviour
    {
        _instances[typeof(T)] = instance;
        instance.IsPublished = true;
    }

    /// <summary>Forgets a destroyed behaviour, which would otherwise hold its whole scene until another took its place.</summary>
    internal void Withdraw(Behaviour instance)
    {
        foreach ((Type type, Behaviour published) in _instances)
        {
            if (published == instance)
                _instances.Remove(type);
        }
    }

    /// <summary>The published behaviour of a type, or null when there is none or it has been destroyed.</summary>
    public T? Find<T>() where T : Behaviour =>
        _instances.GetValueOrDefault(typeof(T)) is T { IsDestroyed: false } instance ? instance : null;

    /// <summary>Hands a call to the game's thread, for the start of the next frame. Any thread may use this.</summary>
    public void Post(Action call) => _posted.Enqueue(call);

    /// <summary>Asks the loop that steps this stage to end.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame.</summary>
    public void Step(float realSeconds)
    {
        MakeCurrent();
        Clock.Advance(realSeconds);
        for (int waiting = _posted.Count; waiting > 0 && _posted.TryDequeue(out Action? call); waiting--)
            Log.Guard(call);

        Lifecycle.StartNewcomers();
        Lifecycle.Update(late: false);
        Scheduler.ResumeDue();
        Lifecycle.StartNewcomers();
        Lifecycle.Update(late: true);

        Lifecycle.DestroyDoomed();
        Scheduler.ResumeAtEndOfFrame();
        Scenes.ContinueLoading();
        // Nothing is drawn before it has started.
        Lifecycle.StartNewcomers();
    }

    public void Dispose()
    {
        MakeCurrent();
        Root.DestroyNow();
        foreach (IDisposable service in _services.Values.OfType<IDisposable>().Distinct().Reverse().ToArray())
            service.Dispose();
        _services.Clear();
    }
}
