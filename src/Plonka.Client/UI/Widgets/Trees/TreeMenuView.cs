using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A menu of groups that fold. Add the groups, set the two callbacks, and call <see cref="RefreshUI"/>. An item is
/// addressed by its group and its child index, which is 0 for the header.
/// </summary>
public sealed partial class TreeMenuView : Behaviour
{
    /// <summary>Raised after each click that was not refused.</summary>
    public Run? onSpreadSegmentChanged;

    /// <summary>In display order: each header is followed by its entries.</summary>
    private readonly List<CellItem> m_CellDataList = [];

    [Serialized]
    private SingleScrollView m_ListView = null!;

    /// <summary>The list's cell template. If it has a <see cref="TreeMenuCellOperator"/>, that gives the heights.</summary>
    [Serialized]
    private Node m_MenuPrefab = null!;

    [Serialized]
    private int m_ParentHeight = 64;

    [Serialized]
    private int m_ChildHeight;

    private int m_ParentSelfGrowthIndex;

    /// <summary>Draws a row: its node, group and child index.</summary>
    public Run<RectNode, int, int>? refreshUIParentCallBack { private get; set; }

    public int MaxCreateNumPerFrame
    {
        get => m_ListView.maxCreateCountPerFrame;
        set => m_ListView.maxCreateCountPerFrame = Math.Max(value, 1);
    }

    /// <summary>Counts only if the list's content has a vertical layout.</summary>
    public float contentLineSpaceing
    {
        set => m_ListView.Content?.GetComponent<VerticalLayout>()?.Spacing = value;
    }

    /// <summary>Orders the groups from the last to the first.</summary>
    public static int CellDataComparor(CellItem a, CellItem b) => b.SortScore - a.SortScore;

    /// <summary>Appends a group of <paramref name="count"/> rows, its header included, and gives its id.</summary>
    public int AddItemMenu(int count)
    {
        for (int child = 0; child < count; child++)
            m_CellDataList.Add(new(m_CellDataList.Count, m_ParentSelfGrowthIndex, child));
        return m_ParentSelfGrowthIndex++;
    }

    public void Clear()
    {
        m_CellDataList.Clear();
        m_ParentSelfGrowthIndex = 0;
    }

    /// <summary>Builds the list for the present groups, with this item selected and at the top.</summary>
    public void RefreshUI(int parentIndex, int childIndex)
    {
        AttachToList();
        SelectMenu(parentIndex, childIndex, isJump: false);
        m_ListView.Refresh(m_CellDataList.Count, resetPosition: true);
        JumpToStart(parentIndex, childIndex);
    }

    public void JumpToStart(int parentIndex, int childIndex)
    {
        if (GetCellItem(parentIndex, childIndex) is { } item)
            m_ListView.JumpToStart(item.m_Index);
    }

    public void RefreshExistNodes() => m_CellDataList.ForEach(Redraw);

    public CellItem? GetCellItem(int parentIndex, int index) =>
        m_CellDataList.Find(item => item.m_GroupID == parentIndex && item.m_ChildIndex == index);

    /// <summary>The row at a position of the list, if there is one.</summary>
    public CellItem? GetSelectChild(int rowIndex) => m_CellDataList.ElementAtOrDefault(rowIndex);

    public int GetCellIndex(CellItem item) => m_CellDataList.IndexOf(item);

    public bool IsExitsChild(int parentIndex, int index) =>
        GetCellItem(parentIndex, index) is { } item && IsExitsChild(item);

    public bool IsExitsChild(CellItem item) => FirstEntryOf(item) is not null;

    /// <summary>The total height of the rows before this one.</summary>
    public int GetPosAt(int rowIndex) => m_CellDataList.Take(rowIndex).Sum(item => GetRowHeight(item.m_Index));

    /// <summary>The height of a row and of the one after it.</summary>
    public int GetCellHeightToFirstChild(int rowIndex) => GetRowHeight(rowIndex) + GetRowHeight(rowIndex + 1);

    /// <summary>Where the entries of each open group begin (x) and end (y), measured from the top.</summary>
    public void GetSpreadSegmentList(List<Vector2> results)
    {
        results.Clear();
        foreach (CellItem header in m_CellDataList.Where(item => item.isHeader && item.m_IsSpread))
            results.Add(new(GetPosAt(header.m_Index + 1), GetPosAt(header.m_Index + GroupOf(header).Count())));
    }

    protected override void OnSpawned() => AttachToList();

    protected override void OnDestroyed() => Clear();

    private void AttachToList()
    {
        m_ListView.onCellUpdate = FillRow;
        m_ListView.onGetCellHeight = GetRowHeight;
        if (m_MenuPrefab.GetComponent<TreeMenuCellOperator>() is { } looks)
            (m_ParentHeight, m_ChildHeight) = ((int)looks.parentPrefab.Size.Y, (int)looks.childPrefab.Size.Y);
    }

    private IEnumerable<CellItem> GroupOf(CellItem member) =>
        m_CellDataList.Where(item => item.m_GroupID == member.m_GroupID);

    private CellItem? FirstEntryOf(CellItem member) => GetCellItem(member.m_GroupID, 1);

    private int GetRowHeight(int rowIndex) =>
        GetSelectChild(rowIndex) switch
        {
            { m_IsHide: true } => 0,
            { isHeader: false } => m_ChildHeight,
            _ => m_ParentHeight,
        };

    private void FillRow(RectNode root, int rowIndex)
    {
        // The list keeps its old length until RefreshUI, also when the groups were cleared.
        CellItem? item = GetSelectChild(rowIndex);
        root.SetActive(item is { m_IsHide: false });
        if (item is null)
            return;

        if (item.isHeader)
            item.m_IsSpread = HasVisibleEntry(item);
        Draw(root, item).GetComponent<Button>()?.Clicked.SetListener(() => OnClickRow(item));
    }

    private void Redraw(CellItem item)
    {
        if (m_ListView.GetCell(item.m_Index) is { } root)
            Draw(root, item);
    }

    /// <returns>The node of the look that suits the row.</returns>
    private RectNode Draw(RectNode root, CellItem item)
    {
        if (root.GetComponent<TreeMenuCellOperator>() is { } looks)
            root = item.isHeader ? looks.parentPrefab : looks.childPrefab;
        refreshUIParentCallBack?.Invoke(root, item.m_GroupID, item.m_ChildIndex);
        return root;
    }
}
