using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// An endless carousel of pictures with page dots. Two cells leapfrog each other, each showing the banner that belongs
/// to its place, and only the pictures around the current one are loaded.
/// </summary>
public sealed partial class WidgetBanner : Behaviour
{
    /// <summary>Told the full name of the banner that was clicked.</summary>
    public Run<string>? onClick;

    /// <summary>Told the index left and the one aimed at, which may be one beyond either end of the list.</summary>
    public Run<int, int>? onMoveStart;

    public Run<int>? onMoveStop;

    private readonly List<string> m_Banners = [];
    private readonly List<Image> m_Dots = [];

    /// <summary>Its origin is the middle of the view.</summary>
    [Serialized]
    private RectNode m_Root = null!;

    /// <summary>The parent of both cells, which moves.</summary>
    [Serialized]
    private RectNode m_Container = null!;

    [Serialized]
    private RawImage m_Image1 = null!;

    [Serialized]
    private RawImage m_Image2 = null!;

    [Serialized]
    private HorizontalLayout m_DotRoot = null!;

    /// <summary>The first child of the dot root; the others are copies of it.</summary>
    [Serialized]
    private Image m_Dot = null!;

    [Serialized]
    private Color m_DotNormalColor = Color.White;

    [Serialized]
    private Color m_DotSelectColor = Color.Black;

    private bool m_IsOpen;
    private float m_CellWidth;

    /// <summary>The cell that is in the middle, or on its way there.</summary>
    private RawImage m_Target = null!;

    private bool isValid => m_CellWidth > 0f && m_Banners.Count > 0;

    private bool canMove => m_IsOpen && m_Banners.Count > 1;

    private int targetIndex => IndexOf(m_Target);

    /// <summary>Hides the carousel until its first pictures are loaded. No pictures close it.</summary>
    public void Open(IReadOnlyList<string>? textureFullNames)
    {
        if (textureFullNames is not { Count: > 0 })
        {
            Close();
            return;
        }

        Rebuilds.FlushLayouts();
        (m_IsOpen, m_CellWidth) = (false, m_Image1.RectNode.Size.X);
        Node.SetActive(false);
        InitData(textureFullNames);
        StartLoadRes();
    }

    public void Close()
    {
        m_IsOpen = false;
        m_Banners.Clear();
        m_Loader.ReleaseAll();
        Node.SetActive(false);
    }

    protected override void OnDestroyed() => m_Loader.ReleaseAll();

    protected override void OnDiscarded() => OnDestroyed();

    private void InitData(IReadOnlyList<string> banners)
    {
        (m_TimerChange, m_TimerDrag) = (0f, 0f);
        (m_IsDraging, m_IsMoving, m_IsPressing) = (false, false, false);
        m_Banners.Clear();
        m_Banners.AddRange(banners);
        ResetPlaces();
        InitDots(m_Banners.Count);
    }

    private void ResetPlaces()
    {
        m_Container.LocalPosition = m_Image1.Node.LocalPosition = Vector3.Zero;
        m_Image2.Node.LocalPosition = Vector3.Right * m_CellWidth;
        m_Target = m_Image1;
    }

    private int Wrap(int index) => (index % m_Banners.Count + m_Banners.Count) % m_Banners.Count;

    private int IndexOf(RawImage cell) => Wrap(Maths.RoundToInt(cell.Node.LocalPosition.X / m_CellWidth));

    private void RefreshCells()
    {
        foreach (RawImage cell in (ReadOnlySpan<RawImage>)[m_Image1, m_Image2])
        {
            cell.Name = m_Banners[IndexOf(cell)];
            cell.Texture = FindTexture(IndexOf(cell));
        }
    }

    private void InitDots(int count)
    {
        RectNode root = m_DotRoot.RectNode;
        root.SizeDelta = new((m_Dot.RectNode.Size.X + m_DotRoot.Spacing) * count, root.Size.Y);
        while (root.ChildCount < count)
            m_Dot.Clone(root);

        m_Dots.Clear();
        for (int index = 0; index < root.ChildCount; index++)
        {
            root.GetChild(index).SetActive(index < count);
            if (index < count && root.GetChild(index).GetComponent<Image>() is { } dot)
                m_Dots.Add(dot);
        }
    }

    private void RefreshDots()
    {
        for (int index = 0; index < m_Dots.Count; index++)
            m_Dots[index].Color = index == targetIndex ? m_DotSelectColor : m_DotNormalColor;
    }
}
