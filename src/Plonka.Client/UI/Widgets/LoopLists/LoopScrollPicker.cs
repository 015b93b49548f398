using Plonka.Engine.UI;

namespace QV;

/// <summary>A wheel on a <see cref="LoopScrollRect"/> of equal items, which settles after each drag.</summary>
public sealed class LoopScrollPicker : ScrollPicker<LoopScrollRect>
{
    private float m_CellFixSize = 1f;
    private bool m_DragEnded;

    protected override float step => m_CellFixSize + scrollRect.contentSpacing;

    protected override int firstIndex => scrollRect.itemTypeStart;

    public void OnStopped()
    {
        int nearest = Maths.FloorToInt((offset + m_CellFixSize / 2f) / step);
        SettleOn(scrollRect.totalCount < 0 ? nearest : Math.Clamp(nearest, 0, scrollRect.totalCount));
    }

    protected override void OnSpawned() => scrollRect.onEndDrag.Add(EndDrag);

    protected override void OnStarted()
    {
        if (scrollRect.prefabGameObject is { } template)
            m_CellFixSize =
                scrollRect.direction == LoopScrollRect.eDirection.kHorizontal ? template.Size.X : template.Size.Y;
    }

    /// <summary>Looks every frame, since a list that is released at rest reports no further move.</summary>
    protected override void OnFrame()
    {
        if (scrollRect.IsDragging)
        {
            StopGlide();
        }
        else if (m_DragEnded && isSlow)
        {
            m_DragEnded = false;
            OnStopped();
        }
    }

    protected override void OnDestroyed() => scrollRect.onEndDrag.Remove(EndDrag);

    private void EndDrag(PointerData data) => m_DragEnded = true;
}
