namespace QV;

/// <summary>Records the last places and directions of a camera, for looking at its path afterwards.</summary>
public static class CameraDebugger
{
    public const int Capacity = 300;

    public static readonly LinkedList<Vector3> m_PosList = new();
    public static readonly LinkedList<Vector3> m_ForwardList = new();

    static CameraDebugger() => Runtime.OnReset(Clear);

    public static void ManualUpdate(Vector3 pos, Vector3 forward)
    {
        m_PosList.AddLast(pos);
        m_ForwardList.AddLast(forward);
        if (m_PosList.Count > Capacity)
        {
            m_PosList.RemoveFirst();
            m_ForwardList.RemoveFirst();
        }
        Debugger.LogInfo(Time.FixedDelta);
    }

    private static void Clear()
    {
        m_PosList.Clear();
        m_ForwardList.Clear();
    }
}
