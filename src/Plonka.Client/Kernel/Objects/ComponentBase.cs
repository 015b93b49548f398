namespace KalderEngine;

/// <summary>
/// Client-side logic that lives on one replicated object and is stepped with it. An exception in a stage is logged and
/// stops nothing else. A subclass that implements <see cref="ICacheAble"/> is pooled, and resets its own fields.
/// </summary>
public abstract class ComponentBase
{
    protected IKernel m_Kernel = null!;
    protected ObjectID m_Self;

    private bool m_IsActive = true;

    /// <summary>The owning object.</summary>
    public ObjectID self => m_Self;

    public bool isStarted { get; private set; }

    public bool isDestroyed { get; private set; }

    /// <summary>An inactive component is neither started nor stepped.</summary>
    public bool isActive
    {
        get => m_IsActive;
        set
        {
            if (m_IsActive == value)
                return;

            m_IsActive = value;
            Guard(value ? static component => component.OnEnable() : static component => component.OnDisable());
        }
    }

    private bool isRunning => m_IsActive && !isDestroyed;

    public void DestroySelf()
    {
        if (isDestroyed)
            return;

        isActive = false;

        // OnDisable may have destroyed the component already.
        if (isDestroyed)
            return;

        isDestroyed = true;
        Guard(static component => component.OnDestroy());
    }

    internal void Init(IKernel kernel, ObjectID owner)
    {
        m_Kernel = kernel;
        m_Self = owner;
        m_IsActive = true;
        isStarted = isDestroyed = false;
    }

    internal void Awake() => Guard(static component => component.OnAwake());

    internal void Start()
    {
        if (isStarted || !isRunning)
            return;

        isStarted = true;
        Guard(static component => component.OnStart());
    }

    internal void Update()
    {
        if (isRunning)
            Guard(static component => component.OnUpdate());
    }

    internal void LateUpdate()
    {
        if (isRunning)
            Guard(static component => component.OnLateUpdate());
    }

    /// <summary>Called when the component is added, also when it comes out of the pool.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Called before the first <see cref="OnUpdate"/>.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>May come before <see cref="OnStart"/>, when the component was added after this frame's update.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Called on resuming, not on addition.</summary>
    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    private void Guard(Action<ComponentBase> stage)
    {
        try
        {
            stage(this);
        }
        catch (Exception exception)
        {
            Debugger.LogException(exception);
        }
    }
}
