/*
 * Shows the figures of a download and collects its errors. SetProgress, SetTips and SetText each
 * activate the node, so a call to one of them brings a deactivated panel back. Errors go through
 * AddDetailError into a queue that stays out of sight until enough presses on the tip let
 * OnTipsPressed pass it to LaunchShellModule as custom info.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The bar of a download. Pressing its tip many times uncovers the latest errors, for testers.</summary>
public sealed class ShellProgressPanel : KalderBehaviour
{
    private const int KeptErrors = 10;
    private const int PressesBeforeErrors = 20;

    private readonly Queue<string> m_DetailErrors = [];

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    [Serialized]
    private ShellPanelParticleProgressBar m_ParticleBar = null!;

    [Serialized]
    private Text m_TextTips = null!,
        m_Text1 = null!,
        m_Text2 = null!,
        m_TextPercent = null!;

    private int m_TipsTextClickCount;
    private bool m_IsCustomInfoOpened;

    /// <summary>Hides the panel in a way that the setters do not undo.</summary>
    public void SetIsShowProgress(bool isShow) => Node.LocalScale = isShow ? Vector3.One : Vector3.Zero;

    /// <param name="percent">From 0 to 1.</param>
    public void SetProgress(float percent)
    {
        Node.SetActive(true);
        m_ProgressBar.progress = percent;
        m_TextPercent.Value = Helper.FormatProgress(percent);
        m_ParticleBar.Play(ShellPanelParticleProgressBar.MoveType.DirectMove, percent);
    }

    public void SetTips(string tips)
    {
        Node.SetActive(true);
        m_TextTips.Value = tips;
    }

    public void SetText(string text1, string text2)
    {
        Node.SetActive(true);
        (m_Text1.Value, m_Text2.Value) = (text1, text2);
    }

    public void AddDetailError(string error)
    {
        // Making room first keeps the queue at 10 at most: the 11th error pushes out the oldest.
        if (m_DetailErrors.Count == KeptErrors)
            m_DetailErrors.Dequeue();
        m_DetailErrors.Enqueue(error);
    }

    protected override void OnSpawned() =>
        PointDownClickListener.Get(m_TextTips.Node).onPointerDown = (_, _) => OnTipsPressed();

    protected override void OnStarted() => m_ParticleBar.isVisible = true;

    private void OnTipsPressed()
    {
        // The count is never set back, so presses 1 to 20 do nothing, the 21st opens the errors,
        // the 22nd closes them, and so on. The module is looked up only once the count has passed
        // the limit.
        if (++m_TipsTextClickCount <= PressesBeforeErrors || m_Kernel.GetModule<LaunchShellModule>() is not { } shell)
            return;

        m_IsCustomInfoOpened = !m_IsCustomInfoOpened;
        // The text is put together at this press, one error to a line; errors added later appear
        // at the next opening.
        if (m_IsCustomInfoOpened)
            shell.ShowCustomInfo(string.Concat(m_DetailErrors.Select(error => error + "\n")));
        else
            shell.CloseCustomInfo();
    }
}
