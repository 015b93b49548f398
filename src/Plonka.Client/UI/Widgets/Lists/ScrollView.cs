using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Shows any number of items in a grid, with nodes only for those near the view. Set <see cref="onCellUpdate"/>, then
/// call <see cref="Refresh"/> with the number of items.
/// </summary>
public partial class ScrollView : ScrollRect
{
    private const int DefaultCellSize = 50;

    public CellUpdateDelegate? onCellUpdate;

    /// <summary>The first visible index changed.</summary>
    public Run? onCellStartIndexChanged;

    [Serialized]
    protected Padding m_Padding;

    [Serialized]
    protected RectNode? m_CellTemplate;

    [Serialized]
    protected int m_MaxWidth;

    [Serialized]
    protected int m_CellWidth = DefaultCellSize;

    [Serialized]
    protected int m_CellHeight = DefaultCellSize;

    [Serialized]
    private int m_MaxCreateCountPerFrame = 1;

    /// <summary>Content that fits the view cannot be pulled.</summary>
    [Serialized]
    private bool m_DisableDragIfFits;

    /// <summary>Whether cells take the size that <see cref="OnGetWidthHeight"/> reports.</summary>
    [Serialized]
    private bool m_IsResizeCell = true;

    protected int m_CellCount;
    protected int m_ColCount;
    protected int m_RowCount;

    private bool m_IsValidated;

    public ScrollView() => Scrolled.Add(_ => RefreshShowCell(forceUpdate: false));

    public Padding padding
    {
        get => m_Padding;
        set => m_Padding = value;
    }

    /// <summary>Can be set only while the view is part of a template: a live view has copies of the old one.</summary>
    public RectNode? cellTemplate
    {
        get => m_CellTemplate;
        set
        {
            if (!Node.IsTemplate)
            {
                Debugger.LogWarning("Scroll view can only set cell template in editor mode.");
                return;
            }
            m_CellTemplate = value;
            value?.SetActive(false);
        }
    }

    public int totalCount => m_CellCount;

    public int defaultCellHeight
    {
        get => m_CellHeight;
        set => m_CellHeight = value;
    }

    public int cellWidth
    {
        get => m_CellWidth;
        set => m_CellWidth = value;
    }

    /// <summary>How many cells may be cloned in one go; below 1, a row.</summary>
    public int maxCreateCountPerFrame
    {
        get => m_MaxCreateCountPerFrame;
        set => m_MaxCreateCountPerFrame = value;
    }

    /// <summary>The content's width; below 1, the viewport's.</summary>
    public int maxWidth
    {
        get => m_MaxWidth;
        set => m_MaxWidth = value;
    }

    protected RectNode content => Content ?? throw new InvalidOperationException($"{Node.Path} has no content.");

    /// <summary>Shows <paramref name="count"/> items, filling every cell anew.</summary>
    public void Refresh(int count, bool resetPosition = true) => OnRefreshAll(Math.Max(count, 0), resetPosition);

    /// <summary>Fills every cell anew and stays in place.</summary>
    public void Refill() => OnRefreshAll(m_CellCount, resetPosition: false);

    public void RefillCell(int index)
    {
        if (GetCell(index) is { } cell)
            onCellUpdate?.Invoke(cell, index);
        OnRefillCell(index);
    }

    protected virtual void OnRefreshAll(int count, bool resetPosition)
    {
        if (!m_CellTemplate.Exists())
        {
            Debugger.LogWarning("[ScrollView:Refresh]template is null.");
            return;
        }

        // A page may fill a list that was never active, or whose place in a column is not laid out yet.
        if (!m_IsValidated)
            ValidateTransfroms();
        Rebuilds.FlushLayouts();

        ReleaseAllUsed();
        ResizeCellCount(count);
        OnRefreshSize();
        if (m_MaxCreateCountPerFrame < 1)
            m_MaxCreateCountPerFrame = m_ColCount;
        if (resetPosition)
        {
            StopMovement();
            content.AnchoredPosition = Vector2.Zero;
            JumpToStart(0);
        }
        RefreshShowCell(forceUpdate: true);
    }

    protected virtual void OnRefillCell(int index) { }

    protected override void OnSpawned()
    {
        if (!m_IsValidated)
            ValidateTransfroms();
    }

    protected override void OnLateFrame()
    {
        if (!GameLauncher.isPlaying)
            return;

        base.OnLateFrame();
        if (m_NeedCreateNew)
            UpdateCreateNew();
    }
}
