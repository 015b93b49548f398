/*
 * Turns the pages of a scroll view and keeps its tabs in step. Arrows and finished drags go
 * through Select, which switches the tab; the tab's callback, ScrollToPage, then stores m_Page and
 * starts the scroll. A drag first gets its page from TargetPage.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The pages of a card's details, side by side: one for each child of the content. Drags, tabs and arrows turn them.</summary>
public sealed class CardPropPages : Behaviour
{
    private const float SwitchTime = 0.5f;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private RectNode m_Content = null!;

    [Serialized]
    private ToggleGroupMenu m_Tabs = null!;

    [Serialized]
    private Button m_LeftButton = null!,
        m_RightButton = null!;

    private int m_Page;

    private int pageCount => m_Content.ChildCount;

    /// <summary>Where a drag comes to rest.</summary>
    /// <param name="x">The content's position, which falls as the pages turn.</param>
    public static int TargetPage(float x, float pageWidth, int pageCount, bool isForward, bool isSwipe)
    {
        if (pageWidth <= 0)
            return 0;

        // At x = -700 and a width of 500, 1.4 pages are turned. Forward, that rests on page 1, or
        // on 2 after a swipe; backward, on page 2, or on 1 after a swipe.
        float turned = Math.Max(-x, 0) / pageWidth;
        int page = isForward
            ? (int)turned + (isSwipe || turned % 1 >= 0.5f ? 1 : 0)
            : turned.CeilToInt() - (isSwipe ? 1 : 0);
        return Math.Clamp(page, 0, pageCount - 1);
    }

    protected override void OnStarted()
    {
        for (int i = 0; i < m_Tabs.Node.ChildCount; i++)
            m_Tabs.Node.GetChild(i).SetActive(i < pageCount);

        m_Tabs.onSwitchCallBack = ScrollToPage;
        m_ScrollView.onDragStateChanged.Add(OnDragStateChanged);
        m_LeftButton.Clicked.Add(() => Select(m_Page - 1));
        m_RightButton.Clicked.Add(() => Select(m_Page + 1));
    }

    private void OnDragStateChanged(bool isDragging)
    {
        // Runs at both ends of a drag, so that a scroll still under way does not pull against the
        // finger.
        Tweens.Kill(m_ScrollView);
        if (isDragging || pageCount == 0)
            return;

        Select(
            TargetPage(
                m_Content.AnchoredPosition.X,
                m_Content.Rect.Width / pageCount,
                pageCount,
                m_ScrollView.HorizontalForwardOrReverse(),
                m_ScrollView.IsCanChangeIndex()
            )
        );
    }

    private void Select(int page)
    {
        // The tab is already right, but a drag may have left the content between pages, so it is
        // scrolled back directly.
        if (page == m_Page)
            ScrollToPage(page);
        else if (page >= 0 && page < pageCount)
            m_Tabs.SelectTab(page);
    }

    private void ScrollToPage(int page)
    {
        Debugger.LogDebug("ScrollToFuncPage");
        m_Page = page;
        Tweens.Kill(m_ScrollView);
        // Positions run from 0 to 1 over the gaps between pages: page 1 of 4 is at 1/3. The lower
        // bound of 1 avoids dividing by zero for a single page.
        m_ScrollView
            .TweenNormalizedPosition(new((float)page / Math.Max(pageCount - 1, 1), 0), SwitchTime)
            .SetEase(Ease.OutSine);
    }
}
