/*
 * Samples the overdraw of its node's camera in each late frame and draws the result as debug GUI.
 * The camera is looked up once, on spawning. Enabling and disabling add it to and remove it from
 * Gui, while the monitor is kept until destruction.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Shows the overdraw of its camera in the top-left corner of the screen, renewed every frame.</summary>
public sealed class OverDrawMonitorBev : Behaviour, IGuiDrawer
{
    private readonly OverDrawMonitor m_OverDrawMonitor = new();
    private Camera? m_Camera;

    public OverDrawMonitor monitor => m_OverDrawMonitor;

    void IGuiDrawer.OnGui() => m_OverDrawMonitor.DrawDebugGUI(Vector2.Zero);

    protected override void OnSpawned() => m_Camera = GetComponent<Camera>();

    protected override void OnEnabled() => Gui.Add(this);

    protected override void OnLateFrame()
    {
        if (m_Camera.Exists())
            m_OverDrawMonitor.Sample(m_Camera);
    }

    protected override void OnDisabled() => Gui.Remove(this);

    protected override void OnDestroyed() => m_OverDrawMonitor.Dispose();
}
