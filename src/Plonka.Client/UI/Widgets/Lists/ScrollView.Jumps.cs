using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// Scrolling from code. None of it does anything before the first refresh.
public partial class ScrollView
{
    private bool hasGrid => m_ColCount >= 1;

    /// <summary>How far the content can move on each axis; not positive where it fits.</summary>
    private Vector2 scrollable => content.Size - viewSize;

    /// <summary>Puts the item's cell at the start of the view, as far as the content allows.</summary>
    public void JumpToStart(int index)
    {
        if (!hasGrid)
            return;

        NormalizedPosition = GetCellStart(index);
        RefreshShowCell(forceUpdate: false);
    }

    /// <summary>Puts the item's cell at the end of the view, as far as the content allows.</summary>
    public void JumpToEnd(int index)
    {
        if (!hasGrid)
            return;

        var (row, col) = Math.DivRem(index, m_ColCount);
        Vector2 passed = ToOffset(OnGetPos(row, col)) + GetSizeAt(row, col) / 2f - viewSize;
        if (Vertical && CanVerticalDrag())
            VerticalNormalizedPosition = ToVerticalNormalized(passed.Y);
        if (Horizontal && CanHorizontalDrag())
            HorizontalNormalizedPosition = Maths.Clamp01(passed.X / scrollable.X);
        RefreshShowCell(forceUpdate: false);
    }

    /// <summary>
    /// Scrolls the least way that brings the item's cell wholly into a vertical view, as far as the content allows: a
    /// cell cut at the end comes up to the end, one cut at the start down to the start.
    /// </summary>
    public void JumpIntoView(int index)
    {
        if (!hasGrid || !Vertical || !CanVerticalDrag() || index < 0 || index >= m_CellCount)
            return;

        var (start, size, scrolled) = VerticalSpanOf(index);
        float passed = Math.Min(Math.Max(scrolled, start + size - viewSize.Y), start);
        VerticalNormalizedPosition = ToVerticalNormalized(passed);
        RefreshShowCell(forceUpdate: false);
    }

    /// <summary>
    /// Whether the item's cell lies partly in a vertical view, cut by its start or its end. A cell that draws only a way
    /// to its item in its first <paramref name="lead"/> units may lose that much to the view's start uncut.
    /// </summary>
    public bool IsCutByView(int index, float lead = 0)
    {
        if (!hasGrid || !Vertical || index < 0 || index >= m_CellCount)
            return false;

        var (start, size, scrolled) = VerticalSpanOf(index);
        float passed = CanVerticalDrag() ? scrolled : 0;
        float end = start + size;
        bool isInView = end > passed && start < passed + viewSize.Y;
        return isInView && (start + Math.Max(lead, 0) < passed - 0.5f || end > passed + viewSize.Y + 0.5f);
    }

    /// <summary>Where the item's cell starts along a vertical view's content, its height, and how far the view has passed.</summary>
    private (float Start, float Size, float Passed) VerticalSpanOf(int index)
    {
        var (row, col) = Math.DivRem(index, m_ColCount);
        float size = GetSizeAt(row, col).Y;
        float share = isBottomUp ? VerticalNormalizedPosition : 1f - VerticalNormalizedPosition;
        return (ToOffset(OnGetPos(row, col)).Y - size / 2f, size, share * scrollable.Y);
    }

    /// <summary>
    /// Glides until the item's cell is at the start of the view. A view that changes size on the way (a prompt docking
    /// below it, a page above it moving) changes what a normalized position shows, so the glide ends on the cell itself.
    /// </summary>
    public void ScrollTo(int index, float duration, Action? onCompleted = null)
    {
        if (index < 0 || index > m_CellCount)
            return;

        Vector2 end = GetCellStart(index);
        ScrollTo(
            end.X,
            end.Y,
            duration,
            () =>
            {
                JumpToStart(index);
                onCompleted?.Invoke();
            }
        );
    }

    /// <summary>Glides to a normalized position. A glide that is under way ends without its callback.</summary>
    public void ScrollTo(float horizontal, float vertical, float duration, Action? onCompleted = null)
    {
        if (!hasGrid)
            return;

        Tweens.Kill(content);
        this.TweenNormalizedPosition(new(horizontal, vertical), duration).SetTarget(content).OnComplete(onCompleted);
    }

    /// <summary>Glides by whole cells; only <see cref="SingleScrollView"/> can.</summary>
    public virtual void ScrollCell(int cellCount, float duration, Action? onCompleted = null) =>
        Debugger.LogInfo("[ScrollView:ScrollCell] ScrollView is not implemented ScrollCell");

    public void GetCellStartNormalizedPosition(int index, out float endX, out float endY)
    {
        (endX, endY) = (HorizontalNormalizedPosition, VerticalNormalizedPosition);
        if (!hasGrid)
            return;

        var (row, col) = Math.DivRem(index, m_ColCount);
        var (position, size) = (OnGetPos(row, col), GetSizeAt(row, col));
        GetCellStartNormalizedVerticalPosition(position, size, ref endY);
        GetCellStartNormalizedHorizontalPosition(position, size, ref endX);
    }

    public bool CanHorizontalDrag() => scrollable.X > 0f;

    public bool CanVerticalDrag() => scrollable.Y > 0f;

    /// <summary>Allows vertical scrolling exactly when there is something to scroll.</summary>
    public void ClampVerticalScrolling() => Vertical = CanVerticalDrag();

    /// <summary>Allows horizontal scrolling exactly when there is something to scroll.</summary>
    public void ClampHorizontalScrolling() => Horizontal = CanHorizontalDrag();

    /// <summary>Within half a cell of the right end.</summary>
    public virtual bool IsScrollHorizontalAtEndCell() =>
        !CanHorizontalDrag() || HorizontalNormalizedPosition + GetCellStep().X / 2f >= 1f;

    public virtual bool IsScrollHorizontalAtStartCell() =>
        !CanHorizontalDrag() || HorizontalNormalizedPosition - GetCellStep().X / 2f <= 0f;

    /// <summary>Within half a cell of the top, where normalized positions end.</summary>
    public virtual bool IsScrollVerticalAtEndCell() =>
        !CanVerticalDrag() || VerticalNormalizedPosition + GetCellStep().Y / 2f >= 1f;

    public virtual bool IsScrollVerticalAtStartCell() =>
        !CanVerticalDrag() || VerticalNormalizedPosition - GetCellStep().Y / 2f <= 0f;

    /// <summary>One cell's worth of normalized position: the way from the first item to the second.</summary>
    protected Vector2 GetCellStep() => Vector2.Abs(GetCellStart(1) - GetCellStart(0));

    protected virtual void GetCellStartNormalizedVerticalPosition(Vector2 position, Vector2 size, ref float endY)
    {
        if (Vertical && CanVerticalDrag())
            endY = ToVerticalNormalized(ToOffset(position).Y - size.Y / 2f);
    }

    protected virtual void GetCellStartNormalizedHorizontalPosition(Vector2 position, Vector2 size, ref float endX)
    {
        if (Horizontal && CanHorizontalDrag())
            endX = Maths.Clamp01((ToOffset(position).X - size.X / 2f) / scrollable.X);
    }

    private Vector2 GetCellStart(int index)
    {
        GetCellStartNormalizedPosition(index, out float x, out float y);
        return new(x, y);
    }

    private float ToVerticalNormalized(float passed)
    {
        float share = Maths.Clamp01(passed / scrollable.Y);
        return isBottomUp ? share : 1f - share;
    }
}
