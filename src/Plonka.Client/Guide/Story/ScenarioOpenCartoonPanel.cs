using Plonka.Engine.UI;

namespace QV;

/// <summary>The opening cartoon: its pages appear one after the other, over music of their own.</summary>
public sealed class ScenarioOpenCartoonPanel : AbstractPanel, IStoryPanel
{
    private const int LobbyMusic = 100;

    /// <summary>Seconds that a page waits for a picture that does not come before its time runs all the same.</summary>
    private const float LongestLoad = 10;

    [Serialized]
    private Button m_SkipButton = null!,
        m_ContinueButton = null!;

    [Serialized]
    private int m_AudioId;

    [Serialized]
    private ScenarioOpenCartoonStoryCell[] m_Storys = [];

    private int m_CurrentTheatreIndex;
    private float m_Delta;
    private float m_CurrentStoryDuration;
    private float m_Loading;
    private int m_StoryId;
    private Run? onComplete;
    private ScenarioDialogModule? m_ScenarioDialogModule;
    private AudioModule? m_AudioModule;

    public int shownPages => m_CurrentTheatreIndex;

    public bool isContinueShown => m_ContinueButton.Node.ActiveSelf;

    public void SetOnComplete(Run? action) => onComplete = action;

    public override void OnCreate()
    {
        base.OnCreate();
        m_ScenarioDialogModule = m_Kernel.GetModule<ScenarioDialogModule>();
        m_AudioModule = m_Kernel.GetModule<AudioModule>();
        m_SkipButton.Clicked.Add(Close);
        m_ContinueButton.Clicked.Add(OnContinueBtnClik);
    }

    public override void OnOpen(object?[] args)
    {
        m_StoryId = Helper.QueryIntArgs(args, 0);
        m_AudioModule?.StopBgSound();
        m_AudioModule?.PlayBgSound(m_AudioId);
        m_ContinueButton.Node.SetActive(false);
        foreach (var page in m_Storys)
            page.Node.SetActive(false);
        (m_CurrentTheatreIndex, m_Delta, m_CurrentStoryDuration) = (0, 0, 0);
        IsShowStory(m_CurrentTheatreIndex++);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_Delta >= m_CurrentStoryDuration)
            return;
        // A page's time runs from when it is seen whole, so that a slow load cannot turn it before its pictures show.
        if (!m_Storys[m_CurrentTheatreIndex - 1].isDrawn && m_Loading < LongestLoad)
        {
            m_Loading += Time.Delta;
            return;
        }
        m_Delta += Time.Delta;
        if (m_Delta >= m_CurrentStoryDuration)
            OnStoryEnd();
    }

    private void OnContinueBtnClik()
    {
        m_ContinueButton.Node.SetActive(false);
        IsShowStory(m_CurrentTheatreIndex++);
    }

    private void IsShowStory(int index)
    {
        if (index < 0 || index >= m_Storys.Length)
        {
            Close();
            return;
        }
        m_Storys[index].Node.SetActive(true);
        (m_Delta, m_Loading, m_CurrentStoryDuration) = (0, 0, m_Storys[index].duration);
    }

    private void OnStoryEnd()
    {
        if (m_CurrentTheatreIndex >= m_Storys.Length)
        {
            Close();
            return;
        }
        m_ContinueButton.Node.SetActive(true);
        (m_Delta, m_CurrentStoryDuration) = (0, 0);
    }

    private void Close()
    {
        var action = onComplete;
        onComplete = null;
        ERunner.Run(action);
        m_AudioModule?.PlayBgSound(LobbyMusic);
        m_ScenarioDialogModule?.TheaterFinished(m_StoryId);
        CloseSelf();
    }
}
