/*
 * Starts one child at a time and moves on only when isDone is read, so the owner has to keep
 * polling. The index is -1 before a start, then selects the running child, and equals the child
 * count once the last has ended.
 */
namespace QV;

/// <summary>Runs its children one after another. Each poll advances by one child at most.</summary>
public class SequenceNode(IKernel kernel, string nodeName, params WorkNode[]? nodes) : WorkNode(kernel, nodeName)
{
    private const int NotRunning = -1;

    private readonly List<WorkNode> m_NodeList = [.. nodes ?? []];
    private int m_CurIndex = NotRunning;

    public override bool isDone
    {
        get
        {
            if (current is { isDone: true })
                MoveNext();
            // Read after the move, so the poll that ends the last child already reports done. An
            // empty list is done right after the start, when the index goes from -1 to 0.
            return m_CurIndex >= m_NodeList.Count;
        }
    }

    private WorkNode? current => m_CurIndex >= 0 && m_CurIndex < m_NodeList.Count ? m_NodeList[m_CurIndex] : null;

    public void Append(WorkNode node) => m_NodeList.Add(node);

    protected override void OnStart()
    {
        base.OnStart();
        m_CurIndex = NotRunning;
        MoveNext();
    }

    protected override void OnEnd()
    {
        // Children before the index were already ended by MoveNext, so none is ended twice.
        for (; current is { } unfinished; m_CurIndex++)
            unfinished.End();
        m_CurIndex = NotRunning;
        base.OnEnd();
    }

    private void MoveNext()
    {
        current?.End();
        m_CurIndex++;
        current?.Start();
    }
}
