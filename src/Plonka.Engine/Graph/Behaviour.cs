namespace Plonka.Engine;

/// <summary>
/// A component with a life cycle. It is spawned the first time its node is active in the hierarchy, and then runs
/// whenever it is also <see cref="Enabled"/>. An exception in a callback is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _isSpawned;
    private bool _isStarted;
    private FrameSlots _slots;

    [field: Serialized]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (Node is not null)
                Refresh();
        }
    } = true;

    /// <summary>True from just before <see cref="OnEnabled"/> until just before <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal ref FrameSlots Slots => ref _slots;

    /// <summary>The routines and delayed calls that have not ended; made on first use.</summary>
    internal List<Routine>? Routines { get; set; }

    /// <summary>
    /// Runs the first step before it returns. The routine ends when the node is deactivated or this is destroyed;
    /// disabling does not end it. On an inactive node nothing runs and the handle is already done.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routine.Start(this, steps, endsOnDeactivation: true);

    /// <summary>Calls back after scaled seconds, also on an inactive node, unless this is destroyed or the handle stopped.</summary>
    public Routine CallLater(float delay, Action callback) =>
        Routine.Start(this, Delayed(delay, null, callback), endsOnDeactivation: false);

    /// <inheritdoc cref="CallLater"/>
    public Routine CallRepeatedly(float delay, float interval, Action callback) =>
        Routine.Start(this, Delayed(delay, interval, callback), endsOnDeactivation: false);

    /// <summary>Ends this behaviour's routines; its delayed calls go on.</summary>
    public void StopRoutines() => Routine.StopAll(this, includeDelayedCalls: false);

    /// <summary>Once, inside the call that first makes the node active, even when not enabled.</summary>
    protected internal virtual void OnSpawned() { }

    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first per-frame callback.</summary>
    protected internal virtual void OnStarted() { }

    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Only on a behaviour that was spawned.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>In place of <see cref="OnDestroyed"/> if it was never spawned: a hidden widget can be given work too.</summary>
    protected internal virtual void OnDiscarded() { }

    protected internal virtual void OnPauseChanged(bool isPaused) { }

    protected internal virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>Before anything is destroyed at the end of the process.</summary>
    protected internal virtual void OnQuitting() { }

    /// <summary>A direct child was added, removed or moved among its siblings.</summary>
    protected internal virtual void OnChildrenChanged() { }

    /// <summary>A direct child was switched on or off, or resized.</summary>
    protected internal virtual void OnChildAltered() { }

    /// <summary>This node or one of its ancestors got another parent.</summary>
    protected internal virtual void OnParentChanged() { }

    /// <summary>The size or the pivot of this node's rectangle changed.</summary>
    protected internal virtual void OnRectResized() { }

    protected sealed override void Release()
    {
        Refresh();
        if (_isSpawned)
            Guard.Run(static self => self.OnDestroyed(), this);
        else
            Guard.Run(static self => self.OnDiscarded(), this);
        Routine.StopAll(this, includeDelayedCalls: true);
        base.Release();
    }

    /// <summary>Notifications reach every spawned behaviour on an active node, enabled or not.</summary>
    internal void Notify(Action<Behaviour> notification)
    {
        if (_isSpawned && !IsDying && Node.ActiveInHierarchy)
            Guard.Run(notification, this);
    }

    /// <summary>Brings the life cycle in line with the flags. Any callback may change them again, so this can nest.</summary>
    internal void Refresh()
    {
        if (!_isSpawned && !IsDying && Node.ActiveInHierarchy)
        {
            _isSpawned = true;
            Guard.Run(static self => self.OnSpawned(), this);
        }

        if (!Node.ActiveInHierarchy)
            StopRoutines();

        var shouldRun = Enabled && !IsDying && Node.ActiveInHierarchy;
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        if (!shouldRun)
        {
            BehaviourSchedule.Remove(this);
            Guard.Run(static self => self.OnDisabled(), this);
            return;
        }

        BehaviourSchedule.Add(this, _isStarted);
        Guard.Run(static self => self.OnEnabled(), this);
    }

    internal void Start()
    {
        _isStarted = true;
        BehaviourSchedule.Remove(this);
        BehaviourSchedule.Add(this, isStarted: true);
        Guard.Run(static self => self.OnStarted(), this);
    }

    private static IEnumerator<Wait> Delayed(float delay, float? interval, Action callback)
    {
        yield return Wait.Seconds(delay);
        Guard.Run(callback);
        while (interval is { } seconds)
        {
            yield return Wait.Seconds(seconds);
            Guard.Run(callback);
        }
    }
}
