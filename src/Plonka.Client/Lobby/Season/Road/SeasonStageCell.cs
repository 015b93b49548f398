using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A stage drawn on the road, as a town or a planet, on the left or the right. It shows whether the stage is reached and
/// claimed, and the two bars (score and highest score) that fill towards the next stage.
/// </summary>
public abstract class SeasonStageCell : KalderBehaviour
{
    public const int CONSTANT_TWOTOWER_HEIGHT = 362;
    public const int CONSTANT_EXITPLANET_HEIGHT = 446;
    public const int CONSTANT_SPACE = -5;

    /// <summary>The skins of the list cell: reached, next, beyond, and the last stage next or beyond.</summary>
    private const int ReachedSkin = 0;
    private const int NextSkin = 1;
    private const int BeyondSkin = 2;
    private const int LastNextSkin = 3;
    private const int LastBeyondSkin = 4;

    [Serialized]
    private QVProgressBar m_SeasonCurrentProgressBar = null!,
        m_SeasonHistoryProgressBar = null!;

    [Serialized]
    private Text m_SeasonCurrentProgressBarValue = null!,
        m_SeasonCurrentProgressBarLabelText = null!;

    [Serialized]
    private Node m_SeasonCurrentProgressBarLabelObj = null!;

    protected SeasonModule? m_SeasonModule;
    protected IReadOnlyList<int>? m_SeasonInfos;
    protected SeasonType m_SeasonType;
    protected int m_Index;
    protected TDSeasonStage? m_TdSeasonStage;
    protected float m_ProgressHeight;

    protected int m_SeasonStageId;
    protected bool m_IsLock = true;
    protected bool m_IsLastRewarded;
    protected bool m_IsLeft = true;
    protected RewardState m_isGetRewardFlag;
    protected bool m_IsMaxIndex;
    protected int m_ChildTypeIndex;
    protected int m_LineIndex;

    protected abstract SeasonType drawnType { get; }

    /// <summary>The claimed and the claimable mark of each side.</summary>
    protected abstract Node[] claimedMarks { get; }

    protected abstract Node[] claimableMarks { get; }

    /// <summary>The word of each side for a reached stage whose reward waits for the one before it.</summary>
    protected abstract Node[] inTurnMarks { get; }

    /// <summary>The mark of each side for a stage not reached yet, with the score that reaches it.</summary>
    protected abstract Node[] lockedMarks { get; }

    protected abstract Text[] lockedScores { get; }

    protected abstract Node[] roots { get; }

    protected abstract Node[] leftLines { get; }

    protected abstract Node[] rightLines { get; }

    public virtual void OnHide() => Node.SetActive(false);

    public virtual void OnShow() => Node.SetActive(true);

    public virtual void OnInit(SeasonModule module)
    {
        m_SeasonModule = module;
        m_SeasonType = drawnType;
        AddDynamicCommand(CommandID.OnSeasonRewardRecChanged, (_, _, _) => OnRewardRecChanged());
    }

    public virtual void OnEnd() => ClearDynamicCommand();

    public void OnUpdate(int stageType, int index, TDSeasonStage stage)
    {
        if ((SeasonType)stageType != m_SeasonType)
        {
            OnHide();
            return;
        }

        OnReset();
        (m_Index, m_TdSeasonStage, m_SeasonInfos) = (index, stage, m_SeasonModule?.seasonInfos);
        m_ProgressHeight = ProgressHeightOf(m_SeasonInfos, index);
        OnUpdateSeasonStageInfo();
        OnShow();
        UIHelper.SetUiSkin(
            Node.Parent,
            SkinOf(index, m_SeasonInfos?.Count ?? 0, m_SeasonModule?.GetSeasonStageIndex() ?? -1)
        );
        RefreshAll();
    }

    /// <summary>The skin of the list cell by the reached index: reached, the next stage, or beyond.</summary>
    public static int SkinOf(int index, int count, int reached) =>
        index <= reached ? ReachedSkin
        : index >= count - 1 ? (index == reached + 1 ? LastNextSkin : LastBeyondSkin)
        : index == reached + 1 ? NextSkin
        : BeyondSkin;

    /// <summary>How far the bars reach to the next stage; 0 for the last.</summary>
    public static float ProgressHeightOf(IReadOnlyList<int>? road, int index)
    {
        if (
            road is null
            || index < 0
            || index >= road.Count - 1
            || TDSeasonStageTable.GetData(road[index]) is not { } stage
        )
            return 0;

        bool hasPlanet =
            stage.seasonStageType == (int)SeasonType.Planet
            || TDSeasonStageTable.GetData(road[index + 1])?.seasonStageType == (int)SeasonType.Planet;
        return (hasPlanet ? CONSTANT_EXITPLANET_HEIGHT : CONSTANT_TWOTOWER_HEIGHT) - CONSTANT_SPACE;
    }

    /// <summary>
    /// Whether the bar's end names the score of the stage it reaches: a planet names its own beside its picture, so the
    /// bar leading to one says nothing.
    /// </summary>
    public static bool NamesNextScore(IReadOnlyList<int>? road, int index) =>
        road is not null
        && index >= 0
        && index < road.Count - 1
        && TDSeasonStageTable.GetData(road[index + 1])?.seasonStageType != (int)SeasonType.Planet;

    protected virtual void OnReset()
    {
        (m_SeasonStageId, m_isGetRewardFlag, m_IsMaxIndex, m_ChildTypeIndex, m_LineIndex) = (0, default, false, 0, 0);
        (m_IsLock, m_IsLastRewarded, m_IsLeft) = (true, false, true);
    }

    protected virtual void OnUpdateSeasonStageInfo()
    {
        if (m_TdSeasonStage is not { } stage || m_SeasonModule is not { } season)
            return;

        m_SeasonStageId = stage.seasonStageId;
        ReadRewardState();
        m_IsLock = season.GetSeasonScore() < stage.seasonScore;
        m_IsLeft = stage.seasonStageChildType == (int)SeasonSubType.Left;
        m_IsMaxIndex = m_Index >= (m_SeasonInfos?.Count ?? 0) - 1;
        m_ChildTypeIndex = Math.Clamp(stage.seasonStageChildType - 1, 0, roots.Length - 1);
        m_LineIndex = Math.Max(stage.seasonStageLineType - 1, 0);
    }

    protected virtual void ReadRewardState()
    {
        m_isGetRewardFlag = m_SeasonModule?.GetSeasonRewardStatus(m_SeasonStageId) ?? RewardState.Unreceived;
        m_IsLastRewarded = m_SeasonModule?.IsLastRewarded(m_Index) ?? false;
    }

    protected virtual void RefreshAll()
    {
        foreach (var (side, root) in roots.Index())
            root.SetActive(side == m_ChildTypeIndex);
        RefreshMarks();
        RefreshLines();
        RefreshProgress();
    }

    /// <summary>
    /// Every reward says where it stands: a reached stage after a claimed one is claimed or to claim, one after an
    /// unclaimed stage waits its turn, and one not reached yet names the score that reaches it.
    /// </summary>
    protected void RefreshMarks()
    {
        var marks = MarksOf(m_IsLock, m_IsLastRewarded, m_isGetRewardFlag);
        int side = m_ChildTypeIndex;
        foreach (
            var (shown, isOn) in (ReadOnlySpan<(Node[], bool)>)
                [
                    (claimedMarks, marks == Mark.Claimed),
                    (claimableMarks, marks == Mark.Claimable),
                    (inTurnMarks, marks == Mark.InTurn),
                    (lockedMarks, marks == Mark.Locked),
                ]
        )
        {
            foreach (var (each, mark) in shown.Index())
                mark.SetActive(isOn && each == side);
        }
        if (marks == Mark.Locked && m_TdSeasonStage is { } stage)
            lockedScores.ElementAtOrDefault(side)?.SetText($"{stage.seasonScore}");
    }

    /// <summary>What a stage's reward shows under it.</summary>
    public enum Mark
    {
        None,
        Claimed,
        Claimable,
        InTurn,
        Locked,
    }

    /// <summary>
    /// A reached stage after a claimed one shows whether its reward is claimed; a reached stage after an unclaimed one
    /// waits its turn; a stage not reached shows its score.
    /// </summary>
    public static Mark MarksOf(bool isLocked, bool isLastRewarded, RewardState state) =>
        isLocked ? Mark.Locked
        : !isLastRewarded ? (state == RewardState.Received ? Mark.None : Mark.InTurn)
        : state == RewardState.Received ? Mark.Claimed
        : Mark.Claimable;

    private void OnRewardRecChanged()
    {
        if (m_TdSeasonStage is null)
            return;

        ReadRewardState();
        RefreshMarks();
    }

    private void RefreshLines()
    {
        foreach (var (index, line) in leftLines.Index())
            line.SetActive(m_IsLeft && index == m_LineIndex && !m_IsMaxIndex);
        foreach (var (index, line) in rightLines.Index())
            line.SetActive(!m_IsLeft && index == m_LineIndex && !m_IsMaxIndex);
    }

    private void RefreshProgress()
    {
        bool hasBars = !m_IsMaxIndex && m_ProgressHeight > 0;
        m_SeasonCurrentProgressBar.Node.SetActive(hasBars);
        m_SeasonHistoryProgressBar.Node.SetActive(hasBars);
        if (!hasBars || m_TdSeasonStage is not { } stage || m_SeasonModule is not { } season)
            return;

        foreach (
            QVProgressBar bar in (ReadOnlySpan<QVProgressBar>)[m_SeasonCurrentProgressBar, m_SeasonHistoryProgressBar]
        )
        {
            bar.RectNode.SetSize(1, m_ProgressHeight);
            bar.SetWidthes(0, m_ProgressHeight);
        }

        int next = NextScoreOf(stage.seasonStageId);
        m_SeasonCurrentProgressBarValue.Value = $"{next}";
        m_SeasonCurrentProgressBarValue.Node.SetActive(NamesNextScore(m_SeasonInfos, m_Index));
        if (m_IsLock)
        {
            m_SeasonCurrentProgressBar.progress = 0;
            m_SeasonHistoryProgressBar.progress = 0;
            m_SeasonCurrentProgressBarLabelObj.SetActive(false);
            return;
        }

        (int own, int score, int highest) = (
            stage.seasonScore,
            season.GetSeasonScore(),
            season.GetSeasonHighestScore()
        );
        m_SeasonHistoryProgressBar.progress = highest < next ? Share(highest, own, next) : 1;
        bool isBetween = score < next;
        m_SeasonCurrentProgressBar.progress = isBetween ? Share(score, own, next) : 1;
        m_SeasonCurrentProgressBarLabelObj.SetActive(isBetween);
        if (isBetween)
            m_SeasonCurrentProgressBarLabelText.Value = $"{score}";

        static float Share(int value, int from, int to) => to == from ? 1 : (float)(value - from) / (to - from);
    }

    /// <summary>The score of the stage after this one on the road; 0 without one.</summary>
    private int NextScoreOf(int stageId)
    {
        if (m_SeasonInfos is not { Count: > 0 } road)
            return 0;

        int place = road.ToList().IndexOf(stageId);
        int next = place < 0 ? road.Count - 1 : Math.Min(place + 1, road.Count - 1);
        return TDSeasonStageTable.GetData(road[next])?.seasonScore ?? 0;
    }
}
