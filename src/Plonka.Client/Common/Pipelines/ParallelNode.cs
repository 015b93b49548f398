namespace QV;

/// <summary>
/// Runs its children side by side, once, and ends each as it finishes. Ended children are still polled and must keep
/// answering that they are done.
/// </summary>
public class ParallelNode(IKernel kernel, string nodeName, params WorkNode[]? nodes) : WorkNode(kernel, nodeName)
{
    private readonly List<WorkNode> m_NodeList = [.. nodes ?? []];
    private readonly HashSet<int> m_EndedIndexes = [];
    private bool m_IsRunning;

    public override bool isDone
    {
        get
        {
            if (!m_IsRunning)
                return false;

            bool allDone = true;
            for (int i = 0; i < m_NodeList.Count; i++)
            {
                if (m_NodeList[i].isDone)
                    EndOnce(i);
                else
                    allDone = false;
            }
            return allDone;
        }
    }

    public void Append(WorkNode node) => m_NodeList.Add(node);

    protected override void OnStart()
    {
        base.OnStart();
        m_IsRunning = true;
        for (int i = 0; i < m_NodeList.Count; i++)
            m_NodeList[i].Start();
    }

    protected override void OnEnd()
    {
        for (int i = 0; m_IsRunning && i < m_NodeList.Count; i++)
            EndOnce(i);
        m_IsRunning = false;
        base.OnEnd();
    }

    private void EndOnce(int index)
    {
        if (m_EndedIndexes.Add(index))
            m_NodeList[index].End();
    }
}
