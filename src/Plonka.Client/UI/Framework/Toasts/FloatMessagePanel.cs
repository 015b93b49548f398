using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Lets toasts rise one after another, the newer pushing the older upwards. A text already on show, or waiting its turn,
/// is never shown twice: its repeat keeps the toast on show in full for another while instead. In a narrow gap a
/// warning holds the one line until it fades, which one of a lasting danger does only once the danger is over: of the
/// toasts and errors that come meanwhile the newest follows it, unless it has waited longer than a toast lives.
/// </summary>
public sealed class FloatMessagePanel : AbstractPanel
{
    private const float LineSpacing = 31;
    private const int ToastsMadeAhead = 5;

    private readonly Stack<FloatMsg> m_MsgList = [];

    [Serialized]
    private Node m_Prefab = null!,
        m_Root = null!;

    [Serialized]
    private Vector3 m_StartPos,
        m_EndPos;

    [Serialized]
    private float m_AnimTime = 1,
        m_DelayAlpha = 2,
        m_DurationAlpha = 0.3f,
        m_SendOffsetTime = 0.1f;

    /// <summary>The least share of its zone's line that a toast keeps to beside what it would cover.</summary>
    private const float ShortestLine = 0.6f;

    /// <summary>How much longer than a toast's own life what follows a warning may wait for it, in seconds.</summary>
    private const float StaleMargin = 1;

    private GameObjectPool? m_GameObjectPool;
    private Node? m_Warning;

    /// <summary>While the warning on show stays, unfaded; null once it fades as any toast does.</summary>
    private Func<bool>? m_WarningLasts;

    /// <summary>A warning of a lasting danger that a newer warning took the line from, to come back after it.</summary>
    private FloatMsg? m_HeldWarning;
    private Action? m_AfterWarning;

    /// <summary>When what follows the warning asked for the line.</summary>
    private float m_AfterWarningSince;
    private float m_LastSendTime;
    private Vector3 m_RootPlace;

    public override int sortIndex => FloatMessage.SortIndex;

    public override void OnCreate()
    {
        m_GameObjectPool = GameObjectPoolMgr.S?.CreatePool(
            "FloatMessagePool",
            m_Prefab,
            maxCount: -1,
            ToastsMadeAhead,
            UIPoolStrategy.S
        );
        m_Prefab.SetActive(false);
        m_RootPlace = m_Root.LocalPosition;
    }

    public override void OnOpen(object?[] args) => ShowMsg(Helper.QueryClassArgs<string>(args, 0));

    public override void OnDispose()
    {
        m_GameObjectPool?.RemoveAllObject(destroySelf: true, destroyPrefab: false);
        m_GameObjectPool = null;
    }

    public void ShowMsg(string? text)
    {
        if (text is not null)
            PlayFloatMessage(text);
    }

    public void PlayFloatMessage(string text, bool isWarning = false, Func<bool>? lasts = null)
    {
        if (!GameLauncher.isPlaying || Renew(text) || m_MsgList.Any(waiting => waiting.message == text))
            return;
        if (!isWarning && Defer(() => PlayFloatMessage(text)))
            return;

        if (CheckIsShowAble())
            Show(new(text, isWarning, lasts));
        else
            m_MsgList.Push(new(text, isWarning, lasts));
    }

    /// <summary>
    /// Keeps what would take the narrow gap's line from a warning that holds it, to show once the warning is gone; a
    /// later call takes the place of an earlier one, as it would have on the line. False when no warning holds it.
    /// </summary>
    public bool Defer(Action show)
    {
        if (m_Warning is null || !ToastZone.IsNarrow)
            return false;
        (m_AfterWarning, m_AfterWarningSince) = (show, Time.Elapsed);
        return true;
    }

    /// <summary>Takes the toasts on show and those waiting their turn away at once.</summary>
    public void Clear()
    {
        // A warning held for its danger has no fade yet, whose end below gives it back.
        if (m_Warning is not null && m_WarningLasts is not null)
            FadeAway(m_Warning);
        (m_AfterWarning, m_Warning, m_WarningLasts, m_HeldWarning) = (null, null, null, null);
        m_MsgList.Clear();
        foreach (Node toast in Enumerable.Range(0, m_Root.ChildCount).Select(m_Root.GetChild).ToList())
        {
            Tweens.Kill(toast);
            // Its fade's end gives it back to the pool.
            Tweens.Complete(toast.GetComponent<CanvasGroup>());
        }
    }

    /// <summary>
    /// Takes the warnings on show away at once, with their fade alone, and drops those waiting their turn; what waited
    /// for the line behind one follows it as ever.
    /// </summary>
    public void EndWarnings()
    {
        (m_WarningLasts, m_HeldWarning) = (null, null);
        var notices = m_MsgList.Where(waiting => !waiting.isWarning).Reverse().ToList();
        m_MsgList.Clear();
        foreach (var notice in notices)
            m_MsgList.Push(notice);
        for (int i = 0; i < m_Root.ChildCount; i++)
        {
            Node toast = m_Root.GetChild(i);
            if (toast.GetComponent<FloatMessageItem>() is { isWarning: true })
                toast.GetComponent<CanvasGroup>()?.FadeAway(0, m_DurationAlpha, () => Gone(toast));
        }
    }

    public bool CheckIsShowAble() => Time.Elapsed - m_LastSendTime > m_SendOffsetTime;

    // Late, so that the rise of this frame cannot undo the push.
    protected override void OnLateFrame()
    {
        if (m_Warning is not null && m_WarningLasts is { } lasts && !lasts())
        {
            m_WarningLasts = null;
            FadeAway(m_Warning);
        }
        if (m_MsgList.Count > 0 && CheckIsShowAble())
            Show(m_MsgList.Pop());

        // A toast of more than one line pushes its neighbours further apart by half its extra height each.
        for (int i = m_Root.ChildCount - 2; i >= 0; i--)
        {
            float lowest =
                m_Root.GetChild(i + 1).LocalPosition.Y
                + LineSpacing
                + (ExtraHeightOf(m_Root.GetChild(i)) + ExtraHeightOf(m_Root.GetChild(i + 1))) / 2;
            if (m_Root.GetChild(i).LocalPosition.Y < lowest)
                m_Root.GetChild(i).LocalPosition = new(0, lowest, 0);
        }
    }

    private bool Renew(string text)
    {
        for (int i = 0; i < m_Root.ChildCount; i++)
        {
            Node toast = m_Root.GetChild(i);
            if (toast.GetComponent<FloatMessageItem>()?.message != text)
                continue;
            // A warning that stays while its danger lasts begins to fade only once it is over.
            if (toast != m_Warning || m_WarningLasts is null)
                FadeAway(toast);
            return true;
        }
        return false;
    }

    private static float ExtraHeightOf(Node toast) => toast.GetComponent<FloatMessageItem>()?.extraHeight ?? 0;

    private void Show(FloatMsg msg)
    {
        bool isStill = ToastZone.IsStill(isError: false);
        bool isHolding = isStill && msg.isWarning;
        // What waited its turn when a warning came follows the warning, as what comes during it does; and a lasting
        // danger's warning that it takes the line from comes back after it.
        Action? after = null;
        FloatMsg? held = null;
        if (isHolding)
        {
            after = m_MsgList.TryPeek(out var next)
                ? () => PlayFloatMessage(next.message, next.isWarning, next.lasts)
                : m_AfterWarning;
            if (m_MsgList.Count > 0)
                m_AfterWarningSince = Time.Elapsed;
            held = StillHeld() ?? m_HeldWarning;
        }
        if (isStill)
        {
            // A narrow gap holds one line: the newest takes the place of what it shows, an error too.
            Clear();
            (UIModule.S.FindPanel(UIID.FloatErrorPanel) as FloatErrorPanel)?.Clear();
        }
        if (m_GameObjectPool?.Allocate() is not { } toast)
            return;

        ToastZone.Place(m_Root, m_RootPlace, isError: false);
        toast.SetActive(true);
        toast.SetParent(m_Root, keepWorldPlacement: false);
        (toast.LocalPosition, toast.LocalScale) = (m_StartPos, Vector3.One);
        var item = toast.GetComponent<FloatMessageItem>();
        item?.SetMessage(msg.message, ToastZone.LineWidth);
        item?.isWarning = msg.isWarning;
        bool rises = item is null ? !isStill : KeepClear(item, isStill);
        toast.TweenLocalPosition(rises ? m_EndPos : m_StartPos, m_AnimTime).SetEase(Ease.Linear);
        if (isHolding)
            (m_Warning, m_WarningLasts, m_AfterWarning, m_HeldWarning) = (toast, msg.lasts, after, held);
        if (m_Warning != toast || m_WarningLasts is null)
            FadeAway(toast);
        else
            toast.GetComponent<CanvasGroup>()?.Alpha = 1;
        m_LastSendTime = Time.Elapsed;
    }

    /// <summary>
    /// Moves the toasts' root to where the newest toast covers nothing that the screen shows, all the way up its rise,
    /// and nor do those on show, which it pushes upwards. Where no place is clear all the way up, a clear place where
    /// it stands without rising is taken before one that covers least, and the toast does not rise. A toast that
    /// stands still on one line and finds no such place keeps to the widest stretch of its line that covers nothing,
    /// set smaller to fit it.
    /// </summary>
    /// <returns>Whether the toast rises.</returns>
    private bool KeepClear(FloatMessageItem newest, bool isStill)
    {
        float pushed = 0;
        for (int i = 0; i < m_Root.ChildCount - 1; i++)
            pushed += LineSpacing + ExtraHeightOf(m_Root.GetChild(i));
        var panel = (RectNode)Node;
        (float Offset, bool IsClear) Room(float rise) =>
            ToastRoom.Find(
                panel,
                newest.background,
                m_Root,
                (rise + pushed) * m_Root.LocalScale.Y,
                ToastZone.CeilingOf(isError: false)
            );

        var found = Room(isStill ? 0 : m_EndPos.Y - m_StartPos.Y);
        bool rises = !isStill;
        if (rises && !found.IsClear && Room(0) is { IsClear: true } standing)
            (found, rises) = (standing, false);
        m_Root.LocalPosition += new Vector3(0, found.Offset, 0);

        if (
            isStill
            && ToastZone.LineWidth is { } line
            && ToastRoom.ClearStretch(panel, newest.background, m_Root) is var (left, right)
            && right - left >= line * ShortestLine
        )
        {
            m_Root.LocalPosition += new Vector3((left + right) / 2 - newest.background.RectIn(panel).Center.X, 0, 0);
            newest.SetMessage(newest.message, Math.Min(right - left, line));
        }
        return rises;
    }

    private void FadeAway(Node toast) =>
        toast.GetComponent<CanvasGroup>()?.FadeAway(m_DelayAlpha, m_DurationAlpha, () => Gone(toast));

    /// <summary>The warning on show, while its danger lasts.</summary>
    private FloatMsg? StillHeld() =>
        m_Warning?.GetComponent<FloatMessageItem>()?.message is { } text && m_WarningLasts is { } lasts && lasts()
            ? new(text, isWarning: true, lasts)
            : null;

    private void Gone(Node toast)
    {
        m_GameObjectPool?.Recycle(toast);
        if (toast != m_Warning)
            return;
        m_Warning = null;
        if (m_HeldWarning is { lasts: { } lasts } held && lasts())
        {
            // The line goes back to the lasting danger; what waits for the line waits on behind it.
            var waiting = m_AfterWarning;
            m_HeldWarning = null;
            Show(held);
            m_AfterWarning = waiting;
            return;
        }
        m_HeldWarning = null;
        var after = m_AfterWarning;
        m_AfterWarning = null;
        // A refusal told long after its drag, once a lasting danger is over, would read as about something else.
        if (Time.Elapsed - m_AfterWarningSince <= m_DelayAlpha + m_DurationAlpha + StaleMargin)
            after?.Invoke();
    }

    private readonly record struct FloatMsg(string message, bool isWarning = false, Func<bool>? lasts = null);
}
