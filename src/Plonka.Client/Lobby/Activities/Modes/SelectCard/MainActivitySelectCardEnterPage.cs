/*
 * Adapts the shared run page of ActivityRunEnterPage to select card by supplying the battle type,
 * the reward source and the call that claims a chest. It adds two buttons of its own: one shows
 * the picked team, the other gives up the run after a confirmation.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A select-card run whose team is complete: its chests, wins and losses, the team, and the surrender.</summary>
public sealed class MainActivitySelectCardEnterPage : ActivityRunEnterPage
{
    [Serialized]
    private Button m_TeamBtn = null!,
        m_SurrenderBtn = null!;

    private readonly List<CommonCardData_ID_Level> m_Cards = [];

    protected override BattleType battleType => BattleType.Activity_Mode_Select_Card;

    protected override CommonRewardSource rewardSource => CommonRewardSource.CRT_ACTIVITY_SELECT_CARD;

    /// <summary>
    /// Extends the base's list rather than replacing it, so the base's own buttons stay locked too.
    /// </summary>
    protected override IEnumerable<Button> lockedWhileMatching =>
        [.. base.lockedWhileMatching, m_TeamBtn, m_SurrenderBtn];

    protected override void Claim(int winTimes) => m_ActivityModeModule.GetReward(activityId, winTimes);

    public override void OnCreate()
    {
        base.OnCreate();
        m_TeamBtn.Clicked.Add(OnTeamClick);
        m_SurrenderBtn.Clicked.Add(OnSurrenderClick);
    }

    /// <summary>A run that has ended has nothing left to give up.</summary>
    protected override void RefreshAll()
    {
        base.RefreshAll();
        m_SurrenderBtn.Node.SetActive(!isRunOver);
    }

    private void OnTeamClick()
    {
        // Fills m_Cards anew on each tap, then hands that same list instance to the panel.
        m_ActivityModeModule.GetCardsRec(SelectCardType.selectedCard, activityId, m_Cards);
        m_UIModule.OpenPanel(UIID.MainActivitySelectedCardTeamPanel, m_Cards);
    }

    private void OnSurrenderClick()
    {
        // A refused check ends here, before the question is asked.
        if (!CheckCanMatch())
            return;

        MsgBox.S.Show(
            "UI_SeasonMatch_Tip".ToLanguage(),
            "UI_Surrender_Comfirm".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: () =>
            {
                // Runs only on OK, and the page closes straight after the call without waiting for
                // a result.
                m_ActivityModeModule.SurrenderActivity(activityId);
                CloseSelf();
            },
            okTitle: "Com_OK".ToLanguage(),
            cancelTitle: "Com_Cancel".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            isCanClickClose: true
        );
    }
}
