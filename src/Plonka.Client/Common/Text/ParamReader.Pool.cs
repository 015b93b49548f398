namespace QV;

public sealed partial class ParamReader
{
    private const int m_MaxCacheCount = 20;

    private static readonly List<ParamReader> m_UsingList = new(100);
    private static readonly List<ParamReader> m_FreeList = new(m_MaxCacheCount);

    /// <summary>
    /// Lends a reader until the end of this frame's late update; call <c>SetStr</c> first. Main thread only: code
    /// that keeps a reader, or reads on another thread, constructs its own.
    /// </summary>
    public static ParamReader AutoAlloc()
    {
        ParamReader reader = m_FreeList.PopOrNull() ?? new ParamReader();
        m_UsingList.Add(reader);
        return reader;
    }

    /// <summary>Takes back every lent reader. The game host calls this once a frame.</summary>
    public static void AutoRelease()
    {
        int kept = Math.Min(m_UsingList.Count, m_MaxCacheCount - m_FreeList.Count);
        for (int i = 0; i < kept; i++)
            m_FreeList.Add(m_UsingList[i]);
        m_UsingList.Clear();
    }
}
