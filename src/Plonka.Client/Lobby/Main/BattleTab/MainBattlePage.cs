using Plonka.Engine.UI;

namespace QV;

/// <summary>The frame of the lobby's home page: the player, the season score, the battle pass and the menu.</summary>
public sealed partial class MainBattlePage : AbstractPage
{
    private const float ScoreStepSeconds = 0.02f;

    [Serialized]
    private MainBattleCenterPage m_MainBattleCenterPage = null!;

    [Serialized]
    private Node m_IconParent = null!,
        m_HangUpRoot = null!;

    [Serialized]
    private Text m_RoleNameLabel = null!,
        m_SeasonScoreLabel = null!;

    [Serialized]
    private Button m_PersonInfoRootBtn = null!,
        m_SeasonScoreButton = null!,
        m_SettingButton = null!,
        m_HangUpButton = null!;

    private int seasonScore => m_Kernel.GetModule<SeasonModule>()?.GetSeasonScore() ?? 0;

    private int shownScore
    {
        get => m_SeasonScoreLabel.Value.ToInt();
        set
        {
            m_SeasonScoreLabel.Value = $"{value}";
            // The planet's bar counts the same stars, so it moves with the label.
            m_MainBattleCenterPage.ShowSeasonScore(value);
        }
    }

    public override void OnCreate()
    {
        m_PersonInfoRootBtn.Interactable = PanelEntrance.CanOpen(UIID.InformationPanel);
        m_PersonInfoRootBtn.Clicked.Add(() => m_UIModule.OpenPanel(UIID.InformationPanel));
        m_SettingButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.MenuButtonPanel));
        m_HangUpButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.HangUpPlayPanle));
        m_SeasonScoreButton.Clicked.Add(ExplainScore);
        ActivityTokenButton.Clicked.Add(() => tokenModule?.OpenTokenPanel(showNotice: true));
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommands(
            (_, _, _) => RefreshPlayer(),
            CommandID.OnMainPlayerRoleNameChanged,
            CommandID.OnMainPlayerHeadPortraitChanged
        );
        AddDynamicCommand(CommandID.OnSeasonScoreChanged, (_, _, _) => RefreshScore());
        AddDynamicCommands((_, _, _) => StartCountingScore(), CommandID.OnLobbySceneReady, CommandID.OnObtainShowEnd);
        AddDynamicCommand(CommandID.OnReceiveCommonBattleResult, (_, _, _) => RefreshHangUp(isSlidAway: false));
        AddDynamicCommand(CommandID.OnTopBottomUISlide, (_, _, values) => RefreshHangUp(values.GetBool(0)));
        AddDynamicCommand(CommandID.OnPlayerLevelChanged, (_, _, _) => OnPlayerLevelChanged());
        ListenToToken();

        RefreshPlayer();
        RefreshScore();
        RefreshToken();
        RefreshHangUp(isSlidAway: false);
    }

    public override void OnVisibleChanged(bool visible) =>
        m_MainBattleCenterPage.OnTabVisibleChanged(visible && isVisible);

    private void RefreshPlayer()
    {
        PlayerInfoModule player = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_RoleNameLabel.Value = player.GetRoleName();
        HeadIcon.GetOrCreate(m_IconParent)?.SetOnlyShowIcon(player.GetHeadPortraitIcon());
    }

    /// <summary>
    /// What a battle has won is counted up later, as soon as the player is back in the lobby to see it, without waiting
    /// for the rewards' flights: the count is the one the result has just told.
    /// </summary>
    private void RefreshScore()
    {
        if (m_Kernel.GetModule<BattleModule>() is not { isAtBattleScene: true } || seasonScore < shownScore)
            shownScore = seasonScore;
    }

    private void StartCountingScore()
    {
        StopRoutines();
        if (shownScore >= seasonScore)
            return;

        PlaySound.Play(AudioID.SoundGetCup);
        StartRoutine(CountScore());
    }

    /// <summary>
    /// A star a step, but by the game's clock, not by its frames: a slow machine counts several stars in a frame, so the
    /// count is done as soon on every machine.
    /// </summary>
    private IEnumerator<Wait> CountScore()
    {
        (int from, float started) = (shownScore, Time.Elapsed);
        while (shownScore < seasonScore)
        {
            yield return Wait.NextFrame;
            int counted = (int)((Time.Elapsed - started) / ScoreStepSeconds) + 1;
            shownScore = Math.Min(Math.Max(shownScore, from + counted), seasonScore);
        }
    }

    private void ExplainScore() =>
        m_UIModule.OpenPanel(
            UIID.TextTipsPanel,
            args:
            [
                null,
                "Season_Score_Tip".ToLanguage(),
                m_SeasonScoreButton.Node,
                AlignType.BottomMid,
                AlignType.TopMid,
            ]
        );

    private void RefreshHangUp(bool isSlidAway) =>
        m_HangUpRoot.SetActive(
            !isSlidAway
                && PanelEntrance.CanOpen(UIID.HangUpPlayPanle)
                && m_Kernel.GetModule<GameFuncModule>()!.IsOpen(GameFuncID.HangUp, showNotice: false)
        );

    private void OnPlayerLevelChanged()
    {
        RefreshToken();
        if (PanelEntrance.CanOpen(UIID.LevelUpPanel))
            m_UIModule.OpenTopPanel(UIID.LevelUpPanel);
    }
}
