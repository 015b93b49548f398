using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A wheel on a <see cref="FixedLoopScrollRect"/> that also picks by tap. To have the choice in the middle of the view,
/// begin and end the list with blank rows and make the rows between them the limits.
/// </summary>
public sealed class FixedLoopScrollPicker : ScrollPicker<FixedLoopScrollRect>
{
    private const int NoLimit = -1;

    /// <summary>Told the selection that a drag or tap is about to leave.</summary>
    public Action<int>? onBeginDrag;

    [Serialized]
    private int m_MinIndex = NoLimit;

    [Serialized]
    private int m_MaxIndex = NoLimit;

    /// <summary>An item's height; when negative, the list's.</summary>
    [Serialized]
    private float m_CellFixSize = -1f;

    private bool m_IsDraging;
    private bool m_InitContentPosition;

    /// <summary>The first row that a tap can pick; it gives selection 0.</summary>
    public int minIndex
    {
        set => m_MinIndex = value;
    }

    /// <summary>The last row that a tap can pick.</summary>
    public int maxIndex
    {
        set => m_MaxIndex = value;
    }

    public bool isMoving => m_IsDraging || isCorrecting;

    public float cellFixSize => m_CellFixSize >= 0f ? m_CellFixSize : scrollRect.itemSize;

    protected override float step =>
        cellFixSize + (scrollRect.Content?.GetComponent<LineLayout>()?.Spacing ?? scrollRect.space);

    /// <summary>Where a screen point lies in a node; zero when it misses the node's plane.</summary>
    public static Vector2 ConvertSceneToUI(RectNode node, Vector2 screenPoint) =>
        node.TryScreenToLocal(screenPoint, node.CanvasCamera, out Vector2 local) ? local : default;

    public bool IsCannotStopped() => isMoving || !isSlow;

    /// <summary>Shows the item at once.</summary>
    public void MoveToTop(int index, bool isSendCallBack)
    {
        StopGlide();
        scrollRect.MoveToTop(index);
        if (index == m_SelectedIndex)
            return;

        m_SelectedIndex = GetSelectIndex(offset, needBetweenMinAndMax: false);
        if (isSendCallBack)
            onPickDone?.Invoke(m_SelectedIndex);
    }

    /// <param name="position">A distance from the content's top.</param>
    /// <param name="needBetweenMinAndMax">True picks the row that is there, as a tap does; false the nearest.</param>
    public int GetSelectIndex(float position, bool needBetweenMinAndMax)
    {
        if (needBetweenMinAndMax)
        {
            float low = Math.Max(m_MinIndex, 0) * step;
            float high = ((m_MaxIndex == NoLimit ? scrollRect.totalCount : m_MaxIndex) + 1) * step;
            if (position < low || position > high)
                return m_SelectedIndex;

            onBeginDrag?.Invoke(m_SelectedIndex);
            position -= low;
        }
        else
        {
            position += cellFixSize / 2f;
        }
        return Math.Clamp(Maths.FloorToInt(position / step), 0, scrollRect.totalCount);
    }

    public void OnStopped(float position, bool needBetweenMinAndMax) =>
        SettleOn(GetSelectIndex(position, needBetweenMinAndMax));

    protected override void OnSpawned()
    {
        (scrollRect.onBeginDrag, scrollRect.onEndDrag, scrollRect.onPointerUp) = (BeginDrag, EndDrag, Tap);
        scrollRect.Scrolled.Add(OnScrolled);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        m_IsDraging = false;
    }

    protected override void OnDestroyed()
    {
        scrollRect.onBeginDrag -= BeginDrag;
        scrollRect.onEndDrag -= EndDrag;
        scrollRect.onPointerUp -= Tap;
        scrollRect.Scrolled.Remove(OnScrolled);
    }

    private void OnScrolled(Vector2 normalized)
    {
        if (scrollRect.totalCount == 0)
            return;

        if (!m_InitContentPosition)
        {
            m_InitContentPosition = true;
            scrollRect.MoveToTop(m_SelectedIndex);
            SettleIfSlow();
        }
        else if (offset != step * m_SelectedIndex)
        {
            // The last step of a glide is a move too, and must not be picked again.
            SettleIfSlow();
        }
    }

    private void SettleIfSlow()
    {
        if (!IsCannotStopped())
            OnStopped(offset, needBetweenMinAndMax: false);
    }

    private void BeginDrag(PointerData data)
    {
        StopGlide();
        onBeginDrag?.Invoke(m_SelectedIndex);
        m_IsDraging = true;
    }

    private void EndDrag(PointerData data)
    {
        m_IsDraging = false;
        SettleIfSlow();
    }

    private void Tap(PointerData data)
    {
        if (!IsCannotStopped() && scrollRect.Content is { } content)
            OnStopped(-ConvertSceneToUI(content, data.Position).Y, needBetweenMinAndMax: true);
    }
}
