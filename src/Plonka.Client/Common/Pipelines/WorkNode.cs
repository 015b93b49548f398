namespace QV;

/// <summary>
/// One step of a polled pipeline. Its owner calls <see cref="Start"/>, reads <see cref="isDone"/> every frame, and
/// calls <see cref="End"/> when that is true, or earlier to abort.
/// </summary>
public abstract class WorkNode(IKernel kernel, string nodeName)
{
    protected readonly IKernel m_Kernel = kernel;
    protected readonly string m_NodeName = nodeName;
    protected float m_StartTime;

    /// <summary>Reading this is what advances a composite node.</summary>
    public virtual bool isDone => false;

    public void Start()
    {
        m_StartTime = Time.Real;
        Debugger.LogInfo($"[WorkNode::Start]{m_NodeName}");
        OnStart();
        OnStartPostProcess();
    }

    public void End()
    {
        Debugger.LogInfo($"[WorkNode::End]{m_NodeName} cost:{Time.Real - m_StartTime}");
        OnEnd();
        OnEndPostProcess();
    }

    protected virtual void OnStart() { }

    protected virtual void OnStartPostProcess() { }

    /// <summary>An aborted sequence also ends the nodes that it never started.</summary>
    protected virtual void OnEnd() { }

    protected virtual void OnEndPostProcess() { }
}
