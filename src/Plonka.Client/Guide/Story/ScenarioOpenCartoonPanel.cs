using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The opening cartoon: its pages appear one after the other, over music of their own. Each read to its end waits for
/// Continue, the last one too, which then ends the cartoon; Skip ends it at any time.
/// </summary>
public sealed class ScenarioOpenCartoonPanel : AbstractPanel, IStoryPanel
{
    private const int LobbyMusic = 100;

    /// <summary>Seconds that a page waits for a picture that does not come before its time runs all the same.</summary>
    private const float LongestLoad = 10;

    [Serialized]
    private Button m_SkipButton = null!,
        m_ContinueButton = null!;

    /// <summary>How quickly the pages glide to their new middle as one more comes in, as a share per second.</summary>
    private const float GlideRate = 6;

    [Serialized]
    private int m_AudioId;

    [Serialized]
    private RectNode m_PagesRoot = null!;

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
    private float m_PagesHome;
    private bool m_ArePagesPlaced;

    public int shownPages => m_CurrentTheatreIndex;

    public bool isContinueShown => m_ContinueButton.Node.ActiveSelf;

    public void SetOnComplete(Run? action) => onComplete = action;

    public override void OnCreate()
    {
        base.OnCreate();
        m_PagesHome = m_PagesRoot.AnchoredPosition.Y;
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
        m_ArePagesPlaced = false;
        IsShowStory(m_CurrentTheatreIndex++);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        PlacePages();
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

    /// <summary>
    /// Each page keeps its place among the others, and the pages shown so far keep the middle of the screen together,
    /// so that the first is not a small picture at the top of an empty screen. The first stands there from the start;
    /// as another comes in, they glide up to make room.
    /// </summary>
    private void PlacePages()
    {
        var (top, bottom) = (float.NegativeInfinity, float.PositiveInfinity);
        foreach (var page in m_Storys)
        {
            if (!page.Node.ActiveSelf)
                continue;
            var rect = page.RectNode.RectIn(m_PagesRoot);
            (top, bottom) = (Math.Max(top, rect.YMax), Math.Min(bottom, rect.YMin));
        }
        if (top < bottom || m_PagesRoot.Rect.Height <= 0)
            return;

        float middle = (top + bottom) / 2;
        float target = m_PagesHome + m_PagesRoot.Rect.Center.Y - middle;
        var place = m_PagesRoot.AnchoredPosition;
        float y = m_ArePagesPlaced ? place.Y + (target - place.Y) * Maths.Clamp01(Time.Delta * GlideRate) : target;
        m_PagesRoot.AnchoredPosition = place with { Y = y };
        m_ArePagesPlaced = true;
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
