namespace QV;

/// <summary>The life cycle of every program effect. An exception in a step is logged, and the effect goes on.</summary>
public abstract class CharEffectBase : ICharEffect, ICacheAble
{
    protected IKernel m_Kernel = null!;
    protected ICharEffectOwner m_Owner = null!;

    /// <summary>Seconds since the start, or within the stage for an effect that has stages.</summary>
    protected float m_Escaped;

    public bool cacheFlag { get; set; }

    /// <summary>False for a new instance, whose first play therefore begins with a stop.</summary>
    public bool isFinished { get; private set; }

    public TDProgramEffect? tdData { get; private set; }

    /// <summary>The row, which every step but <see cref="OnStop"/> can count on.</summary>
    protected TDProgramEffect row => tdData!;

    public void Play(IKernel kernel, ICharEffectOwner owner, TDProgramEffect? tdData)
    {
        (m_Kernel, m_Owner, this.tdData) = (kernel, owner, tdData);
        Finish();
        isFinished = tdData is null;
        if (isFinished)
            return;

        Reset2Cache();
        Run(this, static (effect, _) => effect.OnPlay());
    }

    public void Stop(bool immediately)
    {
        if (isFinished)
            return;

        isFinished = immediately;
        Run(immediately, static (effect, atOnce) => effect.OnStop(atOnce));
    }

    public void Restart()
    {
        if (isFinished)
            Play(m_Kernel, m_Owner, tdData);
        else
            Run(this, static (effect, _) => effect.OnRestart());
    }

    public void Update(float deltaTime)
    {
        if (!isFinished)
            Run(deltaTime, static (effect, seconds) => effect.OnUpdate(seconds));
    }

    public void Validate()
    {
        if (!isFinished)
            Run(this, static (effect, _) => effect.OnValidate());
    }

    /// <summary>Also runs before every play, so that each starts from the beginning.</summary>
    public virtual void Reset2Cache() => m_Escaped = 0;

    protected void Finish() => Stop(immediately: true);

    protected virtual void OnPlay() { }

    protected virtual void OnStop(bool immediately) { }

    protected virtual void OnRestart() { }

    protected virtual void OnUpdate(float deltaTime) { }

    protected virtual void OnValidate() { }

    private void Run<T>(T argument, Action<CharEffectBase, T> step)
    {
        try
        {
            step(this, argument);
        }
        catch (Exception exception)
        {
            Debugger.LogException(exception);
        }
    }
}
