using System.Collections.Concurrent;

namespace Zelk.Engine;

/// <summary>What scene objects and their components share: the life cycle, and routines that end with them.</summary>
public abstract class Behaviour
{
    private static readonly ConcurrentDictionary<Type, bool> TypesThatUpdate = new();

    private bool _ownsRoutines;
    private bool _awake;
    private bool _enabled;

    /// <summary>The game that this belongs to: the one that was current when it was made.</summary>
    public Stage Stage { get; } = Stage.Current;

    /// <summary>True from the moment it joins the stage's tree until it is destroyed.</summary>
    public bool IsOnStage { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Of those that start in the same frame, lower numbers start first.</summary>
    public virtual int StartOrder => 0;

    /// <summary>Whether it starts and is updated: its object and all that object's ancestors are active.</summary>
    public abstract bool IsActiveInHierarchy { get; }

    protected Clock Clock => Stage.Clock;

    internal bool HasStarted { get; private set; }

    /// <summary>It is, or was, what <see cref="Stage.Find"/> gives for its type.</summary>
    internal bool IsPublished { get; set; }

    internal bool IsEnabled => _enabled;

    /// <summary>Most objects are plain widgets with nothing to do in a frame, and the loop need not visit them.</summary>
    internal bool NeedsUpdates => TypesThatUpdate.GetOrAdd(
        GetType(), static (_, self) => Overrides(self.Update) || Overrides(self.LateUpdate), this);

    /// <summary>Runs a routine at once up to its first wait. It keeps running while its owner is inactive or hidden.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps)
    {
        _ownsRoutines = true;
        return Stage.Scheduler.Start(this, steps);
    }

    /// <summary>Makes a call after a delay in game seconds, or in real seconds.</summary>
    public Routine Invoke(Action call, float delay, bool realTime = false)
    {
        return StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            yield return Delay(delay, realTime);
            call();
        }
    }

    /// <summary>
    /// Makes a call after a delay and then at an interval, until it is stopped. A call that fails does not end the series.
    /// </summary>
    public Routine InvokeRepeating(Action call, float delay, float interval, bool realTime = false)
    {
        return StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            double due = Now() + delay;
            while (true)
            {
                yield return Delay((float)(due - Now()), realTime);
                Log.Guard(call);
                // Counted from when it was due, so that the series does not drift by a part of a frame each time.
                due = Math.Max(due + interval, Now());
            }
        }

        double Now() => realTime ? Clock.RealTime : Clock.Time;
    }

    /// <summary>Stops every routine, delayed call and tween that this owns.</summary>
    public void StopRoutines()
    {
        if (_ownsRoutines)
            Stage.Scheduler.StopAll(this);
    }

    /// <summary>Destroys it at the end of the frame.</summary>
    public void Destroy() => Stage.Lifecycle.Doom(this);

    /// <summary>The first start-up phase, on joining the stage. Everything that joins with it can already be found.</summary>
    protected virtual void Awake() { }

    /// <summary>The second start-up phase, before its first update and after everything that joined with it is awake.</summary>
    protected virtual void Start() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void Update() { }

    /// <summary>Once a frame, after all updates and routines.</summary>
    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    /// <summary>Before anything wakes: the place to publish an instance.</summary>
    protected virtual void OnJoinStage() { }

    internal void Join()
    {
        IsOnStage = true;
        OnJoinStage();
    }

    internal void Wake()
    {
        Log.Guard(Awake);
        _awake = true;
        RefreshEnabled();
    }

    internal void RefreshEnabled()
    {
        bool enabled = _awake && IsOnStage && IsActiveInHierarchy;
        if (enabled == _enabled)
            return;

        _enabled = enabled;
        Log.Guard(enabled ? OnEnable : OnDisable);
        if (enabled && !HasStarted)
            Stage.Lifecycle.AwaitStart(this);
    }

    internal void RunStart()
    {
        HasStarted = true;
        Log.Guard(Start);
    }

    internal void RunUpdate(bool late)
    {
        try
        {
            if (late)
                LateUpdate();
            else
                Update();
        }
        catch (Exception fault)
        {
            Log.Exception(fault);
        }
    }

    internal virtual void DestroyNow()
    {
        if (IsDestroyed)
            return;

        IsOnStage = false;
        RefreshEnabled();
        if (_awake)
            Log.Guard(OnDestroy);
        IsDestroyed = true;
        StopRoutines();
        if (IsPublished)
            Stage.Withdraw(this);
    }

    private static Wait Delay(float seconds, bool realTime) => realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);

    private static bool Overrides(Action callback) => callback.Method.DeclaringType != typeof(Behaviour);
}
