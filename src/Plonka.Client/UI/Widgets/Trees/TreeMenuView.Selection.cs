namespace QV;

// Selecting, and the opening and closing of groups that goes with it.
public sealed partial class TreeMenuView
{
    [Serialized]
    private Open_Style m_MenuOpenStyle;

    [Serialized]
    private Parent_Select_Style m_ParentSelectStyle;

    private Func<int, int, bool>? m_OnClickMenuCellValidator;

    public enum Open_Style
    {
        SingleOpen = 0,
        MultipleOpen = 1,
    }

    /// <summary>What opening a group by its header selects.</summary>
    public enum Parent_Select_Style
    {
        /// <summary>The header, and then its first entry.</summary>
        SelectFirstChild = 0,

        /// <summary>The header, unless an entry of any group is selected.</summary>
        OpenChild = 1,
        SelectSelf = 2,
    }

    public Open_Style menuOpenStyle
    {
        get => m_MenuOpenStyle;
        set => m_MenuOpenStyle = value;
    }

    public Parent_Select_Style parentSelectStyle
    {
        get => m_ParentSelectStyle;
        set => m_ParentSelectStyle = value;
    }

    /// <summary>Told the group and child index of each item that gets selected.</summary>
    public Run<int, int>? selectMenuParentCallBack { private get; set; }

    /// <param name="validator">Takes the group and child index, and answers false to refuse the click.</param>
    public void SetOnClickMenuCellValidator(Func<int, int, bool>? validator) => m_OnClickMenuCellValidator = validator;

    public bool IsSelectMenu(int parentIndex, int index) => GetCellItem(parentIndex, index) is { m_IsSelect: true };

    public bool IsSpreadMenu(int parentIndex, int index) => GetCellItem(parentIndex, index) is { m_IsSpread: true };

    public bool IsShowChildName(int parentIndex, int index) =>
        GetCellItem(parentIndex, index) is { m_IsShowChildName: true };

    /// <summary>-1 when no entry is selected.</summary>
    public int GetSelectChildIndex() =>
        m_CellDataList.Find(item => item.m_IsSelect && !item.isHeader)?.m_ChildIndex ?? -1;

    /// <summary>As a click on the item while its group is closed; an entry's group opens.</summary>
    public void SelectMenu(int parentIndex, int childIndex, bool isJump)
    {
        if (GetCellItem(parentIndex, childIndex) is not { } item)
            return;

        SetOpen(GroupOf(item), !item.isHeader);
        SetSelectIndex(item);
        if (isJump)
            m_ListView.JumpToStart(item.m_Index);
    }

    public void UnselectMenu()
    {
        foreach (CellItem item in m_CellDataList.FindAll(item => item.m_IsSelect))
        {
            item.m_IsSelect = false;
            Redraw(item);
        }
    }

    /// <summary>Marks a header's first entry, or an entry's header, as selected. Tells nobody.</summary>
    public void SelectFristMenu(CellItem item)
    {
        if (item.isHeader)
            FirstEntryOf(item)?.m_IsSelect = true;
        else
            SelectHeaderOf(item, showsChildName: true);
    }

    private static void SetOpen(IEnumerable<CellItem> rows, bool isOpen)
    {
        foreach (CellItem row in rows)
        {
            if (row.isHeader)
                row.m_IsSpread = isOpen;
            else
                row.m_IsHide = !isOpen;
        }
    }

    private bool HasVisibleEntry(CellItem header) => FirstEntryOf(header) is { m_IsHide: false };

    private void OnClickRow(CellItem item)
    {
        if (m_OnClickMenuCellValidator?.Invoke(item.m_GroupID, item.m_ChildIndex) == false)
            return;

        SetSelectIndex(item);
        if (item.isHeader && HasVisibleEntry(item))
            RevealFirstEntry(item);
        onSpreadSegmentChanged?.Invoke();
    }

    private void SetSelectIndex(CellItem item)
    {
        if (!item.isHeader)
        {
            SelectEntry(item);
        }
        else if (HasVisibleEntry(item))
        {
            SetOpen(GroupOf(item), false);
        }
        else
        {
            SelectHeader(item);
            if (m_MenuOpenStyle == Open_Style.SingleOpen)
                SetOpen(m_CellDataList, false);
            SetOpen(GroupOf(item), IsExitsChild(item));
        }
        m_ListView.Refill();
    }

    private void SelectEntry(CellItem entry)
    {
        ResetSelection();
        SelectHeaderOf(entry, showsChildName: m_ParentSelectStyle == Parent_Select_Style.OpenChild);
        Report(entry);
    }

    private void SelectHeader(CellItem header)
    {
        CellItem? firstEntry = FirstEntryOf(header);
        if (
            m_ParentSelectStyle == Parent_Select_Style.OpenChild
            && firstEntry is not null
            && GetSelectChildIndex() >= 0
        )
            return;

        ResetSelection();
        header.m_IsSpread = m_ParentSelectStyle == Parent_Select_Style.SelectSelf && firstEntry is not null;
        Report(header);
        if (m_ParentSelectStyle == Parent_Select_Style.SelectFirstChild && firstEntry is not null)
            Report(firstEntry);
    }

    private void SelectHeaderOf(CellItem entry, bool showsChildName)
    {
        if (GetCellItem(entry.m_GroupID, 0) is { } header)
            (header.m_IsSelect, header.m_IsShowChildName) = (true, showsChildName);
    }

    private void ResetSelection()
    {
        foreach (CellItem item in m_CellDataList)
            (item.m_IsSelect, item.m_IsShowChildName, item.m_TitleChildName) = (false, false, "");
    }

    private void Report(CellItem item)
    {
        item.m_IsSelect = true;
        selectMenuParentCallBack?.Invoke(item.m_GroupID, item.m_ChildIndex);
    }

    /// <summary>Scrolls just far enough to show that a group at the bottom of the view has opened.</summary>
    private void RevealFirstEntry(CellItem header)
    {
        if (m_ListView.Content is not { } content || !m_ListView.CanVerticalDrag())
            return;

        float view = m_ListView.ViewRect.Size.Y;
        float top = GetPosAt(header.m_Index);
        float needed = top + GetCellHeightToFirstChild(header.m_Index) - view;
        if (needed > content.AnchoredPosition.Y)
            m_ListView.VerticalNormalizedPosition = Maths.Clamp01(1f - Math.Min(needed, top) / (content.Size.Y - view));
    }
}
