using Plonka.Engine.UI;

namespace QV;

/// <summary>The loop list for either direction. Set the count and the fill callback, then call <c>RefillCells</c>.</summary>
public class ListView : LoopScrollRect
{
    /// <summary>Keeps the threshold above a row's size, so that no row is added and dropped in turn.</summary>
    private const float ThresholdPerRowSize = 1.1f;

    /// <summary>A column adds its next row this many units early.</summary>
    private const float ColumnLead = 1f;

    /// <summary>Measures an item where the content is no grid. Without it the item's preferred size counts.</summary>
    public CellSizeDelegate? cellSizeDelegate;

    public delegate float CellSizeDelegate(RectNode item);

    public int listViewContentConstraintCount
    {
        set
        {
            if (value >= 1)
                contentConstraintCount = value;
        }
    }

    /// <summary>The template's length along the list.</summary>
    public float prefabGameObjectSize => prefabGameObject.Exists() ? GetDimension(prefabGameObject.Size) : 0f;

    /// <summary>The length of a line of so many items; of all of them for a negative number.</summary>
    public float GetFullSize(int itemCount = -1)
    {
        float item = prefabGameObject.Exists() ? prefabGameObjectSize : GetDimension(gridLayout?.CellSize ?? default);
        int count = itemCount < 0 ? totalCount : itemCount;
        return GetDimension(contentPadding.Total) + (item + contentSpacing) * count - contentSpacing;
    }

    protected override void OnSpawned()
    {
        prefabGameObject?.StowAway(Content, Node);
        var (mode, supported) = isHorizontalList
            ? ("Horizontal", GridConstraint.FixedRowCount)
            : ("Vertical", GridConstraint.FixedColumnCount);
        if (gridLayout is { } grid && grid.Constraint != supported)
            Debugger.LogError($"[{mode} Mode ListView] unsupported GridLayoutGroup constraint");
    }

    protected override float GetSize(RectNode item) =>
        contentSpacing
        + (
            gridLayout is { } grid
                ? GetDimension(grid.CellSize)
                : cellSizeDelegate?.Invoke(item) ?? Layouts.WishOf(item, isHorizontalList ? 0 : 1).Preferred
        );

    protected override float GetDimension(Vector2 vector) => isHorizontalList ? vector.X : vector.Y;

    protected override Vector2 GetVector(float value) => isHorizontalList ? new(-value, 0f) : new(0f, value);

    protected override bool UpdateItems(Rect viewBounds, Rect contentBounds)
    {
        var (min, max) = (viewBounds.Min - contentBounds.Min, contentBounds.Max - viewBounds.Max);
        var (spareAtStart, spareAtEnd, lead) = isHorizontalList ? (min.X, max.X, 0f) : (max.Y, min.Y, ColumnLead);

        float atEnd =
            spareAtEnd < lead ? Added(NewItemAtEnd())
            : spareAtEnd > threshold ? DeleteItemAtEnd()
            : 0f;
        float atStart =
            spareAtStart < lead ? Added(NewItemAtStart())
            : spareAtStart > threshold ? DeleteItemAtStart()
            : 0f;
        return atEnd > 0f || atStart > 0f;
    }

    private float Added(float rowSize)
    {
        if (rowSize > threshold)
            threshold = rowSize * ThresholdPerRowSize;
        return rowSize;
    }
}
