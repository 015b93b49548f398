using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The searching overlay that every mode screen carries inside its template. The owner calls <see cref="Show"/> and
/// learns through <see cref="onCancelMatchCallback"/> that the search is over, whether found, failed or cancelled.
/// </summary>
public sealed class MainActivityMatchPage : AbstractPage
{
    [Serialized]
    private Button m_CancelButton = null!,
        m_TipsButton = null!;

    [Serialized]
    private Text m_TipsText = null!;

    /// <summary>What the tweens show; hidden while no search runs, so it takes no taps.</summary>
    [Serialized]
    private Node m_Content = null!;

    /// <summary>How long the tweens take to play backwards, after which the content goes.</summary>
    [Serialized]
    private float m_HideDelay = 0.25f;

    private const string HideTimer = "MainActivityMatchPage:Hide";

    private TDPlayActive? m_Data;
    private MatchModule m_MatchModule = null!;
    private bool m_IsMatching;

    public Run? onCancelMatchCallback { get; set; }

    public bool isMatching => m_IsMatching;

    public override void OnCreate()
    {
        m_MatchModule = m_Kernel.GetModule<MatchModule>()!;
        m_CancelButton.Clicked.Add(OnCancelClick);
        m_TipsButton.Clicked.Add(ShowAnotherTip);
        m_Content.SetActive(false);
    }

    public override void OnOpen(object?[] args) =>
        AddDynamicCommands((_, _, _) => OnMatchOver(), CommandID.OnMatchFail, CommandID.OnMatchSucceed);

    public override void OnClose()
    {
        // A screen closed mid-search must neither leave the lobby's bars away nor a search running behind it.
        if (!m_IsMatching)
            return;

        m_MatchModule.CancelBattleMatch();
        OnMatchOver();
    }

    public void Show(BattleType battleType, int activityId)
    {
        m_IsMatching = true;
        RemoveTimer(HideTimer);
        m_Content.SetActive(true);
        UITweenHelper.PlayUITweenForward(Node);
        m_Kernel.CommandDynamic(CommandID.OnTopBottomUISlide, [true]);
        m_Data = TDPlayActiveTable.GetData(activityId);
        if (m_Data is null)
            return;

        m_MatchModule.StartBattleMatch(battleType, [activityId]);
        ShowAnotherTip();
    }

    private void ShowAnotherTip() =>
        m_TipsText.Value = TDBattletipsTable.GetRandomDesByLibIndex(m_Data?.tipsLib.ToInt() ?? 0, m_TipsText.Value);

    private void OnCancelClick()
    {
        m_MatchModule.CancelBattleMatch();
        OnMatchOver();
    }

    /// <summary>Answers to another screen's search, or a second answer to this one, have nothing to take back.</summary>
    private void OnMatchOver()
    {
        if (!m_IsMatching)
            return;

        m_IsMatching = false;
        UITweenHelper.PlayUITweenBackwards(Node);
        AddCountTimer(HideTimer, _ => m_Content.SetActive(m_IsMatching), m_HideDelay, count: 1);
        m_Kernel.CommandDynamic(CommandID.OnTopBottomUISlide, [false]);
        ERunner.Run(onCancelMatchCallback);
    }
}
