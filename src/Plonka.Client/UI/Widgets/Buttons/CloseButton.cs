using Plonka.Engine.UI;

namespace QV;

/// <summary>Makes its node's button close a page or panel.</summary>
public sealed class CloseButton : KalderBehaviour
{
    /// <summary>When left out, the page that the button is on.</summary>
    [Serialized]
    private AbstractPage? m_Panel;

    /// <summary>Seconds after appearing, and after a click, in which clicks are ignored.</summary>
    [Serialized]
    public float m_SafeClickInterval;

    private float m_LastClickTime;

    protected override void OnSpawned() => GetComponent<Button>()?.Clicked.Add(OnClick);

    protected override void OnEnabled() => m_LastClickTime = Time.Elapsed;

    private void OnClick()
    {
        if (Time.Elapsed - m_LastClickTime < m_SafeClickInterval)
            return;

        m_LastClickTime = Time.Elapsed;
        m_Panel ??= GetComponentInParent<AbstractPage>(includeInactive: true);
        if (m_Panel.Exists())
            m_Panel.CloseSelf();
    }
}
