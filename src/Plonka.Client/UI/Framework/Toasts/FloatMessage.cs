namespace QV;

/// <summary>Short notices that fade by themselves. Texts arrive translated; an empty one is ignored.</summary>
public sealed class FloatMessage : TSingleton<FloatMessage>
{
    /// <summary>Above the top layer, below the loading screen.</summary>
    internal const int SortIndex = 20_000_001;

    /// <summary>A panel that is still loading keeps only its last open callback, so the texts wait here.</summary>
    private readonly Queue<(string Text, bool IsWarning, Func<bool>? Lasts)> m_Waiting = [];

    public void ShowMsg(string? text) => Show(text, isWarning: false, lasts: null);

    /// <summary>
    /// A notice of danger, which a player must not miss: where one line holds every toast, it keeps the line for its
    /// whole time, and what comes meanwhile waits for it.
    /// </summary>
    /// <param name="lasts">
    /// While the danger lasts: the warning stays on show until this turns false, and then for a toast's usual time.
    /// </param>
    public void ShowWarning(string? text, Func<bool>? lasts = null) => Show(text, isWarning: true, lasts);

    /// <summary>Ends the toasts, those still waiting too: what they said belonged to a screen that has given way.</summary>
    public void Clear()
    {
        m_Waiting.Clear();
        (UIModule.S.FindPanel(UIID.FloatMessagePanel) as FloatMessagePanel)?.Clear();
        (UIModule.S.FindPanel(UIID.FloatErrorPanel) as FloatErrorPanel)?.Clear();
    }

    /// <summary>Ends the warnings on show, and those waiting, at once: the dangers they told of are over.</summary>
    public void EndWarnings()
    {
        var notices = m_Waiting.Where(waiting => !waiting.IsWarning).ToList();
        m_Waiting.Clear();
        foreach (var notice in notices)
            m_Waiting.Enqueue(notice);
        (UIModule.S.FindPanel(UIID.FloatMessagePanel) as FloatMessagePanel)?.EndWarnings();
    }

    /// <param name="isShowTop">Whether it is drawn on the sorting layer above all other interface.</param>
    public void ShowError(string? text, bool isShowTop = false)
    {
        if (string.IsNullOrEmpty(text))
            return;

        if (UIModule.S.FindPanel(UIID.FloatErrorPanel) is { hasOpened: true } open)
            Show(open);
        else
            UIModule.S.OpenTopPanel(UIID.FloatErrorPanel, Show);

        void Show(AbstractPanel panel) => (panel as FloatErrorPanel)?.ShowError(text, isShowTop);
    }

    private void Show(string? text, bool isWarning, Func<bool>? lasts)
    {
        if (string.IsNullOrEmpty(text))
            return;

        m_Waiting.Enqueue((text, isWarning, lasts));
        if (UIModule.S.FindPanel(UIID.FloatMessagePanel) is { hasOpened: true } open)
            PlayWaiting(open);
        else
            UIModule.S.OpenPanel(UIID.FloatMessagePanel, PlayWaiting);
    }

    private void PlayWaiting(AbstractPanel panel)
    {
        while (m_Waiting.TryDequeue(out var waiting))
            (panel as FloatMessagePanel)?.PlayFloatMessage(waiting.Text, waiting.IsWarning, waiting.Lasts);
    }
}
