namespace QV;

/// <summary>One step of a scene switch. Unless it says otherwise, all its work is done when it has started.</summary>
public abstract class BaseSceneLoadNode(IKernel kernel, NodeType type) : WorkNode(kernel, type.ToString())
{
    /// <summary>Set before the step starts.</summary>
    protected SceneContext m_Context = null!;

    public override bool isDone => true;

    public void StartLoad(SceneContext context)
    {
        m_Context = context;
        Start();
    }

    /// <summary>How much of the step's share of the bar is filled, from 0 to 1.</summary>
    public virtual float GetProgress() => 1;
}
