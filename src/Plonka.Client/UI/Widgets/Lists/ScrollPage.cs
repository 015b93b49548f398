using Plonka.Engine.UI;

namespace QV;

/// <summary>A recycling grid cut into pages of one viewport each, which always comes to rest on a page.</summary>
public sealed partial class ScrollPage : ScrollView
{
    /// <summary>From this many units per second a release turns the page, however short the drag.</summary>
    private const float FlickSpeed = 500f;

    private const float RestSpeed = 1f;

    /// <summary>Shows and selects the page.</summary>
    [Serialized]
    private DynamicToggleGroup? m_ToggleGroup;

    private int m_CurrentPage;
    private bool m_IsMoving;
    private Vector2 m_DestPos;
    private float m_Speed;

    public Signal pageChangeEvent { get; } = new();

    public int page
    {
        get => m_CurrentPage;
        set => Move2Page(value);
    }

    public int pageCount { get; private set; }

    private int axis => Horizontal ? 0 : 1;

    /// <summary>How the content's position changes from one page to the next.</summary>
    private float pageStep => Horizontal ? -viewSize.X : viewSize.Y;

    private float pagesPassed => content.AnchoredPosition[axis] / pageStep;

    /// <summary>Glides to the page, or to the nearest one that exists.</summary>
    public void Move2Page(int page)
    {
        if (pageCount < 1)
            return;

        int former = m_CurrentPage;
        m_CurrentPage = Maths.Clamp(page, 0, pageCount - 1);

        // Content that is pulled beyond an end springs back by itself.
        bool springsBack =
            (m_CurrentPage == 0 && pagesPassed < 0f) || (m_CurrentPage == pageCount - 1 && pagesPassed > m_CurrentPage);
        m_IsMoving = !springsBack;
        if (m_IsMoving)
            AimAtCurrentPage();
        if (m_CurrentPage != former)
            OnPageChanged();
    }

    public void JumpToPage(int targetPage)
    {
        if (pageCount < 1)
            return;

        Move2Page(targetPage);
        AimAtCurrentPage();
        content.AnchoredPosition = m_DestPos;
        Refill();
    }

    public override void OnBeginDrag(PointerData data)
    {
        base.OnBeginDrag(data);
        m_IsMoving = false;
    }

    public override void OnEndDrag(PointerData data)
    {
        base.OnEndDrag(data);
        float forwards = Velocity[axis] * MathF.Sign(pageStep);
        float bias =
            forwards > FlickSpeed ? 1f
            : forwards < -FlickSpeed ? 0f
            : 0.5f;
        Move2Page((int)(pagesPassed + bias));
    }

    /// <summary>A turn of the wheel turns a page.</summary>
    public override void OnScroll(PointerData data)
    {
        if (scrollEnable && !IsDragging)
            Move2Page(m_CurrentPage - MathF.Sign(data.ScrollDelta.X + data.ScrollDelta.Y));
    }

    protected override void OnRefreshAll(int count, bool resetPosition)
    {
        m_IsMoving = false;
        base.OnRefreshAll(count, resetPosition);
        if (m_ToggleGroup.Exists())
        {
            m_ToggleGroup.size = pageCount;
            m_ToggleGroup.toggleSelectedEvent.Clear();
            m_ToggleGroup.toggleSelectedEvent.Add(Move2Page);
        }
        Move2Page(resetPosition ? 0 : m_CurrentPage);
    }

    protected override void OnLateFrame()
    {
        if (m_IsMoving && !IsDragging && Time.UnscaledDelta > 0f)
            UpdateMovement();

        // After the glide, so that the cells it uncovers are there in the same frame.
        base.OnLateFrame();
    }

    private void AimAtCurrentPage()
    {
        StopMovement();
        m_Speed = 0f;
        m_DestPos = content.AnchoredPosition;
        m_DestPos[axis] = pageStep * m_CurrentPage;
    }

    private void UpdateMovement()
    {
        Vector2 position = m_DestPos;
        position[axis] = Maths.SmoothDamp(
            content.AnchoredPosition[axis],
            m_DestPos[axis],
            ref m_Speed,
            Elasticity,
            Time.UnscaledDelta
        );
        m_IsMoving = MathF.Abs(m_Speed) >= RestSpeed;
        if (m_IsMoving)
            content.AnchoredPosition = position;
    }

    private void OnPageChanged()
    {
        pageChangeEvent.Raise();
        m_ToggleGroup?.selectedIndex = m_CurrentPage;
    }
}
