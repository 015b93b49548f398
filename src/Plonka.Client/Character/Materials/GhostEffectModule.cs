namespace QV;

/// <summary>Leaves glowing copies of units' poses in the scene for a while.</summary>
public sealed class GhostEffectModule : ILogicModule
{
    private readonly List<GhostEffectInfo> m_GhostEffectInfos = [];
    private int m_GhostEffectId;

    /// <param name="startTime">A server time stamp.</param>
    /// <param name="durationTime">In milliseconds.</param>
    /// <returns>The id for <see cref="Remove"/>. A ghost is listed until then, also after it has ended.</returns>
    public int Show(ObjectID targetId, Node? parent, long startTime, int durationTime, int endEffectId)
    {
        m_GhostEffectInfos.Add(
            new(m_Kernel, ++m_GhostEffectId, targetId, parent, startTime + durationTime, endEffectId)
        );
        return m_GhostEffectId;
    }

    public void Remove(int ghostEffectId)
    {
        if (m_GhostEffectInfos.Find(ghost => ghost.ghostEffectId == ghostEffectId) is not { } found)
            return;

        m_GhostEffectInfos.Remove(found);
        found.Release();
    }

    public void CleanAll()
    {
        m_GhostEffectInfos.ForEach(ghost => ghost.Release());
        m_GhostEffectInfos.Clear();
    }

    protected override void OnReset() => CleanAll();

    protected override void OnUpdate()
    {
        for (var index = 0; index < m_GhostEffectInfos.Count; index++)
            m_GhostEffectInfos[index].Update();
    }
}
