using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Shares a vertical drag, and the wheel, between a page and a list in it: towards the end the page moves first,
/// towards the start the list. Put it below the list's own node, on its viewport, so that it takes them instead of the
/// list, which alone would keep them at its end and leave the page where it stands.
/// </summary>
public sealed class AssociatedScrollExpand
    : KalderBehaviour,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver,
        IScrollReceiver
{
    /// <summary>A position that was just set reads back only this exactly.</summary>
    private const float Tolerance = 0.0001f;

    [Serialized]
    private ScrollRect m_ParentScroll = null!;

    [Serialized]
    private ScrollRect m_ChildScroll = null!;

    [Serialized]
    private float m_ParentScrollUpNormalizedPosition = 0.3f;

    [Serialized]
    private float m_ChildScrollTopNormalizedPosition = 1f;

    /// <summary>True holds the list at its top while it is the page's turn; false switches the idle one off.</summary>
    [Serialized]
    private bool m_IsUseLimit = true;

    private bool m_isDragParent;

    /// <summary>The page's position down to which upward drags move the page.</summary>
    public float parentScrollUpNormalizedPosition
    {
        set => m_ParentScrollUpNormalizedPosition = value;
    }

    private float childBelowTop => m_ChildScrollTopNormalizedPosition - m_ChildScroll.VerticalNormalizedPosition;

    private float parentLeftToGo => m_ParentScroll.VerticalNormalizedPosition - m_ParentScrollUpNormalizedPosition;

    public void OnBeginDrag(PointerData data)
    {
        Choose(data, isBegin: true);
        HoldChild();
    }

    public void OnDrag(PointerData data)
    {
        Choose(data, isBegin: false).OnDrag(data);
        HoldChild();
    }

    public void OnEndDrag(PointerData data)
    {
        m_ParentScroll.OnEndDrag(data);
        m_ChildScroll.OnEndDrag(data);
    }

    /// <summary>A notch of the wheel up goes towards the start, as a drag downwards does.</summary>
    public void OnScroll(PointerData data)
    {
        (IsParentsTurn(towardsEnd: data.ScrollDelta.Y < 0f) ? m_ParentScroll : m_ChildScroll).OnScroll(data);
        HoldChild();
    }

    /// <summary>Towards the end the page moves until it has come down to its position, towards the start once the list is at its top.</summary>
    private bool IsParentsTurn(bool towardsEnd) => towardsEnd ? parentLeftToGo > Tolerance : childBelowTop <= Tolerance;

    /// <summary>The scroll whose turn it is, with its drag begun anew if the turn has just passed to it.</summary>
    private ScrollRect Choose(PointerData data, bool isBegin)
    {
        bool isParent = IsParentsTurn(towardsEnd: data.Delta.Y > 0f);
        isBegin |= isParent != m_isDragParent;
        m_isDragParent = isParent;

        var (chosen, other) = isParent ? (m_ParentScroll, m_ChildScroll) : (m_ChildScroll, m_ParentScroll);
        if (!m_IsUseLimit)
            (chosen.Enabled, other.Enabled) = (true, false);
        if (!isBegin)
            return chosen;

        chosen.OnBeginDrag(data);
        if (m_IsUseLimit)
            other.OnBeginDrag(data);
        return chosen;
    }

    private void HoldChild()
    {
        if (m_IsUseLimit && (childBelowTop < 0f || parentLeftToGo > Tolerance))
            m_ChildScroll.VerticalNormalizedPosition = m_ChildScrollTopNormalizedPosition;
    }
}
