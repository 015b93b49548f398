namespace QV;

public static partial class TDLoginPopTable
{
    /// <summary>Refills the queue with all rows in file order, which is the order in which they pop up.</summary>
    public static void GetDataQueue(Queue<TDLoginPop> queue)
    {
        queue.Clear();
        foreach (var row in m_Store.RowsOf(m_Store.keys))
            queue.Enqueue(row);
    }
}
