/*
 * Decides when to open the survey's invitation and sends the player's answer. Two commands drive
 * it, a change of level and a change of lobby tab; each handler first calls StopWhenAnswered,
 * which drops both listeners once no answer is pending. m_IsCanOpenTips holds that the condition
 * was met, so that an invitation earned on another tab can wait for the battle tab.
 */
namespace QV;

/// <summary>
/// The player survey: when its invitation may appear, which it does on the lobby's battle tab only, and the two
/// answers to the server. The survey is pending until the server has recorded the player's answer.
/// </summary>
public sealed class UserResearchModule : ILogicModule
{
    /// <summary>The lobby's battle tab.</summary>
    private const int InvitationTab = 2;

    private const string m_RecordName = "survey_rec";

    private int m_MainPageIndex;
    private bool m_IsCanOpenTips;
    private bool m_IsListening;

    /// <summary>
    /// Read from the constants at each use; 0 or less means that no survey is in force.
    /// </summary>
    private static int surveyId => TDConstTable.QueryInt(ConstType.SurveyId);

    public static TDUserSurvey? survey => surveyId > 0 ? TDUserSurveyTable.GetData(surveyId) : null;

    protected override void OnInit()
    {
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, (_, _, _) => OnMainPlayerReady());
        m_Kernel.AddDynamicCommand(CommandID.OnPlayerLevelChanged, OnPlayerLevelChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnMainPanelSelectFuncChange, OnMainPanelSelectFuncChange);
        m_IsListening = true;
    }

    private void OnMainPlayerReady()
    {
        m_IsCanOpenTips = CheckIsOpenResearch();
        // StopWhenAnswered may have removed the listeners since OnInit, so a new player gets them
        // back. The flag keeps them from being added twice.
        if (!m_IsListening)
        {
            m_Kernel.AddDynamicCommand(CommandID.OnPlayerLevelChanged, OnPlayerLevelChanged);
            m_Kernel.AddDynamicCommand(CommandID.OnMainPanelSelectFuncChange, OnMainPanelSelectFuncChange);
            m_IsListening = true;
        }
    }

    public void SendSurveyRewardMsg()
    {
        if (surveyId > 0)
            m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SURVEY_REWARD, [surveyId]);
    }

    public void SendCloseTipMsg()
    {
        if (surveyId > 0)
            m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SURVEY_REFUSED, [surveyId]);
    }

    /// <summary>Until the server has a row for the survey in force, whether taken or turned down.</summary>
    public bool IsShouldSengRewardMsg() =>
        survey is not null
        && (
            m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), m_RecordName) is not { } answers
            || answers.FindInt(0, surveyId) < 0
        );

    /// <summary>
    /// The condition must be a whole number, or the survey stays shut. Type 1 compares it with the
    /// player's level: a condition of 10 fails at level 9 and holds from level 10. Type 2 takes it
    /// as the level that must have been passed with at least one star. A missing module compares as
    /// null, which gives false.
    /// </summary>
    public bool CheckIsOpenResearch()
    {
        if (survey is not { } row || !int.TryParse(row.openCondition, out int condition))
            return false;
        return row.conditionType switch
        {
            1 => m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() >= condition,
            2 => m_Kernel.GetModule<PveModule>()?.GetLevelPassStar(condition) > 0,
            _ => false,
        };
    }

    /// <summary>
    /// UserResearchPanel sets this local value to 1 when it opens with a survey.
    /// </summary>
    public bool HadNotTip() => LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.OpenReserachPanel) < 1;

    private void OnPlayerLevelChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (StopWhenAnswered() || !CheckIsOpenResearch())
            return;
        // On another tab the flag stays set, and OnMainPanelSelectFuncChange opens the panel when
        // the battle tab is chosen.
        m_IsCanOpenTips = true;
        if (m_MainPageIndex == InvitationTab)
        {
            m_IsCanOpenTips = false;
            UIModule.S.OpenPanel(UIID.UserResearchPanel);
        }
    }

    private void OnMainPanelSelectFuncChange(ObjectID self, ObjectID sender, IVarList args)
    {
        if (StopWhenAnswered() || args.count == 0)
            return;
        m_MainPageIndex = args.GetInt32(0);
        if (m_MainPageIndex == InvitationTab && m_IsCanOpenTips)
            UIModule.S.OpenPanel(UIID.UserResearchPanel);
    }

    /// <summary>
    /// Also true when no survey is in force, since nothing is pending then either.
    /// </summary>
    private bool StopWhenAnswered()
    {
        if (IsShouldSengRewardMsg())
            return false;
        m_Kernel.RemoveDynamicCommand(CommandID.OnPlayerLevelChanged, OnPlayerLevelChanged);
        m_Kernel.RemoveDynamicCommand(CommandID.OnMainPanelSelectFuncChange, OnMainPanelSelectFuncChange);
        m_IsListening = false;
        return true;
    }
}
