namespace QV;

// Shows N entries with the first N children of a root. Missing cells are copied from the template, which may itself
// be one of the children; no cell is ever destroyed. A child without the cell's component is shown but not filled.
public static partial class HelperExtend
{
    /// <summary>Deactivates the surplus cells.</summary>
    public static void GenerateCells<T>(
        this Node? cellParentRoot,
        T? cellTemplate,
        int dataCount,
        Action<T, int>? onCellUpdate = null
    )
        where T : Component
    {
        if (cellTemplate.Exists())
            cellParentRoot.GenerateCells(cellTemplate.Node, dataCount, OnComponent(onCellUpdate));
    }

    /// <inheritdoc cref="GenerateCells{T}"/>
    public static void GenerateCells(
        this Node? cellParentRoot,
        Node? cellTemplate,
        int dataCount,
        Action<Node, int>? onCellUpdate = null
    )
    {
        if (!cellParentRoot.Exists() || !cellTemplate.Exists())
            return;

        cellTemplate.SetActive(false);

        // All before any is filled: the template may be the first cell, and its content must not be copied.
        for (int index = 0; index < dataCount; index++)
            ActivateCell(cellParentRoot, cellTemplate, index);
        for (int index = 0; index < dataCount; index++)
            onCellUpdate?.Invoke(cellParentRoot.GetChild(index), index);
        for (int index = Math.Max(dataCount, 0); index < cellParentRoot.ChildCount; index++)
            cellParentRoot.GetChild(index).SetActive(false);
    }

    /// <summary>
    /// Hides the surplus cells by a scale of zero, so they stay active. With <paramref name="inverse"/> the last
    /// children are the ones shown. The callback gets the child's index, not the entry's.
    /// </summary>
    public static void GenerateCellsWithScale<T>(
        this Node? cellParentRoot,
        T? cellTemplate,
        int dataCount,
        Action<T, int>? onCellUpdate = null,
        bool inverse = false
    )
        where T : Component
    {
        if (!cellParentRoot.Exists() || !cellTemplate.Exists())
            return;

        cellTemplate.Node.SetActive(false);
        cellTemplate.Node.LocalScale = Vector3.Zero;
        Action<Node, int>? update = OnComponent(onCellUpdate);
        int start = inverse ? int.Max(0, cellParentRoot.ChildCount - dataCount) : 0;
        int end = start + dataCount;
        for (int index = start; index < end; index++)
        {
            Node cell = ActivateCell(cellParentRoot, cellTemplate.Node, index);
            cell.LocalScale = Vector3.One;
            update?.Invoke(cell, index);
        }
        for (int index = 0; index < cellParentRoot.ChildCount; index++)
        {
            if (index < start || index >= end)
                cellParentRoot.GetChild(index).LocalScale = Vector3.Zero;
        }
    }

    private static Node ActivateCell(Node root, Node template, int index)
    {
        if (index >= root.ChildCount)
            template.Clone(root).Name += index;

        Node cell = root.GetChild(index);
        cell.SetActive(true);
        return cell;
    }

    private static Action<Node, int>? OnComponent<T>(Action<T, int>? onCellUpdate)
        where T : Component =>
        onCellUpdate is null
            ? null
            : (cell, index) =>
            {
                if (cell.GetComponent<T>() is { } component)
                    onCellUpdate(component, index);
            };
}
