using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The credits, which roll by themselves and can be dragged. The panel's arguments are not read.</summary>
public sealed class TermsofServicePanel : AbstractPanel
{
    public const string CreditsKey = "Common_ProductionStaff_Txt";

    [Serialized]
    private RectNode m_ViewRT = null!;

    [Serialized]
    private Text m_ContentText = null!;

    [Serialized]
    private EventTriggerListener m_EventListen = null!;

    /// <summary>In interface units a second.</summary>
    [Serialized]
    private float m_ScrollSpeed = 20;

    /// <summary>The gap above the text at the start, and below it at the end.</summary>
    [Serialized]
    private float m_OffY = 50;

    /// <summary>Where the text ends up.</summary>
    private float m_DifferenceHeight;

    private RectNode content => (RectNode)m_ContentText.Node;

    public override void OnCreate()
    {
        m_EventListen.onBeginDrag.AddListener((_, _) => Tweens.Kill(content));
        m_EventListen.onDrag.AddListener(OnDrag);
        m_EventListen.onEndDrag.AddListener((_, _) => PlayAnim());
    }

    public override void OnOpen(object?[] args)
    {
        m_ContentText.Value = CreditsKey.ToLanguage();
        content.AnchoredPosition = new(0, -m_OffY);
        StartRoutine(WaitAndPlayAni());
    }

    public override void OnClose() => Tweens.Kill(content);

    private IEnumerator<Wait> WaitAndPlayAni()
    {
        // The text has no height until it has been laid out.
        yield return Wait.NextFrame;
        m_DifferenceHeight = m_ContentText.PreferredHeight - m_ViewRT.Rect.Height + m_OffY;
        PlayAnim();
    }

    private void PlayAnim()
    {
        Tweens.Kill(content);
        if (m_DifferenceHeight > 0)
            content.TweenAnchoredY(m_DifferenceHeight, m_DifferenceHeight / m_ScrollSpeed);
    }

    private void OnDrag(Node view, PointerData drag)
    {
        float y = content.AnchoredPosition.Y + drag.Delta.Y / (Canvas.Above(view)?.ScaleFactor ?? 1);
        if (y > -m_OffY && y < m_DifferenceHeight)
            content.AnchoredPosition = new(0, y);
    }
}
