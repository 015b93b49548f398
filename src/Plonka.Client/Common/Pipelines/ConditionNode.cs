namespace QV;

/// <summary>The question that a <see cref="ConditionNode"/> asks when it starts.</summary>
public interface Condition
{
    bool Value();
}

/// <summary>Runs one of two nodes, and stays with the one that it chose at its start.</summary>
public class ConditionNode(IKernel kernel, string nodeName, Condition condition, WorkNode trueNode, WorkNode falseNode)
    : WorkNode(kernel, nodeName)
{
    private WorkNode? m_RunningNode;

    public override bool isDone => m_RunningNode is { isDone: true };

    protected override void OnStart()
    {
        base.OnStart();
        m_RunningNode = condition.Value() ? trueNode : falseNode;
        m_RunningNode.Start();
    }

    protected override void OnEnd()
    {
        m_RunningNode?.End();
        m_RunningNode = null;
        base.OnEnd();
    }
}
