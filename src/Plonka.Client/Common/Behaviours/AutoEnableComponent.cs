/*
 * Waits in the late frame step until the interval since its spawn is over, then activates the
 * listed nodes.
 */
namespace QV;

/// <summary>Activates other nodes a moment after its own node first became active.</summary>
public sealed class AutoEnableComponent : Behaviour
{
    [Serialized]
    private Node?[] m_TargetList = [];

    [Serialized]
    private float m_EnableTimeInterval = 0.5f;

    private float m_StartTime;

    protected override void OnSpawned() => m_StartTime = Time.Elapsed;

    protected override void OnLateFrame()
    {
        // An empty list skips the wait.
        if (m_TargetList.Length > 0 && Time.Elapsed - m_StartTime <= m_EnableTimeInterval)
            return;

        foreach (Node? target in m_TargetList)
            target.SafeSetActive(true);
        // Later frames would otherwise reactivate targets that have been hidden since.
        Enabled = false;
    }
}
