using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// Moves between the pages, by tab or by swipe.
public sealed partial class MainPanel
{
    private const string UnlockTimer = "MainPanel:Unlock";
    private const float NewcomerLockSeconds = 1f;

    // The share of a page from which a slow swipe turns it.
    private const float ForwardShare = 0.5f;
    private const float BackwardShare = 0.55f;

    private bool m_IsFirstSwitch;
    private bool m_IsCanChangeIndex;
    private int m_CurrentSelectIndex;
    private Vector2 m_PageSize;

    /// <summary>The position that a released swipe asks for; it may lie past either end.</summary>
    /// <param name="pagesPassed">How far the content is scrolled; negative when pulled beyond its start.</param>
    internal static int GetSwipeTarget(float pagesPassed, bool isForward, bool isFast)
    {
        if (pagesPassed < 0f)
            return 0;

        int from = (int)(isForward ? MathF.Floor(pagesPassed) : MathF.Ceiling(pagesPassed));
        bool turns = isFast || MathF.Abs(pagesPassed - from) >= (isForward ? ForwardShare : BackwardShare);
        return turns ? from + (isForward ? 1 : -1) : from;
    }

    /// <summary>Keeps each slot as large as the view, and the current page in it, when the window is resized.</summary>
    protected override void OnLateFrame()
    {
        if (m_ScrollView.ViewRect.Size == m_PageSize)
            return;

        FitSlots();
        Tweens.Complete(m_ScrollView);
        JumpTo(m_CurrentSelectIndex);
    }

    private void FitSlots()
    {
        m_PageSize = m_ScrollView.ViewRect.Size;
        m_ScrollViewContent.Size = m_PageSize with { X = m_PageSize.X * m_ScrollViewContent.ChildCount };
    }

    private void LayOutTabs()
    {
        for (int position = 0; position < m_FuncButtonRoot.Node.ChildCount; position++)
        {
            Node tab = m_FuncButtonRoot.Node.GetChild(position);
            tab.SetActive(HasTab(position));
            if (tab.ActiveSelf)
                tab.GetComponent<MainPanel_FuncButton>()?.Refresh(position, m_FuncList[position], OnFunSelect);
        }
    }

    private void SelectTab(int position) => m_FuncButtonRoot.SelectTab(position, isFocusSendCallback: true);

    private void OnChangeMainPage(ObjectID self, ObjectID sender, IVarList args)
    {
        if (HasTab(args.GetInt32(0)))
            SelectTab(args.GetInt32(0));
    }

    private void OnFunSelect(int position)
    {
        if (position == m_CurrentSelectIndex)
            return;
        if (!m_IsCanChangeIndex || position >= m_FuncList.Count)
        {
            m_FuncButtonRoot.SwitchToggleGroupMenu(m_CurrentSelectIndex);
            return;
        }

        // A hasty second press must not take a newcomer away from the page that the guide is about to explain.
        if (m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() <= 1)
        {
            m_IsCanChangeIndex = false;
            RemoveTimer(UnlockTimer);
            AddCountTimer(UnlockTimer, _ => m_IsCanChangeIndex = true, NewcomerLockSeconds, count: 1);
        }

        bool isFirst = m_IsFirstSwitch;
        m_IsFirstSwitch = false;
        if (!isFirst)
            PlaySound.Play(AudioID.SoundFuncswich);
        ScrollToFuncPage(position, animate: !isFirst);
        if (!isFirst)
            m_Kernel.CommandDynamic(CommandID.OnMainPanelSelectFuncChange, [position]);
    }

    private void ScrollToFuncPage(int position, bool animate)
    {
        if (position == BattlePosition)
            ShowSeasonResult();

        Tweens.Kill(m_ScrollView);
        SetSubMenuVisible(position, true);
        int distance = position - m_CurrentSelectIndex;
        m_CurrentSelectIndex = position;
        if (!animate)
        {
            JumpTo(position);
            return;
        }

        // However far the page is, the glide crosses only the last one.
        if (Math.Abs(distance) > 1)
        {
            int neighbour = position - Math.Sign(distance);
            SetSubMenuVisible(neighbour, true);
            JumpTo(neighbour);
        }
        m_ScrollView
            .TweenNormalizedPosition(new Vector2(ScrollValueOf(position), 0f), m_SwitchPageInterval)
            .SetEase(m_SwitchPageEase)
            .OnComplete(() => ShowPagesAroundCurrent(reach: 0));
    }

    private float ScrollValueOf(int position) => position / (m_FuncButtonRoot.Node.ChildCount - 1f);

    private void JumpTo(int position) => m_ScrollView.HorizontalNormalizedPosition = ScrollValueOf(position);

    private void OnDragStateChanged(bool isDragging)
    {
        if (isDragging)
        {
            Tweens.Kill(m_ScrollView);
            ShowPagesAroundCurrent(reach: 1);
            return;
        }

        float pagesPassed = -m_ScrollViewContent.AnchoredPosition.X / m_PageSize.X;
        int target = Math.Min(
            GetSwipeTarget(pagesPassed, m_ScrollView.HorizontalForwardOrReverse(), m_ScrollView.IsCanChangeIndex()),
            m_FuncList.Count - 1
        );
        if (target != m_CurrentSelectIndex && m_IsCanChangeIndex && HasTab(target))
            SelectTab(target);
        else
            ScrollToFuncPage(m_CurrentSelectIndex, animate: true);
    }
}
