using Plonka.Engine.UI;

namespace QV;

/// <summary>A big stage: a planet with its names and score, whose details open from it.</summary>
public sealed class SeasonPlanetCell : SeasonStageCell
{
    [Serialized]
    private Node[] m_Roots = [],
        m_PlanetRewardRoots = [],
        m_PlanetRewardTipUnlocks = [],
        m_PlanetRewardTipLocks = [],
        m_PlanetInTurnMarks = [],
        m_PlanetLockedMarks = [],
        m_PlanetLeftLines = [],
        m_PlanetRightLines = [];

    /// <summary>The stage's picture is an icon, as the rank icon of profiles is.</summary>
    [Serialized]
    private AsyncIcon[] m_PlanetIcon = [];

    /// <summary>Where the icon of each side's reward goes.</summary>
    [Serialized]
    private Node[] m_PlanetRewardIcons = [];

    [Serialized]
    private Text[] m_PlanetNames = [],
        m_PlanetTitles = [],
        m_PlanetRewardLabel = [];

    [Serialized]
    private Button[] m_PlanetButtons = [],
        m_PlanetInfoButton = [],
        m_PlanetRewardTipUnlockButtons = [],
        m_PlanetRewardTipButtons = [];

    protected override SeasonType drawnType => SeasonType.Planet;

    protected override Node[] claimedMarks => m_PlanetRewardTipUnlocks;

    protected override Node[] claimableMarks => m_PlanetRewardTipLocks;

    protected override Node[] inTurnMarks => m_PlanetInTurnMarks;

    protected override Node[] lockedMarks => m_PlanetLockedMarks;

    /// <summary>None: the planet's own score label says what reaches it.</summary>
    protected override Text[] lockedScores => [];

    protected override Node[] roots => m_Roots;

    protected override Node[] leftLines => m_PlanetLeftLines;

    protected override Node[] rightLines => m_PlanetRightLines;

    public override void OnInit(SeasonModule module)
    {
        base.OnInit(module);
        foreach (Node root in m_PlanetRewardRoots)
            root.SetActive(false);
        foreach (Button button in m_PlanetButtons.Concat(m_PlanetInfoButton).Concat(m_PlanetRewardTipUnlockButtons))
            button.Clicked.Add(OpenDetails);
        foreach (Button button in m_PlanetRewardTipButtons)
            button.Clicked.Add(OnRewardClick);
    }

    protected override void RefreshAll()
    {
        base.RefreshAll();
        if (m_TdSeasonStage is not { } stage)
            return;

        int side = m_ChildTypeIndex;
        m_PlanetIcon.ElementAtOrDefault(side)?.iconName = stage.stageShow;
        TDSeasonPlanet? planet = m_SeasonModule?.GetTDSeasonPlanet(stage.seasonStageId);
        m_PlanetNames.ElementAtOrDefault(side)?.SetText(planet?.planetName.ToLanguage() ?? "");
        m_PlanetTitles.ElementAtOrDefault(side)?.SetText(planet?.planetStageName.ToLanguage() ?? "");
        m_PlanetRewardLabel.ElementAtOrDefault(side)?.SetText($"{stage.seasonScore}");
        ShowReward(stage, side);
    }

    /// <summary>What reaching the planet gives, above its claim, as a town shows its own.</summary>
    private void ShowReward(TDSeasonStage stage, int side)
    {
        string[] fields = stage.scoreReward.IsNullOrEmpty() ? [] : stage.scoreReward.Split(',');
        foreach (var (each, root) in m_PlanetRewardRoots.Index())
            root.SetActive(each == side && fields.Length > 0);
        if (fields.Length == 0)
            return;

        int count = fields.Length > 1 && int.TryParse(fields[1], out int parsed) ? parsed : 1;
        if (IconFactory.S.GetOrCreate(fields[0], m_PlanetRewardIcons.ElementAtOrDefault(side)) is { } icon)
        {
            icon.SetData(fields[0], count);
            icon.ShowClickTip(true);
        }
    }

    private void OpenDetails()
    {
        if (m_TdSeasonStage is { } stage)
            UIModule.S.OpenPanel(UIID.SeasonDetailsPanel, stage, m_Index);
    }

    /// <summary>Unlike a town, a planet is claimed without its previous stage.</summary>
    private void OnRewardClick()
    {
        if (m_TdSeasonStage is not { } stage)
            return;

        if (m_IsLock)
            // The same words as the town's, in the player's language.
            FloatMessage.S.ShowError("Season_Cell_Score".ToLanguageF($"{stage.seasonScore}"));
        else if (m_isGetRewardFlag == RewardState.Received)
            Debugger.LogDebug("点击星球 已经获得了奖励");
        else
            m_SeasonModule?.OnGetReward(stage.seasonStageId);
    }
}
