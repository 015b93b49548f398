using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// On a scroll rect that runs across the one around it: a drag goes to the one along whose direction it starts. The
/// inner rect is switched off except for its own drags.
/// </summary>
public sealed class ChildScrollViewControlParent
    : Behaviour,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver,
        IScrollReceiver
{
    private ScrollRect? m_ParentScrollRect;
    private ScrollRect? m_SelfScrollRect;
    private bool m_IsCurrentDragHorizontal;
    private bool m_IsSelfScrollDirectionHorizontal;

    private bool isOwnDrag => m_IsCurrentDragHorizontal == m_IsSelfScrollDirectionHorizontal;

    public void OnBeginDrag(PointerData data)
    {
        if (m_ParentScrollRect is null)
            return;

        m_IsCurrentDragHorizontal = MathF.Abs(data.Delta.X) > MathF.Abs(data.Delta.Y);
        m_SelfScrollRect?.Enabled = isOwnDrag;
        (isOwnDrag ? m_SelfScrollRect : m_ParentScrollRect)?.OnBeginDrag(data);
    }

    public void OnDrag(PointerData data)
    {
        if (!isOwnDrag)
            m_ParentScrollRect?.OnDrag(data);
    }

    public void OnEndDrag(PointerData data)
    {
        if (!isOwnDrag)
            m_ParentScrollRect?.OnEndDrag(data);
    }

    /// <summary>Switched off, the inner rect does not hear the wheel, which belongs to whichever is vertical.</summary>
    public void OnScroll(PointerData data)
    {
        if (m_SelfScrollRect is not { Enabled: false } inner)
            return;

        inner.Enabled = !m_IsSelfScrollDirectionHorizontal;
        (inner.Enabled ? inner : m_ParentScrollRect)?.OnScroll(data);
    }

    /// <summary>Switched off, the inner rect hears no frames, yet its ends fade as its content goes on past them.</summary>
    protected override void OnLateFrame()
    {
        if (m_SelfScrollRect is { Enabled: false } inner)
            inner.KeepFade();
    }

    protected override void OnStarted()
    {
        m_ParentScrollRect = Node.Parent?.GetComponentInParent<ScrollRect>();
        m_SelfScrollRect = GetComponent<ScrollRect>();
        m_SelfScrollRect?.Enabled = false;
        m_IsSelfScrollDirectionHorizontal = m_SelfScrollRect is { Horizontal: true };
    }
}
