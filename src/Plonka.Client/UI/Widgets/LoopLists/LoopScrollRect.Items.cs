namespace QV;

// The content's children are the items from itemTypeStart up to itemTypeEnd, in order.
public abstract partial class LoopScrollRect
{
    private const string DefaultPoolName = "abs";

    /// <summary>Chooses the template of each item. Without it all are copies of <see cref="prefabGameObject"/>.</summary>
    public CellPrefabDelegate? cellPrefabDelegate;

    public CellUpdateDelegate? cellUpdateDelegate;

    /// <summary>Told before an item goes back to its pool.</summary>
    public CellRecycleDelegate? cellRecycleDelegate;

    [Serialized]
    private RectNode? m_PrefabGameObject;

    private GameObjectPoolGroup? m_PoolGroup;

    /// <param name="poolName">Items are returned by this name, so a fill callback must not rename them.</param>
    public delegate void CellPrefabDelegate(int index, out string poolName, out RectNode? prefab);

    public delegate void CellRecycleDelegate(RectNode root);

    public RectNode? prefabGameObject
    {
        get => m_PrefabGameObject;
        set => m_PrefabGameObject = value;
    }

    /// <summary>The index of the first item present.</summary>
    public int itemTypeStart { get; private set; }

    /// <summary>One past the last item present.</summary>
    public int itemTypeEnd { get; private set; }

    private int presentCount => itemTypeEnd - itemTypeStart;

    private int childCount => Content?.ChildCount ?? 0;

    /// <summary>Starts the list anew at an item, counted from the end when it runs in reverse.</summary>
    public void RefillCells(int startIdx = 0)
    {
        StopMovement();
        int first = reverseDirection ? totalCount - startIdx : startIdx;
        if (!isEndless)
            first = RowStartOf(Math.Clamp(first, 0, totalCount));

        // With several templates a present item may be of the wrong kind for its new index.
        int reusable = isEndless ? childCount : Math.Min(childCount, totalCount - first);
        RestartAt(first, cellPrefabDelegate is null ? reusable : 0);
        FillPresentItems();
    }

    /// <summary>Fills the present items again and stays in place.</summary>
    public void RefreshCells()
    {
        if (!IsActiveAndEnabled)
            return;

        DropItemsBeyondCount();
        FillPresentItems();
    }

    public void ClearCells()
    {
        (itemTypeStart, itemTypeEnd, totalCount) = (0, 0, 0);
        ReturnChildrenFrom(0);
    }

    /// <summary>Null while the item is not present.</summary>
    public RectNode? GetCellAtIndex(int index) => ChildAt(index - itemTypeStart);

    /// <summary>For an item that was inserted before all others; nothing moves on screen.</summary>
    public RectNode? NewItemAtTop()
    {
        if (InstantiateNextItem(0) is not { } item)
            return null;

        itemTypeEnd++;
        item.MoveToFirst();
        MakeUpAtStart(Math.Max(GetSize(item), 0f));
        return item;
    }

    /// <returns>The size of the row, or 0 when nothing happened; so do the other three.</returns>
    protected float NewItemAtStart()
    {
        if (!isEndless && itemTypeStart < contentConstraintCount)
            return 0f;

        float size = 0f;
        for (int made = 0; made < contentConstraintCount && InstantiateNextItem(itemTypeStart - 1) is { } item; made++)
        {
            itemTypeStart--;
            item.MoveToFirst();
            size = Math.Max(size, GetSize(item));
        }
        return MakeUpAtStart(size);
    }

    protected float DeleteItemAtStart()
    {
        if (!isEndless && itemTypeEnd >= totalCount - 1)
            return 0f;

        float size = 0f;
        for (int dropped = 0; dropped < contentConstraintCount && ChildAt(0) is { } item; dropped++)
        {
            size = Math.Max(size, GetSize(item));
            ReturnObjectAndSendMessage(item);
            itemTypeStart++;
        }
        return -MakeUpAtStart(-size);
    }

    protected float NewItemAtEnd()
    {
        float size = 0f;
        int missing = contentConstraintCount - childCount % contentConstraintCount;
        while (missing-- > 0 && (isEndless || itemTypeEnd < totalCount) && InstantiateNextItem(itemTypeEnd) is { } item)
        {
            itemTypeEnd++;
            size = Math.Max(size, GetSize(item));
        }
        return MakeUpAtEnd(size);
    }

    protected float DeleteItemAtEnd()
    {
        if (!isEndless && itemTypeStart < contentConstraintCount)
            return 0f;

        float size = 0f;
        int inLastRow = (childCount - 1) % contentConstraintCount + 1;
        while (inLastRow-- > 0 && ChildAt(childCount - 1) is { } item)
        {
            size = Math.Max(size, GetSize(item));
            ReturnObjectAndSendMessage(item);
            itemTypeEnd--;
        }
        return -MakeUpAtEnd(-size);
    }

    /// <summary>Makes and fills an item as the content's last child; null when it has no template.</summary>
    protected RectNode? InstantiateNextItem(int index)
    {
        GetCellInfo(index, out string poolName, out RectNode? prefab);
        m_PoolGroup ??= GameObjectPoolMgr.S?.CreatePoolGroup(UIPoolStrategy.S);
        if (!prefab.Exists() || m_PoolGroup is null)
            return null;

        if (!m_PoolGroup.HasPool(poolName))
            m_PoolGroup.AddPool(poolName, prefab, maxCount: 0, initCount: 1);
        if (m_PoolGroup.Allocate(poolName) is not RectNode item)
            return null;

        // The pool is outside the canvas, whose scale may have changed with the window since the item left it.
        item.SetParent(Content, keepWorldPlacement: false);
        (item.LocalPosition, item.LocalScale) = (Vector3.Zero, Vector3.One);
        item.SetActive(true);
        SendMessageToNewObject(item, index);
        return item;
    }

    protected void GetCellInfo(int index, out string poolName, out RectNode? prefab)
    {
        (poolName, prefab) = (DefaultPoolName, m_PrefabGameObject);
        cellPrefabDelegate?.Invoke(index, out poolName, out prefab);
    }

    /// <summary>A callback that throws is logged, since an item that is not counted would shift all later ones.</summary>
    protected void SendMessageToNewObject(RectNode item, int index) =>
        Guard.Run(static call => call.fill?.Invoke(call.item, call.index), (fill: cellUpdateDelegate, item, index));

    protected void ReturnObjectAndSendMessage(RectNode item)
    {
        cellRecycleDelegate?.Invoke(item);
        m_PoolGroup?.Recycle(item);
    }

    private RectNode? ChildAt(int position) =>
        position >= 0 && position < childCount ? Content?.GetChild(position) as RectNode : null;

    private int RowStartOf(int index) => index - index % contentConstraintCount;

    /// <summary>A content grows away from its pivot, so a row added on that side pushes the others along.</summary>
    private float MakeUpAtStart(float growth)
    {
        if (!reverseDirection)
            ShiftContent(GetVector(growth));
        return growth;
    }

    private float MakeUpAtEnd(float growth)
    {
        if (reverseDirection)
            ShiftContent(-GetVector(growth));
        return growth;
    }

    private void FillPresentItems()
    {
        for (int position = 0; ChildAt(position) is { } item; position++)
            SendMessageToNewObject(item, itemTypeStart + position);
    }

    private void ReturnChildrenFrom(int first)
    {
        for (int position = childCount - 1; position >= first; position--)
        {
            if (ChildAt(position) is { } item)
                ReturnObjectAndSendMessage(item);
        }
    }

    private void RestartAt(int first, int keptCount)
    {
        ReturnChildrenFrom(keptCount);
        (itemTypeStart, itemTypeEnd) = (first, first + keptCount);
        if (Content is { AnchoredPosition: var at })
            ShiftContent(isHorizontalList ? new(m_SoftnessClip.X - at.X, 0f) : new(0f, -m_SoftnessClip.Y - at.Y));
    }

    /// <summary>After the count shrank. If no present item is left, the list starts again from its last row.</summary>
    private void DropItemsBeyondCount()
    {
        if (isEndless || itemTypeEnd <= totalCount)
            return;

        if (itemTypeStart >= totalCount)
        {
            RestartAt(RowStartOf(Math.Max(totalCount - 1, 0)), keptCount: 0);
            return;
        }
        itemTypeEnd = totalCount;
        ReturnChildrenFrom(presentCount);
    }
}
