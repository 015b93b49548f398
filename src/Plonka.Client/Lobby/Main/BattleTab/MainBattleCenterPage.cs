/*
 * Runs the start and cancelling of a season match from the battle tab. A press on the battle
 * button goes through the guide battle, the season, the battle group and the full-box warning
 * before StartMatch sends the request. ChangeUISlideState alone switches between the idle and
 * matching looks, and both match answers and cancelling lead back through it. OnCreate binds the
 * buttons and sets up the season and entrance parts; OnOpen then subscribes and draws them.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The middle of the battle tab, where a season match starts.</summary>
public sealed partial class MainBattleCenterPage : AbstractPage
{
    private const int GuidePlayerCount = 2;

    [Serialized]
    private Button m_SeasonBattleButton = null!,
        m_CancelButton = null!,
        m_MatchTipsBtn = null!;

    [Serialized]
    private Text m_MatchTipsText = null!;

    /// <summary>Its clip leads from the idle tab to the matching one.</summary>
    [Serialized]
    private ClipPlayer m_Animation = null!;

    [Serialized]
    private string m_AnimationStateName = "";

    /// <summary>
    /// True from StartMatch until a match answer or a cancel. Only ChangeUISlideState writes it;
    /// the season road and the tab's reset check it.
    /// </summary>
    private bool m_IsBattleMating;

    public override void OnCreate()
    {
        m_SeasonBattleButton.Clicked.Add(OnSingleButtonClick);
        m_CancelButton.Clicked.Add(CancelMatch);
        m_MatchTipsBtn.Clicked.Add(ShowAnotherTip);
        SetUpSeason();
        SetUpEntrances();
    }

    public override void OnOpen(object?[] args)
    {
        // Success and failure both return the tab to idle, as either one ends the matching.
        AddDynamicCommands((_, _, _) => ChangeUISlideState(false), CommandID.OnMatchFail, CommandID.OnMatchSucceed);
        OpenSeason();
        OpenEntrances();
    }

    /// <summary>Told by the frame, which knows whether the lobby shows this tab.</summary>
    public void OnTabVisibleChanged(bool visible)
    {
        m_SeasonStageAvatarShow.Enabled = visible;

        // A battle may have hidden the lobby half way through the clip.
        if (visible && !m_IsBattleMating && m_Animation.GetState(m_AnimationStateName) is { } state)
        {
            m_Animation.Stop();
            state.Time = 0;
            // Applies the pose at time 0 at once, since the stopped clip will not do so by
            // playing.
            m_Animation.Sample(state);
        }
    }

    private void OnSingleButtonClick()
    {
        // The order matters, because evaluation stops at the first true condition. A player sent
        // into the guide battle sees no season message, and the battle group is checked only while
        // the season is open.
        if (
            TryEnterGuideBattle()
            || !SeasonIsOpen()
            || !m_Kernel.GetModule<PlayerCardModule>()!.CheckBattleGroupIsFull()
        )
            return;

        // The warning is shown only when the boxes are full and it is still due today; in all
        // other cases the match starts at once.
        if (!m_Kernel.GetModule<BoxModule>()!.IsBoxFull() || !TodayIsShowHelper.GetTodayIsShow(ConfigKey.BoxFullTips))
        {
            StartMatch();
            return;
        }

        MsgBox.S.Show(
            "UI_SeasonMatch_Tip".ToLanguage(),
            "UI_BoxFull_Confirm_Battle".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Context_YesNo | MsgBoxUIStyle.OkIsDestructive,
            okCallback: StartMatch,
            okTitle: "Com_OK".ToLanguage(),
            cancelTitle: "Com_Cancel".ToLanguage(),
            isCanClickClose: true
        );
        // Set whatever the player answers, as the match itself starts only from okCallback. Later
        // presses that day then skip the warning.
        TodayIsShowHelper.SetTodayIsShow(ConfigKey.BoxFullTips, isNotShow: true);
    }

    /// <summary>
    /// True means that the guide battle was entered and the press is dealt with. Without a guide
    /// module, or with the guide completed, it closes the guide panel and lets the normal match go
    /// on.
    /// </summary>
    private bool TryEnterGuideBattle()
    {
        if (m_Kernel.GetModule<GuideModule>() is not { } guide || guide.IsHadCompletePvpGuide())
        {
            m_UIModule.ClosePanel(UIID.GuidePanel);
            return false;
        }

        (guide.IsAutoCreatSoldier, guide.forbidOperate) = (true, false);
        // Registered before the scene is entered, so that the guide battle finds its operations in
        // place.
        m_Kernel.GetModule<BattleOperateModule>()!.Register(BattleType.PVP_GUIDE, new GuidePveBattleOperate(m_Kernel));
        return guide.EnterGuideBattleScene(GuidePlayerCount, BattleType.PVP_GUIDE, ConstType.PvpGuideDungeon);
    }

    private void StartMatch()
    {
        ShowAnotherTip();
        // Must come before the request: an answer that arrives while m_IsBattleMating is still
        // false would be ignored, and the tab would then stay in its matching look.
        ChangeUISlideState(true);
        m_Kernel.GetModule<MatchModule>()!.StartBattleMatch(BattleType.SeasonBattle);
        PlaySound.Play(AudioID.SoundJoinBattle);
    }

    private void CancelMatch()
    {
        // Goes back to idle at once, without waiting for the server to confirm the cancel.
        ChangeUISlideState(false);
        m_Kernel.GetModule<MatchModule>()!.CancelBattleMatch();
    }

    private void ShowAnotherTip() =>
        m_MatchTipsText.Value = TDBattletipsTable.GetRandomDesByLibIndex(
            BattleTipsLibType.Battle,
            m_MatchTipsText.Value
        );

    private void ChangeUISlideState(bool matching)
    {
        // The answers to a level's request, or to one that was cancelled, have nothing to take back.
        if (matching == m_IsBattleMating)
            return;

        m_Kernel.CommandDynamic(CommandID.OnTopBottomUISlide, [matching]);
        m_IsBattleMating = matching;
        // The sign gives the direction: 1 plays the clip towards matching, -1 back to idle. The
        // buttons are swapped only if the clip could be played.
        if (!m_Animation.Replay(m_AnimationStateName, matching ? 1 : -1))
            return;

        m_SeasonBattleButton.SafeSetActive(!matching);
        m_CancelButton.SafeSetActive(matching);
    }
}
