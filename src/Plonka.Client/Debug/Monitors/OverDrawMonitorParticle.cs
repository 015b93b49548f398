using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Shows, in the bottom-right corner, the overdraw of its camera seen from a fixed place above and behind, where
/// effects are measured; the camera goes back to where it was after each sample.
/// </summary>
public sealed class OverDrawMonitorParticle : Behaviour, IGuiDrawer
{
    private static readonly Vector3 SamplePosition = new(0, 9.7f, -12.2f);
    private static readonly Quaternion SampleRotation = Quaternion.Euler(35, 0, 0);

    private readonly OverDrawMonitor m_OverDrawMonitor = new();
    private Camera? m_Camera;

    void IGuiDrawer.OnGui()
    {
        var size = OverDrawMonitor.guiSize;
        m_OverDrawMonitor.DrawDebugGUI(new(Screen.Width - size.X, Screen.Height - size.Y));
    }

    protected override void OnSpawned() => m_Camera = GetComponent<Camera>();

    protected override void OnEnabled() => Gui.Add(this);

    protected override void OnLateFrame()
    {
        if (!m_Camera.Exists())
            return;

        var node = m_Camera.Node;
        var (position, rotation) = (node.LocalPosition, node.LocalRotation);
        node.LocalPosition = SamplePosition;
        node.LocalRotation = SampleRotation;
        try
        {
            m_OverDrawMonitor.Sample(m_Camera);
        }
        finally
        {
            node.LocalPosition = position;
            node.LocalRotation = rotation;
        }
    }

    protected override void OnDisabled() => Gui.Remove(this);

    protected override void OnDestroyed() => m_OverDrawMonitor.Dispose();
}
