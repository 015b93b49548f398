/*
 * Keeps the scroll position, the page toggles and m_LastPage in step. A tap on a toggle reaches
 * SelectPage through the menu's callback, while a swipe ends in SnapToPage, which goes through the
 * menu too when the page changes. ResetPages needs m_Monsters to be filled, since pageCount is
 * derived from it.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// The pages follow their toggles, and snap to the nearest after a swipe.
public sealed partial class PveMonsterInfoPanel
{
    [Serialized]
    private ScrollRect m_ScrollRect = null!;

    [Serialized]
    private ToggleGroupMenu m_PageMenu = null!;

    [Serialized]
    private float m_PageSwitchTime = 0.5f;

    private int m_LastPage;

    /// <summary>
    /// Rounds up: 8 monsters give 11 / 4 = 2 pages, 9 give 12 / 4 = 3.
    /// </summary>
    private int pageCount => (m_Monsters.Length + CardsPerPage - 1) / CardsPerPage;

    public override void OnCreate()
    {
        m_PageMenu.onSwitchCallBack = SelectPage;
        var listener = EventListener.Get(m_ScrollRect.Node);
        // A running scroll would pull against the finger.
        listener.onBeginDrag = (_, _) => Tweens.Kill(m_ScrollRect);
        listener.onEndDrag = (_, _) => SnapToPage();
    }

    public override void OnClose() => Tweens.Kill(m_ScrollRect);

    private void ResetPages()
    {
        for (int page = 0; page < m_PageMenu.Node.ChildCount; page++)
            m_PageMenu.Node.GetChild(page).SetActive(page < pageCount);
        m_LastPage = 0;
        // Without the callback, so that the panel opens on the first page with no scroll.
        m_PageMenu.SelectTab(0, sendCallback: false);
        m_ScrollRect.HorizontalNormalizedPosition = 0;
    }

    private void SelectPage(int page)
    {
        if (page == m_LastPage || page >= pageCount)
            return;

        m_LastPage = page;
        ScrollToPage(page);
    }

    private void ScrollToPage(int page)
    {
        Debugger.LogDebug("ScrollToFuncPage");
        Tweens.Kill(m_ScrollRect);
        Tweens
            .To(
                m_ScrollRect,
                () => m_ScrollRect.HorizontalNormalizedPosition,
                x => m_ScrollRect.HorizontalNormalizedPosition = x,
                pageCount > 1 ? page / (pageCount - 1f) : 0,
                m_PageSwitchTime
            )
            .SetEase(Ease.OutSine);
    }

    private void SnapToPage()
    {
        // Signed, so that a pull beyond the first page does not count towards the second.
        float pages = m_ScrollRect.HorizontalNormalizedPosition * (pageCount - 1);
        // With 3 pages, a position of 0.3 gives 0.6 and so page 1.
        int page = Math.Clamp((int)MathF.Floor(pages + 0.5f), 0, pageCount - 1);
        // SelectPage ignores the current page, so the way back to it is scrolled directly.
        if (page == m_LastPage)
            ScrollToPage(page);
        else
            m_PageMenu.SelectTab(page);
    }
}
