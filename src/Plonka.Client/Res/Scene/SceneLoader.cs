namespace QV;

/// <summary>Runs the steps of one switch in order, ending at most one per frame, and adds up their progress.</summary>
public sealed class SceneLoader(SceneContext context)
{
    private readonly List<(BaseSceneLoadNode Node, float Weight)> m_Sequence = [];
    private float m_TotalWeight;
    private float m_FinishedWeight;
    private float m_RunningWeight;
    private int m_Index;

    /// <param name="weight">The step's share of the progress, relative to the others. A null step is not added.</param>
    public void AddNode(BaseSceneLoadNode? node, float weight)
    {
        if (node is null)
            return;

        m_Sequence.Add((node, weight));
        m_TotalWeight += weight;
    }

    public bool IsComplete() => m_Index >= m_Sequence.Count;

    /// <summary>From 0 to 1. A chain without weight stays at 0 until it is complete.</summary>
    public float GetProgress()
    {
        if (IsComplete())
            return 1;
        return m_TotalWeight > 0 ? (m_FinishedWeight + m_RunningWeight) / m_TotalWeight : 0;
    }

    public void Start()
    {
        m_FinishedWeight = 0;
        StartLoad(0);
    }

    public void Update()
    {
        if (IsComplete())
            return;

        var (node, weight) = m_Sequence[m_Index];
        if (!node.isDone)
        {
            m_RunningWeight = weight * node.GetProgress();
            return;
        }

        m_FinishedWeight += weight;
        ERunner.Run(node.End);
        StartLoad(m_Index + 1);
    }

    /// <summary>A step that throws is logged, and the chain goes on.</summary>
    private void StartLoad(int index)
    {
        (m_Index, m_RunningWeight) = (index, 0);
        if (!IsComplete())
            ERunner.Run(m_Sequence[index].Node.StartLoad, context);
    }
}
